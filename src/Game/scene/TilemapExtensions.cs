namespace Linkwork.Game;

/// <summary>Queries over a tile grid's layer 0, walked row by row from the lowest y, each row from the lowest x.</summary>
public static class TilemapExtensions
{
    /// <summary>The number of occupied cells of layer 0 inside the bounds.</summary>
    public static int GetNumberOfTiles(this ITilemap tilemap)
    {
        ArgumentNullException.ThrowIfNull(tilemap);
        int count = 0;
        var o = tilemap.Origin;
        var s = tilemap.Size;
        for (int y = o.Y; y < o.Y + s.Y; y++)
            for (int x = o.X; x < o.X + s.X; x++)
                if (tilemap.GetTile(new Vector3Int(x, y, 0)) is not null) count++;
        return count;
    }

    /// <summary>The tiles of kind <typeparamref name="T"/> on layer 0 inside the bounds, in walk order.</summary>
    public static T[] GetTiles<T>(this ITilemap tilemap) where T : class
    {
        ArgumentNullException.ThrowIfNull(tilemap);
        var result = new List<T>();
        var o = tilemap.Origin;
        var s = tilemap.Size;
        for (int y = o.Y; y < o.Y + s.Y; y++)
            for (int x = o.X; x < o.X + s.X; x++)
                if (tilemap.GetTile(new Vector3Int(x, y, 0)) is T tile) result.Add(tile);
        return result.ToArray();
    }
}
