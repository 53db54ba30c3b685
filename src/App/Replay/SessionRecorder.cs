using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Linkwork.Engine;

namespace Linkwork.App;

/// <summary>
/// Writes the session's input as a replay (<see cref="ReplayFile"/>) into the data folder's
/// <c>replays/</c>, one file per session, keeping the newest <see cref="Kept"/> of its own naming
/// (files of other names there are the player's, and are left alone). Every press and key is
/// written in the step the game saw it, with its place in 540×960 script pixels, and so are a
/// resize of the screen and the app going to the background and back. The file is made at the
/// first step the game runs, so a run that never steps (no display, say) records nothing; from
/// then on each line goes to the file as it happens, so a crash keeps the session up to its last
/// input. A file that cannot be written stops the recording, never the game.
/// </summary>
public sealed partial class SessionRecorder : IInputObserver, IDisposable
{
    public const string FolderName = "replays";
    public const string Extension = ".replay";
    public const int Kept = 20;

    readonly World _world;
    readonly string _folder;
    readonly string _header;
    readonly Sha256 _sum = new();
    StreamWriter? _writer;
    bool _stopped;

    SessionRecorder(World world, string folder, string header)
    {
        _world = world;
        _folder = folder;
        _header = header;
    }

    /// <summary>The replay file being written; null until the session's first step.</summary>
    public string? Path { get; private set; }

    /// <summary>Starts watching the world's input for a replay under <paramref name="dataDir"/>, which begins with <paramref name="header"/>.</summary>
    public static SessionRecorder Start(World world, string dataDir, ReplayFile header)
    {
        var recorder = new SessionRecorder(world, System.IO.Path.Combine(dataDir, FolderName), header.Header());
        world.Input.Observer = recorder;
        return recorder;
    }

    /// <summary>
    /// Deletes the oldest replays of the recorder's own naming (the start time,
    /// <c>yyyyMMdd-HHmmss[-N].replay</c>) until at most <paramref name="keep"/> are left.
    /// </summary>
    public static void Prune(string folder, int keep)
    {
        var files = Directory.GetFiles(folder, "*" + Extension).Where(f => OwnName().IsMatch(System.IO.Path.GetFileName(f))).ToArray();
        Array.Sort(files, StringComparer.Ordinal); // names are start times
        for (int i = 0; i < files.Length - keep; i++)
        {
            try { File.Delete(files[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    [GeneratedRegex(@"^\d{8}-\d{6}(-\d+)?\.replay$")]
    private static partial Regex OwnName();

    /// <summary>Makes the file (after making room for it) and writes the header; false (and a warning in the log) when the folder cannot be written.</summary>
    bool Open()
    {
        if (_writer is not null) return true;
        if (_stopped) return false;
        try
        {
            Directory.CreateDirectory(_folder);
            Prune(_folder, Kept - 1);
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string path = System.IO.Path.Combine(_folder, stamp + Extension);
            for (int n = 2; File.Exists(path); n++) path = System.IO.Path.Combine(_folder, $"{stamp}-{n}{Extension}");
            _writer = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { NewLine = "\n" };
            Path = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Warning($"This session is not recorded: {e.Message}");
            _stopped = true;
            return false;
        }
        Append(_header);
        return _writer is not null;
    }

    public void Observe(InputFrame frame)
    {
        if (_stopped) return;
        long step = _world.Clock.FrameCount;
        // The window's events as the step delivered them (the world has applied them by now).
        var events = frame.WindowEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            Write(e.Kind == WindowEventKind.Resize
                ? InputLine.Screen(step, e.Width, e.Height)
                : InputLine.Pause(step, e.Kind == WindowEventKind.Background));
        }
        if (frame.PointerDown)
        {
            var p = HeadlessInputScript.ToScriptPixels(frame.PointerPosition.X, frame.PointerPosition.Y, _world.Screen);
            Write(InputLine.Tap(step, p.X, p.Y));
        }
        var keys = frame.Keys;
        for (int i = 0; i < keys.Count; i++) Write(InputLine.Press(step, keys[i]));
    }

    /// <summary>Writes the end line (the last step run and the check sum) and closes the file; a session that never stepped leaves none.</summary>
    public void Finish()
    {
        if (ReferenceEquals(_world.Input.Observer, this)) _world.Input.Observer = null;
        if (_writer is null && (_world.Clock.FrameCount == 0 || !Open())) return;
        var end = ReplayFile.EndWords(_world.Clock.FrameCount);
        _sum.Append(Encoding.UTF8.GetBytes(end));
        var sum = Convert.ToHexStringLower(_sum.GetHashAndReset())[..16];
        Append(end + " " + sum + "\n", summed: false);
        Close();
        _stopped = true;
    }

    void Write(InputLine line)
    {
        if (line.Frame > InputLine.MaxFrame)
        {
            // A replay is at most a day of play; a window left open longer keeps its first day.
            _world.Log.Warning("The recording of this session stopped: it is a day long.");
            Close();
            _stopped = true;
            return;
        }
        if (Open()) Append(line.ToString() + "\n");
    }

    /// <summary>Writes text (whole lines) to the file and, unless told, into the check sum.</summary>
    void Append(string text, bool summed = true)
    {
        try
        {
            _writer!.Write(text);
            _writer.Flush();
            if (summed) _sum.Append(Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Warning($"The recording of this session stopped: {e.Message}");
            Close();
            _stopped = true;
        }
    }

    void Close()
    {
        try { _writer?.Dispose(); }
        catch (IOException) { }
        _writer = null;
    }

    public void Dispose()
    {
        Finish();
    }
}
