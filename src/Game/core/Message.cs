namespace Linkwork.Game;

/// <summary>The names of the game's bus messages; each value equals its name.</summary>
public static class Message
{
    /// <summary>(GameState new, GameState previous), before the new state is stored.</summary>
    public const string PreGameStateChange = "PreGameStateChange";
    /// <summary>(GameState new, GameState previous), after the new state is stored.</summary>
    public const string PostGameStateChange = "PostGameStateChange";
    /// <summary>No arguments; unused.</summary>
    public const string GUIPanelChange = "GUIPanelChange";
    /// <summary>(bool locked), from screens that lock input while open.</summary>
    public const string LockInput = "LockInput";
    /// <summary>No arguments; a swap was accepted and its move begins (the chain still stands as before it).</summary>
    public const string OnMoveMade = "OnMoveMade";
    /// <summary>No arguments; the last move was taken back and the chain, score and stars stand as before it.</summary>
    public const string OnMoveUndone = "OnMoveUndone";
    /// <summary>(int links in the merge), after a merge's links left the chain.</summary>
    public const string OnMergeDone = "OnMergeDone";
    /// <summary>(int combo count after the merge).</summary>
    public const string OnComboUpdated = "OnComboUpdated";
    /// <summary>(int new total score), at the end of a move.</summary>
    public const string OnScoreUpdated = "OnScoreUpdated";
    /// <summary>No arguments; once per move, in the first frame play is idle again.</summary>
    public const string OnMoveEnd = "OnMoveEnd";
    /// <summary>No arguments; the game's language was changed and every text is rewritten.</summary>
    public const string OnLanguageChanged = "OnLanguageChanged";
    /// <summary>(bool open), when the pause panel opens (the game clock stops) and when it closes again.</summary>
    public const string OnPauseChanged = "OnPauseChanged";
}
