namespace Linkwork.Game;

/// <summary>A point of whole numbers, as used for tile cells.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z)
{
    public static Vector3Int Zero => default;

    public override string ToString() => $"({X}, {Y}, {Z})";
}
