using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// Input gathered between game steps: the window reads its devices once a frame, and a frame can
/// run no step, one, or several. A press, a key or a window event waits here for the next step and reaches exactly one step;
/// whether the pointer is held and where it is are read as they stand. Positions are engine screen
/// pixels (origin bottom left).
/// </summary>
public sealed class BufferedInput : IInputSource
{
    readonly List<Key> _keys = new();
    readonly List<WindowEvent> _windowEvents = new();
    readonly Queue<Vector3> _late = new();
    bool _pressed;
    Vector3 _pressPosition;

    /// <summary>Where the pointer is now.</summary>
    public Vector3 PointerPosition { get; set; }
    /// <summary>The pointer is down now.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The pointer went down at <paramref name="position"/>; a second press before the next step is kept for the step after.</summary>
    public void PressPointer(Vector3 position)
    {
        if (_pressed) _late.Enqueue(position);
        else { _pressed = true; _pressPosition = position; }
    }

    public void PressKey(Key key) => _keys.Add(key);

    /// <summary>A window event (a trip to the background and back, a resize) waits for the next step like a key.</summary>
    public void AddWindowEvent(WindowEvent e) => _windowEvents.Add(e);

    /// <summary>A press, key or window event is waiting for a step.</summary>
    public bool HasPending => _pressed || _keys.Count > 0 || _windowEvents.Count > 0;

    public void Poll(InputFrame frame)
    {
        frame.PointerHeld = PointerHeld || _pressed;
        frame.PointerPosition = PointerPosition;
        if (_pressed)
        {
            frame.PointerDown = true;
            frame.PointerPosition = _pressPosition;
            _pressed = _late.TryDequeue(out _pressPosition);
        }
        for (int i = 0; i < _windowEvents.Count; i++) frame.AddWindowEvent(_windowEvents[i]);
        _windowEvents.Clear();
        for (int i = 0; i < _keys.Count; i++) frame.PressKey(_keys[i]);
        _keys.Clear();
    }
}
