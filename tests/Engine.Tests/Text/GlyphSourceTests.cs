/*
 * Checks GlyphSource.Rasterize against a slow, direct calculation. For each pixel the test finds
 * the distance to the nearest segment of the character's strokes, turns it into coverage, and
 * compares that with the byte the rasterizer wrote. Outlines are in em units, with 0 to 1 spanning
 * the square at any pixel size.
 */
using System.Numerics;

namespace Linkwork.Engine.Tests.Text;

public sealed class GlyphSourceTests
{
    // A bar, a slanted hook, a dot-like short stroke and a stroke running off the em's corner.
    static readonly Dictionary<int, Vector2[][]> Outlines = new()
    {
        ['a'] = [[new(0.1f, 0.5f), new(0.9f, 0.5f)]],
        ['b'] = [[new(0.2f, 0.1f), new(0.7f, 0.6f), new(0.3f, 0.95f)], [new(0.5f, 0.2f), new(0.52f, 0.22f)]],
        ['c'] = [[new(-0.1f, -0.1f), new(1.1f, 1.1f)], [new(0f, 1f), new(1f, 0f)]],
    };

    [Theory]
    [InlineData('a', 16)]
    [InlineData('b', 32)]
    [InlineData('c', 64)]
    public void A_character_is_drawn_as_the_nearest_stroke_s_distance_says_at_every_pixel(char c, int size)
    {
        var source = new GlyphSource(Outlines);
        var mask = new byte[size * size];
        Array.Fill(mask, (byte)77); // whatever was there before is overwritten
        source.Rasterize(c, size, mask, size);

        float half = GlyphSource.StrokeWidth * 0.5f;
        int inked = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                float d = float.MaxValue;
                foreach (var stroke in Outlines[c])
                    for (int i = 0; i + 1 < stroke.Length; i++)
                        d = MathF.Min(d, Distance(p, stroke[i], stroke[i + 1]));
                // Coverage falls from full to none over one pixel centred on the stroke's edge: at
                // d = half it is 0.5, which gives byte 128.
                byte expected = (byte)(Math.Clamp((half - d) * size + 0.5f, 0f, 1f) * 255f + 0.5f);
                Assert.True(Math.Abs(expected - mask[y * size + x]) <= 1, $"pixel {x},{y}: {mask[y * size + x]} instead of {expected}");
                if (expected > 128) inked++;
            }
        Assert.True(inked > 0);
    }

    static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping t keeps the nearest point on the segment, which gives strokes round ends. Equal
        // end points would divide zero by zero.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }
}
