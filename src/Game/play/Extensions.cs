using System.Numerics;

namespace Linkwork.Game;

/// <summary>Odd small helpers on vectors.</summary>
public static class Extensions
{
    /// <summary>The vector flattened onto the ground plane (y set to 0).</summary>
    public static Vector3 noY(this Vector3 vector) => new(vector.X, 0f, vector.Z);
}
