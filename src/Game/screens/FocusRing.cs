using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Draws the keyboard's focus: an outline round the focused button of a panel
/// (<see cref="PanelKeys"/>) or, in play, round the focused link (<see cref="InputManager"/>),
/// on a canvas over everything, in screen pixels. It follows the shape of what it marks: round a
/// pill button it is a pill, round a rounded button its corners are rounded alike, round a link
/// (an oval) it is a pill. Hidden while nothing has the keyboard's focus.
/// </summary>
public sealed class FocusRing : Component
{
    public const float Pad = 5f;

    public RectTransform? Frame;
    /// <summary>The bright line and the dark halo under it.</summary>
    public Image? Line;
    public Image? Halo;

    /// <summary>The radius of the ring's corners as drawn now, in pixels.</summary>
    public float CornerRadius => Line?.CornerRadius ?? 0f;

    protected override void LateUpdate()
    {
        if (Frame is null) return;
        Rect? target = null;
        float radius = 0f;
        if (PanelKeys.instance.FocusedButton is { } button)
        {
            target = button.RectTransform.ScreenRect;
            radius = ScreenCornerRadius(button);
        }
        else if (InputManager.instance.FocusedLink is { } link && ScreenRectOf(link) is { } around)
        {
            target = around;
            radius = MathF.Min(around.Width, around.Height) * 0.5f;
        }
        bool show = target is not null;
        if (Frame.SceneObject.ActiveSelf != show) Frame.SceneObject.SetActive(show);
        if (target is not { } r) return;
        var size = new Vector2(r.Width, r.Height) + new Vector2(2f * Pad);
        var at = new Vector2(r.X, r.Y) - new Vector2(Pad);
        if (Frame.SizeDelta != size) Frame.SizeDelta = size;
        if (Frame.AnchoredPosition != at) Frame.AnchoredPosition = at;
        // Rounded as the target is, the ring a pad further out.
        float ring = radius > 0.5f ? radius + Pad : 0f;
        if (Line is not null) Line.CornerRadius = ring;
        if (Halo is not null) Halo.CornerRadius = ring > 0f ? ring + FocusRingTemplate.Halo : 0f;
    }

    /// <summary>The corner radius of the button's own shape, in screen pixels.</summary>
    static float ScreenCornerRadius(Button button)
    {
        if ((button.TargetGraphic ?? button.GetComponent<Graphic>()) is not Image image) return 0f;
        var rt = image.RectTransform;
        float local = rt.Rect.Height;
        return local > 0f ? image.CornerRadius * rt.ScreenRect.Height / local : 0f;
    }

    /// <summary>The screen rectangle round the link's collider as the main camera sees it.</summary>
    Rect? ScreenRectOf(Link link)
    {
        var camera = World.MainCamera();
        var box = link.GetComponent<BoxCollider>();
        if (camera is null || box is null) return null;
        var half = box.Size * 0.5f;
        var m = link.Transform.LocalToWorld;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var local = box.Center + half * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var s = camera.WorldToScreenPoint(Vector3.Transform(local, m));
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return Rect.FromMinMax(min, max);
    }
}
