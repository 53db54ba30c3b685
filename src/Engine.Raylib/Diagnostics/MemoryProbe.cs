using System.Globalization;
using System.Runtime.InteropServices;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Reports the process's memory at a steady beat, when <c>LINKWORK_MEMORY_PROBE</c> holds the seconds
/// between reports: one line on the error output,
/// <c>memory-probe seconds=… rss-mib=… managed-mib=… committed-mib=… allocated-mib=… native-mib=… collections=N0/N1/N2</c>
/// (resident memory; the managed heap and what the collector holds committed for it; everything the
/// game has allocated on the managed heap so far; and, on Linux, the C heap in use, where raylib and
/// the GL driver keep theirs; and the collections of each generation so far). The soak tool (tools/soak.sh) reads them. Runs on a timer of its own;
/// the frame loop knows nothing of it.
/// </summary>
public static partial class MemoryProbe
{
    public const string Variable = "LINKWORK_MEMORY_PROBE";

    const double MiB = ProcessStatus.BytesPerMiB;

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

    static void Report()
    {
        var gc = GC.GetGCMemoryInfo();
        Console.Error.WriteLine(FormattableString.Invariant(
            $"memory-probe seconds={(DateTime.UtcNow - _started).TotalSeconds:F0} rss-mib={ResidentMiB():F1} managed-mib={GC.GetTotalMemory(false) / MiB:F1} committed-mib={gc.TotalCommittedBytes / MiB:F1} allocated-mib={GC.GetTotalAllocatedBytes() / MiB:F1} native-mib={NativeHeapMiB():F1} collections={GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}"));
    }

    static double ResidentMiB() => ProcessStatus.MiB("VmRSS", static () => Environment.WorkingSet / MiB);

    /// <summary>glibc's heap in use (small blocks plus mapped ones); -1 where there is no glibc.</summary>
    static double NativeHeapMiB()
    {
        if (!OperatingSystem.IsLinux()) return -1;
        try
        {
            var info = MallInfo2();
            return (info.Uordblks + info.Hblkhd) / MiB;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return -1; }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallocInfo
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallocInfo MallInfo2();
}
