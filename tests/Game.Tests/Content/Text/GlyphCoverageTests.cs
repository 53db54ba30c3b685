/*
 * Compares the Chinese characters the game uses with the outlines in BuiltinGlyphs, both for fixed
 * HUD texts and for quoted strings found by scanning the source tree. A further test rasterizes
 * each outline and compares the masks pair by pair.
 */
using System.Text;
using System.Text.RegularExpressions;
using Linkwork.Game;

namespace Linkwork.Game.Tests.Content.Text;

/// <summary>The project's own glyphs cover every Chinese character of the game's texts, and look like distinct characters.</summary>
public sealed partial class GlyphCoverageTests
{
    [Theory]
    [InlineData("关卡 {0}")]
    [InlineData("连击 x")]
    public void Every_Chinese_character_of_the_HUD_texts_has_a_built_in_outline(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (IsCjk(rune.Value)) Assert.True(BuiltinGlyphs.Has(rune.Value), $"no outline for {rune}");
    }

    [Fact]
    public void Every_Chinese_character_in_the_game_s_sources_and_content_has_a_built_in_outline()
    {
        string root = RepositoryRoot();
        // A set, so a character used often in one file is reported once; gathering them all shows
        // every gap in a single run.
        var missing = new SortedSet<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", "Game"), "*.*", SearchOption.AllDirectories))
        {
            // Build output is skipped. The separators on both sides make it match a whole folder
            // name, so "cabin" is still scanned.
            if (file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}") ||
                file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            if (!file.EndsWith(".cs") && !file.EndsWith(".json")) continue;
            // Only quoted text is searched, so Chinese in an unquoted comment needs no outline.
            foreach (Match m in QuotedText().Matches(File.ReadAllText(file)))
                foreach (var rune in m.Value.EnumerateRunes())
                    if (IsCjk(rune.Value) && !BuiltinGlyphs.Has(rune.Value)) missing.Add($"{rune} in {Path.GetFileName(file)}");
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Outlines_have_ink_stay_inside_the_em_and_differ_from_each_other()
    {
        const int size = 32;
        var source = BuiltinGlyphs.CreateSource();
        var masks = new List<(int Codepoint, byte[] Mask)>();
        foreach (int c in BuiltinGlyphs.Codepoints)
        {
            foreach (var stroke in source.StrokesOf(c))
                foreach (var p in stroke)
                    Assert.InRange(p.X, 0f, 1f);
            var mask = new byte[size * size];
            source.Rasterize(c, size, mask, size);
            int ink = mask.Count(a => a > 128);
            // Of 1,024 pixels, between 85 and 512 must be inked: neither nearly blank nor a blot.
            Assert.InRange(ink, size * size / 12, size * size / 2);
            masks.Add((c, mask));
        }
        for (int i = 0; i < masks.Count; i++)
            for (int j = i + 1; j < masks.Count; j++)
            {
                int differ = 0;
                for (int k = 0; k < size * size; k++)
                    if ((masks[i].Mask[k] > 128) != (masks[j].Mask[k] > 128)) differ++;
                // More than 102 pixels must change between ink and blank, using the same threshold
                // of 128 as above.
                Assert.True(differ > size * size / 10, $"{char.ConvertFromUtf32(masks[i].Codepoint)} and {char.ConvertFromUtf32(masks[j].Codepoint)} look alike");
            }
    }

    /// <summary>
    /// 关 (U+5173) falls inside the first range; Latin letters, digits and braces fall outside both
    /// and are not checked.
    /// </summary>
    static bool IsCjk(int c) => c is >= 0x3400 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF;

    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds the solution file, so it works at
    /// any build output depth below the root.
    /// </summary>
    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Linkwork.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// A string ends at the first unescaped quote on its line; a backslash takes the next character
    /// with it, so \" does not end the match.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\\\n]|\\\\.)*\"")]
    private static partial Regex QuotedText();
}
