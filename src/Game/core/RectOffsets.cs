namespace Linkwork.Game;

/// <summary>Offsets from the four edges of a rectangle, in pixels.</summary>
public struct RectOffsets
{
    public int left;
    public int right;
    public int top;
    public int bottom;
}
