using System.Numerics;

namespace Linkwork.Engine;

// The primitive shapes. Sizes are in world units, centred on the origin unless said otherwise.
public sealed partial class MeshBuilder
{
    /// <summary>A box of <paramref name="size"/>, flat faces (12 triangles).</summary>
    public static Mesh Box(string name, Vector3 size)
    {
        var h = size * 0.5f;
        var b = new MeshBuilder();
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = n * Component(h, axis);
                var du = u * Component(h, (axis + 1) % 3);
                var dv = v * Component(h, (axis + 2) % 3);
                b.AddOrientedQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>A flat rectangle in the XY plane facing −Z (towards a camera looking along +Z), with uvs (0,0) bottom-left to (1,1).</summary>
    public static Mesh Quad(string name, float width, float height)
    {
        float x = width * 0.5f, y = height * 0.5f;
        var n = -Vector3.UnitZ;
        var b = new MeshBuilder();
        int a = b.AddVertex(new(-x, -y, 0), n, new(0, 0));
        int c = b.AddVertex(new(x, -y, 0), n, new(1, 0));
        int d = b.AddVertex(new(x, y, 0), n, new(1, 1));
        int e = b.AddVertex(new(-x, y, 0), n, new(0, 1));
        b.AddQuadFacingNormals(a, c, d, e);
        return b.ToMesh(name);
    }

    /// <summary>
    /// A sphere from a subdivided icosahedron: 20 triangles, times 4 per subdivision
    /// (0: 20, 1: 80, 2: 320). Smooth normals, or one per face when <paramref name="flat"/>.
    /// </summary>
    public static Mesh Icosphere(string name, float radius, int subdivisions = 1, bool flat = false)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < points.Count; i++) points[i] = Vector3.Normalize(points[i]);
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
            (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
            (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int s = 0; s < Math.Clamp(subdivisions, 0, 4); s++)
        {
            var midpoints = new Dictionary<(int, int), int>();
            int Mid(int a, int b)
            {
                var key = a < b ? (a, b) : (b, a);
                if (midpoints.TryGetValue(key, out int m)) return m;
                points.Add(Vector3.Normalize((points[a] + points[b]) * 0.5f));
                return midpoints[key] = points.Count - 1;
            }
            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }
            faces = next;
        }

