/*
 * Covers pausing from three sides: direct changes to the set of reasons, window events queued for
 * a given frame, and the fullscreen key, which travels through the same input queue. Make supplies
 * a host and a Counter component whose routine steps and pause callbacks serve as evidence. The
 * tests compare the game clock, which stops under a pause, with the unscaled one, which does not.
 * Frame numbers are taken relative to the clock's current count, because Make has already run a
 * frame.
 */
namespace Linkwork.Engine.Tests.Core;

/// <summary>The world's one pause: its reasons, what stands still while any holds, and window events applied at the start of their step.</summary>
public sealed class PauseStateTests
{
    /// <summary>
    /// Counts routine steps and keeps the pause notifications in order, true for paused and false
    /// for resumed.
    /// </summary>
    sealed class Counter : Component
    {
        public readonly List<bool> Pauses = new();
        public int RoutineSteps;
        protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);
        public IEnumerator<Wait> Tick()
        {
            while (true)
            {
                RoutineSteps++;
                yield return Wait.Frame;
            }
        }
    }

    static (HeadlessHost Host, Counter Counter) Make()
    {
        var host = new HeadlessHost(new World(1));
        var counter = host.World.CreateObject("Counter").AddComponent<Counter>();
        host.RunFrames(1);
        counter.StartRoutine(counter.Tick());
        return (host, counter);
    }

    [Theory]
    [InlineData(PauseReason.Panel)]
    [InlineData(PauseReason.Background)]
    [InlineData(PauseReason.ReplayViewer)]
    public void Any_reason_stops_the_clock_and_the_routines_while_real_time_runs_on(PauseReason reason)
    {
        var (host, counter) = Make();
        var clock = host.World.Clock;
        host.World.Pause.Set(reason, true);
        Assert.True(host.World.IsPaused);
        // Both clocks are read after the pause is set, so any advance of game time in the next ten
        // frames counts as a failure.
        double time = clock.PreciseTime, real = clock.PreciseUnscaledTime;
        int steps = counter.RoutineSteps;
        host.RunFrames(10);
        Assert.Equal(time, clock.PreciseTime);
        Assert.Equal(steps, counter.RoutineSteps);
        Assert.True(clock.PreciseUnscaledTime > real);

        host.World.Pause.Set(reason, false);
        host.RunFrames(10);
        Assert.True(clock.PreciseTime > time);
        Assert.True(counter.RoutineSteps > steps);
    }

    [Fact]
    public void The_game_stands_still_until_the_last_reason_ends()
    {
        var (host, _) = Make();
        var pause = host.World.Pause;
        Assert.True(pause.Set(PauseReason.Panel, true));
        // Set tells whether the call changed anything; this reason already holds, so the answer is
        // false.
        Assert.False(pause.Set(PauseReason.Panel, true));
        // SetPaused adds and removes the Background reason only, so it cannot end a pause that a
        // panel holds.
        host.World.SetPaused(true);
        Assert.Equal(PauseReason.Panel | PauseReason.Background, pause.Reasons);
        host.World.SetPaused(false);
        Assert.True(host.World.IsPaused);
        Assert.True(pause.Holds(PauseReason.Panel));
        Assert.False(host.World.InBackground);
        Assert.True(pause.Set(PauseReason.Panel, false));
        Assert.False(host.World.IsPaused);
    }

    [Fact]
    public void A_trip_to_the_background_is_applied_at_the_start_of_its_step_before_the_step_s_time_runs()
    {
        var (host, counter) = Make();
        var clock = host.World.Clock;
        long at = clock.FrameCount + 5;
        // Two events fall on one step, then the game goes to the background three steps later and
        // returns, together with a resize, at the ninth. The frame runs below are cut so that each
        // of these steps is run alone.
        host.Input.Window(at, WindowEvent.Background).Window(at, WindowEvent.Foreground).Window(at + 3, WindowEvent.Background)
            .Window(at + 9, WindowEvent.Foreground).Window(at + 9, WindowEvent.Resize(800, 600));
        host.RunFrames(4);
        double before = clock.PreciseTime;
        host.RunFrames(1); // the minimise and restore of one step: the step runs in the foreground
        // Both notifications arrive although the step itself ended up in the foreground and its
        // time ran.
        Assert.Equal(new[] { true, false }, counter.Pauses);
        Assert.Equal(before + host.Step, clock.PreciseTime, 6);
        // These are steps at + 1 and at + 2; the next one runs at + 3, where the window goes to
        // the background.
        host.RunFrames(2);
        before = clock.PreciseTime;
        host.RunFrames(1); // to the background: this step's time already stands still
        Assert.Equal(before, clock.PreciseTime);
        // Steps at + 4 to at + 8 pass in the background, and game time must not move.
        host.RunFrames(5);
        Assert.Equal(before, clock.PreciseTime);
        host.RunFrames(1); // back, and resized, at the start of the step: its time runs, on the new screen
        Assert.Equal(before + host.Step, clock.PreciseTime, 6);
        Assert.Equal((800, 600), (host.World.Screen.Width, host.World.Screen.Height));
        Assert.Equal(new[] { true, false, true, false }, counter.Pauses);
    }

    [Fact]
    public void The_fullscreen_key_toggles_the_wish_for_fullscreen_once_a_press()
    {
        var (host, _) = Make();
        var display = host.World.Services.GetOrAdd<DisplayMode>();
        long at = host.World.Clock.FrameCount + 1;
        // One press, then two within one step, then one. Fullscreen goes on, off and on again
        // within the second step, and off in the third, which gives true, true, false when read
        // after each step.
        host.Input.Key(at, Key.F11).Key(at + 1, Key.F11).Key(at + 1, Key.F11).Key(at + 2, Key.F11);
        var seen = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            host.RunFrames(1);
            seen.Add(display.Fullscreen);
        }
        Assert.Equal(new[] { true, true, false }, seen);
    }
}
