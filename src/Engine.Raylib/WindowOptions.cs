namespace Linkwork.Engine.Raylib;

/// <summary>How the window host runs: size, title, screenshot export and font choices.</summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "Linkwork";
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;

    /// <summary>A PNG the window shows as its icon; null for the desktop's default.</summary>
    public string? IconPath { get; set; }

    /// <summary>
    /// When set, run <see cref="Frames"/> frames, write this PNG of the last one, and exit. Such a
    /// run's picture is the frames' and the script's alone: the window's focus coming and going
    /// sends it to no background (which would open the pause panel over the picture).
    /// </summary>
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
}
