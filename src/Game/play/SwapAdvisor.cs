using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Weighs the swaps a player could make now. <see cref="Load"/> copies the chain's colours and
/// lists every swap the input would take (two links in sight, neither carrying the gem, that the
/// chain lets trade places); <see cref="MergedLinks"/> plays one of them out on that copy, the way
/// the chain's merge scan and cascade checks would, without touching the live chain. Links that
/// re-enter at the tail get colours nobody knows yet, so they never count towards a run.
/// </summary>
public sealed class SwapAdvisor
{
    /// <summary>One swap: the link to select first and the partner to tap second, by chain index.</summary>
    public readonly record struct Swap(int First, int Second);

    const int RunToMerge = 3;
    const int UnknownColorBase = -1000;

    readonly List<Swap> _swaps = new();
    int[] _colors = Array.Empty<int>();
    bool[] _recentlyMerged = Array.Empty<bool>();
    int _shown;

    // Scratch for one played-out swap: link ids in chain order, and per id its colour and flags.
    int[] _order = Array.Empty<int>();
    int[] _simColors = Array.Empty<int>();
    bool[] _merged = Array.Empty<bool>();
    readonly List<(int FirstId, int Count)> _queue = new();
    readonly List<int> _leaving = new();

    /// <summary>The swaps the input would take now, each pair once, the lower index first.</summary>
    public IReadOnlyList<Swap> Swaps => _swaps;

    /// <summary>Links in the chain, as loaded.</summary>
    public int Count => _colors.Length;

    /// <summary>The loaded colour at <paramref name="index"/>.</summary>
    public int ColorAt(int index) => _colors[index];

    /// <summary>Copies the chain as it stands and lists the swaps the input would take.</summary>
    public void Load(ChainManager chain)
    {
        var links = chain.Links;
        int n = links.Count;
        EnsureSize(n);
        _shown = n;
        for (int i = 0; i < n; i++)
        {
            var link = links[i];
            _colors[i] = link.Color;
            _recentlyMerged[i] = link.LastMergeTime.IsSet() && link.LastMergeTime.TimeFromNow(chain.World.Clock) < ChainManager.MergeGuardTime;
            if (_shown == n && !link.SceneObject.ActiveSelf) _shown = i;
        }

        _swaps.Clear();
        // As the chain offers partners: when moves must merge and none does, every swap is offered.
        bool free = !LevelRules.Current.NeedsMergeToMove || !chain.AnySwapMerges();
        int sight = Math.Min(n, ChainGeometry.FirstInvisibleIndex);
        for (int a = 0; a < sight; a++)
        {
            if (!Tappable(links[a])) continue;
            for (int b = a + 1; b < sight; b++)
            {
                if (!Tappable(links[b]) || !chain.CanSwapLinks(links[a], links[b])) continue;
                if (!free && !chain.WillMergeWithSwappedColors(links[a], links[b])) continue;
                _swaps.Add(new Swap(a, b));
            }
        }
    }

    /// <summary>Keeps only the swaps that <paramref name="keep"/> accepts (a player's own limits, say).</summary>
    public void Keep(Predicate<Swap> keep) => _swaps.RemoveAll(s => !keep(s));

    /// <summary>Loads colours directly (tests and tools): every link shown and none merged lately; no swap list.</summary>
    public void Load(ReadOnlySpan<int> colors)
    {
        EnsureSize(colors.Length);
        colors.CopyTo(_colors);
        Array.Clear(_recentlyMerged);
        _shown = colors.Length;
        _swaps.Clear();
    }

    static bool Tappable(Link link) => !link.HasGem && link.SceneObject.ActiveSelf;

    /// <summary>
    /// How many links the swap merges, cascades included: the merge scan's runs, merged tail-first,
    /// each followed at once by the run it brings together at its gap.
    /// </summary>
    public int MergedLinks(Swap swap) => PlayOut(swap, out _);

