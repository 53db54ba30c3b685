namespace Linkwork.Engine.Tests.UI;

public sealed class FreeSpanTests
{
    [Theory]
    [InlineData(0f, 100f, 120f, 150f, 5f, 0f, 100f)]   // the other thing is off the strip: the whole strip
    [InlineData(0f, 100f, 60f, 80f, 5f, 0f, 55f)]      // the wider side is the left one
    [InlineData(0f, 100f, 10f, 30f, 5f, 35f, 100f)]    // the right one
    [InlineData(0f, 100f, -10f, 110f, 5f, 0f, 0f)]     // across the whole strip: nothing is left
    [InlineData(0f, 100f, 102f, 120f, 5f, 0f, 97f)]    // just off the strip, but within the gap
    public void A_box_takes_the_wider_side_beside_what_crosses_its_strip(float min, float max, float avoidMin, float avoidMax, float gap, float from, float to) =>
        Assert.Equal((from, to), FreeSpan.Beside(min, max, avoidMin, avoidMax, gap));
}
