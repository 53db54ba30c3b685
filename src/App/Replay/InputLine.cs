using System.Globalization;
using Linkwork.Engine;

namespace Linkwork.App;

/// <summary>What one line of the input format does.</summary>
public enum InputKind
{
    /// <summary>The primary pointer goes down at a place of the 540×960 script screen.</summary>
    Tap,
    /// <summary>A key is pressed.</summary>
    Key,
    /// <summary>The screen takes a size in pixels, as when a window is resized.</summary>
    Screen,
    /// <summary>The app goes to the background (on) or comes back (off), as when a window is minimised.</summary>
    Pause,
}

/// <summary>
/// One line of the input format (<see cref="HeadlessInputScript"/>): the step it comes in, what it
/// does and its values. Every reader of the format (an <c>--input</c> file, a replay and its check,
/// the window's replay viewer) reads lines through <see cref="TryParse"/>, and the recorder writes
/// them through <see cref="ToString"/>, so what one writes the others read alike. Words are split
/// at any white space (spaces, tabs, no-break spaces).
/// </summary>
public readonly record struct InputLine
{
    /// <summary>The last step a line may name: a day of play at 60 steps a second.</summary>
    public const long MaxFrame = 60L * 60 * 60 * 24;

    InputLine(long frame, InputKind kind)
    {
        Frame = frame;
        Kind = kind;
    }

    /// <summary>The step the line comes in; 1 is the first.</summary>
    public long Frame { get; }
    public InputKind Kind { get; }
    /// <summary>A tap's place in script pixels (540×960, origin top left).</summary>
    public float X { get; private init; }
    public float Y { get; private init; }
    public Key Key { get; private init; }
    /// <summary>A screen line's size in pixels.</summary>
    public int Width { get; private init; }
    public int Height { get; private init; }
    /// <summary>A pause line's side: true when the app goes to the background.</summary>
    public bool On { get; private init; }

    public static InputLine Tap(long frame, float x, float y) => new(frame, InputKind.Tap) { X = x, Y = y };
    public static InputLine Press(long frame, Key key) => new(frame, InputKind.Key) { Key = key };
    public static InputLine Screen(long frame, int width, int height) => new(frame, InputKind.Screen) { Width = width, Height = height };
    public static InputLine Pause(long frame, bool on) => new(frame, InputKind.Pause) { On = on };

    /// <summary>The line as the format writes it (the text <see cref="TryParse"/> reads back as this line).</summary>
    public override string ToString() => Kind switch
    {
        InputKind.Tap => string.Create(CultureInfo.InvariantCulture, $"{Frame} tap {X:R} {Y:R}"),
        InputKind.Key => string.Create(CultureInfo.InvariantCulture, $"{Frame} key {Key}"),
        InputKind.Screen => string.Create(CultureInfo.InvariantCulture, $"{Frame} screen {Width} {Height}"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{Frame} pause {(On ? "on" : "off")}"),
    };

    /// <summary>
    /// Reads one line: true with the line, true with null for a blank line or a comment ('#'), or
    /// false with what is wrong (one phrase, quoting the line's own words).
    /// </summary>
    public static bool TryParse(string text, out InputLine? line, out string? error)
    {
        line = null;
        error = null;
        text = text.Trim();
        if (text.Length == 0 || text[0] == '#') return true;
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || frame < 1 || frame > MaxFrame)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"\"{parts[0]}\" is not a frame number (1 to {MaxFrame}, a day of play)");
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
                line = Tap(frame, x, y);
                return true;
            case "screen":
                if (parts.Length != 4 || !TrySide(parts[2], out int w) || !TrySide(parts[3], out int h))
                {
                    error = string.Create(CultureInfo.InvariantCulture,
                        $"a screen size needs FRAME screen WIDTH HEIGHT (whole pixels, 1 to {AppOptions.MaxWindowSide} a side)");
                    return false;
                }
                line = Screen(frame, w, h);
                return true;
            case "pause":
                if (parts.Length != 3 || parts[2] is not ("on" or "off"))
                {
                    error = "a pause needs FRAME pause on or FRAME pause off";
                    return false;
                }
                line = Pause(frame, parts[2] == "on");
                return true;
            case "key":
                if (parts.Length != 3 || !TryKey(parts[2], out var key))
                {
                    error = parts.Length == 3 ? $"unknown key \"{parts[2]}\"" : "a key needs FRAME key NAME";
                    return false;
                }
                line = Press(frame, key);
                return true;
            default:
                error = "expected FRAME tap X Y, FRAME key NAME, FRAME screen W H or FRAME pause on|off";
                return false;
        }
    }

    /// <summary>A key of the engine's <see cref="Engine.Key"/> names (any case), or a digit.</summary>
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

    /// <summary>A screen side: whole pixels, no larger than a window the game opens.</summary>
    static bool TrySide(string s, out int side) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out side) && side >= 1 && side <= AppOptions.MaxWindowSide;

    static bool TryFloat(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
