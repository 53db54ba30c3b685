using Linkwork.Engine;

namespace Linkwork.Game.Tests.Play;

/// <summary>
/// The planner looks moves ahead on a copy of the chain: on chains where a set-up move (or a
/// smaller merge first) pays off, its plan merges more in two moves than the greedy choice does.
/// </summary>
public sealed class SwapPlannerTests
{
    const string Letters = "RGBY";

    // Chain neighbours in sight trade places; the colours behind come from the tail's own draws.
    static readonly List<SwapAdvisor.Swap> Pairs =
        Enumerable.Range(0, ChainGeometry.FirstInvisibleIndex - 1).Select(i => new SwapAdvisor.Swap(i, i + 1)).ToList();

    static ChainCopy Chain(string colors, int tailSeed)
    {
        var chain = new ChainCopy();
        chain.Load(colors.Select(c => Letters.IndexOf(c)).ToArray(), colors.Length, 1000, Letters.Length, new GameRandom(tailSeed));
        return chain;
    }

    public static TheoryData<string, int, bool> SetUpWins => new()
    {
        // chain head first, the seed of the colours still to come, whether a move must merge
        // Set-up moves allowed: the planner's first swap merges nothing and the second merges more than greedy's two.
        { "YBBYGRGBYYBRBYYGBRGGRYBBYGGBBRGGBYYRBRYB", 15, false },
        { "YGRGYBGYGRBGBRGGRRGYGBGRGRBRRBYYRBYYRBGR", 26, false },
        { "BGRBGYRRGGYRBGBBRRBGRRGGBBYRGRRYRYRYYBYB", 79, false },
        { "YGRGGYBBRGGYRYRBBRRYBBYGYBYBYBYGGYGBBRYR", 94, false },
        { "GYGYGRBYRGRGRGRGYYGGRBRBRBYGRRGRBBGGRBGG", 105, false },
        // Every move must merge: a smaller merge first leaves a bigger one for the second.
        { "BGYYRRGRBBYYGBGGRRBBGBRRBRGRRYYGGBYYRBRB", 14, true },
        { "GYBRRYRRYRGYYRBBYGGRYBBYYGYYGBBYBGGRGBBG", 58, true },
        { "BYYBBYYRBGGBYYRGYYRRBGBBGYGBBGBYYRBGYYRY", 72, true },
    };

    [Theory]
    [MemberData(nameof(SetUpWins))]
    public void Looking_two_moves_ahead_merges_more_than_the_greedy_choice(string colors, int tailSeed, bool needsMerge)
    {
        var chain = Chain(colors, tailSeed);
        var planner = new SwapPlanner { MinDepth = 2, MaxDepth = 2 };
        planner.Begin(chain, Pairs, needsMerge);
        Assert.True(planner.Think(int.MaxValue));
        var first = planner.Choice(new GameRandom(1))!.Value;

        var planned = new ChainCopy();
        planned.CopyFrom(chain);
        int firstMerged = planned.Play(first.First, first.Second);
        int plannedTotal = firstMerged + BestMove(planned, needsMerge, play: false);

        var greedy = new ChainCopy();
        greedy.CopyFrom(chain);
        int greedyTotal = BestMove(greedy, needsMerge, play: true);
        greedyTotal += BestMove(greedy, needsMerge, play: false);

        Assert.True(plannedTotal > greedyTotal, $"planned {plannedTotal} links in two moves, greedy {greedyTotal}");
        if (!needsMerge) Assert.Equal(0, firstMerged); // a set-up move
    }

    [Fact]
    public void A_plan_thought_out_over_many_frames_is_the_plan_thought_out_at_once()
    {
        var chain = Chain("YGRGGYBBRGGYRYRBBRRYBBYGYBYBYBYGGYGBBRYR", 94);
        var atOnce = new SwapPlanner();
        atOnce.Begin(chain, Pairs, needsMergeToMove: false);
        atOnce.Think(int.MaxValue);

        var spread = new SwapPlanner();
        spread.Begin(chain, Pairs, needsMergeToMove: false);
        int frames = 0;
        while (!spread.Think(100)) frames++;

        Assert.True(frames > 3);
        Assert.Equal(atOnce.Depth, spread.Depth);
        Assert.Equal(atOnce.Choice(new GameRandom(3)), spread.Choice(new GameRandom(3)));
    }

    // The most links one move merges (played on the chain when asked), merging swaps only when a move must merge and one can.
    static int BestMove(ChainCopy chain, bool needsMerge, bool play)
    {
        bool free = !needsMerge || !Pairs.Any(p => chain.WouldMerge(p.First, p.Second));
        var trial = new ChainCopy();
        int best = -1;
        SwapAdvisor.Swap bestSwap = default;
        foreach (var swap in Pairs)
        {
            if (!free && !chain.WouldMerge(swap.First, swap.Second)) continue;
            trial.CopyFrom(chain);
            int merged = trial.Play(swap.First, swap.Second);
            if (merged > best) (best, bestSwap) = (merged, swap);
        }
        return play ? chain.Play(bestSwap.First, bestSwap.Second) : best;
    }
}
