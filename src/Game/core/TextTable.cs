namespace Linkwork.Game;

/// <summary>
/// Every text the game shows, in one language (see <see cref="TextTables"/>). Each language's table
/// must give every text, so no screen falls back to another language. Texts with "{0}" take a number.
/// </summary>
public sealed record TextTable
{
    /// <summary>The language's own name, as the language setting offers it.</summary>
    public required string LanguageName { get; init; }

    // HUD
    public required string LevelFormat { get; init; }
    public required string ComboPrefix { get; init; }
    public required string Score { get; init; }
    public required string Gems { get; init; }
    /// <summary>The moves made in the level and its par ("Moves 12 / 18"); the moves alone where the level has no par.</summary>
    public required string MovesParFormat { get; init; }
    public required string MovesFormatNoPar { get; init; }
    /// <summary>What the progress bar counts: the gem link's way to its mark.</summary>
    public required string ProgressCaption { get; init; }
    /// <summary>The undo button: takes the last move back for stars.</summary>
    public required string Undo { get; init; }
    /// <summary>A move that merged nothing, said softly where it was made.</summary>
    public required string NoMerge { get; init; }

    // Tutorial captions: selecting, the swap that makes three alike break, and the goal.
    public required string TutorialSelect { get; init; }
    public required string TutorialSwap { get; init; }
    public required string TutorialGoal { get; init; }

    // Level map
    public required string LevelMapTitle { get; init; }
    /// <summary>The button that opens the level map (win screen).</summary>
    public required string LevelMapButton { get; init; }
    /// <summary>A level's fewest moves on its tile.</summary>
    public required string BestMovesFormat { get; init; }

    // Win, lose and menu screens
    public required string Cleared { get; init; }
    public required string Next { get; init; }
    public required string GameOver { get; init; }
    public required string NewBest { get; init; }
    /// <summary>The win screen's note of a rating better than the level's best before.</summary>
    public required string NewBestRating { get; init; }
    public required string Restart { get; init; }

    /// <summary>The win screen's account of the level: its score; the stars it gave and the total owned; the moves used and the par.</summary>
    public required string ScoreFormat { get; init; }
    public required string StarsFormat { get; init; }
    public required string MovesFormat { get; init; }
    /// <summary>The share code of the level's chain, on the win screen.</summary>
    public required string ChainCodeFormat { get; init; }
    /// <summary>A shared chain played as practice: the win screen's title, and the HUD's badge with the code.</summary>
    public required string Practice { get; init; }
    public required string PracticeFormat { get; init; }
    /// <summary>A replay watched in the window: its line over the progress bar while it plays, while it is paused, and once it is over.</summary>
    public required string ReplayPlaying { get; init; }
    public required string ReplayPaused { get; init; }
    public required string ReplayOver { get; init; }
    /// <summary>The pause panel's line with the share code of the level's chain.</summary>
    public required string PauseCodeFormat { get; init; }

    // Gem collect panel
    public required string NewGem { get; init; }
    /// <summary>Title for a gem of a kind the player already has.</summary>
    public required string GemAgain { get; init; }
    public required string Collect { get; init; }

    // Consent notice
    public required string ConsentTitle { get; init; }
    public required string ConsentBody { get; init; }
    public required string Accept { get; init; }
    public required string Decline { get; init; }

    // Pause panel
    public required string Paused { get; init; }
    public required string Resume { get; init; }
    public required string RestartLevel { get; init; }
    public required string Settings { get; init; }
    public required string Quit { get; init; }

    // Settings panel
    public required string Music { get; init; }
    public required string SoundEffects { get; init; }
    public required string Haptics { get; init; }
    public required string LanguageSetting { get; init; }
    public required string ColourSymbols { get; init; }
    public required string Fullscreen { get; init; }
    /// <summary>The hint that shows an idle player a swap, on or off.</summary>
    public required string Hint { get; init; }
    /// <summary>The row where a share code is typed to play its chain; its button before typing, and the placeholder of a letter still to type.</summary>
    public required string ChainCodeSetting { get; init; }
    public required string PlayCode { get; init; }
    /// <summary>What the chain code's box shows once typing is begun, until the first letter comes.</summary>
    public required string ChainCodePrompt { get; init; }
    public required string Reports { get; init; }
    public required string On { get; init; }
    public required string Off { get; init; }
    public required string Back { get; init; }
    public required string Close { get; init; }

    /// <summary>Every text of the table, for the font's character set and for checks.</summary>
    public IEnumerable<string> All()
    {
        foreach (var p in typeof(TextTable).GetProperties())
            if (p.PropertyType == typeof(string) && p.GetValue(this) is string s) yield return s;
    }
}
