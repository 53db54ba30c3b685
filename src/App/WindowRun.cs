using Linkwork.Engine;
using Linkwork.Engine.Raylib;
using Linkwork.Game;

namespace Linkwork.App;

/// <summary>
/// Runs the game in a desktop window: checks for a display and hands the world to the backend,
/// which builds the scene on a worker while the window opens. A replay is watched at the size it
/// was played at, with its controls over the game.
/// </summary>
internal sealed class WindowRun(World world, WindowOptions options, ReplayFile? replay) : GameHost
{
    /// <summary>The window's icon, in the game's content (drawn by tools/make-icon.py).</summary>
    const string IconContent = "icon.png";

    readonly ScriptedInput _replayInput = new(world);

    public override ScriptedInput ReplayInput => _replayInput;

    /// <summary>A session the player plays (not a replay, the renderer's showcase, nor a scripted screenshot): such a session is recorded.</summary>
    public override bool IsPlayerSession => replay is null && !options.Demo && options.ScreenshotPath is null;

    /// <summary>A screenshot path that can be written (2 when not), and a display to open the window on (3 without one).</summary>
    public override int? Prepare(TextWriter error)
    {
        if (options.ScreenshotPath is { } shot && !CanWrite(shot, out var why))
        {
            error.WriteLine(TerminalText.Escape($"linkwork: cannot write the screenshot {shot}: {why}"));
            return 2;
        }
        if (!DisplayCheck.IsDisplayReachable(out var reason))
        {
            error.WriteLine($"linkwork: no display available ({reason}); run with --headless to play without a window.");
            return 3;
        }
        return null;
    }

    /// <summary>Whether a file can be made at <paramref name="path"/>: its folders made, and a file written and removed beside it.</summary>
    static bool CanWrite(string path, out string why)
    {
        why = "";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, "." + Path.GetFileName(path) + ".probe-" + Guid.NewGuid().ToString("N"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }

    public override int Run(Action build)
    {
        options.IconPath ??= world.Services.Get<ContentLibrary>()?.PathOf(IconContent);
        if (options.Demo) return RunDemo();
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
        // The scene is built on a worker while the window opens: each takes about a quarter of a
        // second, and the first frame waits for both.
        using var host = new RaylibHost(world, options)
        {
            BuildScene = () =>
            {
                using var scope = GameWorld.Enter(world);
                build();
            },
            Input = replay is null ? null : _replayInput,
            Overlay = overlay,
        };
        return host.Run();
    }

    /// <summary>The renderer's own showcase, in a world of its own.</summary>
    int RunDemo()
    {
        var demo = new World();
        if (world.Services.Get<Preferences>() is { } prefs) demo.Services.Set(prefs);
        demo.Services.Set(BuiltinGlyphs.CreateSource());
        DemoScene.Build(demo);
        using var demoHost = new RaylibHost(demo, options);
        return demoHost.Run();
    }
}
