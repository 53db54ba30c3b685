namespace Linkwork.Game;

/// <summary>A tile grid kept in memory: tiles set by cell, bounds as given.</summary>
public sealed class Tilemap : ITilemap
{
    readonly Dictionary<Vector3Int, object> _tiles = new();

    public Tilemap(Vector3Int origin, Vector3Int size)
    {
        Origin = origin;
        Size = size;
    }

    public Vector3Int Origin { get; set; }
    public Vector3Int Size { get; set; }

    public object? GetTile(Vector3Int cell) => _tiles.TryGetValue(cell, out var tile) ? tile : null;

    /// <summary>Puts <paramref name="tile"/> in <paramref name="cell"/>; null empties the cell.</summary>
    public void SetTile(Vector3Int cell, object? tile)
    {
        if (tile is null) _tiles.Remove(cell);
        else _tiles[cell] = tile;
    }
}
