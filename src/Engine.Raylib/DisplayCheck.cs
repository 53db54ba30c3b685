using System.Runtime.InteropServices;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib crashes inside window creation
/// when no X server answers, so on Linux we ask Xlib ourselves first. The connection that answered
/// stays open for the rest of the process: an X server without other clients resets when its last
/// one leaves (a virtual screen does by default), and a window opened during that reset fails.
/// Xlib is made safe for threads before its first use here: a process that talks to the X server
/// from more than one thread (a test process, the window beside a checking thread) would otherwise
/// corrupt Xlib's state and the heap with it.
/// </summary>
public static partial class DisplayCheck
{
    static IntPtr _held;
    static readonly bool ThreadsReady = InitThreads();

    /// <summary>
    /// Makes Xlib safe to call from several threads; must come before any other Xlib call of the
    /// process (the first use of this type does it). False where there is no X11 library.
    /// </summary>
    public static bool EnsureThreadSafeXlib() => ThreadsReady;

    static bool InitThreads()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        try { return XInitThreads() != 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    public static bool IsDisplayReachable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (_held != IntPtr.Zero) return true;

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(wayland) ? "DISPLAY is not set" : "DISPLAY is not set (Xwayland needed)";
            return false;
        }
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
            {
                reason = $"cannot connect to X server {display}";
                return false;
            }
            if (Interlocked.CompareExchange(ref _held, d, IntPtr.Zero) != IntPtr.Zero) XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 library is not installed";
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
