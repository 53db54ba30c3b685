using System.Globalization;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Reads and writes the save file: the Base64 of the UTF-8 JSON of the record, nothing else, at
/// the data folder + "/vorpp". Writes are atomic: a crash while saving leaves the old file or the
/// new one. A file that cannot be read back as a playable record is kept beside it as
/// "vorpp.unreadable-DATE" before a fresh record replaces it.
/// </summary>
public static class PlayerProgressHelper
{
    public const string FileName = "vorpp";
    public const string UnreadableMarker = ".unreadable-";

    /// <summary>The save file of the current game world (its <see cref="AppStorage"/> data folder + "/vorpp").</summary>
    public static string SaveFilePath => Storage().DataFolder + "/" + FileName;

    public static T ReadPlayerProgress<T>() where T : class, new()
    {
        var world = GameWorld.Current;
        var path = SaveFilePath;
        if (File.Exists(path))
        {
            if (TryRead(path, out T? record, out var reason)) return record!;
            KeepUnreadable(world.Log, path, reason);
        }
        var fresh = new T();
        SavePlayerProgress(fresh);
        return fresh;
    }

    public static void SavePlayerProgress<T>(T? progress) where T : class
    {
        if (progress is null) return;
        var text = Encryptor.EncryptBase64(JsonRecords.ToJson(progress));
        Storage().WriteAllText(SaveFilePath, text);
    }

    static bool TryRead<T>(string path, out T? record, out string reason) where T : class
    {
        record = null;
        string raw;
        try { raw = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "it could not be opened: " + e.Message;
            return false;
        }

        var json = Encryptor.DecryptBase64(raw);
        if (json.Length == 0) { reason = "it does not decode"; return false; }
        if (!JsonRecords.TryFromJson(json, out record)) { reason = "it is not a progress record"; return false; }
        if (record is IPlayableRecord playable && !playable.IsPlayable(out var why))
        {
            record = null;
            reason = "its values cannot be played: " + why;
            return false;
        }
        reason = "";
        return true;
    }

    static void KeepUnreadable(Log log, string path, string reason)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var copy = path + UnreadableMarker + stamp;
        for (int n = 2; File.Exists(copy); n++) copy = path + UnreadableMarker + stamp + "-" + n;
        if (TryKeep(path, copy, out var failure))
            log.Error($"Save file {path} could not be read ({reason}); kept it as {copy} and started a new progress record.");
        else
            log.Error($"Save file {path} could not be read ({reason}) nor kept aside ({failure}); starting a new progress record.");
    }

    /// <summary>Copies the file aside; one that cannot even be opened for the copy is moved aside whole instead.</summary>
    static bool TryKeep(string path, string copy, out string failure)
    {
        try
        {
            File.Copy(path, copy);
            failure = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
        }
        try
        {
            if (File.Exists(copy)) File.Delete(copy); // a copy cut short
            File.Move(path, copy);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure += "; " + e.Message;
            return false;
        }
    }

    static AppStorage Storage() =>
        GameWorld.Current.Services.Get<AppStorage>() ?? throw new InvalidOperationException(
            "No AppStorage service is registered: register the storage (StorageServices.Register) before the game reads its save file.");
}
