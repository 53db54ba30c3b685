using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json.Nodes;
using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.App;

/// <summary>
/// A recorded session: plain text, one line each. A header of '#' lines says what the session
/// started from (the format's version, the game's version, the seed, the screen, the developer
/// switch, the save file and the preferences as they were, and the shared chain played, if any);
/// then the input, line for line in the <c>--input</c> format of <see cref="HeadlessInputScript"/>;
/// then <c># end FRAME SUM</c>, the last step of the session and a check sum of every line before
/// it (so a file changed or cut short is told from a sound one). Because the header lines are comments of
/// that format, a replay file is also a plain input script.
/// <code>
/// # linkwork replay 1
/// # game 1.0.0+ab12cd
/// # seed 1234
/// # screen 540 960
/// # dev 0
/// # save eyJMZXZlbCI6M30=
/// # preferences -
/// 95 tap 270 480
/// 130 key Space
/// # end 600 9f86d081884c7d65
/// </code>
/// A session that ended in a crash has no end line: it plays to its last event and a little past.
/// </summary>
public sealed class ReplayFile
{
    public const int FormatVersion = 1;
    public const string FirstLine = "# linkwork replay";
    /// <summary>Steps played past the last event of a file without an end line.</summary>
    public const int TailWithoutEnd = 120;

    public string GameVersion { get; init; } = CurrentGameVersion;
    public int Seed { get; init; }
    public int ScreenWidth { get; init; } = (int)HeadlessInputScript.ScriptWidth;
    public int ScreenHeight { get; init; } = (int)HeadlessInputScript.ScriptHeight;
    public bool Dev { get; init; }
    /// <summary>The save file's text as it was at the start (null: there was none).</summary>
    public string? Save { get; init; }
    /// <summary>The preferences file's text as it was at the start (null: there was none).</summary>
    public string? Preferences { get; init; }
    /// <summary>The share code of the chain played as practice, if the session played one.</summary>
    public string? ChainCode { get; init; }
    /// <summary>The input lines, in the <c>--input</c> format, in frame order.</summary>
    public List<string> Events { get; } = new();
    /// <summary>The last step of the session; null when the file ends without saying.</summary>
    public long? EndFrame { get; set; }

