/*
 * Checks how lines of a headless input script become engine input. The theories take the
 * conversions alone, of screen coordinates and of key names. The fact goes the whole way:
 * ApplyLine puts events on the host's input ahead of time, RunFrames steps the world, and the
 * world's Input is read after each step.
 */
using Linkwork.Game;
using Linkwork.Game.Tests;
using Linkwork.App;
using Linkwork.Engine;

namespace Linkwork.App.Tests.Replay;

public sealed class HeadlessInputScriptTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 960f)]      // top left of the screenshot is the engine's top left
    [InlineData(270f, 480f, 270f, 480f)]
    [InlineData(540f, 960f, 540f, 0f)]
    [InlineData(100f, 900f, 100f, 60f)]
    public void Script_pixels_count_from_the_top_and_engine_pixels_from_the_bottom(float x, float y, float ex, float ey)
    {
        // Only y is flipped, against the screen height, which is 960 here: 900 from the top gives
        // 960 - 900 = 60.
        var p = HeadlessInputScript.ToEngineScreen(x, y, new ScreenInfo());
        Assert.Equal(ex, p.X);
        Assert.Equal(ey, p.Y);
    }

    [Theory]
    [InlineData("Space", Key.Space)]
    [InlineData("escape", Key.Escape)]
    [InlineData("A", Key.A)]
    [InlineData("f11", Key.F11)]
    [InlineData("7", Key.Digit7)]
    [InlineData("Digit0", Key.Digit0)]
    public void Key_names_map_to_engine_keys(string name, Key expected)
    {
        Assert.True(InputLine.TryKey(name, out var key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// Enum.TryParse would accept "12" and "-1" as numeric values; here a single digit names a key
    /// and these do not.
    /// </summary>
    [Theory]
    [InlineData("None")]
    [InlineData("12")]
    [InlineData("-1")]
    [InlineData("Banana")]
    [InlineData("")]
    public void Other_names_are_not_keys(string name) => Assert.False(InputLine.TryKey(name, out _));

    [Fact]
    public void Events_arrive_in_their_frame_only()
    {
        var world = new World(0);
        var host = new HeadlessHost(world);
        Assert.True(HeadlessInputScript.ApplyLine("2 tap 100 900", host.Input, world.Screen, out _));
        Assert.True(HeadlessInputScript.ApplyLine("3 key Space", host.Input, world.Screen, out _));
        Assert.True(HeadlessInputScript.ApplyLine("  # a note", host.Input, world.Screen, out _));

        var seen = new List<string>();
        // One frame a pass, so each is looked at alone: a tap still down in frame 3 would add an
        // entry and fail the comparison.
        for (int i = 0; i < 4; i++)
        {
            host.RunFrames(1);
            if (world.Input.PointerDown) seen.Add($"{host.Frame} tap {world.Input.PointerPosition.X} {world.Input.PointerPosition.Y}");
            if (world.Input.KeyPressed(Key.Space)) seen.Add($"{host.Frame} space");
        }
        Assert.Equal(new[] { "2 tap 100 60", "3 space" }, seen);
    }
}
