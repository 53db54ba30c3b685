using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Linkwork.App;
using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.Window.Tests.Window;

/// <summary>
/// A session in a window under a window manager, with trips to the background (focus lost and
/// back, minimised and restored, also at once), resizes and the fullscreen key, replays headless
/// to the window's own save, field for field but the two wall-clock quit-time fields; with the
/// focus given by the window manager's pointer (focus follows the mouse) or set by hand (as a
/// click elsewhere does). Runs on a virtual screen of its own with twm, and is skipped where Xvfb,
/// twm, xdotool or xmessage is missing.
/// </summary>
public sealed class WindowEventReplayTests : IDisposable
{
    readonly string _data = Path.Combine(Path.GetTempPath(), "linkwork-tests", Guid.NewGuid().ToString("N"));
    VirtualDesktop? _desktop;

    public void Dispose()
    {
        _desktop?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    Process Start(string file, params string[] args) => _desktop!.Start(file, args);

    string X(params string[] args) => _desktop!.X(args);

    static bool WaitFor(Func<bool> condition, double seconds) => VirtualDesktop.WaitFor(condition, seconds);

    static void Wait(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_session_with_window_events_replays_headless_to_the_window_s_save(bool focusFollowsMouse)
    {
        if (VirtualDesktop.Tool("xmessage") is not { } xmessage || (_desktop = VirtualDesktop.TryStart(_data)) is null) return;
        Start(xmessage, "-geometry", "+1000+850", "elsewhere");

        var data = Path.Combine(_data, "data");
        Directory.CreateDirectory(data);
        var save = Path.Combine(data, PlayerProgressHelper.FileName);
        File.WriteAllText(save, Encryptor.EncryptBase64(JsonRecords.ToJson(new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 1 }, GameRecords.Default.PlayerProgress)));
        var app = Start("dotnet", AppRunner.AppPath, "--data-dir", data, "--consent", "--autoplay", "--seed", "5");
        string window = "", other = "";
        Assert.True(WaitFor(() => (window = X("search", "--name", "^Linkwork$").Split('\n')[0]).Length > 0, 60), "no window");
        Assert.True(WaitFor(() => (other = X("search", "--name", "^xmessage$").Split('\n')[0]).Length > 0, 10), "no other window");
        Assert.True(WaitFor(() => Directory.Exists(Path.Combine(data, SessionRecorder.FolderName)), 30), "the game never started");

        var recording = Path.Combine(data, SessionRecorder.FolderName);
        string Events() => string.Join("\n", File.ReadAllLines(Directory.GetFiles(recording).Single()).Where(l => !l.Contains(" tap ")));
        bool InForeground() => Events().Split('\n').LastOrDefault(l => l.Contains(" pause ")) is not { } last || last.EndsWith(" off", StringComparison.Ordinal);
        void Focus(string w)
        {
            // Focus follows the mouse: the pointer goes there. Otherwise the focus is set, the pointer left where it is.
            if (focusFollowsMouse)
            {
                X("mousemove", "0", "0"); // out over the desktop first, so coming in is a crossing
                // Over the desktop the game is in the background; seen before the pointer comes back,
                // so that the way back is not mistaken for a trip the game has not yet made.
                if (w == window) WaitFor(() => !InForeground(), 3);
                X("mousemove", "--window", w, "5", "40");
            }
            else X("windowfocus", w);
        }
        // The player comes back to the window: with the focus there, the game is in the foreground again.
        void Back()
        {
            Focus(window);
            Assert.True(WaitFor(InForeground, 10), "the game stayed in the background with the focus back:\n" + Events());
        }
        void Restore()
        {
            X("windowmap", window);
            Wait(0.6);
            Back();
        }
        void Resume()
        {
            X("key", "Escape"); // the pause panel the trip opened
            Wait(1.5);
        }

        X("mousemove", "--window", window, "5", "40");
        Back();
        Wait(4); // some moves of play
        // Focus lost for a while, and back.
        Focus(other);
        Assert.True(WaitFor(() => !InForeground(), 10), "losing the focus did not send the game to the background:\n" + Events());
        Wait(0.5);
        Back();
        Resume();
        // Minimised for a while, and restored.
        X("windowminimize", window);
        Wait(0.8);
        Restore();
        Resume();
        // Minimised and restored at once (the window manager may keep it minimised: it is restored again).
        X("windowminimize", window, "windowmap", window);
        Wait(0.6);
        Restore();
        Resume();
        X("windowsize", window, "600", "900");
        Wait(0.6);
        X("windowsize", window, "500", "800");
        Wait(0.6);
        X("key", "F11");
        Wait(1);
        X("key", "F11");
        Wait(1);
        Back();
        // In the foreground again, a later minimise saves again.
        double before = ReadSave(save)?["appQuitTime"]?.GetValue<double>() ?? 0;
        X("windowminimize", window);
        Assert.True(WaitFor(() => (ReadSave(save)?["appQuitTime"]?.GetValue<double>() ?? 0) > before, 5), "a later minimise saved nothing:\n" + Events());
        Restore();
        Wait(1);

        using (var term = Process.Start("kill", new[] { "-TERM", app.Id.ToString(CultureInfo.InvariantCulture) })) term.WaitForExit();
        Assert.True(app.WaitForExit(20_000), "the game did not quit");
        Assert.Equal(0, app.ExitCode);

        var replay = Directory.GetFiles(recording, "*" + SessionRecorder.Extension).Single();
        var lines = File.ReadAllLines(replay);
        int on = lines.Count(l => l.EndsWith(" pause on", StringComparison.Ordinal));
        int off = lines.Count(l => l.EndsWith(" pause off", StringComparison.Ordinal));
        var events = string.Join("\n", lines.Where(l => !l.Contains(" tap ")));
        Assert.True(on >= 4 && on == off, $"{on} trips to the background, {off} back:\n" + events);
        Assert.True(lines.Last(l => l.Contains(" pause ")).EndsWith(" pause off", StringComparison.Ordinal), events);
        Assert.True(2 == lines.Count(l => l.EndsWith(" key F11", StringComparison.Ordinal)), events);
        Assert.True(lines.Any(l => l.EndsWith(" screen 600 900", StringComparison.Ordinal)), events);
        Assert.True(lines.Any(l => l.EndsWith(" screen 1280 1024", StringComparison.Ordinal)), events);
        Assert.True(lines.Any(l => l.Contains(" tap ")), events);

        var state = Path.Combine(_data, "replay-state.json");
        var error = new StringWriter();
        Assert.True(Program.Run(["--headless", "--replay", replay, "--state", state], error) == 0, error.ToString());
        var replayed = JsonNode.Parse(File.ReadAllText(state))!["progress"]!.AsObject();
        var saved = ReadSave(save)!;
        foreach (var field in new[] { "appQuitTime", "appQuitDateTime" })
        {
            replayed.Remove(field);
            saved.Remove(field);
        }
        Assert.Equal(saved.ToJsonString(), replayed.ToJsonString());
    }

    static JsonObject? ReadSave(string path)
    {
        try { return JsonNode.Parse(Encryptor.DecryptBase64(File.ReadAllText(path))) as JsonObject; }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException) { return null; }
    }
}
