/*
 * Answers ray, nearest-point and overlap queries for a ball by recomputing its world centre and
 * radius from the transform on each call, so moves and rescales need no refresh.
 */
using System.Numerics;

namespace Linkwork.Engine;

/// <summary>A ball. Under a non-uniform scale the radius follows the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);
    public float WorldRadius => MathF.Abs(Radius) * MaxAbs(Transform.LossyScale);

    public override Bounds Bounds => new(WorldCenter, new Vector3(2f * WorldRadius));

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        var c = WorldCenter;
        // A ball entered beyond maxDistance returns false but leaves its entry distance in the out
        // value, so only the return value tells a hit.
        if (ShapeMath.RaySphere(ray.Origin, ray.Direction, c, WorldRadius, out distance) && distance <= maxDistance)
        {
            normal = Vector3.Normalize(ray.GetPoint(distance) - c);
            return true;
        }
        normal = default;
        return false;
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var c = WorldCenter;
        float r = WorldRadius;
        var away = position - c;
        float d = away.Length();
        // Inside points come back unchanged, which also keeps d = 0 out of the division; with r =
        // 2 and d = 8, the offset shrinks to a quarter.
        return d <= r ? position : c + away * (r / d);
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        float r = WorldRadius + radius;
        return Vector3.DistanceSquared(center, WorldCenter) <= r * r;
    }
}
