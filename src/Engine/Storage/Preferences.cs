using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Linkwork.Engine;

/// <summary>
/// A small persistent key-value store (strings, ints and floats), kept as one JSON file in the
/// data folder and written through at every change. A key holds one value of one kind; setting it
/// with another kind replaces it. Reading a missing key, or a key of another kind, gives the default.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    readonly AppStorage _storage;
    readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);

    public Preferences(AppStorage storage, Log? log = null)
    {
        _storage = storage;
        Load(log);
    }

    public string FilePath => _storage.PathOf(FileName);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out string? s) ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var n) && n is JsonValue v && v.GetValueKind() == JsonValueKind.Number
            && v.TryGetValue(out int i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var n) && n is JsonValue v && v.GetValueKind() == JsonValueKind.Number
            && v.TryGetValue(out float f) ? f : defaultValue;

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));
    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));
    public void SetFloat(string key, float value) => Set(key, JsonValue.Create(value));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    void Set(string key, JsonNode value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        Save();
    }

    void Save()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in _values) obj[k] = v.DeepClone();
        _storage.WriteAllText(FileName, obj.ToJsonString());
    }

    void Load(Log? log)
    {
        if (!_storage.Exists(FileName)) return;
        try
        {
            if (JsonNode.Parse(_storage.ReadAllText(FileName)) is not JsonObject obj) throw new JsonException("not an object");
            foreach (var (k, v) in obj)
                if (v is JsonValue) _values[k] = v.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            log?.Error($"Preferences file {FilePath} could not be read ({e.Message}); starting with no preferences.");
            _values.Clear();
        }
    }

    public override string ToString() =>
        string.Join(", ", _values.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key}={p.Value.ToJsonString()}")));
}
