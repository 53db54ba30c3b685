/*
 * Checks the places, turns and travel directions that ChainSceneLayout gives for each chain index,
 * without building a scene. Index 0 is the head; from there the chain runs down the left column,
 * round a pulley, up the middle, round the second pulley, down the right and on into a hidden
 * tail. Row maps a row number to its three indices and SameLine compares two rotations by look.
 * The tests call the static layout directly and share no state.
 */
using System.Numerics;
using Linkwork.Game;

namespace Linkwork.Game.Tests.Chain;

public class ChainSceneLayoutTests
{
    /// <summary>
    /// Row's offsets rest on this count being 11: row 0 gives 0, 23 and 26, row 10 gives 10, 13 and
    /// 36, which leaves 11, 12, 24 and 25 for the pulleys.
    /// </summary>
    const int Rows = ChainSceneLayout.LinksInColumn;

    // Indices of one row, left to right: the left column runs down, the middle up, the right down.
    static (int left, int middle, int right) Row(int row) => (row, 23 - row, 26 + row);

    [Fact]
    public void Each_row_holds_three_places_two_units_apart_at_one_height()
    {
        for (int row = 0; row < Rows; row++)
        {
            var (l, m, r) = Row(row);
            var pl = ChainSceneLayout.Position(l);
            var pm = ChainSceneLayout.Position(m);
            var pr = ChainSceneLayout.Position(r);
            Assert.Equal(pl.Z, pm.Z, 4);
            Assert.Equal(pl.Z, pr.Z, 4);
            Assert.Equal(-2f, pl.X);
            Assert.Equal(0f, pm.X);
            Assert.Equal(2f, pr.X);
        }
    }

    [Fact]
    public void Places_of_one_row_share_their_look_so_a_sideways_swap_needs_no_turn()
    {
        for (int row = 0; row < Rows; row++)
        {
            var (l, m, r) = Row(row);
            Assert.True(SameLine(ChainSceneLayout.Rotation(l), ChainSceneLayout.Rotation(m)), $"row {row} left/middle");
            Assert.True(SameLine(ChainSceneLayout.Rotation(l), ChainSceneLayout.Rotation(r)), $"row {row} left/right");
        }
    }

    [Fact]
    public void Neighbours_along_a_column_stand_a_quarter_turn_apart_about_the_chain()
    {
        for (int i = 0; i < ChainSceneLayout.LinkCount - 1; i++)
        {
            if (ChainSceneLayout.Direction(i) != ChainSceneLayout.Direction(i + 1)) continue;
            // The inverse comes first, so the result is the next rotation seen from this link's
            // own frame, where the long axis is Z.
            var relative = Quaternion.Inverse(ChainSceneLayout.Rotation(i)) * ChainSceneLayout.Rotation(i + 1);
            // A quarter turn about the link's own long axis, one way or the other.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            // q and −q are the same rotation, hence the absolute values; the conjugate covers the
            // turn the other way. The dot is the cosine of half the angle between them, so 0.9999
            // allows about 1.6 degrees.
            float dot = MathF.Max(MathF.Abs(Quaternion.Dot(relative, turn)),
                                  MathF.Abs(Quaternion.Dot(relative, Quaternion.Conjugate(turn))));
            Assert.True(dot > 0.9999f, $"places {i} and {i + 1}");
        }
    }

    [Fact]
    public void Links_travel_up_the_outer_columns_and_down_the_middle_one()
    {
        // Travel goes towards the head: from place i to place i − 1.
        for (int i = 1; i <= 36; i++)
        {
            var from = ChainSceneLayout.Position(i);
            var to = ChainSceneLayout.Position(i - 1);
            if (from.X != to.X) continue; // round a pulley
            // The settle overshoots past the end in the direction of travel.
            float settleOffset = MathF.Abs(to.X) < 0.1f ? -0.2f : 0.2f;
            // Signs alone are compared. From 20 to 19 the chain goes down the middle, so Z falls
            // and the offset is −0.2; from 5 to 4 it goes up the left, so Z rises and the offset
            // is 0.2.
            Assert.Equal(MathF.Sign(to.Z - from.Z), MathF.Sign(settleOffset));
        }
    }

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(10, true, true)]
    [InlineData(11, true, true)]
    [InlineData(12, false, true)]
    [InlineData(13, false, true)]
    [InlineData(23, false, true)]
    [InlineData(24, false, true)]
    [InlineData(25, false, false)]
    [InlineData(26, false, false)]
    [InlineData(36, false, false)]
    public void A_merge_turns_the_pulleys_it_pulls_the_chain_over(int firstIndex, bool left, bool right)
    {
        float x0 = ChainSceneLayout.Position(firstIndex).X;
        // A column at x −2 passes both thresholds, the one at 0 passes the right one, and the one
        // at 2 passes neither.
        Assert.Equal(left, x0 < -0.5f);
        Assert.Equal(right, x0 < 1.5f);
    }

    [Fact]
    public void No_place_stands_on_a_pulley_threshold()
    {
        for (int i = 0; i < ChainSceneLayout.LinkCount; i++)
        {
            float x = ChainSceneLayout.Position(i).X;
            // The pulley choice compares floats with these two thresholds, so a place right on one
            // could change sides through rounding.
            Assert.True(MathF.Abs(x + 0.5f) > 0.05f && MathF.Abs(x - 1.5f) > 0.05f, $"place {i} at x {x}");
        }
    }

    [Fact]
    public void The_hidden_tail_runs_on_below_the_right_column_at_the_rest_pitch()
    {
        Assert.Equal(ChainGeometry.FirstInvisibleIndex, ChainSceneLayout.FirstHidden);
        float bottom = ChainSceneLayout.RowZ(Rows - 1);
        for (int i = ChainSceneLayout.FirstHidden; i < ChainSceneLayout.LinkCount; i++)
        {
            var p = ChainSceneLayout.Position(i);
            Assert.Equal(2f, p.X);
            Assert.True(p.Z < bottom - 1f);
            // For the first hidden place, i − 1 is the last one in sight, so the seam is held to
            // the same pitch.
            Assert.Equal(ChainSceneLayout.RowSpacing, ChainSceneLayout.Position(i - 1).Z - p.Z, 4);
        }
    }

    [Fact]
    public void Pulley_places_lie_on_their_wheels()
    {
        foreach (int i in new[] { 11, 12 })
            Assert.Equal(1f, Vector3.Distance(ChainSceneLayout.Position(i), ChainSceneLayout.LeftPulleyCentre), 4);
        foreach (int i in new[] { 24, 25 })
            Assert.Equal(1f, Vector3.Distance(ChainSceneLayout.Position(i), ChainSceneLayout.RightPulleyCentre), 4);
        Assert.True(ChainSceneLayout.Position(11).Z < ChainSceneLayout.RowZ(Rows - 1));
        Assert.True(ChainSceneLayout.Position(24).Z > ChainSceneLayout.RowZ(0));
    }

    // A link looks the same turned half round about its own up axis.
    static bool SameLine(Quaternion a, Quaternion b)
    {
        // A half turn about Y reverses X and keeps Y, so a dot of −1 passes for X while Y must
        // point the same way.
        var ax = Vector3.Transform(Vector3.UnitX, a);
        var bx = Vector3.Transform(Vector3.UnitX, b);
        var ay = Vector3.Transform(Vector3.UnitY, a);
        var by = Vector3.Transform(Vector3.UnitY, b);
        return MathF.Abs(Vector3.Dot(ax, bx)) > 0.9999f && Vector3.Dot(ay, by) > 0.9999f;
    }
}
