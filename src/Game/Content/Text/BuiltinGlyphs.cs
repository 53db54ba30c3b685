using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Stroke outlines for the Chinese characters of the game's own texts, so the HUD reads correctly on
/// a machine without a CJK font. Each character is a list of strokes, each stroke a polyline in an
/// em square (x right, y down, 0 to 1), drawn with round ends. The text drawing gets them as the
/// world's <see cref="GlyphSource"/>.
/// </summary>
public static class BuiltinGlyphs
{
    static readonly Dictionary<int, Vector2[][]> Outlines = new()
    {
        // 关: two dots, a short and a long bar, the left and right sweeps.
        ['关'] =
        [
            [new(0.30f, 0.06f), new(0.38f, 0.20f)],
            [new(0.70f, 0.06f), new(0.61f, 0.20f)],
            [new(0.20f, 0.31f), new(0.80f, 0.31f)],
            [new(0.08f, 0.53f), new(0.92f, 0.53f)],
            [new(0.50f, 0.31f), new(0.50f, 0.56f), new(0.45f, 0.71f), new(0.31f, 0.85f), new(0.10f, 0.95f)],
            [new(0.54f, 0.61f), new(0.66f, 0.76f), new(0.80f, 0.87f), new(0.93f, 0.93f)],
        ],
        // 卡: 上 over 下 sharing the long bar.
        ['卡'] =
        [
            [new(0.45f, 0.04f), new(0.45f, 0.40f)],
            [new(0.45f, 0.21f), new(0.77f, 0.21f)],
            [new(0.07f, 0.40f), new(0.93f, 0.40f)],
            [new(0.45f, 0.40f), new(0.45f, 0.97f)],
            [new(0.53f, 0.56f), new(0.74f, 0.70f)],
        ],
        // 连: 车 inside the walking radical 辶.
        ['连'] =
        [
            [new(0.36f, 0.15f), new(0.92f, 0.15f)],
            [new(0.60f, 0.04f), new(0.45f, 0.43f), new(0.88f, 0.43f)],
            [new(0.33f, 0.61f), new(0.94f, 0.61f)],
            [new(0.66f, 0.28f), new(0.66f, 0.84f)],
            [new(0.12f, 0.09f), new(0.21f, 0.21f)],
            [new(0.04f, 0.35f), new(0.22f, 0.35f), new(0.11f, 0.55f), new(0.24f, 0.57f), new(0.10f, 0.80f)],
            [new(0.10f, 0.80f), new(0.27f, 0.90f), new(0.55f, 0.93f), new(0.96f, 0.93f)],
        ],
        // 击: two bars crossed by the long stroke, the open box below.
        ['击'] =
        [
            [new(0.20f, 0.16f), new(0.80f, 0.16f)],
            [new(0.07f, 0.38f), new(0.93f, 0.38f)],
            [new(0.50f, 0.04f), new(0.50f, 0.93f)],
            [new(0.20f, 0.58f), new(0.20f, 0.93f), new(0.80f, 0.93f), new(0.80f, 0.58f)],
        ],
    };

    public static IEnumerable<int> Codepoints => Outlines.Keys;

    public static bool Has(int codepoint) => Outlines.ContainsKey(codepoint);

    /// <summary>The text drawing's view of these outlines, with the characters of the game's texts.</summary>
    public static GlyphSource CreateSource(IEnumerable<int>? characters = null) => new(Outlines, characters);
}
