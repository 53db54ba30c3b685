using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>Gives the open window its icon from a PNG (the task bar's and the title bar's picture, where the desktop shows one).</summary>
public static class WindowIcon
{
    /// <summary>Sets the icon from <paramref name="pngPath"/>; false (and one log line) when the file is missing or not a picture.</summary>
    public static bool Set(string pngPath, Log log)
    {
        if (!File.Exists(pngPath))
        {
            log.Warning($"Window icon {pngPath} not found; the window keeps the desktop's default icon.");
            return false;
        }
        var image = RL.LoadImage(pngPath);
        if (!RL.IsImageValid(image))
        {
            log.Warning($"Window icon {pngPath} is not a picture raylib can read.");
            return false;
        }
        try
        {
            // The window takes its icon as 8-bit RGBA.
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            RL.SetWindowIcon(image);
            return true;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
