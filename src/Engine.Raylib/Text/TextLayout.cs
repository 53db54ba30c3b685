using System.Text;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Breaks a text into lines: at line feeds, and (when wrapping) at spaces or between CJK
/// characters where a line would grow wider than the box. The line list is reused between calls.
/// </summary>
public sealed class TextLayout
{
    readonly List<(int Start, int Length)> _lines = new();

    public IReadOnlyList<(int Start, int Length)> Lines => _lines;

    public void Break(string text, FontStack fonts, float size, float maxWidth, bool wrap)
    {
        _lines.Clear();
        int lineStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            if (wrap && maxWidth > 0) Wrap(text, lineStart, i - lineStart, fonts, size, maxWidth);
            else _lines.Add((lineStart, i - lineStart));
            lineStart = i + 1;
        }
    }

    void Wrap(string text, int start, int length, FontStack fonts, float size, float maxWidth)
    {
        int end = start + length;
        while (start < end)
        {
            int lastBreak = -1;
            int i = start;
            float width = 0;
            while (i < end)
            {
                Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out int used);
                float w = fonts.MeasureLine(text.AsSpan(i, used), size);
                if (width + w > maxWidth && i > start) break;
                width += w;
                if (rune.Value == ' ') lastBreak = i;        // break at the space, drop it
                else if (IsCjk(rune.Value)) lastBreak = i + used - 1; // break after the ideograph
                i += used;
            }
            if (i >= end)
            {
                _lines.Add((start, end - start));
                return;
            }
            if (lastBreak >= start)
            {
                bool space = text[lastBreak] == ' ';
                int lineEnd = space ? lastBreak : lastBreak + 1;
                _lines.Add((start, lineEnd - start));
                start = space ? lastBreak + 1 : lineEnd;
            }
            else
            {
                _lines.Add((start, i - start));
                start = i;
            }
        }
    }

    static bool IsCjk(int c) => c is >= 0x3000 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;
}
