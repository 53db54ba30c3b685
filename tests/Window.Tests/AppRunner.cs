using System.Diagnostics;
using Linkwork.Engine.Raylib;

namespace Linkwork.Window.Tests;

/// <summary>What one run of the app gave back.</summary>
public sealed record AppRun(int ExitCode, string Output, string Errors);

/// <summary>
/// Runs the game executable (built next to the tests) as a child process: on the display this
/// process has, or inside xvfb-run when there is none.
/// </summary>
public static class AppRunner
{
    static readonly Lazy<bool> DisplayHere = new(() => DisplayCheck.IsDisplayReachable(out _));
    static readonly Lazy<string?> XvfbRun = new(() => FindOnPath("xvfb-run"));

    /// <summary>True when a window can be opened, directly or under a virtual screen.</summary>
    public static bool CanOpenWindow => DisplayHere.Value || XvfbRun.Value is not null;

    public static string AppPath => Path.Combine(AppContext.BaseDirectory, "linkwork.dll");

    /// <summary>
    /// Runs the app built next to the tests (through <c>dotnet</c>), or the program
    /// <paramref name="executable"/> (a published game), in <paramref name="workingDirectory"/> when given.
    /// </summary>
    public static AppRun Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, bool allowVirtualScreen = true,
                             string? executable = null, string? workingDirectory = null)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (workingDirectory is not null) psi.WorkingDirectory = workingDirectory;
        string program = executable ?? "dotnet";
        if (!DisplayHere.Value && allowVirtualScreen && XvfbRun.Value is { } xvfb)
        {
            psi.FileName = xvfb;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", program }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = program;
        if (executable is null) psi.ArgumentList.Add(AppPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env is not null)
            foreach (var (k, v) in env)
            {
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the app");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the app did not finish within two minutes");
        }
        return new AppRun(p.ExitCode, stdout.Result, stderr.Result);
    }

    static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A test that needs a window: skipped where neither a display nor xvfb-run exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!AppRunner.CanOpenWindow) Skip = "no display and no xvfb-run on this machine";
    }
}
