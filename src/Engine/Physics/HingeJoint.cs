using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// A hinge between this object's rigid body and another. Kept as authored data: the physics
/// step does not solve joints, but the values travel with copies and clones.
/// </summary>
public sealed class HingeJoint : Component
{
    /// <summary>The body at the other end; none means the hinge holds on to the world.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The turning axis, in this object's local space.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>The hinge point, in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The hinge point in the connected body's local space (world space without one).</summary>
    public Vector3 ConnectedAnchor { get; set; }

    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    public bool UseLimits { get; set; }

    public JointLimits Limits { get; set; }
}
