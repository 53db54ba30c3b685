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
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, Path.GetFileName(full) + TempMarker + Guid.NewGuid().ToString("N"));
        var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
        bool replaced = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.Read, 4096, FileOptions.None))
            {
                interrupt?.Invoke(AtomicWriteStage.TempCreated);
                int half = bytes.Length / 2;
                stream.Write(bytes, 0, half);
                interrupt?.Invoke(AtomicWriteStage.HalfWritten);
                stream.Write(bytes, half, bytes.Length - half);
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

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
