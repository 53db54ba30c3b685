using System.Globalization;
using System.Text.Json.Nodes;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Our stand-in for the publisher's SDK. Reports are appended, one JSON line each, to
/// "analytics.log" in the data folder. Consent is remembered in the preferences; listeners are
/// called at once when it is already recorded, and otherwise when <see cref="GiveConsent"/> is called
/// (by the consent notice, or the <c>--consent</c> option). Like the real SDK it always returns
/// normally: a log line that cannot be written is reported as an error and play goes on.
/// </summary>
public sealed class LocalPublisherSdk : IPublisherSdk
{
    public const string LogFileName = "analytics.log";
    public const string ConsentKey = "publisher.consent";

    readonly AppStorage? _storage;
    readonly Preferences? _preferences;
    readonly Log? _log;
    readonly List<Action<bool, bool>> _consentListeners = new();
    readonly List<string> _lines = new();
    bool _consent;

    public LocalPublisherSdk(AppStorage? storage, Preferences? preferences, Log? log = null)
    {
        _storage = storage;
        _preferences = preferences;
        _log = log;
        _consent = preferences?.GetInt(ConsentKey) == 1;
    }

    public bool HasConsent => _consent;

    /// <summary>The lines reported in this run, in order.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void ReportGameStarted(int levelNumber) => Append("game_started", levelNumber, null, null);

    public void ReportGameFinished(bool levelComplete, float score, int levelNumber) =>
        Append("game_finished", levelNumber, levelComplete, score);

    public void SubscribeConsentGiven(Action<bool, bool> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_consent) { listener(true, true); return; }
        _consentListeners.Add(listener);
    }

    public void UnsubscribeConsentGiven(Action<bool, bool> listener) => _consentListeners.Remove(listener);

    /// <summary>
    /// The user gave consent: remember it and tell every waiting listener once. Consent that cannot be
    /// remembered still holds for this run (input waits for it), and the failure is logged.
    /// </summary>
    public void GiveConsent()
    {
        if (_consent) return;
        _consent = true;
        _preferences?.SetInt(ConsentKey, 1); // a failed write is logged by the preferences
        if (_preferences is { LastWriteFailed: true })
            _log?.Error("Consent could not be stored in the preferences; it holds for this run only.");
        var waiting = _consentListeners.ToArray();
        _consentListeners.Clear();
        foreach (var l in waiting) l(true, true);
    }

    void Append(string eventName, int level, bool? win, float? score)
    {
        var line = new JsonObject
        {
            ["event"] = eventName,
            ["level"] = level,
            ["win"] = win,
            ["score"] = score,
            ["time"] = DateTime.Now.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture),
        }.ToJsonString();
        _lines.Add(line);
        if (_storage is null) return;
        try { _storage.AppendAllText(LogFileName, line + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The reports come from inside the state change broadcasts; failing here would stop a win from counting.
            _log?.Error($"Analytics log {_storage.PathOf(LogFileName)} could not be written ({e.Message}); {eventName} not recorded.");
        }
    }
}
