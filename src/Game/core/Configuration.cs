using System.Text.Json;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Base of the configuration records: read-only authored JSON files under the content folder
/// "_Configuration". Each file is one record whose "$type" member names its record type, for example
/// <c>{ "$type": "GameplayConfiguration", "ColorsCount": 4, ... }</c>. A record is found by its type:
/// the first file, in path order, whose "$type" is the type's name.
/// </summary>
public abstract class Configuration
{
    public const string FolderName = "_Configuration";
    public const string TypeMember = "$type";

    /// <summary>The first configuration record of type <typeparamref name="T"/>, or null when none is authored.</summary>
    public static T? Load<T>() where T : Configuration => Load(typeof(T)) as T;

    /// <summary>The first configuration record of <paramref name="type"/>; null when none exists or the type is not a configuration.</summary>
    public static Configuration? Load(Type type)
    {
        if (!typeof(Configuration).IsAssignableFrom(type)) return null;
        var content = Library();
        foreach (var path in content.ListFiles(FolderName))
        {
            var text = content.ReadText(path);
            if (TypeNameOf(text) != type.Name) continue;
            return JsonRecords.FromJson(text, GameRecords.Of(type)) as Configuration;
        }
        return null;
    }

    /// <summary>
    /// Loads, in the background, the record at "_Configuration/" + the type's name without "Configuration"
    /// (so GameplayConfiguration is read from "_Configuration/Gameplay.json").
    /// </summary>
    public static Task<T?> LoadAsync<T>() where T : Configuration
    {
        var content = Library();
        var path = $"{FolderName}/{typeof(T).Name.Replace("Configuration", "", StringComparison.Ordinal)}.json";
        var record = GameRecords.Of<T>();
        return Task.Run(() => content.Load(path, record));
    }

    /// <summary>The cached record of type <typeparamref name="T"/> of the current world, loaded on first use.</summary>
    protected static T Instance<T>() where T : Configuration
    {
        var cache = GameWorld.Current.Services.GetOrAdd<ConfigurationCache>();
        if (cache.TryGet<T>(out var record)) return record;
        record = Load<T>() ?? throw new InvalidOperationException(
            $"No {typeof(T).Name} record is authored under the content folder \"{FolderName}\" ({Library().Root}).");
        cache.Set(record);
        return record;
    }

    /// <summary>Replaces the cached record of type <typeparamref name="T"/> of the current world (null: load again on next use).</summary>
    protected static void SetInstance<T>(T? record) where T : Configuration => GameWorld.Current.Services.GetOrAdd<ConfigurationCache>().Set(record);

    static ContentLibrary Library() => GameWorld.CurrentOrNull?.Services.Get<ContentLibrary>() ?? new ContentLibrary();

    static string? TypeNameOf(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty(TypeMember, out var t) && t.ValueKind == JsonValueKind.String
                ? t.GetString() : null;
        }
        catch (JsonException) { return null; }
    }
}
