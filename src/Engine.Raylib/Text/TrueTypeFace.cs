using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// A font file from the system, drawn through a raylib atlas that holds only the characters asked for
/// so far; a new character rebuilds the atlas (rare: the game's texts are few). The font's bytes are
/// let go once the atlas is made and read again only for such a rebuild.
/// </summary>
public sealed class TrueTypeFace : GlyphFace
{
    /// <summary>Atlas em size in pixels: large enough for the biggest HUD numbers.</summary>
    public const int AtlasEm = 64;

    readonly string _path;
    OpenTypeFile _file;
    readonly string _fileType;
    readonly SortedSet<int> _loaded = new();
    readonly Dictionary<int, GlyphQuad> _glyphs = new();
    readonly int _pixelHeight;
    Font _font;
    bool _hasFont;

    public TrueTypeFace(string path, OpenTypeFile file, IEnumerable<int> preload) : base(Path.GetFileName(path))
    {
        _path = path;
        _file = file;
        _fileType = path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) ? ".otf" : ".ttf";
        int height = file.Ascender - file.Descender;
        int upem = Math.Max(16, file.UnitsPerEm);
        if (height <= 0) height = upem;
        // raylib sizes a font by ascent minus descent; pick that so the em comes out at AtlasEm.
        _pixelHeight = Math.Max(8, (int)MathF.Round(AtlasEm * (float)height / upem));
        EmPixels = _pixelHeight * (float)upem / height;
        AscentPixels = _pixelHeight * (float)file.Ascender / height;
        foreach (int c in preload) if (file.HasGlyph(c)) _loaded.Add(c);
        Rebuild(file.Data);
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
        _loaded.Add(codepoint);
        // The old atlas may still be referenced by queued draws: send them before replacing it.
        Rlgl.DrawRenderBatchActive();
        Rebuild(data);
        return _glyphs.TryGetValue(codepoint, out quad);
    }

    unsafe void Rebuild(byte[] data)
    {
        if (_hasFont) RL.UnloadFont(_font);
        _glyphs.Clear();
        var codepoints = new int[_loaded.Count];
        _loaded.CopyTo(codepoints);
        _font = RL.LoadFontFromMemory(_fileType, data, _pixelHeight, codepoints, codepoints.Length);
        _file = _file.WithoutData();
        _hasFont = _font.GlyphCount > 0 && _font.Texture.Id != 0;
        if (!_hasFont) return;
        RL.GenTextureMipmaps(ref _font.Texture);
        RL.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        Texture = _font.Texture;
        float pad = _font.GlyphPadding;
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            var g = _font.Glyphs[i];
            var r = _font.Recs[i];
            var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
            float advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            _glyphs[g.Value] = new GlyphQuad(src, g.OffsetX - pad, g.OffsetY - pad, advance);
        }
    }

    public override void Dispose()
    {
        if (_hasFont) RL.UnloadFont(_font);
        _hasFont = false;
        base.Dispose();
    }
}