        var builder = new MeshBuilder();
        if (flat)
        {
            foreach (var (a, b, c) in faces)
                builder.AddOrientedTriangle(points[a] * radius, points[b] * radius, points[c] * radius, points[a] + points[b] + points[c]);
        }
        else
        {
            foreach (var p in points) builder.AddVertex(p * radius, p);
            foreach (var (a, b, c) in faces) builder.AddTriangleFacingNormals(a, b, c);
        }
        return builder.ToMesh(name);
    }

    /// <summary>A cylinder round the Y axis from y = −height/2 to +height/2; smooth sides, flat caps.</summary>
    public static Mesh Cylinder(string name, float radius, float height, int segments = 12, bool capped = true)
    {
        segments = Math.Max(3, segments);
        float y = height * 0.5f;
        var b = new MeshBuilder();
        b.Lathe([(radius, -y, 1f, 0f), (radius, y, 1f, 0f)], segments);
        if (capped)
        {
            b.AddDisc(new(0, y, 0), Vector3.UnitY, radius, segments);
            b.AddDisc(new(0, -y, 0), -Vector3.UnitY, radius, segments);
        }
        return b.ToMesh(name);
    }

    /// <summary>A cone round the Y axis, base at y = −height/2, tip at +height/2; flat faces.</summary>
    public static Mesh Cone(string name, float radius, float height, int segments = 12, bool capped = true)
    {
        segments = Math.Max(3, segments);
        float y = height * 0.5f;
        var tip = new Vector3(0, y, 0);
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            var p0 = Rim(radius, -y, i, segments);
            var p1 = Rim(radius, -y, i + 1, segments);
            var mid = (p0 + p1) * 0.5f;
            b.AddOrientedTriangle(p0, p1, tip, new Vector3(mid.X, 0, mid.Z));
        }
        if (capped) b.AddDisc(new(0, -y, 0), -Vector3.UnitY, radius, segments);
        return b.ToMesh(name);
    }

    /// <summary>A capsule round the Y axis, <paramref name="height"/> tall in all (at least 2 × radius), smooth.</summary>
    public static Mesh Capsule(string name, float radius, float height, int segments = 12, int rings = 3)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(1, rings);
        float c = MathF.Max(0f, height * 0.5f - radius);
        var rows = new List<(float, float, float, float)>();
        for (int k = 0; k <= rings; k++)
        {
            float phi = k / (float)rings * MathF.PI / 2f;
            rows.Add((radius * MathF.Sin(phi), c + radius * MathF.Cos(phi), MathF.Sin(phi), MathF.Cos(phi)));
        }
        for (int k = 0; k <= rings; k++)
        {
            float phi = MathF.PI / 2f + k / (float)rings * MathF.PI / 2f;
            rows.Add((radius * MathF.Sin(phi), -c + radius * MathF.Cos(phi), MathF.Sin(phi), MathF.Cos(phi)));
        }
        var b = new MeshBuilder();
        b.Lathe(rows, segments);
        return b.ToMesh(name);
    }

    /// <summary>A torus lying in the XY plane (its hole along Z), smooth.</summary>
    public static Mesh Torus(string name, float majorRadius, float minorRadius, int majorSegments = 16, int minorSegments = 8) =>
        Ring(name, 0f, majorRadius, minorRadius, RingPart.Full, Math.Max(2, majorSegments / 2), minorSegments);

    /// <summary>
    /// An elongated ring, like a chain link, lying in the XY plane with its long axis along X: a tube
    /// of <paramref name="tubeRadius"/> round a stadium of two half circles of <paramref name="radius"/>
    /// whose centres are <paramref name="straightLength"/> apart. <see cref="RingPart.Right"/> and
    /// <see cref="RingPart.Left"/> give the halves either side of x = 0, with their cut ends closed,
    /// so the two halves of a link can slide apart. Triangles: full about
    /// 4 × (arcSegments + 1) × tubeSegments, a half about half that.
    /// </summary>
    public static Mesh Ring(string name, float straightLength, float radius, float tubeRadius,
        RingPart part = RingPart.Full, int arcSegments = 8, int tubeSegments = 6)
    {
        arcSegments = Math.Max(1, arcSegments);
        tubeSegments = Math.Max(3, tubeSegments);
        float half = MathF.Max(0f, straightLength) * 0.5f;
        var path = new List<(Vector3 P, Vector3 N)>();
        void Add(Vector3 p, Vector3 n)
        {
            if (path.Count > 0 && Vector3.DistanceSquared(path[^1].P, p) < 1e-10f) return;
            path.Add((p, n));
        }
        void Arc(float cx, float from, float to)
        {
            for (int i = 0; i <= arcSegments; i++)
            {
                float a = from + (to - from) * i / arcSegments;
                var n = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                Add(new Vector3(cx, 0, 0) + n * radius, n);
            }
        }

        var b = new MeshBuilder();
        if (part == RingPart.Full)
        {
            Arc(half, -MathF.PI / 2f, MathF.PI / 2f);
            Arc(-half, MathF.PI / 2f, 3f * MathF.PI / 2f);
            if (Vector3.DistanceSquared(path[^1].P, path[0].P) < 1e-10f) path.RemoveAt(path.Count - 1);
            b.Tube(path, tubeRadius, tubeSegments, closed: true);
            return b.ToMesh(name);
        }

        Add(new Vector3(0, -radius, 0), -Vector3.UnitY);
        Arc(half, -MathF.PI / 2f, MathF.PI / 2f);
        Add(new Vector3(0, radius, 0), Vector3.UnitY);
        b.Tube(path, tubeRadius, tubeSegments, closed: false);
        // Both cut ends lie in the plane x = 0 and face the other half.
        b.AddDisc(path[0].P, -Vector3.UnitX, tubeRadius, tubeSegments, Vector3.UnitZ);
        b.AddDisc(path[^1].P, -Vector3.UnitX, tubeRadius, tubeSegments, Vector3.UnitZ);
        var right = b.ToMesh(name);
        return part == RingPart.Right ? right : Transformed(right, Matrix4x4.CreateScale(-1f, 1f, 1f), name);
    }

    // ---- shape helpers ----------------------------------------------------------------------------

    /// <summary>A surface of revolution round Y from rows of (radius, y, normal radial part, normal y part).</summary>
    void Lathe(IReadOnlyList<(float R, float Y, float NR, float NY)> rows, int segments)
    {
        int start = VertexCount;
        foreach (var (r, y, nr, ny) in rows)
        {
            for (int i = 0; i < segments; i++)
            {
                float a = i * MathF.Tau / segments;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                AddVertex(new Vector3(r * c, y, r * s), Vector3.Normalize(new Vector3(nr * c, ny, nr * s)));
            }
        }
        for (int k = 0; k + 1 < rows.Count; k++)
        {
            int r0 = start + k * segments, r1 = r0 + segments;
            for (int i = 0; i < segments; i++)
            {
                int j = (i + 1) % segments;
                AddQuadFacingNormals(r0 + i, r0 + j, r1 + j, r1 + i);
            }
        }
    }

    /// <summary>A tube of circular section round a path in the XY plane; N is each point's in-plane outward normal.</summary>
    void Tube(IReadOnlyList<(Vector3 P, Vector3 N)> path, float radius, int segments, bool closed)
    {
        int start = VertexCount;
        foreach (var (p, n) in path)
        {
            for (int j = 0; j < segments; j++)
            {
                float a = j * MathF.Tau / segments;
                var dir = n * MathF.Cos(a) + Vector3.UnitZ * MathF.Sin(a);
                AddVertex(p + dir * radius, dir);
            }
        }
        int count = closed ? path.Count : path.Count - 1;
        for (int i = 0; i < count; i++)
        {
            int r0 = start + i * segments, r1 = start + (i + 1) % path.Count * segments;
            for (int j = 0; j < segments; j++)
            {
                int k = (j + 1) % segments;
                AddQuadFacingNormals(r0 + j, r0 + k, r1 + k, r1 + j);
            }
        }
    }

    /// <summary>A flat disc (fan) facing <paramref name="normal"/>.</summary>
    void AddDisc(Vector3 centre, Vector3 normal, float radius, int segments, Vector3? along = null)
    {
        var u = along ?? (MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY);
        u = Vector3.Normalize(u - normal * Vector3.Dot(u, normal));
        var v = Vector3.Cross(normal, u);
        int c = AddVertex(centre, normal);
        int first = VertexCount;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            AddVertex(centre + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius, normal);
        }
        for (int i = 0; i < segments; i++) AddTriangleFacingNormals(c, first + i, first + (i + 1) % segments);
    }

    void AddOrientedTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) AddFlatTriangle(a, c, b);
        else AddFlatTriangle(a, b, c);
    }

    void AddOrientedQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) AddFlatQuad(a, d, c, b);
        else AddFlatQuad(a, b, c, d);
    }

    static Vector3 Rim(float radius, float y, int i, int segments)
    {
        float a = i * MathF.Tau / segments;
        return new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a));
    }

    static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
