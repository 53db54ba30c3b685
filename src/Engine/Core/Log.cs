namespace Linkwork.Engine;

/// <summary>How much a log line matters; debug lines (the game's own traces, what the window found on the machine) stay in the sink, off the console unless asked for.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>
/// The engine's log. Lines go to the console (unless muted; debug lines never) and to an in-memory sink
/// that tests and tools read back. Writing is safe from any thread (the scene may be built on a
/// worker while the window opens).
/// </summary>
public sealed class Log
{
    readonly List<LogEntry> _entries = new();

    /// <summary>Set to <c>debug</c>, debug lines reach the console too (on the error output), to see what the game found on a machine.</summary>
    public const string DebugVariable = "LINKWORK_LOG";

    /// <summary>Write lines to the console as well as to the sink.</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>Write debug lines to the console as well (the error output); from <see cref="DebugVariable"/>.</summary>
    public bool DebugToConsole { get; set; } = Environment.GetEnvironmentVariable(DebugVariable) == "debug";

    /// <summary>Keep at most this many lines in the sink; past it the oldest tenth is dropped at once.</summary>
    public int Capacity { get; set; } = 10_000;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public event Action<LogEntry>? LineWritten;

    public void Debug(string text) => Write(LogLevel.Debug, text);
    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        lock (_entries)
        {
            if (_entries.Count >= Capacity) _entries.RemoveRange(0, Math.Max(1, Capacity / 10));
            _entries.Add(entry);
            if (WriteToConsole && (level != LogLevel.Debug || DebugToConsole))
            {
                var writer = level is LogLevel.Error or LogLevel.Debug ? Console.Error : Console.Out;
                writer.WriteLine(level == LogLevel.Info ? text : $"{level.ToString().ToUpperInvariant()}: {text}");
            }
        }
        LineWritten?.Invoke(entry);
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        foreach (var e in _entries)
            if ((level is null || e.Level == level) && e.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear() => _entries.Clear();
}
