/*
 * Checks the pause panel over a running level: keys, HUD, lost focus and its own buttons. The
 * constructor brings every test to the same point, a saved game in Gameplay with the menu faded
 * out, and Dispose ends that game. Tests open the panel, then watch the chain, the clock, the
 * interface lock or the state messages to see what stops and what goes on. Listeners are added
 * only after the constructor has reached play, so they hear nothing of the start-up.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Screens;

/// <summary>The pause panel: how it opens and closes, what it freezes, and its buttons.</summary>
public sealed class PauseMenuTests : IDisposable
{
    readonly TestGame _game;

    public PauseMenuTests()
    {
        _game = new TestGame(seed: 3);
        _game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1, score = 40 });
        // The save is written before the scene is built, so the level starts with it. Dev is set
        // because one test below triggers a key of DevKeys.
        _game.BuildMainScene(new GameOptions { Headless = true, Dev = true, DataDir = _game.DataFolder });
        PublisherSdk.GiveConsent(_game.World);
        _game.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 10);
        _game.StepSeconds(0.5f); // the menu screen has faded out
    }

    public void Dispose() => _game.Dispose();

    PauseMenu Pause => PauseMenu.instance;

    void PressKey(Key key)
    {
        // The key is queued for the next frame and the single step delivers it, so callers can
        // check the result straight away.
        _game.Host.Input.Key(_game.Host.Frame + 1, key);
        _game.Step();
    }

    /// <summary>
    /// The array holds copies of the positions, so one taken earlier can be compared with the chain
    /// after it has moved.
    /// </summary>
    Vector3[] LinkPositions() => ChainManager.instance.Links.Select(l => l.Transform.Position).ToArray();

    [Theory]
    [InlineData(Key.P, Key.P)]
    [InlineData(Key.Escape, Key.Escape)]
    [InlineData(Key.P, Key.Escape)]
    public void A_key_opens_the_panel_and_the_chain_stands_still_mid_travel_until_it_closes(Key open, Key close)
    {
        var chain = ChainManager.instance;
        _game.World.FindObjectOfType<DevKeys>()!.Trigger(Key.T); // three links break and the chain behind them travels
        var still = LinkPositions();
        // The pause has to fall in the middle of a movement. On a resting chain the later
        // comparison would pass even if the panel froze nothing.
        Assert.True(_game.RunUntil(() => !LinkPositions().SequenceEqual(still), 600), "the chain never moved");
        _game.Step(3);
        Assert.True(chain.AnimationsActive);
        PressKey(open);
        Assert.True(Pause.IsOpen);
        Assert.True(PauseMenu.GameIsPaused);
        var before = LinkPositions();
        float gameTime = _game.World.Clock.Time;
        _game.StepSeconds(1f);
        Assert.Equal(before, LinkPositions());
        // Stepping goes on for a full second, but the game clock must not advance while the panel
        // is open.
        Assert.Equal(gameTime, _game.World.Clock.Time);

        PressKey(close);
        Assert.False(Pause.IsOpen);
        _game.Step(5);
        // The chain takes up the movement it had begun, which shows that it was held and not
        // cancelled.
        Assert.NotEqual(before, LinkPositions());
        _game.RunUntilIdle();
    }

    [Fact]
    public void Opening_and_closing_are_announced_and_the_panel_fades_in_on_real_time()
    {
        var seen = new List<bool>();
        Messenger<bool>.AddListener(Message.OnPauseChanged, seen.Add);
        PauseMenu.OpenFromHud();
        // The fade has to finish although game time stands still, so it must run on real time. The
        // extra 0.05 s carries the step past its end.
        _game.StepSeconds(PauseMenu.PopTime + 0.05f);
        Assert.Equal(1f, Pause.Group!.Alpha);
        Assert.True(MusicPlayer.instance.HeldByPanel);
        Pause.ResumeButton!.Click();
        Assert.Equal(new[] { true, false }, seen);
        Assert.False(MusicPlayer.instance.HeldByPanel);
        Assert.Equal(1f, _game.World.Clock.TimeScale);
    }

    [Fact]
    public void A_button_s_short_lock_does_not_outlast_the_opening_of_the_panel()
    {
        Vor_GUIEventSystemLock.Registered!.LockForTime(); // a screen's button was just pressed
        Assert.False(_game.World.Ui.Enabled);
        Pause.Open();
        // Opening the panel has to lift the lock at once, or its buttons could not be pressed. The
        // second check, half a second later, makes sure that the old timed lock leaves no late
        // effect.
        Assert.True(_game.World.Ui.Enabled);
        _game.StepSeconds(0.5f);
        Assert.True(_game.World.Ui.Enabled);
        Pause.Close();
    }

    [Fact]
    public void Losing_focus_opens_the_panel_and_taps_on_the_chain_wait_while_it_is_open()
    {
        // The two calls stand for the window losing focus and getting it back. The panel must
        // still be open after the return, so that play does not resume by itself.
        _game.World.SetPaused(true);
        _game.World.SetPaused(false);
        Assert.True(Pause.IsOpen);
        // The lowest link in sight lies under the dim, clear of the panel's card.
        var link = ChainManager.instance.Links.Take(ChainGeometry.FirstInvisibleIndex).MinBy(l => _game.ScreenPointOf(l).Y)!;
        _game.Tap(link);
        Assert.Null(InputManager.instance.SelectedLink);
        Assert.True(Pause.IsOpen);
        Pause.Close();
        // The same tap now selects the link, which proves that the open panel, and not the link's
        // place, stopped the first one.
        _game.Tap(link);
        Assert.Same(link, InputManager.instance.SelectedLink);
    }

    [Fact]
    public void Esc_with_a_link_selected_drops_the_selection_first_and_opens_the_panel_the_next_time()
    {
        _game.Tap(ChainManager.instance.Links[4]);
        // Esc does one thing per press: with a selection it only clears that, and the panel stays
        // shut until the next press.
        PressKey(Key.Escape);
        Assert.Null(InputManager.instance.SelectedLink);
        Assert.False(Pause.IsOpen);
        PressKey(Key.Escape);
        Assert.True(Pause.IsOpen);
    }

    [Fact]
    public void Restart_level_starts_the_level_afresh_through_the_menu_and_keeps_the_record()
    {
        var states = new List<GameState>();
        // The handler's first argument is the state just entered, so the list gives the order in
        // which the states were reached.
        Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, (s, _) => states.Add(s));
        var progress = GameManager.instance.Progress;
        progress.stars = 7;
        int level = progress.Level;
        Pause.Open();
        Pause.RestartButton!.Click();
        Assert.False(Pause.IsOpen);
        _game.Step(2);
        Assert.Equal(new[] { GameState.Menu, GameState.PreGameplay, GameState.Gameplay }, states);
        // The 7 stars were set in memory and the 40 points came from the save; both must outlast
        // the restart.
        Assert.Equal((level, 7, 40), (GameManager.instance.Progress.Level, GameManager.instance.Progress.stars, GameManager.instance.Progress.score));
    }

    [Fact]
    public void After_a_restart_from_the_keyboard_the_reopened_panel_has_nothing_focused_and_Enter_resumes()
    {
        int level = GameManager.instance.Progress.Level;
        PressKey(Key.P);
        // The first Tab focuses RESUME and the second RESTART, which Enter then presses.
        PressKey(Key.Tab);
        PressKey(Key.Tab);
        Assert.Same(Pause.RestartButton, PanelKeys.instance.FocusedButton);
        var states = new List<GameState>();
        Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, (s, _) => states.Add(s));
        PressKey(Key.Enter);
        Assert.True(_game.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 120));
        _game.StepSeconds(0.5f);
        // The restart's own state changes are dropped, so that the list below shows only what the
        // reopened panel causes.
        states.Clear();

        PressKey(Key.P);
        Assert.True(Pause.IsOpen);
        // Had the focus stayed on RESTART, the next Enter would restart the level again instead of
        // resuming it.
        Assert.Null(PanelKeys.instance.FocusedButton);
        PressKey(Key.Enter); // the panel's first button: RESUME
        Assert.False(Pause.IsOpen);
        _game.Step(10);
        Assert.Empty(states);
        Assert.Equal(level, GameManager.instance.Progress.Level);
    }

    [Fact]
    public void Quit_asks_the_host_to_quit_and_the_panel_opens_only_during_play()
    {
        Pause.Open();
        Pause.QuitButton!.Click();
        // The button only raises a request on the world. The test goes on with the same game and
        // closes the panel itself.
        Assert.True(_game.World.QuitRequested);

        Pause.Close();
        // Winning takes the game out of Gameplay, and from there the pause key must do nothing.
        GameManager.instance.OnLevelWin();
        PressKey(Key.P);
        Assert.False(Pause.IsOpen);
    }
}
