using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Small, stateless geometry for the game: angles between points, points on circles, rotation
/// rounding and nearest-object searches. Angles are radians unless a name or remark says degrees.
/// </summary>
public static class MathHelper
{
    public const float Rad2Deg = 57.29578f;
    public const float Deg2Rad = 0.017453292f;

    /// <summary>
    /// Direction from <paramref name="vec1"/> to <paramref name="vec2"/> in degrees, measured from +X and
    /// positive counter-clockwise, in [−180, 180]. Equal points give 0.
    /// </summary>
    public static float AngleBetween(Vector2 vec1, Vector2 vec2)
    {
        var d = vec2 - vec1;
        float angle = UnsignedAngleFromX(d.X, d.Y);
        return vec2.Y < vec1.Y ? -angle : angle;
    }

    /// <summary>As <see cref="AngleBetween(Vector2, Vector2)"/> on x and y; the sign follows z.</summary>
    public static float AngleBetween3D(Vector3 vec1, Vector3 vec2)
    {
        var d = vec2 - vec1;
        float angle = UnsignedAngleFromX(d.X, d.Y);
        return vec2.Z < vec1.Z ? -angle : angle;
    }

    static float UnsignedAngleFromX(float x, float y)
    {
        float length = MathF.Sqrt(x * x + y * y);
        if (length < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(x / length, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>Maps <paramref name="value"/> from one range onto another, without clamping.</summary>
    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <summary>The unit direction from one point to another; equal points give NaN.</summary>
    public static Vector3 DirectionTo(Vector3 from, Vector3 target)
    {
        var d = target - from;
        return d / d.Length();
    }

    /// <summary>The vector turned a quarter turn in the XY plane: clockwise with <paramref name="left"/>.</summary>
    public static Vector3 PerpendicularVector2D(Vector3 vector, bool left) =>
        left ? new Vector3(vector.Y, -vector.X, 0f) : new Vector3(-vector.Y, vector.X, 0f);

    /// <summary>The direction rotated about Z by <paramref name="angle"/> degrees.</summary>
    public static Vector3 RotateDirectionByAngle(Vector3 direction, float angle) =>
        Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * Deg2Rad));

    /// <summary>A rotation about Z that turns an object in the XY plane to face from one point to another.</summary>
    public static Quaternion LookAt2D(Vector3 from, Vector3 target)
    {
        float a = MathF.Atan2(from.Y - target.Y, from.X - target.X) * Rad2Deg;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (a - 90f) * Deg2Rad);
    }

    /// <summary>The angle of a point around a centre in the XY plane, in (−π, π].</summary>
    public static float AngleOnCircle(Vector2 circleCenter, Vector2 pointOnCircle) =>
        MathF.Atan2(pointOnCircle.Y - circleCenter.Y, pointOnCircle.X - circleCenter.X);

    /// <summary>The angle of a point around a centre in the XZ plane.</summary>
    public static float AngleOnCircle3D(Vector3 circleCenter, Vector3 point) =>
        MathF.Atan2(point.Z - circleCenter.Z, point.X - circleCenter.X);

    /// <summary>
    /// Where a point moving round a circle in the XY plane stands after this frame. The caller keeps
    /// and advances its own angle; <paramref name="deltaTime"/> is the frame's duration in seconds.
    /// </summary>
    public static Vector3 MoveInCircle(Vector3 circleCenter, float radius, float angleOnCircle, float angularVelocity,
        bool clockWise, float deltaTime)
    {
        float s = clockWise ? -1f : 1f;
        float a = angleOnCircle + s * angularVelocity * deltaTime;
        return new Vector3(circleCenter.X + radius * MathF.Cos(a), circleCenter.Y + radius * MathF.Sin(a), 0f);
    }

    /// <summary>As above, over the current game world's frame.</summary>
    public static Vector3 MoveInCircle(Vector3 circleCenter, float radius, float angleOnCircle, float angularVelocity, bool clockWise) =>
        MoveInCircle(circleCenter, radius, angleOnCircle, angularVelocity, clockWise, GameWorld.Current.Clock.DeltaTime);

    /// <summary>The point on the unit circle in the XZ plane at <paramref name="startAngle"/> + <paramref name="angle"/>, at y 0.</summary>
    public static Vector3 MoveInCircleByAngle3D(Vector3 circleCenter, float startAngle, float angle)
    {
        float a = startAngle + angle;
        return new Vector3(circleCenter.X + MathF.Cos(a), 0f, circleCenter.Z + MathF.Sin(a));
    }

    /// <summary>The point on the unit circle in the XY plane at <paramref name="angle"/>, at z 0.</summary>
    public static Vector3 PointOnCircle(Vector3 circleCenter, float angle) =>
        new(circleCenter.X + MathF.Cos(angle), circleCenter.Y + MathF.Sin(angle), 0f);

    /// <summary>The point on the unit circle in the XZ plane at <paramref name="angle"/>, at y 0.</summary>
    public static Vector3 PointOnCircle3D(Vector3 circleCenter, float angle) =>
        new(circleCenter.X + MathF.Cos(angle), 0f, circleCenter.Z + MathF.Sin(angle));

    /// <summary>The unit direction in the XZ plane turned by <paramref name="angle"/> from the vector's own heading.</summary>
    public static Vector3 RotateByAngle(Vector3 vector, float angle)
    {
        float a = MathF.Atan2(vector.Z, vector.X) + angle;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    /// <summary>The object nearest to the point among those strictly nearer than <paramref name="maxDistance"/>; the first wins ties.</summary>
    public static Transform? GetClosest(Vector3 referencePoint, Transform[] objects, float maxDistance)
    {
        Transform? best = null;
        float bestDistance = maxDistance;
        for (int i = 0; i < objects.Length; i++)
        {
            float d = Vector3.Distance(referencePoint, objects[i].Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = objects[i];
            }
        }
        return best;
    }

    /// <summary>The nearest of the points; the first wins ties; an empty array gives minus infinity everywhere.</summary>
    public static Vector3 GetClosest(Vector3 referencePoint, Vector3[] objects)
    {
        var best = new Vector3(float.NegativeInfinity);
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < objects.Length; i++)
        {
            float d = Vector3.DistanceSquared(referencePoint, objects[i]);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = objects[i];
            }
        }
        return best;
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float NormalizeAngle(float eulerAngle)
    {
        float r = eulerAngle % 360f;
        return r < 0f ? r + 360f : r;
    }

    /// <summary>
    /// Clamps an angle in degrees to the window [min, max], after moving the window by whole turns
    /// so that its middle lies within half a turn of the angle. The result is not normalised.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        float k = 360f * MathF.Floor((angle - ((min + max) / 2f - 180f)) / 360f);
        float lo = k + min;
        float hi = k + max;
        if (angle < lo) return lo;
        if (angle > hi) return hi;
        return angle;
    }

    /// <summary>
    /// The rotation's turn about Z rounded to the nearest multiple of <paramref name="anglePrecision"/>
    /// degrees (a tie goes up); turns about X and Y are dropped.
    /// </summary>
    public static Quaternion RoundRotation2D(Quaternion rotation, float anglePrecision)
    {
        float z = NormalizeAngle(EulerMath.ToEuler(rotation).Z);
        float down = MathF.Floor(z / anglePrecision) * anglePrecision;
        float up = MathF.Ceiling(z / anglePrecision) * anglePrecision;
        float rounded = MathF.Abs(down - z) < MathF.Abs(up - z) ? down : up;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rounded * Deg2Rad);
    }
}
