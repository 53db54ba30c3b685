using System.Globalization;

namespace Linkwork.App;

/// <summary>
/// The executable's own options. Options it does not know are kept, in order, for the window
/// (the whole command line is handed to the window, which ignores what is not its own).
/// </summary>
internal sealed class AppOptions
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public int? Seed { get; private set; }
    public string? DataDir { get; private set; }
    public string? InputFile { get; private set; }
    public string? StateFile { get; private set; }
    public bool Consent { get; private set; }
    public bool Dev { get; private set; }
    public Linkwork.Game.AutoPlayStyle? AutoPlay { get; private set; }

    /// <summary>Arguments that are not the app's own, in order.</summary>
    public List<string> Unknown { get; } = new();

    /// <summary>Parses <paramref name="args"/>; null with <paramref name="error"/> set (one line) on a bad command line.</summary>
    public static AppOptions? Parse(string[] args, out string? error)
    {
        var o = new AppOptions();
        error = null;
        for (int i = 0; i < args.Length && error is null; i++)
        {
            string a = args[i];
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--consent": o.Consent = true; break;
                case "--dev": o.Dev = true; break;
                case "--frames":
                    if (!TryInt(Value(), out int frames) || frames < 1) error = "linkwork: --frames needs a positive whole number";
                    else o.Frames = frames;
                    break;
                case "--seed":
                    if (!TryInt(Value(), out int seed)) error = "linkwork: --seed needs a whole number";
                    else o.Seed = seed;
                    break;
                case "--data-dir":
                    o.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) error = "linkwork: --data-dir needs a folder";
                    break;
                case "--input":
                    o.InputFile = Value();
                    if (string.IsNullOrWhiteSpace(o.InputFile)) error = "linkwork: --input needs a file";
                    else if (!File.Exists(o.InputFile)) error = $"linkwork: input file {o.InputFile} does not exist";
                    break;
                case "--autoplay":
                    // The style may be left out: the greedy bot plays.
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        if (!Enum.TryParse<Linkwork.Game.AutoPlayStyle>(args[++i], ignoreCase: true, out var style) || !Enum.IsDefined(style))
                            error = "linkwork: --autoplay takes greedy or random";
                        else o.AutoPlay = style;
                    }
                    else o.AutoPlay = Linkwork.Game.AutoPlayStyle.Greedy;
                    break;
                case "--state":
                    o.StateFile = Value();
                    if (string.IsNullOrWhiteSpace(o.StateFile)) error = "linkwork: --state needs a file";
                    break;
                default:
                    o.Unknown.Add(a);
                    break;
            }
        }
        if (error is null && o.Headless)
        {
            if (o.Frames is null) error = "linkwork: --headless needs --frames N";
            else if (FirstOption(o.Unknown) is string unknown) error = $"linkwork: unknown option {unknown} (window options need a window)";
        }
        if (error is null && !o.Headless)
        {
            if (o.InputFile is not null) error = "linkwork: --input works only with --headless";
            else if (o.StateFile is not null) error = "linkwork: --state works only with --headless";
        }
        return error is null ? o : null;
    }

    static string? FirstOption(List<string> args)
    {
        foreach (var a in args) return a;
        return null;
    }

    static bool TryInt(string? s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
