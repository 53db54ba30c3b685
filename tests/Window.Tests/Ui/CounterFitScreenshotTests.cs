using System.Numerics;
using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.Window.Tests.Ui;

/// <summary>
/// The HUD drawn in the narrowest window it is laid out for, with a six-digit score (too wide for
/// its box at full size) and a six-digit star count: the drawn digits stay inside their boxes.
/// </summary>
public sealed class CounterFitScreenshotTests : IDisposable
{
    const int Width = 540, Height = 960;
    readonly string _dir = Path.Combine(Path.GetTempPath(), "linkwork-counters-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [WindowFact]
    public void A_six_digit_score_and_star_count_are_drawn_inside_their_boxes()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var progress = new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 3, score = 999_999, stars = 999_999 };
        File.WriteAllText(Path.Combine(data, PlayerProgressHelper.FileName), Encryptor.EncryptBase64(JsonRecords.ToJson(progress, GameRecords.Default.PlayerProgress)));
        string shot = Path.Combine(_dir, "hud.png");
        var run = AppRunner.Run(new[] { "--consent", "--size", $"{Width}x{Height}", "--screenshot", shot, "--frames", "40", "--data-dir", data });
        Assert.True(run.ExitCode == 0, $"app exited with {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var image = PngImage.Load(shot);

        var plan = HudLayout.For(Width, Height, new Rect(0, 0, Width, Height));
        var units = new Vector2(Width, Height) / plan.Scale;
        (int X0, int Y0, int X1, int Y1) OnScreen(string block)
        {
            var r = plan.Slots[block].RectIn(units);
            return ((int)(r.XMin * plan.Scale), (int)(Height - r.YMax * plan.Scale), (int)MathF.Ceiling(r.XMax * plan.Scale), (int)MathF.Ceiling(Height - r.YMin * plan.Scale));
        }
        var score = OnScreen(HudLayout.Score);
        var stars = OnScreen(HudLayout.Stars);
        var gallery = OnScreen(HudLayout.GalleryOpen);

        // "999999" is wider than the score's box at full size: drawn smaller, it stays between the
        // gallery button and the star pill's box, and the digits are there.
        int inside = Pixels.Count(image, score.X0, score.Y0, score.X1, score.Y1, Pixels.IsWhiteText);
        int left = Pixels.Count(image, gallery.X1 + 2, score.Y0, score.X0 - 1, score.Y1, Pixels.IsWhiteText);
        int right = Pixels.Count(image, score.X1 + 1, score.Y0, stars.X0 - 2, score.Y1, Pixels.IsWhiteText);
        Assert.True(inside > 400, $"the score's digits show: {inside} white pixels in its box");
        Assert.True(left == 0 && right == 0, $"the score spills out of its box: {left} white pixels left of it, {right} right of it");

        // "999K" keeps to the right of the star icon.
        int overIcon = Pixels.Count(image, stars.X0, stars.Y0, stars.X0 + 60, stars.Y1, Pixels.IsWhiteText);
        int count = Pixels.Count(image, stars.X0 + 60, stars.Y0, stars.X1, stars.Y1, Pixels.IsWhiteText);
        Assert.True(count > 150, $"the star count shows: {count} white pixels beside the icon");
        Assert.True(overIcon == 0, $"the star count runs over its icon: {overIcon} white pixels there");
    }
}
