namespace Linkwork.Engine.Raylib;

/// <summary>A window or monitor rectangle in desktop pixels (origin top-left).</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public int OverlapArea(PixelRect o)
    {
        int w = Math.Min(Right, o.Right) - Math.Max(X, o.X);
        int h = Math.Min(Bottom, o.Bottom) - Math.Max(Y, o.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>Puts a remembered window back where it was, or on the first monitor when that place is gone.</summary>
public static class WindowPlacement
{
    /// <summary>How much of the title bar area must be on some monitor to count as reachable.</summary>
    public const int MinVisible = 64;

    /// <summary>
    /// The rectangle to open the window in. The remembered one is kept when enough of it is on a
    /// monitor; otherwise the window is centred on the first monitor, shrunk to fit if needed.
    /// </summary>
    public static PixelRect Fit(PixelRect remembered, IReadOnlyList<PixelRect> monitors)
    {
        if (monitors.Count == 0) return remembered;
        foreach (var m in monitors)
        {
            // The top strip is what the user grabs: it must be on screen.
            var strip = new PixelRect(remembered.X, remembered.Y, remembered.Width, Math.Min(remembered.Height, 32));
            int visibleWidth = Math.Min(strip.Right, m.Right) - Math.Max(strip.X, m.X);
            if (strip.OverlapArea(m) > 0 && visibleWidth >= Math.Min(MinVisible, remembered.Width)) return remembered;
        }
        var first = monitors[0];
        int w = Math.Min(remembered.Width, first.Width);
        int h = Math.Min(remembered.Height, first.Height);
        return new PixelRect(first.X + (first.Width - w) / 2, first.Y + (first.Height - h) / 2, w, h);
    }
}
