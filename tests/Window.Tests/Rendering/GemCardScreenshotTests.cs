namespace Linkwork.Window.Tests.Rendering;

/// <summary>
/// The game in a window twice: in play, and with the developer key that shows a gem on the collect
/// panel, its card drawn over the dimmed game with the gem its own camera draws.
/// </summary>
public sealed class GemCardCapture : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "linkwork-gemcard-" + Guid.NewGuid().ToString("N"));

    public GemCardCapture()
    {
        Directory.CreateDirectory(_dir);
        Play = Shot("play", null);
        Card = Shot("card", "20:K");
    }

    public PngImage Play { get; }
    public PngImage Card { get; }

    PngImage Shot(string name, string? script)
    {
        string shot = Path.Combine(_dir, name + ".png");
        var args = new[] { "--dev", "--consent", "--screenshot", shot, "--frames", "150", "--data-dir", Path.Combine(_dir, name) };
        var env = new Dictionary<string, string?> { ["LINKWORK_DEV_SCRIPT"] = script };
        var run = AppRunner.Run(args, env);
        Assert.True(run.ExitCode == 0, $"app exited with {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return PngImage.Load(shot);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}

public sealed class GemCardScreenshotTests(GemCardCapture capture) : IClassFixture<GemCardCapture>
{
    // Across all three columns of the chain, on the card between its title and the gem.
    const int X0 = 150, X1 = 390, Y0 = 306, Y1 = 380;

    static float Spread(PngImage image)
    {
        double sum = 0, squares = 0;
        int n = 0;
        for (int y = Y0; y < Y1; y++)
            for (int x = X0; x < X1; x++)
            {
                double luma = Pixels.Luma(image[x, y]);
                sum += luma;
                squares += luma * luma;
                n++;
            }
        double mean = sum / n;
        return (float)Math.Sqrt(Math.Max(0, squares / n - mean * mean));
    }

    [WindowFact]
    public void The_chain_behind_the_gem_card_does_not_show_through_it()
    {
        float play = Spread(capture.Play), card = Spread(capture.Card);
        Assert.True(play > 12f, $"the chain shows little detail in play there ({play:F1})");
        // The turning gem's glow may reach into the region, by a few levels and differently each run.
        Assert.True(card < play / 5f, $"the card's region varies by {card:F1}, against {play:F1} in play");
    }

    [WindowFact]
    public void The_gem_on_the_card_is_drawn_in_its_colours_in_the_card_s_middle()
    {
        // The first level's gem is one of the first kinds: ruby, emerald or sapphire, all saturated.
        int coloured = Pixels.Count(capture.Card, 200, 400, 340, 540, p => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 90);
        Assert.True(coloured > 2000, $"only {coloured} gem-coloured pixels in the card's middle");
    }
}
