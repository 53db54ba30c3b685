using System.Globalization;
using System.Text;

namespace Linkwork.App;

/// <summary>Text from files made safe to print on a terminal.</summary>
public static class TerminalText
{
    /// <summary>
    /// <paramref name="text"/> with every control character (C0, DEL, C1, and the line and paragraph
    /// separators) written as <c>\xNN</c> or <c>\uNNNN</c>, so a damaged file quoted in a message can
    /// neither recolour the terminal nor break the message into lines.
    /// </summary>
    public static string Escape(string text)
    {
        int first = 0;
        while (first < text.Length && !IsControl(text[first])) first++;
        if (first == text.Length) return text;
        var b = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!IsControl(c)) b.Append(c);
            else if (c <= '\u00FF') b.Append("\\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
            else b.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        return b.ToString();
    }

    static bool IsControl(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
