/*
 * Checks how WindowOptions.Parse turns command-line arguments into window settings, and that a bad
 * argument comes back as a one-line error through the out parameter.
 */
using Linkwork.Engine.Raylib;

namespace Linkwork.Window.Tests;

public sealed class WindowOptionsTests
{
    [Fact]
    public void Screenshot_run_takes_its_file_and_frames_and_ignores_the_app_s_own_options()
    {
        // The app's own options stand between the window's, values included, so the parser has to
        // pass over "7" and "d" without an error and still read what follows.
        var o = WindowOptions.Parse(["--seed", "7", "--screenshot", "out/a.png", "--data-dir", "d", "--frames", "12"], out var error);
        Assert.Null(error);
        Assert.Equal("out/a.png", o.ScreenshotPath);
        Assert.Equal(12, o.Frames);
        Assert.True(o.IgnoreSavedPlacement);
        Assert.Equal((540, 960), (o.Width, o.Height));
    }

    [Fact]
    public void A_plain_run_is_portrait_remembers_its_place_and_runs_until_closed()
    {
        var o = WindowOptions.Parse([], out var error);
        Assert.Null(error);
        // Frames is 0 when no limit was given, which is why an explicit "--frames 0" is among the
        // refused cases below.
        Assert.Equal((540, 960, 0), (o.Width, o.Height, o.Frames));
        Assert.False(o.IgnoreSavedPlacement);
        Assert.Null(o.ScreenshotPath);
    }

    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--size", "540")]
    [InlineData("--resize-at", "3")]
    public void Bad_window_options_give_one_line_naming_the_option(params string[] args)
    {
        WindowOptions.Parse(args, out var error);
        Assert.NotNull(error);
        Assert.Contains(args[0], error);
        Assert.DoesNotContain('\n', error);
    }
}
