using Linkwork.Engine.Raylib;

namespace Linkwork.Window.Tests.Text;

/// <summary>Reading real font files where the machine has them (CI installs DejaVu and Noto CJK).</summary>
public sealed class OpenTypeFileTests
{
    [Fact]
    public void A_font_collection_is_split_into_a_standalone_first_face_with_the_Chinese_glyphs()
    {
        var ttc = SystemFontFinder.FindCjkFonts().FirstOrDefault(p => p.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase));
        if (ttc is null) return; // no collection installed here
        var bytes = File.ReadAllBytes(ttc);
        Assert.True(OpenTypeFile.IsCollection(bytes));

        var face = OpenTypeFile.Parse(bytes);
        Assert.False(OpenTypeFile.IsCollection(face.Data));
        foreach (char c in "关卡连击0123x") Assert.True(face.HasGlyph(c), $"no glyph for {c}");
        Assert.True(face.Ascender > 0 && face.Descender < 0 && face.UnitsPerEm > 0);

        // The split face stands on its own: read again from its bytes, it maps the same characters.
        var again = OpenTypeFile.Parse(face.Data);
        Assert.Equal(face.GlyphCount, again.GlyphCount);
    }

    [Fact]
    public void A_Latin_font_has_letters_and_digits_but_no_ideographs()
    {
        var latin = SystemFontFinder.FindLatinFonts().FirstOrDefault(p => p.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase));
        if (latin is null) return;
        var face = OpenTypeFile.Load(latin);
        foreach (char c in "Ax09 ") Assert.True(face.HasGlyph(c), $"no glyph for '{c}'");
        Assert.False(face.HasGlyph('关'));
    }

    [Fact]
    public void Bytes_that_are_not_a_font_are_refused_with_a_format_error()
    {
        Assert.Throws<InvalidDataException>(() => OpenTypeFile.Parse(new byte[64]));
        Assert.Throws<InvalidDataException>(() => OpenTypeFile.Parse(new byte[4]));
    }
}
