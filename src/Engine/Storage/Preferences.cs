using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Linkwork.Engine;

/// <summary>
/// A small persistent key-value store (strings, ints and floats), kept as one JSON file in the
/// data folder and written through at every change. A key holds one value of one kind; setting it
/// with another kind replaces it. Reading a missing key, or a key of another kind, gives the default.
/// A damaged file (not a JSON object, a key twice, not a file at all) is moved aside as
/// "preferences.json.unreadable-DATE" with one log line, and the preferences start empty; a write
/// that fails is logged and the values stay in memory.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";
    public const string UnreadableMarker = ".unreadable-";

    readonly AppStorage _storage;
    readonly Log? _log;
    readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);

    public Preferences(AppStorage storage, Log? log = null)
    {
        _storage = storage;
        _log = log;
        Load(log);
    }

    /// <summary>Whether the last write of the file failed (the values are then only in memory).</summary>
    public bool LastWriteFailed { get; private set; }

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
        try
        {
            _storage.WriteAllText(FileName, obj.ToJsonString());
            LastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastWriteFailed = true;
            _log?.Error($"Preferences file {FilePath} could not be written ({e.Message}); the change holds until the game closes.");
        }
    }

    void Load(Log? log)
    {
        var read = SmallFile.TryRead(FilePath, out var text, out var reason);
        if (read == SmallFileRead.Missing) return;
        if (read == SmallFileRead.Read && TryParse(text, out reason)) return;
        _values.Clear();
        var aside = SmallFile.MoveAside(FilePath, UnreadableMarker, out var failure);
        log?.Error(aside is not null
            ? $"Preferences file {FilePath} could not be read ({reason}); kept it as {aside} and started with no preferences."
            : $"Preferences file {FilePath} could not be read ({reason}) nor kept aside ({failure}); starting with no preferences.");
    }

    bool TryParse(string text, out string reason)
    {
        try
        {
            // Duplicate keys are refused by the parser; a file holding one is damaged, not half-read.
            var options = new JsonDocumentOptions { AllowDuplicateProperties = false };
            if (JsonNode.Parse(text, documentOptions: options) is not JsonObject obj)
            {
                reason = "it is not a JSON object";
                return false;
            }
            foreach (var (k, v) in obj)
                if (v is JsonValue) _values[k] = v.DeepClone();
            reason = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            reason = e.Message;
            return false;
        }
    }

    public override string ToString() =>
        string.Join(", ", _values.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key}={p.Value.ToJsonString()}")));
}
