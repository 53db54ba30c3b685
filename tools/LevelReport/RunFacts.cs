namespace Linkwork.LevelReport;

/// <summary>How the report's run went: seeds, threads, time, frames.</summary>
internal sealed record RunFacts(int Seeds, int Jobs, int Cores, double WallSeconds, long Frames, double TrialSeconds, string? Load)
{
    /// <summary>The one-minute load average of the machine as the run ended (Linux), null elsewhere: a shared machine runs slower.</summary>
    public static string? ReadLoad()
    {
        try { return File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : null; }
        catch (IOException) { return null; }
    }

    /// <summary>Headless frames per second over the whole run, all threads together.</summary>
    public double FramesPerSecond => Frames / WallSeconds;

    /// <summary>Headless frames per second of one thread.</summary>
    public double FramesPerSecondPerThread => Frames / TrialSeconds;
}
