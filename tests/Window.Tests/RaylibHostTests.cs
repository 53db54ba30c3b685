using Linkwork.Engine;
using Linkwork.Engine.Raylib;

namespace Linkwork.Window.Tests;

/// <summary>How the window host opens its window and steps the game around a pause.</summary>
public sealed class RaylibHostTests
{
    [InputFact]
    public void Coming_back_from_a_pause_runs_one_step_not_a_burst_for_the_time_the_game_stood_still()
    {
        using var window = new DemoWindow();
        window.Open();
        var (world, host) = (window.World, window.Host);
        void Frame() => window.Frames(1);

        foreach (var reason in new[] { PauseReason.Panel, PauseReason.Background, PauseReason.ReplayViewer })
        {
            world.Pause.Set(reason, true);
            for (int i = 0; i < 3; i++) Frame();
            world.Pause.Set(reason, false);
            Thread.Sleep(150); // a frame that took long: the rest of a paused, idle window
            long before = host.StepsRun;
            Frame();
            Assert.True(host.StepsRun - before == 1, $"{host.StepsRun - before} steps on coming back from {reason}");
        }

        // Played on, a long frame runs its steps (at most a few), as before.
        Thread.Sleep(150);
        long played = host.StepsRun;
        Frame();
        Assert.Equal(FixedStepper.DefaultMaxStepsPerFrame, host.StepsRun - played);
    }

    [DisplayFact]
    public void A_window_opens_without_the_states_an_earlier_window_of_the_process_left_behind()
    {
        // raylib gives a closed window's states to the next one: a hidden one would never be mapped.
        foreach (var leftover in new[] { Raylib_cs.ConfigFlags.HiddenWindow, Raylib_cs.ConfigFlags.UndecoratedWindow, Raylib_cs.ConfigFlags.TopmostWindow })
        {
            Raylib_cs.Raylib.SetConfigFlags(leftover);
            using var window = new DemoWindow();
            window.Open();
            Assert.False(Raylib_cs.Raylib.IsWindowState(leftover), $"{leftover} was left on the new window");
            Assert.True(Raylib_cs.Raylib.IsWindowState(Raylib_cs.ConfigFlags.ResizableWindow));
        }
    }
}
