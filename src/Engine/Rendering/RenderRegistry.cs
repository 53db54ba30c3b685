using System.Runtime.InteropServices;

namespace Linkwork.Engine;

/// <summary>
/// The renderers of one world that are active and enabled, kept up to date by the renderers
/// themselves, so the backend draws without walking the scene. Iterate the spans with foreach or
/// an index: neither allocates. The order is not meaningful (removal swaps the last entry in).
/// </summary>
public sealed class RenderRegistry : IWorldService<RenderRegistry>
{
    readonly List<MeshRenderer> _meshRenderers = new();
    readonly List<ParticleRenderer> _particleRenderers = new();

    public static RenderRegistry Create(World world) => new();

    /// <summary>Incremented whenever a renderer joins or leaves.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<MeshRenderer> MeshRenderers => CollectionsMarshal.AsSpan(_meshRenderers);
    public ReadOnlySpan<ParticleRenderer> ParticleRenderers => CollectionsMarshal.AsSpan(_particleRenderers);

    public int MeshRendererCount => _meshRenderers.Count;
    public int ParticleRendererCount => _particleRenderers.Count;

    /// <summary>Triangles of all registered mesh renderers that have a mesh and a material.</summary>
    public int CountTriangles()
    {
        int n = 0;
        foreach (var r in MeshRenderers)
            if (r.Mesh is not null && r.SharedMaterial is not null) n += r.Mesh.TriangleCount;
        return n;
    }

    internal void Add(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m: if (!Add(_meshRenderers, m)) return; break;
            case ParticleRenderer p: if (!Add(_particleRenderers, p)) return; break;
            default: return;
        }
        Version++;
    }

    public bool Contains(Renderer r) => r switch
    {
        MeshRenderer m => Holds(_meshRenderers, m),
        ParticleRenderer p => Holds(_particleRenderers, p),
        _ => false,
    };

    internal void Remove(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m: if (!Remove(_meshRenderers, m)) return; break;
            case ParticleRenderer p: if (!Remove(_particleRenderers, p)) return; break;
            default: return;
        }
        Version++;
    }

    // A clone arrives with its original's index copied, so the index alone proves nothing.
    static bool Holds<T>(List<T> list, T r) where T : Renderer =>
        r.RegistryIndex >= 0 && r.RegistryIndex < list.Count && ReferenceEquals(list[r.RegistryIndex], r);

    static bool Add<T>(List<T> list, T r) where T : Renderer
    {
        if (Holds(list, r)) return false;
        r.RegistryIndex = list.Count;
        list.Add(r);
        return true;
    }

    static bool Remove<T>(List<T> list, T r) where T : Renderer
    {
        if (!Holds(list, r)) { r.RegistryIndex = -1; return false; }
        int i = r.RegistryIndex;
        int last = list.Count - 1;
        if (i != last)
        {
            list[i] = list[last];
            list[i].RegistryIndex = i;
        }
        list.RemoveAt(last);
        r.RegistryIndex = -1;
        return true;
    }
}
