using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Looks moves ahead on a <see cref="ChainCopy"/> of the chain and names the first swap of the plan
/// that leaves the fewest links still to merge before the special link reaches its place (a plan
/// that wins sooner beats every other). Every swap the input would offer is tried at every step,
/// set-up moves included where the level allows them; among plans that leave the same number of
/// links, the one whose chain holds more pairs of one colour side by side (merges waiting to be
/// made) is preferred. It looks <see cref="MinDepth"/> moves ahead, and deeper while the tree
/// stays within <see cref="TreeBudget"/> play-outs. The thinking can be spread over frames
/// (<see cref="Think"/> with a budget a frame); it counts play-outs, never time, so the same chain
/// always gets the same plan. Nothing is allocated once the planner has seen a chain of its size.
/// </summary>
public sealed class SwapPlanner
{
    /// <summary>Moves looked ahead at the least, the first one included.</summary>
    public int MinDepth = 2;
    /// <summary>Moves looked ahead at the most.</summary>
    public int MaxDepth = 4;
    /// <summary>About how many play-outs one plan may take; the depth is the largest that fits.</summary>
    public int TreeBudget = 40_000;
    /// <summary>What one pair of one colour side by side is worth, in links still to merge.</summary>
    public double PairWorth = 0.35;

    const double WonScore = -1_000_000;

    readonly List<SwapAdvisor.Swap> _pairs = new();
    readonly List<SwapAdvisor.Swap> _roots = new();
    readonly List<double> _rootScores = new();
    ChainManager? _pairsOf;
    readonly bool[] _placeable = new bool[ChainGeometry.FirstInvisibleIndex];
    ChainCopy[] _copies = Array.Empty<ChainCopy>();
    bool _needsMerge;
    int _depth;

    /// <summary>Play-outs made so far (for the bench and the tests).</summary>
    public long PlayOuts { get; private set; }

    /// <summary>A plan is being thought out: <see cref="Begin(ChainManager, IReadOnlyList{SwapAdvisor.Swap}, ReadOnlySpan{bool})"/> was called and <see cref="Think"/> is not done.</summary>
    public bool Thinking => _rootScores.Count < _roots.Count;

    /// <summary>How many moves the plan being thought out looks ahead.</summary>
    public int Depth => _depth;

    /// <summary>
    /// Starts a plan for the live chain. <paramref name="firstSwaps"/> are the swaps the input
    /// offers now; later moves are looked for among the pairs of places that trade places at rest,
    /// the links a player could tap being those <paramref name="placeable"/> marks (by index).
    /// </summary>
    public void Begin(ChainManager chain, IReadOnlyList<SwapAdvisor.Swap> firstSwaps, ReadOnlySpan<bool> placeable)
    {
        var game = GameManager.instance;
        var rules = LevelRules.Current;
        EnsureCopies();
        _copies[0].Load(chain, game.LevelRandom, game.CurrentLevel.GetLevelLength(), rules.ColorsCount);
        if (!ReferenceEquals(_pairsOf, chain)) ListPairs(chain);
        _roots.Clear();
        for (int i = 0; i < firstSwaps.Count; i++) _roots.Add(firstSwaps[i]);
        Start(placeable, rules.NeedsMergeToMove);
    }

    /// <summary>
    /// Starts a plan for a chain loaded by hand (tests and tools): the swappable pairs are
    /// <paramref name="pairs"/>, every one of them may be the first move, every link in sight may be tapped.
    /// </summary>
    public void Begin(ChainCopy chain, IReadOnlyList<SwapAdvisor.Swap> pairs, bool needsMergeToMove)
    {
        EnsureCopies();
        _copies[0].CopyFrom(chain);
        _pairs.Clear();
        _pairs.AddRange(pairs);
        _pairsOf = null;
        Span<bool> all = stackalloc bool[ChainGeometry.FirstInvisibleIndex];
        all.Fill(true);
        var root = _copies[0];
        bool free = !needsMergeToMove || !AnyMerges(root);
        _roots.Clear();
        foreach (var swap in pairs)
            if (root.Pickable(swap.First) && root.Pickable(swap.Second) && (free || root.WouldMerge(swap.First, swap.Second)))
                _roots.Add(swap);
        Start(all, needsMergeToMove);
    }

    // The first moves are in _roots: ready the scores and choose the depth.
    void Start(ReadOnlySpan<bool> placeable, bool needsMergeToMove)
    {
        for (int i = 0; i < _placeable.Length; i++) _placeable[i] = i < placeable.Length && placeable[i];
        _needsMerge = needsMergeToMove;
        _rootScores.Clear();
        // As deep as the budget allows, taking every move to have about as many choices as the first.
        int width = Math.Max(2, _roots.Count);
        _depth = MinDepth;
        double tree = Math.Pow(width, MinDepth);
        while (_depth < MaxDepth && tree * width <= TreeBudget)
        {
            _depth++;
            tree *= width;
        }
    }

