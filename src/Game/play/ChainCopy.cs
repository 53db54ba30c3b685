using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// A copy of the chain to think on: the colours in chain order, which links are shown, which
/// merged lately, how many links the level has made, where the special link is, and a copy of the
/// level's random state. A swap played out here goes the way the chain would take it: the merge
/// scan's runs tail-first, each cascade at once, the merged links set up at the tail with the very
/// colours the chain will draw next (the copy draws from its own random state, never the level's).
/// Nothing here allocates once the copy has its size.
/// </summary>
public sealed class ChainCopy
{
    const int RunToMerge = 3;

    int _n;
    int[] _ids = Array.Empty<int>();
    int[] _colors = Array.Empty<int>();
    bool[] _shown = Array.Empty<bool>();
    bool[] _merged = Array.Empty<bool>();
    int _generated;
    int _length;
    int _special = -1;
    int _colorsCount;
    readonly GameRandom _random = new(0);
    // Merges waiting their turn: the first link's id and the run's length.
    readonly List<(int FirstId, int Count)> _queue = new(16);

    /// <summary>Links in the chain.</summary>
    public int Count => _n;
    /// <summary>The colour at <paramref name="index"/> (<see cref="Link.SpecialColor"/> for the special link).</summary>
    public int ColorAt(int index) => _colors[index];
    /// <summary>Whether the link at <paramref name="index"/> is shown (links made after the special one are hidden).</summary>
    public bool IsShown(int index) => _shown[index];
    /// <summary>The special link's index, −1 while the level has not made it.</summary>
    public int SpecialIndex => _special;
    /// <summary>The special link stands at its place: the level is won.</summary>
    public bool LevelWon => _special >= 0 && _special <= ChainGeometry.GemCollectIndex;

    /// <summary>
    /// About how many links must still merge before the level is won: the links the level has yet
    /// to make, the special one, and its way from the tail to its place; once it is in the chain,
    /// the links between it and its place.
    /// </summary>
    public int LinksToGo => _special >= 0
        ? Math.Max(0, _special - ChainGeometry.GemCollectIndex)
        : Math.Max(0, _length - _generated) + 1 + (_n - 1 - ChainGeometry.GemCollectIndex);

    /// <summary>Copies the live chain as it stands, with the level's random state as it stands.</summary>
    public void Load(ChainManager chain, GameRandom levelRandom, int levelLength, int colorsCount)
    {
        var links = chain.Links;
        Resize(links.Count);
        var clock = chain.World.Clock;
        for (int i = 0; i < _n; i++)
        {
            var link = links[i];
            _ids[i] = i;
            _colors[i] = link.Color;
            _shown[i] = link.SceneObject.ActiveSelf;
            _merged[i] = link.LastMergeTime.IsSet() && link.LastMergeTime.TimeFromNow(clock) < ChainManager.MergeGuardTime;
        }
        _special = chain.SpecialLink is { } special ? links.IndexOf(special) : -1;
        _generated = chain.GeneratedLinks;
        _length = levelLength;
        _colorsCount = colorsCount;
        _random.CopyFrom(levelRandom);
    }

    /// <summary>
    /// Loads colours directly (tests and tools): every link shown, none merged lately, no special
    /// link yet, <paramref name="generated"/> of the level's <paramref name="levelLength"/> links made.
    /// </summary>
    public void Load(ReadOnlySpan<int> colors, int generated, int levelLength, int colorsCount, GameRandom levelRandom)
    {
        Resize(colors.Length);
        colors.CopyTo(_colors);
        for (int i = 0; i < _n; i++)
        {
            _ids[i] = i;
            _shown[i] = true;
            _merged[i] = false;
        }
        _special = -1;
        for (int i = 0; i < _n; i++)
            if (_colors[i] == Link.SpecialColor) _special = i;
        _generated = generated;
        _length = levelLength;
        _colorsCount = colorsCount;
        _random.CopyFrom(levelRandom);
    }

    /// <summary>Becomes a copy of <paramref name="other"/>, random state included.</summary>
    public void CopyFrom(ChainCopy other)
    {
        Resize(other._n);
        Array.Copy(other._ids, _ids, _n);
        Array.Copy(other._colors, _colors, _n);
        Array.Copy(other._shown, _shown, _n);
        Array.Copy(other._merged, _merged, _n);
        _generated = other._generated;
        _length = other._length;
        _special = other._special;
        _colorsCount = other._colorsCount;
        _random.CopyFrom(other._random);
    }

    /// <summary>Whether a link the player could pick stands at <paramref name="index"/>: shown, not the special link.</summary>
    public bool Pickable(int index) => _shown[index] && _colors[index] != Link.SpecialColor;

