using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Reads and writes the save file: the Base64 of the UTF-8 JSON of the record, nothing else, at
/// the data folder + "/vorpp". Writes are atomic: a crash while saving leaves the old file or the
/// new one. A file that cannot be read back as a playable record (and whatever else stands at the
/// path: a folder, a pipe, a huge file) is moved aside as "vorpp.unreadable-DATE" before a fresh
/// record replaces it. A bad value in a field whose default invents no progress (a setting, the
/// quit date) takes that default instead, with one log line.
/// </summary>
public static class PlayerProgressHelper
{
    public const string FileName = "vorpp";
    public const string UnreadableMarker = ".unreadable-";

    /// <summary>The save file of the current game world (its <see cref="AppStorage"/> data folder + "/vorpp").</summary>
    public static string SaveFilePath => Storage().DataFolder + "/" + FileName;

    /// <summary>
    /// The saved record; a fresh one when there is none or it cannot be read (kept aside then),
    /// written at once unless <paramref name="saveWhenNew"/> is false.
    /// </summary>
    public static T ReadPlayerProgress<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(bool saveWhenNew = true) where T : class, new()
    {
        var world = GameWorld.Current;
        var path = SaveFilePath;
        AtomicFile.RemoveStaleTempFiles(Storage().DataFolder, FileName, DateTime.UtcNow);
        var found = SmallFile.TryRead(path, out var raw, out var reason);
        if (found != SmallFileRead.Missing)
        {
            if (found == SmallFileRead.Read && TryRead(raw, world.Log, out T? record, out reason)) return record!;
            KeepUnreadable(world.Log, path, reason);
        }
        var fresh = new T();
        if (!saveWhenNew) return fresh;
        try { SavePlayerProgress(fresh); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"Save file {path} could not be written: {e.Message}");
        }
        return fresh;
    }

    public static void SavePlayerProgress<T>(T? progress) where T : class
    {
        if (progress is null) return;
        var text = Encryptor.EncryptBase64(JsonRecords.ToJson(progress, GameRecords.Of<T>()));
        Storage().WriteAllText(SaveFilePath, text);
    }

    static bool TryRead<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(string raw, Log log, out T? record, out string reason) where T : class
    {
        record = null;
        var json = Encryptor.DecryptBase64(raw);
        if (json.Length == 0) { reason = "it does not decode"; return false; }
        var mended = new List<string>();
        if (!JsonRecords.TryFromJson(json, GameRecords.Of<T>(), out record) && !TryWithDefaults(json, mended, out record))
        {
            reason = "it is not a progress record";
            return false;
        }
        if (record is IPlayableRecord playable)
        {
            playable.MendReplaceableValues(mended);
            if (!playable.IsPlayable(out var why))
            {
                record = null;
                reason = "its values cannot be played: " + why;
                return false;
            }
        }
        if (mended.Count > 0)
            log.Warning($"Save file {SaveFilePath}: a bad value in {string.Join(", ", mended)} was replaced by the default.");
        reason = "";
        return true;
    }

    /// <summary>
    /// The record read again with every <see cref="DefaultWhenUnreadableAttribute"/> field whose
    /// value does not read as its type left out (so it takes its default), naming each in <paramref name="mended"/>.
    /// </summary>
    static bool TryWithDefaults<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(string json, List<string> mended, out T? record) where T : class
    {
        record = null;
        JsonObject? obj;
        try { obj = JsonNode.Parse(json) as JsonObject; }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException) { return false; }
        if (obj is null) return false;
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetCustomAttribute<DefaultWhenUnreadableAttribute>() is null || !obj.TryGetPropertyValue(field.Name, out var value)) continue;
            if (value is not null && ReadsAs(value, field.FieldType)) continue;
            obj.Remove(field.Name);
            mended.Add(field.Name);
        }
        return mended.Count > 0 && JsonRecords.TryFromJson(obj.ToJsonString(), GameRecords.Of<T>(), out record);
    }

    static bool ReadsAs(JsonNode value, Type type)
    {
        try { return value.Deserialize(GameRecords.Of(type)) is not null; }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException) { return false; }
    }

    static void KeepUnreadable(Log log, string path, string reason)
    {
        var aside = SmallFile.MoveAside(path, UnreadableMarker, out var failure);
        if (aside is not null)
            log.Error($"Save file {path} could not be read ({reason}); kept it as {aside} and started a new progress record.");
        else
            log.Error($"Save file {path} could not be read ({reason}) nor kept aside ({failure}); starting a new progress record.");
    }

    static AppStorage Storage() =>
        GameWorld.Current.Services.Get<AppStorage>() ?? throw new InvalidOperationException(
            "No AppStorage service is registered: register the storage (StorageServices.Register) before the game reads its save file.");
}
