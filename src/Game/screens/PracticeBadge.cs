using System.Globalization;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Marks a shared chain played as practice on the HUD: "PRACTICE" and the chain's code; empty otherwise.</summary>
public sealed class PracticeBadge : Component
{
    public Label? Text;

    // What the badge shows now, so the text is written only when the level changes.
    int _shownIndex = int.MinValue;
    int _shownSeed;

    protected override void Update()
    {
        if (Text is null || GameManager.Existing is not { } game) return;
        if (game.CurrentLevelIndex == _shownIndex && game.LevelSeed == _shownSeed) return;
        _shownIndex = game.CurrentLevelIndex;
        _shownSeed = game.LevelSeed;
        if (!game.IsPractice) Text.Text = "";
        else if (game.CurrentLevelIndex < 0) Text.Text = World.Services.GetOrAdd<GameTexts>().Table.Practice;
        else Text.Text = string.Format(CultureInfo.InvariantCulture, World.Services.GetOrAdd<GameTexts>().Table.PracticeFormat, game.LevelCode);
    }
}
