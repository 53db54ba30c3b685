using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The language the game speaks and its text table; a world service. The language is kept in the
/// preferences ("language": "zh" or "en"); a missing or unknown value means Chinese (and is
/// reported once, by <see cref="GameSettings.CheckPreferences"/>). Changing it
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