    /// <summary>
    /// Whether trading the colours at <paramref name="a"/> and <paramref name="b"/> would make a run
    /// of three at either place, the other place always ending a run (the chain's own test).
    /// </summary>
    public bool WouldMerge(int a, int b) =>
        RunWithColor(a, _colors[b], b) >= RunToMerge || RunWithColor(b, _colors[a], a) >= RunToMerge;

    int RunWithColor(int i, int c, int stop)
    {
        int count = 1;
        for (int j = i - 1; j >= 0 && j != stop && _colors[j] == c; j--) count++;
        for (int j = i + 1; j < _n && j != stop && _colors[j] == c; j++) count++;
        return count;
    }

    /// <summary>Swaps the links at <paramref name="a"/> and <paramref name="b"/> and plays out what follows; the links merged.</summary>
    public int Play(int a, int b) => Play(a, b, out _);

    /// <inheritdoc cref="Play(int, int)"/>
    public int Play(int a, int b, out int merges)
    {
        Exchange(a, b);
        Scan();
        return Resolve(out merges);
    }

    void Exchange(int a, int b)
    {
        (_ids[a], _ids[b]) = (_ids[b], _ids[a]);
        (_colors[a], _colors[b]) = (_colors[b], _colors[a]);
        (_shown[a], _shown[b]) = (_shown[b], _shown[a]);
        (_merged[a], _merged[b]) = (_merged[b], _merged[a]);
        if (_special == a) _special = b;
        else if (_special == b) _special = a;
    }

    // The merge scan: runs among the shown links from the head; a run reaching the last shown link
    // is not taken. Queued tail-first.
    void Scan()
    {
        _queue.Clear();
        int runStart = 0;
        for (int i = 1; i < _n && _shown[i]; i++)
        {
            if (_colors[i] == _colors[runStart]) continue;
            if (i - runStart >= RunToMerge) _queue.Insert(0, (_ids[runStart], i - runStart));
            runStart = i;
        }
    }

    int Resolve(out int merges)
    {
        int total = 0;
        merges = 0;
        while (_queue.Count > 0)
        {
            var (firstId, count) = _queue[0];
            _queue.RemoveAt(0);
            int at = Array.IndexOf(_ids, firstId, 0, _n);
            // The chain's guards: a first link merged lately, or a run that is no longer one.
            if (_merged[at] || !IsRunAt(at, count)) continue;

            total += count;
            merges++;
            MoveToTail(at, count);
            // The cascade check runs before the merged links get their colours.
            var (cascadeFirst, cascadeCount) = RunThrough(at);
            SetUpAtTail(count);
            if (cascadeCount >= RunToMerge) _queue.Insert(0, (_ids[cascadeFirst], cascadeCount));
        }
        return total;
    }

    bool IsRunAt(int at, int count)
    {
        if (at < 0 || at + count > _n) return false;
        int c = _colors[at];
        for (int i = 1; i < count; i++)
            if (_colors[at + i] != c) return false;
        return true;
    }

    void MoveToTail(int at, int count)
    {
        // The run's links leave in their old order; everything behind moves up.
        for (int k = 0; k < count; k++)
        {
            int id = _ids[at], color = _colors[at];
            bool shown = _shown[at];
            Array.Copy(_ids, at + 1, _ids, at, _n - at - 1);
            Array.Copy(_colors, at + 1, _colors, at, _n - at - 1);
            Array.Copy(_shown, at + 1, _shown, at, _n - at - 1);
            Array.Copy(_merged, at + 1, _merged, at, _n - at - 1);
            _ids[_n - 1] = id;
            _colors[_n - 1] = color;
            _shown[_n - 1] = shown;
            _merged[_n - 1] = true;
        }
        if (_special > at) _special -= count;
    }

    (int First, int Count) RunThrough(int index)
    {
        int c = _colors[index];
        int first = index, last = index;
        while (first > 0 && _colors[first - 1] == c) first--;
        while (last < _n - 1 && _colors[last + 1] == c) last++;
        return (first, last - first + 1);
    }

    // As the chain readies links moved to its tail: a new colour while the level makes links, the
    // special link once, hidden after it.
    void SetUpAtTail(int count)
    {
        for (int p = _n - count; p < _n; p++)
        {
            if (_generated < _length)
            {
                _colors[p] = ChainManager.DrawColor(_random, _colorsCount, p >= 1 ? _colors[p - 1] : -1, p >= 2 ? _colors[p - 2] : -1);
                _shown[p] = true;
                _generated++;
            }
            else if (_generated == _length)
            {
                _colors[p] = Link.SpecialColor;
                _shown[p] = true;
                _special = p;
                _generated++;
            }
            else _shown[p] = false;
        }
    }

    void Resize(int n)
    {
        _n = n;
        if (_ids.Length >= n) return;
        _ids = new int[n];
        _colors = new int[n];
        _shown = new bool[n];
        _merged = new bool[n];
    }
}
