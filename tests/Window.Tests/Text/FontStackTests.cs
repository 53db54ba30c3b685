using Linkwork.Engine.Raylib;
using Raylib_cs;

namespace Linkwork.Window.Tests.Text;

/// <summary>Fallback order and line breaking, with stand-in faces (no window needed).</summary>
public sealed class FontStackTests
{
    /// <summary>A face that covers a fixed set of characters, each one em wide (ideographs) or half an em.</summary>
    sealed class StandInFace(string name, Func<int, bool> covers) : GlyphFace(name)
    {
        public StandInFace Init() { EmPixels = 10; AscentPixels = 9; return this; }
        public override bool Covers(int codepoint) => covers(codepoint);
        public override bool TryGetGlyph(int codepoint, out GlyphQuad quad)
        {
            quad = new GlyphQuad(new Rectangle(0, 0, 8, 10), 0, 0, codepoint >= 0x3000 ? 10 : 5);
            return covers(codepoint);
        }
    }

    static FontStack Stack() => new(
    [
        new StandInFace("latin", c => c is >= 32 and < 127).Init(),
        new StandInFace("cjk", c => c is >= 0x4E00 and <= 0x9FFF or >= 32 and < 127).Init(),
        new StandInFace("strokes", c => c is '关' or '卡').Init(),
    ]);

    [Theory]
    [InlineData('1', "latin")]
    [InlineData('x', "latin")]
    [InlineData('连', "cjk")]
    [InlineData('关', "cjk")]
    public void Each_character_comes_from_the_first_face_that_has_it(char c, string face) =>
        Assert.Equal(face, Stack().FaceNameFor(c));

    [Fact]
    public void Without_the_CJK_face_the_project_glyphs_take_over_and_unknown_characters_resolve_to_nothing()
    {
        var stack = new FontStack(
        [
            new StandInFace("latin", c => c is >= 32 and < 127).Init(),
            new StandInFace("strokes", c => c is '关' or '卡').Init(),
        ]);
        Assert.Equal("strokes", stack.FaceNameFor('卡'));
        Assert.Null(stack.FaceNameFor('龍'));
    }

    [Fact]
    public void Mixed_text_is_measured_glyph_by_glyph_at_the_requested_size() =>
        // "关卡 12": two ideographs of one em, a space and two digits of half an em, at 20 px per em.
        Assert.Equal(2 * 20f + 3 * 10f, Stack().MeasureLine("关卡 12", 20f));

    [Theory]
    [InlineData("关卡 12", 1000f, false, new[] { "关卡 12" })]
    [InlineData("ab\ncd", 1000f, false, new[] { "ab", "cd" })]
    [InlineData("aaaa bbbb cc", 40f, true, new[] { "aaaa", "bbbb cc" })]   // half-em letters: 8 to a line at 10 px
    [InlineData("连击连击连击", 30f, true, new[] { "连击连", "击连击" })]   // ideographs break anywhere
    [InlineData("abcdefghijkl", 30f, true, new[] { "abcdef", "ghijkl" })]     // no break point: cut at the width
    public void Lines_break_at_line_feeds_and_when_wrapping_at_spaces_or_between_ideographs(string text, float width, bool wrap, string[] expected)
    {
        var layout = new TextLayout();
        layout.Break(text, Stack(), 10f, width, wrap);
        var lines = layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
        Assert.Equal(expected, lines);
    }
}
