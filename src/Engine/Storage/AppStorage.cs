namespace Linkwork.Engine;

/// <summary>
/// The game's data folder and whole-file text access inside it. Relative paths are taken from
/// the data folder; writes are atomic (<see cref="AtomicFile"/>).
/// </summary>
public sealed class AppStorage
{
    public AppStorage(string dataFolder)
    {
        DataFolder = Path.GetFullPath(dataFolder);
    }

    /// <summary>The absolute data folder. It is created on the first write.</summary>
    public string DataFolder { get; }

    /// <summary>The absolute path of <paramref name="path"/> (relative paths are inside the data folder).</summary>
    public string PathOf(string path) => Path.IsPathRooted(path) ? path : Path.Combine(DataFolder, path);

    public bool Exists(string path) => File.Exists(PathOf(path));

    public string ReadAllText(string path) => File.ReadAllText(PathOf(path));

    public void WriteAllText(string path, string text) => AtomicFile.WriteAllText(PathOf(path), text, WriteInterrupt);

    /// <summary>
    /// Called at each stage of every write through this storage; a test throws from it to
    /// simulate the process dying there. Null in normal runs.
    /// </summary>
    internal Action<AtomicWriteStage>? WriteInterrupt { get; set; }

    /// <summary>
    /// Whether the data folder can be used: made when missing, and a small file written to the
    /// disk in it and removed again (a read-only or full disk fails here, before any play). False
    /// with the reason otherwise.
    /// </summary>
    public bool CheckWritable(out string reason)
    {
        var probe = Path.Combine(DataFolder, ProbeName);
        try
        {
            Directory.CreateDirectory(DataFolder);
            // A start ended during its probe (killed before any handler could stop it) leaves the
            // probe's temporary file; probes live for milliseconds, so an older one is such a leftover.
            AtomicFile.RemoveStaleTempFiles(DataFolder, ProbeName, DateTime.UtcNow, ProbeStaleAge);
            AtomicFile.WriteAllText(probe, new string(' ', 4096), WriteInterrupt);
            File.Delete(probe);
            reason = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>The file <see cref="CheckWritable"/> writes and removes.</summary>
    public const string ProbeName = ".write-check";

    /// <summary>How old a probe's temporary file must be to be taken as left by a start that died.</summary>
    public static readonly TimeSpan ProbeStaleAge = TimeSpan.FromSeconds(10);

    /// <summary>Appends text (for logs, where a torn last line is acceptable).</summary>
    public void AppendAllText(string path, string text)
    {
        var full = PathOf(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.AppendAllText(full, text);
    }

    public void Delete(string path)
    {
        var full = PathOf(path);
        if (File.Exists(full)) File.Delete(full);
    }

    /// <summary>Copies a file beside itself under a new name; returns the copy's path.</summary>
    public string CopyAside(string path, string newName)
    {
        var full = PathOf(path);
        var copy = Path.Combine(Path.GetDirectoryName(full)!, newName);
        File.Copy(full, copy, overwrite: true);
        return copy;
    }
}
