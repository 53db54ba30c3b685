using System.Numerics;

namespace Linkwork.Engine;

/// <summary>Keys the game and the tools can ask about.</summary>
public enum Key
{
    None, Escape, Enter, Space, Backspace, Tab,
    Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    /// <summary>The secondary pointer button (the right mouse button) went down.</summary>
    SecondaryButton,
}

/// <summary>
/// Where this frame's input comes from: the window backend, or a script in tests and headless runs.
/// Called once per frame, at the start of the frame.
/// </summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}

/// <summary>What one frame of input holds. Screen positions are pixels, origin at the bottom left, y up.</summary>
public sealed class InputFrame
{
    internal readonly List<Key> KeysPressed = new();
    internal readonly List<WindowEvent> WindowEventList = new();
    public bool PointerDown { get; set; }
    public bool PointerHeld { get; set; }
    public Vector3 PointerPosition { get; set; }
    public void PressKey(Key key) => KeysPressed.Add(key);
    /// <summary>The keys pressed in this frame, in order.</summary>
    public IReadOnlyList<Key> Keys => KeysPressed;
    /// <summary>A window event that reaches the game at this step (applied before the step's time runs).</summary>
    public void AddWindowEvent(WindowEvent e) => WindowEventList.Add(e);
    /// <summary>The window events of this step, in the order they happened.</summary>
    public IReadOnlyList<WindowEvent> WindowEvents => WindowEventList;
    /// <summary>Empties the frame for the next one.</summary>
    public void Clear()
    {
        KeysPressed.Clear();
        WindowEventList.Clear();
        PointerDown = false;
        PointerHeld = false; // the source sets it again every frame the pointer stays down
    }
}

/// <summary>Sees each frame's input as the game will, right after the source gave it (a session recorder).</summary>
public interface IInputObserver
{
    void Observe(InputFrame frame);
}

/// <summary>
/// The input of the current frame: whether the primary pointer (mouse button 0 or the first touch)
/// went down, where it is, and which keys were pressed.
/// </summary>
public sealed class InputState
{
    readonly InputFrame _frame = new();
    bool _pointerConsumed;

    public IInputSource? Source { get; set; }

    /// <summary>Told of every frame's input once the source has given it; null for none.</summary>
    public IInputObserver? Observer { get; set; }

    /// <summary>The primary pointer went down this frame and no UI button took the press.</summary>
    public bool PointerDown => _frame.PointerDown && !_pointerConsumed;

    /// <summary>The primary pointer went down this frame, whoever took it.</summary>
    public bool RawPointerDown => _frame.PointerDown;

    public bool PointerHeld => _frame.PointerHeld;

    /// <summary>Pointer position in screen pixels (origin bottom left, y up; z is 0).</summary>
    public Vector3 PointerPosition => _frame.PointerPosition;

    public bool KeyPressed(Key key) => _frame.KeysPressed.Contains(key);

    public IReadOnlyList<Key> KeysPressedThisFrame => _frame.KeysPressed;

    /// <summary>The window events this frame delivered, in order (the world has applied them).</summary>
    public IReadOnlyList<WindowEvent> WindowEvents => _frame.WindowEventList;

    /// <summary>Marks this frame's press as taken by the UI, so the game does not see it.</summary>
    public void ConsumePointer() => _pointerConsumed = true;

    /// <summary>Latches the source's input for this frame.</summary>
    internal void BeginFrame()
    {
        _frame.Clear();
        _pointerConsumed = false;
        Source?.Poll(_frame);
    }

    /// <summary>Shows the frame's input to the observer, once the world has applied its window events.</summary>
    internal void NotifyObserver() => Observer?.Observe(_frame);
}
