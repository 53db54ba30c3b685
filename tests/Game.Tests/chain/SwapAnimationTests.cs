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
        f.Chain._coroutineSequence.Enqueue(f.Chain.SwapLinksCoroutine(link1, link2));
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
        f.Chain._coroutineSequence.Enqueue(f.Chain.SwapLinksCoroutine(link1, link2));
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
        f.Chain._coroutineSequence.Enqueue(f.Chain.SwapLinksCoroutine(link1, f.Links[5]));
        f.StepSeconds(0.35f);
        Assert.False(link1.IsClosed);
        AssertNear(-0.5f, link1.LeftPart.LocalPosition.X);
        AssertNear(0.5f, link1.RightPart.LocalPosition.X);
        Assert.Same(link1, f.Links[4]);
    }
}
