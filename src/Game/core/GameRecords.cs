using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Linkwork.Game;

/// <summary>
/// The game's records as the JSON writer and reader know them, described at build time: the save
/// file's progress record and the authored configuration records (and the records inside them).
/// Public fields and properties, in declared order, named as declared, compact; authored files
/// may carry trailing commas and comments. A record type the game writes or reads is listed here.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(PlayerProgress))]
[JsonSerializable(typeof(GameplayConfiguration))]
[JsonSerializable(typeof(AssetsConfiguration))]
[JsonSerializable(typeof(LevelsConfiguration))]
[JsonSerializable(typeof(GUIConfiguration))]
[JsonSerializable(typeof(AudioConfiguration))]
[JsonSerializable(typeof(EditorConfiguration))]
public sealed partial class GameRecords : JsonSerializerContext
{
    /// <summary>How records of type <typeparamref name="T"/> are written and read; throws for a type not listed above.</summary>
    public static JsonTypeInfo<T> Of<T>() => (JsonTypeInfo<T>)Of(typeof(T));

    /// <summary>How records of <paramref name="type"/> are written and read; throws for a type not listed above.</summary>
    public static JsonTypeInfo Of(Type type) => Default.GetTypeInfo(type) ?? throw new InvalidOperationException(
        $"{type.Name} is not among the game's JSON records: list it in GameRecords.");
}
