using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// Input for tests and headless runs: pointer presses and key presses at given frame numbers
/// (frame 1 is the first step). Positions are engine screen pixels (origin bottom left).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly SortedDictionary<long, List<Action<InputFrame>>> _events = new();
    readonly Func<long> _frame;

    public ScriptedInput(World world)
    {
        World = world;
        _frame = () => world.Clock.FrameCount;
    }

    /// <summary>The world whose frames the events are counted in.</summary>
    public World World { get; }

    /// <summary>The frame of the last event (0 when there is none).</summary>
    public long LastFrame => _events.Count == 0 ? 0 : _events.Keys.Last();

    public ScriptedInput Tap(long frame, float x, float y) => Add(frame, f =>
    {
        f.PointerDown = true;
        f.PointerHeld = true;
        f.PointerPosition = new Vector3(x, y, 0);
    });

    public ScriptedInput Tap(long frame, Vector3 screen) => Tap(frame, screen.X, screen.Y);

    public ScriptedInput Key(long frame, Key key) => Add(frame, f => f.PressKey(key));

    /// <summary>A window event (a trip to the background and back, a resize) reaching the game at <paramref name="frame"/>.</summary>
    public ScriptedInput Window(long frame, WindowEvent e) => Add(frame, f => f.AddWindowEvent(e));

    public ScriptedInput Add(long frame, Action<InputFrame> apply)
    {
        if (!_events.TryGetValue(frame, out var list)) _events[frame] = list = new List<Action<InputFrame>>();
        list.Add(apply);
        return this;
    }

    public void Poll(InputFrame frame)
    {
        if (_events.Count == 0) return;
        if (_events.TryGetValue(_frame(), out var list))
            foreach (var apply in list) apply(frame);
    }
}
