/*
 * Starts the game as a separate process and sends it Unix signals, since a signal to the test's
 * own process would end the tests. StuckRun supplies a process that cannot quit in the normal way,
 * and the first two tests time how it ends against QuitSignals.QuitWait. The third interrupts a
 * very long replay and looks for its scratch folder. Each test kills a process that is still
 * running, even when an assertion fails.
 */
using System.Diagnostics;
using System.Globalization;
using Linkwork.Game.Tests;
using Linkwork.App;

namespace Linkwork.App.Tests;

/// <summary>What ends a run whose quit does not come: a second signal, or a main thread stuck past the wait.</summary>
public sealed class QuitSignalsTests : IDisposable
{
    readonly string _dir = TestGame.NewDataFolder();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Uses the kill command because Process.Kill sends a signal that a program cannot handle. It
    /// returns after the signal has been sent.
    /// </summary>
    static void Signal(Process app, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, app.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>A run whose main thread is stuck: it waits for a writer to its input pipe that never comes.</summary>
    Process StuckRun()
    {
        // Opening a named pipe for reading blocks until someone opens it for writing, which nobody
        // does here.
        var pipe = Path.Combine(_dir, "input.pipe");
        using (var mkfifo = Process.Start("mkfifo", [pipe])) mkfifo.WaitForExit();
        var app = AppProcess.Start(["--headless", "--frames", "10", "--data-dir", Path.Combine(_dir, "data"), "--input", pipe]);
        Thread.Sleep(1500); // started, and waiting at the pipe
        return app;
    }

    [Fact]
    public void A_second_signal_ends_the_process_at_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var app = StuckRun();
        try
        {
            Signal(app, "TERM");
            Thread.Sleep(300);
            // Still running after 300 ms: the first signal alone does not end a stuck run at once.
            Assert.False(app.HasExited);
            var second = Stopwatch.StartNew();
            Signal(app, "INT");
            Assert.True(app.WaitForExit(3000), "the second signal did not end the process");
            // Ending sooner than QuitWait shows that the second signal did it, not the wait
            // running out.
            Assert.True(second.Elapsed < QuitSignals.QuitWait, $"it took {second.Elapsed}");
            Assert.NotEqual(0, app.ExitCode);
        }
        finally
        {
            if (!app.HasExited) app.Kill(entireProcessTree: true);
        }
    }

    [Fact]
    public void A_main_thread_stuck_past_the_wait_is_ended_by_the_signal()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var app = StuckRun();
        try
        {
            var signalled = Stopwatch.StartNew();
            Signal(app, "TERM");
            Assert.True(app.WaitForExit(15_000), "a stuck run outlived its signal");
            // The lower bound proves that the process was given its time to quit; half a second is
            // allowed for timing differences.
            Assert.True(signalled.Elapsed >= QuitSignals.QuitWait - TimeSpan.FromMilliseconds(500), $"it ended after {signalled.Elapsed}, before the wait");
        }
        finally
        {
            if (!app.HasExited) app.Kill(entireProcessTree: true);
        }
    }

    [Fact]
    public void Signals_during_a_replay_s_shutdown_still_remove_its_scratch_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        var temp = Path.Combine(_dir, "tmp");
        Directory.CreateDirectory(temp);
        var replay = Path.Combine(_dir, "long.replay");
        // Ending at the highest frame number keeps the replay playing long after the signals
        // arrive.
        File.WriteAllText(replay, new ReplayFile { Seed = 1, EndFrame = InputLine.MaxFrame }.ToText());
        // .NET takes its temporary folder from TMPDIR on Linux, so the scratch folder appears
        // where the test can watch for it.
        using var app = AppProcess.Start(["--headless", "--replay", replay, "--state", Path.Combine(_dir, "s.json")],
            new Dictionary<string, string?> { ["TMPDIR"] = temp });
        try
        {
            var started = Stopwatch.StartNew();
            while (Directory.GetDirectories(temp, ReplayRun.FolderPrefix + "*").Length == 0 && started.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(20);
            Thread.Sleep(1000); // playing
            // Sent one right after the other, so that the second can arrive while the first is
            // still being handled.
            Signal(app, "TERM");
            Signal(app, "TERM");
            Assert.True(app.WaitForExit(15_000), "the replay did not end");
            // (The runtime's own diagnostic sockets, left by a process a signal ended, are not the game's.)
            Assert.Empty(Directory.GetDirectories(temp, ReplayRun.FolderPrefix + "*"));
        }
        finally
        {
            if (!app.HasExited) app.Kill(entireProcessTree: true);
        }
    }
}
