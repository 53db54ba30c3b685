using Raylib_cs;
using RImage = Raylib_cs.Image;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// A font's glyphs rasterised and packed into an image with its mipmaps, all on the CPU, so it can be
/// made on any thread; <see cref="TrueTypeFace"/> turns it into a texture on the window's thread.
/// (Generating the mipmaps on the GPU costs a software renderer some 70 ms the first time.)
/// </summary>
internal sealed unsafe class FontAtlasImage : IDisposable
{
    public const int Padding = 4;

    GlyphInfo* _glyphs;
    Rectangle* _recs;

    FontAtlasImage(GlyphInfo* glyphs, Rectangle* recs, int count, RImage image)
    {
        _glyphs = glyphs;
        _recs = recs;
        Count = count;
        Image = image;
    }

    public int Count { get; private set; }
    public RImage Image { get; private set; }

    public GlyphInfo Glyph(int i) => _glyphs[i];
    public Rectangle Rect(int i) => _recs[i];

    /// <summary>Rasterises <paramref name="codepoints"/> of a single-face font file at <paramref name="pixelHeight"/>.</summary>
    public static FontAtlasImage Render(byte[] data, int pixelHeight, int[] codepoints)
    {
        if (data.Length == 0 || codepoints.Length == 0) return new FontAtlasImage((GlyphInfo*)null, (Rectangle*)null, 0, default);
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(bytes, data.Length, pixelHeight, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return new FontAtlasImage((GlyphInfo*)null, (Rectangle*)null, 0, default);
        Rectangle* recs = null;
        var image = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelHeight, Padding, 0);
        RL.ImageMipmaps(&image);
        return new FontAtlasImage(glyphs, recs, codepoints.Length, image);
    }

    public void Dispose()
    {
        if (_glyphs != null) RL.UnloadFontData(_glyphs, Count);
        if (_recs != null) RL.MemFree(_recs);
        if (Image.Data != null) RL.UnloadImage(Image);
        _glyphs = null;
        _recs = null;
        Image = default;
        Count = 0;
    }
}
