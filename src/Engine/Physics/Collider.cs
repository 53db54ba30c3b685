using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// Base of the shapes that queries can find. A collider takes part in queries while it is
/// active and enabled; its shape follows its transform's world pose (position, rotation and
/// scale), read at the moment of each query. It belongs to the layer of its scene object.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger is found by queries like any other collider; there is no contact response.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The layer of the collider's scene object.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The rigid body on this object, or else on the nearest object above it.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box around the shape as it stands now.</summary>
    public abstract Bounds Bounds { get; }

    protected override void OnEnable() => World.Physics.AddCollider(this);

    protected override void OnDisable() => World.Physics.RemoveCollider(this);

    /// <summary>
    /// The nearest entry of the ray into the shape, at or before <paramref name="maxDistance"/>.
    /// A ray that starts inside the shape does not hit it.
    /// </summary>
    internal abstract bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>
    /// The point of the shape nearest <paramref name="position"/>: on its surface, or the position
    /// itself when it lies inside.
    /// </summary>
    public abstract Vector3 ClosestPoint(Vector3 position);

    /// <summary>Whether the shape meets the ball (touching counts).</summary>
    internal abstract bool OverlapsSphere(Vector3 center, float radius);

    /// <summary>The largest absolute component of the world scale, for radii.</summary>
    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
