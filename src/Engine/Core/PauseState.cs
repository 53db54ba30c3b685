namespace Linkwork.Engine;

/// <summary>Why the game stands still; any number at once.</summary>
[Flags]
public enum PauseReason
{
    None = 0,
    /// <summary>A pause panel is open over the game.</summary>
    Panel = 1,
    /// <summary>The app is in the background (its window minimised or out of focus).</summary>
    Background = 2,
    /// <summary>The watcher of a replay stopped it.</summary>
    ReplayViewer = 4,
}

/// <summary>
/// The world's one pause: the reasons it stands still for. While any reason holds, the game's
/// clock stands still (real time runs on, for a panel's own fades) and no routine resumes; what
/// else a pause means (the music held, the host resting) reads it here.
/// </summary>
public sealed class PauseState
{
    PauseReason _reasons;

    /// <summary>Every reason that holds now.</summary>
    public PauseReason Reasons => _reasons;

    /// <summary>Any reason holds.</summary>
    public bool IsPaused => _reasons != PauseReason.None;

    /// <summary>This reason (or any of these) holds.</summary>
    public bool Holds(PauseReason reason) => (_reasons & reason) != PauseReason.None;

    /// <summary>Sets or clears one reason; false when it already stood so.</summary>
    public bool Set(PauseReason reason, bool on)
    {
        var next = on ? _reasons | reason : _reasons & ~reason;
        if (next == _reasons) return false;
        _reasons = next;
        return true;
    }
}
