using System.Runtime.InteropServices;
using Linkwork.Engine.Raylib;

namespace Linkwork.Window.Tests;

/// <summary>Real X input events (the XTest extension), as if a user moved, clicked and typed.</summary>
public sealed partial class XTestInput : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xtst = "libXtst.so.6";
    const ulong EscapeKeysym = 0xff1b;

    /// <summary>X keysyms of the keys the tests press.</summary>
    public static class Keysym
    {
        public const ulong P = 0x70, Space = 0x20, Return = 0xff0d, Tab = 0xff09, Escape = EscapeKeysym,
            Left = 0xff51, Up = 0xff52, Right = 0xff53, Down = 0xff54, F11 = 0xffc8, AltLeft = 0xffe9;
    }

    readonly IntPtr _display;

    XTestInput(IntPtr display) => _display = display;

    /// <summary>
    /// Whether this process's display has XTest, asked once for the whole test run: the runner makes
    /// the tests' attributes again and again, on threads of its own, while a window test may have its
    /// window open, and a connection opened and closed each time corrupted the process's heap.
    /// </summary>
    public static readonly Lazy<bool> Available = new(() => { using var x = TryOpen(); return x is not null; });

    /// <summary>Connects to this process's display; null when there is none or XTest is missing.</summary>
    public static XTestInput? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        DisplayCheck.EnsureThreadSafeXlib();
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            if (XTestQueryExtension(d, out _, out _, out _, out _) == 0) { XCloseDisplay(d); return null; }
            return new XTestInput(d);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void MoveTo(int screenX, int screenY) { XTestFakeMotionEvent(_display, -1, screenX, screenY, 0); Sync(); }
    public void LeftButton(bool down) { XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0); Sync(); }

    public void Escape(bool down) => KeyEvent(EscapeKeysym, down);

    /// <summary>
    /// Presses or releases the key of an X keysym, in the window under the pointer. A screen without
    /// a window manager keeps whatever focus the windows before left it (another program's window
    /// may have taken it as it opened), so the window the pointer is in is given the focus first,
    /// as a user's click on it would with a window manager.
    /// </summary>
    public void KeyEvent(ulong keysym, bool down)
    {
        FocusPointerWindow();
        int code = XKeysymToKeycode(_display, (nuint)keysym);
        XTestFakeKeyEvent(_display, (uint)code, down ? 1 : 0, 0);
        Sync();
    }

    /// <summary>Gives the keyboard focus to the window under the pointer, as a user's click on it would with a window manager.</summary>
    public void FocusPointerWindow()
    {
        var root = XDefaultRootWindow(_display);
        if (XQueryPointer(_display, root, out _, out var under, out _, out _, out _, out _, out _) == 0 || under == 0) return;
        if (XGetInputFocus(_display, out var focus, out _) != 0 && focus == under) return;
        XSetInputFocus(_display, under, RevertToPointerRoot, CurrentTime);
        Sync();
    }

    /// <summary>Gives the keyboard focus to the root window, where it falls when the focused window of another program closes.</summary>
    public void FocusRoot()
    {
        XSetInputFocus(_display, XDefaultRootWindow(_display), RevertToPointerRoot, CurrentTime);
        Sync();
    }

    const int RevertToPointerRoot = 1;
    const nuint CurrentTime = 0;

    void Sync() => XSync(_display, 0);

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport(X11)] private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);
    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] private static partial int XQueryPointer(IntPtr display, nint window, out nint root, out nint child, out int rootX, out int rootY, out int x, out int y, out uint mask);
    [LibraryImport(X11)] private static partial int XGetInputFocus(IntPtr display, out nint focus, out int revertTo);
    [LibraryImport(X11)] private static partial int XSetInputFocus(IntPtr display, nint focus, int revertTo, nuint time);
    [LibraryImport(Xtst)] private static partial int XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);
    [LibraryImport(Xtst)] private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}

/// <summary>A test that opens the window in this process and sends it real X events: needs this process's own display.</summary>
public sealed class InputFactAttribute : FactAttribute
{
    public InputFactAttribute()
    {
        if (!XTestInput.Available.Value) Skip = "needs DISPLAY with the XTest extension in the test process (run the tests under xvfb-run)";
    }
}
