/*
 * Pins down how the screen manager opens, swaps and closes screens, and how a single screen fades,
 * takes touches and reports its events. Each test builds a ScreenFixture with bare templates, then
 * drives it either by announcing a game state or by calling the manager or the screen directly.
 * Time moves on only when the test steps the fixture, so the checks made before a step show what
 * happens within the call itself. Screens fade in and out within 0.3 s, which the step lengths
 * here rely on.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Screens;

public sealed class ScreenManagerTests
{
    /// <summary>
    /// The four types that a game state maps to. The fixture makes one template for each, so asking
    /// for another type, such as Tutorial, finds nothing.
    /// </summary>
    static readonly GUIScreenType[] Mapped = { GUIScreenType.Gameplay, GUIScreenType.Menu, GUIScreenType.GameoverWin, GUIScreenType.GameoverLose };

    /// <summary>
    /// The old screen leaves the list within the state change itself: no time is stepped before
    /// Single is checked, so a screen still fading out must already be unlisted.
    /// </summary>
    [Theory]
    [InlineData(GameState.Gameplay, GUIScreenType.Gameplay)]
    [InlineData(GameState.Menu, GUIScreenType.Menu)]
    [InlineData(GameState.GameOverWin, GUIScreenType.GameoverWin)]
    [InlineData(GameState.GameOverLose, GUIScreenType.GameoverLose)]
    public void A_mapped_state_replaces_the_showing_screen_by_its_own(GameState state, GUIScreenType expected)
    {
        using var f = new ScreenFixture(Mapped);
        ScreenFixture.EnterState(GameState.Menu);
        var menu = f.Open(GUIScreenType.Menu)!;
        if (expected == GUIScreenType.Menu) ScreenFixture.EnterState(GameState.Gameplay); // start from another screen

        ScreenFixture.EnterState(state);

        Assert.Single(f.Manager.AllOpenedUIScreens);
        Assert.Equal(expected, f.Manager.AllOpenedUIScreens[0].GUIScreenType);
        Assert.Equal(expected, f.Manager.CurrentOpenScreen);
    }

    [Theory]
    [InlineData(GameState.SplashScreen)]
    [InlineData(GameState.Settings)]
    [InlineData(GameState.PreGameplay)]
    [InlineData(GameState.PostGameplay)]
    [InlineData(GameState.Pause)]
    public void Other_states_leave_the_showing_screen_alone(GameState state)
    {
        using var f = new ScreenFixture(Mapped);
        ScreenFixture.EnterState(GameState.Gameplay);
        var hud = f.Open(GUIScreenType.Gameplay)!;
        // Half a second lets the fade-in finish, so an alpha of 1 at the end proves that the later
        // state started no fade-out.
        f.StepSeconds(0.5f);

        ScreenFixture.EnterState(state);
        f.StepSeconds(0.5f);

        Assert.Same(hud, Assert.Single(f.Manager.AllOpenedUIScreens));
        Assert.False(hud.IsDestroyed);
        Assert.Equal(1f, hud.ViewGroup!.Alpha);
    }

    [Fact]
    public void A_screen_is_set_up_invisible_and_fades_in_over_its_show_time_taking_touches_at_once()
    {
        using var f = new ScreenFixture(Mapped);
        int postOpen = 0;
        ScreenFixture.EnterState(GameState.Gameplay);
        var hud = f.Open(GUIScreenType.Gameplay)!;
        hud.PostOpenEvent.AddListener(() => postOpen++);
        var group = hud.ViewGroup!;
        Assert.Equal(0f, group.Alpha);
        Assert.True(group.Interactable);
        Assert.True(group.BlocksRaycasts);
        Assert.Equal(100, hud.Canvas!.SortingOrder);

        // Half of the 0.3 s show time: out-quad gives 1 - 0.5 * 0.5 = 0.75. The range leaves room
        // for the frame on which the tween starts, and the open event must wait for the second
        // half.
        f.StepSeconds(0.15f);
        Assert.InRange(group.Alpha, 0.5f, 0.95f); // out-quad: three quarters at half time
        Assert.Equal(0, postOpen);
        f.StepSeconds(0.15f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1, postOpen);
    }

    [Fact]
    public void Entering_gameplay_again_fades_the_old_HUD_out_and_destroys_it_while_a_fresh_one_fades_in()
    {
        using var f = new ScreenFixture(Mapped);
        ScreenFixture.EnterState(GameState.Gameplay);
        var old = f.Open(GUIScreenType.Gameplay)!;
        f.StepSeconds(0.5f);
        int preClose = 0, postClose = 0;
        old.PreCloseEvent.AddListener(() => preClose++);
        old.PostCloseEvent.AddListener(() => postClose++);

        // The new state equals the previous one, yet the manager must not treat this as nothing to
        // do: a replay needs a HUD without leftovers from the last round.
        ScreenFixture.EnterState(GameState.Gameplay, GameState.Gameplay);
        var fresh = f.Open(GUIScreenType.Gameplay)!;

        Assert.NotSame(old, fresh);
        Assert.Equal(1, preClose);
        // The outgoing HUD gives up touches at once, before its fade has moved, so that it cannot
        // take a click meant for the fresh one on the same spot.
        Assert.False(old.ViewGroup!.Interactable);
        Assert.False(old.ViewGroup.BlocksRaycasts);
        Assert.Equal(0f, fresh.ViewGroup!.Alpha);
        f.StepSeconds(0.3f);
        Assert.Equal(1, postClose);
        Assert.True(old.IsDestroyed);
        Assert.Equal(1f, fresh.ViewGroup.Alpha);
    }

    [Fact]
    public void Asking_for_an_open_type_returns_that_clone_without_fading_it_in_again()
    {
        using var f = new ScreenFixture(Mapped);
        var first = f.Manager.GetGUIScreen(GUIScreenType.GameoverWin, true, true)!;
        f.StepSeconds(0.5f);
        // The listener is added after the first opening is over, so the count covers the second
        // request alone and must stay at zero.
        int preOpen = 0;
        first.PreOpenEvent.AddListener(() => preOpen++);

        var again = f.Manager.GetGUIScreen(GUIScreenType.GameoverWin, true, true);

        Assert.Same(first, again);
        Assert.Equal(0, preOpen);
        Assert.Equal(1f, first.ViewGroup!.Alpha);
    }

    [Fact]
    public void A_screen_closed_directly_stays_listed_while_it_fades_and_once_destroyed_gives_way_to_a_fresh_clone()
    {
        using var f = new ScreenFixture(Mapped);
        var first = f.Manager.GetGUIScreen(GUIScreenType.GameoverWin, true, true)!;
        f.StepSeconds(0.5f);

        // ClosePopup works on the screen and leaves the manager's list as it is, unlike
        // RemoveGUIScreen, which unlists at once. A request during the fade therefore still
        // returns the closing clone, and a new one is made only after that clone is destroyed.
        first.ClosePopup();
        Assert.Same(first, f.Manager.GetGUIScreen(GUIScreenType.GameoverWin, true, true));
        f.StepSeconds(0.5f);
        Assert.True(first.IsDestroyed);

        var fresh = f.Manager.GetGUIScreen(GUIScreenType.GameoverWin, true, true)!;
        Assert.NotSame(first, fresh);
        Assert.False(fresh.IsDestroyed);
        Assert.Same(fresh, Assert.Single(f.Manager.AllOpenedUIScreens));
    }

    [Fact]
    public void A_type_without_template_logs_the_error_returns_none_and_is_still_recorded_as_current()
    {
        using var f = new ScreenFixture(GUIScreenType.Gameplay);
        ScreenFixture.EnterState(GameState.Gameplay);

        // The showing HUD is removed although the new screen cannot be made, so the list ends up
        // empty. The current type is recorded all the same, and the failed request for Tutorial
        // below does not change it.
        ScreenFixture.EnterState(GameState.GameOverWin);

        Assert.True(f.World.Log.Contains("No GUIScreen prefab with _panelType: GameoverWin", LogLevel.Error));
        Assert.Null(f.Manager.GetGUIScreen(GUIScreenType.Tutorial, true, true));
        Assert.Empty(f.Manager.AllOpenedUIScreens);
        Assert.Equal(GUIScreenType.GameoverWin, f.Manager.CurrentOpenScreen);
        f.Manager.RemoveGUIScreen(GUIScreenType.Reshuffle); // closing a type that is not open does nothing
    }

    [Fact]
    public void A_screen_removed_while_fading_in_finishes_its_fade_in_then_is_destroyed_by_the_fade_out()
    {
        using var f = new ScreenFixture(Mapped);
        var screen = f.Manager.GetGUIScreen(GUIScreenType.Menu, true, true)!;
        int postOpen = 0, postClose = 0;
        screen.PostOpenEvent.AddListener(() => postOpen++);
        // The assertion inside the listener checks the order of events: by the time the close is
        // reported, the open must have been reported too. Counting both at the end would not show
        // which came first.
        screen.PostCloseEvent.AddListener(() => { postClose++; Assert.Equal(1, postOpen); });
        f.Step();

        // Only one frame has passed, so the fade-in is still under way. The screen leaves the list
        // immediately while its object lives on until the fade-out is done.
        f.Manager.RemoveGUIScreen(GUIScreenType.Menu);
        Assert.Empty(f.Manager.AllOpenedUIScreens);
        f.StepSeconds(0.5f);

        Assert.Equal(1, postOpen);
        Assert.Equal(1, postClose);
        Assert.True(screen.IsDestroyed);
    }

    [Fact]
    public void A_screen_that_locks_input_broadcasts_the_lock_as_it_opens_and_its_release_once_closed()
    {
        using var f = new ScreenFixture(Mapped);
        var seen = new List<bool>();
        Action<bool> listener = seen.Add;
        // The messenger is static and would keep the listener beyond this test, so the finally
        // block removes it even when an assertion fails.
        Messenger<bool>.AddListener(Message.LockInput, listener);
        try
        {
            // The last argument is false so that the screen is set up but not yet opened. The lock
            // flag has to be set before OpenPopup, which broadcasts during the call.
            var screen = f.Manager.GetGUIScreen(GUIScreenType.Menu, true, false)!;
            screen.LockInputWhileOpen = true;
            screen.OpenPopup();
            Assert.Equal(new[] { true }, seen);
            screen.ClosePopup();
            f.StepSeconds(0.3f);
            Assert.Equal(new[] { true, false }, seen);
        }
        finally { Messenger<bool>.RemoveListener(Message.LockInput, listener); }
    }

    [Fact]
    public void A_screen_that_takes_no_touches_stays_transparent_to_them_while_shown()
    {
        using var f = new ScreenFixture(Mapped);
        var screen = f.Manager.GetGUIScreen(GUIScreenType.Menu, true, false)!;
        // Set between setup and opening, because opening is what makes a screen take touches. The
        // fade still runs to full alpha; only the two touch flags stay off.
        screen.ScreenIsInteractable = false;
        screen.OpenPopup();
        f.StepSeconds(0.3f);
        Assert.Equal(1f, screen.ViewGroup!.Alpha);
        Assert.False(screen.ViewGroup.Interactable);
        Assert.False(screen.ViewGroup.BlocksRaycasts);
    }

    /// <summary>
    /// Zero and negative delays take the same path: the close event fires inside the call, with no
    /// frame stepped in between.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Closing_with_no_delay_starts_the_fade_out_at_once(float delay)
    {
        using var f = new ScreenFixture(Mapped);
        var screen = f.Manager.GetGUIScreen(GUIScreenType.Menu, true, true)!;
        int preClose = 0;
        screen.PreCloseEvent.AddListener(() => preClose++);
        screen.ClosePopup(delay);
        Assert.Equal(1, preClose);
    }

    [Fact]
    public void A_delayed_close_waits_real_time_also_while_the_game_is_stopped_and_the_fade_then_waits_for_game_time()
    {
        using var f = new ScreenFixture(Mapped);
        var screen = f.Manager.GetGUIScreen(GUIScreenType.Menu, true, true)!;
        f.StepSeconds(0.3f);
        int preClose = 0;
        screen.PreCloseEvent.AddListener(() => preClose++);
        // With game time stopped, the 0.5 s delay still runs out between 0.45 s and 0.55 s of
        // stepping. The fade that follows uses game time, so a further second leaves alpha at 1
        // until the time scale is restored.
        f.World.Clock.TimeScale = 0f;

        screen.ClosePopup(0.5f);
        f.StepSeconds(0.45f);
        Assert.Equal(0, preClose);
        f.StepSeconds(0.1f);
        Assert.Equal(1, preClose);
        f.StepSeconds(1f);
        Assert.False(screen.IsDestroyed);
        Assert.Equal(1f, screen.ViewGroup!.Alpha);

        f.World.Clock.TimeScale = 1f;
        f.StepSeconds(0.35f);
        Assert.True(screen.IsDestroyed);
    }

    [Fact]
    public void Forcing_visibility_sets_the_fade_without_touching_interactivity_and_does_nothing_before_setup()
    {
        using var f = new ScreenFixture(Mapped);
        // Neither set up nor opened. The alpha is read from the component itself here, since the
        // screen's own ViewGroup belongs to setup; it keeps the value 1, which shows that the call
        // had no effect.
        var screen = f.Manager.GetGUIScreen(GUIScreenType.Menu, false, false)!;
        screen.ForceVisibility(false);
        Assert.Equal(1f, screen.GetComponent<CanvasGroup>()!.Alpha);

        screen.SetupPopup();
        screen.ForceVisibility(true);
        Assert.Equal(1f, screen.ViewGroup!.Alpha);
        Assert.False(screen.ViewGroup.Interactable);
        screen.ForceVisibility(false);
        Assert.Equal(0f, screen.ViewGroup.Alpha);
    }

    [Fact]
    public void An_overlay_screen_switches_like_a_state_change_and_the_manager_can_open_one_when_enabled()
    {
        using var f = new ScreenFixture(Mapped);
        ScreenFixture.EnterState(GameState.Gameplay);
        // Despite its name the overlay does not stack: the gameplay screen leaves the list and the
        // menu is the single entry.
        f.Manager.OpenOverlayScreen(GUIScreenType.Menu);
        Assert.Equal(GUIScreenType.Menu, Assert.Single(f.Manager.AllOpenedUIScreens).GUIScreenType);

        var second = f.World.CreateObject("Second");
        // The object is inactive while the component is added, so that both auto-open fields are
        // set before the manager is enabled. Activating it then opens the screen.
        second.SetActive(false);
        var auto = second.AddComponent<GUIManager>();
        auto.AutoOpenScreen = true;
        auto.AutoOpenedScreen = GUIScreenType.GameoverLose;
        second.SetActive(true);
        Assert.Equal(GUIScreenType.GameoverLose, Assert.Single(auto.AllOpenedUIScreens).GUIScreenType);
    }
}
