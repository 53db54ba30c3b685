using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Holds this object's world orientation whatever its parent does: the orientation it has when
/// enabled is put back every frame.
/// </summary>
public sealed class FreeRotateHandle : Component
{
    /// <summary>The world orientation held.</summary>
    public Quaternion rot = Quaternion.Identity;
    public float size = 2f;

    protected override void OnEnable() => rot = Transform.Rotation;

    protected override void Update() => HoldRotation();

    /// <summary>Puts the held world orientation back.</summary>
    public void HoldRotation() => Transform.Rotation = rot;
}
