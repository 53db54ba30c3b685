using Linkwork.Engine;
using Linkwork.Engine.Raylib;

namespace Linkwork.Window.Tests.Window;

/// <summary>The window's replay viewer holds the game at the replay's last step, however long its frames are.</summary>
public sealed class ReplayViewerTests
{
    [WindowFact]
    public void A_watched_replay_stops_at_its_last_step_even_when_a_frame_holds_several_steps()
    {
        if (!DisplayCheck.IsDisplayReachable(out _)) return; // run under xvfb-run
        const long length = 30;
        var world = new World(1);
        world.Log.WriteToConsole = false;
        var overlay = new ReplayOverlay(world, length, "playing", "paused", "over");
        using var host = new RaylibHost(world, new WindowOptions { IgnoreSavedPlacement = true, Width = 320, Height = 480 })
        {
            Input = new ScriptedInput(world),
            Overlay = overlay,
        };
        host.Open();
        int code = 0;
        // Slow frames: each one's time holds two or three steps.
        for (int i = 0; i < 40 && !overlay.IsOver; i++)
        {
            Thread.Sleep(45);
            Assert.True(host.Frame(ref code));
        }
        Assert.True(overlay.IsOver);
        for (int i = 0; i < 5; i++)
        {
            Thread.Sleep(45);
            host.Frame(ref code);
        }
        Assert.True(host.StepsRun > host.FramesDrawn, "no frame ran more than one step");
        Assert.Equal(length, world.Clock.FrameCount);
    }
}
