using Linkwork.Game;
using Linkwork.Game.Tests;
using System.Text.Json.Nodes;
using Linkwork.App;
using Linkwork.Engine;

namespace Linkwork.App.Tests.Replay;

/// <summary>A session recorded as it is played, and played back headless from its file.</summary>
public sealed class ReplayTests : IDisposable
{
    readonly string _dir = TestGame.NewDataFolder();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    (int Code, string Error) Run(params string[] args)
    {
        var error = new StringWriter();
        int code = Program.Run(args, error);
        return (code, error.ToString());
    }

    string ReplayState(string replay)
    {
        var state = Path.Combine(_dir, "replay-state.json");
        var (code, error) = Run("--headless", "--replay", replay, "--state", state);
        Assert.True(code == 0, error);
        return File.ReadAllText(state);
    }

    /// <summary>
    /// Records a session the way the window does (a recorder watching the input, from a save of a
    /// tutorial done at <paramref name="level"/>, consent given) in a player folder of its own
    /// named <paramref name="name"/>, while <paramref name="play"/> plays it. Gives the replay
    /// file, the snapshot at the session's last step, the save it started from and how many files
    /// were recorded in the player's folder.
    /// </summary>
    (string Replay, string Snapshot, string SaveBefore, int Recorded) RecordSession(string name, int seed, int level, Action<TestGame> play,
        AutoPlayStyle? autoPlay = null, string? chainCode = null)
    {
        var player = Path.Combine(_dir, name);
        Directory.CreateDirectory(player);
        using var game = new TestGame(seed, player);
        game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = level, stars = 4 });
        var saveBefore = File.ReadAllText(game.SavePath);
        PublisherSdk.GiveConsent(game.World);
        var recorder = SessionRecorder.Start(game.World, player, ReplayFile.SessionStart(game.World, seed, dev: false, player, chainCode));
        game.BuildMainScene(new GameOptions { DataDir = player, Seed = seed, AutoPlay = autoPlay, ChainCode = chainCode });
        play(game);
        var snapshot = StateSnapshot.ToJson(game.World);
        recorder.Finish();
        game.World.Quit();
        // The player's folder goes with the game: keep the replay, and count what was recorded there.
        var kept = Path.Combine(_dir, name + ".replay");
        File.Copy(recorder.Path!, kept);
        return (kept, snapshot, saveBefore, Directory.GetFiles(Path.GetDirectoryName(recorder.Path)!).Length);
    }

    /// <summary>
    /// A player's session with taps at whole pixels, like a mouse's: select a link, then swap it
    /// with a partner, a few times over, the window resized half way.
    /// </summary>
    (string Replay, string Snapshot, string SaveBefore, int Recorded) RecordTappedSession(int seed, int resizedWidth = 720, int resizedHeight = 1280) =>
        RecordSession("player", seed, level: 2, game =>
        {
            var world = game.World;
            Assert.True(game.Host.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 20));
            game.Step(20);
            var chain = ChainManager.instance;
            for (int move = 0; move < 4; move++)
            {
                var (first, partner) = SwapToPlay(chain, move);
                Tap(game, first);
                game.Step(7);
                Tap(game, partner);
                game.Step(3);
                Assert.True(game.Host.RunUntil(() => !chain.AnimationsActive, 60 * 20));
                game.Step(13 + move);
                // Half way, the window is resized (the host hands it over as input, at the next step): later taps land on the new screen.
                if (move == 1) game.Host.Input.Window(world.Clock.FrameCount + 1, WindowEvent.Resize(resizedWidth, resizedHeight));
            }
            game.Step(40);
        });

    // A swap that merges when there is one (the merged links break into flying pieces), else any.
    static (Link, Link) SwapToPlay(ChainManager chain, int move)
    {
        (Link, Link)? any = null;
        for (int i = 0; i < ChainGeometry.FirstInvisibleIndex; i++)
        {
            var link = chain.Links[i];
            if (link.HasGem) continue;
            foreach (var partner in chain.GetAllAvailableLinks(link))
            {
                if (partner.HasGem || chain.Links.IndexOf(partner) >= ChainGeometry.FirstInvisibleIndex) continue;
                if (chain.WillMergeWithSwappedColors(link, partner)) return (link, partner);
                any ??= (link, partner);
            }
        }
        return any ?? throw new InvalidOperationException($"no swap at move {move}");
    }

    static InputLine Line(string text) =>
        InputLine.TryParse(text, out var line, out var error) ? line!.Value : throw new ArgumentException(error);

    static void Tap(TestGame game, Link link)
    {
        var world = game.World;
        var p = world.MainCamera()!.WorldToScreenPoint(link.Transform.Position);
        game.Host.Input.Tap(world.Clock.FrameCount + 1, MathF.Round(p.X), MathF.Round(p.Y));
        game.Step();
    }

    [Fact]
    public void A_recorded_session_replays_to_its_own_final_state_every_time_and_leaves_the_save_alone()
    {
        var (replay, live, saveBefore, recorded) = RecordTappedSession(seed: 21);
        var text = File.ReadAllText(replay);
        Assert.StartsWith("# linkwork replay 2\n", text);
        Assert.Contains(" tap ", text);
        Assert.Contains(" screen 720 1280\n", text);
        Assert.Matches(@"\n# end \d+ [0-9a-f]{16}\n$", text);
        Assert.Equal(saveBefore, ReplayFile.Read(replay, out _)!.Save);

        var first = ReplayState(replay);
        Assert.Equal(live + "\n", first);
        Assert.Equal(first, ReplayState(replay));
        // Merges happened, so the replay had colours to draw and pieces to throw.
        Assert.True((int)JsonNode.Parse(first)!["score"]! > 0);
        // Only the session itself was recorded: replays are not sessions of the player's.
        Assert.Equal(1, recorded);
    }

    [Fact]
    public void A_replay_in_the_window_resizes_the_window_where_the_session_did_and_reaches_its_final_state()
    {
        // Made landscape half way: the same share of the window is another place in the scene.
        var (path, live, _, _) = RecordTappedSession(seed: 17, resizedWidth: 1280, resizedHeight: 720);
        var replay = ReplayFile.Read(path, out var fault) ?? throw new InvalidOperationException(fault);
        using var game = new TestGame(replay.Seed, ReplayRun.PrepareFolder(replay, out var failure) ?? throw new InvalidOperationException(failure));
        ReplayRun.Load(replay, game.World, game.Host.Input, window: true);
        game.BuildMainScene(new GameOptions { DataDir = game.DataFolder, Seed = replay.Seed });

        // The window stand-in opens at the first step's size, takes each size the game asks for
        // between frames, and gives the world its own size every frame, as the window host does.
        var window = replay.FirstScreen;
        var display = game.World.Services.GetOrAdd<DisplayMode>();
        var sizes = new List<(int, int)>();
        while (game.Host.Frame < replay.Length)
        {
            if (display.RequestedSize is { } asked)
            {
                display.RequestedSize = null;
                window = asked;
                sizes.Add(asked);
            }
            game.World.Screen.Resize(window.Width, window.Height);
            game.Step();
        }
        Assert.Contains((1280, 720), sizes);
        Assert.Equal(live, StateSnapshot.ToJson(game.World));
    }

    [Fact]
    public void A_session_the_bot_played_replays_from_its_taps_alone()
    {
        var (replay, live, _, _) = RecordSession("bot", 17, level: 1, game => game.Step(60 * 25), AutoPlayStyle.Greedy);
        Assert.True(File.ReadAllLines(replay).Count(l => l.Contains(" tap ")) >= 6);
        Assert.True((int)JsonNode.Parse(live)!["score"]! > 0, "the bot merged nothing");
        Assert.Equal(live + "\n", ReplayState(replay));
    }

    [Fact]
    public void A_practice_session_replays_as_practice_of_the_same_chain()
    {
        var (replay, live, _, _) = RecordSession("practice", 23, level: 1, game => game.Step(60 * 12), AutoPlayStyle.Greedy, chainCode: "QWERTY");
        Assert.Contains("\n# chain QWERTY\n", File.ReadAllText(replay));
        var state = ReplayState(replay);
        Assert.Equal(live + "\n", state);
        Assert.True((bool)JsonNode.Parse(state)!["level"]!["practice"]!);
        Assert.Equal("QWERTY", (string)JsonNode.Parse(state)!["level"]!["code"]!);
    }

    [Theory]
    [InlineData("cut", "is damaged (its \"# seed\" line is missing")]
    [InlineData("edited", "check sum does not match")]
    [InlineData("format", "is in replay format \"1\"")]
    [InlineData("version", "was recorded by game version 0.0.1-other")]
    [InlineData("event", "is damaged (line 8: expected FRAME tap X Y")]
    [InlineData("backwards", "its frames go backwards")]
    [InlineData("empty", "is not a replay")]
    public void A_damaged_or_foreign_replay_is_one_line_and_exit_2(string damage, string expected)
    {
        var good = new ReplayFile { Seed = 3, Preferences = "{}", GameVersion = damage == "version" ? "0.0.1-other" : ReplayFile.CurrentGameVersion };
        good.Events.AddRange([Line("10 tap 270 480"), Line("12 key Space")]);
        good.EndFrame = 30;
        var lines = good.ToText().TrimEnd('\n').Split('\n').ToList();
        switch (damage)
        {
            case "cut": lines.RemoveRange(2, lines.Count - 2); break;
            case "edited": lines[7] = "10 tap 271 480"; break;
            case "format": lines[0] = "# linkwork replay 1"; break;
            case "event": lines.Insert(7, "11 wave 1 2"); lines.RemoveAt(lines.Count - 1); break;
            case "backwards": lines.Insert(9, "5 key A"); lines.RemoveAt(lines.Count - 1); break;
            case "empty": lines.Clear(); break;
        }
        var path = Path.Combine(_dir, damage + ".replay");
        File.WriteAllLines(path, lines);

        var (code, error) = Run("--headless", "--replay", path, "--state", Path.Combine(_dir, "s.json"));
        Assert.Equal(2, code);
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.StartsWith($"linkwork: the replay {path} ", error);
        Assert.True(error.Contains(expected), error);
        Assert.False(File.Exists(Path.Combine(_dir, "s.json")));
    }

    [Theory]
    [InlineData("", 540, 960)]
    [InlineData("1 screen 720 1280", 720, 1280)]
    [InlineData("1 screen 720 1280|1 tap 3 4|1 screen 600 900|2 screen 100 100", 600, 900)]
    [InlineData("2 screen 720 1280", 540, 960)]
    public void A_replay_in_the_window_opens_at_the_size_of_the_session_s_first_step(string events, int width, int height)
    {
        var replay = new ReplayFile { Seed = 1 };
        if (events.Length > 0) replay.Events.AddRange(events.Split('|').Select(Line));
        Assert.Equal((width, height), replay.FirstScreen);
    }

    [Fact]
    public void A_replay_cut_short_by_a_crash_plays_to_its_last_input_and_a_little_past()
    {
        var replay = new ReplayFile { Seed = 3 };
        replay.Events.Add(Line("50 tap 270 480"));
        var path = Path.Combine(_dir, "crashed.replay");
        File.WriteAllText(path, replay.ToText());
        var state = JsonNode.Parse(ReplayState(path))!;
        Assert.Equal(50 + ReplayFile.TailWithoutEnd, (int)state["frame"]!);
    }

    [Theory]
    [InlineData("--seed 4", "--seed does not go with --replay")]
    [InlineData("--input x.txt", "--input does not go with --replay|input file x.txt does not exist")]
    [InlineData("--dev", "--dev does not go with --replay")]
    [InlineData("--data-dir d", "--data-dir does not go with --replay")]
    public void Options_that_would_make_another_session_do_not_go_with_a_replay(string extra, string expected)
    {
        var path = Path.Combine(_dir, "any.replay");
        File.WriteAllText(path, new ReplayFile { Seed = 1, EndFrame = 2 }.ToText());
        var (code, error) = Run(["--headless", "--replay", path, .. extra.Split(' ')]);
        Assert.Equal(2, code);
        Assert.Contains(expected.Split('|'), e => error.Contains(e));
    }

    [Fact]
    public void The_replays_folder_keeps_the_newest_twenty_sessions()
    {
        var folder = Path.Combine(_dir, SessionRecorder.FolderName);
        Directory.CreateDirectory(folder);
        for (int i = 0; i < 25; i++) File.WriteAllText(Path.Combine(folder, $"20260101-0000{i:00}{SessionRecorder.Extension}"), "");
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "");
        // The player's own replays, of other names: never deleted, and not counted.
        File.WriteAllText(Path.Combine(folder, "my best level.replay"), "");
        File.WriteAllText(Path.Combine(folder, "0000.replay"), "");
        using var game = new TestGame(1, _dir + "-data");
        var recorder = SessionRecorder.Start(game.World, _dir, new ReplayFile { Seed = 1 });
        game.Step();
        recorder.Finish();
        var kept = Directory.GetFiles(folder, "2026*" + SessionRecorder.Extension).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(SessionRecorder.Kept, kept.Count);
        Assert.Equal("20260101-000006.replay", kept[0]);
        Assert.Contains(Path.GetFileName(recorder.Path), kept);
        Assert.True(File.Exists(Path.Combine(folder, "notes.txt")));
        Assert.True(File.Exists(Path.Combine(folder, "my best level.replay")));
        Assert.True(File.Exists(Path.Combine(folder, "0000.replay")));
    }
}
