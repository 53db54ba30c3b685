/*
 * Pins down sphere overlap queries: which colliders they find, in what order, and how a caller's
 * buffer is filled. Several tests share a row of three unit boxes whose registration order differs
 * from their left-to-right order, so a result sorted by position would fail. The shape cases place
 * a small ball just within or just beyond reach of a surface, to tell exact shape tests from tests
 * against a bounding box.
 */
using System.Numerics;
using static Linkwork.Engine.Tests.Physics.PhysicsFixture;

namespace Linkwork.Engine.Tests.Physics;

public class OverlapTests
{
    const int ChainMask = 1 << PhysicsFixture.ChainLayer;

    /// <summary>Three chain links side by side, 2 units apart, registered right, left, middle.</summary>
    static (World world, Collider left, Collider middle, Collider right) Row()
    {
        var world = new World(1);
        // The order of these three calls matters: the tests below expect right, left, middle. Each
        // box is 1 wide, so neighbours have a gap of 1 between them.
        var right = Box(world, new Vector3(2, 0, 0), PhysicsFixture.ChainLayer, "right");
        var left = Box(world, new Vector3(-2, 0, 0), PhysicsFixture.ChainLayer, "left");
        var middle = Box(world, Vector3.Zero, PhysicsFixture.ChainLayer, "middle");
        return (world, left, middle, right);
    }

    [Fact]
    public void Side_neighbour_search_finds_the_link_beside()
    {
        var (world, left, _, right) = Row();
        // Sits exactly where the right link is, so only the layer mask can keep it out of the
        // result.
        Box(world, new Vector3(2, 0, 0), Layers.Default, "decor beside the right link");

        Assert.Equal(new[] { right }, world.Physics.OverlapSphere(new Vector3(2, 0, 0), 0.5f, ChainMask));
        Assert.Equal(new[] { left }, world.Physics.OverlapSphere(new Vector3(-2, 0, 0), 0.5f, ChainMask));
        // The ball reaches back to x = 3.5 and the right link ends at 2.5, so nothing is found.
        Assert.Empty(world.Physics.OverlapSphere(new Vector3(4, 0, 0), 0.5f, ChainMask));
    }

    [Fact]
    public void Results_come_in_registration_order()
    {
        var (world, left, middle, right) = Row();
        Assert.Equal(new[] { right, left, middle }, world.Physics.OverlapSphere(Vector3.Zero, 3f, ChainMask));

        // Re-enabled colliders register again, at the end.
        right.Enabled = false;
        // Radius 3 spans the whole row, so the missing collider is due to its being disabled and
        // not to distance.
        Assert.Equal(new[] { left, middle }, world.Physics.OverlapSphere(Vector3.Zero, 3f, ChainMask));
        right.Enabled = true;
        Assert.Equal(new[] { left, middle, right }, world.Physics.OverlapSphere(Vector3.Zero, 3f, ChainMask));
    }

    [Fact]
    public void Non_alloc_fills_the_buffer_in_order_and_stops_when_full()
    {
        var (world, left, middle, right) = Row();
        var marker = Box(world, new Vector3(50, 0, 0));

        var big = new Collider[5];
        // A marker in the slot after the three results shows that the query leaves slots beyond
        // its count as they were.
        big[3] = marker;
        Assert.Equal(3, world.Physics.OverlapSphereNonAlloc(Vector3.Zero, 3f, big, ChainMask));
        Assert.Equal(new Collider?[] { right, left, middle, marker, null }, big);

        // With two slots for three matches, the count is what was written, not what was found, and
        // the last registered match is dropped.
        var small = new Collider[2];
        Assert.Equal(2, world.Physics.OverlapSphereNonAlloc(Vector3.Zero, 3f, small, ChainMask));
        Assert.Equal(new[] { right, left }, small);

        Assert.Equal(0, world.Physics.OverlapSphereNonAlloc(Vector3.Zero, 3f, Array.Empty<Collider>(), ChainMask));
    }

    /// <summary>
    /// Sphere and capsule have radius 0.5, so contact ends 0.75 from the centre or axis. For the
    /// ball at (0.6, 1, 0) the capsule's end is centred at y = 0.5, and √(0.6² + 0.5²) ≈ 0.78 is a
    /// miss.
    /// </summary>
    public static TheoryData<Shape, Vector3, bool> ShapeCases => new()
    {
        // shape at the origin (box turned 45° about y), ball of radius 0.25 at..., overlaps?
        { Shape.Box, new Vector3(0.9f, 0, 0), true },      // the turned box reaches 0.707 along x
        { Shape.Box, new Vector3(0.6f, 0, 0.6f), false },  // near the unturned box's corner, clear of the turned one
        { Shape.Sphere, new Vector3(0.74f, 0, 0), true },
        { Shape.Sphere, new Vector3(0.76f, 0, 0), false },
        { Shape.CapsuleY, new Vector3(0, 1.24f, 0), true },
        { Shape.CapsuleY, new Vector3(0.6f, 1f, 0), false },   // beside the rounded end, inside its box
        { Shape.CapsuleY, new Vector3(0.7f, 0.4f, 0), true },  // against the side
    };

    [Theory, MemberData(nameof(ShapeCases))]
    public void Overlap_uses_the_exact_shape(Shape shape, Vector3 ball, bool expected)
    {
        var world = new World(1);
        var c = AddShape(world, shape, Vector3.Zero);
        if (shape == Shape.Box) c.Transform.EulerAngles = new Vector3(0, 45, 0);

        // The yes-or-no query and the listing query must agree on each case.
        Assert.Equal(expected, world.Physics.CheckSphere(ball, 0.25f, LayerMask.Everything));
        Assert.Equal(expected ? 1 : 0, world.Physics.OverlapSphere(ball, 0.25f, LayerMask.Everything).Length);
    }

    [Fact]
    public void Overlap_follows_a_change_of_layer()
    {
        var (world, _, middle, _) = Row();
        // The layer changes after the collider has registered, and the next query must use the new
        // one without the collider being re-enabled.
        middle.SceneObject.Layer = Layers.Default;
        Assert.Empty(world.Physics.OverlapSphere(Vector3.Zero, 0.5f, ChainMask));
        Assert.Equal(new[] { middle }, world.Physics.OverlapSphere(Vector3.Zero, 0.5f, 1 << Layers.Default));
    }
}
