using System.Diagnostics;
using System.Globalization;
using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.Window.Tests.Window;

/// <summary>
/// Minimising the window pauses the game and saves the progress at once, not when the window
/// comes back. Needs a window manager to minimise at all: runs on a virtual screen of its own
/// with twm, and is skipped where Xvfb, twm or xdotool is missing.
/// </summary>
public sealed class MinimiseSaveTests : IDisposable
{
    readonly string _data = Path.Combine(Path.GetTempPath(), "linkwork-tests", Guid.NewGuid().ToString("N"));
    readonly List<Process> _started = new();

    public void Dispose()
    {
        for (int i = _started.Count - 1; i >= 0; i--)
        {
            try { if (!_started[i].HasExited) _started[i].Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
            _started[i].Dispose();
        }
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    static string? Tool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    Process Start(string file, string display, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        _started.Add(p);
        return p;
    }

    static string Run(string file, string display, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output.Trim();
    }

    static bool WaitFor(Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        return condition();
    }

    [Fact]
    public void Minimising_saves_the_progress_while_the_window_stays_minimised()
    {
        if (!OperatingSystem.IsLinux() || Tool("Xvfb") is not { } xvfb || Tool("twm") is not { } twm || Tool("xdotool") is not { } xdotool) return;
        int number = 150 + Random.Shared.Next(800);
        while (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")) number++;
        string display = ":" + number.ToString(CultureInfo.InvariantCulture);
        Start(xvfb, display, display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp");
        Assert.True(WaitFor(() => File.Exists($"/tmp/.X11-unix/X{number}"), 10), "the virtual screen did not start");
        // twm with the server's built-in font only, placing new windows itself (by default it
        // waits, holding the server, for the user to place each one).
        var twmrc = Path.Combine(_data, "twmrc");
        Directory.CreateDirectory(_data);
        File.WriteAllText(twmrc, string.Join("\n", "TitleFont \"fixed\"", "ResizeFont \"fixed\"", "MenuFont \"fixed\"",
            "IconFont \"fixed\"", "IconManagerFont \"fixed\"", "RandomPlacement", "UsePPosition \"on\"") + "\n");
        Start(twm, display, "-f", twmrc);

        var save = Path.Combine(_data, PlayerProgressHelper.FileName);
        var app = Start("dotnet", display, AppRunner.AppPath, "--data-dir", _data, "--consent");
        string window = "";
        Assert.True(WaitFor(() => (window = Run(xdotool, display, "search", "--name", "^Linkwork$").Split('\n')[0]).Length > 0, 60), "no window");
        Assert.True(WaitFor(() => File.Exists(save), 30), "the game never started");
        Thread.Sleep(500); // a few frames of play
        Assert.Equal(0, ReadSave(save).appQuitTime);

        Run(xdotool, display, "windowminimize", window);
        Assert.True(WaitFor(() => Run(xdotool, display, "getwindowname", window).Length > 0 && ReadSave(save).appQuitTime > 0, 5), "minimising did not save");
        Assert.False(app.HasExited);

        // Minimised, the loop still runs: a termination request quits it through the quit path.
        using (var kill = Process.Start("kill", new[] { "-TERM", app.Id.ToString(CultureInfo.InvariantCulture) })) kill.WaitForExit();
        Assert.True(app.WaitForExit(20_000), "the minimised game did not quit on a termination request");
        Assert.Equal(0, app.ExitCode);
    }

    static PlayerProgress ReadSave(string path)
    {
        try { return JsonRecords.FromJson(Encryptor.DecryptBase64(File.ReadAllText(path)), GameRecords.Default.PlayerProgress) ?? new PlayerProgress(); }
        catch (IOException) { return new PlayerProgress(); }
    }
}
