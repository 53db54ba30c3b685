using System.Globalization;
using System.Text;

namespace Linkwork.App;

/// <summary>
/// Reads the text of an input script or a replay with a size limit. Read as a stream, so a pipe
/// (<c>--input &lt;(...)</c>) works, and an endless device or a huge file stops at the limit
/// instead of filling the memory.
/// </summary>
public static class InputFileText
{
    /// <summary>The longest file read: a long session is a few hundred kilobytes; anything near this is not one.</summary>
    public const int MaxBytes = 4 << 20;

    /// <summary>
    /// The file's text (a leading byte order mark dropped); null when it is larger than
    /// <see cref="MaxBytes"/>, with <paramref name="unreadable"/> set when it cannot be read at all.
    /// </summary>
    public static string? Read(string path, out string? unreadable)
    {
        unreadable = null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            var buffer = new byte[64 * 1024];
            using var bytes = new MemoryStream();
            for (int read; (read = stream.Read(buffer)) > 0;)
            {
                if (bytes.Length + read > MaxBytes) return null;
                bytes.Write(buffer, 0, read);
            }
            return Encoding.UTF8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = e.Message;
            return null;
        }
    }

    /// <summary>The limit in words, for the refusal of a file past it.</summary>
    public static string Limit => string.Create(CultureInfo.InvariantCulture, $"{MaxBytes >> 20} MiB");
}
