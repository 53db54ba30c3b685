using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Linkwork.Engine;

namespace Linkwork.App;

/// <summary>
/// Writes the session's input as a replay (<see cref="ReplayFile"/>) into the data folder's
/// <c>replays/</c>, one file per session, keeping the newest <see cref="Kept"/>. Every press and
/// key is written in the step the game saw it, with its place in 540×960 script pixels, and so
/// are a resize of the screen and the app going to the background and back. Each line goes to the
/// file as it happens, so a crash keeps the session up to its last input. A file that cannot be
/// written stops the recording, never the game.
/// </summary>
public sealed class SessionRecorder : IInputObserver, IDisposable
{
    public const string FolderName = "replays";
    public const string Extension = ".replay";
    public const int Kept = 20;

    readonly World _world;
    readonly IncrementalHash _sum = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    StreamWriter? _writer;
    int _width, _height;
    bool _paused;

    SessionRecorder(World world, StreamWriter writer, string path)
    {
        _world = world;
        _writer = writer;
        Path = path;
        _width = world.Screen.Width;
        _height = world.Screen.Height;
        _paused = world.IsPaused;
    }

    /// <summary>The replay file being written.</summary>
    public string Path { get; }

    /// <summary>
    /// Starts recording the world's input into a new file under <paramref name="dataDir"/>, after
    /// making room for it; null (and a warning in the log) when the folder cannot be written.
    /// </summary>
    public static SessionRecorder? Start(World world, string dataDir, ReplayFile header)
    {
        var folder = System.IO.Path.Combine(dataDir, FolderName);
        try
        {
            Directory.CreateDirectory(folder);
            Prune(folder, Kept - 1);
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string path = System.IO.Path.Combine(folder, stamp + Extension);
            for (int n = 2; File.Exists(path); n++) path = System.IO.Path.Combine(folder, $"{stamp}-{n}{Extension}");
            var writer = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { NewLine = "\n" };
            var recorder = new SessionRecorder(world, writer, path);
            recorder.Write(header.Header().TrimEnd('\n').Split('\n'));
            world.Input.Observer = recorder;
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"This session is not recorded: {e.Message}");
            return null;
        }
    }

    /// <summary>Deletes the oldest replays until at most <paramref name="keep"/> are left.</summary>
    public static void Prune(string folder, int keep)
    {
        var files = Directory.GetFiles(folder, "*" + Extension);
        Array.Sort(files, StringComparer.Ordinal); // names are start times
        for (int i = 0; i < files.Length - keep; i++)
        {
            try { File.Delete(files[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    public void Observe(InputFrame frame)
    {
        if (_writer is null) return;
        long step = _world.Clock.FrameCount;
        var screen = _world.Screen;
        if (screen.Width != _width || screen.Height != _height)
        {
            _width = screen.Width;
            _height = screen.Height;
            Write(string.Create(CultureInfo.InvariantCulture, $"{step} screen {_width} {_height}"));
        }
        if (_world.IsPaused != _paused)
        {
            _paused = _world.IsPaused;
            Write(string.Create(CultureInfo.InvariantCulture, $"{step} pause {(_paused ? "on" : "off")}"));
        }
        if (frame.PointerDown)
        {
            var p = HeadlessInputScript.ToScriptPixels(frame.PointerPosition.X, frame.PointerPosition.Y, screen);
            Write(string.Create(CultureInfo.InvariantCulture, $"{step} tap {p.X:R} {p.Y:R}"));
        }
        var keys = frame.Keys;
        for (int i = 0; i < keys.Count; i++) Write(string.Create(CultureInfo.InvariantCulture, $"{step} key {keys[i]}"));
    }

    /// <summary>Writes the end line (the last step run and the check sum) and closes the file.</summary>
    public void Finish()
    {
        if (_writer is null) return;
        if (ReferenceEquals(_world.Input.Observer, this)) _world.Input.Observer = null;
        var sum = Convert.ToHexStringLower(_sum.GetCurrentHash())[..16];
        Write(ReplayFile.EndLine(_world.Clock.FrameCount, sum));
        Close();
    }

    void Write(params string[] lines)
    {
        try
        {
            foreach (var line in lines)
            {
                _writer!.Write(line);
                _writer.Write('\n');
                _sum.AppendData(Encoding.UTF8.GetBytes(line + "\n"));
            }
            _writer!.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Warning($"The recording of this session stopped: {e.Message}");
            Close();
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
        _sum.Dispose();
    }
}
