namespace Linkwork.Engine;

/// <summary>
/// The game clock, owned by one <see cref="World"/>. Scaled time stands still while the world is
/// paused or <see cref="TimeScale"/> is 0; real (unscaled) time always runs.
/// </summary>
public sealed class GameClock
{
    /// <summary>Seconds of scaled game time since start.</summary>
    public float Time => (float)PreciseTime;
    /// <summary>Game time kept in double precision, so long runs do not drift.</summary>
    public double PreciseTime { get; private set; }
    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds since start.</summary>
    public float UnscaledTime => (float)PreciseUnscaledTime;
    public double PreciseUnscaledTime { get; private set; }
    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Number of the current frame; 0 before the first step, 1 during the first.</summary>
    public long FrameCount { get; private set; }

    float _timeScale = 1f;
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>The frame rate the host should aim for; the game sets it, the host reads it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>A step begins: its number counts up; its time runs in <see cref="Advance"/>.</summary>
    internal void BeginFrame() => FrameCount++;

    internal void Advance(float realDelta, bool paused = false)
    {
        if (realDelta < 0) realDelta = 0;
        float scale = paused ? 0f : _timeScale;
        UnscaledDeltaTime = realDelta;
        PreciseUnscaledTime += realDelta;
        DeltaTime = realDelta * scale;
        PreciseTime += (double)realDelta * scale;
    }
}
