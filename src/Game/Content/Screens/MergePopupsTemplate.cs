/*
 * Builds a fixed set of merge pop-ups up front and hands them to one MergePopups component, which
 * is returned live rather than instantiated from a template. Each pop-up starts inactive with
 * empty labels, and its entry holds the references needed to place, fade and fill it.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the merge pop-ups: a canvas over the HUD and under the panels, with a few pop-ups, each
/// a gold "+N" with a dark shadow and, beside it, the combo count.
/// </summary>
public static class MergePopupsTemplate
{
    public const string Name = "MergePopups";
    public const int SortOrder = 150;
    public const int Count = 6;
    public const float PointsSize = 46f;
    public const float ComboSize = 32f;

    public static MergePopups Build(World world)
    {
        var root = world.CreateObject(Name);
        var rect = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortOrder;
        var popups = root.AddComponent<MergePopups>();
        // Anchors at the parent's bottom left, so a pop-up's position is measured from that
        // corner.
        var corner = Vector2.Zero;
        for (int i = 0; i < Count; i++)
        {
            var box = UiBuild.Box(rect, $"Popup{i}", corner, Vector2.Zero, new Vector2(220f, 70f));
            box.Pivot = UiBuild.Centre;
            var group = box.Add<CanvasGroup>();
            // Made before the points label and set 3 right and 3 down, so it comes first among the
            // siblings.
            var shadow = UiBuild.Box(box, "Shadow", UiBuild.Centre, new Vector2(3f, -3f), new Vector2(200f, 60f));
            var shadowLabel = UiBuild.Text(shadow, "", PointsSize, Color.FromHex("#10161E"), bold: true);
            var points = UiBuild.Text(UiBuild.Box(box, "Points", UiBuild.Centre, Vector2.Zero, new Vector2(200f, 60f)), "", PointsSize, ScreenPalette.Gold, bold: true);
            // Centred 44 below the points, so it spans -24 to -64 and reaches past the 70-high
            // box, whose bottom is at -35.
            var combo = UiBuild.Text(UiBuild.Box(box, "Combo", UiBuild.Centre, new Vector2(0f, -44f), new Vector2(200f, 40f)), "", ComboSize, ScreenPalette.Text, bold: true);
            box.SceneObject.SetActive(false);
            popups.Popups.Add(new MergePopups.Popup { Root = box, Points = points, Combo = combo, Group = group, Shadow = shadowLabel });
        }
        return popups;
    }
}
