using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using Linkwork.Engine.Raylib;
using Linkwork.Game;
using static Linkwork.App.CommandOption;

namespace Linkwork.App;

/// <summary>
/// The command line, parsed once. <see cref="All"/> is the one definition of every option: its
/// name, its help line, its value and where that value goes. A new option is one more entry there
/// (and the property it fills).
/// </summary>
public sealed class AppOptions
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public int? Seed { get; private set; }
    public string? DataDir { get; private set; }
    public string? InputFile { get; private set; }
    public string? StateFile { get; private set; }
    public bool Consent { get; private set; }
    public bool Dev { get; private set; }
    public AutoPlayStyle? AutoPlay { get; private set; }
    /// <summary>The share code of a chain to play as practice.</summary>
    public string? ChainCode { get; private set; }
    /// <summary>A recorded session to play back instead of playing.</summary>
    public string? ReplayFile { get; private set; }
    /// <summary>Folder to write every sound and the music into as WAV files, instead of running the game.</summary>
    public string? ExportSoundsDir { get; private set; }

    /// <summary>How the window runs; built from the window options (ignored headless).</summary>
    public WindowOptions Window { get; } = new();

    /// <summary>The help or version text that was asked for; the game does not start then.</summary>
    public string? Info { get; private set; }

    internal static readonly CommandOption[] All =
    [
        Flag("--headless", "run the game without a window, 60 steps a second", o => o.Headless = true),
        Value<int>("--frames", "N", "number of frames to run (required with --headless), then exit", "a positive whole number",
            PositiveNumber, (o, v) => o.Frames = v),
        Value<int>("--seed", "S", "seed of every random draw; the same seed and input give the same game", "a whole number",
            WholeNumber, (o, v) => o.Seed = v),
        Value<string>("--data-dir", "DIR", "data folder for the save file, preferences and analytics log", "a folder",
            Text, (o, v) => o.DataDir = v),
        Flag("--consent", "give the consent the consent notice asks for", o => o.Consent = true),
        Flag("--dev", "turn on the developer keys", o => o.Dev = true),
        Value<AutoPlayStyle>("--autoplay", "greedy|random|planner", "the game plays itself (greedy when the style is left out)", "greedy, random or planner",
            AutoPlayStyleWord, (o, v) => o.AutoPlay = v, whenLeftOut: () => AutoPlayStyle.Greedy),
        Value<string>("--input", "FILE", "scripted input, one a line: FRAME tap X Y, FRAME key NAME, FRAME screen W H or FRAME pause on|off", "a file",
            ExistingFile("input"), (o, v) => o.InputFile = v, OptionUse.Headless),
        Value<string>("--chain", "CODE", "play the chain of a six-letter share code as practice (the progress is not changed)", "a six-letter code",
            ChainCodeWord, (o, v) => o.ChainCode = v.ToUpperInvariant()),
        Value<string>("--replay", "FILE", "play a recorded session back (headless with --state, or watched in the window)", "a file",
            ExistingFile("replay"), (o, v) => o.ReplayFile = v),
        Value<string>("--state", "FILE", "write a JSON snapshot of the game at the end", "a file",
            Text, (o, v) => o.StateFile = v, OptionUse.Headless),
        Value<string>("--screenshot", "FILE", "write a PNG of the last frame and exit (after 3 frames unless --frames says)", "a file name",
            ScreenshotFile, (o, v) => o.Window.ScreenshotPath = v, OptionUse.Window),
        Value<(int Width, int Height)>("--size", "WIDTHxHEIGHT", "open the window at this size", "WIDTHxHEIGHT",
            WindowSize, (o, v) => (o.Window.Width, o.Window.Height) = v, OptionUse.Window),
        Value<(int Frame, int Width, int Height)>("--resize-at", "FRAME WIDTHxHEIGHT", "resize the window after FRAME frames (layout checks)",
            "FRAME WIDTHxHEIGHT", ResizeAt, (o, v) => o.Window.ResizeAt = v, OptionUse.Window, words: 2),
        Flag("--no-system-fonts", "ignore the system's fonts and draw only the game's own glyphs", o => o.Window.NoSystemFonts = true, OptionUse.Window),
        Flag("--demo", "show the renderer's showcase scene instead of the game", o => o.Window.Demo = true, OptionUse.Window),
        Value<string>("--export-sounds", "DIR", "write every sound and the music loop as WAV files into DIR, then exit", "a folder",
            Text, (o, v) => o.ExportSoundsDir = v),
        Flag("--fixed-window", "open at the default size and place, and do not remember the window", o => o.Window.IgnoreSavedPlacement = true, OptionUse.Window),
    ];

    static readonly RootCommand Command = BuildCommand();
    static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    static RootCommand BuildCommand()
    {
        var command = new RootCommand("Linkwork, a 3D chain puzzle. Without options it opens the game's window.");
        foreach (var option in All) command.Options.Add(option.Symbol);
        foreach (var option in command.Options)
        {
            if (option is HelpOption) option.Description = "list every option, then exit";
            else if (option is VersionOption) option.Description = "print the game's version, then exit";
        }
        return command;
    }

    /// <summary>Parses <paramref name="args"/>; null with <paramref name="error"/> set (one line) on a bad command line.</summary>
    public static AppOptions? Parse(string[] args, out string? error)
    {
        var result = Command.Parse(args, Parsing);
        var o = new AppOptions();
        error = result.Errors.Count > 0 ? ErrorLine(result, FirstError(result)) : null;
        if (error is null && result.Action is not null and not ParseErrorAction)
        {
            var text = new StringWriter();
            result.Invoke(new InvocationConfiguration { Output = text, Error = text });
            o.Info = text.ToString();
            return o;
        }
        if (error is null) error = Check(result);
        if (error is not null) return null;

        foreach (var option in All) option.Apply(result, o);
        if (o.Window.ScreenshotPath is not null)
        {
            o.Window.Frames = o.Frames ?? 3;
            o.Window.IgnoreSavedPlacement = true; // a capture is of the default window, and leaves the saved one alone
        }
        else o.Window.Frames = o.Frames ?? 0;
        return o;
    }

    /// <summary>Rules between options: what headless play needs, and options given where they do nothing.</summary>
    static string? Check(ParseResult result)
    {
        bool headless = Find("--headless").IsGiven(result);
        foreach (var option in All)
        {
            if (!option.IsGiven(result)) continue;
            if (headless && option.Use == OptionUse.Window) return $"linkwork: unknown option {option.Name} (window options need a window)";
            if (!headless && option.Use == OptionUse.Headless) return $"linkwork: {option.Name} works only with --headless";
        }
        bool replay = Find("--replay").IsGiven(result);
        if (headless && !replay && !Find("--frames").IsGiven(result)) return "linkwork: --headless needs --frames N (or --replay FILE)";
        if (replay)
        {
            // A replay brings its own start: these would make it another session.
            foreach (var (name, why) in ReplayBrings)
                if (Find(name).IsGiven(result)) return $"linkwork: {name} does not go with --replay ({why})";
        }
        return null;
    }

    static readonly (string Name, string Why)[] ReplayBrings =
    [
        ("--seed", "the replay has its own"),
        ("--input", "the replay is the input"),
        ("--dev", "the replay says whether it had it"),
        ("--consent", "the replay has its own preferences"),
        ("--autoplay", "the replay has the moves it was played with"),
        ("--chain", "the replay says which chain it played"),
        ("--data-dir", "a replay plays in a folder of its own"),
    ];

    static CommandOption Find(string name) => Array.Find(All, o => o.Name == name)!;

    /// <summary>The error to report: a value's own complaint before the words it left over.</summary>
    static ParseError FirstError(ParseResult result)
    {
        foreach (var e in result.Errors)
            if (e.Message.StartsWith("linkwork: ", StringComparison.Ordinal)) return e;
        return result.Errors[0];
    }

    /// <summary>The parser's error as one line in the game's own words.</summary>
    static string ErrorLine(ParseResult result, ParseError error)
    {
        if (error.Message.StartsWith("linkwork: ", StringComparison.Ordinal)) return error.Message;
        if (error.SymbolResult is OptionResult { Option: var symbol } given && Array.Find(All, o => o.Symbol == symbol) is { Needs: not null } option)
            return given.IdentifierTokenCount > 1 ? $"linkwork: {option.Name} is given more than once" : option.NeedsLine;
        if (result.UnmatchedTokens.Count > 0)
        {
            var word = result.UnmatchedTokens[0];
            return word.StartsWith('-') ? $"linkwork: unknown option {word}" : $"linkwork: unexpected word {word} (options start with --)";
        }
        return "linkwork: " + error.Message;
    }

    static bool ChainCodeWord(IReadOnlyList<string> words, out string value, out string? error)
    {
        value = words[0];
        error = $"linkwork: --chain needs a code of {ShareCode.Length} letters (A to Z), not \"{value}\"";
        return ShareCode.IsWellFormed(value);
    }

    static bool AutoPlayStyleWord(IReadOnlyList<string> words, out AutoPlayStyle value, out string? error)
    {
        error = "linkwork: --autoplay takes greedy, random or planner";
        return Enum.TryParse(words[0], ignoreCase: true, out value) && Enum.IsDefined(value) && !char.IsAsciiDigit(words[0][0]);
    }

    /// <summary>A PNG path whose folders can be made: not a folder itself, and no file where a folder must be.</summary>
    static bool ScreenshotFile(IReadOnlyList<string> words, out string value, out string? error)
    {
        error = null;
        if (!Text(words, out value, out _)) return false;
        string full = Path.GetFullPath(value);
        if (Directory.Exists(full))
        {
            error = $"linkwork: cannot write the screenshot {value}: it is a folder";
            return false;
        }
        for (string? dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir)) return true;
            if (File.Exists(dir))
            {
                error = $"linkwork: cannot write the screenshot {value}: {dir} is a file";
                return false;
            }
        }
        return true;
    }

    /// <summary>The largest window side the game opens; a larger one is a typing slip, and some X servers fail on it.</summary>
    public const int MaxWindowSide = 8192;

    static bool WindowSize(IReadOnlyList<string> words, out (int Width, int Height) value, out string? error)
    {
        error = null;
        value = default;
        var s = words[0];
        int x = s.IndexOf('x');
        if (x <= 0 || !int.TryParse(s.AsSpan(0, x), out int w) || !int.TryParse(s.AsSpan(x + 1), out int h) || w <= 0 || h <= 0) return false;
        if (w > MaxWindowSide || h > MaxWindowSide)
        {
            error = $"linkwork: --size {s} is larger than a window can be ({MaxWindowSide} pixels a side at most)";
            return false;
        }
        value = (w, h);
        return true;
    }

    static bool ResizeAt(IReadOnlyList<string> words, out (int Frame, int Width, int Height) value, out string? error)
    {
        value = default;
        error = null;
        if (!WholeNumber(words, out int frame, out _) || frame < 0 || !WindowSize([words[1]], out var size, out error)) return false;
        value = (frame, size.Width, size.Height);
        return true;
    }
}
