using System.Globalization;
using Linkwork.Engine;

namespace Linkwork.App;

/// <summary>
/// The <c>--input</c> file of a headless run, one event a line: <c>FRAME tap X Y</c> (the primary
/// pointer goes down at pixel X, Y of a 540 by 960 screen, origin at the top left as in a
/// screenshot, whatever the size of the screen played on), <c>FRAME key NAME</c> (a key of the
/// engine's <see cref="Key"/> names, or a digit), <c>FRAME screen W H</c> (the screen takes that
/// size in pixels, as when a window is resized) or <c>FRAME pause on|off</c> (the app goes to the
/// background or comes back, as when a window is minimised). Frame 1 is the first frame. Blank
/// lines and lines starting with '#' are skipped.
/// </summary>
public static class HeadlessInputScript
{
    public const float ScriptWidth = 540f;
    public const float ScriptHeight = 960f;

    /// <summary>The longest script read: a session of taps is a few kilobytes; anything near this is not a script.</summary>
    public const int MaxFileBytes = 4 << 20;

    /// <summary>Adds the file's events to <paramref name="input"/>; false with a one-line error naming the line.</summary>
    public static bool Load(string path, ScriptedInput input, ScreenInfo screen, out string? error)
    {
        string? text;
        try { text = ReadLimited(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"linkwork: cannot read the input file {path}: {e.Message}";
            return false;
        }
        if (text is null)
        {
            error = $"linkwork: input file {path} is larger than {MaxFileBytes / (1 << 20)} MiB; it is not an input script";
            return false;
        }
        using var lines = new StringReader(text);
        int n = 0;
        for (string? line; (line = lines.ReadLine()) is not null;)
        {
            n++;
            if (!ApplyLine(line, input, screen, out error))
            {
                error = $"linkwork: {path}:{n}: {error}";
                return false;
            }
        }
        error = null;
        return true;
    }

    /// <summary>
    /// The file's text, or null when it runs past <see cref="MaxFileBytes"/>. Read as a stream, so a
    /// pipe (<c>--input &lt;(...)</c>) works and an endless or huge file stops at the limit.
    /// </summary>
    static string? ReadLimited(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        var buffer = new byte[64 * 1024];
        using var bytes = new MemoryStream();
        for (int read; (read = stream.Read(buffer)) > 0;)
        {
            if (bytes.Length + read > MaxFileBytes) return null;
            bytes.Write(buffer, 0, read);
        }
        return System.Text.Encoding.UTF8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length).TrimStart('\uFEFF');
    }

    public static bool ApplyLine(string line, ScriptedInput input, ScreenInfo screen, out string? error)
    {
        error = null;
        var text = line.Trim();
        if (text.Length == 0 || text[0] == '#') return true;
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || frame < 1)
        {
            error = $"\"{parts[0]}\" is not a frame number (1 or more)";
            return false;
        }
        switch (parts.Length > 1 ? parts[1].ToLowerInvariant() : "")
        {
            case "tap":
                if (parts.Length != 4 || !TryFloat(parts[2], out float x) || !TryFloat(parts[3], out float y))
                {
                    error = "a tap needs FRAME tap X Y";
                    return false;
                }
                // Placed on the screen as it is when the tap comes, so a resize before it is followed.
                input.Add(frame, f =>
                {
                    var p = ToEngineScreen(x, y, screen);
                    f.PointerDown = true;
                    f.PointerHeld = true;
                    f.PointerPosition = new System.Numerics.Vector3(p.X, p.Y, 0f);
                });
                return true;
            case "screen":
                if (parts.Length != 4 || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                    || !int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 1 || h < 1)
                {
                    error = "a screen size needs FRAME screen WIDTH HEIGHT (whole pixels)";
                    return false;
                }
                input.Add(frame, _ => screen.Resize(w, h));
                return true;
            case "pause":
                if (parts.Length != 3 || parts[2] is not ("on" or "off"))
                {
                    error = "a pause needs FRAME pause on or FRAME pause off";
                    return false;
                }
                bool paused = parts[2] == "on";
                var world = input.World;
                input.Add(frame, _ => world.SetPaused(paused));
                return true;
            case "key":
                if (parts.Length != 3 || !TryKey(parts[2], out var key))
                {
                    error = parts.Length == 3 ? $"unknown key \"{parts[2]}\"" : "a key needs FRAME key NAME";
                    return false;
                }
                input.Key(frame, key);
                return true;
            default:
                error = "expected FRAME tap X Y, FRAME key NAME, FRAME screen W H or FRAME pause on|off";
                return false;
        }
    }

    /// <summary>Engine screen pixels (origin bottom left) to script pixels (540×960, origin top left): the inverse of <see cref="ToEngineScreen"/>.</summary>
    public static System.Numerics.Vector2 ToScriptPixels(float x, float y, ScreenInfo screen) =>
        new(x * ScriptWidth / screen.Width, ScriptHeight - y * ScriptHeight / screen.Height);

    /// <summary>Script pixels (540×960, origin top left) to engine screen pixels (origin bottom left).</summary>
    public static System.Numerics.Vector2 ToEngineScreen(float x, float y, ScreenInfo screen) =>
        new(x * screen.Width / ScriptWidth, (ScriptHeight - y) * screen.Height / ScriptHeight);

    public static bool TryKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.Digit0 + (name[0] - '0');
            return true;
        }
        if (name.Length == 0 || !char.IsAsciiLetter(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }

    static bool TryFloat(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
