using System.Numerics;

namespace Linkwork.Game;

/// <summary>
/// Where one HUD block goes, in canvas units inside the screen's safe area: anchored and pivoted at
/// <see cref="Anchor"/> (fractions of the safe area), at <see cref="Position"/> from it, of <see cref="Size"/>.
/// </summary>
public readonly record struct HudSlot(Vector2 Anchor, Vector2 Position, Vector2 Size)
{
    /// <summary>The block's rectangle in units from the safe area's lower-left corner (y up).</summary>
    public Engine.Rect RectIn(Vector2 area)
    {
        var pivotPoint = Anchor * area + Position;
        var min = pivotPoint - Anchor * Size;
        return new Engine.Rect(min.X, min.Y, Size.X, Size.Y);
    }
}
