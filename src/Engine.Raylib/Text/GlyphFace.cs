using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>One font in the fallback stack: an atlas texture and the glyphs it holds.</summary>
public abstract class GlyphFace : IDisposable
{
    protected GlyphFace(string name) => Name = name;

    public string Name { get; }
    public Texture2D Texture { get; protected set; }

    /// <summary>The em size in atlas pixels; text of size S draws glyphs scaled by S / EmPixels.</summary>
    public float EmPixels { get; protected set; }

    /// <summary>Distance from the ascent line down to the baseline, in atlas pixels.</summary>
    public float AscentPixels { get; protected set; }

    /// <summary>True when the face has a real glyph for the character.</summary>
    public abstract bool Covers(int codepoint);

    /// <summary>The glyph of a covered character, loading it into the atlas if needed.</summary>
    public abstract bool TryGetGlyph(int codepoint, out GlyphQuad quad);

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
