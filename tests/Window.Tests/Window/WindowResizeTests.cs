using Linkwork.Engine.Raylib;
using Linkwork.Window.Tests.Demo;

namespace Linkwork.Window.Tests.Window;

public sealed class WindowResizeTests
{
    [WindowFact]
    public void After_a_resize_the_badge_anchored_top_right_follows_the_right_edge()
    {
        using var capture = new DemoCapture(true, "--resize-at", "2", "720x900");
        var image = capture.Image;
        Assert.Equal((720, 900), (image.Width, image.Height));

        // Canvases scale between width and height (540 × 960 reference, halfway match).
        float scale = MathF.Sqrt(720f / 540f * (900f / 960f));
        float fromEdge = (DemoScene.BadgeInset + DemoScene.BadgeSize / 2f) * scale;
        int x = (int)(720 - fromEdge), y = (int)fromEdge;
        Assert.True(Pixels.Near(image[x, y], DemoScene.BadgeColor), $"badge centre ({x}, {y}) is {Pixels.Describe(image[x, y])}");

        // Where the badge stood in the 540-wide layout there is now only the top bar.
        int oldX = (int)(540 - (DemoScene.BadgeInset + DemoScene.BadgeSize / 2f));
        Assert.False(Pixels.Near(image[oldX, y], DemoScene.BadgeColor, 40), $"the old place ({oldX}, {y}) still shows the badge");
    }
}
