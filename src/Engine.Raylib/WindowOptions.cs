namespace Linkwork.Engine.Raylib;

/// <summary>How the window host runs: size, title, screenshot export and font choices.</summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "Linkwork";
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;

    /// <summary>When set, run <see cref="Frames"/> frames, write this PNG of the last one, and exit.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; set; }

    /// <summary>Ignore fonts installed on the system and draw only the project's own glyphs.</summary>
    public bool NoSystemFonts { get; set; } = Environment.GetEnvironmentVariable("LINKWORK_NO_SYSTEM_FONTS") == "1";

    /// <summary>Show the backend's demo scene instead of (on top of) the game.</summary>
    public bool Demo { get; set; }

    /// <summary>Open at <see cref="Width"/> by <see cref="Height"/> and do not remember the window (screenshots, tests).</summary>
    public bool IgnoreSavedPlacement { get; set; }

    /// <summary>Draw as fast as possible instead of at the world's target frame rate (benchmarks).</summary>
    public bool Unthrottled { get; set; }

    /// <summary>Resize the window to this logical size after this many frames (for layout checks).</summary>
    public (int Frame, int Width, int Height)? ResizeAt { get; set; }

    /// <summary>Parses the window's command line flags; unknown flags are left to the app.</summary>
    public static WindowOptions Parse(string[] args, out string? error)
    {
        var o = new WindowOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--screenshot":
                    o.ScreenshotPath = Next();
                    if (o.ScreenshotPath is null) error = "linkwork: --screenshot needs a file name";
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), out int n) || n < 1) error = "linkwork: --frames needs a positive number";
                    else o.Frames = n;
                    break;
                case "--size":
                    if (!TryParseSize(Next(), out int w, out int h)) error = "linkwork: --size needs WIDTHxHEIGHT";
                    else { o.Width = w; o.Height = h; }
                    break;
                case "--resize-at":
                    {
                        var f = Next();
                        var s = Next();
                        if (!int.TryParse(f, out int frame) || !TryParseSize(s, out int rw, out int rh))
                            error = "linkwork: --resize-at needs FRAME WIDTHxHEIGHT";
                        else o.ResizeAt = (frame, rw, rh);
                        break;
                    }
                case "--no-system-fonts":
                    o.NoSystemFonts = true;
                    break;
                case "--demo":
                    o.Demo = true;
                    break;
                case "--fixed-window":
                    o.IgnoreSavedPlacement = true;
                    break;
            }
            if (error is not null) return o;
        }
        if (o.ScreenshotPath is not null)
        {
            if (o.Frames == 0) o.Frames = 3;
            o.IgnoreSavedPlacement = true; // a capture is of the default window, and leaves the saved one alone
        }
        return o;
    }

    static bool TryParseSize(string? s, out int w, out int h)
    {
        w = h = 0;
        if (s is null) return false;
        int x = s.IndexOf('x');
        return x > 0 && int.TryParse(s.AsSpan(0, x), out w) && int.TryParse(s.AsSpan(x + 1), out h) && w > 0 && h > 0;
    }
}
