using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The player's settings, where each is kept: music, sound effects and haptics in the progress
/// record (saved at once), the language, the colour symbols, fullscreen and the hint in the preferences.
/// </summary>
public static class GameSettings
{
    public const string ColourSymbolsKey = "colourSymbols";

    static PlayerProgress? Progress => GameManager.instance.Progress;

    public static bool MusicOn(World world) => Progress?.musicOn ?? true;
    public static void SetMusicOn(World world, bool on) => SetInRecord(p => p.musicOn = on);

    public static bool SfxOn(World world) => Progress?.sfxOn ?? true;
    public static void SetSfxOn(World world, bool on) => SetInRecord(p => p.sfxOn = on);

    public static bool HapticOn(World world) => Progress?.hapticOn ?? true;
    public static void SetHapticOn(World world, bool on) => SetInRecord(p => p.hapticOn = on);

    static void SetInRecord(Action<PlayerProgress> set)
    {
        var game = GameManager.instance;
        if (game?.Progress is null) return;
        game.SaveSetting(set);
    }

    /// <summary>Colour-blind symbols on the links (a mark per colour on both halves).</summary>
    public static bool ColourSymbols(World world) => world.Services.Get<Preferences>()?.GetInt(ColourSymbolsKey) == 1;

    public static void SetColourSymbols(World world, bool on) => world.Services.Get<Preferences>()?.SetInt(ColourSymbolsKey, on ? 1 : 0);

    /// <summary>The hint that shows an idle player a swap (on unless turned off).</summary>
    public static bool HintOn(World world) => world.Services.Get<Preferences>()?.GetInt(SwapHint.PreferenceKey, 1) != 0;

    public static void SetHintOn(World world, bool on) => world.Services.Get<Preferences>()?.SetInt(SwapHint.PreferenceKey, on ? 1 : 0);

    public static bool Fullscreen(World world) => world.Services.GetOrAdd<DisplayMode>().Fullscreen;

    public static void SetFullscreen(World world, bool on)
    {
        world.Services.GetOrAdd<DisplayMode>().Fullscreen = on;
        world.Services.Get<Preferences>()?.SetInt(DisplayMode.PreferenceKey, on ? 1 : 0);
    }

    // The settings kept in the preferences, with the values each may take.
    static readonly (string Key, Func<Preferences, string, bool> Valid)[] Kept =
    {
        (GameTexts.PreferenceKey, (p, k) => GameTexts.Parse(p.GetString(k, "\0")) is not null),
        (ColourSymbolsKey, IsOffOrOn),
        (DisplayMode.PreferenceKey, IsOffOrOn),
        (LocalPublisherSdk.ConsentKey, (p, k) => p.GetInt(k, -1) is 0 or LocalPublisherSdk.Accepted or LocalPublisherSdk.Declined),
        (SwapHint.PreferenceKey, IsOffOrOn),
    };

    static bool IsOffOrOn(Preferences p, string key) => p.GetInt(key, -1) is 0 or 1;

    /// <summary>
    /// Settings in the preferences with values the game does not take (a hand-edited file) go back
    /// to their defaults, with one log line naming them. Run before anything reads them.
    /// </summary>
    public static void CheckPreferences(World world)
    {
        var prefs = world.Services.Get<Preferences>();
        if (prefs is null) return;
        var bad = new List<string>();
        foreach (var (key, valid) in Kept)
            if (prefs.HasKey(key) && !valid(prefs, key)) bad.Add(key);
        if (bad.Count == 0) return;
        try { foreach (var key in bad) prefs.DeleteKey(key); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        world.Log.Warning($"Preferences {string.Join(", ", bad)} in {prefs.FilePath} had values the game does not take; using the defaults.");
    }

    /// <summary>The language after <paramref name="language"/> in the order the game offers them.</summary>
    public static Language NextLanguage(Language language)
    {
        var all = TextTables.Languages.ToArray();
        return all[(Array.IndexOf(all, language) + 1) % all.Length];
    }
}
