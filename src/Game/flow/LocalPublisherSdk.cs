using System.Globalization;
using System.Text.Json.Nodes;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Our stand-in for the publisher's SDK. Reports are appended, one JSON line each, to
/// "analytics.log" in the data folder, but only with the player's consent: the consent notice
/// offers Accept and Decline, and either answer lets play begin (the consent listeners are called
/// with whether consent was given). Reports made before the answer wait in memory: accepting
/// writes them, declining drops them, so a player who declines never has the log written. The
/// answer is remembered in the preferences (1 accepted, 2 declined) and can be changed later in
/// the settings; listeners are called at once when an answer is on record. Like the real SDK it
/// always returns normally: a log line that cannot be written is reported as an error and play goes on.
/// </summary>
public sealed class LocalPublisherSdk : IPublisherSdk
{
    public const string LogFileName = "analytics.log";
    public const string ConsentKey = "publisher.consent";
    public const int Accepted = 1, Declined = 2;

    readonly AppStorage? _storage;
    readonly Preferences? _preferences;
    readonly Log? _log;
    readonly List<Action<bool, bool>> _consentListeners = new();
    readonly List<string> _lines = new();
    readonly List<(string Line, string Event)> _waiting = new();
    int _answer;

    public LocalPublisherSdk(AppStorage? storage, Preferences? preferences, Log? log = null)
    {
        _storage = storage;
        _preferences = preferences;
        _log = log;
        int stored = preferences?.GetInt(ConsentKey) ?? 0;
        _answer = stored is Accepted or Declined ? stored : 0;
    }

    /// <summary>The player accepted the reports.</summary>
    public bool HasConsent => _answer == Accepted;

    /// <summary>The player answered the consent notice, either way.</summary>
    public bool HasAnswered => _answer != 0;

    /// <summary>The lines written to the log in this run, in order.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void ReportGameStarted(int levelNumber) => Append("game_started", levelNumber, null, null);

    public void ReportGameFinished(bool levelComplete, float score, int levelNumber) =>
        Append("game_finished", levelNumber, levelComplete, score);

    public void SubscribeConsentGiven(Action<bool, bool> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (HasAnswered) { listener(HasConsent, HasConsent); return; }
        _consentListeners.Add(listener);
    }

    public void UnsubscribeConsentGiven(Action<bool, bool> listener) => _consentListeners.Remove(listener);

    /// <summary>
    /// The user gave consent: remember it, write the reports that waited for it and tell every
    /// waiting listener once. Consent that cannot be remembered still holds for this run, and the
    /// failure is logged.
    /// </summary>
    public void GiveConsent() => Answer(Accepted);

    /// <summary>The user declined: remember it, drop the waiting reports, and let play begin all the same.</summary>
    public void Decline() => Answer(Declined);

    /// <summary>Changes an answer given before (the settings): reports are written from now on, or no longer.</summary>
    public void SetConsent(bool consent)
    {
        if (!HasAnswered) { Answer(consent ? Accepted : Declined); return; }
        int answer = consent ? Accepted : Declined;
        if (answer == _answer) return;
        _answer = answer;
        Remember();
    }

    void Answer(int answer)
    {
        if (HasAnswered) return;
        _answer = answer;
        Remember();
        var reports = _waiting.ToArray();
        _waiting.Clear();
        if (HasConsent) foreach (var (line, eventName) in reports) Write(line, eventName);
        var waiting = _consentListeners.ToArray();
        _consentListeners.Clear();
        foreach (var l in waiting) l(HasConsent, HasConsent);
    }

    void Remember()
    {
        _preferences?.SetInt(ConsentKey, _answer); // a failed write is logged by the preferences
        if (_preferences is { LastWriteFailed: true })
            _log?.Error("Consent could not be stored in the preferences (neither given nor declined); the answer holds for this run only.");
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
        if (HasConsent) Write(line, eventName);
        else if (!HasAnswered) _waiting.Add((line, eventName));
    }

    void Write(string line, string eventName)
    {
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
