namespace Linkwork.Engine;

/// <summary>
/// A timeline of tweens and callbacks, itself a tween: it has a delay, loops, a clock (game or
/// real time), completion callbacks and can be waited on and killed. The tweens added to it are
/// driven by it alone; each begins (and takes its start value) when the sequence's time reaches
/// its place. Build it completely before it starts: adding to a sequence that has begun, or
/// adding a tween that is already running or in another sequence, throws.
/// <para>
/// In each frame the items are visited in the order of their start times (items with equal
/// times in the order they were added), so a tween that ends at a time finishes before a tween
/// or callback placed at that time begins. Callbacks fire on forward rounds only.
/// </para>
/// </summary>
public sealed class Sequence : Tween
{
    struct Item
    {
        public double At;
        public int Order;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }

    readonly List<Item> _items = new();
    double _lastTweenAt;
    long _round = -1;

    internal Sequence(TweenRunner runner) : base(runner, 0f, null) { }

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int ItemCount => _items.Count;

    /// <summary>Places the tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(DurationCore, tween);

    /// <summary>Places the tween at the start time of the tween added last (0 when none).</summary>
    public Sequence Join(Tween tween) => Insert(_lastTweenAt, tween);

    /// <summary>Places the tween <paramref name="atTime"/> seconds after the start of the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween) => Insert((double)atTime, tween);

    /// <summary>Lengthens the timeline by an empty stretch.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureBuilding();
        if (seconds > 0) DurationCore += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback((float)DurationCore, callback);

    /// <summary>Calls <paramref name="callback"/> in the first frame in which the sequence has run <paramref name="atTime"/> seconds.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureBuilding();
        double at = Math.Max(0, atTime);
        _items.Add(new Item { At = at, Order = _items.Count, Callback = callback });
        if (at > DurationCore) DurationCore = at;
        return this;
    }

    Sequence Insert(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureBuilding();
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Runner != Runner) throw new ArgumentException("The tween belongs to another world.", nameof(tween));
        if (tween.Sequence is not null) throw new InvalidOperationException("The tween is already in a sequence.");
        if (tween.HasBegun || !tween.IsActive) throw new InvalidOperationException("Only a tween that has not started can join a sequence.");
        if (tween.Loops < 0) throw new ArgumentException("A tween that loops forever cannot join a sequence.", nameof(tween));
        if (at < 0) at = 0;
        tween.Sequence = this;
        _items.Add(new Item { At = at, Order = _items.Count, Tween = tween });
        _lastTweenAt = at;
        double end = at + tween.Span;
        if (end > DurationCore) DurationCore = end;
        return this;
    }

    void EnsureBuilding()
    {
        if (HasBegun || !IsActive) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    private protected override void OnBegin()
    {
        // Stable sort by start time (insertion sort: short lists, no allocation).
        for (int i = 1; i < _items.Count; i++)
        {
            var item = _items[i];
            int j = i - 1;
            while (j >= 0 && Later(_items[j], item)) { _items[j + 1] = _items[j]; j--; }
            _items[j + 1] = item;
        }
        // Settings changed after adding may have moved ends.
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            double end = item.Tween is null ? item.At : item.At + item.Tween.Span;
            if (end > DurationCore) DurationCore = end;
        }
    }

    static bool Later(in Item a, in Item b) => a.At > b.At || (a.At == b.At && a.Order > b.Order);

    private protected override void Render(long round, double time)
    {
        bool backwards = IsBackwards(round);
        double s = backwards ? DurationCore - time : time;
        if (round != _round)
        {
            if (_round >= 0)
            {
                // Close the round left behind, then set up the new one.
                if (IsBackwards(_round)) PlayBackwardTo(0);
                else PlayForwardTo(DurationCore);
                if (!backwards && LoopType == LoopType.Restart) RewindItems();
            }
            _round = round;
            if (!backwards) ResetCallbacks();
        }
        if (backwards) PlayBackwardTo(s);
        else PlayForwardTo(s);
    }

    void PlayForwardTo(double s)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (s + TimeEpsilon < item.At) break;
            if (item.Callback is not null)
            {
                if (!item.Fired)
                {
                    item.Fired = true;
                    _items[i] = item;
                    Runner.Invoke(item.Callback, this);
                    if (!IsActive) return; // the callback killed the sequence
                }
                continue;
            }
            var tween = item.Tween!;
            if (!tween.IsActive && !tween.HasBegun) continue; // killed before it began
            double local = s - item.At;
            if (tween.IsComplete && local + TimeEpsilon >= tween.Span) continue;
            tween.Seek(local < 0 ? 0 : local);
            if (!IsActive) return;
        }
    }

    void PlayBackwardTo(double s)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var tween = _items[i].Tween;
            if (tween is null || !tween.HasBegun) continue;
            double local = s - _items[i].At;
            tween.Seek(local < 0 ? 0 : local);
            if (!IsActive) return;
        }
    }

    void RewindItems()
    {
        for (int i = _items.Count - 1; i >= 0; i--) _items[i].Tween?.Rewind();
    }

    void ResetCallbacks()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Callback is null || !item.Fired) continue;
            item.Fired = false;
            _items[i] = item;
        }
    }

    private protected override void RewindCore()
    {
        RewindItems();
        ResetCallbacks();
        _round = -1;
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < _items.Count; i++) _items[i].Tween?.Kill();
    }
}
