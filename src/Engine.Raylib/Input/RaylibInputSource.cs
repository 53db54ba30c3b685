using System.Numerics;
using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Feeds the engine from the window: mouse button 0 or the first touch is the primary pointer, in
/// logical pixels turned to the engine's screen space (origin bottom-left, y up); key presses are
/// the engine's keys. The devices are read once a frame (<see cref="Capture"/>); what was pressed
/// waits for the next game step, so a frame that runs several steps delivers a press once, and a
/// frame that runs none keeps it for the next.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    readonly BufferedInput _buffer = new();
    int _lastTouchCount;

    /// <summary>Reads this frame's window input into the buffer. The host calls it once a frame, before its steps.</summary>
    public void Capture()
    {
        int touches = RL.GetTouchPointCount();
        bool touchBegan = touches > 0 && _lastTouchCount == 0;
        _lastTouchCount = touches;

        Vector2 p = touches > 0 ? RL.GetTouchPosition(0) : RL.GetMousePosition();
        var position = ToEngineScreen(p, RL.GetScreenHeight());
        _buffer.PointerPosition = position;
        _buffer.PointerHeld = RL.IsMouseButtonDown(MouseButton.Left) || touches > 0;
        if (RL.IsMouseButtonPressed(MouseButton.Left) || touchBegan) _buffer.PressPointer(position);

        if (RL.IsMouseButtonPressed(MouseButton.Right)) _buffer.PressKey(Key.SecondaryButton);
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            var key = KeyMap.ToEngine((KeyboardKey)k);
            if (key != Key.None) _buffer.PressKey(key);
        }
    }

    public void Poll(InputFrame frame) => _buffer.Poll(frame);

    /// <summary>Whether a press waits for the next step.</summary>
    public bool HasPending => _buffer.HasPending;

    /// <summary>A window point (origin top-left, y down) in the engine's screen space.</summary>
    public static Vector3 ToEngineScreen(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y, 0f);
}
