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

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void Minimising_saves_the_progress_while_the_window_stays_minimised()
    {
        using var desktop = VirtualDesktop.TryStart(_data);
        if (desktop is null) return;

        var save = Path.Combine(_data, PlayerProgressHelper.FileName);
        var app = desktop.Start("dotnet", AppRunner.AppPath, "--data-dir", _data, "--consent");
        string window = "";
        Assert.True(VirtualDesktop.WaitFor(() => (window = desktop.X("search", "--name", "^Linkwork$").Split('\n')[0]).Length > 0, 60), "no window");
        Assert.True(VirtualDesktop.WaitFor(() => File.Exists(save), 30), "the game never started");
        Thread.Sleep(500); // a few frames of play
        Assert.Equal(0, ReadSave(save).appQuitTime);

        desktop.X("windowminimize", window);
        Assert.True(VirtualDesktop.WaitFor(() => desktop.X("getwindowname", window).Length > 0 && ReadSave(save).appQuitTime > 0, 5), "minimising did not save");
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
