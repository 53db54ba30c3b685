namespace Linkwork.Game;

/// <summary>
/// A level's chain as six letters to pass on: the level (its place in the level list) and the seed
/// its colours are drawn from, together one number written in base 26 with the letters A to Z,
/// the first letter the most significant. The same code and the same moves give the same colours.
/// Codes are read without regard to case.
/// </summary>
public static class ShareCode
{
    public const int Length = 6;
    /// <summary>How many codes there are: 26 to the sixth.</summary>
    public const int Count = 26 * 26 * 26 * 26 * 26 * 26;

    /// <summary>How many level seeds a code can carry for a game of <paramref name="levelCount"/> levels.</summary>
    public static int SeedCount(int levelCount) => Count / Math.Max(1, levelCount);

    public static string Encode(int levelIndex, int seed, int levelCount)
    {
        levelCount = Math.Max(1, levelCount);
        if ((uint)levelIndex >= (uint)levelCount) throw new ArgumentOutOfRangeException(nameof(levelIndex));
        if ((uint)seed >= (uint)SeedCount(levelCount)) throw new ArgumentOutOfRangeException(nameof(seed));
        long value = (long)seed * levelCount + levelIndex;
        Span<char> letters = stackalloc char[Length];
        for (int i = Length - 1; i >= 0; i--)
        {
            letters[i] = (char)('A' + value % 26);
            value /= 26;
        }
        return new string(letters);
    }

    /// <summary>Whether <paramref name="text"/> has the shape of a code: six letters A to Z, either case.</summary>
    public static bool IsWellFormed(string? text)
    {
        if (text is null || text.Length != Length) return false;
        foreach (char c in text)
            if (!char.IsAsciiLetter(c)) return false;
        return true;
    }

    public static bool TryDecode(string? text, int levelCount, out int levelIndex, out int seed)
    {
        levelIndex = seed = 0;
        if (!IsWellFormed(text)) return false;
        levelCount = Math.Max(1, levelCount);
        long value = 0;
        foreach (char c in text!) value = value * 26 + (char.ToUpperInvariant(c) - 'A');
        levelIndex = (int)(value % levelCount);
        seed = (int)(value / levelCount);
        return seed < SeedCount(levelCount);
    }
}
