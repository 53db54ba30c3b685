using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The game's sounds by name, and the one way the game plays them: through the world's
/// <see cref="AudioService"/>, and only while the player's <c>sfxOn</c> is set (read at each play,
/// so a change of the setting counts at once).
/// </summary>
public static class GameSounds
{
    public const string Select = "select";
    public const string PartnerLit = "partner-lit";
    public const string Swap = "swap";
    public const string Merge = "merge";
    public const string LinkBreak = "link-break";
    public const string StarAppear = "star-appear";
    public const string StarCollect = "star-collect";
    public const string GemBreak = "gem-break";
    public const string GemCollect = "gem-collect";
    public const string LevelWon = "level-won";
    public const string ButtonPress = "button";
    public const string PauseOpen = "pause-open";
    public const string PauseClose = "pause-close";
    public const string HandTap = "hand-tap";
    /// <summary>A tapped link has no partner to swap with.</summary>
    public const string NoPartner = "no-partner";

    /// <summary>The music loop.</summary>
    public const string Music = "music";

    /// <summary>The music's volume beside the sounds.</summary>
    public const float MusicVolume = 0.35f;

    /// <summary>How far the music goes down under a fanfare.</summary>
    public const float DuckLevel = 0.25f;

    /// <summary>Every sound the game plays, in the order they are listed above.</summary>
    public static readonly string[] All =
    {
        Select, PartnerLit, Swap, Merge, LinkBreak, StarAppear, StarCollect, GemBreak, GemCollect,
        LevelWon, ButtonPress, PauseOpen, PauseClose, HandTap, NoPartner,
    };

    /// <summary>True when sounds may play: the player's setting, or yes before any progress is loaded.</summary>
    public static bool SfxOn => GameManager.instance.Progress?.sfxOn ?? true;

    public static bool MusicOn => GameManager.instance.Progress?.musicOn ?? true;

    /// <summary>Plays the named sound in the bound world, unless sounds are switched off. Allocates nothing.</summary>
    public static void Play(string name, float pitch = 1f, float volume = 1f)
    {
        var world = GameWorld.CurrentOrNull;
        if (world is null || !SfxOn) return;
        world.Services.GetOrAdd<AudioService>().Play(name, pitch, volume);
    }

    /// <summary>The merge chime of the <paramref name="mergeNumber"/>-th merge of a move: one pentatonic step higher for each.</summary>
    public static void PlayMergeChime(int mergeNumber) => Play(Merge, Pentatonic.Ratio(Math.Max(0, mergeNumber - 1)));

    /// <summary>A fanfare: the music ducks under it for <paramref name="seconds"/>.</summary>
    public static void PlayFanfare(string name, float seconds)
    {
        var world = GameWorld.CurrentOrNull;
        if (world is null || !SfxOn) return;
        var audio = world.Services.GetOrAdd<AudioService>();
        audio.DuckMusic(seconds, DuckLevel);
        audio.Play(name);
    }
}
