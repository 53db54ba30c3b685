using System.Numerics;
using Linkwork.Engine;
using Linkwork.Engine.Raylib;

namespace Linkwork.Window.Tests;

/// <summary>The renderer's demo scene in a window of this process, for the tests that drive the host (with XTest input where they send it).</summary>
public sealed class DemoWindow : IDisposable
{
    readonly XTestInput? _x;
    RaylibHost? _host;
    int _code;

    public DemoWindow(XTestInput? x = null)
    {
        _x = x;
        World = new World(1);
        World.Log.WriteToConsole = false;
        DemoScene.Build(World);
    }

    public World World { get; }
    public RaylibHost Host => _host!;
    public Vector2 Origin { get; private set; }

    /// <summary>Opens the window on the scene (set up by then) and runs its first frames; a screenshot run when <paramref name="screenshot"/> is given.</summary>
    public void Open(IInputSource? input = null, IWindowOverlay? overlay = null, string? screenshot = null)
    {
        var options = new WindowOptions { IgnoreSavedPlacement = true, ScreenshotPath = screenshot, Frames = screenshot is null ? 0 : 100_000 };
        _host = new RaylibHost(World, options) { Input = input, Overlay = overlay };
        _host.Open();
        Frames(5);
        Origin = Raylib_cs.Raylib.GetWindowPosition();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Assert.True(Host.Frame(ref _code));
    }

    /// <summary>Moves the pointer to a point of the window (y down from its top).</summary>
    public void PointAt(int wx, int wy)
    {
        var x = _x ?? throw new InvalidOperationException("this demo window was made without XTest input");
        x.MoveTo((int)Origin.X + wx, (int)Origin.Y + wy);
        Frames(2);
    }

    public void Dispose() => _host?.Dispose();
}
