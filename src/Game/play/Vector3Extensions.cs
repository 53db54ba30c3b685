using System.Numerics;

namespace Linkwork.Game;

/// <summary>Rounding of world points to tile cells.</summary>
public static class Vector3Extensions
{
    /// <summary>Each component to the nearest integer, halves to the even neighbour.</summary>
    public static Vector3Int RoundVector3ToInt(this Vector3 v) =>
        new(RoundToEven(v.X), RoundToEven(v.Y), RoundToEven(v.Z));

    /// <summary>
    /// Rounds to a cell with some stickiness: x and z leave the previous cell only once they are more
    /// than <paramref name="minOffset"/> past the half-way mark. y rounds plainly.
    /// </summary>
    public static Vector3Int RoundVector3ToIntWithMinOffset(this Vector3 v, Vector3Int prevTilePos, float minOffset) =>
        new(RoundSticky(v.X, prevTilePos.X, minOffset), RoundToEven(v.Y), RoundSticky(v.Z, prevTilePos.Z, minOffset));

    static int RoundSticky(float value, int previous, float minOffset)
    {
        float d = value - previous;
        float o = d > 0.5f ? -minOffset : d < -0.5f ? minOffset : 0f;
        return RoundToEven(value + o);
    }

    static int RoundToEven(float value) => (int)Math.Round((double)value, MidpointRounding.ToEven);
}
