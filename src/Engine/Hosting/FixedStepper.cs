namespace Linkwork.Engine;

/// <summary>
/// Turns the window's uneven frame times into whole fixed steps of the game: the real time of each
/// frame is banked, and as many steps as the bank holds are run, at most
/// <see cref="MaxStepsPerFrame"/> a frame so a stall cannot spiral (the time beyond is dropped,
/// and the game runs slower for that moment instead). What is left in the bank waits for the next
/// frame, so over many frames the game keeps pace with real time.
/// </summary>
public sealed class FixedStepper
{
    public const int DefaultMaxStepsPerFrame = 4;

    double _bank;

    public FixedStepper(float step = HeadlessHost.DefaultStep, int maxStepsPerFrame = DefaultMaxStepsPerFrame)
    {
        if (step <= 0f) throw new ArgumentOutOfRangeException(nameof(step), "a step lasts longer than nothing");
        Step = step;
        MaxStepsPerFrame = Math.Max(1, maxStepsPerFrame);
    }

    /// <summary>Seconds of one game step.</summary>
    public float Step { get; }
    public int MaxStepsPerFrame { get; }

    /// <summary>Real seconds banked towards the next step (always less than one step after <see cref="Advance"/>).</summary>
    public double Banked => _bank;

    /// <summary>Banks <paramref name="realSeconds"/> and gives how many steps to run now.</summary>
    public int Advance(float realSeconds)
    {
        if (float.IsFinite(realSeconds) && realSeconds > 0f) _bank += realSeconds;
        // A hair of tolerance: sixty frames of 1/60 s must give sixty steps, whatever the rounding.
        int steps = (int)Math.Floor(_bank / Step + 1e-6);
        if (steps > MaxStepsPerFrame)
        {
            _bank = 0;
            return MaxStepsPerFrame;
        }
        _bank = Math.Max(0, _bank - steps * (double)Step);
        return steps;
    }

    /// <summary>
    /// Forgets the banked time. The window host calls it when the game comes back from a rest (a
    /// restore of the minimised window, the end of a pause), so no burst of steps makes up for
    /// the time the game stood still.
    /// </summary>
    public void Reset() => _bank = 0;
}
