using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the keyboard's focus ring: a canvas over everything, in screen pixels, with a frame of
/// four bright edges that the <see cref="FocusRing"/> puts round what has the focus.
/// </summary>
public static class FocusRingTemplate
{
    public const string Name = "FocusRing";
    public const int SortOrder = 2000;
    public const float Edge = 4f;

    public static FocusRing Build(World world)
    {
        var root = world.CreateTemplate(Name);
        var rect = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortOrder;
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.ConstantScaleFactor = 1f;
        var ring = root.AddComponent<FocusRing>();

        var frame = rect.CreateChild("Frame");
        frame.SetAnchors(Vector2.Zero, Vector2.Zero);
        frame.Pivot = Vector2.Zero;
        frame.SizeDelta = new Vector2(100f, 100f);
        var colour = ScreenPalette.Gold;
        Side(frame, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -Edge), Vector2.Zero, colour);
        Side(frame, "Bottom", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, Edge), colour);
        Side(frame, "Left", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(Edge, 0f), colour);
        Side(frame, "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(-Edge, 0f), Vector2.Zero, colour);
        frame.SceneObject.SetActive(false);
        ring.Frame = frame;
        return world.Instantiate(ring);
    }

    static void Side(RectTransform frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color colour)
    {
        var side = frame.CreateChild(name);
        side.SetAnchors(anchorMin, anchorMax);
        side.OffsetMin = offsetMin;
        side.OffsetMax = offsetMax;
        UiBuild.Paint(side, colour, Edge * 0.5f);
    }
}