    /// <summary>Like <see cref="MergedLinks"/>, and how many merges make it up.</summary>
    public int PlayOut(Swap swap, out int merges)
    {
        int n = _colors.Length;
        for (int i = 0; i < n; i++)
        {
            _order[i] = i;
            _simColors[i] = _colors[i];
            _merged[i] = _recentlyMerged[i];
        }
        (_order[swap.First], _order[swap.Second]) = (_order[swap.Second], _order[swap.First]);

        // The scan: runs among the shown links, head first; a run that reaches the last shown link is not taken.
        _queue.Clear();
        int runStart = 0;
        for (int i = 1; i < _shown; i++)
        {
            if (ColorAtSim(i) == ColorAtSim(runStart)) continue;
            if (i - runStart >= RunToMerge) _queue.Add((_order[runStart], i - runStart));
            runStart = i;
        }
        _queue.Reverse(); // tail-first

        int total = 0;
        merges = 0;
        int unknown = UnknownColorBase;
        while (_queue.Count > 0)
        {
            var (firstId, count) = _queue[0];
            _queue.RemoveAt(0);
            if (_merged[firstId]) continue;
            int at = Array.IndexOf(_order, firstId, 0, n);
            if (!IsRun(at, count)) continue;

            total += count;
            merges++;
            // The run leaves for the tail, in its old order, with colours still to be drawn.
            _leaving.Clear();
            for (int k = 0; k < count; k++) _leaving.Add(_order[at + k]);
            Array.Copy(_order, at + count, _order, at, n - at - count);
            for (int k = 0; k < count; k++)
            {
                int id = _leaving[k];
                _order[n - count + k] = id;
                _simColors[id] = unknown--;
                _merged[id] = true;
            }

            var cascade = RunThrough(at);
            if (cascade.Count >= RunToMerge) _queue.Insert(0, cascade);
        }
        return total;
    }

    int ColorAtSim(int index) => _simColors[_order[index]];

    bool IsRun(int at, int count)
    {
        if (at < 0 || at + count > _colors.Length) return false;
        int c = ColorAtSim(at);
        for (int i = 1; i < count; i++)
            if (ColorAtSim(at + i) != c) return false;
        return true;
    }

    (int FirstId, int Count) RunThrough(int index)
    {
        int n = _colors.Length;
        int c = ColorAtSim(index);
        int first = index, last = index;
        while (first > 0 && ColorAtSim(first - 1) == c) first--;
        while (last < n - 1 && ColorAtSim(last + 1) == c) last++;
        return (_order[first], last - first + 1);
    }

    /// <summary>Whether after the swap either of the two places has a neighbour of its new colour.</summary>
    public bool MakesRunOfTwo(Swap swap)
    {
        int ca = _colors[swap.Second], cb = _colors[swap.First];
        return HasNeighbour(swap.First, ca, swap.Second) || HasNeighbour(swap.Second, cb, swap.First);
    }

    bool HasNeighbour(int index, int color, int other)
    {
        if (color == Link.SpecialColor) return false;
        if (index > 0 && index - 1 != other && _colors[index - 1] == color) return true;
        return index + 1 < _colors.Length && index + 1 != other && _colors[index + 1] == color;
    }

    /// <summary>
    /// The greedy choice: the swap that merges the most links, cascades included; with none that
    /// merges, one that makes a run of two; else any. Ties are broken with <paramref name="random"/>.
    /// Null when no swap is possible.
    /// </summary>
    public Swap? Best(GameRandom random)
    {
        int best = 0, ties = 0;
        Swap chosen = default;
        for (int i = 0; i < _swaps.Count; i++)
        {
            int merged = MergedLinks(_swaps[i]);
            if (merged < best || merged == 0) continue;
            if (merged > best) { best = merged; ties = 0; }
            if (random.Range(0, ++ties) == 0) chosen = _swaps[i];
        }
        if (best > 0) return chosen;

        ties = 0;
        for (int i = 0; i < _swaps.Count; i++)
        {
            if (!MakesRunOfTwo(_swaps[i])) continue;
            if (random.Range(0, ++ties) == 0) chosen = _swaps[i];
        }
        if (ties > 0) return chosen;
        return Any(random);
    }

    /// <summary>Any swap the input would take, drawn uniformly; null when there is none.</summary>
    public Swap? Any(GameRandom random) =>
        _swaps.Count == 0 ? null : _swaps[random.Range(0, _swaps.Count)];

    void EnsureSize(int n)
    {
        if (_colors.Length == n) return;
        _colors = new int[n];
        _recentlyMerged = new bool[n];
        _order = new int[n];
        _simColors = new int[n];
        _merged = new bool[n];
    }
}
