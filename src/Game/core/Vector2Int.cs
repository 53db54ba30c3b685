namespace Linkwork.Game;

/// <summary>A pair of ints as authored in records, written {"x": 1, "y": 2}.</summary>
public struct Vector2Int
{
    public int x;
    public int y;

    public Vector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public override readonly string ToString() => $"({x}, {y})";
}
