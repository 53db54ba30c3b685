using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// The fonts text is drawn with, in fallback order: a Latin system font, a CJK system font, the
/// project's own stroke glyphs, and raylib's pixel font. Each character comes from the first face
/// that has it, so mixed texts like "关卡 12" take the digits from one font and the ideographs from another.
/// </summary>
public sealed class FontStack : IDisposable
{
    /// <summary>Baseline below the top of a line, and the line height, in ems.</summary>
    public const float BaselineEm = 0.9f;
    public const float LineHeightEm = 1.2f;

    readonly List<GlyphFace> _faces = new();
    readonly Dictionary<int, int> _faceOf = new();
    readonly HashSet<int> _reportedMissing = new();
    readonly Log? _log;

    public FontStack(IEnumerable<GlyphFace> faces, Log? log = null)
    {
        _faces.AddRange(faces);
        _log = log;
    }

    public IReadOnlyList<GlyphFace> Faces => _faces;

    /// <summary>
    /// Builds the usual stack. The project's stroke glyphs and raylib's font are ready at once; the
    /// system fonts are found and read on a worker thread and join the front of the stack when
    /// <see cref="Poll"/> sees them ready, so the first frame never waits for a font file. With
    /// <paramref name="useSystemFonts"/> off only the project's glyphs and raylib's font are used
    /// (what a machine without any font installed sees).
    /// </summary>
    public static FontStack Create(bool useSystemFonts, Log? log, GlyphSource? glyphs = null, StrokeFace.Atlas? strokes = null)
    {
        glyphs ??= new GlyphSource();
        var chars = new SortedSet<int>();
        for (int c = 32; c < 127; c++) chars.Add(c);
        chars.UnionWith(glyphs.Characters);

        var stack = new FontStack([strokes is null ? new StrokeFace(glyphs) : new StrokeFace(strokes), new DefaultFace()], log);
        if (useSystemFonts) stack._wanted = chars.ToArray();
        return stack;
    }

    int[]? _wanted;
    int _polls;
    Task<SystemFaceFiles.Result>? _systemFonts;

    /// <summary>
    /// Called once a frame on the window's thread, before the UI is drawn. From the second frame on
    /// the system fonts are read on a worker (so the first frame neither waits for them nor shares the
    /// processor with them); when they are ready they go in front of the project's glyphs.
    /// </summary>
    public void Poll()
    {
        if (_wanted is not null && ++_polls > 1) StartReading();
        if (_systemFonts is not { IsCompleted: true } task) return;
        _systemFonts = null;
        if (!task.IsCompletedSuccessfully)
        {
            _log?.Warning($"System fonts could not be read: {task.Exception?.GetBaseException().Message}");
            return;
        }
        foreach (var w in task.Result.Warnings) _log?.Warning(w);
        foreach (var n in task.Result.Notes) _log?.Debug(n);
        int at = 0;
        foreach (var found in task.Result.Faces)
        {
            var face = new TrueTypeFace(found.Path, found.File, found.Atlas);
            if (face.Texture.Id == 0) { face.Dispose(); continue; }
            _faces.Insert(at++, face);
            _log?.Debug($"Font ({found.Kind}): {found.Path}");
        }
        _faceOf.Clear();
        _reportedMissing.Clear();
    }

    void StartReading()
    {
        if (_wanted is not { } wanted) return;
        _wanted = null;
        _systemFonts = Task.Run(() => SystemFaceFiles.Read(wanted));
    }

    /// <summary>Waits for the system fonts and adds them (for screenshots, which must show the final text).</summary>
    public void WaitForSystemFonts()
    {
        StartReading();
        try { _systemFonts?.Wait(); }
        catch (AggregateException) { } // reported by Poll
        Poll();
    }

    /// <summary>The face and glyph a character is drawn with; false when no face has it.</summary>
    public bool TryResolve(int codepoint, out GlyphFace face, out GlyphQuad quad)
    {
        if (!_faceOf.TryGetValue(codepoint, out int index))
        {
            index = -1;
            for (int i = 0; i < _faces.Count; i++)
                if (_faces[i].Covers(codepoint)) { index = i; break; }
            _faceOf[codepoint] = index;
        }
        if (index >= 0)
        {
            if (_faces[index].TryGetGlyph(codepoint, out quad))
            {
                face = _faces[index];
                return true;
            }
            // The face claimed the character but could not draw it: later faces may.
            for (int i = index + 1; i < _faces.Count; i++)
                if (_faces[i].Covers(codepoint) && _faces[i].TryGetGlyph(codepoint, out quad))
                {
                    _faceOf[codepoint] = i;
                    face = _faces[i];
                    return true;
                }
            _faceOf[codepoint] = -1;
        }
        if (_reportedMissing.Add(codepoint)) _log?.Warning($"No font has a glyph for U+{codepoint:X4}");
        face = _faces[^1];
        quad = default;
        return false;
    }

    /// <summary>The name of the face a character comes from (for diagnostics and tests).</summary>
    public string? FaceNameFor(int codepoint) => TryResolve(codepoint, out var f, out _) ? f.Name : null;

    /// <summary>Width of one line of text at <paramref name="size"/> pixels per em.</summary>
    public float MeasureLine(ReadOnlySpan<char> text, float size)
    {
        float x = 0;
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out int used);
            text = text[used..];
            x += Advance(rune.Value, size);
        }
        return x;
    }

    float Advance(int codepoint, float size)
    {
        if (codepoint == ' ' && !TryResolve(' ', out _, out _)) return size * 0.3f;
        if (!TryResolve(codepoint, out var face, out var q)) return size * 0.5f;
        return q.Advance * size / face.EmPixels;
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float size, RColor tint)
    {
        float baseline = topLeft.Y + size * BaselineEm;
        float x = topLeft.X;
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out int used);
            text = text[used..];
            int c = rune.Value;
            if (!TryResolve(c, out var face, out var q))
            {
                x += size * 0.5f;
                continue;
            }
            float s = size / face.EmPixels;
            if (c != ' ' && q.Source.Width > 0)
            {
                var dst = new Rectangle(
                    x + q.OffsetX * s,
                    baseline - face.AscentPixels * s + q.OffsetY * s,
                    q.Source.Width * s,
                    q.Source.Height * s);
                RL.DrawTexturePro(face.Texture, q.Source, dst, Vector2.Zero, 0f, tint);
            }
            x += q.Advance * s;
        }
    }

    public void Dispose()
    {
        _wanted = null; // not started: no need to any more
        WaitForSystemFonts();
        foreach (var f in _faces) f.Dispose();
        _faces.Clear();
    }
}
