using System.Numerics;
using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Feeds the engine from the window: mouse button 0 or the first touch is the primary pointer, in
/// logical pixels turned to the engine's screen space (origin bottom-left, y up); key presses are
/// the engine's keys (Alt+Enter comes as F11, the fullscreen key); the window going to the
/// background and back (minimised, or focus lost after having had it) and a new window size are
/// window events. The devices are read once a frame (<see cref="Capture"/>); what happened waits
/// for the next game step, so a frame that runs several steps delivers it once, and a frame that
/// runs none keeps it for the next.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    readonly BufferedInput _buffer = new();
    int _lastTouchCount;
    int _width, _height;
    bool _background;
    bool _everFocused;
    bool _altHeld;

    /// <summary>An input or window event is waiting for a step.</summary>
    public bool HasPending => _buffer.HasPending;

    /// <summary>The window is in the background as the game was last told.</summary>
    public bool InBackground => _background;

    /// <summary>Reads this frame's window input into the buffer. The host calls it once a frame, before its steps.</summary>
    public void Capture()
    {
        CaptureWindow();

        int touches = RL.GetTouchPointCount();
        bool touchBegan = touches > 0 && _lastTouchCount == 0;
        _lastTouchCount = touches;

        Vector2 p = touches > 0 ? RL.GetTouchPosition(0) : RL.GetMousePosition();
        var position = ToEngineScreen(p, RL.GetScreenHeight());
        _buffer.PointerPosition = position;
        _buffer.PointerHeld = RL.IsMouseButtonDown(MouseButton.Left) || touches > 0;
        if (RL.IsMouseButtonPressed(MouseButton.Left) || touchBegan) _buffer.PressPointer(position);

        if (RL.IsMouseButtonPressed(MouseButton.Right)) _buffer.PressKey(Key.SecondaryButton);
        CaptureKeys();
    }

    /// <summary>
    /// The frame's keys, from raylib's queue of presses (a press and release within one frame is
    /// still there). An Alt pressed earlier in the queue, or held since the last frame, makes
    /// Enter the fullscreen key.
    /// </summary>
    void CaptureKeys()
    {
        bool alt = _altHeld || AltDown();
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            var code = (KeyboardKey)k;
            if (code is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) { alt = true; continue; }
            var key = KeyMap.ToEngine(code);
            if (key == Key.Enter && alt) key = Key.F11;
            if (key != Key.None) _buffer.PressKey(key);
        }
        _altHeld = AltDown();
    }

    static bool AltDown() => RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>
    /// The window's size and its trip to the background as events. A virtual screen without a
    /// window manager never gives the focus, which must not count as losing it.
    /// </summary>
    void CaptureWindow()
    {
        bool minimised = RL.IsWindowMinimized();
        bool focused = RL.IsWindowFocused();
        if (focused) _everFocused = true;
        SetBackground(minimised || (_everFocused && !focused));
        if (minimised) return; // a minimised window's size is not the game's
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (w <= 0 || h <= 0 || (w == _width && h == _height)) return;
        _width = w;
        _height = h;
        _buffer.AddWindowEvent(WindowEvent.Resize(w, h));
    }

    void SetBackground(bool background)
    {
        if (background == _background) return;
        _background = background;
        _buffer.AddWindowEvent(WindowEvent.InBackground(background));
    }

    public void Poll(InputFrame frame) => _buffer.Poll(frame);

    /// <summary>A window point (origin top-left, y down) in the engine's screen space.</summary>
    public static Vector3 ToEngineScreen(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y, 0f);
}
