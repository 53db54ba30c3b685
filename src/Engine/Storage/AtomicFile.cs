using System.Text;

namespace Linkwork.Engine;

/// <summary>The points inside <see cref="AtomicFile.WriteAllText"/> at which a test may cut the write short.</summary>
public enum AtomicWriteStage { TempCreated, HalfWritten, Flushed, BeforeReplace }

/// <summary>
/// Whole-file text writes that never leave a half-written file behind: the text goes to a
/// temporary file in the same folder, is flushed to the disk, and the temporary file is then
/// renamed over the target. A crash at any point leaves either the old file or the new one.
/// </summary>
public static class AtomicFile
{
    const string TempMarker = ".tmp-";

    public static void WriteAllText(string path, string text) => WriteAllText(path, text, null);

    /// <summary>
    /// The write, with <paramref name="interrupt"/> called at each of its stages: a test throws
    /// from it to simulate the process dying there.
    /// </summary>
    internal static void WriteAllText(string path, string text, Action<AtomicWriteStage>? interrupt)
    {
        var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
        Write(path, stream =>
        {
            int half = bytes.Length / 2;
            stream.Write(bytes, 0, half);
            interrupt?.Invoke(AtomicWriteStage.HalfWritten);
            stream.Write(bytes, half, bytes.Length - half);
        }, interrupt);
    }

    /// <summary>
    /// Writes the file's content through <paramref name="write"/> the same way: into a new
    /// temporary file (nothing standing at the path is ever opened), flushed, then renamed over it.
    /// </summary>
    public static void Write(string path, Action<Stream> write) => Write(path, write, null);

    static void Write(string path, Action<Stream> write, Action<AtomicWriteStage>? interrupt)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, Path.GetFileName(full) + TempMarker + Guid.NewGuid().ToString("N"));
        bool replaced = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.Read, 4096, FileOptions.None))
            {
                interrupt?.Invoke(AtomicWriteStage.TempCreated);
                write(stream);
                stream.Flush(flushToDisk: true);
                interrupt?.Invoke(AtomicWriteStage.Flushed);
            }
            interrupt?.Invoke(AtomicWriteStage.BeforeReplace);
            File.Move(temp, full, overwrite: true);
            replaced = true;
        }
        finally
        {
            if (!replaced) TryDelete(temp);
        }
    }

    /// <summary>True for the temporary files this writer leaves when a process dies mid-write.</summary>
    public static bool IsTempFile(string path) => Path.GetFileName(path).Contains(TempMarker, StringComparison.Ordinal);

    /// <summary>How old a temporary file must be before it is taken as left by a dead writer (a write takes milliseconds).</summary>
    public static readonly TimeSpan StaleAge = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Deletes the temporary files this writer made for <paramref name="fileName"/> in
    /// <paramref name="folder"/> (the name, the marker, 32 hex digits) last written more than
    /// <see cref="StaleAge"/> before <paramref name="now"/> (UTC), so no live writer can still be
    /// filling them; returns how many went. Files of any other naming are left alone.
    /// </summary>
    public static int RemoveStaleTempFiles(string folder, string fileName, DateTime now) => RemoveStaleTempFiles(folder, fileName, now, StaleAge);

    /// <summary>As above, with the age past which a temporary file is taken as left by a dead writer.</summary>
    public static int RemoveStaleTempFiles(string folder, string fileName, DateTime now, TimeSpan staleAge)
    {
        if (!Directory.Exists(folder)) return 0;
        var prefix = fileName + TempMarker;
        int removed = 0;
        foreach (var path in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            var suffix = Path.GetFileName(path).AsSpan(prefix.Length);
            if (suffix.Length != 32 || !IsLowerHex(suffix)) continue;
            try
            {
                var info = new FileInfo(path);
                if (info.LinkTarget is not null || now - info.LastWriteTimeUtc < staleAge) continue;
                info.Delete();
                removed++;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return removed;
    }

    static bool IsLowerHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
            if (!char.IsAsciiDigit(c) && c is not (>= 'a' and <= 'f')) return false;
        return true;
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
