using System.Numerics;
using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Feeds the engine from the window: mouse button 0 or the first touch is the primary pointer, in
/// logical pixels turned to the engine's screen space (origin bottom-left, y up); key presses are
/// the engine's keys.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    int _lastTouchCount;

    public void Poll(InputFrame frame)
    {
        int touches = RL.GetTouchPointCount();
        bool touchBegan = touches > 0 && _lastTouchCount == 0;
        _lastTouchCount = touches;

        frame.PointerDown = RL.IsMouseButtonPressed(MouseButton.Left) || touchBegan;
        frame.PointerHeld = RL.IsMouseButtonDown(MouseButton.Left) || touches > 0;
        Vector2 p = touches > 0 ? RL.GetTouchPosition(0) : RL.GetMousePosition();
        frame.PointerPosition = ToEngineScreen(p, RL.GetScreenHeight());

        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            var key = KeyMap.ToEngine((KeyboardKey)k);
            if (key != Key.None) frame.PressKey(key);
        }
    }

    /// <summary>A window point (origin top-left, y down) in the engine's screen space.</summary>
    public static Vector3 ToEngineScreen(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y, 0f);
}
