using RMesh = Raylib_cs.Mesh;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// GPU copies of the engine's meshes, made on first draw and remade when a mesh's version changes.
/// raylib indexes with 16 bits, so a mesh is limited to 65,535 vertices. Copies not drawn for a
/// while (their mesh was dropped by the game) are freed by <see cref="EndFrame"/>.
/// </summary>
public sealed class MeshCache : IDisposable
{
    sealed class Entry
    {
        public RMesh Gpu;
        public int Version;
        public bool Valid;
        public long LastUsed;
    }

    /// <summary>Frames a copy may go undrawn before it is freed.</summary>
    public const int IdleFrames = 600;

    readonly List<Mesh> _idle = new();
    long _frame;

    readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly Log? _log;

    public MeshCache(Log? log = null) => _log = log;

    public int Count => _entries.Count;

    /// <summary>The uploaded mesh, or false when the mesh cannot be drawn (empty or too many vertices).</summary>
    public bool TryGet(Mesh mesh, out RMesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { Version = mesh.Version - 1, LastUsed = _frame };
            _entries.Add(mesh, e);
        }
        if (e.Version != mesh.Version)
        {
            if (e.Valid) RL.UnloadMesh(e.Gpu);
            e.Valid = Upload(mesh, out e.Gpu);
            e.Version = mesh.Version;
        }
        e.LastUsed = _frame;
        gpu = e.Gpu;
        return e.Valid;
    }

    /// <summary>Counts a frame; now and then frees the copies of meshes nothing has drawn lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, e) in _entries)
            if (_frame - e.LastUsed > IdleFrames) _idle.Add(mesh);
        foreach (var mesh in _idle)
        {
            var e = _entries[mesh];
            if (e.Valid) RL.UnloadMesh(e.Gpu);
            _entries.Remove(mesh);
        }
        _idle.Clear();
    }

    unsafe bool Upload(Mesh mesh, out RMesh gpu)
    {
        gpu = default;
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0) return false;
        if (mesh.VertexCount > ushort.MaxValue)
        {
            _log?.Warning($"Mesh \"{mesh.Name}\" has {mesh.VertexCount} vertices; at most {ushort.MaxValue} can be drawn.");
            return false;
        }
        gpu = new RMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocIndices();
        var v = gpu.VerticesAs<System.Numerics.Vector3>();
        var n = gpu.NormalsAs<System.Numerics.Vector3>();
        mesh.Vertices.AsSpan().CopyTo(v);
        mesh.Normals.AsSpan().CopyTo(n);
        var idx = gpu.IndicesAs<ushort>();
        var src = mesh.Indices;
        for (int i = 0; i < src.Length; i++) idx[i] = (ushort)src[i];
        if (mesh.Uvs is { } uvs)
        {
            gpu.AllocTexCoords();
            uvs.AsSpan().CopyTo(gpu.TexCoordsAs<System.Numerics.Vector2>());
        }
        RL.UploadMesh(ref gpu, false);
        return true;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.Valid) RL.UnloadMesh(e.Gpu);
        _entries.Clear();
    }
}
