/*
 * Checks the link, star, gem and pulley templates by cloning them in the fixture's world and
 * looking at what the clones hold, draw and weigh in triangles. The link gets the closest look:
 * its halves, outlines, collider and shards must be the clone's own and be laid out as the game
 * code expects. Positions are compared by what is drawn, through DrawnX, and mesh budgets are
 * summed through the two triangle helpers.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Content.Templates;

public sealed class LinkTemplateTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so each test gets its own world and
    /// Dispose ends it.
    /// </summary>
    readonly VisualFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_cloned_link_points_at_its_own_parts_not_the_templates()
    {
        var template = _f.Registry.Require<SceneObject>(LinkTemplate.Name);
        var link = _f.Clone(LinkTemplate.Name).GetComponent<Link>()!;

        Assert.Equal(2, link.Renderers.Length);
        Assert.Equal(2, link.OutlineRenderers.Length);
        // The first half is the right one, drawn on the +x side, and each outline is drawn round its own half.
        Assert.True(DrawnX(link.Renderers[0]) > 0f && DrawnX(link.Renderers[1]) < 0f);
        Assert.True(DrawnX(link.OutlineRenderers[0]) > 0f && DrawnX(link.OutlineRenderers[1]) < 0f);
        // The closed positions are read before Open, so the checks below measure how far each part
        // moved and not where the template put it.
        float right = DrawnX(link.Renderers[0]), rightOutline = DrawnX(link.OutlineRenderers[0]);
        float left = DrawnX(link.Renderers[1]), leftOutline = DrawnX(link.OutlineRenderers[1]);
        link.Setup(0); // closed
        link.Open(0.2f);
        // Steps 0.3 s, longer than the 0.2 s opening, so the halves have come to rest.
        _f.StepSeconds(0.3f);
        // Compared to three decimals. The right half and its outline move by +OpenOffset, the left
        // pair by the same amount the other way.
        Assert.Equal(Link.OpenOffset, DrawnX(link.Renderers[0]) - right, 3);
        Assert.Equal(Link.OpenOffset, DrawnX(link.OutlineRenderers[0]) - rightOutline, 3);
        Assert.Equal(-Link.OpenOffset, DrawnX(link.Renderers[1]) - left, 3);
        Assert.Equal(-Link.OpenOffset, DrawnX(link.OutlineRenderers[1]) - leftOutline, 3);
        foreach (var r in link.Renderers.Concat(link.OutlineRenderers))
        {
            Assert.True(r.SceneObject.IsLive);
            Assert.True(r.Transform.IsChildOf(link.Transform));
        }
        // The animator sits on the clone's own object, so playing a state on one link leaves the
        // template and the other links alone.
        Assert.True(link.Animator.SceneObject == link.SceneObject);
        Assert.NotNull(link.Animator.Controller!.FindState(Link._selected_b));
        Assert.True(link.FractureModel.Transform.IsChildOf(link.Transform));
        // A reference that cloning had left on the template would pass a null check; only its
        // place in the hierarchy tells the two apart.
        Assert.False(link.FractureModel.Transform.IsChildOf(template.Transform));
    }

    [Fact]
    public void A_link_cloned_under_a_live_parent_comes_to_life()
    {
        var chain = _f.World.CreateObject("Chain");
        var o = _f.World.Instantiate(_f.Registry.Require<SceneObject>(LinkTemplate.Name), new System.Numerics.Vector3(2, 0, 1),
            System.Numerics.Quaternion.Identity, chain.Transform);
        var link = o.GetComponent<Link>()!;
        // Being drawn and being found by physics both depend on registration with the world, so
        // they show that the clone went live under its parent.
        var drawn = _f.World.Services.GetOrAdd<RenderRegistry>();
        Assert.All(link.Renderers, r => Assert.True(drawn.Contains(r)));
        // The last argument is a mask with one bit per layer, hence the shift; passing the layer
        // number itself would select other layers.
        Assert.Contains(o.GetComponentInChildren<BoxCollider>()!, _f.World.Physics.OverlapSphere(new System.Numerics.Vector3(2, 0, 1), 0.5f, 1 << Layers.CHAIN_INT));
    }

    [Fact]
    public void The_collider_sits_on_the_links_own_object_on_the_chain_layer()
    {
        var link = _f.Clone(LinkTemplate.Name).GetComponent<Link>()!;
        var collider = link.SceneObject.GetComponentInChildren<BoxCollider>()!;
        // A hit collider is taken to be the link: its own object carries the Link.
        Assert.Same(link.SceneObject, collider.SceneObject);
        Assert.Same(link, collider.GetComponent<Link>());
        Assert.Equal(Layers.CHAIN_INT, collider.SceneObject.Layer);
        // The neighbour search probes 2 units to the side and 1.2 along: the box must reach neither.
        Assert.True(collider.Size.Z / 2f + 0.5f < 1.2f);
        // Half the box plus 0.5 must stay under the distance. A box 2.8 wide gives 1.4 + 0.5 = 1.9
        // and passes; one 3 wide gives exactly 2 and fails.
        Assert.True(collider.Size.X / 2f + 0.5f < 2f);
    }

    [Fact]
    public void The_breakable_copy_has_six_to_ten_hidden_kinematic_shards()
    {
        var link = _f.Clone(LinkTemplate.Name).GetComponent<Link>()!;
        var model = link.FractureModel;
        Assert.InRange(model.Rigidbodies.Length, 6, 10);
        // The three arrays run in parallel, one entry per shard, so their lengths have to agree.
        Assert.Equal(model.Rigidbodies.Length, model.Renderers.Length);
        Assert.Equal(model.Rigidbodies.Length, model.Positions.Length);
        foreach (var body in model.Rigidbodies)
        {
            Assert.False(body.SceneObject.ActiveSelf);
            Assert.True(body.IsKinematic);
        }
    }

    [Fact]
    public void A_link_and_the_whole_scene_stay_low_poly()
    {
        var link = _f.Clone(LinkTemplate.Name).GetComponent<Link>()!;
        int linkTriangles = Triangles(link.Renderers) + Triangles(link.OutlineRenderers);
        Assert.True(linkTriangles < 400, $"{linkTriangles} triangles per link");

        int pulley = TrianglesUnder(_f.Clone(PulleyTemplate.Name));
        var gemObject = _f.Clone(GemTemplate.Name);
        var gem = gemObject.GetComponent<Gem>()!;
        // Of the gem's visuals only the heaviest is counted, together with its holder, which gives
        // the worst case for a single gem.
        int gemTriangles = Triangles(new[] { gem.HolderVisual }) + gem.Visuals.Max(v => TrianglesUnder(v.SceneObject));
        int shards = Triangles(link.FractureModel.Renderers);
        // Every link drawn with its outline, a few links bursting at once, two pulleys, one gem.
        int scene = 47 * linkTriangles + 5 * shards + 2 * pulley + gemTriangles;
        // At the limit of 399 triangles per link, the 47 links take 18,753, which leaves under
        // 21,247 for shards, pulleys and gem together.
        Assert.True(scene < 40_000, $"{scene} triangles in the scene");
    }

    [Fact]
    public void Every_template_the_configuration_names_is_registered()
    {
        foreach (var name in new[] { GemTemplate.Name, GemTemplate.HolderFractureName, StarTemplate.Name, PulleyTemplate.Name, PulleyTemplate.CounterClockwiseName })
            Assert.NotNull(_f.Registry.Get<SceneObject>(name));
        // Six chain materials must exist, numbered from 0, though the fixture's configuration
        // lists four.
        for (int i = 0; i < 6; i++) Assert.NotNull(_f.Registry.Get<Material>(GameMaterials.ChainName(i)));
        foreach (var name in new[] { GameMaterials.Special, GameMaterials.Selected, GameMaterials.Available })
            Assert.NotNull(_f.Registry.Get<Material>(name));
        Assert.True(_f.Mat(GameMaterials.Selected).Outline);
        Assert.True(_f.Mat(GameMaterials.Available).Outline);
    }

    [Fact]
    public void The_link_colours_are_far_apart()
    {
        var colours = GameMaterials.ChainColors.Select(Color.FromHex).ToArray();
        Assert.True(colours.Length >= 6);
        for (int i = 0; i < colours.Length; i++)
            for (int j = i + 1; j < colours.Length; j++)
            {
                var a = colours[i];
                var b = colours[j];
                // Straight-line distance in RGB. Colours 0.2 apart in one channel fail; 0.2 apart
                // in two channels gives about 0.28 and passes.
                float d = MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
                Assert.True(d > 0.25f, $"colours {i} and {j} are too close ({d:0.00})");
            }
    }

    [Fact]
    public void The_star_template_has_its_collect_state()
    {
        var star = _f.Clone(StarTemplate.Name).GetComponent<Star>()!;
        Assert.NotNull(star.Animator.Controller!.FindState("star_Collect_anim"));
        Assert.True(star.Visual.Transform.IsChildOf(star.Transform));
        Assert.True(star.CollectAnimTime > 0f);
    }

    /// <summary>
    /// A renderer that is no MeshRenderer, or has no mesh, counts as zero triangles.
    /// </summary>
    static int Triangles(IEnumerable<Renderer> renderers) =>
        renderers.Sum(r => (r as MeshRenderer)?.Mesh?.TriangleCount ?? 0);

    /// <summary>
    /// Takes the centre of the world bounds, not the transform's position, so an offset built into
    /// the mesh counts too.
    /// </summary>
    static float DrawnX(Renderer r) => ((MeshRenderer)r).WorldBounds.Center.X;

    /// <summary>
    /// Inactive children are included, so parts hidden at the start still weigh on the budget.
    /// </summary>
    static int TrianglesUnder(SceneObject o) => Triangles(o.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
}
