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

    public bool HasOutline(int codepoint) => _outlines.ContainsKey(codepoint);

    public IReadOnlyList<Vector2[]> StrokesOf(int codepoint) => _outlines.TryGetValue(codepoint, out var s) ? s : NoStrokes;

    /// <summary>Adds the characters of a text to those the fonts prepare.</summary>
    public void AddCharacters(string text)
    {
        foreach (var rune in text.EnumerateRunes()) _characters.Add(rune.Value);
    }

    /// <summary>
    /// Draws one outlined character into an alpha mask of <paramref name="size"/> by
    /// <paramref name="size"/> pixels (the em square), antialiased by distance to the strokes.
    /// </summary>
    public void Rasterize(int codepoint, int size, Span<byte> alpha, int stride)
    {
        var strokes = StrokesOf(codepoint);
        float half = StrokeWidth * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                float d = float.MaxValue;
                foreach (var stroke in strokes)
                    for (int i = 0; i + 1 < stroke.Length; i++)
                        d = MathF.Min(d, DistanceToSegment(p, stroke[i], stroke[i + 1]));
                float coverage = Math.Clamp((half - d) * size + 0.5f, 0f, 1f);
                alpha[y * stride + x] = (byte)(coverage * 255f + 0.5f);
            }
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }
}
