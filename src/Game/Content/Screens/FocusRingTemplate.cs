using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the keyboard's focus ring: a canvas over everything, in screen pixels, with a frame that
/// the <see cref="FocusRing"/> puts round what has the focus. The frame is a bright outline of the
/// ring's own colour over a dark halo a little wider, so it reads on any link and any button, and
/// its corners are rounded to the shape it marks.
/// </summary>
public static class FocusRingTemplate
{
    public const string Name = "FocusRing";
    public const int SortOrder = 2000;
    /// <summary>The bright line's width, and how far the dark halo shows beyond it on each side (pixels).</summary>
    public const float Edge = 4f;
    public const float Halo = 2f;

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
        var halo = UiBuild.Fill(frame, "Halo");
        halo.OffsetMin = new Vector2(-Halo);
        halo.OffsetMax = new Vector2(Halo);
        ring.Halo = UiBuild.Paint(halo, ScreenPalette.FocusHalo);
        ring.Halo.OutlineWidth = Edge + 2f * Halo;
        ring.Line = UiBuild.Paint(UiBuild.Fill(frame, "Line"), ScreenPalette.Focus);
        ring.Line.OutlineWidth = Edge;
        frame.SceneObject.SetActive(false);
        ring.Frame = frame;
        return world.Instantiate(ring);
    }
}
