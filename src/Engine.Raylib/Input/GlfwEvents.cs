using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Linkwork.Engine.Raylib;

/// <summary>What GLFW reported, one event at a time.</summary>
public enum GlfwEventKind { MouseButton, Focus, Minimise, PointerInside }

/// <summary>
/// One GLFW event: a mouse button going down or up (with the pointer's place then, in window
/// pixels), the window gaining or losing the focus, being minimised or restored, or the pointer
/// coming into the window or leaving it.
/// </summary>
public readonly record struct GlfwEvent(GlfwEventKind Kind, bool On, int Button = 0, Vector2 Position = default);

/// <summary>
/// The window's input as the events GLFW reports, in order, not as raylib's state once a frame:
/// a mouse button pressed and released between two frames shows in that state as never pressed,
/// and so does a minimise and restore. raylib keeps GLFW inside its library without exporting
/// it, so its functions are found in the library's symbol table; our callbacks are put in front
/// of raylib's and hand every event on to them, so raylib's own state stays as it was. Where the
/// library's symbols cannot be read (another platform, a stripped build) nothing is installed
/// and the window is read once a frame instead.
/// </summary>
public static unsafe class GlfwEvents
{
    const int MaxQueued = 256;

    static readonly List<GlfwEvent> _queue = new(MaxQueued);
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _rayMouseButton;
    static delegate* unmanaged[Cdecl]<nint, int, void> _rayFocus;
    static delegate* unmanaged[Cdecl]<nint, int, void> _rayMinimise;
    static delegate* unmanaged[Cdecl]<nint, int, void> _rayPointerInside;
    static nint _x11Display;

    /// <summary>Our callbacks are in place: <see cref="Drain"/> gives every event.</summary>
    public static bool Installed { get; private set; }

