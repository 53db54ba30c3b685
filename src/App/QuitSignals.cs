using System.Runtime.InteropServices;
using Linkwork.Engine;

namespace Linkwork.App;

/// <summary>
/// Turns Ctrl+C, a termination request and a closed terminal or console (SIGINT, SIGTERM, SIGHUP;
/// on Windows the console's close and shutdown events) into the game's own quit: the loop stops
/// and the quit path saves the progress. The handler holds the signal until the run is over (a
/// closing console ends the process as soon as it returns), at most <see cref="QuitWait"/>. A
/// second signal, or a run that has not ended by then (its main thread stuck), ends the process
/// at once, after the run's own clean-up (a replay's scratch folder) has been done.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    /// <summary>The longest a signal waits for the run to end before the process is ended by it.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(5);

    readonly List<PosixSignalRegistration> _registrations = new();
    readonly ManualResetEventSlim _runOver = new();
    readonly object _gate = new();
    readonly List<Action> _cleanUps = new();
    World? _world;
    bool _quitAsked;
    int _signals;

    QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { } // a platform without this signal
        }
    }

    /// <summary>Watches the signals from the first moments of a run until disposed (when the run is over).</summary>
    public static QuitSignals Watch() => new();

    /// <summary>The world a signal asks to quit; a signal that came before it asks it at once.</summary>
    public void Attach(World world)
    {
        lock (_gate)
        {
            _world = world;
            if (_quitAsked) world.RequestQuit();
        }
    }

    /// <summary>Something the run must undo even when a signal ends the process (run on the signal's thread then).</summary>
    public void OnForcedEnd(Action cleanUp)
    {
        lock (_gate) _cleanUps.Add(cleanUp);
    }

    void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _signals) == 1)
        {
            lock (_gate)
            {
                _quitAsked = true;
                _world?.RequestQuit();
            }
            // The game quits by itself, saving first; the signal is held until it has.
            if (_runOver.Wait(QuitWait)) { context.Cancel = true; return; }
        }
        else if (_runOver.IsSet) { context.Cancel = true; return; }
        // A second signal, or a run stuck past the wait: the process ends by this signal.
        Action[] cleanUps;
        lock (_gate) cleanUps = _cleanUps.ToArray();
        foreach (var cleanUp in cleanUps)
        {
            try { cleanUp(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        context.Cancel = false;
    }

    public void Dispose()
    {
        _runOver.Set();
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
