using System.Numerics;

namespace Linkwork.Engine;

/// <summary>Ray and distance tests of the collider shapes. Directions passed in are of unit length.</summary>
internal static class ShapeMath
{
    const float Epsilon = 1e-8f;

    /// <summary>Entry distance of a ray into a ball; false when it misses or starts inside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float t)
    {
        var oc = origin - center;
        float c = oc.LengthSquared() - radius * radius;
        t = 0f;
        if (c < 0f) return false;
        float b = Vector3.Dot(oc, dir);
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return true;
    }

    /// <summary>
    /// Entry distance of a ray into a box centred at the origin with the given half extents,
    /// and the face normal there; false when it misses or starts inside.
    /// </summary>
    public static bool RayBox(Vector3 o, Vector3 d, Vector3 h, out float t, out Vector3 normal)
    {
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int entryAxis = -1;
        float entrySign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oi = Get(o, axis), di = Get(d, axis), hi = Get(h, axis);
            if (MathF.Abs(di) < Epsilon)
            {
                if (oi < -hi || oi > hi) { t = 0f; normal = default; return false; }
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float near = MathF.Min(t1, t2), far = MathF.Max(t1, t2);
            if (near > tMin) { tMin = near; entryAxis = axis; entrySign = di > 0f ? -1f : 1f; }
            if (far < tMax) tMax = far;
            if (tMin > tMax) { t = 0f; normal = default; return false; }
        }
        if (entryAxis < 0 || tMin < 0f) { t = 0f; normal = default; return false; }
        t = tMin;
        normal = entryAxis == 0 ? new Vector3(entrySign, 0, 0) : entryAxis == 1 ? new Vector3(0, entrySign, 0) : new Vector3(0, 0, entrySign);
        return true;
    }

    /// <summary>Entry distance of a ray into a capsule around segment a–b; false when it misses or starts inside.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float radius, out float t)
    {
        t = 0f;
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(origin, a, b)) < radius * radius) return false;

        bool found = false;
        float best = float.PositiveInfinity;
        var ba = b - a;
        float baba = ba.LengthSquared();
        if (baba > Epsilon)
        {
            // The side of the cylinder between the two end balls.
            var oa = origin - a;
            float bard = Vector3.Dot(ba, dir), baoa = Vector3.Dot(ba, oa);
            float k2 = baba - bard * bard;
            float k1 = baba * Vector3.Dot(oa, dir) - baoa * bard;
            float k0 = baba * oa.LengthSquared() - baoa * baoa - radius * radius * baba;
            float h = k1 * k1 - k2 * k0;
            if (k2 > Epsilon && h >= 0f)
            {
                float tc = (-k1 - MathF.Sqrt(h)) / k2;
                float y = baoa + tc * bard;
                if (tc >= 0f && y > 0f && y < baba) { best = tc; found = true; }
            }
        }
        if (RaySphere(origin, dir, a, radius, out float ta) && ta < best) { best = ta; found = true; }
        if (RaySphere(origin, dir, b, radius, out float tb) && tb < best) { best = tb; found = true; }
        if (found) t = best;
        return found;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < Epsilon) return a;
        float s = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * s;
    }

    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
