namespace Linkwork.Engine;

/// <summary>
/// A handle to a started routine. It carries the generation of its slot, so a handle to a
/// routine that has ended stays harmless: it reports not running and stopping it does nothing.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal readonly RoutineSlot? Slot;
    internal readonly int Generation;

    internal RoutineHandle(RoutineSlot slot)
    {
        Slot = slot;
        Generation = slot.Generation;
    }

    public bool IsRunning => Slot is not null && Slot.Active && Slot.Generation == Generation;

    public void Stop()
    {
        if (IsRunning) Slot!.Scheduler.Finish(Slot);
    }

    public bool Equals(RoutineHandle other) => Slot == other.Slot && Generation == other.Generation;
    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(Slot, Generation);
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}

internal sealed class RoutineSlot
{
    public RoutineSlot(RoutineScheduler scheduler) => Scheduler = scheduler;

    public readonly RoutineScheduler Scheduler;
    public readonly List<RoutineHandle> Waiters = new();
    public int Generation;
    public bool Active;
    public bool Running; // inside MoveNext right now
    public Component Owner = null!;
    public IEnumerator<Wait> Body = null!;
    public Wait Current;
    public long ResumeFrame;
    public double ResumeTime;
}
