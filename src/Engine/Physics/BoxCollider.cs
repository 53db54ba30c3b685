/*
 * Answers ray, nearest-point and ball queries by carrying them into the box's own frame, where the
 * box is axis-aligned and centred on zero. Only position and rotation are undone; scale goes into
 * the half extents, so distances stay in world units. Nothing is cached: each query reads the
 * transform again.
 */
using System.Numerics;

namespace Linkwork.Engine;

/// <summary>A box that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }
    /// <summary>Full size along the local axes, before the object's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);
    /// <summary>Half the size along the box's own axes, with the world scale applied.</summary>
    public Vector3 WorldHalfExtents => Vector3.Abs(Size * Transform.LossyScale) * 0.5f;

    public override Bounds Bounds
    {
        get
        {
            var h = WorldHalfExtents;
            var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation);
            // The matrix rows are the box's turned axes, so each world axis sums what the three
            // half extents reach along it: (1, 2, 1) turned 90° about z gives (2, 1, 1).
            var e = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            return new Bounds(WorldCenter, e * 2f);
        }
    }

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        var rot = Transform.Rotation;
        // The conjugate undoes the rotation only for a unit quaternion.
        var inv = Quaternion.Conjugate(rot);
        var o = Vector3.Transform(ray.Origin - WorldCenter, inv);
        var d = Vector3.Transform(ray.Direction, inv);
        if (ShapeMath.RayBox(o, d, WorldHalfExtents, out distance, out var localNormal) && distance <= maxDistance)
        {
            normal = Vector3.Transform(localNormal, rot);
            return true;
        }
        normal = default;
        return false;
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var rot = Transform.Rotation;
        var centre = WorldCenter;
        var local = Vector3.Transform(position - centre, Quaternion.Conjugate(rot));
        var h = WorldHalfExtents;
        var closest = Vector3.Clamp(local, -h, h);
        // Clamp leaves an inside point unchanged, so exact equality detects it and returns the
        // position without rotation rounding.
        return closest == local ? position : centre + Vector3.Transform(closest, rot);
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        var local = Vector3.Transform(center - WorldCenter, Quaternion.Conjugate(Transform.Rotation));
        var h = WorldHalfExtents;
        var closest = Vector3.Clamp(local, -h, h);
        // With half extents of 1, local (3, 0, 0) clamps to (1, 0, 0), so radius 2 just touches: 4
        // <= 4.
        return Vector3.DistanceSquared(local, closest) <= radius * radius;
    }
}
