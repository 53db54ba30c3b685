using System.Numerics;
using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Owns the desktop window: opens it (portrait, resizable, high-DPI aware, where it was last time),
/// steps the world at the game's fixed 60 Hz step (as many steps as each frame's real time holds,
/// at most a few; a screenshot run steps once a frame), draws the 3D scene and the UI (the latest
/// step), and hands the window's events (a trip to the background and back, a new size) to the
/// game as input, at its next step. Esc does not close the window; F11 and Alt+Enter reach the
/// game as the fullscreen key, and the window follows the game's wish for borderless fullscreen.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    /// <summary>The longest frame time banked for steps; a stall beyond it slows the game instead.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>Seconds between event polls while the window is minimised.</summary>
    public const double MinimisedPollSeconds = 0.05;

    readonly World _world;
    readonly WindowOptions _options;
    readonly AudioDevice _audio = new();
    readonly FixedStepper _stepper = new();
    readonly IdleFrames _idle = new();
    RaylibInputSource? _devices;
    readonly InputFrame _viewerInput = new();
    SceneRenderer? _scene;
    UiRenderer? _ui;
    FontStack? _fonts;
    Preferences? _prefs;
    bool _open;
    bool _wasResting;
    int _targetFps;
    PixelRect _windowedPlace;

    public RaylibHost(World world, WindowOptions options)
    {
        _world = world;
        _options = options;
    }

    /// <summary>Where the world's input comes from instead of the window's devices (a replay); null for the devices.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>Drawn over the game and asked before each frame's steps (a replay's controls); null for none.</summary>
    public IWindowOverlay? Overlay { get; init; }

    /// <summary>
    /// Builds the world's scene; when set, <see cref="Open"/> runs it on a worker while the window
    /// opens (the two take about as long) and waits for it before anything reads the scene.
    /// </summary>
    public Action? BuildScene { get; init; }

    public SceneRenderer? Scene => _scene;

    /// <summary>
    /// This frame's input from the window's own devices while the game plays a replay (the
    /// viewer's keys: the game's input comes from the replay); empty otherwise.
    /// </summary>
    public InputFrame ViewerInput => _viewerInput;
    public FontStack? Fonts => _fonts;

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Game steps run so far.</summary>
    public long StepsRun { get; private set; }

    /// <summary>Runs until the window closes (or the screenshot frames are done); returns the exit code.</summary>
    public int Run()
    {
        Open();
        int exitCode = 0;
        while (true)
        {
            if (RL.WindowShouldClose() || _world.QuitRequested) break;
            if (!Frame(ref exitCode)) break;
        }
        Shutdown();
        return exitCode;
    }

    /// <summary>Opens the window and loads what drawing needs. Called by <see cref="Run"/>.</summary>
    public void Open()
    {
        if (_open) return;
        // raylib crashes inside window creation when no display answers.
        if (!DisplayCheck.IsDisplayReachable(out var reason)) throw new InvalidOperationException($"No display available ({reason}).");
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the scene renderer smooths edges by supersampling, which software renderers afford.
        // Always run: otherwise raylib waits for events while the window is minimised, and the
        // frame that pauses the game (and saves the progress) would only come on restore.
        RL.SetConfigFlags(WindowFlags);

        _prefs = _world.Services.Get<Preferences>();
        var place = new PixelRect(0, 0, _options.Width, _options.Height);
        bool hasPosition = false;
        if (!_options.IgnoreSavedPlacement && _prefs is not null && WindowPreferences.TryLoad(_prefs, out var saved, out hasPosition))
            place = saved;

        StartupProbe.Mark("window-opening");
        // The scene is built on a worker while the window opens, and the stroke glyphs it brings
        // are drawn there too, so the window's thread only uploads them.
        using var building = BuildScene is { } build
            ? WorldHandOver.Start(_world, () =>
            {
                build();
                return _world.Services.Get<GlyphSource>() is { } glyphs ? StrokeFace.Prepare(glyphs) : null;
            })
            : null;
        RL.InitWindow(place.Width, place.Height, _options.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no OpenGL 3.3 context).");
        ClearLeftoverStates();
        _open = true;
        StartupProbe.Mark("window-open");
        // Compiling the scene's shader needs no scene: done while the worker may still be building.
        _scene = new SceneRenderer(_world);
        _scene.Warm();
        StrokeFace.Atlas? strokes;
        try { strokes = building?.Take(); } // the world is the window's again from here on
        catch
        {
            // A scene that failed to build is never run nor quit (its quit would save from half a scene).
            _scene.Dispose();
            _scene = null;
            RL.CloseWindow();
            _open = false;
            throw;
        }
        StartupProbe.Mark("scene-built");
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(180, 320);
        if (_options.IconPath is { } icon) WindowIcon.Set(icon, _world.Log);

        var fitted = WindowPlacement.Fit(place, Monitors());
        if (fitted.Width != place.Width || fitted.Height != place.Height) RL.SetWindowSize(fitted.Width, fitted.Height);
        if (hasPosition || fitted != place) RL.SetWindowPosition(fitted.X, fitted.Y);
        _windowedPlace = fitted;

        _targetFps = Math.Max(1, _world.Clock.TargetFrameRate);
        RL.SetTargetFPS(_options.Unthrottled ? 0 : _targetFps);
        _audio.Open(_world);

        _fonts = FontStack.Create(!_options.NoSystemFonts, _world.Log, _world.Services.Get<GlyphSource>(), strokes);
        _ui = new UiRenderer(_world, _fonts);
        if (!GlfwEvents.Install()) _world.Log.Info("Window input is read once a frame (GLFW's events cannot be reached here)");
        _devices = new RaylibInputSource(_world.Log, tripsToBackground: _options.ScreenshotPath is null);
        _world.Input.Source = Input ?? _devices;
        // Played live, the window's size reaches the game with the first step, as every later size does.
        if (Input is not null) _world.Screen.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());
        StartupProbe.Mark("drawing-ready");
        MemoryProbe.StartIfAsked();
    }

    const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow;

    /// <summary>The states a window of an earlier host in this process may have left behind.</summary>
    static readonly ConfigFlags[] LeftoverStates =
    {
        ConfigFlags.HiddenWindow, ConfigFlags.MinimizedWindow, ConfigFlags.MaximizedWindow, ConfigFlags.UnfocusedWindow,
        ConfigFlags.UndecoratedWindow, ConfigFlags.TopmostWindow, ConfigFlags.FullscreenMode, ConfigFlags.BorderlessWindowMode,
        ConfigFlags.MousePassthroughWindow,
    };

    /// <summary>
    /// raylib keeps the window's states in the process after the window closes and gives them to the
    /// next window it opens: a window closed hidden, minimised or fullscreen would make the next one
    /// hidden (never mapped, so no input reaches it) or fullscreen. Each window starts with only ours.
    /// </summary>
    static void ClearLeftoverStates()
    {
        foreach (var state in LeftoverStates)
            if (RL.IsWindowState(state)) RL.ClearWindowState(state);
    }

    /// <summary>One frame: window events, the world's step, drawing. False when the host should stop.</summary>
    public bool Frame(ref int exitCode)
    {
        bool minimised = RL.IsWindowMinimized();
        CaptureInput();
        FollowDisplayMode();
        if (!minimised && _options.ResizeAt is { } resize && FramesDrawn == resize.Frame) RL.SetWindowSize(resize.Width, resize.Height);
        if (!minimised) FollowRequestedSize();
        FollowTargetFrameRate();
        // Nobody plays and the picture has settled: no steps and no drawing, a look at the events instead.
        if (!minimised && Input is null && _options.Frames == 0 && _idle.Rest(_world, _devices!)) return !_world.HasQuit && !_world.QuitRequested;
        Overlay?.BeforeSteps(this);

        int steps = StepsThisFrame(minimised);
        // An overlay may hold the game part way (a replay at its last step): asked before each step.
        for (int i = 0; i < steps && Overlay is not { HoldSteps: true }; i++)
        {
            _world.Step(_stepper.Step);
            StepsRun++;
        }
        _audio.Update(RL.GetFrameTime());
        if (minimised)
        {
            // Nothing to draw. Events are polled at a low rate instead of waited for, so a quit
            // asked for meanwhile is still seen.
            RL.PollInputEvents();
            RL.WaitTime(MinimisedPollSeconds);
            return !_world.HasQuit && !_world.QuitRequested;
        }

        bool last = _options.Frames > 0 && FramesDrawn + 1 >= _options.Frames;
        if (last && _options.ScreenshotPath is not null) _fonts!.WaitForSystemFonts(); // the picture shows the final text

        if (FramesDrawn == 0) StartupProbe.Mark("first-step");
        RL.BeginDrawing();
        _scene!.Draw();
        if (FramesDrawn == 0) StartupProbe.Mark("first-scene");
        _ui!.Draw();
        Overlay?.Draw(this);
        FramesDrawn++;
        if (last && _options.ScreenshotPath is { } path)
        {
            if (ScreenshotWriter.Write(path)) _world.Log.Info($"Screenshot written to {Path.GetFullPath(path)}");
            else
            {
                Console.Error.WriteLine($"linkwork: could not write the screenshot {path}");
                exitCode = 1;
            }
        }
        RL.EndDrawing();
        if (FramesDrawn == 1 && StartupProbe.Enabled) Console.Error.WriteLine(StartupProbe.Line());
        return !last && !_world.HasQuit;
    }

    /// <summary>
    /// Reads the window's devices. Played live, what they gave waits for the game's next step;
    /// with a replay, the game's input is the replay's, so the devices' input is the viewer's
    /// (<see cref="ViewerInput"/>) and the world's screen follows the window at once.
    /// </summary>
    void CaptureInput()
    {
        _devices!.Capture();
        if (Input is null) return;
        _viewerInput.Clear();
        _devices.Poll(_viewerInput);
        _world.Screen.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    void FollowTargetFrameRate()
    {
        if (_world.Clock.TargetFrameRate == _targetFps || _world.Clock.TargetFrameRate <= 0 || _options.Unthrottled) return;
        _targetFps = _world.Clock.TargetFrameRate;
        RL.SetTargetFPS(_targetFps);
    }

    /// <summary>
    /// The first frame runs one step, so there is something to draw; a screenshot run steps once a
    /// frame, so its picture shows the same step on every machine; otherwise the frame's real time
    /// decides. Minimised, the game rests: a step runs only to deliver what waits (the trip to the
    /// background, which saves the progress). A replay its watcher stopped, or one at its end,
    /// runs none. Coming back from a rest (a restore, the end of a pause) forgets the time it lasted,
    /// so no burst of steps follows.
    /// </summary>
    int StepsThisFrame(bool minimised)
    {
        bool resting = minimised || _world.IsPaused;
        bool comingBack = _wasResting && !resting;
        _wasResting = resting;
        if (minimised) return Input is null && _devices!.HasPending ? 1 : 0;
        if (_world.Pause.Holds(PauseReason.ReplayViewer) || Overlay is { HoldSteps: true }) return 0;
        if (FramesDrawn == 0 || _options.ScreenshotPath is not null) return 1;
        if (comingBack)
        {
            _stepper.Reset();
            return 1;
        }
        return _stepper.Advance(Math.Clamp(RL.GetFrameTime(), 0f, MaxFrameTime));
    }

    /// <summary>The window follows the game's wish for fullscreen (the fullscreen key, the settings) and keeps it in the preferences.</summary>
    void FollowDisplayMode()
    {
        var display = _world.Services.GetOrAdd<DisplayMode>();
        if (display.Fullscreen == RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        if (display.Fullscreen) RememberPlace(); // the windowed place, before fullscreen covers it
        RL.ToggleBorderlessWindowed();
        try { _prefs?.SetInt(DisplayMode.PreferenceKey, display.Fullscreen ? 1 : 0); }
        catch (IOException e) { _world.Log.Warning($"Fullscreen setting not saved: {e.Message}"); }
    }

    /// <summary>A size the game asked the window for (a replay's recorded resize) is taken at once; fullscreen keeps the monitor's.</summary>
    void FollowRequestedSize()
    {
        var display = _world.Services.Get<DisplayMode>();
        if (display?.RequestedSize is not { } size) return;
        display.RequestedSize = null;
        if (!RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) RL.SetWindowSize(size.Width, size.Height);
    }

    /// <summary>Notes the windowed size and position (asking costs a round trip to the display, so not every frame).</summary>
    void RememberPlace()
    {
        if (RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowMinimized() || RL.IsWindowMaximized()) return;
        var pos = RL.GetWindowPosition();
        _windowedPlace = new PixelRect((int)pos.X, (int)pos.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    static List<PixelRect> Monitors()
    {
        var list = new List<PixelRect>();
        int n = RL.GetMonitorCount();
        for (int i = 0; i < n; i++)
        {
            Vector2 p = RL.GetMonitorPosition(i);
            int w = RL.GetMonitorWidth(i), h = RL.GetMonitorHeight(i);
            if (w > 0 && h > 0) list.Add(new PixelRect((int)p.X, (int)p.Y, w, h));
        }
        return list;
    }

    /// <summary>Runs the quit callbacks (progress is saved), remembers the window and closes it.</summary>
    public void Shutdown()
    {
        if (!_open) return;
        _world.Quit();
        RememberPlace();
        if (_prefs is not null && !_options.IgnoreSavedPlacement)
        {
            try { WindowPreferences.Save(_prefs, _windowedPlace); }
            catch (IOException e) { _world.Log.Warning($"Window placement not saved: {e.Message}"); }
        }
        _world.Input.Source = null;
        _devices = null;
        _ui?.Dispose();
        _scene?.Dispose();
        _fonts?.Dispose();
        _ui = null;
        _scene = null;
        _fonts = null;
        _audio.Dispose();
        GlfwEvents.Uninstall();
        RL.CloseWindow();
        _open = false;
    }

    public void Dispose() => Shutdown();
}
