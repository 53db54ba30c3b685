using System.Runtime.InteropServices;

namespace Linkwork.Engine;

/// <summary>
/// Tidies memory at a moment a player cannot see a pause: a level's start, and the window coming to
/// rest under the pause panel.
/// <para>
/// Play makes a little garbage with each move (tweens, routines, texts). Left alone, the collector
/// lets it pile up to its own young-generation budget (16 MB on a desktop) before it runs, so the
/// resident memory climbs for many minutes and the collection, when it comes, lands in the middle
/// of a move. Collected here, the young generation stays within one level's garbage.
/// </para>
/// <para>
/// The C heap (raylib's and the GL driver's) keeps what it has freed: a level's short-lived buffers
/// would raise the resident memory for good, a little each time they land in a new place. On glibc
/// the freed pages are handed back to the system here.
/// </para>
/// </summary>
public static class QuietMoment
{
    static bool _noTrim = !OperatingSystem.IsLinux();

    /// <summary>A blocking collection of the youngest generation, then the C heap's trim: a few milliseconds, once.</summary>
    public static void Tidy()
    {
        GC.Collect(0, GCCollectionMode.Forced, blocking: true, compacting: false);
        if (_noTrim) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _noTrim = true; } // not glibc
    }

    [DllImport("libc", ExactSpelling = true)]
    static extern int malloc_trim(nuint pad);
}
