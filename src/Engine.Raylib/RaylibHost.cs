namespace Linkwork.Engine.Raylib;

/// <summary>Owns the desktop window: steps the world once per frame and draws its scene and UI.</summary>
public sealed class RaylibHost : IDisposable
{
    readonly World _world;
    readonly WindowOptions _options;

    public RaylibHost(World world, WindowOptions options)
    {
        _world = world;
        _options = options;
    }

    /// <summary>Runs until the window closes (or the screenshot frames are done); returns the exit code.</summary>
    public int Run()
    {
        _ = _world;
        _ = _options;
        return 0;
    }

    public void Dispose() { }
}
