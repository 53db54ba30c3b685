/*
 * Starts a game on a preferences file with one unusable value and one good one, wins a level and
 * checks the save, the log and the file on disk. PlayToWin drives the game with merging swaps up
 * to the win state, because the win is read from the save after that. A second test uses
 * Preferences without a game, to show that text which cannot be encoded does not block later
 * writes. Values are read back through a new Preferences object, so they come from storage and not
 * from memory.
 */
using Linkwork.Engine;
using Linkwork.Game;
using Linkwork.Game.Tests;

namespace Linkwork.App.Tests;

/// <summary>A preferences file holding values the game cannot take: the game starts, plays and counts a win, with one log line.</summary>
public sealed class HostilePreferencesTests : IDisposable
{
    readonly string _dir = TestGame.NewDataFolder();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    // Each file also holds a sound value, which must survive beside the hostile one.
    [Theory]
    [InlineData("""{"language":"\ud800","hint.on":0}""", true)]
    [InlineData("""{"language":"en\udc00x","hint.on":0}""", true)]
    [InlineData("""{"someone.else":"\ud83d","hint.on":0}""", true)]
    [InlineData("""{"language":null,"hint.on":0}""", false)]
    [InlineData("""{"publisher.consent":{"accepted":1},"hint.on":0}""", false)]
    [InlineData("""{"colourSymbols":[1,2],"hint.on":0}""", false)]
    [InlineData("""{"publisher.consent":1e400,"hint.on":0}""", false)]
    [InlineData("""{"window.fullscreen":99999999999999999999999,"hint.on":0}""", false)]
    public void A_hostile_value_falls_back_with_one_log_line_and_a_win_is_still_counted(string file, bool movedAside)
    {
        // Written before the TestGame is created, so the hostile file is already there when the
        // game first reads its preferences.
        File.WriteAllText(Path.Combine(_dir, Preferences.FileName), file);
        using var game = new TestGame(2, _dir);
        game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 1 });
        game.BuildMainScene();
        var manager = GameManager.instance;
        Assert.True(game.RunUntil(() => manager.GameState == GameState.Gameplay, 20));
        PlayToWin(game);

        Assert.Equal(2, game.ReadSave().Level);
        var prefs = game.World.Services.Get<Preferences>()!;
        Assert.False(prefs.LastWriteFailed);
        // The file holds 0 and the fallback is 1, so a 0 here proves that the good value was
        // really read.
        Assert.Equal(0, prefs.GetInt(SwapHint.PreferenceKey, 1));
        var lines = game.World.Log.Entries.Where(e => e.Level >= LogLevel.Warning && e.Text.Contains("Preferences", StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count == 1, string.Join("\n", lines));
        // The cases with half a surrogate pair leave one copy under the unreadable marker. Those
        // with a null, a wrong type or a number out of range leave none.
        Assert.Equal(movedAside, Directory.GetFiles(_dir, Preferences.FileName + Preferences.UnreadableMarker + "*").Length == 1);
        // What is on disk now reads back without a fault.
        var again = new Preferences(new AppStorage(_dir), new Log { WriteToConsole = false });
        Assert.Equal(0, again.GetInt(SwapHint.PreferenceKey, 1));
    }

    [Fact]
    public void Text_that_cannot_be_written_is_kept_as_well_formed_text_and_every_later_write_goes_through()
    {
        var prefs = new Preferences(new AppStorage(_dir));
        // A high surrogate without its low half has no UTF-8 form; it comes back as the
        // replacement character U+FFFD.
        prefs.SetString("name", "a\ud800b");
        prefs.SetInt("count", 3);
        Assert.False(prefs.LastWriteFailed);
        var again = new Preferences(new AppStorage(_dir));
        Assert.Equal("a\uFFFDb", again.GetString("name"));
        Assert.Equal(3, again.GetInt("count"));
    }

    /// <summary>
    /// Expects a built scene in the Gameplay state and returns once the state is GameOverWin.
    /// </summary>
    static void PlayToWin(TestGame game)
    {
        var manager = GameManager.instance;
        var chain = ChainManager.instance;
        // The limit of 200 moves keeps a level that never ends from looping forever; the wait for
        // the collect panel then fails the test.
        for (int moves = 0; !chain.LevelEnded && moves < 200; moves++)
        {
            var move = TestGame.MergingMove(chain) ?? throw new InvalidOperationException($"no merging move after {moves} moves");
            move.Item1.SetSelected(true);
            Assert.True(chain.TrySwapLinks(move.Item1, move.Item2));
            game.Step();
            // The next move is looked up once the chain is at rest, as merges change which links
            // are neighbours.
            Assert.True(game.RunUntil(() => !chain.AnimationsActive, 60 * 30));
            game.StepSeconds(0.6f);
        }
        Assert.True(game.RunUntil(() => GemCollectGui.instance.CollectGuiIsOpen, 60 * 3));
        // The win state is reached after the gem is collected, so the panel must be clicked before
        // waiting for it.
        GemCollectGui.instance.CollectButton!.Click();
        Assert.True(game.RunUntil(() => manager.GameState == GameState.GameOverWin, 60 * 3));
    }
}
