using System.Diagnostics;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Reports how long the process took to show its first frame and how much memory it held by then,
/// when <c>LINKWORK_STARTUP_PROBE</c> is set. The start-up benchmark reads the line from the error output.
/// </summary>
public static class StartupProbe
{
    public const string Variable = "LINKWORK_STARTUP_PROBE";

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 };

    /// <summary>Notes how far start-up has come (<c>startup-mark NAME ms=… peak-mib=… managed-mib=… allocated-mib=…</c>), when the probe is on.</summary>
    public static void Mark(string name)
    {
        if (Enabled) Console.Error.WriteLine(FormattableString.Invariant($"startup-mark {name} ms={SinceStart():F1} peak-mib={PeakMiB():F1} managed-mib={GC.GetTotalMemory(false) / ProcessStatus.BytesPerMiB:F1} allocated-mib={GC.GetTotalAllocatedBytes() / ProcessStatus.BytesPerMiB:F1}"));
    }

    static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>The line the benchmark parses: <c>startup-probe first-frame-ms=… peak-mib=…</c>.</summary>
    public static string Line()
    {
        return FormattableString.Invariant($"startup-probe first-frame-ms={SinceStart():F1} peak-mib={PeakMiB():F1}");
    }

    /// <summary>The process's peak resident memory (VmHWM on Linux, the peak working set elsewhere).</summary>
    public static double PeakMiB() =>
        ProcessStatus.MiB("VmHWM", static () => Process.GetCurrentProcess().PeakWorkingSet64 / ProcessStatus.BytesPerMiB);
}
