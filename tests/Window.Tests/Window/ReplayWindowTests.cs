/*
 * Plays four hinted moves in a real window with X input events while a recorder writes the replay,
 * then runs that replay twice through the headless program and compares state snapshots. Storage,
 * consent and the recorder are set up before the scene is built. The live snapshot is taken before
 * the recorder finishes and the host shuts down. The replays start only once that block has ended,
 * and read the finished recording from the test's own folder.
 */
using System.Text.Json.Nodes;
using Linkwork.App;
using Linkwork.Engine;
using Linkwork.Engine.Raylib;
using Linkwork.Game;

namespace Linkwork.Window.Tests.Window;

/// <summary>A session played in the window with real clicks, at uneven frame times, replays headless to the same state.</summary>
public sealed class ReplayWindowTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "linkwork-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so an early failure does not bring a second one here.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [InputFact]
    public void A_window_session_played_with_real_clicks_replays_headless_to_the_window_s_final_state()
    {
        const int seed = 33;
        using var x = XTestInput.TryOpen()!;
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var progress = new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 1 };
        File.WriteAllText(Path.Combine(data, PlayerProgressHelper.FileName), Encryptor.EncryptBase64(JsonRecords.ToJson(progress, GameRecords.Default.PlayerProgress)));

        var world = new World(seed);
        world.Log.WriteToConsole = false;
        string live, replay;
        long frames, steps;
        int merges = 0;
        using (GameWorld.Enter(world))
        {
            StorageServices.Register(world, data);
            PublisherSdk.GiveConsent(world);
            var recorder = SessionRecorder.Start(world, data, ReplayFile.SessionStart(world, seed, dev: false, data))!;
            MainScene.Build(world, new GameOptions { DataDir = data, Seed = seed });
            Action<int> onMerge = _ => { merges++; };
            Messenger<int>.AddListener(Message.OnMergeDone, onMerge);

            using var host = new RaylibHost(world, new WindowOptions { IgnoreSavedPlacement = true });
            host.Open();
            var jitter = new Random(5);
            int code = 0;
            // Frames of uneven length: some run one step, some two or three.
            void Frames(int n)
            {
                // One frame in four, on average, gets no pause and the others 5 to 44 ms; the
                // fixed seed repeats the same pauses each run, though real frame times still vary.
                for (int i = 0; i < n; i++)
                {
                    Assert.True(host.Frame(ref code));
                    int pause = jitter.Next(0, 4) == 0 ? 0 : jitter.Next(5, 45);
                    if (pause > 0) Thread.Sleep(pause);
                }
            }
            bool FramesUntil(Func<bool> done, int max)
            {
                // The condition is tested before each frame and once more after the last, so it
                // costs no frame when already true, and success on the final frame still counts.
                for (int i = 0; i < max && !done(); i++) Frames(1);
                return done();
            }
            var origin = Raylib_cs.Raylib.GetWindowPosition();
            void Click(Link link)
            {
                var p = world.MainCamera()!.WorldToScreenPoint(link.Transform.Position);
                // World screen y grows upwards and the X pointer's y downwards, hence the flip:
                // with the window at y 100, a height of 800 and a point at 200, the pointer goes
                // to 100 + 800 - 200 = 700.
                x.MoveTo((int)origin.X + (int)MathF.Round(p.X), (int)origin.Y + world.Screen.Height - (int)MathF.Round(p.Y));
                // Frames run between move, press and release so that the game can see each state;
                // without them a press and its release could both fall between two frames.
                Frames(2);
                x.LeftButton(true);
                Frames(2);
                x.LeftButton(false);
                Frames(2);
            }

            string Why() => $"pause {world.Pause.Reasons}, {WindowTrips.Of(world)}";
            Assert.True(FramesUntil(() => GameManager.instance.GameState == GameState.Gameplay, 300), Why());
            var chain = ChainManager.instance;
            for (int move = 0; move < 4; move++)
            {
                Frames(10);
                // FramesUntil returns at once when nothing is moving, so the ten frames above give
                // the last click time to start its animations.
                Assert.True(FramesUntil(() => !chain.AnimationsActive, 600), Why());
                var hint = HintFinder.Find(chain);
                Assert.NotNull(hint);
                Click(hint!.Value.Link);
                Click(hint.Value.Partner);
            }
            Assert.True(FramesUntil(() => !chain.AnimationsActive, 600), Why());
            Frames(20);

            Messenger<int>.RemoveListener(Message.OnMergeDone, onMerge);
            live = StateSnapshot.ToJson(world);
            frames = host.FramesDrawn;
            steps = host.StepsRun;
            recorder.Finish();
            replay = recorder.Path!;
            host.Shutdown();
        }

        Assert.True(merges > 0, "no move merged: the session showed no effects");
        // Steps can outnumber frames only if at least one frame ran several.
        Assert.True(steps > frames, $"{steps} steps in {frames} frames: the frame times were not uneven");
        var text = File.ReadAllText(replay);
        // Four moves of two clicks each make eight taps.
        Assert.True(text.Split('\n').Count(l => l.Contains(" tap ")) >= 8, text);

        string Replay(string name)
        {
            var state = Path.Combine(_dir, name);
            var error = new StringWriter();
            Assert.True(Program.Run(["--headless", "--replay", replay, "--state", state], error) == 0, error.ToString());
            return File.ReadAllText(state);
        }
        // A trip to the background (a bare X server may take the focus away and give it back as the
        // window opens) saves, and a save stamps the wall clock: those two fields are the clock's.
        var first = WithoutWallClock(Replay("first.json"));
        // This compares window with headless; the next line compares two headless runs, so a
        // replay that varies by itself shows up too.
        Assert.Equal(WithoutWallClock(live), first);
        Assert.Equal(first, WithoutWallClock(Replay("second.json")));
    }

    /// <summary>
    /// Parsing and writing again evens out whitespace, but property order still counts in the
    /// comparison. A snapshot without a progress object loses no fields.
    /// </summary>
    static string WithoutWallClock(string snapshot)
    {
        var state = JsonNode.Parse(snapshot)!.AsObject();
        if (state["progress"] is JsonObject progress)
            foreach (var field in new[] { "appQuitTime", "appQuitDateTime" }) progress.Remove(field);
        return state.ToJsonString();
    }
}
