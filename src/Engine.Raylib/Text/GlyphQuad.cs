using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Where one glyph sits in its face's atlas and how it is placed, in the face's atlas pixels:
/// the offsets are from the pen position on the face's ascent line (x right, y down).
/// </summary>
public readonly record struct GlyphQuad(Rectangle Source, float OffsetX, float OffsetY, float Advance);
