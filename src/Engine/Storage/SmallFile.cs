using System.Globalization;
using System.Text;

namespace Linkwork.Engine;

/// <summary>What <see cref="SmallFile.TryRead"/> found at a path.</summary>
public enum SmallFileRead { Missing, Read, Unreadable }

/// <summary>
/// Reads the data folder's small records (the save file, the preferences) without trusting what
/// stands at their path: a folder, a pipe, a device, a link to one, a huge or sparse file or a
/// file that cannot be opened is reported as unreadable instead of blocking, filling the memory
/// or throwing. Such a thing is moved aside whole (renamed, never opened) so a fresh file can take
/// its place and nothing is lost.
/// </summary>
public static class SmallFile
{
    /// <summary>The largest record read; a save file is a few hundred bytes.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>The text of the file at <paramref name="path"/>, or why it cannot be read.</summary>
    public static SmallFileRead TryRead(string path, out string text, out string reason)
    {
        text = "";
        reason = "";
        FileSystemInfo entry = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
        if (!entry.Exists && entry.LinkTarget is null) return SmallFileRead.Missing;
        if (entry is DirectoryInfo) { reason = "it is a folder"; return SmallFileRead.Unreadable; }

        long length;
        try { length = ((FileInfo)entry).Length; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "it could not be opened: " + e.Message;
            return SmallFileRead.Unreadable;
        }
        // Pipes and devices report no length: such a file is never opened (opening a pipe waits
        // for a writer, a device can be endless). An empty file reads as empty all the same.
        if (length == 0) return SmallFileRead.Read;
        if (length > MaxBytes)
        {
            reason = string.Create(CultureInfo.InvariantCulture, $"it is {length} bytes, more than a record can be");
            return SmallFileRead.Unreadable;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, FileOptions.None);
            var buffer = new byte[MaxBytes + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > MaxBytes) { reason = "it is larger than a record can be"; return SmallFileRead.Unreadable; }
            text = new UTF8Encoding(false, throwOnInvalidBytes: false).GetString(buffer, 0, total);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            return SmallFileRead.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "it could not be opened: " + e.Message;
            return SmallFileRead.Unreadable;
        }
    }

    /// <summary>
    /// Renames whatever stands at <paramref name="path"/> (file, folder, pipe, link) to
    /// path + <paramref name="marker"/> + the local date and time (and a number when that is taken);
    /// the new path, or null with the reason when it cannot be moved.
    /// </summary>
    public static string? MoveAside(string path, string marker, out string failure)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = path + marker + stamp;
        for (int n = 2; Taken(aside); n++) aside = path + marker + stamp + "-" + n;
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside); // a link to a folder moves as the link
            else File.Move(path, aside);
            failure = "";
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;
}
