using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>raylib's built-in pixel font: Latin letters, digits and punctuation when no system font exists.</summary>
public sealed class DefaultFace : GlyphFace
{
    readonly Dictionary<int, GlyphQuad> _glyphs = new();

    public unsafe DefaultFace() : base("raylib default")
    {
        var font = RL.GetFontDefault();
        Texture = font.Texture;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            float advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            _glyphs[g.Value] = new GlyphQuad(r, g.OffsetX, g.OffsetY, advance + 1);
        }
        EmPixels = font.BaseSize * 0.75f;
        AscentPixels = font.BaseSize * 0.8f;
    }

    public override bool Covers(int codepoint) => codepoint is >= 32 and < 127 && _glyphs.ContainsKey(codepoint);

    public override bool TryGetGlyph(int codepoint, out GlyphQuad quad)
    {
        quad = default;
        return Covers(codepoint) && _glyphs.TryGetValue(codepoint, out quad);
    }
}
