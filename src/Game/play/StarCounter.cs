using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Where a collected star meets the HUD: the screen point of the HUD's star icon, which the star
/// flies to, and the refresh of the star total shown beside it.
/// </summary>
internal static class StarCounter
{
    /// <summary>Where the icon would stand when no HUD is open: near the top left corner.</summary>
    static readonly Vector2 FallbackFraction = new(0.12f, 0.93f);

    /// <summary>The star icon's position in screen pixels (origin bottom left).</summary>
    public static Vector2 ScreenPoint(World world)
    {
        var hud = GameplayScreen.Showing;
        if (hud is { IsDestroyed: false, StarImage: { IsDestroyed: false } icon }) return icon.ScreenRect.Center;
        var screen = world.Screen;
        return new Vector2(screen.Width * FallbackFraction.X, screen.Height * FallbackFraction.Y);
    }

    /// <summary>Shows the current star total on the HUD.</summary>
    public static void Refresh(World world)
    {
        var hud = GameplayScreen.Showing;
        if (hud is { IsDestroyed: false }) hud.OnStarsUpdated();
    }
}
