using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Collects the triangles of one low-poly mesh. Every triangle is handed in with a direction that
/// points out of the solid, and is wound so that its front faces that way; that keeps the winding
/// right whatever order the corners come in (mirrored halves included).
/// </summary>
internal sealed class ShapeBuilder
{
    readonly List<Vector3> _vertices = new();
    readonly List<Vector3> _normals = new();
    readonly List<int> _indices = new();

    public int TriangleCount => _indices.Count / 3;
    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        _vertices.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _vertices.Count - 1;
    }

    /// <summary>A triangle over shared (smooth) vertices, wound to face along <paramref name="outward"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat-shaded triangle with its own three vertices.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) < 0f) { (b, c) = (c, b); n = -n; }
        int i = AddVertex(a, n);
        AddVertex(b, n);
        AddVertex(c, n);
        _indices.Add(i);
        _indices.Add(i + 1);
        _indices.Add(i + 2);
    }

    /// <summary>A flat triangle facing away from a point inside a convex solid.</summary>
    public void AddFlatTriangleAwayFrom(Vector3 a, Vector3 b, Vector3 c, Vector3 inside) =>
        AddFlatTriangle(a, b, c, (a + b + c) / 3f - inside);

    /// <summary>A flat quad (a, b, c, d in order round its edge).</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        AddFlatTriangle(a, b, c, outward);
        AddFlatTriangle(a, c, d, outward);
    }

    /// <summary>A flat convex polygon, fanned from its first corner.</summary>
    public void AddFlatPolygon(IReadOnlyList<Vector3> corners, Vector3 outward)
    {
        for (int i = 1; i + 1 < corners.Count; i++) AddFlatTriangle(corners[0], corners[i], corners[i + 1], outward);
    }

    /// <summary>
    /// A round tube along a centre line: at each point the cross-section spans the point's side
    /// direction and <paramref name="up"/>. Smooth sides; flat caps at the ends when asked.
    /// </summary>
    public void AddTube(IReadOnlyList<Vector3> centre, IReadOnlyList<Vector3> side, Vector3 up, float radius, int sides,
        bool capStart, bool capEnd)
    {
        int first = _vertices.Count;
        for (int i = 0; i < centre.Count; i++)
            for (int j = 0; j < sides; j++)
            {
                float phi = MathF.Tau * j / sides;
                var n = MathF.Cos(phi) * side[i] + MathF.Sin(phi) * up;
                AddVertex(centre[i] + radius * n, n);
            }
        for (int i = 0; i + 1 < centre.Count; i++)
        {
            var mid = (centre[i] + centre[i + 1]) * 0.5f;
            for (int j = 0; j < sides; j++)
            {
                int a = first + i * sides + j;
                int b = first + i * sides + (j + 1) % sides;
                int c = first + (i + 1) * sides + (j + 1) % sides;
                int d = first + (i + 1) * sides + j;
                var quadCentre = (_vertices[a] + _vertices[b] + _vertices[c] + _vertices[d]) * 0.25f;
                var outward = quadCentre - mid;
                AddTriangle(a, b, c, outward);
                AddTriangle(a, c, d, outward);
            }
        }
        if (capStart) AddCap(centre, side, up, radius, sides, 0, Vector3.Normalize(centre[0] - centre[1]));
        if (capEnd)
        {
            int last = centre.Count - 1;
            AddCap(centre, side, up, radius, sides, last, Vector3.Normalize(centre[last] - centre[last - 1]));
        }
    }

    void AddCap(IReadOnlyList<Vector3> centre, IReadOnlyList<Vector3> side, Vector3 up, float radius, int sides, int at, Vector3 outward)
    {
        var ring = new Vector3[sides];
        for (int j = 0; j < sides; j++)
        {
            float phi = MathF.Tau * j / sides;
            ring[j] = centre[at] + radius * (MathF.Cos(phi) * side[at] + MathF.Sin(phi) * up);
        }
        AddFlatPolygon(ring, outward);
    }

    /// <summary>A box of flat faces centred at <paramref name="centre"/> with its edges along the given axes.</summary>
    public void AddBox(Vector3 centre, Vector3 halfX, Vector3 halfY, Vector3 halfZ)
    {
        Span<Vector3> axes = stackalloc Vector3[] { halfX, halfY, halfZ };
        for (int k = 0; k < 3; k++)
        {
            var n = axes[k];
            var u = axes[(k + 1) % 3];
            var v = axes[(k + 2) % 3];
            for (int s = -1; s <= 1; s += 2)
            {
                var c = centre + s * n;
                AddFlatQuad(c - u - v, c + u - v, c + u + v, c - u + v, s * n);
            }
        }
    }

    /// <summary>Moves every vertex by <paramref name="offset"/>.</summary>
    public void Translate(Vector3 offset)
    {
        for (int i = 0; i < _vertices.Count; i++) _vertices[i] += offset;
    }

    /// <summary>The mean of all vertices.</summary>
    public Vector3 Centroid()
    {
        var sum = Vector3.Zero;
        foreach (var v in _vertices) sum += v;
        return _vertices.Count == 0 ? Vector3.Zero : sum / _vertices.Count;
    }

    /// <summary>Appends another shape's triangles.</summary>
    public void Append(ShapeBuilder other)
    {
        int offset = _vertices.Count;
        _vertices.AddRange(other._vertices);
        _normals.AddRange(other._normals);
        foreach (int i in other._indices) _indices.Add(i + offset);
    }

    public Mesh ToMesh(string name) => new(name, _vertices.ToArray(), _normals.ToArray(), _indices.ToArray());
}
