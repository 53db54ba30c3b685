using System.Numerics;
using Linkwork.Engine;
using Linkwork.Engine.Raylib;

namespace Linkwork.Window.Tests.Input;

public sealed class WindowInputTests
{
    /// <summary>Writes down what the game side of the input sees each frame.</summary>
    sealed class InputRecorder : Component
    {
        public readonly List<Vector3> GamePresses = new();
        public int UiTakenPresses;
        public readonly List<Key> Keys = new();

        protected override void Update()
        {
            var input = World.Input;
            if (input.PointerDown) GamePresses.Add(input.PointerPosition);
            else if (input.RawPointerDown) UiTakenPresses++;
            Keys.AddRange(input.KeysPressedThisFrame);
        }
    }

    [InputFact]
    public void Clicks_reach_buttons_first_then_the_game_in_engine_screen_space_and_Esc_does_not_close()
    {
        using var x = XTestInput.TryOpen()!;
        using var window = new DemoWindow(x);
        var recorder = window.World.CreateObject("Recorder").AddComponent<InputRecorder>();
        var button = window.World.Find("Badge")!.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        window.Open();
        void Frames(int n) => window.Frames(n);
        void Click(int wx, int wy)
        {
            window.PointAt(wx, wy);
            x.LeftButton(true);
            Frames(2);
            x.LeftButton(false);
            Frames(2);
        }

        // On the badge (top-right, window coordinates y down): the button takes it.
        int inset = (int)(DemoScene.BadgeInset + DemoScene.BadgeSize / 2);
        Click(540 - inset, inset);
        Assert.Equal(1, clicks);
        Assert.Equal(1, recorder.UiTakenPresses);
        Assert.Empty(recorder.GamePresses);

        // On the scene: the game gets it, with y measured up from the bottom.
        Click(200, 300);
        var press = Assert.Single(recorder.GamePresses);
        Assert.Equal(200f, press.X, 1f);
        Assert.Equal(960f - 300f, press.Y, 1f);
        Assert.Equal(1, clicks);

        // Esc is a key like any other: the game sees it and the window stays open.
        x.Escape(true);
        Frames(2);
        x.Escape(false);
        Frames(2);
        Assert.Contains(Key.Escape, recorder.Keys);
        Assert.False(Raylib_cs.Raylib.WindowShouldClose());
    }

    [InputFact]
    public void The_focus_leaving_sends_a_played_window_to_the_background_and_a_screenshot_run_nowhere()
    {
        using var x = XTestInput.TryOpen()!;
        foreach (bool screenshot in new[] { false, true })
        {
            using var window = new DemoWindow(x);
            window.Open(screenshot: screenshot ? Path.Combine(Path.GetTempPath(), "linkwork-focus-" + Guid.NewGuid().ToString("N") + ".png") : null);
            window.PointAt(200, 300);
            x.FocusPointerWindow();
            window.Frames(5);
            Assert.False(window.World.InBackground);
            // The focus goes to the desktop with the pointer out there: the keys no longer reach the window.
            x.MoveTo(0, 0);
            x.FocusRoot();
            window.Frames(10);
            Assert.Equal(!screenshot, window.World.InBackground);
            // The trip is in the log (shown on the error output with LINKWORK_LOG=debug), for a game that paused by itself.
            Assert.Equal(!screenshot, window.World.Log.Contains("The window went to the background (focused False, minimised False, pointer inside False)", LogLevel.Debug));
            window.PointAt(200, 300);
            x.FocusPointerWindow();
            window.Frames(5);
            Assert.False(window.World.InBackground);
        }
    }

    [InputFact]
    public void Quick_clicks_and_keys_pressed_and_released_within_one_frame_all_reach_the_game()
    {
        using var x = XTestInput.TryOpen()!;
        using var window = new DemoWindow(x);
        var world = window.World;
        var recorder = world.CreateObject("Recorder").AddComponent<InputRecorder>();
        window.Open();
        void Frames(int n) => window.Frames(n);
        window.PointAt(200, 300);

        // A touchpad's tap: press and release between two frames, twenty times.
        for (int i = 0; i < 20; i++)
        {
            x.LeftButton(true);
            x.LeftButton(false);
            Frames(1);
        }
        Frames(2);
        Assert.Equal(20, recorder.GamePresses.Count);
        Assert.All(recorder.GamePresses, p => Assert.Equal(960f - 300f, p.Y, 1f));

        // The fullscreen key, quick, ten times: each reaches the game and toggles its wish.
        var display = world.Services.GetOrAdd<DisplayMode>();
        int toggles = 0;
        for (int i = 0; i < 10; i++)
        {
            bool before = display.Fullscreen;
            x.KeyEvent(XTestInput.Keysym.F11, true);
            x.KeyEvent(XTestInput.Keysym.F11, false);
            Frames(4);
            if (display.Fullscreen != before) toggles++;
        }
        Assert.Equal(10, toggles);
        Assert.Equal(10, recorder.Keys.Count(k => k == Key.F11));

        // Alt+Enter, all within one frame, is the fullscreen key too, and not an Enter for the game.
        recorder.Keys.Clear();
        x.KeyEvent(XTestInput.Keysym.AltLeft, true);
        x.KeyEvent(XTestInput.Keysym.Return, true);
        x.KeyEvent(XTestInput.Keysym.Return, false);
        x.KeyEvent(XTestInput.Keysym.AltLeft, false);
        Frames(3);
        Assert.Equal(new[] { Key.F11 }, recorder.Keys);
        Assert.True(display.Fullscreen);
    }

    [InputFact]
    public void The_replay_viewer_s_Space_comes_through_the_key_queue_even_pressed_and_released_within_one_frame()
    {
        using var x = XTestInput.TryOpen()!;
        using var window = new DemoWindow(x);
        var world = window.World;
        var overlay = new ReplayOverlay(world, 100_000, "playing", "paused", "over");
        window.Open(new ScriptedInput(world), overlay);
        var host = window.Host;
        void Frames(int n) => window.Frames(n);
        window.PointAt(200, 300);

        for (int i = 0; i < 6; i++)
        {
            bool before = overlay.Paused;
            x.KeyEvent(XTestInput.Keysym.Space, true);
            x.KeyEvent(XTestInput.Keysym.Space, false);
            Frames(3);
            Assert.NotEqual(before, overlay.Paused);
            // Stopped, the replay holds the world's one pause and runs no step.
            Assert.Equal(overlay.Paused, world.Pause.Holds(PauseReason.ReplayViewer));
            long steps = host.StepsRun;
            Frames(3);
            Assert.Equal(overlay.Paused, host.StepsRun == steps);
        }
    }
}
