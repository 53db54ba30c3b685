using System.Text.Json;

namespace Linkwork.Engine;

/// <summary>
/// JSON writer and reader for plain records: public fields and properties, in declared order,
/// named exactly as declared, compact (no indentation, no line breaks).
/// </summary>
public static class JsonRecords
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The record as a JSON node, written as <see cref="ToJson{T}"/> writes it.</summary>
    public static System.Text.Json.Nodes.JsonNode? ToNode<T>(T record) => JsonSerializer.SerializeToNode(record, Options);

    public static string ToJson(object record, Type type) => JsonSerializer.Serialize(record, type, Options);

    /// <summary>The record read from <paramref name="json"/>; throws <see cref="JsonException"/> on malformed text.</summary>
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    public static object? FromJson(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    /// <summary>Like <see cref="FromJson{T}"/>, but false instead of an exception for text that is not such a record.</summary>
    public static bool TryFromJson<T>(string json, out T? record)
    {
        try
        {
            record = JsonSerializer.Deserialize<T>(json, Options);
            return record is not null;
        }
        catch (JsonException) { }
        catch (NotSupportedException) { }
        catch (ArgumentException) { }
        record = default;
        return false;
    }
}
