using System.Numerics;
using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Feeds the engine from the window: mouse button 0 or the first touch is the primary pointer, in
/// logical pixels turned to the engine's screen space (origin bottom-left, y up); key presses are
/// the engine's keys (Alt+Enter comes as F11, the fullscreen key); the window going to the
/// background and back (minimised, or focus lost after having had it) and a new window size are
/// window events. Mouse buttons, the focus and minimising come from GLFW's events where
/// <see cref="GlfwEvents"/> is installed, so a click whose press and release fall between two
/// frames, or a minimise and restore, is not lost; elsewhere they are read as they stand once a
/// frame. The devices are read once a frame (<see cref="Capture"/>); what happened waits
/// for the next game step, so a frame that runs several steps delivers it once, and a frame that
/// runs none keeps it for the next.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    readonly BufferedInput _buffer = new();
    readonly List<GlfwEvent> _events = new();
    int _lastTouchCount;
    int _width, _height;
    bool _background;
    bool _focused;
    bool _minimised;
    bool _pointerInside;
    bool _everFocused;
    bool _altHeld;

    readonly Log _log;
    readonly bool _tripsToBackground;

    /// <summary>
    /// Starts from the window as it stands (its first events may have come before); trips to the
    /// background are told to <paramref name="log"/>, and none is made unless <paramref name="tripsToBackground"/>.
    /// </summary>
    public RaylibInputSource(Log log, bool tripsToBackground = true)
    {
        _log = log;
        _tripsToBackground = tripsToBackground;
        _focused = _everFocused = RL.IsWindowFocused();
        _minimised = RL.IsWindowMinimized();
        _pointerInside = RL.IsCursorOnScreen();
    }

    /// <summary>An input or window event is waiting for a step.</summary>
    public bool HasPending => _buffer.HasPending;

    /// <summary>Reads this frame's window input into the buffer. The host calls it once a frame, before its steps.</summary>
    public void Capture()
    {
        if (GlfwEvents.Installed) CaptureEvents();
        else CaptureWindowState();
        CaptureSize();

        int touches = RL.GetTouchPointCount();
        bool touchBegan = touches > 0 && _lastTouchCount == 0;
        _lastTouchCount = touches;

        Vector2 p = touches > 0 ? RL.GetTouchPosition(0) : RL.GetMousePosition();
        var position = ToEngineScreen(p, RL.GetScreenHeight());
        _buffer.PointerPosition = position;
        _buffer.PointerHeld = RL.IsMouseButtonDown(MouseButton.Left) || touches > 0;
        if (!GlfwEvents.Installed)
        {
            if (RL.IsMouseButtonPressed(MouseButton.Left) || touchBegan) _buffer.PressPointer(position);
            if (RL.IsMouseButtonPressed(MouseButton.Right)) _buffer.PressKey(Key.SecondaryButton);
        }
        CaptureKeys();
    }

    /// <summary>GLFW's events since the last frame: every button press in order, then where the focus, minimise and pointer events leave the window.</summary>
    void CaptureEvents()
    {
        var events = GlfwEvents.Drain(_events);
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case GlfwEventKind.MouseButton when e.On && e.Button == (int)MouseButton.Left:
                    _buffer.PressPointer(ToEngineScreen(e.Position, RL.GetScreenHeight()));
                    break;
                case GlfwEventKind.MouseButton when e.On && e.Button == (int)MouseButton.Right:
                    _buffer.PressKey(Key.SecondaryButton);
                    break;
                case GlfwEventKind.Focus:
                    _focused = e.On;
                    if (e.On) _everFocused = true;
                    break;
                case GlfwEventKind.Minimise:
                    _minimised = e.On;
                    break;
                case GlfwEventKind.PointerInside:
                    _pointerInside = e.On;
                    break;
            }
        }
        // Where the frame's events leave the window, once: the focus going out and straight back in
        // one poll (as it does when the focus moves from the desktop to the window the pointer is
        // already in) is no trip to the background.
        if (events.Count > 0) SetBackground(_minimised || (_everFocused && !_focused && !(_pointerInside && GlfwEvents.KeysFollowPointer())));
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
    /// The window's trip to the background, from its state as it stands. A virtual screen without
    /// a window manager never gives the focus, which must not count as losing it.
    /// </summary>
    void CaptureWindowState()
    {
        _minimised = RL.IsWindowMinimized();
        _focused = RL.IsWindowFocused();
        if (_focused) _everFocused = true;
        SetBackground(_minimised || (_everFocused && !_focused));
    }

    /// <summary>A new size of the window, as an event.</summary>
    void CaptureSize()
    {
        if (RL.IsWindowMinimized()) return; // a minimised window's size is not the game's
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (w <= 0 || h <= 0 || (w == _width && h == _height)) return;
        _width = w;
        _height = h;
        _buffer.AddWindowEvent(WindowEvent.Resize(w, h));
    }

    void SetBackground(bool background)
    {
        if (background == _background || !_tripsToBackground) return;
        _background = background;
        _log.Debug($"The window went to the {(background ? "background" : "foreground")} (focused {_focused}, minimised {_minimised}, pointer inside {_pointerInside})");
        _buffer.AddWindowEvent(WindowEvent.InBackground(background));
    }

    public void Poll(InputFrame frame) => _buffer.Poll(frame);

    /// <summary>A window point (origin top-left, y down) in the engine's screen space.</summary>
    public static Vector3 ToEngineScreen(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y, 0f);
}
