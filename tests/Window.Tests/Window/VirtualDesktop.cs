using System.Diagnostics;
using System.Globalization;

namespace Linkwork.Window.Tests.Window;

/// <summary>
/// A virtual screen of its own with twm on it, for the tests that need a window manager (to
/// minimise, to move the focus), driven with xdotool. Whatever it started is ended with it.
/// </summary>
public sealed class VirtualDesktop : IDisposable
{
    readonly List<Process> _started = new();
    readonly string _xdotool;

    VirtualDesktop(string display, string xdotool)
    {
        Display = display;
        _xdotool = xdotool;
    }

    /// <summary>The X display name, ":N".</summary>
    public string Display { get; }

    /// <summary>
    /// Starts Xvfb on a free display and twm on it (its settings file written into
    /// <paramref name="folder"/>); null where Xvfb, twm or xdotool is missing.
    /// </summary>
    public static VirtualDesktop? TryStart(string folder)
    {
        if (!OperatingSystem.IsLinux() || Tool("Xvfb") is not { } xvfb || Tool("twm") is not { } twm || Tool("xdotool") is not { } xdotool)
            return null;
        int number = 150 + Random.Shared.Next(800);
        while (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")) number++;
        var desktop = new VirtualDesktop(":" + number.ToString(CultureInfo.InvariantCulture), xdotool);
        desktop.Start(xvfb, desktop.Display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp");
        Assert.True(WaitFor(() => File.Exists($"/tmp/.X11-unix/X{number}"), 10), "the virtual screen did not start");
        // twm with the server's built-in font only, placing new windows itself (by default it
        // waits, holding the server, for the user to place each one); its focus follows the pointer.
        Directory.CreateDirectory(folder);
        var twmrc = Path.Combine(folder, "twmrc");
        File.WriteAllText(twmrc, string.Join("\n", "TitleFont \"fixed\"", "ResizeFont \"fixed\"", "MenuFont \"fixed\"",
            "IconFont \"fixed\"", "IconManagerFont \"fixed\"", "RandomPlacement", "UsePPosition \"on\"") + "\n");
        desktop.Start(twm, "-f", twmrc);
        return desktop;
    }

    /// <summary>The program of that name on the PATH, or null.</summary>
    public static string? Tool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    /// <summary>Starts a program on this screen; it is ended with the desktop.</summary>
    public Process Start(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        _started.Add(p);
        return p;
    }

    /// <summary>Runs xdotool on this screen and gives back what it printed.</summary>
    public string X(params string[] args)
    {
        var psi = new ProcessStartInfo(_xdotool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output.Trim();
    }

    /// <summary>Polls <paramref name="condition"/> until it holds or the seconds have passed.</summary>
    public static bool WaitFor(Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        return condition();
    }

    public void Dispose()
    {
        for (int i = _started.Count - 1; i >= 0; i--)
        {
            try { if (!_started[i].HasExited) _started[i].Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
            _started[i].Dispose();
        }
        _started.Clear();
    }
}
