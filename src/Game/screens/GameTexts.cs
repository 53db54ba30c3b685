using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The language the game speaks and its text table; a world service. The language is kept in the
/// preferences ("language": "zh" or "en"). A first start, with none on record, takes the system's
/// language (<see cref="GameOptions.SystemLanguage"/>) and keeps it; without one, and for an unknown
/// value, the language is Chinese (an unknown value is reported once, by <see cref="GameSettings.CheckPreferences"/>). Changing it
/// broadcasts "OnLanguageChanged", and every <see cref="LocalizedLabel"/> rewrites itself.
/// </summary>
public sealed class GameTexts : IWorldService<GameTexts>
{
    public const string PreferenceKey = "language";

    readonly World _world;
    Language _language;

    GameTexts(World world, Language language)
    {
        _world = world;
        _language = language;
    }

    public static GameTexts Create(World world)
    {
        var preferences = world.Services.Get<Preferences>();
        var language = Parse(preferences?.GetString(PreferenceKey, "") ?? "");
        if (language is null && preferences is not null && !preferences.HasKey(PreferenceKey) &&
            world.Services.Get<GameOptions>()?.SystemLanguage is { } system)
        {
            // A first start speaks the system's language, and keeps it as if the player had chosen it.
            language = system;
            try { preferences?.SetString(PreferenceKey, Code(system)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                world.Log.Error($"The language could not be stored in the preferences ({e.Message}); it holds for this run only.");
            }
        }
        return new GameTexts(world, language ?? Language.Chinese);
    }

    public Language Language => _language;

    public TextTable Table => TextTables.For(_language);

    /// <summary>The text table of the game running on this thread (Chinese when none runs).</summary>
    public static TextTable Current => GameWorld.CurrentOrNull?.Services.GetOrAdd<GameTexts>().Table ?? TextTables.Chinese;

    /// <summary>Switches the language: remembers it and has every text rewritten at once.</summary>
    public void Set(Language language)
    {
        if (language == _language) return;
        _language = language;
        try { _world.Services.Get<Preferences>()?.SetString(PreferenceKey, Code(language)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"The language could not be stored in the preferences ({e.Message}); it holds for this run only.");
        }
        using var _ = GameWorld.Enter(_world);
        Messenger.Broadcast(Message.OnLanguageChanged);
    }

    public static string Code(Language language) => language == Language.English ? "en" : "zh";

    public static Language? Parse(string code) => code switch
    {
        "zh" => Language.Chinese,
        "en" => Language.English,
        _ => null,
    };
}
