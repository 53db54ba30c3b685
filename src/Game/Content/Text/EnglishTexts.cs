/*
 * Holds the English wording that For returns for Language.English, while any other language value
 * gets the Chinese table. Characters reads both tables through All to gather the characters the
 * fonts prepare.
 */
namespace Linkwork.Game;

public static partial class TextTables
{
    /// <summary>
    /// Placeholder numbers must match the Chinese table, since either table can reach the same
    /// caller. StarsFormat and MovesFormat take two values: 12 and 10 give "12 MOVES   PAR 10".
    /// ComboPrefix has no placeholder.
    /// </summary>
    public static readonly TextTable English = new()
    {
        LanguageName = "English",
        LevelFormat = "Level {0}",
        ComboPrefix = "Combo x",
        Score = "SCORE",
        Gems = "GEMS",
        Cleared = "CLEARED!",
        Next = "NEXT",
        GameOver = "GAME OVER",
        NewBest = "NEW BEST",
        Restart = "RESTART",
        ScoreFormat = "SCORE {0}",
        StarsFormat = "STARS +{0}   TOTAL {1}",
        MovesFormat = "{0} MOVES   PAR {1}",
        ChainCodeFormat = "CHAIN {0}",
        Practice = "PRACTICE",
        PracticeFormat = "PRACTICE {0}",
        NewGem = "NEW GEM!",
        GemAgain = "GEM +1",
        Collect = "COLLECT",
        ConsentTitle = "Before you play",
        ConsentBody = "Linkwork keeps a small record of the levels you start and finish, to make the game better. " +
                      "It stays in the game's data folder on this computer.",
        Accept = "ACCEPT",
        Decline = "DECLINE",
        Paused = "PAUSED",
        Resume = "RESUME",
        RestartLevel = "RESTART LEVEL",
        Settings = "SETTINGS",
        Quit = "QUIT",
        Music = "Music",
        SoundEffects = "Sound effects",
        Haptics = "Haptics",
        LanguageSetting = "Language",
        ColourSymbols = "Colour symbols",
        Fullscreen = "Fullscreen",
        Reports = "Reports",
        On = "On",
        Off = "Off",
        Back = "BACK",
        Close = "CLOSE",
    };
}
