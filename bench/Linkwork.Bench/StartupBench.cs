using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Linkwork.Bench;

/// <summary>
/// Start-up to the first frame shown, and memory at that frame: the game as players get it side by
/// side with the bare Raylib-cs program in bench/BareRaylib, both published the same way and started
/// in turns under the same display. Each reports its first frame through LINKWORK_STARTUP_PROBE.
/// Run: <c>dotnet run -c Release --project bench/Linkwork.Bench -- startup [runs] [aot|r2r]</c>
/// (under xvfb-run on a machine without a display): both as Native AOT executables (the players'
/// linux-x64 build, the default), or both self-contained and ReadyToRun (the other platforms' build).
/// </summary>
public static partial class StartupBench
{
    public const double TimeBudget = 1.15;
    public const double MemoryBudget = 1.10;

    public static int Run(string[] args)
    {
        int runs = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 15;
        string root = PublishedBuilds.RepositoryRoot();
        string output = Path.Combine(root, "bench", "Linkwork.Bench", "bin", "startup");
        string rid = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
        bool aot = !(args.Length > 2 && args[2] == "r2r");
        string way = aot ? "Native AOT" : "ReadyToRun, self-contained";
        // The game's project chooses Native AOT for linux-x64 itself; the bare program is told.
        string[] gameWay = aot ? [] : ["-p:PublishAot=false", "-p:PublishReadyToRun=true"];
        string[] bareWay = aot ? ["-p:PublishAot=true"] : ["-p:PublishReadyToRun=true"];
        string game = PublishedBuilds.Publish(root, "src/App", Path.Combine(output, "game"), rid, "linkwork", gameWay);
        string bare = PublishedBuilds.Publish(root, "bench/BareRaylib", Path.Combine(output, "bare"), rid, "BareRaylib", bareWay);
        string data = Directory.CreateTempSubdirectory("linkwork-startup-").FullName;

        var gameRuns = new List<(double Ms, double MiB)>();
        var bareRuns = new List<(double Ms, double MiB)>();
        var marks = new Dictionary<string, List<double>>();
        Probe(game, ["--frames", "2", "--data-dir", data, "--consent"]); // warm the file cache for both
        Probe(bare, ["--frames", "2"]);
        for (int i = 0; i < runs; i++)
        {
            gameRuns.Add(Probe(game, ["--frames", "2", "--data-dir", data, "--consent"], marks));
            bareRuns.Add(Probe(bare, ["--frames", "2"]));
        }
        double gameMs = PublishedBuilds.Median(gameRuns.Select(r => r.Ms)), bareMs = PublishedBuilds.Median(bareRuns.Select(r => r.Ms));
        double gameMiB = PublishedBuilds.Median(gameRuns.Select(r => r.MiB)), bareMiB = PublishedBuilds.Median(bareRuns.Select(r => r.MiB));
        Console.WriteLine($"Start-up to the first frame, median of {runs} runs each ({rid}, {way}):");
        Console.WriteLine(FormattableString.Invariant($"  game  {gameMs,7:F1} ms  {gameMiB,6:F1} MiB"));
        Console.WriteLine(FormattableString.Invariant($"  bare  {bareMs,7:F1} ms  {bareMiB,6:F1} MiB"));
        Console.WriteLine("  where the game's time goes (median ms since process start):");
        foreach (var (name, times) in marks.OrderBy(m => PublishedBuilds.Median(m.Value)))
            Console.WriteLine(FormattableString.Invariant($"    {name,-16} {PublishedBuilds.Median(times),7:F1}"));
        double timeRatio = gameMs / bareMs, memoryRatio = gameMiB / bareMiB;
        Console.WriteLine(FormattableString.Invariant($"  time ratio   {timeRatio:F2} (budget {TimeBudget:F2}) {(timeRatio <= TimeBudget ? "holds" : "OVER")}"));
        Console.WriteLine(FormattableString.Invariant($"  memory ratio {memoryRatio:F2} (budget {MemoryBudget:F2}) {(memoryRatio <= MemoryBudget ? "holds" : "OVER")}"));
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        return timeRatio <= TimeBudget && memoryRatio <= MemoryBudget ? 0 : 1;
    }

    static (double Ms, double MiB) Probe(string exe, string[] args, Dictionary<string, List<double>>? marks = null)
    {
        var psi = new ProcessStartInfo(exe, args) { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.Environment["LINKWORK_STARTUP_PROBE"] = "1";
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEndAsync();
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (marks is not null)
            foreach (Match mark in MarkLine().Matches(err))
            {
                if (!marks.TryGetValue(mark.Groups[1].Value, out var list)) marks[mark.Groups[1].Value] = list = new();
                list.Add(double.Parse(mark.Groups[2].Value, CultureInfo.InvariantCulture));
            }
        var m = ProbeLine().Match(err);
        if (!m.Success) throw new InvalidOperationException($"{Path.GetFileName(exe)} reported no first frame (exit {p.ExitCode}):\n{err}");
        return (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"startup-probe first-frame-ms=([0-9.]+) peak-mib=([0-9.]+)")]
    private static partial Regex ProbeLine();

    [GeneratedRegex(@"startup-mark (\S+) ms=([0-9.]+)")]
    private static partial Regex MarkLine();
}
