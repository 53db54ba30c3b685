using System.Diagnostics;
using System.Globalization;

namespace Linkwork.Bench;

/// <summary>
/// CPU time over ten seconds: the window in play, under the pause panel, minimised and gone to the
/// background (another program's window, xmessage, has the pointer and the focus), beside the bare
/// Raylib-cs program's loop (bench/BareRaylib, drawing its chain at 60 frames a second), both
/// published as the players get them. Needs xdotool, xmessage and a window manager that can
/// minimise (twm is started for the run where none runs).
/// Run: <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Linkwork.Bench -- idle [seconds]</c>
/// Resting (paused, minimised, in the background) holds at <see cref="RestBudget"/> of a core on average.
/// </summary>
public static class IdleCpuBench
{
    /// <summary>Cores busy, on average, that a resting game may use.</summary>
    public const double RestBudget = 0.1;

    enum Mode { Play, Paused, Minimised, Background }

    public static int Run(string[] args)
    {
        double seconds = args.Length > 1 && double.TryParse(args[1], CultureInfo.InvariantCulture, out double s) ? s : 10;
        string root = PublishedBuilds.RepositoryRoot();
        string output = Path.Combine(root, "bench", "Linkwork.Bench", "bin", "idle");
        string rid = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
        bool aot = rid == "linux-x64";
        string gameExe = PublishedBuilds.Publish(root, "src/App", Path.Combine(output, "game"), rid, "linkwork", aot ? [] : ["-p:PublishReadyToRun=true"]);
        string bare = PublishedBuilds.Publish(root, "bench/BareRaylib", Path.Combine(output, "bare"), rid, "BareRaylib", [aot ? "-p:PublishAot=true" : "-p:PublishReadyToRun=true"]);

        using var windowManager = WindowManager.Start(output);
        Console.WriteLine(FormattableString.Invariant($"CPU seconds over {seconds:F0} s ({rid}; cores busy = seconds / {seconds:F0}):"));
        double bareCpu = Measure(bare, [], Mode.Play, seconds);
        Console.WriteLine(FormattableString.Invariant($"  bare program, drawing  {bareCpu,6:F2}"));
        var game = new Dictionary<Mode, double>();
        foreach (var mode in Enum.GetValues<Mode>())
        {
            string data = Directory.CreateTempSubdirectory("linkwork-idle-").FullName;
            try { game[mode] = Measure(gameExe, ["--consent", "--seed", "3", "--data-dir", data], mode, seconds); }
            finally { Directory.Delete(data, recursive: true); }
            Console.WriteLine(FormattableString.Invariant($"  game, {mode.ToString().ToLowerInvariant(),-16} {game[mode],6:F2}  ({game[mode] / bareCpu:F2} × the bare program)"));
        }
        bool holds = true;
        foreach (var mode in new[] { Mode.Paused, Mode.Minimised, Mode.Background })
        {
            double cores = game[mode] / seconds;
            bool ok = cores <= RestBudget;
            holds &= ok;
            Console.WriteLine(FormattableString.Invariant($"  {mode.ToString().ToLowerInvariant()}: {cores:F3} of a core, {game[mode] / game[Mode.Play]:F3} × play (budget {RestBudget:F2} of a core) {(ok ? "holds" : "OVER")}"));
        }
        return holds ? 0 : 1;
    }

    /// <summary>Starts the program, waits for its window, brings it to the mode, and counts its CPU time.</summary>
    static double Measure(string exe, string[] args, Mode mode, double seconds)
    {
        var psi = new ProcessStartInfo(exe, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(psi)!;
        process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEndAsync();
        Process? other = null;
        try
        {
            string window = WaitForWindow(process);
            XDo("windowactivate", "--sync", window);
            Thread.Sleep(3000); // past start-up, fonts and the first steps
            if (mode == Mode.Paused) XDo("key", "--window", window, "Escape");
            if (mode == Mode.Minimised) XDo("windowminimize", window);
            if (mode == Mode.Background) other = OtherWindow();
            Thread.Sleep(1000); // the panel's fade, the trip to the task bar
            process.Refresh();
            var before = process.TotalProcessorTime;
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            process.Refresh();
            return (process.TotalProcessorTime - before).TotalSeconds;
        }
        finally
        {
            foreach (var p in new[] { process, other })
            {
                if (p is null) continue;
                if (!p.HasExited) p.Kill();
                p.WaitForExit();
            }
            other?.Dispose();
        }
    }

    /// <summary>Another program's window, given the pointer and the focus: the game is in the background.</summary>
    static Process OtherWindow()
    {
        var other = Process.Start(new ProcessStartInfo("xmessage", ["-geometry", "300x100+0+0", "another program"]) { RedirectStandardError = true })
            ?? throw new InvalidOperationException("xmessage could not start");
        string window = WaitForWindow(other, "--class", "Xmessage"); // it names no process id on its window
        XDo("mousemove", "--window", window, "50", "50");
        XDo("windowactivate", "--sync", window);
        XDo("windowfocus", "--sync", window);
        return other;
    }

    static string WaitForWindow(Process process, params string[] search)
    {
        if (search.Length == 0) search = ["--pid", process.Id.ToString(CultureInfo.InvariantCulture)];
        for (int i = 0; i < 100; i++)
        {
            string found = XDo(["search", "--onlyvisible", .. search]).Trim();
            if (found.Length > 0) return found.Split('\n')[^1];
            if (process.HasExited) break;
            Thread.Sleep(200);
        }
        throw new InvalidOperationException($"{process.StartInfo.FileName} showed no window");
    }

    static string XDo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("xdotool could not start");
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
