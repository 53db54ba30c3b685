/*
 * Plays one merging swap in a seeded headless game, takes it back, and compares text snapshots
 * from before and after. Start brings a saved game to the Gameplay state, MergingSwap picks two
 * chain indexes, Play taps them and waits until an undo is on offer, and Standing turns the state
 * into one string. The swap is kept as indexes rather than links, so the same pair can be played
 * again after the undo. The star total is not in the string and is checked by itself, because the
 * undo costs stars.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Play;

/// <summary>The undo of the last move: for stars, it puts the chain, the score, the stars, the combo and the random sources back exactly.</summary>
public sealed class MoveUndoTests
{
    static TestGame Start(int seed, int stars)
    {
        var game = new TestGame(seed);
        // The save is written before the scene is built, and its score of 300 is the number the
        // HUD must show again after the undo.
        game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 2, stars = stars, score = 300 });
        PublisherSdk.GiveConsent(game.World);
        game.BuildMainScene(new GameOptions { Headless = true, DataDir = game.DataFolder, Seed = seed });
        Assert.True(game.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 20));
        game.Step(20);
        return game;
    }

    /// <summary>Everything an undo puts back, as it stands now.</summary>
    static string Standing(TestGame game)
    {
        var chain = ChainManager.instance;
        var progress = GameManager.instance.Progress;
        // One entry per link in chain order, so the same links in another order give another
        // string. A hidden link that carries a star ends in its colour followed by h*.
        var places = string.Join(",", chain.Links.Select((l, i) => $"{chain.Links[i].Name}:{l.Color}{(l.SceneObject.ActiveSelf ? "" : "h")}{(l.HasStar ? "*" : "")}"));
        // The score is taken from both the keeper and the progress record, so an undo that
        // restored just one of them would show. The special index is -1 while the chain holds no
        // such link.
        return $"{places} gen {chain.GeneratedLinks} special {chain.Links.IndexOf(chain.SpecialLink!)} score {ScoreManager.instance.Score}/{progress.score} " +
               $"combo {ScoreManager.instance.Combo} moves {LevelRating.instance.Moves} world {Ahead(game.World.Random)} level {Ahead(GameManager.instance.LevelRandom)}";
    }

    // What a random source will draw next, read from a copy so the source stays where it is.
    static string Ahead(GameRandom random)
    {
        var copy = new GameRandom(random);
        return $"{copy.Range(0, int.MaxValue)},{copy.Range(0, int.MaxValue)},{copy.Range(0, int.MaxValue)}";
    }

    // The first swap in sight that merges.
    static (int, int) MergingSwap(ChainManager chain)
    {
        // Both ends must lie before FirstInvisibleIndex because Play taps them on the screen.
        for (int i = 0; i < ChainGeometry.FirstInvisibleIndex; i++)
            foreach (var partner in chain.GetAllAvailableLinks(chain.Links[i]))
                if (chain.WillMergeWithSwappedColors(chain.Links[i], partner) && chain.Links.IndexOf(partner) < ChainGeometry.FirstInvisibleIndex)
                    return (i, chain.Links.IndexOf(partner));
        throw new InvalidOperationException("no merging swap in sight");
    }

    static void Play(TestGame game, (int First, int Partner) swap)
    {
        var chain = ChainManager.instance;
        game.Tap(chain.Links[swap.First]);
        game.Step(5);
        game.Tap(chain.Links[swap.Partner]);
        Assert.True(game.RunUntil(() => MoveUndo.instance.CanUndo, 60 * 30));
        game.Step(2);
    }

    static void Click(TestGame game, Button button)
    {
        game.Tap(new Vector3(button.GetComponent<RectTransform>()!.ScreenRect.Center, 0f));
        game.Step();
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(31)]
    public void An_undo_puts_everything_back_for_its_price_and_the_same_move_then_plays_out_the_same(int seed)
    {
        using var game = Start(seed, stars: 10);
        var chain = ChainManager.instance;
        var hud = GameplayScreen.instance;
        var swap = MergingSwap(chain);
        var before = Standing(game);
        // Positions are not part of Standing, so they are kept apart and compared with a small
        // tolerance.
        var places = chain.Links.Select(l => l.Transform.Position).ToArray();
        int starsBefore = GameManager.instance.Progress.stars;
        Assert.False(hud.UndoButton!.Interactable);

        Play(game, swap);
        var after = Standing(game);
        int starsAfter = GameManager.instance.Progress.stars;
        Assert.NotEqual(before, after);
        Assert.Equal(1, LevelRating.instance.Moves);
        Assert.True(hud.UndoButton.Interactable);
        Assert.Equal(MoveUndo.Price.ToString(), hud.UndoPrice!.Text);

        Click(game, hud.UndoButton);
        Assert.Equal(before, Standing(game));
        // The total is the one before the move less the price, so stars the move itself brought in
        // are taken back as well.
        Assert.Equal(starsBefore - MoveUndo.Price, GameManager.instance.Progress.stars);
        Assert.Equal(300, hud.DisplayedScore);
        for (int i = 0; i < chain.Links.Count; i++)
            Assert.True(Vector3.Distance(places[i], chain.Links[i].Transform.Position) < 1e-4f, $"link at {i} out of its place: {places[i]} now {chain.Links[i].Transform.Position} rest {chain.RestPositions[i]}");
        Assert.False(MoveUndo.instance.HasMove); // one move back only
        game.Step();
        Assert.False(hud.UndoButton.Interactable);

        // The same move again comes out as it did the first time: the random sources were put back too.
        Play(game, swap);
        Assert.Equal(after, Standing(game));
        // Both runs earn the same, so the second ends lower by exactly the one price paid between
        // them.
        Assert.Equal(starsAfter - MoveUndo.Price, GameManager.instance.Progress.stars);
    }

    [Fact]
    public void Without_the_price_in_stars_or_while_the_move_plays_out_there_is_no_undo()
    {
        using var game = Start(4, stars: 0);
        var chain = ChainManager.instance;
        var swap = MergingSwap(chain);
        game.Tap(chain.Links[swap.Item1]);
        game.Step(5);
        game.Tap(chain.Links[swap.Item2]);
        game.Step(3);
        Assert.True(chain.AnimationsActive);
        Assert.False(MoveUndo.instance.Undo());
        // Waits on the chain and the input themselves instead of CanUndo, since this test expects
        // no undo to be offered.
        Assert.True(game.RunUntil(() => !chain.AnimationsActive && !chain.SetUpPending && !InputManager.instance.MoveStarted, 60 * 30));
        game.Step(2);
        var standing = Standing(game);
        if (GameManager.instance.Progress.stars >= MoveUndo.Price) return; // the move brought the price in
        Assert.False(GameplayScreen.instance.UndoButton!.Interactable);
        Assert.False(MoveUndo.instance.Undo());
        // A refused undo must leave everything as it was.
        Assert.Equal(standing, Standing(game));
    }
}
