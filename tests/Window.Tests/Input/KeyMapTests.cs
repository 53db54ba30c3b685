/*
 * Checks how window key codes turn into engine keys, with samples from both ends of the letters,
 * digits and function keys.
 */
using Linkwork.Engine;
using Linkwork.Engine.Raylib;
using Raylib_cs;

namespace Linkwork.Window.Tests.Input;

public sealed class KeyMapTests
{
    /// <summary>
    /// Keypad keys give the same engine key as their main counterparts, and Left Shift gives None.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.Digit0)]
    [InlineData(KeyboardKey.Nine, Key.Digit9)]
    [InlineData(KeyboardKey.Kp7, Key.Digit7)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.LeftShift, Key.None)]
    public void Window_keys_map_to_the_engine_s_keys(KeyboardKey key, Key expected) =>
        Assert.Equal(expected, KeyMap.ToEngine(key));
}
