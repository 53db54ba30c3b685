/*
 * Compares a main scene built with default options, which has no screen keys, with one built with
 * Dev set, whose keys are triggered directly instead of through the input.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests;

public sealed class ScreenDevKeysTests
{
    [Fact]
    public void The_screen_keys_come_only_with_dev_and_show_the_combo_the_gallery_and_the_win_screen()
    {
        using var plain = new TestGame();
        plain.BuildMainScene();
        Assert.Null(plain.World.FindObjectOfType<ScreenDevKeys>());

        using var game = new TestGame();
        // Written before the scene is built, so that the finished tutorial is already on disk when
        // the scene starts.
        game.WriteSave(new PlayerProgress { tutorialDone = true });
        game.BuildMainScene(new GameOptions { Headless = true, Dev = true, DataDir = game.DataFolder });
        game.Step(3);
        var keys = game.World.FindObjectOfType<ScreenDevKeys>()!;
        var hud = GameplayScreen.instance;

        Assert.True(keys.Trigger(Key.C));
        Assert.Equal("连击 x3", hud.ComboTmp!.Text);
        Assert.True(keys.Trigger(Key.O));
        Assert.True(hud.GalleryIsOpen);
        // Comes after the other accepted keys because it ends play, which is what makes the two
        // keys below refuse.
        Assert.True(keys.Trigger(Key.W));
        Assert.Equal(GameState.GameOverWin, GameManager.instance.GameState);
        Assert.False(keys.Trigger(Key.L)); // only while playing
        Assert.False(keys.Trigger(Key.S));
    }
}
