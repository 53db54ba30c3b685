using Linkwork.Engine;
using Linkwork.Engine.Raylib;
using Linkwork.Game;

namespace Linkwork.App;

/// <summary>Runs the game in a desktop window: checks for a display and hands the world to the backend.</summary>
internal static class WindowMode
{
    /// <summary>Opens the window for <paramref name="world"/>, whose scene <paramref name="buildScene"/> makes while the window opens.</summary>
    public static int Run(World world, WindowOptions options, TextWriter error, Action buildScene)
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
            demo.Services.Set(BuiltinGlyphs.CreateSource());
            DemoScene.Build(demo);
            using var demoHost = new RaylibHost(demo, options);
            return demoHost.Run();
        }
        using var host = new RaylibHost(world, options) { BuildScene = buildScene };
        return host.Run();
    }
}
