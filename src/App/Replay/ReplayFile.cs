using System.Globalization;
using System.Reflection;
using System.Text;
using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.App;

/// <summary>
/// A recorded session: plain text, one line each. A header of '#' lines says what the session
/// started from (the format's version, the game's version, the seed, the screen, the developer
/// switch, the save file and the preferences as they were, quoted as <see cref="HeaderText"/>
/// keeps them, or '-' when there was none, and the shared chain played, if any); then the input,
/// line for line in the <c>--input</c> format of <see cref="HeadlessInputScript"/>; then
/// <c># end FRAME SUM</c>, the last step of the session and a check sum of the whole file up to
/// the sum itself, the end line's step included (so a file changed or cut short is told from a
/// sound one). Because the header lines are comments of that format, a replay file is also a plain
/// input script.
/// <code>
/// # linkwork replay 2
/// # game 1.0.0+ab12cd
/// # seed 1234
/// # screen 540 960
/// # dev 0
/// # save "eyJMZXZlbCI6M30="
/// # preferences -
/// 95 tap 270 480
/// 130 key Space
/// # end 600 9f86d081884c7d65
/// </code>
/// A session that ended in a crash has no end line: it plays to its last event and a little past.
/// </summary>
public sealed class ReplayFile
{
    public const int FormatVersion = 2;
    public const string FirstLine = "# linkwork replay";
    /// <summary>Steps played past the last event of a file without an end line.</summary>
    public const int TailWithoutEnd = 120;

