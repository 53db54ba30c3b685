using Linkwork.Engine.Raylib;

namespace Linkwork.Window.Tests.Window;

public sealed class WindowPlacementTests
{
    static readonly PixelRect Left = new(0, 0, 1920, 1080);
    static readonly PixelRect Right = new(1920, 0, 1280, 1024);

    public static TheoryData<PixelRect, PixelRect> Cases => new()
    {
        // On the first monitor: kept.
        { new PixelRect(100, 50, 540, 960), new PixelRect(100, 50, 540, 960) },
        // On the second monitor: kept.
        { new PixelRect(2100, 20, 540, 960), new PixelRect(2100, 20, 540, 960) },
        // Hanging off the bottom but the title strip is on screen: kept.
        { new PixelRect(300, 900, 540, 960), new PixelRect(300, 900, 540, 960) },
        // Where a third monitor used to be: centred on the first.
        { new PixelRect(3500, 100, 540, 960), new PixelRect(690, 60, 540, 960) },
        // Above every monitor: centred on the first.
        { new PixelRect(100, -2000, 540, 960), new PixelRect(690, 60, 540, 960) },
        // Only a sliver of the title strip left on screen: brought back.
        { new PixelRect(-530, 10, 540, 960), new PixelRect(690, 60, 540, 960) },
        // Off screen and taller than the monitor: brought back, shrunk to fit.
        { new PixelRect(-5000, 0, 800, 1400), new PixelRect(560, 0, 800, 1080) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Remembered_place_is_kept_when_reachable_and_brought_back_otherwise(PixelRect remembered, PixelRect expected) =>
        Assert.Equal(expected, WindowPlacement.Fit(remembered, [Left, Right]));

    [Fact]
    public void Without_monitor_information_the_remembered_place_stands() =>
        Assert.Equal(new PixelRect(-4000, 0, 540, 960), WindowPlacement.Fit(new PixelRect(-4000, 0, 540, 960), []));
}
