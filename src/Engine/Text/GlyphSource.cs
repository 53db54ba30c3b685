using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// What a game tells the text drawing about its own characters: stroke outlines for characters it
/// must be able to draw without any installed font (each a list of polylines in an em square, x right,
/// y down, 0 to 1, drawn with round ends), and the characters its texts use, so fonts can prepare just
/// those glyphs. A world service; the backend reads it when it opens the window.
/// </summary>
public sealed class GlyphSource
{
    /// <summary>Stroke width as a fraction of the em.</summary>
    public const float StrokeWidth = 0.085f;

    static readonly Vector2[][] NoStrokes = [];
    readonly IReadOnlyDictionary<int, Vector2[][]> _outlines;
    readonly SortedSet<int> _characters = new();

    public GlyphSource(IReadOnlyDictionary<int, Vector2[][]>? outlines = null, IEnumerable<int>? characters = null)
    {
        _outlines = outlines ?? new Dictionary<int, Vector2[][]>();
        if (characters is not null) _characters.UnionWith(characters);
        _characters.UnionWith(_outlines.Keys);
    }

    /// <summary>Characters that have a stroke outline.</summary>
    public IEnumerable<int> StrokeCodepoints => _outlines.Keys;

    /// <summary>Every character the game's texts use (outlined ones included).</summary>
    public IReadOnlyCollection<int> Characters => _characters;

    public IReadOnlyList<Vector2[]> StrokesOf(int codepoint) => _outlines.TryGetValue(codepoint, out var s) ? s : NoStrokes;

    /// <summary>
    /// Draws one outlined character into an alpha mask of <paramref name="size"/> by
    /// <paramref name="size"/> pixels (the em square), antialiased by distance to the strokes. Each
    /// stroke segment only visits the pixels near it, so a character costs what its ink covers.
    /// </summary>
    public void Rasterize(int codepoint, int size, Span<byte> alpha, int stride)
    {
        for (int y = 0; y < size; y++) alpha.Slice(y * stride, size).Clear();
        float half = StrokeWidth * 0.5f;
        float reach = half + 1f / size; // beyond this a pixel takes no ink from the segment
        foreach (var stroke in StrokesOf(codepoint))
            for (int i = 0; i + 1 < stroke.Length; i++)
            {
                var a = stroke[i];
                var b = stroke[i + 1];
                int x0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.X, b.X) - reach) * size));
                int x1 = Math.Min(size - 1, (int)MathF.Ceiling((MathF.Max(a.X, b.X) + reach) * size));
                int y0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.Y, b.Y) - reach) * size));
                int y1 = Math.Min(size - 1, (int)MathF.Ceiling((MathF.Max(a.Y, b.Y) + reach) * size));
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++)
                    {
                        var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                        float coverage = Math.Clamp((half - DistanceToSegment(p, a, b)) * size + 0.5f, 0f, 1f);
                        byte value = (byte)(coverage * 255f + 0.5f);
                        ref byte pixel = ref alpha[y * stride + x];
                        if (value > pixel) pixel = value; // the nearest stroke decides, as the distance's minimum would
                    }
            }
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }
}
