using System.Numerics;

namespace Linkwork.Game;

/// <summary>
/// A polyline walked by travelled distance: points in order of travel, an optional rotation per
/// point, and the length of each segment (<c>Distances[i]</c> is the segment ending at point i;
/// <c>Distances[0]</c> is 0). Lists handed to a constructor are taken over, not copied.
/// </summary>
public sealed class VorPath
{
    public List<Vector3> Points;
    public List<Quaternion> Rotations;
    public List<float> Distances;

    public VorPath()
    {
        Points = new List<Vector3>();
        Rotations = new List<Quaternion>();
        Distances = new List<float> { 0f };
    }

    public VorPath(List<Vector3> points) : this(points, new List<Quaternion>()) { }

    public VorPath(List<Vector3> points, List<Quaternion> rotations)
    {
        Points = points;
        Rotations = rotations;
        Distances = new List<float>(points.Count + 1) { 0f };
        for (int i = 1; i < points.Count; i++)
        {
            float d = GetDistanceBetween(points[i - 1], points[i]);
            Distances.Add(d);
            Length += d;
        }
    }

    /// <summary>The sum of all segment lengths.</summary>
    public float Length { get; private set; }

    public void AddPoint(Vector3 point)
    {
        if (Points.Count > 0)
        {
            float d = GetDistanceBetween(Points[^1], point);
            Distances.Add(d);
            Length += d;
        }
        Points.Add(point);
    }

    public void AddPointAndRotation(Vector3 point, Quaternion rotation)
    {
        AddPoint(point);
        Rotations.Add(rotation);
    }

    /// <summary>The point reached after <paramref name="distance"/> units; the ends beyond the path.</summary>
    public Vector3 GetPointAtDistance(float distance)
    {
        float sum = 0f;
        for (int i = 1; i < Points.Count; i++)
        {
            float segment = Distances[i];
            if (distance <= sum + segment)
                return GetPointBetween(Points[i - 1], Points[i], SegmentLerp(distance, sum, segment));
            sum += segment;
        }
        return Points.Count > 0 ? Points[^1] : Vector3.Zero;
    }

    /// <summary>The point and the rotation interpolated between the segment's end rotations.</summary>
    public void GetPointAndRotationAtDistance(float distance, out Vector3 point, out Quaternion rotation)
    {
        float sum = 0f;
        for (int i = 1; i < Points.Count; i++)
        {
            float segment = Distances[i];
            if (distance <= sum + segment)
            {
                float t = SegmentLerp(distance, sum, segment);
                point = GetPointBetween(Points[i - 1], Points[i], t);
                rotation = Quaternion.Lerp(Rotations[i - 1], Rotations[i], t);
                return;
            }
            sum += segment;
        }
        point = Points.Count > 0 ? Points[^1] : Vector3.Zero;
        rotation = Rotations.Count > 0 ? Rotations[^1] : Quaternion.Identity;
    }

    public float GetDistanceBetween(Vector3 point1, Vector3 point2) => Vector3.Distance(point1, point2);

    public Vector3 GetPointBetween(Vector3 point1, Vector3 point2, float lerp) =>
        point1 + (point2 - point1) * Math.Clamp(lerp, 0f, 1f);

    // A zero-length segment counts as passed: its far end is the point.
    static float SegmentLerp(float distance, float sum, float segment) =>
        segment > 0f ? Math.Clamp((distance - sum) / segment, 0f, 1f) : 1f;
}
