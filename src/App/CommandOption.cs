using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Linkwork.App;

/// <summary>Where an option may be given.</summary>
internal enum OptionUse
{
    /// <summary>In a window and headless alike.</summary>
    Anywhere,
    /// <summary>Only with <c>--headless</c>.</summary>
    Headless,
    /// <summary>Only in a window.</summary>
    Window,
}

/// <summary>Reads an option's value words; false (with a one-line <paramref name="error"/>, or null for the option's own "needs" line) when they are bad.</summary>
internal delegate bool ValueReader<T>(IReadOnlyList<string> words, out T value, out string? error);

/// <summary>
/// One command-line option: its parser symbol, where it may be given, the line shown when its
/// value is bad, and how a given value lands in <see cref="AppOptions"/>.
/// </summary>
internal abstract class CommandOption
{
    protected CommandOption(string name, OptionUse use, string? needs)
    {
        Name = name;
        Use = use;
        Needs = needs;
    }

    public string Name { get; }
    public OptionUse Use { get; }

    /// <summary>What the option's value must be, for its error line ("a positive whole number"); null for a flag.</summary>
    public string? Needs { get; }

    public abstract Option Symbol { get; }

    /// <summary>The error line for a missing or bad value.</summary>
    public string NeedsLine => $"linkwork: {Name} needs {Needs}";

    /// <summary>True when the command line gave this option.</summary>
    public bool IsGiven(ParseResult result) => result.GetResult(Symbol) is { Implicit: false };

    /// <summary>Puts the option's value into <paramref name="options"/> when the command line gave it.</summary>
    public abstract void Apply(ParseResult result, AppOptions options);

    /// <summary>An option without a value.</summary>
    public static CommandOption Flag(string name, string description, Action<AppOptions> apply, OptionUse use = OptionUse.Anywhere) =>
        new Typed<bool>(new Option<bool>(name) { Description = description, Arity = ArgumentArity.Zero }, use, null, (o, _) => apply(o));

    /// <summary>An option with one value word (or <paramref name="words"/> of them, or none to take <paramref name="whenLeftOut"/>).</summary>
    public static CommandOption Value<T>(string name, string helpName, string description, string needs, ValueReader<T> read,
        Action<AppOptions, T> apply, OptionUse use = OptionUse.Anywhere, int words = 1, Func<T>? whenLeftOut = null)
    {
        var option = new Option<T>(name)
        {
            Description = description,
            HelpName = helpName,
            Arity = whenLeftOut is null ? new ArgumentArity(words, words) : ArgumentArity.ZeroOrOne,
            AllowMultipleArgumentsPerToken = words > 1,
        };
        string needsLine = $"linkwork: {name} needs {needs}";
        option.CustomParser = result =>
        {
            if (result.Tokens.Count == 0 && whenLeftOut is not null) return whenLeftOut();
            var values = new string[result.Tokens.Count];
            for (int i = 0; i < values.Length; i++)
            {
                values[i] = result.Tokens[i].Value;
                // The next option is never taken for a value: "--data-dir --consent" is a forgotten folder.
                if (values[i].StartsWith("--", StringComparison.Ordinal))
                {
                    result.AddError($"{needsLine}, not the option {values[i]}");
                    return default;
                }
            }
            string? error = null;
            if (values.Length == words && read(values, out var value, out error)) return value;
            result.AddError(error ?? needsLine);
            return default;
        };
        return new Typed<T>(option, use, needs, apply);
    }

    sealed class Typed<T>(Option<T> option, OptionUse use, string? needs, Action<AppOptions, T> apply)
        : CommandOption(option.Name, use, needs)
    {
        public override Option Symbol => option;

        public override void Apply(ParseResult result, AppOptions options)
        {
            if (IsGiven(result)) apply(options, result.GetValue(option)!);
        }
    }

    // Value readers shared by the options.

    public static bool Text(IReadOnlyList<string> words, out string value, out string? error)
    {
        value = words[0];
        error = null;
        return !string.IsNullOrWhiteSpace(value);
    }

    public static bool WholeNumber(IReadOnlyList<string> words, out int value, out string? error)
    {
        error = null;
        return int.TryParse(words[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    public static bool PositiveNumber(IReadOnlyList<string> words, out int value, out string? error) =>
        WholeNumber(words, out value, out error) && value >= 1;

    /// <summary>A file that exists, named by <paramref name="kind"/> in its error line.</summary>
    public static ValueReader<string> ExistingFile(string kind) => (IReadOnlyList<string> words, out string value, out string? error) =>
    {
        error = null;
        if (!Text(words, out value, out _)) return false;
        if (File.Exists(value)) return true;
        error = Directory.Exists(value) ? $"linkwork: {kind} file {value} is a folder" : $"linkwork: {kind} file {value} does not exist";
        return false;
    };
}
