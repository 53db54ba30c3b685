/*
 * Translates raylib key codes to the engine's keys with one stateless switch; codes without an arm
 * become Key.None, which the input source's CaptureKeys drops.
 */
using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>raylib's key codes as the engine's keys.</summary>
public static class KeyMap
{
    /// <summary>
    /// Ranges map by offset, so Key must keep letters, digits and F1 to F12 consecutive:
    /// KeyboardKey.C is 2 past A, giving Key.A + 2.
    /// </summary>
    public static Key ToEngine(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (key - KeyboardKey.A),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.Digit0 + (key - KeyboardKey.Zero),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => Key.Digit0 + (key - KeyboardKey.Kp0),
        >= KeyboardKey.F1 and <= KeyboardKey.F12 => Key.F1 + (key - KeyboardKey.F1),
        _ => Key.None,
    };
}
