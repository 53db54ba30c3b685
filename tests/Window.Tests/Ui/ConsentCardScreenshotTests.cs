using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.Window.Tests.Ui;

/// <summary>
/// The consent notice as drawn in each language: its card fits the body's text, with the buttons a
/// short gap below the text's last line and no empty stretch of card between them.
/// </summary>
public sealed class ConsentCardScreenshotTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "linkwork-consent-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_card_fits_its_text_in_Chinese_and_in_English()
    {
        foreach (var language in new[] { Language.Chinese, Language.English })
        {
            Rect card = default, body = default, accept = default;
            var image = GameWindowShot.Take(new GameWindowShot.Setup(Path.Combine(_dir, "data-" + language), Path.Combine(_dir, language + ".png"), 30)
            {
                Consent = false,
                Language = language,
            }, world =>
            {
                var notice = world.FindObjectOfType<ConsentNotice>()!;
                (card, body, accept) = (notice.Card!.ScreenRect, notice.Body!.RectTransform.ScreenRect, notice.AcceptButton!.RectTransform.ScreenRect);
            });
            int Top(Rect r) => image.Height - (int)MathF.Round(r.YMax);
            int Bottom(Rect r) => image.Height - (int)MathF.Round(r.YMin);

            // The body's last line of text: the lowest row of its grey letters.
            int lastText = -1;
            for (int y = Top(body); y < Top(accept); y++)
                if (Pixels.Count(image, (int)body.XMin, y, (int)body.XMax, y + 1, p => Pixels.Near(p, ScreenPalette.MutedText, 40)) > 0) lastText = y;
            Assert.True(lastText > Top(body), $"{language}: no body text drawn");
            int gap = Top(accept) - lastText;
            Assert.True(gap is >= 10 and <= 50, $"{language}: {gap} px of card between the text's last line and the buttons");
            Assert.True(Bottom(accept) < Bottom(card) && Top(body) > Top(card), $"{language}: the card does not hold its text and buttons");
        }
    }
}
