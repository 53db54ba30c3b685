using Linkwork.Engine;

namespace Linkwork.App;

/// <summary>
/// The <c>--input</c> file of a headless run, one event a line (<see cref="InputLine"/> reads
/// them): <c>FRAME tap X Y</c> (the primary pointer goes down at pixel X, Y of a 540 by 960
/// screen, origin at the top left as in a screenshot, whatever the size of the screen played on),
/// <c>FRAME key NAME</c> (a key of the engine's <see cref="Key"/> names, or a digit),
/// <c>FRAME screen W H</c> (the screen takes that size in pixels, as when a window is resized) or
/// <c>FRAME pause on|off</c> (the app goes to the background or comes back, as when a window is
/// minimised). Frame 1 is the first frame. Blank lines and lines starting with '#' are skipped.
/// </summary>
public static class HeadlessInputScript
{
    public const float ScriptWidth = 540f;
    public const float ScriptHeight = 960f;

    /// <summary>Adds the file's events to <paramref name="input"/>; false with a one-line error naming the file, and the line when one is bad.</summary>
    public static bool Load(string path, ScriptedInput input, ScreenInfo screen, out string? error)
    {
        var text = InputFileText.Read(path, out var unreadable);
        if (text is null)
        {
            error = TerminalText.Escape(unreadable is not null
                ? $"linkwork: cannot read the input file {path}: {unreadable}"
                : $"linkwork: input file {path} is larger than {InputFileText.Limit}; it is not an input script");
            return false;
        }
        using var lines = new StringReader(text);
        int n = 0;
        for (string? line; (line = lines.ReadLine()) is not null;)
        {
            n++;
            if (!ApplyLine(line, input, screen, out error))
            {
                error = TerminalText.Escape($"linkwork: {path}:{n}: {error}");
                return false;
            }
        }
        error = null;
        return true;
    }

    /// <summary>Reads one line of the format and adds its event; false with what is wrong with it.</summary>
    public static bool ApplyLine(string line, ScriptedInput input, ScreenInfo screen, out string? error)
    {
        if (!InputLine.TryParse(line, out var parsed, out error)) return false;
        if (parsed is { } l) Add(l, input, screen);
        return true;
    }

    /// <summary>Adds the line's event to <paramref name="input"/> at its step.</summary>
    public static void Add(InputLine line, ScriptedInput input, ScreenInfo screen)
    {
        switch (line.Kind)
        {
            case InputKind.Tap:
                // Placed on the screen as it is when the tap comes, so a resize before it (in this step too) is followed.
                input.Add(line.Frame, f =>
                {
                    var (sw, sh) = ScreenAt(f, screen);
                    var p = ToEngineScreen(line.X, line.Y, sw, sh);
                    f.PointerDown = true;
                    f.PointerHeld = true;
                    f.PointerPosition = new System.Numerics.Vector3(p.X, p.Y, 0f);
                });
                break;
            // Window events: the world applies them at the start of their step, as the window's own.
            case InputKind.Screen:
                input.Window(line.Frame, WindowEvent.Resize(line.Width, line.Height));
                break;
            case InputKind.Pause:
                input.Window(line.Frame, WindowEvent.InBackground(line.On));
                break;
            case InputKind.Key:
                input.Key(line.Frame, line.Key);
                break;
        }
    }

    /// <summary>The screen's size once the step's window events are applied: its last resize, or the screen as it is.</summary>
    static (int Width, int Height) ScreenAt(InputFrame frame, ScreenInfo screen)
    {
        var events = frame.WindowEvents;
        for (int i = events.Count - 1; i >= 0; i--)
            if (events[i].Kind == WindowEventKind.Resize) return (Math.Max(1, events[i].Width), Math.Max(1, events[i].Height));
        return (screen.Width, screen.Height);
    }

    /// <summary>Engine screen pixels (origin bottom left) to script pixels (540×960, origin top left): the inverse of <see cref="ToEngineScreen"/>.</summary>
    public static System.Numerics.Vector2 ToScriptPixels(float x, float y, ScreenInfo screen) =>
        new(x * ScriptWidth / screen.Width, ScriptHeight - y * ScriptHeight / screen.Height);

    /// <summary>Script pixels (540×960, origin top left) to engine screen pixels (origin bottom left).</summary>
    public static System.Numerics.Vector2 ToEngineScreen(float x, float y, ScreenInfo screen) => ToEngineScreen(x, y, screen.Width, screen.Height);

    static System.Numerics.Vector2 ToEngineScreen(float x, float y, int width, int height) =>
        new(x * width / ScriptWidth, (ScriptHeight - y) * height / ScriptHeight);
}
