using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Where the cover over the chain's hidden tail is drawn: the screen rectangle (pixels, y up) round
/// its box as the main camera sees it, cut to the window; for notes along the window's bottom edge
/// that must stand clear of it.
/// </summary>
public static class CoverOnScreen
{
    /// <summary>The cover's renderer in <paramref name="world"/>'s scene (looked up by name: keep it rather than look again each frame).</summary>
    public static MeshRenderer? Find(World world) => world.Find(ChainSceneDressing.CoverName)?.GetComponent<MeshRenderer>();

    /// <summary>The cover's rectangle on screen; null when there is no cover or no camera, or it is out of sight.</summary>
    public static Rect? Rect(World world, MeshRenderer? cover)
    {
        var camera = world.MainCamera();
        if (camera is null || cover is null || cover.IsDestroyed) return null;
        var bounds = cover.WorldBounds;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool behind = false;
        for (int i = 0; i < 8; i++)
        {
            var corner = bounds.Center + bounds.Size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var s = camera.WorldToScreenPoint(corner);
            if (s.Z <= 0f) { behind = true; continue; }
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        if (min.X > max.X) return null;
        if (behind) min.Y = 0f; // the part behind the camera runs off the window's bottom
        var screen = world.Screen;
        min = Vector2.Max(min, Vector2.Zero);
        max = Vector2.Min(max, new Vector2(screen.Width, screen.Height));
        return min.X < max.X && min.Y < max.Y ? Engine.Rect.FromMinMax(min, max) : null;
    }
}
