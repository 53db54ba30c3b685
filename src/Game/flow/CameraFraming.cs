using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Places a perspective camera of fixed turn and field of view so that a set of world points is
/// seen as large as it can be inside an area of the screen. The camera only moves: along its
/// forward to grow or shrink the points, across the screen to bring them into the area.
/// <para>
/// In the camera's own axes a point p is seen at x = (p.x − c.x)·f / (aspect·(p.z − c.z)), so for a
/// given distance (c.z) the bounds on c.x (and c.y) from every point are straight lines. The room
/// they leave only grows as the camera backs away, so the nearest distance at which it is not
/// empty on both axes is found by halving; the camera then sits in the middle of the room left.
/// </para>
/// </summary>
public static class CameraFraming
{
    const int Halvings = 48;

    /// <summary>
    /// The camera position that fits <paramref name="points"/> into <paramref name="area"/>, a part
    /// of the screen given in fractions of its width and height (0,0 the lower-left corner).
    /// </summary>
    public static Vector3 Fit(Quaternion rotation, float fieldOfView, float aspect, float nearClip,
        ReadOnlySpan<Vector3> points, Rect area)
    {
        if (points.IsEmpty) return Vector3.Zero;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float focal = 1f / MathF.Tan(fieldOfView * (MathF.PI / 360f));
        var frame = new Frame(
            kx: aspect / focal, ky: 1f / focal,
            xMin: area.XMin * 2f - 1f, xMax: area.XMax * 2f - 1f,
            yMin: area.YMin * 2f - 1f, yMax: area.YMax * 2f - 1f);

        Span<Vector3> local = points.Length <= 256 ? stackalloc Vector3[points.Length] : new Vector3[points.Length];
        float nearest = float.MaxValue;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            local[i] = new Vector3(Vector3.Dot(p, right), Vector3.Dot(p, up), Vector3.Dot(p, forward));
            nearest = MathF.Min(nearest, local[i].Z);
        }

        // The closest the camera may come, and a distance far enough back to see everything.
        float close = nearest - nearClip * 1.5f;
        float far = close;
        float step = 1f;
        while (!frame.Fits(local, far, out _))
        {
            far -= step;
            step *= 2f;
            if (step > 1e7f) break;
        }
        if (frame.Fits(local, close, out var room)) return Place(right, up, forward, room, close);

        for (int i = 0; i < Halvings; i++)
        {
            float mid = (far + close) * 0.5f;
            if (frame.Fits(local, mid, out _)) far = mid;
            else close = mid;
        }
        frame.Fits(local, far, out room);
        return Place(right, up, forward, room, far);
    }

    static Vector3 Place(Vector3 right, Vector3 up, Vector3 forward, Vector4 room, float cz) =>
        right * ((room.X + room.Y) * 0.5f) + up * ((room.Z + room.W) * 0.5f) + forward * cz;

    readonly struct Frame(float kx, float ky, float xMin, float xMax, float yMin, float yMax)
    {
        /// <summary>
        /// Whether a camera at <paramref name="cz"/> along the forward can see every point inside the
        /// area, and the room left for it across (x low, x high, y low, y high).
        /// </summary>
        public bool Fits(ReadOnlySpan<Vector3> local, float cz, out Vector4 room)
        {
            float lx = float.MinValue, ux = float.MaxValue, ly = float.MinValue, uy = float.MaxValue;
            foreach (var p in local)
            {
                float depth = p.Z - cz;
                lx = MathF.Max(lx, p.X - xMax * kx * depth);
                ux = MathF.Min(ux, p.X - xMin * kx * depth);
                ly = MathF.Max(ly, p.Y - yMax * ky * depth);
                uy = MathF.Min(uy, p.Y - yMin * ky * depth);
            }
            room = new Vector4(lx, ux, ly, uy);
            return lx <= ux && ly <= uy;
        }
    }
}
