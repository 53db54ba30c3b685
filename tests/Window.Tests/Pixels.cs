/*
 * Classifies and counts screenshot pixels by colour, so that tests can assert on how many match
 * rather than on exact images.
 */
namespace Linkwork.Window.Tests;

/// <summary>Small pixel measures for screenshot checks.</summary>
public static class Pixels
{
    public static float Luma((byte R, byte G, byte B, byte A) p) => 0.2126f * p.R + 0.7152f * p.G + 0.0722f * p.B;

    /// <summary>
    /// The tolerance is per channel and inclusive, and alpha is ignored: at 12, a channel of 100
    /// accepts 88 to 112.
    /// </summary>
    public static bool Near((byte R, byte G, byte B, byte A) p, Linkwork.Engine.Color c, int tolerance = 12)
    {
        var (r, g, b, _) = c.ToBytes();
        return Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance;
    }

    /// <summary>How many pixels in the box (top-left origin) pass the test.</summary>
    public static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        int n = 0;
        // The box is clipped to the image, and x1 and y1 are exclusive, so a box wholly outside
        // counts 0.
        for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
                if (test(image[x, y])) n++;
        return n;
    }

    public static bool IsWhiteText((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G > 200 && p.B > 200;

    /// <summary>
    /// Blue below 130 keeps this apart from white text, which needs blue above 200.
    /// </summary>
    public static bool IsGoldText((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G > 150 && p.B < 130;

    public static string Describe((byte R, byte G, byte B, byte A) p) => $"({p.R}, {p.G}, {p.B})";
}
