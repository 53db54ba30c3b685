using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// raylib's built-in pixel font: Latin letters, digits and punctuation when no system font exists.
/// Its capital D is redrawn with a slanted bow (its own has the plain box of the O with two
/// corners cut), so D and O tell apart in the chain codes.
/// </summary>
public sealed class DefaultFace : GlyphFace
{
    readonly Dictionary<int, GlyphQuad> _glyphs = new();

    // The capital D, five columns by seven rows ('#' ink).
    static readonly string[] CapitalD =
    {
        "###..",
        "#..#.",
        "#...#",
        "#...#",
        "#...#",
        "#..#.",
        "###..",
    };

    public unsafe DefaultFace() : base("raylib default")
    {
        var font = RL.GetFontDefault();
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            float advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            _glyphs[g.Value] = new GlyphQuad(r, g.OffsetX, g.OffsetY, advance + 1);
        }
        Texture = _glyphs.TryGetValue('D', out var d) ? Redrawn(font.Texture, d.Source) : font.Texture;
        _ownsTexture = Texture.Id != font.Texture.Id;
        EmPixels = font.BaseSize; // its capitals are 7 of its 10 rows: 0.7 em, as in the system fonts
        AscentPixels = font.BaseSize * 0.8f;
    }

    readonly bool _ownsTexture;

    /// <summary>A copy of the font's atlas with the capital D in <paramref name="cell"/> redrawn (the atlas itself when the cell is not as expected).</summary>
    static unsafe Texture2D Redrawn(Texture2D atlas, Rectangle cell)
    {
        var image = RL.LoadImageFromTexture(atlas);
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var px = (byte*)image.Data;
        int x0 = (int)cell.X, y0 = (int)cell.Y, w = (int)cell.Width, h = (int)cell.Height;
        // The rows the old D inks are the capitals' rows.
        int top = -1;
        for (int y = 0; y < h && top < 0; y++)
            for (int x = 0; x < w; x++)
                if (px[((y0 + y) * image.Width + x0 + x) * 4 + 3] > 127) { top = y; break; }
        if (top < 0 || w < CapitalD[0].Length || top + CapitalD.Length > h)
        {
            RL.UnloadImage(image);
            return atlas;
        }
        for (int y = 0; y < CapitalD.Length; y++)
            for (int x = 0; x < w; x++)
            {
                bool ink = x < CapitalD[y].Length && CapitalD[y][x] == '#';
                byte* p = px + ((y0 + top + y) * image.Width + x0 + x) * 4;
                p[0] = p[1] = p[2] = 255;
                p[3] = ink ? (byte)255 : (byte)0;
            }
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        return texture.Id != 0 ? texture : atlas;
    }

    public override bool Covers(int codepoint) => codepoint is >= 32 and < 127 && _glyphs.ContainsKey(codepoint);

    public override bool TryGetGlyph(int codepoint, out GlyphQuad quad)
    {
        quad = default;
        return Covers(codepoint) && _glyphs.TryGetValue(codepoint, out quad);
    }

    public override void Dispose()
    {
        if (_ownsTexture) RL.UnloadTexture(Texture);
        base.Dispose();
    }
}
