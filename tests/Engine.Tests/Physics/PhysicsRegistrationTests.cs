/*
 * Covers what the physics world knows about: which colliders and bodies are registered as objects
 * are disabled, destroyed or cloned, and how layers get names and masks. Registration is checked
 * through a downward ray and through the world's own Colliders and Bodies lists. Layers is used
 * through static calls with no world involved, so the naming tests use separate indexes, 19 and
 * 20, and rely on a repeated registration being accepted.
 */
using System.Numerics;
using static Linkwork.Engine.Tests.Physics.PhysicsFixture;

namespace Linkwork.Engine.Tests.Physics;

public class PhysicsRegistrationTests
{
    static readonly Ray Down = new(new Vector3(0, 10, 0), -Vector3.UnitY);

    /// <summary>
    /// The mask admits each layer and the range exceeds the 9.5 units to a unit box at the origin,
    /// so a miss means the collider is not registered.
    /// </summary>
    static bool Hits(World world) => world.Physics.Raycast(Down, out _, 100f, LayerMask.Everything);

    [Fact]
    public void Only_active_enabled_live_colliders_are_found()
    {
        var world = new World(1);
        var box = Box(world, Vector3.Zero);
        Assert.True(Hits(world));

        box.Enabled = false;
        Assert.False(Hits(world));
        // Enable the collider again first, so that the next miss comes from the inactive object
        // alone.
        box.Enabled = true;
        box.SceneObject.SetActive(false);
        Assert.False(Hits(world));
        box.SceneObject.SetActive(true);
        Assert.True(Hits(world));

        world.DestroyImmediate(box.SceneObject);
        Assert.False(Hits(world));
        Assert.Empty(world.Physics.Colliders);
    }

    [Fact]
    public void Templates_are_inert_and_their_clones_register()
    {
        var world = new World(1);
        var template = world.CreateTemplate("link");
        template.Layer = PhysicsFixture.ChainLayer;
        // The components go on a child, so being inert must carry down from the template's root.
        var piece = world.CreateObject("piece", template.Transform);
        piece.AddComponent<BoxCollider>();
        var body = piece.AddComponent<Rigidbody>();
        var hinge = piece.AddComponent<HingeJoint>();
        // The joint points at a body inside the template. A clone must point at its own copy of
        // that body, which is checked below.
        hinge.ConnectedBody = body;
        hinge.Limits = new JointLimits { Min = -30, Max = 45 };
        Assert.Empty(world.Physics.Colliders);
        Assert.Empty(world.Physics.Bodies);

        var clone = world.Instantiate(template);
        // The clone keeps the hierarchy, so its first child is the copy of the piece.
        var clonePiece = clone.Transform.GetChild(0).SceneObject;

        Assert.Single(world.Physics.Colliders);
        Assert.Same(clonePiece.GetComponent<BoxCollider>(), world.Physics.Colliders[0]);
        Assert.Same(clonePiece.GetComponent<Rigidbody>(), world.Physics.Bodies.Single());
        Assert.Same(clonePiece.GetComponent<Rigidbody>(), clonePiece.GetComponent<Collider>()!.AttachedRigidbody);
        var cloneHinge = clonePiece.GetComponent<HingeJoint>()!;
        Assert.Same(clonePiece.GetComponent<Rigidbody>(), cloneHinge.ConnectedBody);
        Assert.Equal(45f, cloneHinge.Limits.Max);

        // A second clone adds one more collider, while the template still adds none.
        world.Instantiate(template);
        Assert.Equal(2, world.Physics.Colliders.Count);
    }

    [Fact]
    public void Disabled_body_is_not_stepped()
    {
        var host = new HeadlessHost();
        var body = host.World.CreateObject("b").AddComponent<Rigidbody>();
        // Disabled before the first frame, so not even one step may move it.
        body.Enabled = false;
        host.RunFrames(5);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }

    [Fact]
    public void The_engine_names_only_its_own_layers_and_a_game_names_the_rest()
    {
        Assert.Equal("Default", Layers.LayerToName(Layers.Default));
        Assert.Equal("Ignore Raycast", Layers.LayerToName(Layers.IgnoreRaycast));
        foreach (var gameName in new[] { "Chain", "Water", "Floor", "UI", "TransparentFX" }) Assert.Equal(-1, Layers.NameToLayer(gameName));
        Assert.Equal("", Layers.LayerToName(PhysicsFixture.ChainLayer));

        Layers.Register(20, "Test Layer 20");
        Layers.Register(20, "Test Layer 20"); // again: nothing changes
        Assert.Equal(20, Layers.NameToLayer("Test Layer 20"));
        // An index keeps its first name, and a name keeps its first index. Index 32 is refused
        // because a mask has 32 bits, numbered 0 to 31.
        Assert.Throws<InvalidOperationException>(() => Layers.Register(20, "Another"));
        Assert.Throws<InvalidOperationException>(() => Layers.Register(21, "Test Layer 20"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Register(32, "Out of range"));
    }

    /// <summary>
    /// Each known name sets the bit of its layer: Ignore Raycast is layer 2, hence 4. Unknown names
    /// add nothing, and case counts, so "default" gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Default" }, 1)]
    [InlineData(new[] { "Default", "Test Layer 19" }, 1 | 1 << 19)]
    [InlineData(new[] { "Ignore Raycast", "Test Layer 19" }, 4 | 1 << 19)]
    [InlineData(new[] { "default", "Nowhere" }, 0)]
    public void Layer_masks_from_names(string[] names, int expected)
    {
        Layers.Register(19, "Test Layer 19");
        Assert.Equal(expected, LayerMask.GetMask(names));
        // Unknown names give −1 and are skipped; the others must survive the trip to an index and
        // back.
        foreach (var name in names)
            if (Layers.NameToLayer(name) is int layer and >= 0) Assert.Equal(name, Layers.LayerToName(layer));
    }
}
