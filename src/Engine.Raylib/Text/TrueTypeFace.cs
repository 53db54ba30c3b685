using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// A font file from the system, drawn through an atlas that holds only the characters asked for so
/// far; a new character rebuilds the atlas (rare: the game's texts are few). The font's bytes are let
/// go once the atlas is made and read again only for such a rebuild.
/// </summary>
public sealed class TrueTypeFace : GlyphFace
{
    /// <summary>Atlas em size in pixels: large enough for the biggest HUD numbers.</summary>
    public const int AtlasEm = 64;

    readonly string _path;
    OpenTypeFile _file;
    readonly SortedSet<int> _loaded = new();
    readonly Dictionary<int, GlyphQuad> _glyphs = new();
    readonly int _pixelHeight;
    bool _hasTexture;

    public TrueTypeFace(string path, OpenTypeFile file, IEnumerable<int> preload)
        : this(path, file, Prepare(file, preload)) { }

    /// <summary>Makes the face from an atlas image prepared elsewhere (<see cref="Prepare"/>); takes the image over.</summary>
    internal TrueTypeFace(string path, OpenTypeFile file, FontAtlasImage atlas) : base(Path.GetFileName(path))
    {
        _path = path;
        _file = file.WithoutData();
        int height = file.Ascender - file.Descender;
        int upem = Math.Max(16, file.UnitsPerEm);
        if (height <= 0) height = upem;
        _pixelHeight = PixelHeight(file);
        EmPixels = _pixelHeight * (float)upem / height;
        AscentPixels = _pixelHeight * (float)file.Ascender / height;
        Apply(atlas);
    }

    /// <summary>The atlas image of the wanted characters the file has; needs no graphics context.</summary>
    internal static FontAtlasImage Prepare(OpenTypeFile file, IEnumerable<int> wanted)
    {
        var codepoints = new SortedSet<int>();
        foreach (int c in wanted) if (file.HasGlyph(c)) codepoints.Add(c);
        return FontAtlasImage.Render(file.Data, PixelHeight(file), codepoints.ToArray());
    }

    /// <summary>raylib sizes a font by ascent minus descent; this height makes the em come out at <see cref="AtlasEm"/>.</summary>
    static int PixelHeight(OpenTypeFile file)
    {
        int height = file.Ascender - file.Descender;
        int upem = Math.Max(16, file.UnitsPerEm);
        if (height <= 0) height = upem;
        return Math.Max(8, (int)MathF.Round(AtlasEm * (float)height / upem));
    }

    public override bool Covers(int codepoint) => _file.HasGlyph(codepoint);

    public override bool TryGetGlyph(int codepoint, out GlyphQuad quad)
    {
        if (_glyphs.TryGetValue(codepoint, out quad)) return true;
        if (!_file.HasGlyph(codepoint) || _loaded.Contains(codepoint)) return false;
        byte[] data;
        try { data = OpenTypeFile.Load(_path).Data; }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return false; // the file went away: later faces may still draw it
        }
        var codepoints = new int[_loaded.Count + 1];
        _loaded.CopyTo(codepoints);
        codepoints[^1] = codepoint;
        // The old atlas may still be referenced by queued draws: send them before replacing it.
        Rlgl.DrawRenderBatchActive();
        Apply(FontAtlasImage.Render(data, _pixelHeight, codepoints));
        return _glyphs.TryGetValue(codepoint, out quad);
    }

    void Apply(FontAtlasImage atlas)
    {
        using (atlas)
        {
            if (_hasTexture) RL.UnloadTexture(Texture);
            _hasTexture = false;
            _glyphs.Clear();
            _loaded.Clear();
            if (atlas.Count == 0) return;
            Texture = RL.LoadTextureFromImage(atlas.Image);
            if (Texture.Id == 0) return;
            _hasTexture = true;
            RL.SetTextureFilter(Texture, atlas.Image.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            const float pad = FontAtlasImage.Padding;
            for (int i = 0; i < atlas.Count; i++)
            {
                var g = atlas.Glyph(i);
                var r = atlas.Rect(i);
                var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
                float advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
                _glyphs[g.Value] = new GlyphQuad(src, g.OffsetX - pad, g.OffsetY - pad, advance);
                _loaded.Add(g.Value);
            }
        }
    }

    public override void Dispose()
    {
        if (_hasTexture) RL.UnloadTexture(Texture);
        _hasTexture = false;
        base.Dispose();
    }
}