    /// <summary>Thinks on for about <paramref name="playOuts"/> play-outs; true when the plan is ready.</summary>
    public bool Think(int playOuts)
    {
        long until = PlayOuts + playOuts;
        var root = _copies[0];
        while (Thinking && PlayOuts < until)
        {
            var swap = _roots[_rootScores.Count];
            var next = _copies[1];
            next.CopyFrom(root);
            next.Play(swap.First, swap.Second);
            PlayOuts++;
            _rootScores.Add(Score(next, 1));
        }
        return !Thinking;
    }

    /// <summary>The first swap of the best plan once <see cref="Think"/> is done; null when no swap is offered.</summary>
    public SwapAdvisor.Swap? Choice(GameRandom tieBreak)
    {
        double best = double.PositiveInfinity;
        int ties = 0;
        SwapAdvisor.Swap? chosen = null;
        for (int i = 0; i < _rootScores.Count; i++)
        {
            double score = _rootScores[i];
            if (score > best) continue;
            if (score < best)
            {
                best = score;
                ties = 0;
            }
            if (tieBreak.Range(0, ++ties) == 0) chosen = _roots[i];
        }
        return chosen;
    }

    /// <summary>Drops the plan being thought out (the chain has changed under it).</summary>
    public void Cancel()
    {
        _roots.Clear();
        _rootScores.Clear();
    }

    // The best that can be made of the chain after `moves` moves: the lowest score over the swaps still to look at.
    double Score(ChainCopy chain, int moves)
    {
        if (chain.LevelWon) return WonScore + moves;
        if (moves >= _depth) return Leaf(chain);
        bool free = !_needsMerge || !AnyMerges(chain);
        var next = _copies[moves + 1];
        double best = double.PositiveInfinity;
        foreach (var swap in _pairs)
        {
            if (!Offered(chain, swap, free)) continue;
            next.CopyFrom(chain);
            next.Play(swap.First, swap.Second);
            PlayOuts++;
            best = Math.Min(best, Score(next, moves + 1));
        }
        return double.IsPositiveInfinity(best) ? Leaf(chain) : best;
    }

    double Leaf(ChainCopy chain) => chain.LinksToGo - PairWorth * Pairs(chain);

    // Pairs of one colour side by side among the links a player can pick, in sight.
    static int Pairs(ChainCopy chain)
    {
        int sight = Math.Min(chain.Count, ChainGeometry.FirstInvisibleIndex);
        int pairs = 0;
        for (int i = 1; i < sight; i++)
            if (chain.Pickable(i) && chain.ColorAt(i) == chain.ColorAt(i - 1)) pairs++;
        return pairs;
    }

    bool Offered(ChainCopy chain, SwapAdvisor.Swap swap, bool free) =>
        _placeable[swap.First] && _placeable[swap.Second]
        && chain.Pickable(swap.First) && chain.Pickable(swap.Second)
        && (free || chain.WouldMerge(swap.First, swap.Second));

    // As the chain offers partners: when moves must merge and none in sight does, every swap is offered.
    bool AnyMerges(ChainCopy chain)
    {
        foreach (var swap in _pairs)
            if (chain.Pickable(swap.First) && chain.Pickable(swap.Second) && chain.WouldMerge(swap.First, swap.Second))
                return true;
        return false;
    }

    // The pairs of places in sight that may trade places when the chain is at rest: chain
    // neighbours, and places side by side in neighbouring columns.
    void ListPairs(ChainManager chain)
    {
        _pairs.Clear();
        var places = chain.RestPositions;
        int sight = Math.Min(places.Count, ChainGeometry.FirstInvisibleIndex);
        for (int a = 0; a < sight; a++)
            for (int b = a + 1; b < sight; b++)
            {
                bool side = MathF.Abs(places[a].Z - places[b].Z) < ChainGeometry.SideSameHeight
                            && MathF.Abs(places[a].X - places[b].X) < ChainGeometry.SideReach;
                if (b == a + 1 || side) _pairs.Add(new SwapAdvisor.Swap(a, b));
            }
        _pairsOf = chain;
    }

    void EnsureCopies()
    {
        if (_copies.Length == MaxDepth + 1) return;
        _copies = new ChainCopy[MaxDepth + 1];
        for (int i = 0; i < _copies.Length; i++) _copies[i] = new ChainCopy();
    }
}
