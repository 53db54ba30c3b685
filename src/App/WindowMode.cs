using Linkwork.Engine;
using Linkwork.Engine.Raylib;
using Linkwork.Game;

namespace Linkwork.App;

/// <summary>Runs the game in a desktop window: checks for a display and hands the world to the backend.</summary>
internal static class WindowMode
{
    /// <summary>The window's icon, in the game's content (drawn by tools/make-icon.py).</summary>
    const string IconContent = "icon.png";

    /// <summary>A session the player plays (not the renderer's showcase, nor a scripted screenshot): such a session is recorded.</summary>
    public static bool IsPlayerSession(WindowOptions options) => !options.Demo && options.ScreenshotPath is null;

    /// <summary>
    /// Opens the window for <paramref name="world"/>, whose scene <paramref name="buildScene"/> makes
    /// while the window opens; with <paramref name="replay"/>, plays it back from
    /// <paramref name="replayInput"/> with its controls over the game.
    /// </summary>
    public static int Run(World world, WindowOptions options, TextWriter error, Action buildScene,
                          ReplayFile? replay = null, ScriptedInput? replayInput = null)
    {
        if (!DisplayCheck.IsDisplayReachable(out var reason))
        {
            error.WriteLine($"linkwork: no display available ({reason}); run with --headless to play without a window.");
            return 3;
        }
        options.IconPath ??= world.Services.Get<ContentLibrary>()?.PathOf(IconContent);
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
        ReplayOverlay? overlay = null;
        if (replay is not null)
        {
            // Watched at the size it was played at; the player's own window place is left alone.
            (options.Width, options.Height) = replay.FirstScreen;
            options.IgnoreSavedPlacement = true;
            var texts = world.Services.GetOrAdd<GameTexts>().Table; // in the language of the replay's preferences
            MeshRenderer? cover = null;
            overlay = new ReplayOverlay(world, replay.Length, texts.ReplayPlaying, texts.ReplayPaused, texts.ReplayOver)
            {
                KeepClearOf = () => CoverOnScreen.Rect(world, cover ??= CoverOnScreen.Find(world)),
            };
        }
        using var host = new RaylibHost(world, options) { BuildScene = buildScene, Input = replayInput, Overlay = overlay };
        return host.Run();
    }
}
