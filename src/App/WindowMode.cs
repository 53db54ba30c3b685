using Linkwork.Engine;
using Linkwork.Engine.Raylib;

namespace Linkwork.App;

/// <summary>Runs the game in a desktop window: checks for a display and hands the world to the backend.</summary>
internal static class WindowMode
{
    public static int Run(World world, WindowOptions options, TextWriter error)
    {
        if (!DisplayCheck.IsDisplayReachable(out var reason))
        {
            error.WriteLine($"linkwork: no display available ({reason}); run with --headless to play without a window.");
            return 3;
        }
        if (options.Demo)
        {
            // The renderer's own showcase, in a world of its own.
            var demo = new World();
            if (world.Services.Get<Preferences>() is { } prefs) demo.Services.Set(prefs);
            if (world.Services.Get<GlyphSource>() is { } glyphs) demo.Services.Set(glyphs);
            DemoScene.Build(demo);
            world = demo;
        }
        using var host = new RaylibHost(world, options);
        return host.Run();
    }
}
