using System.Globalization;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Reports the process's resident memory and the managed heap at a steady beat, when
/// <c>LINKWORK_MEMORY_PROBE</c> holds the seconds between reports: one line on the error output,
/// <c>memory-probe seconds=… rss-mib=… managed-mib=…</c>. The soak tool (tools/soak.sh) reads them.
/// Runs on a timer of its own; the frame loop knows nothing of it.
/// </summary>
public static class MemoryProbe
{
    public const string Variable = "LINKWORK_MEMORY_PROBE";

    static Timer? _timer;
    static DateTime _started;

    /// <summary>Starts the reports when the variable asks for them (once; later calls do nothing).</summary>
    public static void StartIfAsked()
    {
        if (_timer is not null || !double.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || !(seconds > 0)) return;
        _started = DateTime.UtcNow;
        var every = TimeSpan.FromSeconds(seconds);
        _timer = new Timer(_ => Report(), null, TimeSpan.Zero, every);
    }

    static void Report() =>
        Console.Error.WriteLine(FormattableString.Invariant(
            $"memory-probe seconds={(DateTime.UtcNow - _started).TotalSeconds:F0} rss-mib={ResidentMiB():F1} managed-mib={GC.GetTotalMemory(false) / (1024.0 * 1024.0):F1}"));

    static double ResidentMiB()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return Environment.WorkingSet / (1024.0 * 1024.0);
    }
}
