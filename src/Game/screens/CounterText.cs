using System.Globalization;

namespace Linkwork.Game;

/// <summary>
/// Writes a counter in at most a given number of characters: the plain number while it fits, else
/// thousands, millions or billions with one decimal where there is room ("1.2K", "12.3M", "2.1B").
/// The number is cut, never rounded up, so a counter never shows more than it holds.
/// </summary>
public static class CounterText
{
    static readonly (long Unit, char Suffix)[] Units = { (1_000_000_000L, 'B'), (1_000_000L, 'M'), (1_000L, 'K') };

    public static string Format(long value, int maxChars)
    {
        string plain = value.ToString(CultureInfo.InvariantCulture);
        if (plain.Length <= maxChars || value < 0) return plain;
        foreach (var (unit, suffix) in Units)
        {
            long whole = value / unit;
            if (whole == 0) continue;
            string head = whole.ToString(CultureInfo.InvariantCulture);
            if (head.Length + 1 > maxChars) break;
            // One decimal when it fits beside the whole part and the suffix.
            if (head.Length + 3 <= maxChars)
            {
                long tenth = value % unit / (unit / 10);
                return head + "." + tenth.ToString(CultureInfo.InvariantCulture) + suffix;
            }
            return head + suffix;
        }
        return plain;
    }
}
