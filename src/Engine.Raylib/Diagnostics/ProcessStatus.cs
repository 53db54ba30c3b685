using System.Globalization;

namespace Linkwork.Engine.Raylib;

/// <summary>The process's own memory figures from <c>/proc/self/status</c> (Linux), for the probes.</summary>
internal static class ProcessStatus
{
    /// <summary>Bytes in a MiB, the unit the probes report in.</summary>
    public const double BytesPerMiB = 1024.0 * 1024.0;

    /// <summary>The field (<c>VmRSS</c>, <c>VmHWM</c>…) in MiB; <paramref name="elsewhere"/> where there is no such file.</summary>
    public static double MiB(string field, Func<double> elsewhere)
    {
        string prefix = field + ":";
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(prefix, StringComparison.Ordinal))
                    return double.Parse(line[prefix.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return elsewhere();
    }
}
