/*
 * Builds the level map for a given number of levels and returns the instantiated LevelMap. Build
 * derives the columns, grid, card and PanelFit size from one another, then places one box per
 * level, which BuildTile fills; the tiles join the map's list in level order. Labels start empty
 * and stars in the locked colour. All wiring is done on the template, before Instantiate.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the level map, its own canvas (kept inside the window by a PanelFit) over the HUD, the
/// win screen and the pause panel:
/// <code>
/// LevelMap        Canvas (550), PanelFit, LevelMap
///   Panel         dim, and the card's edge (Frame) with the card: title, a grid of level tiles, the close button
///     Level_N     LevelMapTile, Button: back, number, three stars, fewest moves
/// </code>
/// </summary>
public static class LevelMapTemplate
{
    public const string Name = "LevelMap";
    /// <summary>
    /// Sorts between the pause panel at 500 and the settings panel at 600.
    /// </summary>
    public const int SortOrder = 550;

    const float TileWidth = 92f, TileHeight = 104f, TileGap = 12f;

    /// <summary>Tiles in a row: four for a short list, five for a longer one.</summary>
    public static int Columns(int levels) => levels <= 12 ? 4 : 5;

    public static LevelMap Build(World world, int levels)
    {
        var root = world.CreateTemplate(Name);
        var rect = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortOrder;
        canvas.MatchWidthOrHeight = 0.5f;
        var map = root.AddComponent<LevelMap>();
        map.EarnedColor = ScreenPalette.Gold;
        map.MissedColor = ScreenPalette.Locked;
        map.ReachedColor = ScreenPalette.Pill;
        map.CurrentColor = ScreenPalette.Teal;
        map.LockedColor = ScreenPalette.Backdrop;

        var panel = UiBuild.Fill(rect, "Panel");
        map.Panel = panel.SceneObject;
        UiBuild.Paint(UiBuild.Fill(panel, "Dim"), ScreenPalette.Dim, raycast: true);

        int columns = Columns(levels);
        // Rounds up so a part-filled last row counts: 13 levels take 5 columns, and (13 + 4) / 5
        // gives 3 rows.
        int rows = (levels + columns - 1) / columns;
        float gridWidth = columns * TileWidth + (columns - 1) * TileGap;
        float gridHeight = rows * TileHeight + (rows - 1) * TileGap;
        // Top space, title, grid, gap, close button and bottom space: 12 levels make a 404 by 336
        // grid and a 464 by 562 card. The tiles' -94 offset is the first two terms, so change them
        // together.
        var size = new Vector2(gridWidth + 60f, 30f + 64f + gridHeight + 30f + 72f + 30f);
        root.AddComponent<PanelFit>().ContentSize = size + new Vector2(2f * EndScreenTemplates.CardMargin);
        // Three units larger than the card on each side, with a corner radius larger by the same
        // 3, which keeps the edge even round the corners.
        var frame = UiBuild.Box(panel, "Frame", UiBuild.Centre, Vector2.Zero, size + new Vector2(6f, 6f));
        UiBuild.Paint(frame, ScreenPalette.CardEdge, 31f, raycast: true);
        var card = UiBuild.Box(frame, "Card", UiBuild.Centre, Vector2.Zero, size);
        UiBuild.Paint(card, ScreenPalette.Card, 28f);
        UiBuild.Text(UiBuild.Box(card, "Title", UiBuild.Top, new Vector2(0f, -28f), new Vector2(size.X - 40f, 56f)), t => t.LevelMapTitle, 42f, ScreenPalette.Text, bold: true);

        for (int i = 0; i < levels; i++)
        {
            int row = i / columns, column = i % columns;
            // The tile's centre, from the card's top middle: with 4 columns x runs -156, -52, 52,
            // 156, and the first row is at y -146.
            var position = new Vector2(-gridWidth / 2f + TileWidth / 2f + column * (TileWidth + TileGap), -94f - TileHeight / 2f - row * (TileHeight + TileGap));
            var box = UiBuild.Box(card, $"Level_{i + 1}", UiBuild.Top, position, new Vector2(TileWidth, TileHeight));
            // Box pivots at the top edge but the position is for the centre, so the pivot changes
            // and the position is set again.
            box.Pivot = UiBuild.Centre;
            box.AnchoredPosition = position;
            map.Tiles.Add(BuildTile(box));
        }

        var close = UiBuild.Box(card, "Close", UiBuild.Bottom, new Vector2(0f, 30f), new Vector2(240f, 72f));
        map.CloseButton = UiBuild.TextButton(close, t => t.Close, ScreenPalette.Teal, 32f);
        return world.Instantiate(map);
    }

    static LevelMapTile BuildTile(RectTransform box)
    {
        var tile = box.Add<LevelMapTile>();
        tile.Back = UiBuild.Paint(box, ScreenPalette.Pill, 18f, raycast: true);
        tile.Button = box.Add<Button>();
        tile.Button.TargetGraphic = tile.Back;
        tile.Number = UiBuild.Text(UiBuild.Box(box, "Number", UiBuild.Top, new Vector2(0f, -8f), new Vector2(TileWidth - 8f, 42f)), "", 36f, ScreenPalette.Text, bold: true);
        var stars = new Image[StarRating.Most];
        for (int s = 0; s < stars.Length; s++)
        {
            var star = UiBuild.Box(box, $"Star{s + 1}", UiBuild.Top, new Vector2((s - 1) * 24f, -54f), new Vector2(22f, 22f));
            star.Pivot = UiBuild.Centre;
            // Subtracting 1 centres a row of three stars: x is -24, 0 and 24.
            star.AnchoredPosition = new Vector2((s - 1) * 24f, -62f);
            stars[s] = UiBuild.Paint(star, ScreenPalette.Locked);
            stars[s].Sprite = new Sprite("star");
        }
        tile.Stars = stars;
        tile.Moves = UiBuild.Text(UiBuild.Box(box, "Moves", UiBuild.Bottom, new Vector2(0f, 6f), new Vector2(TileWidth - 8f, 22f)), "", 17f, ScreenPalette.MutedText, bold: true);
        tile.Moves.ShrinkToFit = true;
        return tile;
    }
}
