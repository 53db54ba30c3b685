/*
 * Pins down how colours are read from hex text, written back, blended and given a new alpha. Hex
 * text holds six or eight digits with an optional leading #, in either case, and alpha comes last,
 * defaulting to 255. Bad text makes TryParseHex return false and FromHex throw.
 */
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800040", 255, 128, 0, 64)]
    [InlineData("00FF00", 0, 255, 0, 255)]
    public void Parses_hex(string hex, int r, int g, int b, int a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), c.ToBytes());
    }

    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00000")]
    public void Rejects_malformed_hex(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    /// <summary>
    /// Lower-case input comes back in upper case, with the # and the alpha digits kept.
    /// </summary>
    [Fact]
    public void Hex_round_trips() => Assert.Equal("#12AB34CD", Color.FromHex("#12ab34cd").ToHex());

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    public void Lerp_clamps_its_fraction(float t, float expected)
    {
        var c = Color.Lerp(Color.Clear, Color.White, t);
        Assert.Equal(expected, c.R, 5);
        Assert.Equal(expected, c.A, 5);
    }

    [Fact]
    public void With_alpha_keeps_the_colour_channels() =>
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), new Color(0.1f, 0.2f, 0.3f).WithAlpha(0.5f));
}
