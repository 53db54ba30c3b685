using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>The HUD's gem gallery: a card of slots, one per gem kind, locked until collected, then showing the kind's 3D gem.</summary>
public static class GalleryTemplate
{
    public const int Columns = 3;
    public const float Cell = 92f;
    public const float Gap = 14f;

    /// <summary>Colours of the kinds past the gem cuts in the scene.</summary>
    static readonly Color[] ExtraKindColours = { Color.FromHex("#FF7AC6"), Color.FromHex("#4CE0E6") };

    /// <summary>The colour a slot shows its gem in: the colour of that kind's gem in the scene.</summary>
    public static Color KindColour(int kind)
    {
        var gems = GameMaterials.GemColors;
        if (kind >= 0 && kind < gems.Length) return Color.FromHex(gems[kind]);
        return ExtraKindColours[Math.Abs(kind - gems.Length) % ExtraKindColours.Length];
    }

    /// <summary>Builds the gallery (inactive) over the HUD and returns its card.</summary>
    public static RectTransform Build(RectTransform screen, GameplayScreen hud, int gemKinds)
    {
        var gallery = UiBuild.Fill(screen, "Gallery");
        UiBuild.Paint(gallery, ScreenPalette.Dim, raycast: true);
        hud.GalleryPanel = gallery.SceneObject;

        int rows = Math.Max(1, (gemKinds + Columns - 1) / Columns);
        float gridWidth = Columns * Cell + (Columns - 1) * Gap;
        float gridHeight = rows * Cell + (rows - 1) * Gap;
        var card = UiBuild.Box(gallery, "Card", UiBuild.Centre, Vector2.Zero, new Vector2(gridWidth + 56f, gridHeight + 210f));
        UiBuild.Paint(card, ScreenPalette.Card, 28f, raycast: true);
        UiBuild.Text(UiBuild.Box(card, "Title", UiBuild.Top, new Vector2(0f, -24f), new Vector2(gridWidth, 44f)), t => t.Gems, 34f, ScreenPalette.Text, bold: true);

        var grid = UiBuild.Box(card, "Slots", UiBuild.Top, new Vector2(0f, -88f), new Vector2(gridWidth, gridHeight));
        var layout = grid.Add<GridLayoutGroup>();
        layout.CellSize = new Vector2(Cell, Cell);
        layout.Spacing = new Vector2(Gap, Gap);
        layout.Columns = Columns;
        for (int i = 0; i < gemKinds; i++) hud.GalleryIcons.Add(BuildSlot(grid, i));

        var close = UiBuild.Box(card, "Close", UiBuild.Bottom, new Vector2(0f, 26f), new Vector2(200f, 64f));
        hud.GalleryCloseButton = UiBuild.TextButton(close, t => t.Close, ScreenPalette.Orange, 28f);
        gallery.SceneObject.SetActive(false);
        return card;
    }

    static GalleryIcon BuildSlot(RectTransform grid, int kind)
    {
        var slot = grid.CreateChild($"Slot{kind}");
        slot.SizeDelta = new Vector2(Cell, Cell);
        UiBuild.Paint(slot, ScreenPalette.Backdrop, 18f);
        var icon = slot.Add<GalleryIcon>();

        var locked = UiBuild.Fill(slot, "Locked");
        UiBuild.Diamond(locked, "Shape", 40f, ScreenPalette.Locked);
        UiBuild.Text(UiBuild.Fill(locked, "Mark"), "?", 30f, ScreenPalette.MutedText, bold: true);
        icon.LockedPanel = locked.SceneObject;

        var unlocked = UiBuild.Fill(slot, "Unlocked");
        // The kind's gem: its picture, drawn once from the 3D gem, replaces the plain colour when the slot opens.
        var preview = UiBuild.Box(unlocked, "Preview", UiBuild.Centre, Vector2.Zero, new Vector2(Cell - 8f, Cell - 8f));
        icon.PreviewIcon = UiBuild.Paint(preview, KindColour(kind), 14f);
        unlocked.SceneObject.SetActive(false);
        icon.UnlockedPanel = unlocked.SceneObject;
        return icon;
    }
}
