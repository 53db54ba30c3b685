using System.Numerics;

namespace Linkwork.Engine;

/// <summary>What to draw for one graphic this frame. Screen pixels, origin bottom-left, y up.</summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(Graphic graphic, Rect screenRect, Vector2 pivot, float rotation, Vector2 scale, Color color)
    {
        Graphic = graphic;
        ScreenRect = screenRect;
        Pivot = pivot;
        Rotation = rotation;
        Scale = scale;
        Color = color;
    }

    public Graphic Graphic { get; }

    /// <summary>The graphic as an image, or null.</summary>
    public Image? Image => Graphic as Image;

    /// <summary>The graphic as a label, or null.</summary>
    public Label? Label => Graphic as Label;

    /// <summary>The rectangle in screen pixels before turning it by <see cref="Rotation"/> about <see cref="Pivot"/>.</summary>
    public Rect ScreenRect { get; }

    /// <summary>The point the rectangle turns about, in screen pixels.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Degrees, counter-clockwise on the screen.</summary>
    public float Rotation { get; }

    /// <summary>Screen pixels per canvas unit along x and y (for font sizes and corner radii).</summary>
    public Vector2 Scale { get; }

    /// <summary>Colour × state tint × the canvas groups' alpha.</summary>
    public Color Color { get; }
}
