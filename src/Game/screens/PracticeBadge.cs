using System.Globalization;
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Marks a shared chain played as practice on the HUD: "PRACTICE" and the chain's code; empty
/// otherwise. It sits along the window's bottom edge, where the cover over the chain's tail reaches
/// down too: the text keeps to the wider part of its strip beside the cover.
/// </summary>
public sealed class PracticeBadge : Component
{
    /// <summary>Pixels kept between the text's box and the cover.</summary>
    public const float CoverGap = 10f;

    public Label? Text;

    // What the badge shows now, so the text is written only when the level or the language changes.
    int _shownIndex = int.MinValue;
    int _shownSeed;
    bool _shownPractice;
    Language _shownLanguage;
    MeshRenderer? _cover;

    protected override void Update()
    {
        if (Text is null || GameManager.instance is not { } game) return;
        var texts = World.Services.GetOrAdd<GameTexts>();
        if (game.CurrentLevelIndex == _shownIndex && game.LevelSeed == _shownSeed && game.IsPractice == _shownPractice && texts.Language == _shownLanguage) return;
        _shownIndex = game.CurrentLevelIndex;
        _shownSeed = game.LevelSeed;
        _shownPractice = game.IsPractice;
        _shownLanguage = texts.Language;
        if (!game.IsPractice) Text.Text = "";
        else if (game.CurrentLevelIndex < 0) Text.Text = texts.Table.Practice;
        else Text.Text = string.Format(CultureInfo.InvariantCulture, texts.Table.PracticeFormat, game.LevelCode);
    }

    // After the HUD is arranged and the camera placed for the window.
    protected override void LateUpdate()
    {
        if (Text is null || Text.Text.Length == 0) return;
        var strip = RectTransform().ScreenRect;
        var box = Text.RectTransform;
        float scale = RectTransform().Rect.Width > 0f ? strip.Width / RectTransform().Rect.Width : 1f;
        var (from, to) = (strip.XMin, strip.XMax);
        _cover ??= CoverOnScreen.Find(World);
        if (CoverOnScreen.Rect(World, _cover) is { } cover && cover.YMin < strip.YMax && cover.YMax > strip.YMin)
            (from, to) = FreeSpan.Beside(strip.XMin, strip.XMax, cover.XMin, cover.XMax, CoverGap);
        var offsetMin = new Vector2((from - strip.XMin) / scale, 0f);
        var offsetMax = new Vector2((to - strip.XMax) / scale, 0f);
        if (box.OffsetMin != offsetMin) box.OffsetMin = offsetMin;
        if (box.OffsetMax != offsetMax) box.OffsetMax = offsetMax;
    }

    RectTransform RectTransform() => GetComponent<RectTransform>()!;
}
