using System.Runtime.InteropServices;
using Linkwork.Engine;

namespace Linkwork.App;

/// <summary>
/// Turns Ctrl+C, a termination request and a closed terminal or console (SIGINT, SIGTERM, SIGHUP;
/// on Windows the console's close and shutdown events) into the game's own quit: the loop stops
/// and the quit path saves the progress. The handler holds the signal until the quit is done (a
/// closing console ends the process as soon as it returns), at most a few seconds.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    /// <summary>The longest a signal waits for the quit path before the process is let go.</summary>
    static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(5);

    readonly List<PosixSignalRegistration> _registrations = new();
    readonly ManualResetEventSlim _quitDone = new();

    QuitSignals(World world)
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true; // the game quits by itself, saving first
                    world.RequestQuit();
                    _quitDone.Wait(QuitWait);
                }));
            }
            catch (PlatformNotSupportedException) { } // a platform without this signal
        }
    }

    /// <summary>Watches the signals for <paramref name="world"/> until disposed (after the world has quit).</summary>
    public static QuitSignals Watch(World world) => new(world);

    public void Dispose()
    {
        _quitDone.Set();
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
