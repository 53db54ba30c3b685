using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// A capsule: a cylinder with a half ball at each end, standing along one local axis.
/// <see cref="Height"/> is the full length, ends included; a height below twice the radius gives a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    /// <summary>The local axis the capsule stands along: 0 for x, 1 for y, 2 for z.</summary>
    public int Direction { get; set; } = 1;

    /// <summary>The world end points of the capsule's inner segment, and its world radius.</summary>
    public void GetWorldSegment(out Vector3 a, out Vector3 b, out float radius)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        int axis = Math.Clamp(Direction, 0, 2);
        float along = axis == 0 ? scale.X : axis == 1 ? scale.Y : scale.Z;
        float across = axis == 0 ? MathF.Max(scale.Y, scale.Z) : axis == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        radius = MathF.Abs(Radius) * across;
        float half = MathF.Max(0f, MathF.Abs(Height) * along * 0.5f - radius);
        var localAxis = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var dir = Vector3.Transform(localAxis, Transform.Rotation);
        var c = Transform.TransformPoint(Center);
        a = c - dir * half;
        b = c + dir * half;
    }

    public override Bounds Bounds
    {
        get
        {
            GetWorldSegment(out var a, out var b, out float r);
            var min = Vector3.Min(a, b) - new Vector3(r);
            var max = Vector3.Max(a, b) + new Vector3(r);
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        GetWorldSegment(out var a, out var b, out float r);
        if (ShapeMath.RayCapsule(ray.Origin, ray.Direction, a, b, r, out distance) && distance <= maxDistance)
        {
            var p = ray.GetPoint(distance);
            normal = Vector3.Normalize(p - ShapeMath.ClosestOnSegment(p, a, b));
            return true;
        }
        normal = default;
        return false;
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        GetWorldSegment(out var a, out var b, out float r);
        var axis = ShapeMath.ClosestOnSegment(position, a, b);
        var away = position - axis;
        float d = away.Length();
        return d <= r ? position : axis + away * (r / d);
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        GetWorldSegment(out var a, out var b, out float r);
        float reach = r + radius;
        return Vector3.DistanceSquared(center, ShapeMath.ClosestOnSegment(center, a, b)) <= reach * reach;
    }
}
