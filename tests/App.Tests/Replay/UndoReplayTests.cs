/*
 * Plays a seeded game headlessly while a recorder runs, then replays the recording through the
 * program's command line and compares the two final states as text. The live part makes three
 * merging swaps by tapping links and takes the second back by tapping the undo button. The save
 * and the consent are put in place before the recorder starts, and the recorder starts before the
 * scene is built. The live state is captured before the recorder finishes and the world quits.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Linkwork.Engine;
using Linkwork.Game;
using Linkwork.Game.Tests;

namespace Linkwork.App.Tests.Replay;

/// <summary>An undo is a press of the HUD's button like any other: a session with one replays to its own end.</summary>
public sealed class UndoReplayTests : IDisposable
{
    readonly string _dir = TestGame.NewDataFolder();

    public void Dispose()
    {
        // A folder that cannot be deleted, for instance because a file in it is still open, must
        // not turn a passed test into a failed one.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    static void TapAt(TestGame game, Vector2 point)
    {
        // The tap is queued for the coming frame and the step then runs that frame, so the game
        // has received it by the time this returns.
        game.Host.Input.Tap(game.World.Clock.FrameCount + 1, MathF.Round(point.X), MathF.Round(point.Y));
        game.Step();
    }

    static void TapLink(TestGame game, Link link)
    {
        var p = game.World.MainCamera()!.WorldToScreenPoint(link.Transform.Position);
        TapAt(game, new Vector2(p.X, p.Y));
    }

    /// <summary>
    /// Scans from the start of the chain and returns the first pair that would merge. Both links
    /// must lie before the first invisible index, because the test has to tap them on screen.
    /// Throwing ends the test with a clear reason when the seed offers no such pair.
    /// </summary>
    static (Link, Link) MergingSwap(ChainManager chain)
    {
        for (int i = 0; i < ChainGeometry.FirstInvisibleIndex; i++)
            foreach (var partner in chain.GetAllAvailableLinks(chain.Links[i]))
                if (chain.WillMergeWithSwappedColors(chain.Links[i], partner) && chain.Links.IndexOf(partner) < ChainGeometry.FirstInvisibleIndex)
                    return (chain.Links[i], partner);
        throw new InvalidOperationException("no merging swap in sight");
    }

    [Theory]
    [InlineData(6)]
    [InlineData(19)]
    public void A_session_with_an_undo_replays_to_its_own_final_state(int seed)
    {
        var player = Path.Combine(_dir, "player");
        Directory.CreateDirectory(player);
        string replay, live;
        int undone;
        using (var game = new TestGame(seed, player))
        {
            game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 2, stars = 8 });
            PublisherSdk.GiveConsent(game.World);
            var recorder = SessionRecorder.Start(game.World, game.DataFolder, ReplayFile.SessionStart(game.World, seed, dev: false, game.DataFolder, null));
            game.BuildMainScene(new GameOptions { DataDir = game.DataFolder, Seed = seed });
            Assert.True(game.Host.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 20));
            game.Step(20);
            var chain = ChainManager.instance;
            undone = 0;
            for (int move = 0; move < 3; move++)
            {
                var (first, partner) = MergingSwap(chain);
                TapLink(game, first);
                game.Step(6);
                TapLink(game, partner);
                Assert.True(game.Host.RunUntil(() => MoveUndo.instance.CanUndo, 60 * 30));
                game.Step(10);
                if (move != 1) continue;
                // The second move is taken back with the HUD's button, by a tap like the mouse's.
                int stars = GameManager.instance.Progress.stars;
                TapAt(game, GameplayScreen.instance.UndoButton!.GetComponent<RectTransform>()!.ScreenRect.Center);
                game.Step(10);
                Assert.Equal(stars - MoveUndo.Price, GameManager.instance.Progress.stars);
                undone++;
            }
            game.Step(30);
            // Taken while the world is still running; this text is what the replay has to
            // reproduce.
            live = StateSnapshot.ToJson(game.World);
            recorder.Finish();
            game.World.Quit();
            replay = Path.Combine(_dir, "session.replay");
            File.Copy(recorder.Path!, replay);
        }
        Assert.Equal(1, undone);
        // Three moves were made and one was taken back, so the level counts two.
        Assert.Equal(2, (int)JsonNode.Parse(live)!["level"]!["moves"]!);

        var state = Path.Combine(_dir, "replay-state.json");
        var error = new StringWriter();
        Assert.True(Program.Run(new[] { "--headless", "--replay", replay, "--state", state }, error) == 0, error.ToString());
        // The state file ends in a newline that the live text lacks. The texts are compared whole,
        // so a difference in a single field fails the test.
        Assert.Equal(live + "\n", File.ReadAllText(state));
    }
}
