/*
 * Drives whole games through winning, losing and starting up, and checks which screens GUIManager
 * lists as open at each moment. Playing brings a game to the Gameplay state at a given level, the
 * tests then call GameManager or click a button, and OpenScreen looks up the result. Much of this
 * is about timing: a click changes the game state at once, while the next screen follows on a
 * later frame.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Screens;

public sealed class EndScreenTests
{
    static TestGame Playing(int level)
    {
        var game = new TestGame();
        // The save has to be written before the scene is built for the game to come up at this
        // level.
        game.WriteSave(new PlayerProgress { Level = level, tutorialDone = true });
        game.BuildMainScene();
        game.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 10);
        return game;
    }

    /// <summary>
    /// Find gives null when no open screen has the type, which the tests use to prove that a screen
    /// is closed.
    /// </summary>
    static GUIScreen? OpenScreen(GUIScreenType type) => GUIManager.instance.AllOpenedUIScreens.Find(s => s.GUIScreenType == type);

    [Theory]
    [InlineData(0, "关卡 1")]
    [InlineData(9, "关卡 10")]
    public void The_win_screen_names_the_level_just_won_counting_from_one(int counter, string text)
    {
        using var game = Playing(counter);
        GameManager.instance.OnLevelWin();
        var win = OpenScreen(GUIScreenType.GameoverWin)!.GetComponent<WinScreen>()!;
        Assert.Equal(text, win.LevelText!.Text);
        // The win has already raised the stored counter, so with a counter of 9 it is now 10, the
        // same number the label shows.
        Assert.Equal(counter + 1, GameManager.instance.Progress.Level);
    }

    [Fact]
    public void The_next_level_button_enters_pregameplay_at_once_and_the_win_screen_gives_way_to_a_fresh_HUD_a_frame_later()
    {
        using var game = Playing(0);
        GameManager.instance.OnLevelWin();
        game.StepSeconds(0.5f);
        var win = OpenScreen(GUIScreenType.GameoverWin)!;
        Assert.Null(OpenScreen(GUIScreenType.Gameplay));

        win.GetComponent<WinScreen>()!.NextLevelButton!.Click();
        Assert.Equal(GameState.PreGameplay, GameManager.instance.GameState);
        // Only the state has changed so far; the win screen stays listed until the next frame.
        Assert.Same(win, OpenScreen(GUIScreenType.GameoverWin));

        game.Step();
        Assert.Equal(GameState.Gameplay, GameManager.instance.GameState);
        Assert.Null(OpenScreen(GUIScreenType.GameoverWin));
        Assert.NotNull(OpenScreen(GUIScreenType.Gameplay));
        // Leaving the list of open screens comes first and destruction later, so the object gets a
        // further 0.35 s to go away.
        game.StepSeconds(0.35f);
        Assert.True(win.IsDestroyed);
    }

    [Fact]
    public void Restart_on_the_lose_screen_shows_the_menu_for_one_frame_before_the_HUD_replaces_it()
    {
        using var game = Playing(3);
        GameManager.instance.OnLevelLose();
        var lose = OpenScreen(GUIScreenType.GameoverLose)!;
        Assert.False(lose.GetComponent<LoseScreen>()!.HighscorePanel!.ActiveSelf);

        lose.GetComponent<LoseScreen>()!.RestartButton!.Click();
        Assert.Equal(GameState.PreGameplay, GameManager.instance.GameState);
        Assert.Equal(GUIScreenType.Menu, Assert.Single(GUIManager.instance.AllOpenedUIScreens).GUIScreenType);

        game.Step();
        Assert.Equal(GUIScreenType.Gameplay, Assert.Single(GUIManager.instance.AllOpenedUIScreens).GUIScreenType);
        // A loss leaves the level counter at 3, where a win would have raised it.
        Assert.Equal(3, GameManager.instance.Progress.Level);
    }

    [Fact]
    public void A_button_press_locks_the_interface_for_a_moment_against_a_second_press()
    {
        using var game = Playing(0);
        GameManager.instance.OnLevelWin();
        game.StepSeconds(0.5f);
        OpenScreen(GUIScreenType.GameoverWin)!.GetComponent<WinScreen>()!.NextLevelButton!.Click();
        // The lock is in force right after the click and has to be gone a quarter of a second
        // later.
        Assert.False(game.World.Ui.Enabled);
        game.StepSeconds(0.25f);
        Assert.True(game.World.Ui.Enabled);
    }

    [Fact]
    public void Start_up_opens_the_menu_then_the_HUD_and_the_snapshot_lists_the_open_screens()
    {
        using var game = new TestGame();
        game.BuildMainScene();
        game.Step();
        // One frame after the build only the menu is open; the HUD has taken its place by the time
        // the next 30 frames have run.
        Assert.Equal(GUIScreenType.Menu, Assert.Single(GUIManager.instance.AllOpenedUIScreens).GUIScreenType);
        game.Step(30);

        var screens = StateSnapshot.Build(game.World)["screens"]!;
        Assert.Equal("Gameplay", (string?)screens["current"]);
        Assert.Equal("[\"Gameplay\"]", screens["open"]!.ToJsonString());
        Assert.False((bool)screens["gemCollectOpen"]!);
        // The notice is reported by a flag of its own and does not appear in the list of open
        // screens above.
        Assert.True((bool)screens["consentNotice"]!);
        Assert.Equal("0%", (string?)screens["hud"]!["progress"]);
    }
}
