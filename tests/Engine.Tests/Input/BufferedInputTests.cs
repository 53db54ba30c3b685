using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Input;

/// <summary>Presses gathered once a frame reach the game's steps, however many steps a frame runs.</summary>
public sealed class BufferedInputTests
{
    sealed class PressLog : Component
    {
        public readonly List<(long Frame, Vector3 Position)> Presses = new();
        public readonly List<(long Frame, Key Key)> Keys = new();
        protected override void Update()
        {
            if (World.Input.RawPointerDown) Presses.Add((Clock.FrameCount, World.Input.PointerPosition));
            foreach (var k in World.Input.KeysPressedThisFrame) Keys.Add((Clock.FrameCount, k));
        }
    }

    [Fact]
    public void A_press_reaches_exactly_one_step_the_first_after_it_was_read_with_its_own_position()
    {
        var world = new World(1);
        var buffer = new BufferedInput();
        world.Input.Source = buffer;
        var log = world.CreateObject("log").AddComponent<PressLog>();
        world.Step(1f / 60f);

        // A frame that runs no step keeps the press; the frame after runs three and delivers it once.
        buffer.PressPointer(new Vector3(10, 20, 0));
        buffer.PointerPosition = new Vector3(11, 21, 0);
        buffer.PressKey(Key.Space);
        for (int i = 0; i < 3; i++) world.Step(1f / 60f);
        Assert.Equal([(2L, new Vector3(10, 20, 0))], log.Presses);
        Assert.Equal([(2L, Key.Space)], log.Keys);

        // Two clicks inside one frame: one step each, in order.
        buffer.PressPointer(new Vector3(1, 1, 0));
        buffer.PressPointer(new Vector3(2, 2, 0));
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        Assert.Equal([2L, 5L, 6L], log.Presses.Select(p => p.Frame));
        Assert.Equal(new Vector3(2, 2, 0), log.Presses[^1].Position);
        Assert.False(buffer.HasPending);
    }
}
