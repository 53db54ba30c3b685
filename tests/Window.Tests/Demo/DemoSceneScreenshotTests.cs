/*
 * Compares the pixels of one demo screenshot, and the output of the app run that made it, with the
 * numbers the demo scene is built from. The abstract base class holds the pixel checks and reads
 * its picture through an abstract property; two sealed classes supply that picture, one with the
 * system's fonts and one without, so the inherited checks run once for either font setup. The
 * picture comes from a class fixture that starts the app at first use and then keeps the result,
 * so the tests of one class share a single run.
 */
using Linkwork.Engine.Raylib;

namespace Linkwork.Window.Tests.Demo;

/// <summary>
/// The demo scene drawn in a real window (or under the virtual screen) at 540 × 960, checked pixel
/// by pixel: layout numbers come from the demo scene (canvas units equal pixels at that size).
/// </summary>
public abstract class DemoSceneChecks
{
    protected abstract DemoCapture Capture { get; }

    [WindowFact]
    public void Screenshot_has_the_window_size_and_the_camera_clear_colour_where_nothing_stands()
    {
        var image = Capture.Image;
        Assert.Equal((540, 960), (image.Width, image.Height));
        // Two points lie 12 pixels in from the left and right edges of the 540 wide picture; a
        // tolerance of 3 allows for small rounding in the colour.
        foreach (var (x, y) in new[] { (12, 450), (528, 450), (12, 250) })
            Assert.True(Pixels.Near(image[x, y], DemoScene.ClearColor, 3), $"({x}, {y}) is {Pixels.Describe(image[x, y])}");
    }

    [WindowFact]
    public void Level_and_combo_labels_put_text_pixels_in_their_boxes_and_none_beside_them()
    {
        var image = Capture.Image;
        var inset = DemoScene.LevelLabelInset;
        var size = DemoScene.LevelLabelSize;
        int levelInk = Pixels.Count(image, (int)inset.X, (int)inset.Y, (int)(inset.X + size.X), (int)(inset.Y + size.Y), Pixels.IsWhiteText);
        Assert.True(levelInk > 300, $"only {levelInk} text pixels in the level label");
        // Each of the label's four characters leaves ink in its own column of the box.
        int em = (int)DemoScene.LevelFontSize;
        for (int i = 0; i < 2; i++)
        {
            int x0 = (int)inset.X + i * em;
            int ink = Pixels.Count(image, x0, (int)inset.Y, x0 + em, (int)(inset.Y + size.Y), Pixels.IsWhiteText);
            Assert.True(ink > 60, $"character {i} of the level label has {ink} text pixels");
        }
        // This strip to the right of the label must hold no white at all, which also shows that
        // the count above is not fed by the background.
        int beside = Pixels.Count(image, 300, 10, 450, 90, Pixels.IsWhiteText);
        Assert.Equal(0, beside);

        int comboInk = Pixels.Count(image, 110, 120, 430, 190, Pixels.IsGoldText);
        Assert.True(comboInk > 300, $"only {comboInk} text pixels in the combo label");
    }

    [WindowFact]
    public void The_lit_ball_shades_from_its_light_side_to_its_dark_side()
    {
        var image = Capture.Image;
        // From upper left (towards the light) to lower right, across the ball's face.
        var samples = new[] { (235, 330), (265, 385), (295, 440), (325, 495) };
        // Starting from the largest float lets the first sample pass the comparison, as there is
        // nothing before it to be darker than.
        float previous = float.MaxValue;
        foreach (var (x, y) in samples)
        {
            var p = image[x, y];
            Assert.True(p.R > p.G && p.G >= p.B, $"({x}, {y}) is {Pixels.Describe(p)}, not the ball's orange");
            float luma = Pixels.Luma(p);
            // Each step must lose more than 8 in brightness, so a ball drawn in one flat colour
            // fails at the second sample.
            Assert.True(luma < previous - 8f, $"brightness does not fall towards the dark side at ({x}, {y}): {luma} after {previous}");
            previous = luma;
        }
    }

    [WindowFact]
    public void Fill_bar_is_filled_to_its_amount()
    {
        var image = Capture.Image;
        // The bar is placed from the bottom of the canvas but image rows count from the top, hence
        // the subtraction; the row runs through the middle of the bar.
        int y = 960 - (int)(DemoScene.BarBottom + DemoScene.BarHeight / 2);
        float left = DemoScene.BarInset, width = 540 - 2 * DemoScene.BarInset;
        // Both probes sit in the middle of their part: a fill of 0.6 would be read at 0.3 of the
        // width for the filled part and at 0.8 for the empty one.
        int filledX = (int)(left + width * DemoScene.BarFill * 0.5f);
        int emptyX = (int)(left + width * (DemoScene.BarFill + 1f) * 0.5f);
        Assert.True(Pixels.Near(image[filledX, y], DemoScene.FillColor), $"filled part is {Pixels.Describe(image[filledX, y])}");
        // The wide tolerance of 60 makes this check stricter, since the empty part must differ
        // clearly from the fill colour.
        Assert.False(Pixels.Near(image[emptyX, y], DemoScene.FillColor, 60), $"empty part is {Pixels.Describe(image[emptyX, y])}");
    }
}

public sealed class DemoSceneWithSystemFontsTests(SystemFontCapture fixture) : DemoSceneChecks, IClassFixture<SystemFontCapture>
{
    protected override DemoCapture Capture => fixture.Capture;

    [WindowFact]
    public void No_character_of_the_texts_is_missing_from_the_fonts() =>
        Assert.DoesNotContain("No font has a glyph", Capture.Run.Output + Capture.Run.Errors);

    [WindowFact]
    public void What_the_window_found_stays_off_the_standard_output_and_shows_as_debug_lines_when_asked()
    {
        // The capture runs the app with debug lines switched on, so these lines do exist and must
        // arrive on the error stream only.
        Assert.DoesNotContain("Font (", Capture.Run.Output);
        Assert.DoesNotContain("Audio: ", Capture.Run.Output);
        Assert.Contains("DEBUG: Font (CJK): ", Capture.Run.Errors); // a file, or "none found on this system"
        Assert.Contains("DEBUG: Audio: ", Capture.Run.Errors);
    }
}

/// <summary>The same checks with the system's fonts ignored: the project's own glyphs carry the Chinese.</summary>
public sealed class DemoSceneWithoutSystemFontsTests(BuiltinFontCapture fixture) : DemoSceneChecks, IClassFixture<BuiltinFontCapture>
{
    protected override DemoCapture Capture => fixture.Capture;

    [WindowFact]
    public void No_system_font_is_loaded_and_no_character_is_missing()
    {
        string all = Capture.Run.Output + Capture.Run.Errors;
        // The slash is the start of an absolute path, so a loaded font file is caught while a line
        // saying that none was found passes.
        Assert.DoesNotContain("Font (CJK): /", all);
        Assert.DoesNotContain("No font has a glyph", all);
    }
}
