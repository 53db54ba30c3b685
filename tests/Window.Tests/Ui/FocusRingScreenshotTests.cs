using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.Window.Tests.Ui;

/// <summary>
/// The keyboard's focus ring as drawn: on the consent notice's ACCEPT (a pill button) it is a pill
/// itself, round at its ends and not square at its corners, in its own colour, not the tutorial's gold.
/// </summary>
public sealed class FocusRingScreenshotTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "linkwork-focus-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    static bool IsRing((byte R, byte G, byte B, byte A) p) => Pixels.Near(p, ScreenPalette.Focus, 40);

    [DisplayFact]
    public void The_ring_round_a_pill_button_is_rounded_and_of_its_own_colour()
    {
        Rect frame = default;
        var image = GameWindowShot.Take(new GameWindowShot.Setup(Path.Combine(_dir, "data"), Path.Combine(_dir, "focus.png"), 40)
        {
            Consent = false,
            Saved = new PlayerProgress { tutorialDone = true, finishedTutorials = 1 },
            Keys = [(20, Key.Tab)],
        }, world =>
        {
            var notice = world.FindObjectOfType<ConsentNotice>()!;
            Assert.Same(notice.AcceptButton, PanelKeys.instance.FocusedButton);
            frame = world.FindObjectOfType<FocusRing>()!.Frame!.ScreenRect;
        });

        // Pixels from the top left: the ring's box on screen.
        int x0 = (int)MathF.Round(frame.XMin), x1 = (int)MathF.Round(frame.XMax);
        int y0 = image.Height - (int)MathF.Round(frame.YMax), y1 = image.Height - (int)MathF.Round(frame.YMin);
        int midX = (x0 + x1) / 2, midY = (y0 + y1) / 2;
        int edge = (int)FocusRingTemplate.Edge;
        string at = $"ring box ({x0}, {y0})–({x1}, {y1})";

        // The bright line runs along the middle of the top and bottom edges and across the ends' middle.
        Assert.True(Pixels.Count(image, midX - 10, y0, midX + 10, y0 + edge, IsRing) > 20, $"no ring along the top edge; {at}");
        Assert.True(Pixels.Count(image, midX - 10, y1 - edge, midX + 10, y1, IsRing) > 20, $"no ring along the bottom edge; {at}");
        Assert.True(Pixels.Count(image, x0, midY - 3, x0 + edge, midY + 3, IsRing) > 6, $"no ring at the left end; {at}");
        // Its corners are cut round: none of the line in the box's corners (a pill's ends pass an
        // eighth of its height from each corner, a square frame through the corner itself).
        int corner = (y1 - y0) / 8;
        foreach (var (cx, cy) in new[] { (x0, y0), (x1 - corner, y0), (x0, y1 - corner), (x1 - corner, y1 - corner) })
            Assert.True(Pixels.Count(image, cx, cy, cx + corner, cy + corner, IsRing) == 0, $"the ring is square at ({cx}, {cy}); {at}");
        // And nothing of it is the tutorial frame's gold.
        Assert.Equal(0, Pixels.Count(image, x0, y0, x1, y1, p => Pixels.Near(p, ScreenPalette.Gold, 30)));
    }
}
