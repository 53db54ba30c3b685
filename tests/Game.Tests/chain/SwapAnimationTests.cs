using System.Numerics;

namespace Linkwork.Game.Tests.Chain;

public class SwapAnimationTests
{
    const float Tolerance = 1e-3f;

    sealed class SwapRun
    {
        public Vector3 P1, P2;
        public Quaternion R1, R2;
        public double ReorderedAfter = -1;
        public bool Link2SelectedAtStart;
    }

    // Queues the swap as a move would (link1 selected first) and steps until the chain is idle,
    // noting when the list order changed.
    static SwapRun Swap(ChainFixture f, int index1, int index2)
    {
        var link1 = f.Links[index1];
        var link2 = f.Links[index2];
        var run = new SwapRun
        {
            P1 = link1.Transform.Position, P2 = link2.Transform.Position,
            R1 = link1.Transform.Rotation, R2 = link2.Transform.Rotation,
        };
        link1.SetSelected(true);
        f.Chain.QueueRoutine(f.Chain.SwapLinksCoroutine(link1, link2));
        f.Step();
        Assert.True(f.Chain.AnimationsActive);
        run.Link2SelectedAtStart = link2.IsSelected;
        double start = f.World.Clock.PreciseTime;
        for (int frame = 0; frame < 200 && f.Chain.AnimationsActive; frame++)
        {
            if (run.ReorderedAfter < 0 && !ReferenceEquals(f.Links[index1], link1))
                run.ReorderedAfter = f.World.Clock.PreciseTime - start;
            f.Step();
        }
        Assert.False(f.Chain.AnimationsActive);
        f.Step(5);
        return run;
    }

    static void AssertNear(float expected, float actual) => Assert.InRange(actual, expected - Tolerance, expected + Tolerance);

