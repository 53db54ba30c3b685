namespace Linkwork.LevelReport;

/// <summary>How the report's run went: seeds, threads, time, frames.</summary>
internal sealed record RunFacts(int Seeds, int Jobs, int Cores, double WallSeconds, long Frames, double TrialSeconds)
{
    /// <summary>Headless frames per second over the whole run, all threads together.</summary>
    public double FramesPerSecond => Frames / WallSeconds;

    /// <summary>Headless frames per second of one thread.</summary>
    public double FramesPerSecondPerThread => Frames / TrialSeconds;
}
