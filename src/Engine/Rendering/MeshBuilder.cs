using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// Builds meshes in code: collect vertices and triangles, then <see cref="ToMesh"/>. The static
/// factories make the low-poly primitives the game is drawn with; keep segment counts small, the
/// whole scene has to stay within a few tens of thousands of triangles.
/// Front faces follow the <see cref="Mesh"/> rule: Cross(b − a, c − a) points out.
/// </summary>
public sealed partial class MeshBuilder
{
    readonly List<Vector3> _vertices = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uvs = new();
    readonly List<int> _indices = new();
    bool _hasUvs;

    public int VertexCount => _vertices.Count;
    public int TriangleCount => _indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(default);
        return _vertices.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _hasUvs = true;
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, wound as given.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>
    /// Adds a triangle of existing vertices whose front faces the way their normals point,
    /// whatever order they are given in. Triangles of no area are dropped (poles, closed tips).
    /// </summary>
    public void AddTriangleFacingNormals(int a, int b, int c)
    {
        var pa = _vertices[a];
        var cross = Vector3.Cross(_vertices[b] - pa, _vertices[c] - pa);
        if (cross.LengthSquared() < 1e-14f) return;
        var n = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(cross, n) < 0f) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }

    /// <summary>Adds the quad a-b-c-d (in order round its edge) as two triangles facing its vertices' normals.</summary>
    public void AddQuadFacingNormals(int a, int b, int c, int d)
    {
        AddTriangleFacingNormals(a, b, c);
        AddTriangleFacingNormals(a, c, d);
    }

    /// <summary>Adds a triangle with its own three vertices and its face normal, wound as given.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-14f) return;
        var n = Vector3.Normalize(cross);
        int i = AddVertex(a, n);
        AddVertex(b, n);
        AddVertex(c, n);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>Adds a flat quad a-b-c-d (in order round its edge, wound as given).</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var cross = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        if (cross.LengthSquared() < 1e-14f) return;
        var n = Vector3.Normalize(cross);
        int i = AddVertex(a, n);
        AddVertex(b, n);
        AddVertex(c, n);
        AddVertex(d, n);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>Appends a mesh, moved by <paramref name="transform"/> (a mirroring transform keeps faces outward).</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool mirrored = transform.GetDeterminant() < 0f;
        int start = _vertices.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var p = Vector3.Transform(mesh.Vertices[i], transform);
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : n;
            if (mesh.Uvs is not null) AddVertex(p, n, mesh.Uvs[i]);
            else AddVertex(p, n);
        }
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            if (mirrored) AddTriangle(start + idx[t], start + idx[t + 2], start + idx[t + 1]);
            else AddTriangle(start + idx[t], start + idx[t + 1], start + idx[t + 2]);
        }
    }

    public void Append(Mesh mesh) => Append(mesh, Matrix4x4.Identity);

    public Mesh ToMesh(string name) =>
        new(name, _vertices.ToArray(), _normals.ToArray(), _indices.ToArray(), _hasUvs ? _uvs.ToArray() : null);

    // ---- whole-mesh helpers -------------------------------------------------------------------

    /// <summary>One mesh from several, each placed by its transform.</summary>
    public static Mesh Combine(string name, params (Mesh Mesh, Matrix4x4 Transform)[] parts)
    {
        var b = new MeshBuilder();
        foreach (var (mesh, transform) in parts) b.Append(mesh, transform);
        return b.ToMesh(name);
    }

    /// <summary>A copy of <paramref name="mesh"/> moved, turned or scaled by <paramref name="transform"/>.</summary>
    public static Mesh Transformed(Mesh mesh, Matrix4x4 transform, string? name = null)
    {
        var b = new MeshBuilder();
        b.Append(mesh, transform);
        return b.ToMesh(name ?? mesh.Name);
    }

    /// <summary>A copy with every triangle given its own vertices and face normal (the faceted look).</summary>
    public static Mesh Flattened(Mesh mesh, string? name = null)
    {
        var b = new MeshBuilder();
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3) b.AddFlatTriangle(v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]);
        return b.ToMesh(name ?? mesh.Name);
    }

    /// <summary>
    /// A faceted mesh from corner positions and triangles (three indices each), every face flat.
    /// With <paramref name="faceOutward"/> each triangle is turned to face away from the centre of
    /// all positions, which suits convex shapes such as gem cuts; otherwise the winding is kept.
    /// </summary>
    public static Mesh FromTriangles(string name, Vector3[] positions, int[] indices, bool faceOutward = false)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Index count must be a multiple of 3.", nameof(indices));
        var centre = Vector3.Zero;
        foreach (var p in positions) centre += p;
        if (positions.Length > 0) centre /= positions.Length;
        var b = new MeshBuilder();
        for (int t = 0; t < indices.Length; t += 3)
        {
            var a = positions[indices[t]];
            var c1 = positions[indices[t + 1]];
            var c2 = positions[indices[t + 2]];
            if (faceOutward && Vector3.Dot(Vector3.Cross(c1 - a, c2 - a), (a + c1 + c2) / 3f - centre) < 0f)
                (c1, c2) = (c2, c1);
            b.AddFlatTriangle(a, c1, c2);
        }
        return b.ToMesh(name);
    }
}