    /// <summary>
    /// Puts our callbacks in front of raylib's on its window; call after the window opened. False
    /// (and nothing changed) where GLFW's functions cannot be found.
    /// </summary>
    public static bool Install()
    {
        if (!OperatingSystem.IsLinux() || !TryFind(out var f)) return false;
        nint window = ((delegate* unmanaged[Cdecl]<nint>)f.CurrentContext)();
        if (window == 0) return false;
        _queue.Clear();
        // Each setter gives back the callback it replaces: raylib's, or ours when this window has
        // them already (then raylib's, kept from before, stay the ones handed on to).
        var buttons = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)f.SetMouseButton)(window, &OnMouseButton);
        if (buttons != (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton)
            _rayMouseButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)buttons;
        Chain(f.SetFocus, window, &OnFocus, ref _rayFocus);
        Chain(f.SetIconify, window, &OnIconify, ref _rayMinimise);
        Chain(f.SetCursorEnter, window, &OnCursorEnter, ref _rayPointerInside);
        _x11Display = ((delegate* unmanaged[Cdecl]<nint>)f.X11Display)();
        Installed = true;
        return true;
    }

    static void Chain(nint setter, nint window, delegate* unmanaged[Cdecl]<nint, int, void> ours, ref delegate* unmanaged[Cdecl]<nint, int, void> theirs)
    {
        var replaced = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, void>, nint>)setter)(window, ours);
        if (replaced != (nint)ours) theirs = (delegate* unmanaged[Cdecl]<nint, int, void>)replaced;
    }

    /// <summary>Forgets the window (it closed with raylib's); the next window installs again.</summary>
    public static void Uninstall()
    {
        Installed = false;
        _x11Display = 0;
        _queue.Clear();
    }

    /// <summary>
    /// The keys go to whichever window the pointer is in (an X server whose focus is "pointer
    /// root", as a focus-follows-mouse window manager leaves it when the pointer passes over the
    /// desktop, or the root window itself, where the focus falls back when the focused window of
    /// another program closes): then the window the pointer is in has the focus without ever being told so.
    /// </summary>
    public static bool KeysFollowPointer()
    {
        if (!Installed || _x11Display == 0) return false;
        try
        {
            if (X11.XGetInputFocus(_x11Display, out var focus, out _) == 0) return false;
            return focus == X11.PointerRoot || focus == X11.XDefaultRootWindow(_x11Display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>The events since the last call, in order; the list is reused, so read it before the next call.</summary>
    public static IReadOnlyList<GlfwEvent> Drain(List<GlfwEvent> into)
    {
        into.Clear();
        into.AddRange(_queue);
        _queue.Clear();
        return into;
    }

    static void Queue(GlfwEvent e)
    {
        if (_queue.Count < MaxQueued) _queue.Add(e);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (_rayMouseButton != null) _rayMouseButton(window, button, action, mods);
        // After raylib's own: the pointer's place is the one raylib reports now, the press's own.
        Queue(new GlfwEvent(GlfwEventKind.MouseButton, action != 0, button, RL.GetMousePosition()));
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnFocus(nint window, int focused)
    {
        if (_rayFocus != null) _rayFocus(window, focused);
        Queue(new GlfwEvent(GlfwEventKind.Focus, focused != 0));
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnIconify(nint window, int iconified)
    {
        if (_rayMinimise != null) _rayMinimise(window, iconified);
        Queue(new GlfwEvent(GlfwEventKind.Minimise, iconified != 0));
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnCursorEnter(nint window, int entered)
    {
        if (_rayPointerInside != null) _rayPointerInside(window, entered);
        Queue(new GlfwEvent(GlfwEventKind.PointerInside, entered != 0));
    }

    readonly record struct Functions(nint CurrentContext, nint SetMouseButton, nint SetFocus, nint SetIconify, nint SetCursorEnter, nint X11Display);

    /// <summary>GLFW's functions inside the loaded raylib library, checked against one it exports.</summary>
    static bool TryFind(out Functions functions)
    {
        functions = default;
        const string Exported = "PollInputEvents";
        string[] names = { Exported, "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetWindowFocusCallback",
                           "glfwSetWindowIconifyCallback", "glfwSetCursorEnterCallback", "glfwGetX11Display" };
        try
        {
            var raylib = NativeLibrary.Load("raylib", typeof(RL).Assembly, null);
            if (!NativeLibrary.TryGetExport(raylib, Exported, out var exported)) return false;
            if (!TryLocate(exported, out var path, out var loadedAt)) return false;
            var offsets = ElfSymbols.Find(path, names);
            if (offsets.Count != names.Length || loadedAt + (nint)offsets[Exported] != exported) return false;
            nint At(int i) => loadedAt + (nint)offsets[names[i]];
            functions = new Functions(At(1), At(2), At(3), At(4), At(5), At(6));
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public nint FileName;
        public nint LoadedAt;
        public nint SymbolName;
        public nint SymbolAt;
    }

    /// <summary>The file a loaded function comes from and where that file is loaded (the C library's dladdr).</summary>
    static bool TryLocate(nint function, out string path, out nint loadedAt)
    {
        path = "";
        loadedAt = 0;
        nint dladdr = 0;
        foreach (var lib in new[] { "libc.so.6", "libdl.so.2" })
            if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, "dladdr", out dladdr)) break;
        if (dladdr == 0) return false;
        DlInfo info;
        if (((delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)dladdr)(function, &info) == 0 || info.FileName == 0) return false;
        path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
        loadedAt = info.LoadedAt;
        return path.Length > 0;
    }
}

/// <summary>The X calls the window's input needs beside GLFW's: where the keyboard's focus is.</summary>
static partial class X11
{
    /// <summary>The focus "pointer root": keys go to the window the pointer is in.</summary>
    public const nint PointerRoot = 1;

    [LibraryImport("libX11.so.6")]
    public static partial int XGetInputFocus(nint display, out nint focus, out int revertTo);

    [LibraryImport("libX11.so.6")]
    public static partial nint XDefaultRootWindow(nint display);
}
