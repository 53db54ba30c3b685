using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Draws the keyboard's focus: a bright frame round the focused button of a panel
/// (<see cref="PanelKeys"/>) or, in play, round the focused link (<see cref="InputManager"/>),
/// on a canvas over everything, in screen pixels. Hidden while nothing has the keyboard's focus.
/// </summary>
public sealed class FocusRing : Component
{
    public const float Pad = 5f;

    public RectTransform? Frame;

    protected override void LateUpdate()
    {
        if (Frame is null) return;
        Rect? target = PanelKeys.instance.FocusedButton is { } button ? button.RectTransform.ScreenRect
            : InputManager.instance.FocusedLink is { } link ? ScreenRectOf(link) : null;
        bool show = target is not null;
        if (Frame.SceneObject.ActiveSelf != show) Frame.SceneObject.SetActive(show);
        if (target is not { } r) return;
        var size = new Vector2(r.Width, r.Height) + new Vector2(2f * Pad);
        var at = new Vector2(r.X, r.Y) - new Vector2(Pad);
        if (Frame.SizeDelta != size) Frame.SizeDelta = size;
        if (Frame.AnchoredPosition != at) Frame.AnchoredPosition = at;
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
