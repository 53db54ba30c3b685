using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Linkwork.Engine;

/// <summary>
/// JSON writer and reader for plain records: public fields and properties, in declared order,
/// named exactly as declared, compact (no indentation, no line breaks). Each record type is
/// described ahead of time by a source-generated context of the assembly that owns it (the game's
/// is its GameRecords), whose options say the above; no record is read or written by reflection.
/// </summary>
public static class JsonRecords
{
    public static string ToJson<T>(T record, JsonTypeInfo<T> type) => JsonSerializer.Serialize(record, type);

    /// <summary>The record as a JSON node, written as <see cref="ToJson{T}"/> writes it.</summary>
    public static System.Text.Json.Nodes.JsonNode? ToNode<T>(T record, JsonTypeInfo<T> type) => JsonSerializer.SerializeToNode(record, type);

    public static string ToJson(object record, JsonTypeInfo type) => JsonSerializer.Serialize(record, type);

    /// <summary>The record read from <paramref name="json"/>; throws <see cref="JsonException"/> on malformed text.</summary>
    public static T? FromJson<T>(string json, JsonTypeInfo<T> type) => JsonSerializer.Deserialize(json, type);

    public static object? FromJson(string json, JsonTypeInfo type) => JsonSerializer.Deserialize(json, type);

    /// <summary>Like <see cref="FromJson{T}"/>, but false instead of an exception for text that is not such a record.</summary>
    public static bool TryFromJson<T>(string json, JsonTypeInfo<T> type, out T? record)
    {
        try
        {
            record = JsonSerializer.Deserialize(json, type);
            return record is not null;
        }
        catch (JsonException) { }
        catch (NotSupportedException) { }
        catch (ArgumentException) { }
        record = default;
        return false;
    }
}
