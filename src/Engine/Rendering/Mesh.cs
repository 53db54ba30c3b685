using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// Triangle geometry in an object's local space. Every three entries of <see cref="Indices"/> make
/// one triangle whose front face is the one that Cross(b − a, c − a) points out of (clockwise seen
/// from the front in the left-handed frame). Meshes are shared by any number of renderers; after
/// editing the arrays in place call <see cref="MarkChanged"/> so the backend re-uploads them.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Vector2[]? uvs = null)
    {
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Uvs = uvs;
        Validate();
        Bounds = ComputeBounds(vertices);
    }

    public string Name { get; set; }
    public Vector3[] Vertices { get; private set; }
    public Vector3[] Normals { get; private set; }
    public int[] Indices { get; private set; }
    public Vector2[]? Uvs { get; private set; }

    /// <summary>The local-space box around all vertices.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Incremented on every change of the geometry.</summary>
    public int Version { get; private set; }

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces the geometry.</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, int[] indices, Vector2[]? uvs = null)
    {
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Uvs = uvs;
        MarkChanged();
    }

    /// <summary>Call after editing the arrays in place: recomputes the bounds and bumps the version.</summary>
    public void MarkChanged()
    {
        Validate();
        Bounds = ComputeBounds(Vertices);
        Version++;
    }

    void Validate()
    {
        if (Normals.Length != Vertices.Length)
            throw new ArgumentException($"Mesh \"{Name}\": {Normals.Length} normals for {Vertices.Length} vertices.");
        if (Uvs is not null && Uvs.Length != Vertices.Length)
            throw new ArgumentException($"Mesh \"{Name}\": {Uvs.Length} uvs for {Vertices.Length} vertices.");
        if (Indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh \"{Name}\": index count {Indices.Length} is not a multiple of 3.");
        foreach (int i in Indices)
            if ((uint)i >= (uint)Vertices.Length)
                throw new ArgumentException($"Mesh \"{Name}\": index {i} out of range.");
    }

    static Bounds ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0) return new Bounds(Vector3.Zero, Vector3.Zero);
        var min = vertices[0];
        var max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        return new Bounds((min + max) * 0.5f, max - min);
    }

    public override string ToString() => $"Mesh({Name}, {TriangleCount} triangles)";
}
