using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>The game's own stroke glyphs (its <see cref="GlyphSource"/>) rasterised into a small atlas.</summary>
public sealed class StrokeFace : GlyphFace
{
    const int Em = 64;
    const int Pad = 2;
    readonly Dictionary<int, GlyphQuad> _glyphs = new();

    public unsafe StrokeFace(GlyphSource glyphs) : base("builtin strokes")
    {
        var codepoints = new List<int>(glyphs.StrokeCodepoints);
        int cell = Em + 2 * Pad;
        int width = cell * Math.Max(1, codepoints.Count);
        var image = RL.GenImageColor(width, cell, new RColor(255, 255, 255, 0));
        var mask = new byte[Em * Em];
        byte* pixels = (byte*)image.Data;
        for (int i = 0; i < codepoints.Count; i++)
        {
            glyphs.Rasterize(codepoints[i], Em, mask, Em);
            int x0 = i * cell + Pad;
            for (int y = 0; y < Em; y++)
                for (int x = 0; x < Em; x++)
                    pixels[((y + Pad) * width + x0 + x) * 4 + 3] = mask[y * Em + x];
            // Ideographs fill the em square; place its top 0.88 em above the baseline like a CJK font.
            _glyphs[codepoints[i]] = new GlyphQuad(new Rectangle(i * cell, 0, cell, cell), -Pad, -Pad, Em);
        }
        RL.ImageMipmaps(ref image); // on the CPU: a software renderer takes far longer for the first GPU mipmaps
        Texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(Texture, TextureFilter.Trilinear);
        EmPixels = Em;
        AscentPixels = Em * 0.88f;
    }

    public override bool Covers(int codepoint) => _glyphs.ContainsKey(codepoint);

    public override bool TryGetGlyph(int codepoint, out GlyphQuad quad) => _glyphs.TryGetValue(codepoint, out quad);

    public override void Dispose()
    {
        RL.UnloadTexture(Texture);
        base.Dispose();
    }
}
