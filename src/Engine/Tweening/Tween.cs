namespace Linkwork.Engine;

/// <summary>
/// A change of some value over time: a pure function of the time since it began running.
/// Tweens are made by the extension methods on <see cref="Transform"/> and by the generic
/// <c>world.Tweens.To(...)</c> overloads, configured with the fluent setters of
/// <see cref="TweenSettings"/> and then left alone: a tween outside a sequence starts by itself
/// in the next tween phase of the frame (see <see cref="World.Step"/>).
/// <para>
/// A tween takes its start value when it begins running (after its delay, or when its sequence
/// reaches it), not when it is built. Loops replay from that same start value. A routine can
/// <c>yield return Wait.For(tween)</c>; the wait ends when the tween completes or is killed.
/// </para>
/// <para>
/// Tween objects are not reused after they end, so a reference kept to a finished tween stays
/// harmless: it reports not active and killing it again does nothing.
/// </para>
/// </summary>
public abstract class Tween : IWaitable
{
    /// <summary>Slack on time comparisons, as the routines use, so summed frame times land on their marks.</summary>
    internal const double TimeEpsilon = 1e-5;

    enum State : byte { Waiting, Running, Complete, Killed }

    readonly SceneObject? _ownerObject;
    readonly Component? _ownerComponent;
    readonly double _madeAtGameTime;
    readonly double _madeAtRealTime;
    State _state;
    bool _begun;
    double _position;
    Action? _onComplete;

    private protected Tween(TweenRunner runner, float duration, object? target)
    {
        Runner = runner;
        DurationCore = duration > 0 && float.IsFinite(duration) ? duration : 0f;
        Target = target;
        _madeAtGameTime = runner.World.Clock.PreciseTime;
        _madeAtRealTime = runner.World.Clock.PreciseUnscaledTime;
        switch (target)
        {
            case SceneObject o: _ownerObject = o; break;
            case Transform t: _ownerObject = t.SceneObject; break;
            case Component c: _ownerComponent = c; break;
        }
        runner.Add(this);
    }

    internal readonly TweenRunner Runner;

    /// <summary>The sequence that drives this tween, if it was added to one.</summary>
    public Sequence? Sequence { get; internal set; }

    /// <summary>
    /// What the tween animates (a transform, a scene object, a component), or null. When it is a
    /// scene object, a transform or a component that gets destroyed, the tween is dropped silently.
    /// </summary>
    public object? Target { get; }

    /// <summary>Seconds of one round, without the delay.</summary>
    public float Duration => (float)DurationCore;
    internal double DurationCore;

    public float Delay { get; internal set; }
    /// <summary>Number of rounds; −1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; } = Ease.OutQuad;
    /// <summary>True when the tween runs on the unscaled clock (a time scale of 0 does not stop it).</summary>
    public bool IsRealTime { get; internal set; }

    /// <summary>Neither complete nor killed: still waiting for its start or running.</summary>
    public bool IsActive => _state is State.Waiting or State.Running;
    /// <summary>True once it has reached its end value (or was killed with completion).</summary>
    public bool IsComplete => _state == State.Complete;
    public bool IsKilled => _state == State.Killed;
    /// <summary>True once it has taken its start value.</summary>
    public bool HasBegun => _begun;

    /// <summary>Seconds run since it began (its delay excluded), over all rounds.</summary>
    public float Elapsed => (float)Math.Clamp(_position - Delay, 0, TotalTime);

    /// <summary>Seconds of all rounds together without the delay; infinite when it loops forever.</summary>
    public double TotalTime => Loops < 0 ? double.PositiveInfinity : DurationCore * Loops;

    /// <summary>Seconds from its start to its end on its sequence's timeline, delay included.</summary>
    internal double Span => Delay + TotalTime;

    bool IWaitable.KeepWaiting => IsActive;

    internal void AddCompleteCallback(Action action) => _onComplete += action;

    /// <summary>
    /// Stops the tween where it stands. With <paramref name="complete"/> it first jumps to its end
    /// value (all rounds played) and calls its completion callbacks. A tween in a sequence is
    /// skipped by the sequence from then on; killing a sequence kills the tweens in it.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (IsTargetGone) { Drop(); return; }
            Begin();
            RenderEnd();
            Finish();
        }
        else
        {
            _state = State.Killed;
            OnKilled();
        }
    }

    /// <summary>
    /// One tween phase of a tween that is not in a sequence. Its clock runs from the moment it was
    /// made, as a routine's wait does: a tween of 0.2 s made in a routine ends in the same frame as
    /// a <c>Wait.Seconds(0.2f)</c> yielded there (the routine resumes first, then the tween ends).
    /// </summary>
    internal void Tick(double gameTime, double realTime) =>
        Seek(IsRealTime ? realTime - _madeAtRealTime : gameTime - _madeAtGameTime);

    /// <summary>
    /// Shows the tween at <paramref name="position"/> seconds from its start (delay included):
    /// begins it when the position passes the delay, completes it at the end of its last round.
    /// A sequence may move its tweens back as well as forth (yoyo rounds); once begun a tween
    /// keeps its start value.
    /// </summary>
    internal void Seek(double position)
    {
        if (_state == State.Killed) return;
        if (IsTargetGone) { Drop(); return; }
        _position = position;
        double t = position - Delay;
        if (!_begun)
        {
            if (t + TimeEpsilon < 0) return;
            Begin();
        }
        if (t < 0) t = 0;

        if (DurationCore <= 0 || (Loops >= 0 && t + TimeEpsilon >= TotalTime))
        {
            if (_state == State.Complete) return;
            RenderEnd();
            Finish();
            return;
        }

        _state = State.Running;
        long round = (long)Math.Floor(t / DurationCore);
        if (Loops >= 0 && round >= Loops) round = Loops - 1;
        double local = t - round * DurationCore;
        if (local > DurationCore) local = DurationCore;
        Render(round, local);
    }

    /// <summary>Takes the tween back to its start value, keeping what it captured (a restarted sequence round).</summary>
    internal void Rewind()
    {
        if (_state == State.Killed || !_begun) return;
        if (IsTargetGone) { Drop(); return; }
        _state = State.Running;
        _position = 0;
        RewindCore();
    }

    internal bool IsBackwards(long round) => LoopType == LoopType.Yoyo && (round & 1) == 1;

    void Begin()
    {
        if (_begun) return;
        _begun = true;
        _state = State.Running;
        OnBegin();
    }

    void RenderEnd()
    {
        long last = Loops > 0 ? Loops - 1 : 0;
        _position = Delay + (Loops > 0 ? TotalTime : DurationCore);
        Render(last, DurationCore);
    }

    void Finish()
    {
        if (_state == State.Killed) return; // a callback on the way killed it
        _state = State.Complete;
        var callback = _onComplete;
        if (callback is not null) Runner.Invoke(callback, this);
    }

    void Drop()
    {
        _state = State.Killed;
        OnKilled();
    }

    bool IsTargetGone =>
        (_ownerObject is not null && _ownerObject.IsDestroyed) ||
        (_ownerComponent is not null && _ownerComponent.IsDestroyed);

    /// <summary>Captures the start value.</summary>
    private protected abstract void OnBegin();

    /// <summary>Shows round <paramref name="round"/> at <paramref name="time"/> seconds into it (0 to Duration).</summary>
    private protected abstract void Render(long round, double time);

    /// <summary>Shows the start value again.</summary>
    private protected virtual void RewindCore() => Render(0, 0);

    private protected virtual void OnKilled() { }
}
