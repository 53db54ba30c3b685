/*
 * Runs the game headless as a child process, sends it a signal once its first save exists, and
 * checks that it exits with 0 and leaves a quit time in the save. The save file serves both as the
 * sign that the game is up and as the evidence that the quit path ran.
 */
using System.Diagnostics;
using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.Window.Tests;

/// <summary>A terminal's Ctrl+C, a termination request and a closed terminal run the game's quit path, which saves.</summary>
public sealed class QuitSignalTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "linkwork-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public async Task A_signal_during_play_stops_the_run_through_the_quit_path_that_saves(string signal)
    {
        if (OperatingSystem.IsWindows()) return;
        var save = Path.Combine(_dir, PlayerProgressHelper.FileName);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // The huge frame count keeps the run from ending by itself before the signal arrives.
        foreach (var a in new[] { AppRunner.AppPath, "--headless", "--frames", "100000000", "--data-dir", _dir }) psi.ArgumentList.Add(a);
        using var app = Process.Start(psi)!;
        // Both streams are read while the app runs, since a full pipe would block it.
        var errors = app.StandardError.ReadToEndAsync();
        _ = app.StandardOutput.ReadToEndAsync();
        try
        {
            // The first save is written while the scene is built, after the signals are watched.
            var started = Stopwatch.StartNew();
            while (!File.Exists(save) && !app.HasExited && started.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(20);
            Assert.True(File.Exists(save), "the game never started");
            // A zero here shows that the later quit time comes from the signal.
            Assert.Equal(0, ReadSave(save).appQuitTime);

            using (var kill = Process.Start("kill", new[] { "-" + signal, app.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })) kill.WaitForExit();
            Assert.True(app.WaitForExit(30_000), "the game did not stop on the signal");
        }
        finally
        {
            // A failed assertion must not leave the game running, or still using the folder that
            // Dispose deletes.
            if (!app.HasExited) app.Kill(entireProcessTree: true);
        }

        Assert.Equal(0, app.ExitCode);
        // The message is built even when the check passes, so the await waits for the error stream
        // to end.
        Assert.True(ReadSave(save).appQuitTime > 0, "the quit path did not stamp and save the progress: " + await errors);
    }

    static PlayerProgress ReadSave(string path) =>
        JsonRecords.FromJson(Encryptor.DecryptBase64(File.ReadAllText(path)), GameRecords.Default.PlayerProgress)!;
}
