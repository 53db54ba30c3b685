using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Linkwork.Engine;

/// <summary>
/// A small persistent key-value store (strings, ints and floats), kept as one JSON file in the
/// data folder and written through at every change. A key holds one value of one kind; setting it
/// with another kind replaces it. Reading a missing key, or a key of another kind, gives the default.
/// A damaged file (not a JSON object, a key twice, not a file at all) is moved aside as
/// "preferences.json.unreadable-DATE" with one log line, and the preferences start empty. A value
/// the store does not take (null, an object, an array) is dropped with one log line; text that
/// could not be written back (an unpaired surrogate escape) is dropped too, and the file it came in
/// is moved aside the same way, the other values kept. A write that fails, for whatever reason, is
/// logged and the values stay in memory: it never stops what asked for it.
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

    /// <summary>Keeps <paramref name="value"/>, an unpaired surrogate in it (which no file can hold) made U+FFFD.</summary>
    public void SetString(string key, string value) => Set(key, JsonValue.Create(WellFormed(value)));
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            LastWriteFailed = true;
            _log?.Error($"Preferences file {FilePath} could not be written ({e.Message}); the change holds until the game closes.");
        }
    }

    void Load(Log? log)
    {
        var read = SmallFile.TryRead(FilePath, out var text, out var reason);
        if (read == SmallFileRead.Missing) return;
        if (read == SmallFileRead.Read && TryParse(text, out reason, out var dropped, out bool unwritable))
        {
            if (dropped.Count == 0) return;
            var keys = string.Join(", ", dropped);
            if (!unwritable)
            {
                log?.Warning($"Preferences {keys} in {FilePath} had values the game does not take; using the defaults.");
                return;
            }
            // The file itself is kept as it was; the values that can be written take its place.
            var kept = SmallFile.MoveAside(FilePath, UnreadableMarker, out var failed);
            log?.Warning(kept is not null
                ? $"Preferences {keys} in {FilePath} had text that cannot be written back; kept the file as {kept} and use the defaults for them."
                : $"Preferences {keys} in {FilePath} had text that cannot be written back, and the file could not be kept aside ({failed}); using the defaults for them.");
            Save();
            return;
        }
        _values.Clear();
        var aside = SmallFile.MoveAside(FilePath, UnreadableMarker, out var failure);
        log?.Error(aside is not null
            ? $"Preferences file {FilePath} could not be read ({reason}); kept it as {aside} and started with no preferences."
            : $"Preferences file {FilePath} could not be read ({reason}) nor kept aside ({failure}); starting with no preferences.");
    }

    /// <summary>
    /// Reads the file's values: false with the reason when it is no JSON object. Values the store
    /// does not take are left out and named in <paramref name="dropped"/>;
    /// <paramref name="unwritable"/> tells that one of them was text that cannot be written back.
    /// </summary>
    bool TryParse(string text, out string reason, out List<string> dropped, out bool unwritable)
    {
        dropped = new List<string>();
        unwritable = false;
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
            {
                bool badText = false;
                if (v is JsonValue value && Takes(value, out badText)) _values[k] = value.DeepClone();
                else
                {
                    dropped.Add(k);
                    unwritable |= badText;
                }
            }
            reason = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>Whether the store takes a value read from the file: text it can write back, a number or a truth value.</summary>
    static bool Takes(JsonValue value, out bool badText)
    {
        badText = false;
        switch (value.GetValueKind())
        {
            case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False:
                return true;
            case JsonValueKind.String:
                try { badText = !value.TryGetValue(out string? s) || s is null || WellFormed(s) != s; }
                catch (Exception e) when (e is InvalidOperationException or ArgumentException) { badText = true; }
                return !badText;
            default:
                return false;
        }
    }

    /// <summary><paramref name="text"/> with every unpaired surrogate made U+FFFD.</summary>
    static string WellFormed(string text)
    {
        int i = 0;
        for (; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            break;
        }
        if (i >= text.Length) return text;
        var chars = text.ToCharArray();
        for (int j = i; j < chars.Length; j++)
        {
            if (!char.IsSurrogate(chars[j])) continue;
            if (char.IsHighSurrogate(chars[j]) && j + 1 < chars.Length && char.IsLowSurrogate(chars[j + 1])) { j++; continue; }
            chars[j] = '\uFFFD';
        }
        return new string(chars);
    }

    public override string ToString() =>
        string.Join(", ", _values.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key}={p.Value.ToJsonString()}")));
}