    /// <summary>The screen the session's first step was played on: the header's, or the window's size the first step took.</summary>
    public (int Width, int Height) FirstScreen
    {
        get
        {
            var size = (ScreenWidth, ScreenHeight);
            foreach (var e in Events)
            {
                var parts = e.Split(' ');
                if (parts[0] != "1") break;
                if (parts.Length == 4 && parts[1] == "screen") size = (int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture));
            }
            return size;
        }
    }

    /// <summary>How many steps the replay runs.</summary>
    public long Length => EndFrame ?? (LastEventFrame() + TailWithoutEnd);

    /// <summary>The version of the game's rules this build plays: a replay plays back only on the same.</summary>
    public static string CurrentGameVersion { get; } =
        typeof(GameManager).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameManager).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>The header, every line ending in a newline.</summary>
    public string Header()
    {
        var b = new StringBuilder();
        b.Append(FirstLine).Append(' ').Append(FormatVersion).Append('\n');
        b.Append("# game ").Append(GameVersion).Append('\n');
        b.Append("# seed ").Append(Seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        b.Append("# screen ").Append(ScreenWidth.ToString(CultureInfo.InvariantCulture)).Append(' ')
         .Append(ScreenHeight.ToString(CultureInfo.InvariantCulture)).Append('\n');
        b.Append("# dev ").Append(Dev ? '1' : '0').Append('\n');
        b.Append("# save ").Append(Save is null ? "-" : Save.Trim()).Append('\n');
        b.Append("# preferences ").Append(Preferences is null ? "-" : Convert.ToBase64String(Encoding.UTF8.GetBytes(Preferences))).Append('\n');
        if (ChainCode is not null) b.Append("# chain ").Append(ChainCode).Append('\n');
        return b.ToString();
    }

    /// <summary>The whole file's text.</summary>
    public string ToText()
    {
        var b = new StringBuilder(Header());
        foreach (var e in Events) b.Append(e).Append('\n');
        if (EndFrame is long end) b.Append(EndLine(end, CheckSum(b.ToString()))).Append('\n');
        return b.ToString();
    }

    /// <summary>The end line for the last step and the check sum of the text before it.</summary>
    public static string EndLine(long frame, string sum) => "# end " + frame.ToString(CultureInfo.InvariantCulture) + " " + sum;

    /// <summary>The check sum of a replay's text: the first 16 hex digits of its SHA-256.</summary>
    public static string CheckSum(string text) => CheckSum(Encoding.UTF8.GetBytes(text));

    public static string CheckSum(ReadOnlySpan<byte> utf8) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(utf8))[..16];

    /// <summary>Reads a replay; null with one line naming the file and the fault when it cannot be played by this build.</summary>
    public static ReplayFile? Read(string path, out string? error)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"linkwork: cannot read the replay {path}: {e.Message}";
            return null;
        }
        var replay = Parse(lines, out var fault);
        error = replay is null ? $"linkwork: the replay {path} {fault}" : null;
        return replay;
    }

    /// <summary>Parses the lines of a replay; null with the fault ("is damaged: ...") otherwise.</summary>
    public static ReplayFile? Parse(IReadOnlyList<string> lines, out string? fault)
    {
        fault = null;
        if (lines.Count == 0 || !lines[0].StartsWith(FirstLine + " ", StringComparison.Ordinal))
        {
            fault = "is not a replay (it does not start with \"" + FirstLine + "\")";
            return null;
        }
        if (lines[0] != FirstLine + " " + FormatVersion)
        {
            fault = $"is in replay format \"{lines[0][(FirstLine.Length + 1)..]}\"; this game reads format {FormatVersion}";
            return null;
        }

        var header = new Dictionary<string, string>(StringComparer.Ordinal);
        var events = new List<string>();
        long? end = null;
        long lastFrame = 0;
        var check = new ScriptedInput(new World(0));
        for (int n = 1; n < lines.Count; n++)
        {
            var text = lines[n].Trim();
            if (text.Length == 0) continue;
            if (text[0] == '#')
            {
                var words = text[1..].Trim().Split(' ', 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                if (words.Length == 2 && words[0] == "end")
                {
                    var endParts = words[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (end is not null || endParts.Length != 2 || !long.TryParse(endParts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long e) || e < lastFrame)
                        return Damaged(n, "the end line is not the last step of the session", out fault);
                    if (endParts[1] != CheckSum(TextBefore(lines, n))) return Damaged(n, "its check sum does not match its lines", out fault);
                    end = e;
                }
                else if (words.Length == 2 && end is null && events.Count == 0 && !header.ContainsKey(words[0])) header[words[0]] = words[1];
                continue;
            }
            if (end is not null) return Damaged(n, "input after the end line", out fault);
            if (!HeadlessInputScript.ApplyLine(text, check, check.World.Screen, out var lineError))
                return Damaged(n, lineError!, out fault);
            long frame = long.Parse(text.Split(' ', 2)[0], CultureInfo.InvariantCulture);
            if (frame < lastFrame) return Damaged(n, "its frames go backwards", out fault);
            lastFrame = frame;
            events.Add(text);
        }

        if (!header.TryGetValue("game", out var game)) return Missing("game", out fault);
        if (game != CurrentGameVersion)
        {
            fault = $"was recorded by game version {game}; this is version {CurrentGameVersion}";
            return null;
        }
        if (!header.TryGetValue("seed", out var seedText) || !int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
            return Missing("seed", out fault);
        if (!header.TryGetValue("screen", out var screenText) || !TrySize(screenText, out int w, out int h)) return Missing("screen", out fault);
        if (!header.TryGetValue("dev", out var dev) || dev is not ("0" or "1")) return Missing("dev", out fault);
        if (!header.TryGetValue("save", out var save)) return Missing("save", out fault);
        if (save != "-" && Encryptor.DecryptBase64(save).Length == 0) return Damaged(-1, "its save record does not decode", out fault);
        if (!header.TryGetValue("preferences", out var prefs)) return Missing("preferences", out fault);
        string? prefsText = null;
        if (prefs != "-" && !TryPreferences(prefs, out prefsText)) return Damaged(-1, "its preferences do not decode", out fault);
        if (header.TryGetValue("chain", out var chain) && !ShareCode.IsWellFormed(chain)) return Damaged(-1, "its chain code is not six letters", out fault);

        var replay = new ReplayFile
        {
            GameVersion = game,
            Seed = seed,
            ScreenWidth = w,
            ScreenHeight = h,
            Dev = dev == "1",
            Save = save == "-" ? null : save,
            Preferences = prefsText,
            ChainCode = chain,
            EndFrame = end,
        };
        replay.Events.AddRange(events);
        return replay;
    }

    static string TextBefore(IReadOnlyList<string> lines, int count)
    {
        var b = new StringBuilder();
        for (int i = 0; i < count; i++) b.Append(lines[i]).Append('\n');
        return b.ToString();
    }

    long LastEventFrame() =>
        Events.Count == 0 ? 0 : long.Parse(Events[^1].Split(' ', 2)[0], CultureInfo.InvariantCulture);

    static ReplayFile? Damaged(int line, string why, out string fault)
    {
        fault = line >= 0 ? $"is damaged (line {line + 1}: {why})" : $"is damaged ({why})";
        return null;
    }

    static ReplayFile? Missing(string key, out string fault) => Damaged(-1, $"its \"# {key}\" line is missing or unreadable", out fault);

    static bool TrySize(string s, out int w, out int h)
    {
        w = h = 0;
        var parts = s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w > 0 && h > 0;
    }

    static bool TryPreferences(string base64, out string? text)
    {
        text = null;
        try
        {
            text = Encoding.UTF8.GetString(Convert.FromBase64String(base64));
            return JsonNode.Parse(text) is JsonObject;
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
            return false;
        }
    }
}
