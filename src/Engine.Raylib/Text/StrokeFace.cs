using Raylib_cs;
using RImage = Raylib_cs.Image;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// The game's own stroke glyphs (its <see cref="GlyphSource"/>) rasterised into a small atlas, a grid
/// of em-sized cells. <see cref="Prepare"/> does the drawing on the CPU, on any thread (the window
/// host runs it on the worker that builds the scene); the face only uploads the result.
/// </summary>
public sealed class StrokeFace : GlyphFace
{
    const int Em = 64;
    const int Pad = 2;
    const int Cell = Em + 2 * Pad;
    const int Columns = 16;
    readonly Dictionary<int, GlyphQuad> _glyphs;

    /// <summary>The atlas image (with its mipmaps) and where each character sits in it.</summary>
    public sealed class Atlas(RImage image, Dictionary<int, GlyphQuad> glyphs)
    {
        internal RImage Image { get; } = image;
        internal Dictionary<int, GlyphQuad> Glyphs { get; } = glyphs;
    }

    public StrokeFace(GlyphSource glyphs) : this(Prepare(glyphs)) { }

    /// <summary>Uploads an atlas made by <see cref="Prepare"/> (on the window's thread) and frees its image.</summary>
    public StrokeFace(Atlas atlas) : base("builtin strokes")
    {
        _glyphs = atlas.Glyphs;
        Texture = RL.LoadTextureFromImage(atlas.Image);
        RL.UnloadImage(atlas.Image);
        RL.SetTextureFilter(Texture, TextureFilter.Trilinear);
        EmPixels = Em;
        AscentPixels = Em * 0.88f;
    }

    /// <summary>Draws every outlined character of <paramref name="glyphs"/> into an atlas image; needs no graphics context.</summary>
    public static unsafe Atlas Prepare(GlyphSource glyphs)
    {
        var codepoints = new List<int>(glyphs.StrokeCodepoints);
        int columns = Math.Clamp(codepoints.Count, 1, Columns);
        int rows = Math.Max(1, (codepoints.Count + Columns - 1) / Columns);
        int width = columns * Cell;
        // White with coverage as alpha, two bytes a pixel: half the memory of colour pixels, here and
        // in the texture (raylib samples a grey-alpha texture as grey, grey, grey, alpha).
        int height = rows * Cell;
        byte* data = (byte*)RL.MemAlloc((uint)(width * height * 2));
        for (int p = 0; p < width * height; p++)
        {
            data[p * 2] = 255;
            data[p * 2 + 1] = 0;
        }
        var image = new RImage { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        nint pixels = (nint)image.Data;
        // Each character has a cell of its own, so they are drawn side by side on all cores.
        Parallel.For(0, codepoints.Count, () => new byte[Em * Em], (i, _, mask) =>
        {
            glyphs.Rasterize(codepoints[i], Em, mask, Em);
            int left = i % Columns * Cell, top = i / Columns * Cell;
            byte* target = (byte*)pixels;
            for (int y = 0; y < Em; y++)
                for (int x = 0; x < Em; x++)
                    target[((top + Pad + y) * width + left + Pad + x) * 2 + 1] = mask[y * Em + x];
            return mask;
        }, _ => { });
        var quads = new Dictionary<int, GlyphQuad>(codepoints.Count);
        for (int i = 0; i < codepoints.Count; i++)
        {
            // Ideographs fill the em square; place its top 0.88 em above the baseline like a CJK font.
            int left = i % Columns * Cell, top = i / Columns * Cell;
            quads[codepoints[i]] = new GlyphQuad(new Rectangle(left, top, Cell, Cell), -Pad, -Pad, Em);
        }
        RL.ImageMipmaps(ref image); // on the CPU: a software renderer takes far longer for the first GPU mipmaps
        return new Atlas(image, quads);
    }

    public override bool Covers(int codepoint) => _glyphs.ContainsKey(codepoint);

    public override bool TryGetGlyph(int codepoint, out GlyphQuad quad) => _glyphs.TryGetValue(codepoint, out quad);

    public override void Dispose()
    {
        RL.UnloadTexture(Texture);
        base.Dispose();
    }
}
