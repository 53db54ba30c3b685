/*
 * Tests the text tables on three counts. The first two tests read the tables directly and need no
 * world; the last builds the main scene, because the glyph source it asks is a service of that
 * world. All() feeds the checks on whole texts, while Characters() gives the code points that must
 * be drawable.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Content.Text;

/// <summary>The two text tables: complete, each in its own language, and drawable without a CJK font.</summary>
public sealed class TextTableTests
{
    [Fact]
    public void Every_text_of_both_tables_is_given_and_the_numbered_ones_take_their_number()
    {
        foreach (var language in TextTables.Languages)
        {
            var table = TextTables.For(language);
            Assert.All(table.All(), text => Assert.False(string.IsNullOrWhiteSpace(text), $"{language} has an empty text"));
            // The blank check above would pass a format without its placeholder, and the level
            // number would then be missing from the text.
            Assert.Contains("{0}", table.LevelFormat);
        }
        Assert.Equal("关卡 {0}", TextTables.Chinese.LevelFormat);
        Assert.Equal("连击 x", TextTables.Chinese.ComboPrefix);
        Assert.Equal("Level {0}", TextTables.English.LevelFormat);
        Assert.Equal("Combo x", TextTables.English.ComboPrefix);
    }

    [Fact]
    public void The_Chinese_table_has_no_English_words_and_the_English_table_no_Chinese()
    {
        // The combo's "x" is part of the Chinese text as the game has always shown it.
        foreach (var text in TextTables.Chinese.All().Where(t => t != TextTables.Chinese.ComboPrefix))
            Assert.DoesNotMatch("[A-Za-z]", text);
        foreach (var text in TextTables.English.All())
            Assert.DoesNotMatch("[\u3400-\u9fff]", text);
    }

    [Fact]
    public void Every_character_of_the_tables_reaches_the_fonts_and_every_Chinese_one_has_an_outline()
    {
        using var game = new TestGame().BuildMainScene();
        var glyphs = game.World.Services.Require<GlyphSource>();
        foreach (int c in TextTables.Characters())
        {
            Assert.Contains(c, glyphs.Characters);
            // Code points from 3400 to 9fff, the range the language test takes as Chinese, also
            // need a built-in outline; others, such as digits, need only be in the glyph source.
            if (c is >= 0x3400 and <= 0x9fff) Assert.True(BuiltinGlyphs.Has(c), $"no outline for {char.ConvertFromUtf32(c)}");
        }
    }
}
