namespace Linkwork.Game;

/// <summary>
/// A grid of tiles addressed by integer cells (x, y, z): its bounds are an origin cell and a size
/// in cells, and a cell holds a tile or nothing.
/// </summary>
public interface ITilemap
{
    Vector3Int Origin { get; }
    Vector3Int Size { get; }

    /// <summary>The tile in <paramref name="cell"/>, or null when the cell is empty.</summary>
    object? GetTile(Vector3Int cell);
}
