using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the link template:
/// <code>
/// Link            Link, Animator, BoxCollider, on the "Chain" layer
///   Visual        (pulsed by the animator)
///     RightHalf   MeshRenderer   ← Renderers[0]
///       RightOutline MeshRenderer ← OutlineRenderers[0]
///       RightMark    MeshRenderer, the colour-blind mark (LinkSymbol)
///     LeftHalf    MeshRenderer   ← Renderers[1]
///       LeftOutline  MeshRenderer ← OutlineRenderers[1]
///       LeftMark     MeshRenderer, the colour-blind mark
///     EndCap      MeshRenderer, shown on the special link only ← EndCap
///   Fracture      FractureModel, eight inactive shards with rigid bodies
/// </code>
/// The link lies along its local Z (the chain's direction); its halves part along X. The collider
/// sits on the link's own object, so whatever a tap or a neighbour search hits is the link itself.
/// </summary>
public static class LinkTemplate
{
    public const string Name = "Link";
    public const string VisualPath = "Visual";
    public const string RightOutlinePath = "Visual/RightHalf/RightOutline";
    public const string LeftOutlinePath = "Visual/LeftHalf/LeftOutline";
    public const string RightHalfPath = "Visual/RightHalf";
    public const string LeftHalfPath = "Visual/LeftHalf";

    /// <summary>Size of the tap and neighbour collider: the ring's width and thickness, shorter than the 1.2 pitch along Z.</summary>
    public static readonly Vector3 ColliderSize = new(0.95f, 0.5f, 1.1f);

    /// <summary>Mass of one shard: light, so the authored explosion force sends it a few units a second.</summary>
    public const float ShardMass = 0.03f;

    public static SceneObject Build(World world, ContentRegistry registry)
    {
        var material = registry.Require<Material>(GameMaterials.ChainName(0));
        var outline = registry.Require<Material>(GameMaterials.Available);

        var root = world.CreateTemplate(Name);
        var link = root.AddComponent<Link>();
        link.Animator = root.AddComponent<Animator>();
        link.Animator.Controller = LinkAnimations.Build();

        var visual = world.CreateObject("Visual", root.Transform);
        var right = Half(world, visual, "RightHalf", "RightOutline", +1, material, outline, out var rightOutline);
        var left = Half(world, visual, "LeftHalf", "LeftOutline", -1, material, outline, out var leftOutline);
        link.Renderers = new Renderer[] { right, left };
        link.OutlineRenderers = new Renderer[] { rightOutline, leftOutline };
        AddSymbols(world, root, right, left);

        var cap = world.CreateObject("EndCap", visual.Transform);
        link.EndCap = MeshRenderer.AddTo(cap, LinkGeometry.EndCap("link_end_cap"), registry.Require<Material>(GameMaterials.PulleySteel));
        cap.SetActive(false);

        var fracture = world.CreateObject("Fracture", root.Transform);
        var shards = LinkGeometry.Shards(out var places);
        for (int i = 0; i < shards.Length; i++)
        {
            var shard = world.CreateObject($"Shard{i}", fracture.Transform);
            shard.Transform.LocalPosition = places[i];
            MeshRenderer.AddTo(shard, shards[i], material);
            var body = shard.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.Mass = ShardMass;
        }
        link.FractureModel = fracture.AddComponent<FractureModel>();
        link.FractureModel.GetCoponents();

        root.Layer = Layers.CHAIN_INT;
        root.AddComponent<BoxCollider>().Size = ColliderSize;
        return root;
    }

    /// <summary>Colour of the colour-blind marks: a pale enamel that reads on every link colour.</summary>
    public static readonly Color SymbolColor = Color.FromHex("#F2F4F8");

    static Mesh[]? _symbolShapes;

    // A mark on the top of each half's straight side, under the half so it opens and turns with it.
    static void AddSymbols(World world, SceneObject root, MeshRenderer right, MeshRenderer left)
    {
        var shapes = _symbolShapes ??= Enumerable.Range(0, LinkSymbolGeometry.Kinds).Select(k => LinkSymbolGeometry.Mark(k, $"link_symbol_{k}")).ToArray();
        var material = new Material("LinkSymbol", SymbolColor);
        var symbol = root.AddComponent<LinkSymbol>();
        symbol.Shapes = shapes;
        symbol.Marks = new[] { right, left }.Select((half, i) =>
        {
            var mark = world.CreateObject(i == 0 ? "RightMark" : "LeftMark", half.Transform);
            mark.Transform.LocalPosition = new Vector3((i == 0 ? 1f : -1f) * LinkGeometry.CentreHalfWidth, 0f, 0f);
            var renderer = MeshRenderer.AddTo(mark, shapes[0], material);
            renderer.Enabled = false;
            return renderer;
        }).ToArray();
    }

    static MeshRenderer Half(World world, SceneObject parent, string name, string outlineName, int side,
        Material material, Material outline, out MeshRenderer outlineRenderer)
    {
        var half = world.CreateObject(name, parent.Transform);
        var renderer = MeshRenderer.AddTo(half, LinkGeometry.Half(side, "link_" + name), material);
        var shell = world.CreateObject(outlineName, half.Transform);
        outlineRenderer = MeshRenderer.AddTo(shell, LinkGeometry.OutlineHalf(side, "link_" + outlineName), outline);
        outlineRenderer.Enabled = false;
        return renderer;
    }
}
