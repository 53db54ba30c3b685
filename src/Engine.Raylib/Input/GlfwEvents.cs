using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Linkwork.Engine.Raylib;

/// <summary>What GLFW reported, one event at a time.</summary>
public enum GlfwEventKind { MouseButton, Focus, Minimise }

/// <summary>
/// One GLFW event: a mouse button going down or up (with the pointer's place then, in window
/// pixels), the window gaining or losing the focus, or being minimised or restored.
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

    /// <summary>Our callbacks are in place: <see cref="Drain"/> gives every event.</summary>
    public static bool Installed { get; private set; }

    /// <summary>
    /// Puts our callbacks in front of raylib's on its window; call after the window opened. False
    /// (and nothing changed) where GLFW's functions cannot be found.
    /// </summary>
    public static bool Install()
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux() || !TryFind(out var f)) return false;
        nint window = ((delegate* unmanaged[Cdecl]<nint>)f.CurrentContext)();
        if (window == 0) return false;
        _queue.Clear();
        _rayMouseButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)
            ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)f.SetMouseButton)(window, &OnMouseButton);
        _rayFocus = (delegate* unmanaged[Cdecl]<nint, int, void>)
            ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, void>, nint>)f.SetFocus)(window, &OnFocus);
        _rayMinimise = (delegate* unmanaged[Cdecl]<nint, int, void>)
            ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, void>, nint>)f.SetIconify)(window, &OnIconify);
        Installed = true;
        return true;
    }

    /// <summary>Forgets the window (it closed with raylib's); the next window installs again.</summary>
    public static void Uninstall()
    {
        Installed = false;
        _queue.Clear();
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
        _rayMouseButton(window, button, action, mods);
        // After raylib's own: the pointer's place is the one raylib reports now, the press's own.
        Queue(new GlfwEvent(GlfwEventKind.MouseButton, action != 0, button, RL.GetMousePosition()));
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnFocus(nint window, int focused)
    {
        _rayFocus(window, focused);
        Queue(new GlfwEvent(GlfwEventKind.Focus, focused != 0));
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnIconify(nint window, int iconified)
    {
        _rayMinimise(window, iconified);
        Queue(new GlfwEvent(GlfwEventKind.Minimise, iconified != 0));
    }

    readonly record struct Functions(nint CurrentContext, nint SetMouseButton, nint SetFocus, nint SetIconify);

    /// <summary>GLFW's functions inside the loaded raylib library, checked against one it exports.</summary>
    static bool TryFind(out Functions functions)
    {
        functions = default;
        const string Exported = "PollInputEvents";
        string[] names = { Exported, "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetWindowFocusCallback", "glfwSetWindowIconifyCallback" };
        try
        {
            var raylib = NativeLibrary.Load("raylib", typeof(RL).Assembly, null);
            if (!NativeLibrary.TryGetExport(raylib, Exported, out var exported)) return false;
            if (!TryLocate(exported, out var path, out var loadedAt)) return false;
            var offsets = ElfSymbols.Find(path, names);
            if (offsets.Count != names.Length || loadedAt + (nint)offsets[Exported] != exported) return false;
            functions = new Functions(loadedAt + (nint)offsets[names[1]], loadedAt + (nint)offsets[names[2]],
                                      loadedAt + (nint)offsets[names[3]], loadedAt + (nint)offsets[names[4]]);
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