    static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"{actual} is not {expected}");

    [Theory]
    [InlineData(4, 5)]    // along a column
    [InlineData(5, 4)]    // the same pair tapped the other way round
    [InlineData(10, 11)]  // round the bend onto the left pulley
    [InlineData(23, 24)]  // round the bend onto the right pulley
    public void Chain_neighbours_trade_heights_and_rotations_and_keep_their_own_x(int index1, int index2)
    {
        using var f = new ChainFixture();
        var link1 = f.Links[index1];
        var link2 = f.Links[index2];
        var run = Swap(f, index1, index2);

        Assert.Same(link2, f.Links[index1]);
        Assert.Same(link1, f.Links[index2]);
        AssertNear(run.P1.X, link1.Transform.Position.X);
        AssertNear(run.P2.Z, link1.Transform.Position.Z);
        AssertNear(run.P2.X, link2.Transform.Position.X);
        AssertNear(run.P1.Z, link2.Transform.Position.Z);
        AssertSameRotation(run.R2, link1.Transform.Rotation);
        AssertSameRotation(run.R1, link2.Transform.Rotation);
    }

    [Theory]
    [InlineData(4, 19)]   // left and middle column, row 4
    [InlineData(19, 30)]  // middle and right column
    [InlineData(30, 19)]
    public void Side_neighbours_trade_columns_keep_their_height_and_end_closed_and_unturned(int index1, int index2)
    {
        using var f = new ChainFixture();
        var link1 = f.Links[index1];
        var link2 = f.Links[index2];
        var run = Swap(f, index1, index2);

        Assert.Same(link2, f.Links[index1]);
        Assert.Same(link1, f.Links[index2]);
        AssertNear(run.P2.X, link1.Transform.Position.X);
        AssertNear(run.P1.Z, link1.Transform.Position.Z);
        AssertNear(run.P1.X, link2.Transform.Position.X);
        AssertNear(run.P2.Z, link2.Transform.Position.Z);
        AssertSameRotation(run.R1, link1.Transform.Rotation);
        AssertSameRotation(run.R2, link2.Transform.Rotation);
        foreach (var link in new[] { link1, link2 })
        {
            Assert.True(link.IsClosed);
            AssertNear(0f, link.LeftPart.LocalPosition.X);
            AssertNear(0f, link.RightPart.LocalPosition.X);
            Assert.Equal(Quaternion.Identity, link.LeftPart.LocalRotation);
            Assert.Equal(Quaternion.Identity, link.RightPart.LocalRotation);
        }
    }

    [Theory]
    [InlineData(4, 5)]
    [InlineData(4, 19)]
    public void The_list_changes_only_at_the_end_and_the_selection_covers_the_move(int index1, int index2)
    {
        using var f = new ChainFixture();
        var link1 = f.Links[index1];
        var link2 = f.Links[index2];
        var run = Swap(f, index1, index2);

        Assert.True(run.Link2SelectedAtStart);
        Assert.InRange(run.ReorderedAfter, 0.8 - 1e-4, 0.9);
        Assert.False(link1.IsSelected);
        Assert.False(link2.IsSelected);
    }

    [Fact]
    public void Across_columns_the_halves_of_the_two_links_turn_in_opposite_senses()
    {
        using var f = new ChainFixture();
        var link1 = f.Links[4];
        var link2 = f.Links[19];
        link1.SetSelected(true);
        f.Chain.QueueRoutine(f.Chain.SwapLinksCoroutine(link1, link2));
        f.StepSeconds(0.42f); // half way through the crossing
        float turn1 = SignedTurnAboutY(link1.LeftPart.LocalRotation);
        float turn2 = SignedTurnAboutY(link2.LeftPart.LocalRotation);
        Assert.InRange(turn1, 30f, 170f);
        Assert.InRange(turn2, -170f, -30f);
        Assert.Equal(turn1, SignedTurnAboutY(link1.RightPart.LocalRotation), 1);
    }

    static float SignedTurnAboutY(Quaternion q)
    {
        if (q.W < 0) q = -q;
        return 2f * MathF.Atan2(q.Y, q.W) * 180f / MathF.PI;
    }

    [Fact]
    public void Mid_swap_the_halves_stand_apart()
    {
        using var f = new ChainFixture();
        var link1 = f.Links[4];
        link1.SetSelected(true);
        f.Chain.QueueRoutine(f.Chain.SwapLinksCoroutine(link1, f.Links[5]));
        f.StepSeconds(0.35f);
        Assert.False(link1.IsClosed);
        AssertNear(-0.5f, link1.LeftPart.LocalPosition.X);
        AssertNear(0.5f, link1.RightPart.LocalPosition.X);
        Assert.Same(link1, f.Links[4]);
    }

    // ---- mid-motion ------------------------------------------------------------------------

    sealed record Frame(double Time, Vector3 P1, Vector3 P2, Quaternion R1, Quaternion R2,
                        float Left1, float Right1, float Left2, float Right2, float Turn1, float Turn2);

    // Every frame of a swap, from the frame it starts in, with the time since then.
    static List<Frame> Trace(ChainFixture f, Link link1, Link link2)
    {
        link1.SetSelected(true);
        f.Chain.QueueRoutine(f.Chain.SwapLinksCoroutine(link1, link2));
        f.Step();
        double start = f.World.Clock.PreciseTime;
        var frames = new List<Frame>();
        for (int i = 0; i < 200 && f.Chain.AnimationsActive; i++)
        {
            frames.Add(new Frame(f.World.Clock.PreciseTime - start, link1.Transform.Position, link2.Transform.Position,
                link1.Transform.Rotation, link2.Transform.Rotation,
                link1.LeftPart.LocalPosition.X, link1.RightPart.LocalPosition.X,
                link2.LeftPart.LocalPosition.X, link2.RightPart.LocalPosition.X,
                SignedTurnAboutY(link1.LeftPart.LocalRotation), SignedTurnAboutY(link2.LeftPart.LocalRotation)));
            f.Step();
        }
        return frames;
    }

    static Frame At(List<Frame> frames, double time) => frames.MinBy(fr => Math.Abs(fr.Time - time))!;

    // The default easing (out-quad) has gone this far at half its time.
    const float EasedHalf = 0.75f;

    static float Fraction(float from, float to, float now) => (now - from) / (to - from);

    static float AngleBetween(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f));

    [Theory]
    [InlineData(4, 5)]
    [InlineData(5, 4)]
    [InlineData(10, 11)] // round the bend: the two also differ in x and in rotation
    public void Mid_motion_chain_neighbours_bulge_half_a_unit_apart_first_selected_towards_plus_x(int index1, int index2)
    {
        using var f = new ChainFixture();
        var link1 = f.Links[index1];
        var link2 = f.Links[index2];
        Vector3 p1 = link1.Transform.Position, p2 = link2.Transform.Position;
        Quaternion r1 = link1.Transform.Rotation, r2 = link2.Transform.Rotation;
        var frames = Trace(f, link1, link2);

        // Nothing moves while the links open (the first 0.2 s).
        var opening = At(frames, 0.15);
        Assert.Equal(p1, opening.P1);
        Assert.Equal(p2, opening.P2);

        // The bulge peaks a fifth of a second into the motion: link1 half a unit towards +x, link2 towards −x.
        var peak = frames.MaxBy(fr => fr.P1.X - p1.X)!;
        Assert.InRange(peak.Time, 0.4 - 0.02, 0.4 + 0.02);
        Assert.InRange(peak.P1.X - p1.X, 0.49f, 0.501f);
        var trough = frames.MinBy(fr => fr.P2.X - p2.X)!;
        Assert.InRange(trough.P2.X - p2.X, -0.501f, -0.49f);
        Assert.InRange(trough.Time, 0.4 - 0.02, 0.4 + 0.02);

        // Half way through the motion each link has eased three quarters of the way to the other's height and turn.
        var mid = At(frames, 0.4);
        Assert.InRange(Fraction(p1.Z, p2.Z, mid.P1.Z), EasedHalf - 0.05f, EasedHalf + 0.05f);
        Assert.InRange(Fraction(p2.Z, p1.Z, mid.P2.Z), EasedHalf - 0.05f, EasedHalf + 0.05f);
        if (AngleBetween(r1, r2) > 0.1f)
        {
            Assert.InRange(AngleBetween(r1, mid.R1) / AngleBetween(r1, r2), EasedHalf - 0.05f, EasedHalf + 0.05f);
            Assert.InRange(AngleBetween(r2, mid.R2) / AngleBetween(r1, r2), EasedHalf - 0.05f, EasedHalf + 0.05f);
        }
        // The halves stay open and unturned the whole way along a column.
        Assert.All(frames.Where(fr => fr.Time is > 0.2 and < 0.6), fr =>
        {
            AssertNear(-0.5f, fr.Left1);
            AssertNear(0.5f, fr.Right1);
            Assert.Equal(0f, fr.Turn1, 3);
        });
    }

    [Theory]
    [InlineData(4, 19)]
    [InlineData(30, 19)]
    public void Mid_motion_side_neighbours_step_half_a_unit_up_and_down_and_their_halves_close_turn_and_open_on_the_far_sides(int index1, int index2)
    {
        using var f = new ChainFixture();
        var link1 = f.Links[index1];
        var link2 = f.Links[index2];
        Vector3 p1 = link1.Transform.Position, p2 = link2.Transform.Position;
        var frames = Trace(f, link1, link2);

        // A fifth of a second into the motion: link1 half a unit towards +z, link2 half a unit towards −z,
        // both three quarters across, their halves closed together at the middle.
        var peak = frames.MaxBy(fr => fr.P1.Z - p1.Z)!;
        Assert.InRange(peak.Time, 0.4 - 0.02, 0.4 + 0.02);
        Assert.InRange(peak.P1.Z - p1.Z, 0.49f, 0.501f);
        var trough = frames.MinBy(fr => fr.P2.Z - p2.Z)!;
        Assert.InRange(trough.P2.Z - p2.Z, -0.501f, -0.49f);
        var mid = At(frames, 0.4);
        Assert.InRange(Fraction(p1.X, p2.X, mid.P1.X), EasedHalf - 0.05f, EasedHalf + 0.05f);
        Assert.InRange(Fraction(p2.X, p1.X, mid.P2.X), EasedHalf - 0.05f, EasedHalf + 0.05f);
        foreach (var half in new[] { mid.Left1, mid.Right1, mid.Left2, mid.Right2 }) Assert.InRange(half, -0.02f, 0.02f);
        // Turned three quarters of a half turn, in opposite senses.
        Assert.InRange(mid.Turn1, 180f * EasedHalf - 10f, 180f * EasedHalf + 10f);
        Assert.InRange(mid.Turn2, -180f * EasedHalf - 10f, -180f * EasedHalf + 10f);

        // Three quarters into the motion the halves open again, each on the side it was not on:
        // the left half towards +x, the right half towards −x, three quarters of the way.
        var opening = At(frames, 0.5);
        foreach (var (left, right) in new[] { (opening.Left1, opening.Right1), (opening.Left2, opening.Right2) })
        {
            Assert.InRange(left, 0.5f * EasedHalf - 0.05f, 0.5f * EasedHalf + 0.05f);
            Assert.InRange(right, -0.5f * EasedHalf - 0.05f, -0.5f * EasedHalf + 0.05f);
        }
    }
}
