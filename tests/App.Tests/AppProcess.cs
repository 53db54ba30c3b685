using System.Diagnostics;

namespace Linkwork.App.Tests;

/// <summary>The game executable built beside the tests, run as a child process (for what a process alone shows: its environment, its signals).</summary>
public static class AppProcess
{
    public static string AppPath => Path.Combine(AppContext.BaseDirectory, "linkwork.dll");

    /// <summary>Starts the game with <paramref name="args"/>, its environment changed by <paramref name="env"/> (null removes a variable).</summary>
    public static Process Start(IEnumerable<string> args, IDictionary<string, string?>? env = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(AppPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env ?? new Dictionary<string, string?>())
        {
            if (v is null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
    }

    /// <summary>Runs the game to its end (two minutes at most): its exit code, standard output and error output.</summary>
    public static async Task<(int Code, string Output, string Error)> RunAsync(IEnumerable<string> args, IDictionary<string, string?>? env = null)
    {
        using var p = Start(args, env);
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        try { await p.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end within two minutes");
        }
        return (p.ExitCode, await output, await error);
    }
}
