/*
 * Checks VorPath, a polyline with optional rotations that is sampled by travelled distance. The
 * tests build a path through the constructor or by adding points, then read back its lists or ask
 * for a position along it. Distances holds one entry per point, the length of the segment leading
 * to it, so a sample has to subtract segment after segment until the remainder falls inside one.
 */
using System.Numerics;
using Linkwork.Game;

namespace Linkwork.Game.Tests.Chain;

public class VorPathTests
{
    /// <summary>
    /// A 3-4-5 triangle gives a single segment of exactly 5, so the expected coordinates have no
    /// rounding to allow for.
    /// </summary>
    static VorPath ThreeFourFive()
    {
        var path = new VorPath();
        path.AddPoint(Vector3.Zero);
        path.AddPoint(new Vector3(3, 4, 0));
        return path;
    }

    [Fact]
    public void Empty_path_has_one_zero_distance_and_no_length()
    {
        var path = new VorPath();
        Assert.Empty(path.Points);
        Assert.Empty(path.Rotations);
        // The leading 0 is there before the first point, and adding that point does not add a
        // second 0.
        Assert.Equal(new[] { 0f }, path.Distances);
        Assert.Equal(0f, path.Length);
    }

    [Fact]
    public void Adding_points_records_segment_lengths_not_running_totals()
    {
        var path = ThreeFourFive();
        path.AddPoint(new Vector3(3, 4, 2));
        Assert.Equal(new[] { 0f, 5f, 2f }, path.Distances);
        Assert.Equal(7f, path.Length);
    }

    [Fact]
    public void Constructor_takes_the_lists_over_and_measures_them()
    {
        var points = new List<Vector3> { Vector3.Zero, new(0, 0, 2), new(0, 0, 5) };
        var rotations = new List<Quaternion> { Quaternion.Identity, Quaternion.Identity, Quaternion.Identity };
        var path = new VorPath(points, rotations);
        Assert.Same(points, path.Points);
        Assert.Same(rotations, path.Rotations);
        Assert.Equal(new[] { 0f, 2f, 3f }, path.Distances);
        Assert.Equal(5f, path.Length);
        Assert.Empty(new VorPath(new List<Vector3> { Vector3.One }).Rotations);
    }

    /// <summary>
    /// For 2.5 the fraction is 2.5 / 5 = 0.5, giving (1.5, 2); -1 and 7 fall outside 0..5 and stop
    /// at the end points.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1.5f, 2f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(7f, 3f, 4f)]
    [InlineData(5f, 3f, 4f)]
    [InlineData(0f, 0f, 0f)]
    public void Point_at_distance_walks_the_segment_and_clamps_at_the_ends(float distance, float x, float y)
    {
        var p = ThreeFourFive().GetPointAtDistance(distance);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(0f, p.Z, 4);
    }

    [Fact]
    public void A_distance_on_an_inner_point_yields_that_point()
    {
        var path = ThreeFourFive();
        path.AddPoint(new Vector3(3, 4, 10));
        Assert.Equal(new Vector3(3, 4, 0), path.GetPointAtDistance(5f));
        // 10 - 5 leaves 5 of the second segment's 10, so z is halfway.
        Assert.Equal(new Vector3(3, 4, 5), path.GetPointAtDistance(10f));
    }

    [Fact]
    public void Rotation_is_interpolated_with_the_same_segment_fraction()
    {
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var path = new VorPath();
        path.AddPointAndRotation(Vector3.Zero, Quaternion.Identity);
        path.AddPointAndRotation(new Vector3(0, 0, 2), quarter);
        path.AddPointAndRotation(new Vector3(0, 0, 4), quarter);

        path.GetPointAndRotationAtDistance(1f, out var point, out var rotation);
        Assert.Equal(new Vector3(0, 0, 1), point);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotation)) > 0.9999f);

        path.GetPointAndRotationAtDistance(9f, out point, out rotation);
        Assert.Equal(new Vector3(0, 0, 4), point);
        Assert.Equal(quarter, rotation);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 1f)]
    [InlineData(1.5f, 4f)]
    public void Point_between_clamps_the_fraction(float lerp, float expectedX)
    {
        var path = new VorPath();
        Assert.Equal(expectedX, path.GetPointBetween(Vector3.Zero, new Vector3(4, 0, 0), lerp).X);
    }
}
