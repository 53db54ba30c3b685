using System.Diagnostics;

namespace Linkwork.Bench;

/// <summary>
/// twm for a benchmark that minimises windows on a bare virtual screen. Where the display has a
/// window manager already, twm finds the root window taken and leaves at once, and that one serves.
/// Stopped when disposed.
/// </summary>
public sealed class WindowManager : IDisposable
{
    readonly Process _twm;

    WindowManager(Process twm) => _twm = twm;

    public static WindowManager Start(string scratch)
    {
        Directory.CreateDirectory(scratch);
        string rc = Path.Combine(scratch, "twmrc");
        // twm's own default fonts are missing from a bare machine, and it leaves without them.
        File.WriteAllText(rc, "TitleFont \"fixed\"\nResizeFont \"fixed\"\nMenuFont \"fixed\"\nIconFont \"fixed\"\nIconManagerFont \"fixed\"\nRandomPlacement\nUsePPosition \"on\"\n");
        var twm = Process.Start(new ProcessStartInfo("twm", ["-f", rc]) { RedirectStandardOutput = true, RedirectStandardError = true })
            ?? throw new InvalidOperationException("twm could not start");
        twm.StandardOutput.ReadToEndAsync();
        twm.StandardError.ReadToEndAsync();
        Thread.Sleep(500);
        return new WindowManager(twm);
    }

    public void Dispose()
    {
        if (!_twm.HasExited) _twm.Kill();
        _twm.WaitForExit();
        _twm.Dispose();
    }
}
