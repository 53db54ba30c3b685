/*
 * Tests raycasts against results worked out by hand: distance, point, normal, mask, range and the
 * choice of the nearest hit. Most rays start at z = −10 and run along +z, so a unit box or a ball
 * of radius 0.5 at the origin is met after 9.5 units. The tables vary one thing at a time around
 * that figure, such as the ray's height, the limit or the box's pose.
 */
using System.Numerics;
using static Linkwork.Engine.Tests.Physics.PhysicsFixture;

namespace Linkwork.Engine.Tests.Physics;

public class RaycastTests
{
    static readonly Ray AlongZ = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    /// <summary>
    /// Heights 0.49 and 0.51 lie either side of the box's top at 0.5. At height 0.3 the ball's
    /// surface is √(0.5² − 0.3²) = 0.4 before its centre, so the distance is 9.6. Height 0.8 on the
    /// upright capsule is also 0.3 above its end's centre, with the same result.
    /// </summary>
    public static TheoryData<Shape, float, float?> ShapeCases => new()
    {
        // shape at the origin, ray height y (from z = −10 along +z), expected distance (null: miss)
        { Shape.Box, 0f, 9.5f },
        { Shape.Box, 0.49f, 9.5f },
        { Shape.Box, 0.51f, null },
        { Shape.Sphere, 0f, 9.5f },
        { Shape.Sphere, 0.3f, 9.6f },
        { Shape.Sphere, 0.51f, null },
        { Shape.CapsuleY, 0f, 9.5f },   // the cylinder's side
        { Shape.CapsuleY, 0.8f, 9.6f }, // the upper end ball, centred at y = 0.5
        { Shape.CapsuleY, 1.01f, null },
        { Shape.CapsuleX, 0f, 9.5f },
        { Shape.CapsuleX, 0.51f, null },
    };

    [Theory, MemberData(nameof(ShapeCases))]
    public void Ray_finds_each_shape_at_its_surface(Shape shape, float y, float? expected)
    {
        var world = new World(1);
        var c = AddShape(world, shape, Vector3.Zero);
        var ray = new Ray(new Vector3(0, y, -10), Vector3.UnitZ);

        bool hit = world.Physics.Raycast(ray, out var info, 100f, LayerMask.Everything);

        Assert.Equal(expected.HasValue, hit);
        if (expected is float d)
        {
            Assert.Same(c, info.Collider);
            Assert.Equal(d, info.Distance, 3);
            VectorAssert.Near(ray.GetPoint(d), info.Point);
            // A negative dot product means the normal points back against the ray, on the side it
            // came from.
            Assert.True(Vector3.Dot(info.Normal, ray.Direction) < 0f, "the normal faces the ray");
            Assert.Equal(1f, info.Normal.Length(), 4);
        }
        else
        {
            // A miss must leave the hit record empty, with no collider and distance 0.
            Assert.Null(info.Collider);
            Assert.Equal(0f, info.Distance);
        }
    }

    /// <summary>
    /// Mask 8 is 1 &lt;&lt; 3, the chain layer's bit. The limit is inclusive: 9.5 still hits and
    /// 9.4 does not.
    /// </summary>
    public static TheoryData<float, int, bool> DistanceAndMaskCases => new()
    {
        // max distance, mask, hit? (a box on layer "Chain" 9.5 units away)
        { 100f, 8, true },
        { 9.5f, 8, true },
        { 9.4f, 8, false },
        { 100f, LayerMask.Everything, true },
        { 100f, 1 << Layers.Default, false },
        { 100f, LayerMask.Nothing, false },
        { 100f, ~8, false },
    };

    [Theory, MemberData(nameof(DistanceAndMaskCases))]
    public void Raycast_honours_max_distance_and_mask(float maxDistance, int mask, bool expected)
    {
        var world = new World(1);
        Box(world, Vector3.Zero, PhysicsFixture.ChainLayer);
        Assert.Equal(expected, world.Physics.Raycast(AlongZ, out _, maxDistance, mask));
    }

    [Fact]
    public void Nearest_of_two_is_hit_whatever_the_registration_order()
    {
        var world = new World(1);
        // The far box registers first, so a search that stopped at the first match would return
        // the wrong one. Both boxes are within range, at 9.5 and 14.5.
        Box(world, new Vector3(0, 0, 5), name: "far");
        var near = Box(world, Vector3.Zero, name: "near");

        Assert.True(world.Physics.Raycast(AlongZ, out var hit, 200f, LayerMask.Everything));
        Assert.Same(near, hit.Collider);
        VectorAssert.Near(new Vector3(0, 0, -1), hit.Normal);
    }

    /// <summary>
    /// The turned box presents an edge, half its diagonal or about 0.707 from the centre, giving
    /// about 9.293. Scaling by 2 moves the face to z = −1, and shifts of 2 and 3 add to the usual
    /// 9.5.
    /// </summary>
    public static TheoryData<string, float> PoseCases => new()
    {
        // how the box's object is posed, distance along the ray
        { "turned 45° about y", 10f - 0.5f * MathF.Sqrt(2f) },
        { "scaled by 2", 9f },
        { "centre moved 2 forward", 11.5f },
        { "under a parent moved 3 forward", 12.5f },
    };

    [Theory, MemberData(nameof(PoseCases))]
    public void Shape_follows_the_world_pose(string pose, float expected)
    {
        var world = new World(1);
        var box = Box(world, Vector3.Zero);
        switch (pose)
        {
            case "turned 45° about y": box.Transform.EulerAngles = new Vector3(0, 45, 0); break;
            case "scaled by 2": box.Transform.LocalScale = new Vector3(2f); break;
            case "centre moved 2 forward": box.Center = new Vector3(0, 0, 2); break;
            default:
                // The parent moves after the box is attached, so the collider has to follow a
                // change made further up the hierarchy.
                var parent = world.CreateObject("parent");
                box.Transform.SetParent(parent.Transform);
                parent.Transform.Position = new Vector3(0, 0, 3);
                break;
        }

        Assert.True(world.Physics.Raycast(AlongZ, out var hit, 100f, LayerMask.Everything));
        Assert.Equal(expected, hit.Distance, 3);
    }

    /// <summary>
    /// From the box's centre the ray runs along x and would leave through a face, yet an exit does
    /// not count as a hit. From z = 10 it runs along +z with the box behind it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)] // starts inside
    [InlineData(0f, 0f, 10f)] // points away
    public void Rays_starting_inside_or_pointing_away_miss(float x, float y, float z)
    {
        var world = new World(1);
        Box(world, Vector3.Zero);
        var origin = new Vector3(x, y, z);
        var dir = z > 0 ? Vector3.UnitZ : Vector3.UnitX;
        Assert.False(world.Physics.Raycast(new Ray(origin, dir), out _, 100f, LayerMask.Everything));
    }

    /// <summary>
    /// The same box is missed with the default mask and hit with a full one, so its layer alone
    /// makes the difference.
    /// </summary>
    [Fact]
    public void Default_mask_skips_ignore_raycast_layer()
    {
        var world = new World(1);
        Box(world, Vector3.Zero, Layers.IgnoreRaycast);
        Assert.False(world.Physics.Raycast(AlongZ, out _));
        Assert.True(world.Physics.Raycast(AlongZ, out _, 100f, LayerMask.Everything));
    }
}
