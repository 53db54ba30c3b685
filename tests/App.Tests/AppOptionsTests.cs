/*
 * Checks how AppOptions.Parse turns an argument list into settings or into one error line; no game
 * is started and no window opens. Command lines that should work go through the private Parse
 * helper, which fails the test on any error text. Those that should fail call AppOptions.Parse
 * directly and expect a null result beside the message. Screenshot paths are judged against the
 * real file system, so some cases lean on existing folders and a temporary file.
 */
using Linkwork.Game;
using Linkwork.Game.Tests;
using Linkwork.App;

namespace Linkwork.App.Tests;

public sealed class AppOptionsTests
{
    static AppOptions Parse(params string[] args)
    {
        var o = AppOptions.Parse(args, out var error);
        Assert.Null(error);
        return Assert.IsType<AppOptions>(o);
    }

    [Fact]
    public void A_screenshot_run_takes_its_file_and_frames_alongside_the_game_s_own_options()
    {
        var o = Parse("--seed", "7", "--screenshot", "out/a.png", "--data-dir", "d", "--frames", "12", "--autoplay");
        // A last --autoplay with no style after it gives Greedy.
        Assert.Equal((7, "d", AutoPlayStyle.Greedy), (o.Seed, o.DataDir, o.AutoPlay));
        Assert.Equal("out/a.png", o.Window.ScreenshotPath);
        Assert.Equal(12, o.Window.Frames);
        // No --fixed-window is passed, yet the saved placement is ignored: a screenshot run turns
        // that on by itself, while a plain run leaves it off.
        Assert.True(o.Window.IgnoreSavedPlacement);
        Assert.Equal((540, 960), (o.Window.Width, o.Window.Height));
        // Without --frames a screenshot run falls back to 3 frames, because the plain default of 0
        // sets no end.
        Assert.Equal(3, Parse("--screenshot", "a.png").Window.Frames);
    }

    [Fact]
    public void A_plain_run_is_portrait_remembers_its_place_and_runs_until_closed()
    {
        var o = Parse();
        Assert.False(o.Headless);
        Assert.Equal((540, 960, 0), (o.Window.Width, o.Window.Height, o.Window.Frames));
        Assert.False(o.Window.IgnoreSavedPlacement);
        Assert.Null(o.Window.ScreenshotPath);
        Assert.Null(o.AutoPlay);
    }

    [Fact]
    public void Window_options_reach_the_window()
    {
        // --resize-at takes two words, the frame and the size, so "5" and "300x400" arrive
        // together as (5, 300, 400).
        var o = Parse("--size", "720x1280", "--resize-at", "5", "300x400", "--no-system-fonts", "--demo", "--fixed-window", "--autoplay", "random");
        Assert.Equal((720, 1280), (o.Window.Width, o.Window.Height));
        Assert.Equal((5, 300, 400), o.Window.ResizeAt);
        Assert.True(o.Window.NoSystemFonts && o.Window.Demo && o.Window.IgnoreSavedPlacement);
        Assert.Equal(AutoPlayStyle.Random, o.AutoPlay);
    }

    /// <summary>
    /// Each case is cut at single spaces, so no argument here can hold a space, and the expected
    /// text is only a fragment of the message. A value that starts with dashes counts as a missing
    /// value: "--seed --bogus" blames --seed, not the unknown option. "--autoplay 1" must fail
    /// although .NET enum parsing accepts numbers, and "0x10" is a width of zero, not a hexadecimal
    /// number.
    /// </summary>
    [Theory]
    [InlineData("--screenshot", "--screenshot needs a file name")]
    [InlineData("--frames 0", "--frames needs a positive whole number")]
    [InlineData("--frames many", "--frames needs a positive whole number")]
    [InlineData("--frames 3 --frames 4", "--frames is given more than once")]
    [InlineData("--size 540", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 0x10", "--size needs WIDTHxHEIGHT")]
    [InlineData("--resize-at 3", "--resize-at needs FRAME WIDTHxHEIGHT")]
    [InlineData("--resize-at x 3x4", "--resize-at needs FRAME WIDTHxHEIGHT")]
    [InlineData("--autoplay clever", "--autoplay takes greedy, random or planner")]
    [InlineData("--autoplay 1", "--autoplay takes greedy, random or planner")]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("--headles --frames 3", "unknown option --headles")]
    [InlineData("stray", "unexpected word stray")]
    [InlineData("@file", "unexpected word @file")]
    [InlineData("--data-dir --consent", "--data-dir needs a folder, not the option --consent")]
    [InlineData("--headless --frames 3 --state --consent", "--state needs a file, not the option --consent")]
    [InlineData("--screenshot --frames 3", "--screenshot needs a file name, not the option --frames")]
    [InlineData("--seed --bogus", "--seed needs a whole number, not the option --bogus")]
    [InlineData("--size 40000x40000", "larger than a window can be")]
    [InlineData("--screenshot /", "cannot write the screenshot /: it is a folder")]
    [InlineData("--resize-at 3 9000x100", "larger than a window can be")]
    public void A_bad_command_line_is_one_line_naming_the_option(string args, string expected)
    {
        Assert.Null(AppOptions.Parse(args.Split(' '), out var error));
        Assert.NotNull(error);
        Assert.StartsWith("linkwork: ", error);
        Assert.Contains(expected, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Help_lists_every_option_with_a_line_each_and_version_gives_the_game_s_version()
    {
        var help = Parse("--help").Info!;
        var names = AppOptions.All.Select(o => o.Name).ToList();
        // The first set is the required minimum; further options in AppOptions.All pass and are
        // then held to the help check below.
        Assert.Superset(new HashSet<string> { "--headless", "--frames", "--seed", "--data-dir", "--input", "--state", "--consent", "--dev",
            "--autoplay", "--screenshot", "--size", "--resize-at", "--no-system-fonts", "--demo", "--fixed-window" }, names.ToHashSet());
        // Only the first word of a help line is compared, so an option mentioned in another's
        // description does not count. A missing line and a doubled one both fail.
        foreach (var name in names.Append("--version"))
            Assert.Single(help.Split('\n'), line => line.TrimStart().Split(' ')[0] == name);
        Assert.Equal(help, Parse("-h").Info);
        var version = Parse("--version").Info!;
        // The pattern has no end anchor, so a suffix after the three numbers is allowed.
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
    }

    [Fact]
    public void A_screenshot_under_a_file_is_refused_before_the_window_opens()
    {
        // GetTempFileName creates the file on disk, so a path leading through it can never become
        // a folder.
        var file = Path.GetTempFileName();
        try
        {
            Assert.Null(AppOptions.Parse(["--screenshot", Path.Combine(file, "deeper", "shot.png")], out var error));
            // The message names the file that blocks the path, two levels above the picture, not
            // just the path asked for.
            Assert.Equal($"linkwork: cannot write the screenshot {Path.Combine(file, "deeper", "shot.png")}: {file} is a file", error);
            // A folder that is merely missing is no error, as long as what lies above it is a
            // folder.
            Assert.NotNull(AppOptions.Parse(["--screenshot", Path.Combine(Path.GetDirectoryName(file)!, "new-folder", "shot.png")], out _));
        }
        finally { File.Delete(file); }
    }
}
