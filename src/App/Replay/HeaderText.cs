using System.Globalization;
using System.Text;

namespace Linkwork.App;

/// <summary>
/// A text of any content (a save file, a preferences file) kept on one header line of a replay: in
/// double quotes, with the quote, the backslash, every control character and any unpaired
/// surrogate escaped (<c>\"</c>, <c>\\</c>, <c>\n</c>, <c>\r</c>, <c>\t</c>, <c>\uXXXX</c>), so a
/// newline in a save cannot start a line of its own and an empty text is still a value.
/// </summary>
public static class HeaderText
{
    public static string Quote(string text)
    {
        var b = new StringBuilder(text.Length + 2).Append('"');
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '"': b.Append("\\\""); break;
                case '\\': b.Append("\\\\"); break;
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                default:
                    bool paired = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
                    if (paired) b.Append(c).Append(text[++i]);
                    else if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029')
                        b.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else b.Append(c);
                    break;
            }
        }
        return b.Append('"').ToString();
    }

    /// <summary>The text <see cref="Quote"/> made <paramref name="quoted"/> from; false for anything else.</summary>
    public static bool TryUnquote(string quoted, out string text)
    {
        text = "";
        if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"') return false;
        var b = new StringBuilder(quoted.Length);
        for (int i = 1; i < quoted.Length - 1; i++)
        {
            char c = quoted[i];
            if (c == '"' || char.IsControl(c)) return false;
            if (c != '\\') { b.Append(c); continue; }
            if (++i >= quoted.Length - 1) return false;
            switch (quoted[i])
            {
                case '"': b.Append('"'); break;
                case '\\': b.Append('\\'); break;
                case 'n': b.Append('\n'); break;
                case 'r': b.Append('\r'); break;
                case 't': b.Append('\t'); break;
                case 'u':
                    if (i + 4 > quoted.Length - 2) return false; // four hex digits before the closing quote
                    if (!ushort.TryParse(quoted.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code)) return false;
                    b.Append((char)code);
                    i += 4;
                    break;
                default: return false;
            }
        }
        text = b.ToString();
        return true;
    }
}