    public string GameVersion { get; init; } = CurrentGameVersion;
    public int Seed { get; init; }
    public int ScreenWidth { get; init; } = (int)HeadlessInputScript.ScriptWidth;
    public int ScreenHeight { get; init; } = (int)HeadlessInputScript.ScriptHeight;
    public bool Dev { get; init; }
    /// <summary>The save file's text as it was at the start (null: there was none, or it could not be read).</summary>
    public string? Save { get; init; }
    /// <summary>The preferences file's text as it was at the start (null: there was none, or it could not be read).</summary>
    public string? Preferences { get; init; }
    /// <summary>The share code of the chain played as practice, if the session played one.</summary>
    public string? ChainCode { get; init; }
    /// <summary>The input, in frame order.</summary>
    public List<InputLine> Events { get; } = new();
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
                if (e.Frame != 1) break;
                if (e.Kind == InputKind.Screen) size = (e.Width, e.Height);
            }
            return size;
        }
    }

    /// <summary>How many steps the replay runs.</summary>
    public long Length => EndFrame ?? ((Events.Count == 0 ? 0 : Events[^1].Frame) + TailWithoutEnd);

    /// <summary>The version of the game's rules this build plays: a replay plays back only on the same.</summary>
    public static string CurrentGameVersion { get; } =
        typeof(GameManager).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameManager).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>
    /// The start of a new session in <paramref name="world"/>, for its replay's header: read before
    /// anything is built (the first start writes the save file). A save or preferences file that
    /// cannot be read (a folder, a pipe, a huge file) is kept as none, as the game then starts
    /// without it; the size limit keeps whatever stands at the path from holding the start.
    /// </summary>
    public static ReplayFile SessionStart(World world, int seed, bool dev, string dataDir, string? chainCode = null) => new()
    {
        Seed = seed,
        Dev = dev,
        ChainCode = chainCode,
        ScreenWidth = world.Screen.Width,
        ScreenHeight = world.Screen.Height,
        Save = ReadOrNull(Path.Combine(dataDir, PlayerProgressHelper.FileName)),
        Preferences = ReadOrNull(Path.Combine(dataDir, Linkwork.Engine.Preferences.FileName)),
    };

    static string? ReadOrNull(string path) =>
        SmallFile.TryRead(path, out var text, out _) == SmallFileRead.Read ? text : null;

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
        b.Append("# save ").Append(Save is null ? "-" : HeaderText.Quote(Save)).Append('\n');
        b.Append("# preferences ").Append(Preferences is null ? "-" : HeaderText.Quote(Preferences)).Append('\n');
        if (ChainCode is not null) b.Append("# chain ").Append(ChainCode).Append('\n');
        return b.ToString();
    }

    /// <summary>The whole file's text.</summary>
    public string ToText()
    {
        var b = new StringBuilder(Header());
        foreach (var e in Events) b.Append(e.ToString()).Append('\n');
        if (EndFrame is long end)
        {
            b.Append(EndWords(end));
            var sum = CheckSum(b.ToString());
            b.Append(' ').Append(sum).Append('\n');
        }
        return b.ToString();
    }

    /// <summary>The end line up to its sum: what the check sum covers last.</summary>
    public static string EndWords(long frame) => "# end " + frame.ToString(CultureInfo.InvariantCulture);

    /// <summary>The check sum of a replay's text: the first 16 hex digits of its SHA-256.</summary>
    public static string CheckSum(string text) => CheckSum(Encoding.UTF8.GetBytes(text));

    public static string CheckSum(ReadOnlySpan<byte> utf8) =>
        Convert.ToHexStringLower(Sha256.HashData(utf8))[..16];

    /// <summary>
    /// Reads a replay through the same size limit as an input script; null with one line naming
    /// the file and the fault (its control characters escaped) when this build cannot play it.
    /// </summary>
    public static ReplayFile? Read(string path, out string? error)
    {
        var text = InputFileText.Read(path, out var unreadable);
        if (text is null)
        {
            error = TerminalText.Escape(unreadable is not null
                ? $"linkwork: cannot read the replay {path}: {unreadable}"
                : $"linkwork: the replay {path} is larger than {InputFileText.Limit}; it is not a replay");
            return null;
        }
        var replay = Parse(text, out var fault);
        error = replay is null ? TerminalText.Escape($"linkwork: the replay {path} {fault}") : null;
        return replay;
    }

    /// <summary>Parses a replay's text; null with the fault ("is damaged: ...") otherwise.</summary>
    public static ReplayFile? Parse(string text, out string? fault)
    {
        fault = null;
        var lines = text.Split('\n');
        int lineStart = lines[0].Length + 1; // where the line being read starts in the text
        if (lines[0].EndsWith('\r')) lines[0] = lines[0][..^1];
        if (!lines[0].StartsWith(FirstLine + " ", StringComparison.Ordinal))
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
        var events = new List<InputLine>();
        long? end = null;
        long lastFrame = 0;
        for (int n = 1; n < lines.Length; lineStart += lines[n].Length + 1, n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0) continue;
            if (end is not null) return Damaged(n, "a line after the end line", out fault);
            if (line[0] == '#')
            {
                var words = line[1..].Trim().Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                if (words.Length > 0 && words[0] == "end")
                {
                    var endWords = lines[n].Split(' ');
                    if (endWords.Length != 4 || endWords[0] != "#" || endWords[1] != "end"
                        || !long.TryParse(endWords[2], NumberStyles.None, CultureInfo.InvariantCulture, out long e)
                        || e < lastFrame || e > InputLine.MaxFrame)
                        return Damaged(n, "the end line is not the last step of the session", out fault);
                    if (endWords[3] != CheckSum(text[..lineStart] + EndWords(e))) return Damaged(n, "its check sum does not match its lines", out fault);
                    end = e;
                }
                else if (words.Length == 2 && events.Count == 0) header.TryAdd(words[0], words[1]);
                continue;
            }
            if (!InputLine.TryParse(line, out var parsed, out var lineError)) return Damaged(n, lineError!, out fault);
            var input = parsed!.Value;
            if (input.Frame < lastFrame) return Damaged(n, "its frames go backwards", out fault);
            lastFrame = input.Frame;
            events.Add(input);
        }

        if (!header.TryGetValue("game", out var game)) return Missing("game", out fault);
        if (game != CurrentGameVersion)
        {
            fault = $"was recorded by game version {game}; this is version {CurrentGameVersion}";
            return null;
        }
        if (!header.TryGetValue("seed", out var seedText) || !int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
            return Missing("seed", out fault);
        if (!header.TryGetValue("screen", out var screenText) || !InputLine.TryParse("1 screen " + screenText, out var screen, out _) || screen is null)
            return Missing("screen", out fault);
        if (!header.TryGetValue("dev", out var dev) || dev is not ("0" or "1")) return Missing("dev", out fault);
        if (!header.TryGetValue("save", out var save) || !TryStartingFile(save, out var saveText)) return Missing("save", out fault);
        if (!header.TryGetValue("preferences", out var prefs) || !TryStartingFile(prefs, out var prefsText)) return Missing("preferences", out fault);
        if (header.TryGetValue("chain", out var chain) && !ShareCode.IsWellFormed(chain))
            return Damaged(-1, $"its chain code \"{chain}\" is not {ShareCode.Length} letters", out fault);

        var replay = new ReplayFile
        {
            GameVersion = game,
            Seed = seed,
            ScreenWidth = screen.Value.Width,
            ScreenHeight = screen.Value.Height,
            Dev = dev == "1",
            Save = saveText,
            Preferences = prefsText,
            ChainCode = chain?.ToUpperInvariant(),
            EndFrame = end,
        };
        replay.Events.AddRange(events);
        return replay;
    }

    /// <summary>A starting file's header value: '-' for none, else its quoted text.</summary>
    static bool TryStartingFile(string value, out string? text)
    {
        text = null;
        if (value == "-") return true;
        if (!HeaderText.TryUnquote(value, out var unquoted)) return false;
        text = unquoted;
        return true;
    }

    static ReplayFile? Damaged(int line, string why, out string fault)
    {
        fault = line >= 0 ? $"is damaged (line {line + 1}: {why})" : $"is damaged ({why})";
        return null;
    }

    static ReplayFile? Missing(string key, out string fault) => Damaged(-1, $"its \"# {key}\" line is missing or unreadable", out fault);
}
