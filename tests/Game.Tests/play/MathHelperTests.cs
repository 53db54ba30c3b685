/*
 * Pins down the results of MathHelper's angle, circle, rotation and nearest-point functions,
 * including ties, empty input and points that coincide. Angles are in degrees for the angle and
 * rounding functions but in radians for the circle ones, and the 3D circle helpers work on the x,z
 * ground plane. Most cases are pure calls; only the frame-time and transform tests need a World.
 * Vectors from trigonometry are compared through AssertNear.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Play;

public class MathHelperTests
{
    /// <summary>
    /// The angle is that of the second point minus the first: from (1, 1) to (0, 0) the difference
    /// is (-1, -1), which gives -135. Two equal points give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 180f)]
    [InlineData(0f, 0f, 0f, -1f, -90f)]
    [InlineData(0f, 0f, 0f, 1f, 90f)]
    [InlineData(1f, 1f, 1f, 1f, 0f)]
    [InlineData(1f, 1f, 0f, 0f, -135f)]
    public void AngleBetween_measures_from_plus_x_counter_clockwise(float x1, float y1, float x2, float y2, float expected)
    {
        Assert.Equal(expected, MathHelper.AngleBetween(new Vector2(x1, y1), new Vector2(x2, y2)), 3);
    }

    [Fact]
    public void AngleBetween3D_sizes_the_angle_on_xy_and_signs_it_by_z()
    {
        // Straight up in y, but z falls: the size comes from x,y, the sign from z.
        Assert.Equal(-90f, MathHelper.AngleBetween3D(Vector3.Zero, new Vector3(0, 1, -1)), 3);
        Assert.Equal(90f, MathHelper.AngleBetween3D(Vector3.Zero, new Vector3(0, 1, 1)), 3);
    }

    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(720f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(359.5f, 359.5f)]
    public void NormalizeAngle_brings_degrees_into_one_turn(float angle, float expected)
    {
        Assert.Equal(expected, MathHelper.NormalizeAngle(angle), 3);
    }

    [Fact]
    public void NormalizeAngle_of_minus_a_full_turn_is_negative_zero()
    {
        float r = MathHelper.NormalizeAngle(-360f);
        Assert.Equal(0f, r);
        // A C# remainder takes the sign of its left side, so -360 % 360 is -0, which is not below
        // zero and needs no added turn. The equality above accepts either zero, hence the separate
        // look at the sign.
        Assert.True(float.IsNegative(r));
    }

    /// <summary>
    /// The window moves to the turn nearest the angle. For 200 it becomes 330 to 390, so the result
    /// is 330; for 100 it stays at -30 to 30 and gives 30; for -400 it becomes -390 to -330 and
    /// gives -390.
    /// </summary>
    [Theory]
    [InlineData(350f, -30f, 30f, 350f)]
    [InlineData(200f, -30f, 30f, 330f)]
    [InlineData(100f, -30f, 30f, 30f)]
    [InlineData(10f, -30f, 30f, 10f)]
    [InlineData(-400f, -30f, 30f, -390f)]
    public void ClampAngle_moves_the_window_by_whole_turns_then_clamps(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, MathHelper.ClampAngle(angle, min, max), 3);
    }

    /// <summary>
    /// The turn is rounded to the nearest multiple of the precision: 300 / 45 is about 6.67, so 7
    /// steps give 315. A turn of -50 equals 310 and ends at 315 as well.
    /// </summary>
    [Theory]
    [InlineData(44f, 90f, 0f)]
    [InlineData(46f, 90f, 90f)]
    [InlineData(45f, 90f, 90f)]
    [InlineData(300f, 45f, 315f)]
    [InlineData(-50f, 45f, 315f)]
    public void RoundRotation2D_rounds_the_turn_about_z(float degrees, float precision, float expected)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathHelper.Deg2Rad);
        var rounded = MathHelper.RoundRotation2D(q, precision);
        Assert.Equal(expected % 360f, EulerMath.ToEuler(rounded).Z, 2);
    }

    [Fact]
    public void RoundRotation2D_drops_turns_about_x_and_y()
    {
        var q = EulerMath.FromEuler(20f, 30f, 88f);
        var e = EulerMath.ToEuler(MathHelper.RoundRotation2D(q, 90f));
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Y, 3);
        Assert.Equal(90f, e.Z, 2);
    }

    [Fact]
    public void Perpendicular_and_rotation_about_z_turn_the_right_way()
    {
        // With left set, +X turns clockwise onto -Y, whereas a positive angle in
        // RotateDirectionByAngle turns it counter-clockwise onto +Y.
        Assert.Equal(new Vector3(0, -1, 0), MathHelper.PerpendicularVector2D(Vector3.UnitX, left: true));
        Assert.Equal(new Vector3(0, 1, 0), MathHelper.PerpendicularVector2D(Vector3.UnitX, left: false));
        AssertNear(Vector3.UnitY, MathHelper.RotateDirectionByAngle(Vector3.UnitX, 90f));
    }

    [Fact]
    public void LookAt2D_of_a_target_straight_above_turns_minus_half_a_turn()
    {
        var q = MathHelper.LookAt2D(Vector3.Zero, Vector3.UnitY);
        // −180° about Z maps +X onto −X.
        AssertNear(-Vector3.UnitX, Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void Circle_helpers_use_radius_one_and_the_stated_plane()
    {
        var c = new Vector3(1, 2, 3);
        // PointOnCircle adds (0, 1) to x,y and sets z to 0; the 3D form adds it to x,z and sets y
        // to 0. The third call sums its two quarter turns to a half turn, so x goes from 1 to 0.
        AssertNear(new Vector3(1, 3, 0), MathHelper.PointOnCircle(c, MathF.PI / 2));
        AssertNear(new Vector3(1, 0, 4), MathHelper.PointOnCircle3D(c, MathF.PI / 2));
        AssertNear(new Vector3(0, 0, 3), MathHelper.MoveInCircleByAngle3D(c, MathF.PI / 2, MathF.PI / 2));
        Assert.Equal(MathF.PI / 2, MathHelper.AngleOnCircle3D(c, new Vector3(1, 9, 5)), 4);
    }

    [Fact]
    public void RotateByAngle_gives_a_unit_vector_on_the_ground()
    {
        // Without its height, (5, 7, 0) points along +X; a quarter turn takes it to +Z, and the
        // length of 5 is not kept.
        AssertNear(new Vector3(0, 0, 1), MathHelper.RotateByAngle(new Vector3(5, 7, 0), MathF.PI / 2));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void MoveInCircle_advances_by_the_frame_time_in_the_chosen_direction(bool clockWise, float sign)
    {
        // Half a second at pi radians per second is a quarter turn, so radius 2 ends at y = 2, or
        // at y = -2 when clockwise.
        var p = MathHelper.MoveInCircle(Vector3.Zero, 2f, 0f, MathF.PI, clockWise, 0.5f);
        AssertNear(new Vector3(0, 2 * sign, 0), p);
    }

    [Fact]
    public void MoveInCircle_without_a_frame_time_reads_the_game_worlds_frame()
    {
        var world = new World(seed: 1);
        // Without an explicit frame time the helper reads the entered world, so that world must be
        // entered and stepped before the call.
        using var _ = GameWorld.Enter(world);
        world.Step(0.25f);
        var expected = MathHelper.MoveInCircle(Vector3.Zero, 1f, 0f, MathF.PI, false, 0.25f);
        AssertNear(expected, MathHelper.MoveInCircle(Vector3.Zero, 1f, 0f, MathF.PI, false));
    }

    [Fact]
    public void Remap_and_direction()
    {
        Assert.Equal(15f, MathHelper.Remap(5f, 0f, 10f, 10f, 20f));
        // Input outside the source range is not clamped: -5 lies half a range below 0, so the
        // result is half of 5 below 0.
        Assert.Equal(-2.5f, MathHelper.Remap(-5f, 0f, 10f, 0f, 5f));
        AssertNear(new Vector3(0.6f, 0.8f, 0), MathHelper.DirectionTo(Vector3.One, Vector3.One + new Vector3(3, 4, 0)));
        // Equal points have no direction: dividing a zero vector by its length gives NaN, which
        // callers have to rule out themselves.
        Assert.True(float.IsNaN(MathHelper.DirectionTo(Vector3.One, Vector3.One).X));
    }

    [Fact]
    public void GetClosest_on_transforms_keeps_to_the_distance_and_prefers_the_first()
    {
        var world = new World(seed: 1);
        Transform At(float x)
        {
            var o = world.CreateObject("p" + x);
            o.Transform.Position = new Vector3(x, 0, 0);
            return o.Transform;
        }
        var a = At(2f);
        var b = At(-2f);
        var c = At(5f);
        var objects = new[] { a, b, c };
        Assert.Same(a, MathHelper.GetClosest(Vector3.Zero, objects, 10f));
        // The limit is exclusive: a and b lie exactly 2 away and are both left out, so the result
        // is null. Above, with limit 10, the same tie goes to a, the first in the array.
        Assert.Null(MathHelper.GetClosest(Vector3.Zero, objects, 2f));
        Assert.Same(c, MathHelper.GetClosest(new Vector3(4, 0, 0), objects, 10f));
    }

    [Fact]
    public void GetClosest_on_points()
    {
        var points = new[] { new Vector3(3, 0, 0), new Vector3(-3, 0, 0), new Vector3(1, 1, 0) };
        Assert.Equal(new Vector3(3, 0, 0), MathHelper.GetClosest(Vector3.Zero, points[..2]));
        Assert.Equal(new Vector3(1, 1, 0), MathHelper.GetClosest(Vector3.Zero, points));
        // A Vector3 cannot be null, so an empty array is answered with negative infinity in each
        // component, which callers must test for before using the point.
        Assert.Equal(new Vector3(float.NegativeInfinity), MathHelper.GetClosest(Vector3.Zero, Array.Empty<Vector3>()));
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Float sine and cosine miss exact zeros by tiny amounts, so a distance below 0.0001
        // counts as equal. A NaN component fails, because its comparison is false.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
