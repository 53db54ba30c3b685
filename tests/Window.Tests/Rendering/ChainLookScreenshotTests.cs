using System.Numerics;
using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.Window.Tests.Rendering;

/// <summary>
/// The game drawn in a window with the developer keys that show a selection (the link at 4 picked,
/// its partners 3, 5 and 19 lit, all sky blue, beside the plain sky-blue link at 28) and a star on
/// the yellow link at 30 (beside the plain yellow link at 32). Where each link is drawn comes from the scene's own camera and layout.
/// </summary>
public sealed class ChainLookCapture : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "linkwork-look-" + Guid.NewGuid().ToString("N"));

    public ChainLookCapture()
    {
        Directory.CreateDirectory(_dir);
        string shot = Path.Combine(_dir, "look.png");
        var args = new[] { "--dev", "--consent", "--screenshot", shot, "--frames", "50", "--data-dir", Path.Combine(_dir, "data") };
        var env = new Dictionary<string, string?> { ["LINKWORK_DEV_SCRIPT"] = "20:E,22:Y" };
        var run = AppRunner.Run(args, env);
        Assert.True(run.ExitCode == 0, $"app exited with {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Image = PngImage.Load(shot);
    }

    public PngImage Image { get; }

    /// <summary>Where the rest place <paramref name="index"/> is drawn: pixels from the top left.</summary>
    public (int X, int Y) PlaceOnScreen(int index)
    {
        var rotation = HudLayout.CameraRotation;
        var position = HudLayout.For(Image.Width, Image.Height, new Rect(0, 0, Image.Width, Image.Height)).CameraPosition;
        var v = Vector3.Transform(ChainSceneLayout.Position(index) - position, Quaternion.Conjugate(rotation));
        float focal = 1f / MathF.Tan(ChainSceneBuilder.CameraFieldOfView * MathF.PI / 360f);
        float aspect = (float)Image.Width / Image.Height;
        float x = (v.X * focal / (aspect * v.Z) + 1f) * 0.5f * Image.Width;
        float y = (v.Y * focal / v.Z + 1f) * 0.5f * Image.Height;
        return ((int)MathF.Round(x), Image.Height - (int)MathF.Round(y));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}

public sealed class ChainLookScreenshotTests(ChainLookCapture capture) : IClassFixture<ChainLookCapture>
{
    const int Picked = 4, Partner = 19, Plain = 28, StarOnYellow = 30, PlainYellow = 32;

    // The pixels around a link's place: a box the size of a drawn link and its outline.
    (Vector3 Mean, int White, int Pink, int Rim) Around(int index)
    {
        var (cx, cy) = capture.PlaceOnScreen(index);
        var image = capture.Image;
        var sum = Vector3.Zero;
        int n = 0, white = 0, pink = 0, rim = 0;
        for (int y = cy - 30; y <= cy + 30; y++)
            for (int x = cx - 20; x <= cx + 20; x++)
            {
                var p = image[x, y];
                sum += new Vector3(p.R, p.G, p.B);
                n++;
                if (p.R > 225 && p.G > 225 && p.B > 225) white++;
                if (p.R > 190 && p.B > 150 && p.G < 140) pink++;
                if (p.B < 30 && p.R < 90 && p.G < 60) rim++;
            }
        return (sum / n, white, pink, rim);
    }

    [WindowFact]
    public void The_picked_link_its_partner_and_a_plain_link_of_one_colour_look_clearly_different()
    {
        var picked = Around(Picked);
        var partner = Around(Partner);
        var plain = Around(Plain);
        string seen = $"picked {picked}, partner {partner}, plain {plain}";

        Assert.True(picked.White > 150, "the pick shows no bright outline: " + seen);
        Assert.True(partner.Pink > 60, "the partner shows no pink outline: " + seen);
        Assert.True(partner.White < picked.White / 4, "the partner looks like the pick: " + seen);
        Assert.True(plain.White < 20 && plain.Pink < 10, "the plain link looks lit: " + seen);
        Assert.True(Vector3.Distance(picked.Mean, plain.Mean) > 25f, seen);
        Assert.True(Vector3.Distance(partner.Mean, plain.Mean) > 25f, seen);
        Assert.True(Vector3.Distance(picked.Mean, partner.Mean) > 25f, seen);
    }

    [WindowFact]
    public void A_star_on_a_yellow_link_keeps_a_dark_rim_round_it()
    {
        var star = Around(StarOnYellow);
        var plain = Around(PlainYellow);
        Assert.True(star.Rim > 40, $"only {star.Rim} rim pixels round the star");
        Assert.True(plain.Rim < 5, $"{plain.Rim} rim-coloured pixels round a yellow link without a star");
    }

    [WindowFact]
    public void A_star_stands_on_the_middle_of_its_link_s_body_not_on_a_joint()
    {
        var (cx, cy) = capture.PlaceOnScreen(StarOnYellow);
        var (nx, ny) = capture.PlaceOnScreen(StarOnYellow + 1);
        float pitch = MathF.Sqrt((nx - cx) * (nx - cx) + (ny - cy) * (ny - cy));
        // The star's dark rim, looked for over two links' length: its middle is the star's.
        var image = capture.Image;
        float sx = 0f, sy = 0f;
        int n = 0, reach = (int)pitch;
        for (int y = cy - reach; y <= cy + reach; y++)
            for (int x = cx - reach / 2; x <= cx + reach / 2; x++)
            {
                var p = image[x, y];
                if (p.B < 30 && p.R < 90 && p.G < 60) { sx += x; sy += y; n++; }
            }
        Assert.True(n > 40, $"only {n} rim pixels near link {StarOnYellow}");
        float dx = sx / n - cx, dy = sy / n - cy;
        // A joint lies half a pitch from the link's middle, its sides a sixth of a pitch across.
        Assert.True(MathF.Abs(dy) < 0.15f * pitch && MathF.Abs(dx) < 0.1f * pitch,
            $"the star's middle is ({dx:F1}, {dy:F1}) px from its link's, a pitch being {pitch:F1} px");
    }

    [WindowFact]
    public void The_backdrop_beside_the_board_is_shaded_not_one_flat_colour()
    {
        var image = capture.Image;
        // The strip along the window's left edge, below the HUD: nothing but backdrop there.
        float lightest = 0f, darkest = 255f;
        for (int y = image.Height / 5; y < image.Height - 10; y += 4)
        {
            float luma = Pixels.Luma(image[6, y]);
            lightest = MathF.Max(lightest, luma);
            darkest = MathF.Min(darkest, luma);
        }
        Assert.True(lightest - darkest > 6f, $"the backdrop runs only from {darkest:F1} to {lightest:F1}");
        Assert.True(lightest < 90f, $"the backdrop is too bright ({lightest:F1}) beside the links");
    }
}
