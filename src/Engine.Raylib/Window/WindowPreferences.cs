/*
 * Stores the window rectangle as four integer preferences and reads it back only when the stored
 * size is plausible.
 */
namespace Linkwork.Engine.Raylib;

/// <summary>The window's size and position, remembered in the preference store between runs.</summary>
public static class WindowPreferences
{
    public const string X = "window.x", Y = "window.y", Width = "window.width", Height = "window.height";

    public static bool TryLoad(Preferences prefs, out PixelRect rect, out bool hasPosition)
    {
        rect = default;
        // Set independently of the result: a size can load without a position, and the caller must
        // then ignore the rectangle's X and Y.
        hasPosition = prefs.HasKey(X) && prefs.HasKey(Y);
        if (!prefs.HasKey(Width) || !prefs.HasKey(Height)) return false;
        int w = prefs.GetInt(Width), h = prefs.GetInt(Height);
        if (w < 100 || h < 100 || w > 16384 || h > 16384) return false;
        rect = new PixelRect(prefs.GetInt(X), prefs.GetInt(Y), w, h);
        return true;
    }

    public static void Save(Preferences prefs, PixelRect rect)
    {
        // The int.MinValue fallback makes a missing key differ from a real coordinate, so a first
        // position of 0 is still stored.
        if (prefs.GetInt(X, int.MinValue) != rect.X) prefs.SetInt(X, rect.X);
        if (prefs.GetInt(Y, int.MinValue) != rect.Y) prefs.SetInt(Y, rect.Y);
        if (prefs.GetInt(Width) != rect.Width) prefs.SetInt(Width, rect.Width);
        if (prefs.GetInt(Height) != rect.Height) prefs.SetInt(Height, rect.Height);
    }
}
