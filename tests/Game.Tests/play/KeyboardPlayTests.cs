/*
 * Plays through key presses booked for the next frame, reading the focus from InputManager for
 * links and from PanelKeys for buttons. FocusAndPress steers the ring one arrow at a time, asking
 * Towards for a new direction after each move, and then presses Space as a tap would. The tutorial
 * test must wait until OnlyClickableLink names the wanted link before it steers there. The other
 * tests start with the tutorial done and consent given, so the keys reach the chain and the panels
 * at once.
 */
using System.Numerics;
using Linkwork.Engine;
using Linkwork.Game.Tests.Tutorial;

namespace Linkwork.Game.Tests.Play;

/// <summary>Playing with the keyboard alone: the focus ring over the links, and the panels' buttons.</summary>
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Books the key for the coming frame and runs exactly that frame, so its effect can be read as
    /// soon as the method returns.
    /// </summary>
    static void Press(TestGame game, Key key)
    {
        game.Host.Input.Key(game.Host.Frame + 1, key);
        game.Step();
    }

    /// <summary>The arrow that takes the focus from <paramref name="from"/> towards <paramref name="to"/> on the screen.</summary>
    static Key Towards(TestGame game, Link from, Link to)
    {
        var a = game.ScreenPointOf(from);
        var b = game.ScreenPointOf(to);
        var camera = game.World.MainCamera()!;
        // The offset along the camera's right axis tells columns apart: 1.0 gives Right and -1.0
        // gives Left, while 0.3 counts as the same column and leaves the choice to the height on
        // screen.
        float across = Vector3.Dot(to.Transform.Position - from.Transform.Position, camera.Transform.Right);
        if (MathF.Abs(across) > 0.6f) return across > 0 ? Key.Right : Key.Left;
        return b.Y > a.Y ? Key.Up : Key.Down;
    }

    /// <summary>Moves the ring onto <paramref name="target"/> with arrows and presses Space; the arrows used.</summary>
    static int FocusAndPress(TestGame game, Link target)
    {
        var input = InputManager.instance;
        int arrows = 0;
        // Without a focused link there is nothing to steer from; the first arrow only brings the
        // ring up, and it is counted too.
        if (input.FocusedLink is null) { Press(game, Key.Up); arrows++; }
        while (!ReferenceEquals(input.FocusedLink, target))
        {
            // Stops a ring that circles or stands still after 40 arrows, where the loop would
            // otherwise never end.
            Assert.True(arrows < 40, $"the ring never reached {target.Name} (at {input.FocusedLink?.Name})");
            var before = input.FocusedLink!;
            Press(game, Towards(game, before, target));
            arrows++;
        }
        Press(game, Key.Space);
        return arrows;
    }

    [Fact]
    public void The_keyboard_alone_answers_the_notice_and_plays_the_tutorial_s_two_swaps()
    {
        using var t = new TutorialFixture();
        t.Step(3);
        var notice = t.World.FindObjectOfType<ConsentNotice>()!;
        Assert.True(notice.IsShowing);
        Press(t, Key.Enter); // the notice's first button: Accept
        Assert.False(notice.IsShowing);
        Assert.True(t.RunUntil(() => t.Tutorial.IsTutorial, 300));

        foreach (var (select, partner) in new[] { (t.Tutorial._1ClickLink, t.Tutorial._2ClickLink), (t.Tutorial._3ClickLink, t.Tutorial._4ClickLink) })
        {
            // In tutorial mode a link reacts only while it is the clickable one, so pressing Space
            // on it earlier would be lost.
            Assert.True(t.RunUntil(() => ReferenceEquals(InputManager.instance.OnlyClickableLink, select), 600), "the tutorial never offered its link");
            FocusAndPress(t, select);
            Assert.Same(select, InputManager.instance.SelectedLink);
            Assert.True(t.RunUntil(() => ReferenceEquals(InputManager.instance.OnlyClickableLink, partner), 600));
            FocusAndPress(t, partner);
            t.FinishMove();
        }
        Assert.True(t.RunUntil(() => GameManager.instance.Progress.tutorialDone, 600), "the tutorial did not finish");
        Assert.Equal(2, t.Tutorial.MovesMade);
    }

    [Fact]
    public void Arrows_walk_a_column_and_cross_to_the_next_one_and_a_mouse_press_hides_the_ring()
    {
        using var t = new TutorialFixture(tutorialDone: true, consentFirst: true);
        t.StepSeconds(0.5f);
        var input = InputManager.instance;
        var camera = t.World.MainCamera()!;
        Press(t, Key.Up);
        var start = input.FocusedLink!;
        Assert.NotNull(start);
        var ring = t.World.FindObjectOfType<FocusRing>()!;
        // The focus is set in the frame of the key press, but the ring's frame object is checked
        // one frame later.
        t.Step();
        Assert.True(ring.Frame!.SceneObject.ActiveSelf);

        Press(t, Key.Up);
        var above = input.FocusedLink!;
        Assert.True(t.ScreenPointOf(above).Y > t.ScreenPointOf(start).Y);
        Assert.True(MathF.Abs(Vector3.Dot(above.Transform.Position - start.Transform.Position, camera.Transform.Right)) < 0.6f, "up left the column");
        Press(t, Key.Down);
        Assert.Same(start, input.FocusedLink);

        Press(t, Key.Right);
        var right = input.FocusedLink!;
        float across = Vector3.Dot(right.Transform.Position - start.Transform.Position, camera.Transform.Right);
        // If no column lies to the right, the focus may stay where it is. If it moved, the upper
        // limit of one and a half spacings rules out a skipped column.
        if (!ReferenceEquals(right, start)) Assert.InRange(across, 0.6f, ChainGeometry.ColumnSpacing * 1.5f);
        // Two presses may end in different columns depending on the start, so only a place clearly
        // left of the earlier link is asked for.
        Press(t, Key.Left);
        Press(t, Key.Left);
        Assert.True(Vector3.Dot(input.FocusedLink!.Transform.Position - right.Transform.Position, camera.Transform.Right) < -0.6f);

        Press(t, Key.Space);
        Assert.Same(input.FocusedLink, input.SelectedLink);

        t.Tap(new Vector3(2f, 2f, 0f)); // the mouse, beside the chain
        Assert.Null(input.FocusedLink);
        t.Step();
        Assert.False(ring.Frame.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Tab_moves_between_the_pause_panel_s_buttons_and_Enter_presses_the_focused_one()
    {
        using var t = new TutorialFixture(tutorialDone: true, consentFirst: true);
        t.StepSeconds(0.5f);
        Press(t, Key.Up);
        Assert.NotNull(InputManager.instance.FocusedLink);
        Press(t, Key.P);
        var pause = PauseMenu.instance;
        Assert.True(pause.IsOpen);
        Assert.Null(InputManager.instance.FocusedLink); // the ring leaves the chain while the panel covers it
        var keys = PanelKeys.instance;
        Press(t, Key.Tab);
        Assert.Same(pause.ResumeButton, keys.FocusedButton);
        Press(t, Key.Tab);
        // The first Tab lands on Resume and the third on Settings, so this order depends on one
        // stop lying between them.
        Press(t, Key.Tab);
        Assert.Same(pause.SettingsButton, keys.FocusedButton);
        Press(t, Key.Enter);
        Assert.True(SettingsMenu.instance.IsOpen);
        Press(t, Key.Tab); // the first row of the settings panel now
        Assert.Same(SettingsMenu.instance.ValueButtons[0], keys.FocusedButton);
        Press(t, Key.Space);
        Assert.False(GameManager.instance.Progress.musicOn);
        // Settings was opened from the pause menu, so two presses are made before the pause menu
        // is expected to be closed.
        Press(t, Key.Escape);
        Press(t, Key.Escape);
        Assert.False(pause.IsOpen);
        Assert.Null(keys.FocusedButton);
    }
}
