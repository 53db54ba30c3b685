namespace Linkwork.Engine;

/// <summary>
/// Runs the resumable routines of one world. A routine is an <c>IEnumerator&lt;Wait&gt;</c>;
/// its first step runs when it is started, later steps in the routine phase of the frames
/// whose waits are due (see <see cref="World.Step"/>), in the order the routines were started.
/// A routine waiting on another one resumes right when that one ends, or, when that one is
/// dropped with its owner, in the next routine phase.
/// </summary>
public sealed class RoutineScheduler
{
    const double TimeEpsilon = 1e-5;
    const int MaxImmediateSteps = 100_000;

    readonly World _world;
    readonly List<RoutineSlot> _active = new();
    readonly Stack<RoutineSlot> _free = new();
    bool _needsCompaction;

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>Routines currently running (started and not yet ended).</summary>
    public int Count { get; private set; }

    public RoutineHandle Start(Component owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed || !owner.SceneObject.IsLive || !owner.SceneObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine not started: \"{owner.SceneObject?.Name}\" is inactive or destroyed.");
            return default;
        }
        var slot = _free.Count > 0 ? _free.Pop() : new RoutineSlot(this);
        slot.Active = true;
        slot.Owner = owner;
        slot.Body = body;
        slot.Current = default;
        owner.RoutineCount++;
        Count++;
        _active.Add(slot);
        var handle = new RoutineHandle(slot);
        Step(slot);
        return handle;
    }

    public void StopAllOwnedBy(Component owner) => EndAllOwnedBy(owner, resumeWaiters: true);

    /// <summary>
    /// Ends the routines of an owner that is being deactivated or destroyed. Routines that waited
    /// on them are not resumed on the spot, in the middle of the owner's teardown (their own
    /// owners may be going with it): those still alive resume in the next routine phase.
    /// </summary>
    internal void DropAllOwnedBy(Component owner) => EndAllOwnedBy(owner, resumeWaiters: false);

    void EndAllOwnedBy(Component owner, bool resumeWaiters)
    {
        if (owner.RoutineCount == 0) return;
        for (int i = 0; i < _active.Count && owner.RoutineCount > 0; i++)
        {
            var s = _active[i];
            if (s.Active && s.Owner == owner) Finish(s, resumeWaiters);
        }
    }

    /// <summary>
    /// While the world is paused, no routine resumes: each keeps its wait until the pause ends.
    /// Starting a routine still runs its first step.
    /// </summary>
    public bool Held => _world.IsPaused;

    /// <summary>The routine phase of a frame.</summary>
    internal void Tick()
    {
        if (Held) return;
        int count = _active.Count; // routines started during this phase wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var s = _active[i];
            if (!s.Active || s.Running) continue;
            if (IsDue(s)) Step(s);
        }
        if (_needsCompaction) Compact();
    }

    bool IsDue(RoutineSlot s)
    {
        var w = s.Current;
        switch (w.Kind)
        {
            case WaitKind.NextFrame:
            case WaitKind.Frames:
                return _world.Clock.FrameCount >= s.ResumeFrame;
            case WaitKind.Seconds:
                return _world.Clock.FrameCount >= s.ResumeFrame && _world.Clock.PreciseTime + TimeEpsilon >= s.ResumeTime;
            case WaitKind.RealSeconds:
                return _world.Clock.FrameCount >= s.ResumeFrame && _world.Clock.PreciseUnscaledTime + TimeEpsilon >= s.ResumeTime;
            case WaitKind.Until:
                return w.Condition!();
            case WaitKind.While:
                return !w.Condition!();
            case WaitKind.Routine:
                return !w.Routine.IsRunning; // normally resumed by the other routine's end
            case WaitKind.Waitable:
                return !w.Waitable!.KeepWaiting;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine until it yields a wait that is not yet satisfied, or ends.</summary>
    void Step(RoutineSlot s)
    {
        int gen = s.Generation;
        var body = s.Body;
        for (int guard = 0; ; guard++)
        {
            bool more;
            s.Running = true;
            try
            {
                more = body.MoveNext();
            }
            catch (Exception e)
            {
                s.Running = false;
                _world.Log.Error($"Routine of \"{s.Owner.SceneObject?.Name}\" ({s.Owner.GetType().Name}) failed: {e}");
                if (s.Active && s.Generation == gen) Finish(s);
                return;
            }
            s.Running = false;
            // The routine may have stopped itself (or its owner) while running: it could not be
            // disposed from inside, so its clean-up (finally blocks) runs now.
            if (!s.Active || s.Generation != gen) { (body as IDisposable)?.Dispose(); return; }
            if (!more) { Finish(s); return; }

            var w = body.Current;
            s.Current = w;
            var clock = _world.Clock;
            switch (w.Kind)
            {
                case WaitKind.NextFrame:
                    s.ResumeFrame = clock.FrameCount + 1;
                    return;
                case WaitKind.Frames:
                    s.ResumeFrame = clock.FrameCount + Math.Max(1, (int)w.Amount);
                    return;
                case WaitKind.Seconds:
                    s.ResumeFrame = clock.FrameCount + 1;
                    s.ResumeTime = clock.PreciseTime + w.Amount;
                    return;
                case WaitKind.RealSeconds:
                    s.ResumeFrame = clock.FrameCount + 1;
                    s.ResumeTime = clock.PreciseUnscaledTime + w.Amount;
                    return;
                case WaitKind.Until:
                case WaitKind.While:
                case WaitKind.Waitable:
                    if (!IsDue(s)) return;
                    break; // satisfied already: go on at once
                case WaitKind.Routine:
                    if (w.Routine.IsRunning)
                    {
                        w.Routine.Slot!.Waiters.Add(new RoutineHandle(s));
                        return;
                    }
                    break;
            }
            if (guard >= MaxImmediateSteps)
            {
                _world.Log.Error($"Routine of \"{s.Owner.SceneObject?.Name}\" never waited; held to the next frame.");
                s.Current = default;
                s.ResumeFrame = clock.FrameCount + 1;
                return;
            }
        }
    }

    internal void Finish(RoutineSlot s, bool resumeWaiters = true)
    {
        if (!s.Active) return;
        s.Active = false;
        s.Generation++;
        s.Owner.RoutineCount--;
        Count--;
        var body = s.Body;
        s.Body = null!;
        s.Owner = null!;
        s.Current = default;
        _needsCompaction = true;
        if (!s.Running) (body as IDisposable)?.Dispose();

        if (s.Waiters.Count == 0) return;
        // Resume the routines that waited on this one, in the order they began to wait (or leave
        // them to the routine phase, which sees that the awaited routine has ended).
        for (int i = 0; resumeWaiters && i < s.Waiters.Count; i++)
        {
            var h = s.Waiters[i];
            if (h.IsRunning && !h.Slot!.Running && h.Slot.Current.Kind == WaitKind.Routine) Step(h.Slot);
        }
        s.Waiters.Clear();
    }

    void Compact()
    {
        _needsCompaction = false;
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var s = _active[read];
            if (s.Active) _active[write++] = s;
            else if (!s.Running) _free.Push(s);
        }
        _active.RemoveRange(write, _active.Count - write);
    }
}
