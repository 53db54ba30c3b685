/*
 * Checks that the registry lists just the mesh renderers that are enabled on active objects, and
 * that clones and tints stay independent of their source. Renderers join and leave as they are
 * switched on and off, without a frame having to run; only deferred destruction needs one. Tests
 * read the list through the world's services, which return the same registry on each request.
 */
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    /// <summary>
    /// Shared by several tests through a static field, so no test may change it.
    /// </summary>
    static readonly Material Shared = new("shared", Color.Red);

    static bool Listed(World w, MeshRenderer r)
    {
        foreach (var x in w.Services.GetOrAdd<RenderRegistry>().MeshRenderers) if (x == r) return true;
        return false;
    }

    [Fact]
    public void Renderers_join_on_enable_and_leave_on_disable_deactivate_and_destroy()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var o = w.CreateObject("o");
        var r = MeshRenderer.AddTo(o, MeshBuilder.Box("b", System.Numerics.Vector3.One), Shared);
        Assert.True(Listed(w, r));

        r.Enabled = false;
        Assert.False(Listed(w, r));
        r.Enabled = true;
        Assert.True(Listed(w, r));

        o.SetActive(false);
        Assert.False(Listed(w, r));
        o.SetActive(true);
        Assert.True(Listed(w, r));

        w.Destroy(o);
        // Destroy takes effect during a frame, so the count is read only after one has run.
        host.RunFrames(1);
        Assert.Equal(0, w.Services.GetOrAdd<RenderRegistry>().MeshRendererCount);
    }

    [Fact]
    public void Removing_one_keeps_the_others_listed_once()
    {
        var w = new World(seed: 1);
        var rs = new List<MeshRenderer>();
        for (int i = 0; i < 4; i++) rs.Add(w.CreateObject($"o{i}").AddComponent<MeshRenderer>());
        // Takes one out of the middle, then the first, and puts the earlier one back, so the
        // remaining entries must survive being shifted around. A faulty removal would show up as a
        // lost or doubled renderer.
        rs[1].Enabled = false;
        rs[0].Enabled = false;
        rs[1].Enabled = true;

        var listed = w.Services.GetOrAdd<RenderRegistry>().MeshRenderers.ToArray();
        Assert.Equal(3, listed.Length);
        // Sorted by name on both sides because the order of the list is not part of what is
        // checked.
        Assert.Equal(new[] { rs[1], rs[2], rs[3] }.OrderBy(r => r.Name), listed.OrderBy(r => r.Name));
    }

    [Fact]
    public void Clones_of_templates_and_of_live_objects_list_themselves_not_the_original()
    {
        var w = new World(seed: 1);
        var template = w.CreateTemplate("t");
        var child = w.CreateObject("part", template.Transform);
        child.AddComponent<MeshRenderer>().SharedMaterial = Shared;
        // Renderers under a template stay unlisted; only instantiated copies count.
        Assert.Equal(0, w.Services.GetOrAdd<RenderRegistry>().MeshRendererCount);

        var a = w.Instantiate(template);
        var b = w.Instantiate(a);
        var reg = w.Services.GetOrAdd<RenderRegistry>();
        Assert.Equal(2, reg.MeshRendererCount);
        var ra = a.GetComponentInChildren<MeshRenderer>()!;
        var rb = b.GetComponentInChildren<MeshRenderer>()!;
        Assert.True(Listed(w, ra) && Listed(w, rb));
        Assert.Same(Shared, rb.SharedMaterial);

        // Switching off the source must not unlist its clone, which would happen if the clone had
        // taken over the source's place in the registry.
        ra.Enabled = false;
        Assert.True(Listed(w, rb));
        Assert.Equal(1, reg.MeshRendererCount);
    }

    [Fact]
    public void Tint_changes_one_renderer_not_the_shared_material()
    {
        var w = new World(seed: 1);
        var a = w.CreateObject("a").AddComponent<MeshRenderer>();
        var b = w.CreateObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = b.SharedMaterial = Shared;
        // Alpha belongs to the renderer and is combined with the material's colour in
        // EffectiveColor, so the other user of the same material keeps full red.
        a.Alpha = 0.5f;
        Assert.Equal(Color.Red.WithAlpha(0.5f), a.EffectiveColor);
        Assert.Equal(Color.Red, b.EffectiveColor);
        Assert.Equal(Color.Red, Shared.Color);
    }
}
