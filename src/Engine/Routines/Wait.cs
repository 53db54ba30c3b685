namespace Linkwork.Engine;

internal enum WaitKind : byte { NextFrame, Frames, Seconds, RealSeconds, Until, While, Routine, Waitable }

/// <summary>Something a routine can wait on besides time and other routines (a tween, say).</summary>
public interface IWaitable
{
    bool KeepWaiting { get; }
}

/// <summary>
/// What a routine yields. A small value: yielding one allocates nothing.
/// <c>default(Wait)</c> is the same as <see cref="Frame"/>.
/// </summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Amount;
    internal readonly Func<bool>? Condition;
    internal readonly RoutineHandle Routine;
    internal readonly IWaitable? Waitable;

    Wait(WaitKind kind, float amount = 0, Func<bool>? condition = null, RoutineHandle routine = default, IWaitable? waitable = null)
    {
        Kind = kind; Amount = amount; Condition = condition; Routine = routine; Waitable = waitable;
    }

    /// <summary>Resume in the routine phase of the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Resume after <paramref name="count"/> frames (0 or less: the next frame).</summary>
    public static Wait Frames(int count) => new(WaitKind.Frames, count);

    /// <summary>Resume in the first later frame whose game time is at least now + seconds.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Like <see cref="Seconds"/> on the unscaled clock.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume as soon as the condition holds; checked at once, then once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>Resume as soon as the condition fails; checked at once, then once per frame.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition: condition);

    /// <summary>
    /// Resume the moment the other routine ends (at once if it already has). When it is dropped
    /// with its owner (deactivated or destroyed), resume in the next routine phase instead.
    /// </summary>
    public static Wait For(RoutineHandle routine) => new(WaitKind.Routine, routine: routine);

    /// <summary>Resume once the waitable stops asking to wait; checked at once, then once per frame.</summary>
    public static Wait For(IWaitable waitable) => new(WaitKind.Waitable, waitable: waitable);
}
