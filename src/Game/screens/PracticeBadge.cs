using System.Globalization;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Marks a shared chain played as practice on the HUD: "PRACTICE" and the chain's code; empty otherwise.</summary>
public sealed class PracticeBadge : Component
{
    public Label? Text;

    // What the badge shows now, so the text is written only when the level or the language changes.
    int _shownIndex = int.MinValue;
    int _shownSeed;
    bool _shownPractice;
    Language _shownLanguage;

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
}
