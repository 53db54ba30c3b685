namespace Linkwork.Window.Tests.Demo;

/// <summary>Runs the app's demo scene for a few frames and loads the screenshot it writes.</summary>
public sealed class DemoCapture : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "linkwork-window-" + Guid.NewGuid().ToString("N"));

    public DemoCapture(bool systemFonts = true, params string[] extraArgs)
    {
        Directory.CreateDirectory(_dir);
        string shot = Path.Combine(_dir, "shots", "demo.png"); // a sub-folder: the path must be kept whole
        var args = new List<string> { "--demo", "--screenshot", shot, "--frames", "8", "--data-dir", Path.Combine(_dir, "data") };
        args.AddRange(extraArgs);
        // Debug lines on: what the run found on the machine (its fonts) shows in its output.
        var env = new Dictionary<string, string?> { ["LINKWORK_NO_SYSTEM_FONTS"] = systemFonts ? null : "1", [Linkwork.Engine.Log.DebugVariable] = "debug" };
        Run = AppRunner.Run(args, env);
        Assert.True(Run.ExitCode == 0, $"app exited with {Run.ExitCode}\n{Run.Output}\n{Run.Errors}");
        Assert.True(File.Exists(shot), "no screenshot at " + shot);
        Image = PngImage.Load(shot);
    }

    public AppRun Run { get; }
    public PngImage Image { get; }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}

public sealed class SystemFontCapture() : IDisposable
{
    readonly Lazy<DemoCapture> _capture = new(() => new DemoCapture(systemFonts: true));
    public DemoCapture Capture => _capture.Value;
    public void Dispose() { if (_capture.IsValueCreated) _capture.Value.Dispose(); }
}

public sealed class BuiltinFontCapture() : IDisposable
{
    readonly Lazy<DemoCapture> _capture = new(() => new DemoCapture(systemFonts: false));
    public DemoCapture Capture => _capture.Value;
    public void Dispose() { if (_capture.IsValueCreated) _capture.Value.Dispose(); }
}
