/*
 * Checks which cells Tilemap counts and in what order it lists their tiles. The first two tests
 * each take a fresh copy of the same small grid from Map, whose tiles are set out of order so that
 * a list in insertion order would fail.
 */
namespace Linkwork.Game.Tests.Scene;

public sealed class TilemapTests
{
    sealed record Grass(string Id);
    sealed record Rock(string Id);

    // Bounds 3 × 2 from (-1, 5): four of the six cells of layer 0 hold tiles; others lie on layer 1 or outside.
    static Tilemap Map()
    {
        // The bounds span columns -1 to 1, rows 5 to 6 and layer 0 alone, so column 2 is the first
        // one outside and row 4 lies just below.
        var map = new Tilemap(new Vector3Int(-1, 5, 0), new Vector3Int(3, 2, 1));
        map.SetTile(new Vector3Int(1, 6, 0), new Grass("g3"));
        map.SetTile(new Vector3Int(-1, 5, 0), new Grass("g1"));
        map.SetTile(new Vector3Int(0, 5, 0), new Rock("r1"));
        map.SetTile(new Vector3Int(-1, 6, 0), new Grass("g2"));
        map.SetTile(new Vector3Int(0, 6, 1), new Grass("upper"));
        map.SetTile(new Vector3Int(2, 5, 0), new Grass("outside"));
        map.SetTile(new Vector3Int(0, 4, 0), new Rock("below"));
        return map;
    }

    [Fact]
    public void Only_occupied_cells_of_layer_zero_inside_the_bounds_are_counted() =>
        Assert.Equal(4, Map().GetNumberOfTiles());

    [Fact]
    public void Tiles_of_one_kind_come_row_by_row_from_the_lowest_row_each_from_the_lowest_column()
    {
        var map = Map();
        // g1 is at (-1, 5), g2 at (-1, 6) and g3 at (1, 6), while Map sets g3 first.
        Assert.Equal(new[] { "g1", "g2", "g3" }, map.GetTiles<Grass>().Select(t => t.Id));
        Assert.Equal(new[] { "r1" }, map.GetTiles<Rock>().Select(t => t.Id));
        Assert.Equal(4, map.GetTiles<object>().Length);
    }

    [Fact]
    public void An_empty_or_zero_sized_grid_has_no_tiles()
    {
        // A width of 0 leaves no column inside the bounds, so even the tile at the origin does not
        // count.
        var map = new Tilemap(new Vector3Int(0, 0, 0), new Vector3Int(0, 4, 1));
        map.SetTile(new Vector3Int(0, 0, 0), new Grass("x"));
        Assert.Equal(0, map.GetNumberOfTiles());
        Assert.Empty(map.GetTiles<Grass>());
    }
}
