/*
 * Checks the developer keys that jump straight to parts of the interface. DevGame builds a running
 * game with those keys enabled, and the tests press them through Trigger, whose result tells
 * whether the key was accepted. The effects are then read from the HUD, the gem panel and the game
 * state.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Screens;

public sealed class ScreenDevKeysTests
{
    // The main scene with developer keys, past the tutorial and a few frames in.
    static TestGame DevGame()
    {
        // The save is written before the scene is built, so the game loads with the tutorial
        // already done.
        var game = new TestGame();
        game.WriteSave(new PlayerProgress { tutorialDone = true });
        game.BuildMainScene(new GameOptions { Headless = true, Dev = true, DataDir = game.DataFolder });
        game.Step(3);
        return game;
    }

    [Fact]
    public void The_screen_keys_come_only_with_dev_and_show_the_combo_the_gallery_and_the_win_screen()
    {
        using var plain = new TestGame();
        plain.BuildMainScene();
        Assert.Null(plain.World.FindObjectOfType<ScreenDevKeys>());

        using var game = DevGame();
        var keys = game.World.FindObjectOfType<ScreenDevKeys>()!;
        var hud = GameplayScreen.instance;

        Assert.True(keys.Trigger(Key.C));
        Assert.Equal("连击 x3", hud.ComboTmp!.Text);
        Assert.True(keys.Trigger(Key.O));
        Assert.True(hud.GalleryIsOpen);
        // W comes after the other accepted keys because it ends the level, which makes L and S be
        // refused.
        Assert.True(keys.Trigger(Key.W));
        Assert.Equal(GameState.GameOverWin, GameManager.instance.GameState);
        Assert.False(keys.Trigger(Key.L)); // only while playing
        Assert.False(keys.Trigger(Key.S));
    }

    [Fact]
    public void The_gem_key_shows_a_gem_on_the_collect_panel_and_its_broken_holder_is_cleared_away_after_the_press()
    {
        using var game = DevGame();
        var keys = game.World.FindObjectOfType<ScreenDevKeys>()!;
        var panel = GemCollectGui.instance;

        Assert.True(keys.Trigger(Key.K));
        Assert.True(panel.CollectGuiIsOpen);
        Assert.False(keys.Trigger(Key.K)); // one gem at a time
        var gem = game.World.FindObjectOfType<Gem>()!;
        Assert.Same(gem.MyVisual, panel.ShownGem);

        game.StepSeconds(1f);
        panel.CollectButton!.Click();
        // The two waits straddle the delay counted from the click: 0.2 s before it the gem must
        // still exist, 0.2 s after it must be gone.
        game.StepSeconds(ScreenDevKeys.ClearAwayDelay - 0.2f);
        Assert.False(gem.IsDestroyed);
        game.StepSeconds(0.4f);
        Assert.True(gem.IsDestroyed);
        Assert.Null(game.World.FindObjectOfType<Gem>());
    }
}
