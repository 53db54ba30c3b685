namespace Linkwork.Engine;

/// <summary>Where a <see cref="Label"/>'s text sits in its rectangle.</summary>
public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
