namespace Linkwork.Engine.Raylib;

/// <summary>
/// Writes what is drawn so far as a PNG. raylib's own screenshot drops any folder from the path,
/// so the screen is read back and exported here; call before the frame is presented.
/// </summary>
public static class ScreenshotWriter
{
    public static bool Write(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false; // the caller says the screenshot could not be written
        }
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            return RL.ExportImage(image, full);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
