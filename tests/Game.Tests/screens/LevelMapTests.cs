/*
 * Drives the level map in the built main scene, from opening it to the level that a chosen tile
 * starts. Start writes a save, builds the scene and waits for play; Click and Press then send
 * mouse and key input through the host, so that focus, locked tiles and the pause are exercised as
 * in play. Level indexes count from 0 while the tiles and labels show them from 1. The replay
 * tests also compare the manager's own progress with the progress in use, since a replay may
 * change only a level's best.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Screens;

/// <summary>The level map: every level reached with its best, by mouse and by keyboard, and an earlier level played again.</summary>
public sealed class LevelMapTests
{
    /// <summary>
    /// Level is an index, so 3 means that levels 1 to 4 are reached. Index 2 has no best on
    /// purpose: its tile must be open but show no moves. The poor best of index 1, one star in 400
    /// moves, leaves room for a replay to beat it.
    /// </summary>
    static PlayerProgress Saved() => new()
    {
        Level = 3, tutorialDone = true, finishedTutorials = 1, stars = 9, score = 700,
        levelBests = { new LevelBest { index = 0, bestRating = 3, bestMoves = 15 }, new LevelBest { index = 1, bestRating = 1, bestMoves = 400 } },
    };

    static TestGame Start(PlayerProgress saved, int width = 540, int height = 960, AutoPlayStyle? bot = null)
    {
        var game = new TestGame(seed: 5);
        // Save, window size and consent are all set before the scene is built, so the scene comes
        // up with them already in place. The fixed seed keeps a run repeatable.
        game.WriteSave(saved);
        game.World.Screen.Resize(width, height);
        PublisherSdk.GiveConsent(game.World);
        game.BuildMainScene(new GameOptions { Headless = true, DataDir = game.DataFolder, Seed = 5, AutoPlay = bot });
        Assert.True(game.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 20));
        game.Step(3);
        return game;
    }

    /// <summary>Presses <paramref name="button"/> with the mouse: a tap at its middle, through the input.</summary>
    static void Click(TestGame game, Button button)
    {
        var centre = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        game.Tap(new Vector3(centre, 0f));
        game.Step();
    }

    static void Press(TestGame game, Key key)
    {
        // The key is queued for the coming frame, so nothing happens until the game steps. The
        // second step leaves a frame for the screens to answer.
        game.Host.Input.Key(game.Host.Frame + 1, key);
        game.Step(2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(1200, 400)]
    [InlineData(320, 240)]
    public void The_map_lists_the_levels_reached_with_their_bests_inside_the_window(int width, int height)
    {
        using var game = Start(Saved(), width, height);
        var hud = GameplayScreen.instance;
        Click(game, hud.LevelMapButton!);
        var map = LevelMap.instance;
        Assert.True(map.IsOpen);
        Assert.True(PauseMenu.GameIsPaused); // the game waits under the map
        Assert.Equal(LevelsConfiguration.instance.AllLevels.Length, map.Tiles.Count);

        var window = new Rect(0, 0, width, height);
        for (int i = 0; i < map.Tiles.Count; i++)
        {
            var tile = map.Tiles[i];
            var r = tile.GetComponent<RectTransform>()!.ScreenRect;
            // Half a pixel is allowed on every side for rounding when the layout is scaled to the
            // window.
            Assert.True(r.XMin >= -0.5f && r.YMin >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"tile {i + 1} {r} leaves {window}");
            Assert.Equal((i + 1).ToString(), tile.Number!.Text);
            Assert.Equal(i <= 3, tile.Button!.IsInteractable); // levels 1 to 4 reached
        }
        // A star counts as earned by its colour: three for the stored rating of 3, and one of
        // three for the rating of 1 on the next tile.
        Assert.Equal(new[] { true, true, true }, map.Tiles[0].Stars.Select(s => s.Color == map.EarnedColor));
        Assert.Equal(new[] { true, false, false }, map.Tiles[1].Stars.Select(s => s.Color == map.EarnedColor));
        Assert.Equal("15 步", map.Tiles[0].Moves!.Text);
        Assert.Equal("", map.Tiles[2].Moves!.Text); // reached, never won
        Assert.False(map.Tiles[5].Stars[0].SceneObject.ActiveSelf);
        Assert.Equal(map.CurrentColor, map.Tiles[3].Back!.Color);

        // A locked tile does nothing; closing goes back to play.
        Click(game, map.Tiles[6].Button!);
        Assert.True(map.IsOpen);
        Click(game, map.CloseButton!);
        Assert.False(map.IsOpen);
        Assert.False(PauseMenu.GameIsPaused);
        // Looking at the map and closing it must not change the level being played.
        Assert.Equal(3, GameManager.instance.CurrentLevelIndex);
    }

    [Fact]
    public void By_keyboard_Tab_reaches_a_tile_and_Enter_plays_that_level_and_Esc_closes_the_map()
    {
        using var game = Start(Saved());
        LevelMap.OpenFromHud();
        game.Step();
        var map = LevelMap.instance;
        Press(game, Key.Escape);
        Assert.False(map.IsOpen);
        Assert.False(PauseMenu.GameIsPaused);

        LevelMap.OpenFromHud();
        game.Step();
        // Nothing is focused when the map opens, so the first Tab lands on the first tile and not
        // on the second.
        Press(game, Key.Tab); // level 1
        Press(game, Key.Tab); // level 2
        Assert.Same(map.Tiles[1].Button, PanelKeys.instance.FocusedButton);
        Press(game, Key.Enter);
        // The index is part of the condition because the game is already in Gameplay when Enter is
        // pressed; the state alone would be met before the chosen level loads.
        Assert.True(game.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay && GameManager.instance.CurrentLevelIndex == 1, 10));
        Assert.True(GameManager.instance.IsReplay);
        Assert.False(map.IsOpen);
        Assert.False(PauseMenu.GameIsPaused);
        game.Step(2);
        Assert.Equal("关卡 2", GameplayScreen.instance.LevelText!.Text);
    }

    [Fact]
    public void The_arrows_move_the_ring_over_the_grid_and_on_in_order_at_a_row_s_end()
    {
        var saved = Saved();
        saved.Level = 8; // levels 1 to 8 reached: the first row of five and three below
        using var game = Start(saved);
        LevelMap.OpenFromHud();
        game.Step();
        var map = LevelMap.instance;
        // The column count comes from the template, so the expected tiles follow the grid if its
        // width changes. Down from index 1 should reach index 1 + columns.
        int columns = LevelMapTemplate.Columns(map.Tiles.Count);
        Button Focused() => PanelKeys.instance.FocusedButton!;

        Press(game, Key.Tab); // level 1
        Press(game, Key.Right);
        Assert.Same(map.Tiles[1].Button, Focused());
        Press(game, Key.Down);
        Assert.Same(map.Tiles[1 + columns].Button, Focused());
        Press(game, Key.Up);
        Assert.Same(map.Tiles[1].Button, Focused());
        Press(game, Key.Left);
        Assert.Same(map.Tiles[0].Button, Focused());
        // At the end of the reached row, Right goes on to the next level in order.
        for (int i = 0; i < columns - 1; i++) Press(game, Key.Right);
        Assert.Same(map.Tiles[columns - 1].Button, Focused());
        Press(game, Key.Right);
        Assert.NotSame(map.Tiles[columns - 1].Button, Focused());
    }

    [Fact]
    public void Replaying_an_earlier_level_raises_its_best_and_leaves_the_rest_of_the_progress_alone()
    {
        using var game = Start(Saved(), bot: AutoPlayStyle.Greedy);
        var bot = game.World.FindObjectOfType<AutoPlayer>()!;
        bot.ButtonTime = 1000f; // the bot leaves the win screen up
        var manager = GameManager.instance;
        manager.PlayLevel(1);
        // The limit of 60 * 60 * 20 = 72,000 is far above the others here because the bot has to
        // play a whole level to its end.
        Assert.True(game.RunUntil(() => manager.GameState == GameState.GameOverWin, 60 * 60 * 20));
        game.Step(2);

        var account = LevelRating.instance;
        Assert.Equal(1, account.LevelIndex);
        // During a replay OwnProgress holds the player's real standing. Its level, stars, score
        // and count of levels done must stay as saved, and only the best of index 1 may move.
        var own = manager.OwnProgress;
        Assert.Equal(3, own.Level);
        Assert.Equal(0, own.globalLevelDoneCount);
        Assert.Equal((9, 700), (own.stars, own.score)); // what the replay scored is not kept
        Assert.Equal(account.Moves, own.BestMoves(1));
        // A best never drops: a replay rated 0 would leave the stored 1, and one rated 3 would
        // raise it to 3.
        Assert.Equal(Math.Max(1, account.Rating), own.BestRating(1));
        Assert.Equal(3, own.BestRating(0));
        // The file is read back as well, to show that the new best was written and not only held
        // in memory.
        var saved = game.ReadSave();
        Assert.Equal((3, account.Moves, 9), (saved.Level, saved.BestMoves(1), saved.stars));
        var win = game.World.FindObjectOfType<WinScreen>()!;
        // The badge goes by the rating and needs more than the stored 1. Equalling it is not a new
        // best, even in fewer moves.
        Assert.Equal(account.Rating > 1, win.NewBestBadge!.ActiveSelf);
        Assert.Equal("关卡 2", win.LevelText!.Text);

        // The win screen's next button goes back to the player's own level.
        win.NextLevelButton!.Click();
        Assert.True(game.RunUntil(() => manager.GameState == GameState.Gameplay, 10));
        Assert.False(manager.IsReplay);
        Assert.Equal(3, manager.CurrentLevelIndex);
        // Progress is the player's own again, and the score counter must follow it back to 700 and
        // drop what the replay made.
        Assert.Equal((3, 9, 700), (manager.Progress.Level, manager.Progress.stars, manager.Progress.score));
        Assert.Equal(700, ScoreManager.instance.Score);
    }

    [Fact]
    public void The_win_screen_opens_the_map_and_the_next_level_can_be_chosen_there()
    {
        using var game = Start(Saved());
        var manager = GameManager.instance;
        manager.OnLevelWin(); // won at once, the way the developer key W does
        game.Step(2);
        var win = game.World.FindObjectOfType<WinScreen>()!;
        Click(game, win.LevelMapButton!);
        var map = LevelMap.instance;
        Assert.True(map.IsOpen);
        Assert.True(map.Tiles[4].Button!.IsInteractable); // the level just reached
        Click(game, map.Tiles[4].Button!);
        Assert.True(game.RunUntil(() => manager.GameState == GameState.Gameplay, 10));
        Assert.False(manager.IsReplay);
        // Winning index 3 moved the progress on to 4. The chosen tile is that same index, so this
        // is ordinary play and not a replay.
        Assert.Equal((4, 4), (manager.CurrentLevelIndex, manager.Progress.Level));
    }
}
