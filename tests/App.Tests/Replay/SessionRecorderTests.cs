using System.Text.Json.Nodes;
using Linkwork.Engine;
using Linkwork.Game;
using Linkwork.Game.Tests;

namespace Linkwork.App.Tests.Replay;

/// <summary>
/// The window's events reach the game as input, at a step, and a replay applies them at the same
/// step: a session with trips to the background (a minimise and restore with no step between
/// among them), resizes and the fullscreen key replays headless to the session's own save and
/// snapshot, field for field but the two wall-clock quit-time fields.
/// </summary>
public sealed class SessionRecorderTests : IDisposable
{
    static readonly string[] WallClock = { "appQuitTime", "appQuitDateTime" };

    readonly string _dir = TestGame.NewDataFolder();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>What the window host hands the game between steps: window events and keys.</summary>
    public static readonly TheoryData<string, string> Sessions = new()
    {
        // name, then one event a word: b (to the background), f (back), r (resize to 720×1280),
        // R (fullscreen's 1280×1024), k (the fullscreen key), e (Esc: the panel closes), digits
        // (that many steps), t (a tap of a link and one of its partners).
        { "minimise and restore with no step between", "t 20 b f 1 e 30 t" },
        { "focus lost for a while, then back", "t 20 b 30 f 1 e 20 t" },
        { "many trips, some in one step", "t b 5 f b f 1 e 3 b f b 10 f 1 e 10 t" },
        { "resizes and the fullscreen key", "t 10 r 10 k R 10 t 10 k r 10 t" },
        { "all of it", "t b f r 1 e 5 k R b 3 f 1 e t 8 k r b 1 f e 5 t" },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void A_session_with_window_events_replays_to_its_own_save_and_snapshot(string name, string events)
    {
        var (replay, snapshot, save) = Record(events, seed: 31);
        var text = File.ReadAllText(replay);
        int trips = events.Split(' ').Count(e => e == "b");
        Assert.True(trips == CountLines(text, " pause on"), name);
        Assert.True(trips == CountLines(text, " pause off"), name);

        var state = Path.Combine(_dir, "replay-state.json");
        var error = new StringWriter();
        Assert.True(Program.Run(new[] { "--headless", "--replay", replay, "--state", state }, error) == 0, error.ToString());
        var replayed = JsonNode.Parse(File.ReadAllText(state))!.AsObject();
        var live = JsonNode.Parse(snapshot)!.AsObject();
        Assert.Equal(WithoutWallClock(live).ToJsonString(), WithoutWallClock(replayed).ToJsonString());
        // The window's save (written at quit) holds what the replay ended with.
        Assert.Equal(WithoutWallClock(save).ToJsonString(), WithoutWallClock(replayed["progress"]!.AsObject().DeepClone().AsObject()).ToJsonString());
    }

    static int CountLines(string text, string part) => text.Split('\n').Count(l => l.EndsWith(part, StringComparison.Ordinal));

    static JsonObject WithoutWallClock(JsonObject o)
    {
        var progress = o["progress"] as JsonObject ?? o;
        foreach (var field in WallClock) progress.Remove(field);
        return o;
    }

    (string Replay, string Snapshot, JsonObject Save) Record(string events, int seed)
    {
        var player = Path.Combine(_dir, "player");
        Directory.CreateDirectory(player);
        using var game = new TestGame(seed, player);
        game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 2, stars = 4 });
        PublisherSdk.GiveConsent(game.World);
        var recorder = SessionRecorder.Start(game.World, game.DataFolder, ReplayFile.SessionStart(game.World, seed, dev: false, game.DataFolder, null));
        game.BuildMainScene(new GameOptions { DataDir = game.DataFolder, Seed = seed });
        var world = game.World;
        // The window host's way: what happens between steps waits in a buffer for the next step.
        var window = new BufferedInput();
        world.Input.Source = window;
        window.AddWindowEvent(WindowEvent.Resize(540, 960));
        Assert.True(game.Host.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 20));
        game.Step(20);

        int move = 0;
        foreach (var e in events.Split(' '))
        {
            switch (e)
            {
                case "b": window.AddWindowEvent(WindowEvent.Background); break;
                case "f": window.AddWindowEvent(WindowEvent.Foreground); break;
                case "r": window.AddWindowEvent(WindowEvent.Resize(720, 1280)); break;
                case "R": window.AddWindowEvent(WindowEvent.Resize(1280, 1024)); break;
                case "k": window.PressKey(Key.F11); break;
                case "e": window.PressKey(Key.Escape); game.Step(); break;
                case "t": PlayMove(game, window, move++); break;
                default: game.Step(int.Parse(e, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        game.Step(40);
        var snapshot = StateSnapshot.ToJson(world);
        recorder.Finish();
        world.Quit();
        var save = JsonNode.Parse(Encryptor.DecryptBase64(File.ReadAllText(game.SavePath)))!.AsObject();
        var kept = Path.Combine(_dir, "session.replay");
        File.Copy(recorder.Path!, kept, overwrite: true);
        return (kept, snapshot, save);
    }

    // Taps a link and then one of its partners, at whole pixels like a mouse's, and lets the chain settle.
    static void PlayMove(TestGame game, BufferedInput window, int move)
    {
        var chain = ChainManager.instance;
        game.Step();
        for (int i = 0; i < ChainGeometry.FirstInvisibleIndex; i++)
        {
            var link = chain.Links[(i + move * 7) % ChainGeometry.FirstInvisibleIndex];
            if (link.HasGem) continue;
            var partner = chain.GetAllAvailableLinks(link).FirstOrDefault(p => !p.HasGem && chain.Links.IndexOf(p) < ChainGeometry.FirstInvisibleIndex);
            if (partner is null) continue;
            Press(game, window, link);
            Press(game, window, partner);
            Assert.True(game.Host.RunUntil(() => !chain.AnimationsActive, 60 * 20));
            return;
        }
    }

    static void Press(TestGame game, BufferedInput window, Link link)
    {
        var p = game.ScreenPointOf(link);
        window.PressPointer(new System.Numerics.Vector3(MathF.Round(p.X), MathF.Round(p.Y), 0f));
        game.Step();
    }
}
