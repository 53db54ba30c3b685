/*
 * Checks how a start ends and what it leaves on disk. Broken content and missing displays are
 * tested in separate processes, because the exit code and the untouched data folder of a real
 * start are what matter; the other cases call Program.Run directly. The snapshot tests write a
 * script or a save, run headless for a fixed number of frames and then read the JSON state file.
 * The gem test first plays the same seed in a TestGame to learn which frame to stop at.
 */
using System.Text.Json.Nodes;
using Linkwork.Engine;
using Linkwork.Engine.Raylib;
using Linkwork.Game;
using Linkwork.Game.Tests;

namespace Linkwork.App.Tests;

/// <summary>The start-up sequence: what is checked before anything is built, opened, recorded or saved, and what ends it.</summary>
public sealed class GameStartTests : IDisposable
{
    readonly string _dir = TestGame.NewDataFolder();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Kept apart from the scripts, snapshots and game copy in _dir, so a save or recording found
    /// here comes from the run or was planted by the test.
    /// </summary>
    string Data => Path.Combine(_dir, "data");

    /// <summary>A copy of the game built beside the tests, its configuration's levels file broken.</summary>
    string GameWithBrokenContent()
    {
        // The whole output folder is copied so that the levels file can be broken without harming
        // the one other tests load.
        var copy = Path.Combine(_dir, "game");
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(AppContext.BaseDirectory, file));
            // Needed for each file because the search goes into subfolders and File.Copy does not
            // create them; an existing folder is left as it is.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        File.WriteAllText(Path.Combine(copy, "Content", "_Configuration", "Levels.json"), "{ broken");
        return Path.Combine(copy, "linkwork.dll");
    }

    [Fact]
    public async Task A_window_start_with_broken_content_opens_records_and_saves_nothing()
    {
        var game = GameWithBrokenContent();
        using var app = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("dotnet", [game, "--data-dir", Data])
            { RedirectStandardError = true, RedirectStandardOutput = true })!;
        // Reading to the end of the error output returns once the process has closed it, so the
        // exit code is asked for afterwards.
        var error = await app.StandardError.ReadToEndAsync();
        await app.WaitForExitAsync();
        Assert.Equal(2, app.ExitCode);
        Assert.StartsWith("linkwork: the game's content is broken: ", error);
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.False(File.Exists(Path.Combine(Data, PlayerProgressHelper.FileName)));
        Assert.False(Directory.Exists(Path.Combine(Data, SessionRecorder.FolderName)));
    }

    [Fact]
    public async Task Window_starts_that_never_open_a_window_record_nothing()
    {
        var folder = Path.Combine(Data, SessionRecorder.FolderName);
        Directory.CreateDirectory(folder);
        // Stands for an earlier recording that the failed starts must neither remove nor add to.
        File.WriteAllText(Path.Combine(folder, "20200101-000000.replay"), "a real one");
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        // One run more than SessionRecorder.Kept: if each start left a recording, a limit of that
        // many would push out the planted file.
        for (int i = 0; i < SessionRecorder.Kept + 1; i++)
        {
            var (code, _, error) = await AppProcess.RunAsync(["--data-dir", Data], noDisplay);
            Assert.True(code == 3, error);
        }
        // Code 2 instead of 3 shows that the bad size is refused before the missing display is
        // noticed.
        var (badOption, _, _) = await AppProcess.RunAsync(["--data-dir", Data, "--size", "0x0"], noDisplay);
        Assert.Equal(2, badOption);
        Assert.Equal(["20200101-000000.replay"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_made_is_refused_before_the_game_runs()
    {
        if (!OperatingSystem.IsLinux()) return;
        var error = new StringWriter();
        // Nothing can be created under /proc, even by root, so the path fails on Linux whoever
        // runs the test.
        Assert.Equal(2, Program.Run(["--data-dir", Data, "--screenshot", "/proc/self/shot.png"], error));
        Assert.StartsWith("linkwork: cannot write the screenshot /proc/self/shot.png: ", error.ToString());
        Assert.False(File.Exists(Path.Combine(Data, PlayerProgressHelper.FileName)));
    }

    [Fact]
    public void An_exception_while_the_scene_builds_is_one_line_and_exit_5_and_the_save_is_left_as_it_was() =>
        BuildFailureRun.Check(Data, "--headless", "--frames", "50"); // in a window: a window test

    [Fact]
    public void The_snapshot_is_taken_after_the_quit_path_so_a_gem_in_flight_is_in_it_as_it_is_in_the_save()
    {
        // When does the bot's first level end? The gem leaves its panel and flies to the gallery.
        int flying;
        using (var game = new TestGame(12))
        {
            game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 1 });
            game.BuildMainScene(new GameOptions { AutoPlay = AutoPlayStyle.Greedy });
            PublisherSdk.GiveConsent(game.World);
            Assert.True(game.RunUntil(() => GemCollectGui.instance.CollectGuiIsOpen, 60 * 600));
            Assert.True(game.RunUntil(() => !GemCollectGui.instance.CollectGuiIsOpen, 60 * 60));
            // Three frames after the panel closes: closing at frame 900 would give 903. The next
            // assertion confirms that the win state has not been reached by then.
            flying = (int)game.Host.Frame + 3;
            Assert.NotEqual(GameState.GameOverWin, GameManager.instance.GameState);
        }
        Directory.CreateDirectory(Data);
        var save = Path.Combine(Data, PlayerProgressHelper.FileName);
        File.WriteAllText(save, Encryptor.EncryptBase64(JsonRecords.ToJson(new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 1 }, GameRecords.Default.PlayerProgress)));
        var state = Path.Combine(_dir, "state.json");
        var error = new StringWriter();
        Assert.Equal(0, Program.Run(["--headless", "--frames", flying.ToString(), "--seed", "12", "--consent", "--autoplay", "--data-dir", Data, "--state", state], error));

        var snapshot = JsonNode.Parse(File.ReadAllText(state))!["progress"]!.AsObject();
        var saved = JsonNode.Parse(Encryptor.DecryptBase64(File.ReadAllText(save)))!.AsObject();
        // The level has gone from 1 to 2 although the gem had not landed, so quitting counted the
        // win.
        Assert.Equal(2, (int)saved["Level"]!);
        // The two quit times are taken out of both records; what remains must match as text,
        // including the order of the fields.
        foreach (var field in new[] { nameof(PlayerProgress.appQuitTime), nameof(PlayerProgress.appQuitDateTime) })
        {
            snapshot.Remove(field);
            saved.Remove(field);
        }
        Assert.Equal(saved.ToJsonString(), snapshot.ToJsonString());
    }

    /// <summary>
    /// Each input holds script lines separated by "|". The empty one runs without --consent, so the
    /// consent panel stays open and the game is not paused. In the third, P opens the pause panel,
    /// three Tabs reach Settings and Enter opens it, giving "pause,settings".
    /// </summary>
    [Theory]
    [InlineData("", false, "consent")]
    [InlineData("40 key P", true, "pause")]
    [InlineData("40 key P|42 key Tab|43 key Tab|44 key Tab|45 key Enter", true, "pause,settings")]
    [InlineData("40 pause on", true, "pause")]
    public void The_snapshot_names_every_open_panel_and_whether_the_game_is_paused(string input, bool paused, string panels)
    {
        var script = Path.Combine(_dir, "input.txt");
        // Splitting an empty string gives one empty element, which would write a blank line, so
        // that case writes an empty file instead.
        File.WriteAllLines(script, input.Length == 0 ? [] : input.Split('|'));
        var state = Path.Combine(_dir, "state.json");
        var args = new List<string> { "--headless", "--frames", "60", "--data-dir", Data, "--input", script, "--state", state };
        if (input.Length > 0) args.Add("--consent");
        var error = new StringWriter();
        Assert.True(Program.Run([.. args], error) == 0, error.ToString());
        var screens = JsonNode.Parse(File.ReadAllText(state))!["screens"]!;
        Assert.Equal(paused, (bool)screens["paused"]!);
        Assert.Equal(panels, string.Join(",", screens["panels"]!.AsArray().Select(p => (string)p!)));
    }
}
