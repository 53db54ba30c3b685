using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// Tweens of user-interface values: a canvas group's alpha, an element's anchored position and
/// size, a graphic's colour and an image's fill. Each takes its start value when it begins and is
/// dropped once its component is destroyed.
/// </summary>
public static class UiTweens
{
    /// <summary>The group's alpha to <paramref name="alpha"/>.</summary>
    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        group.World.Tweens.To(() => group.Alpha, v => group.Alpha = v, alpha, duration, group);

    /// <summary>The anchored position to <paramref name="position"/>.</summary>
    public static Tween AnchorMoveTo(this RectTransform rect, Vector2 position, float duration) =>
        rect.World.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, position, duration, rect);

    /// <summary>The size (<see cref="RectTransform.SizeDelta"/>: the plain size of an element whose anchors meet).</summary>
    public static Tween SizeTo(this RectTransform rect, Vector2 size, float duration) =>
        rect.World.Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, size, duration, rect);

    public static Tween ColorTo(this Graphic graphic, Color color, float duration) =>
        graphic.World.Tweens.To(() => graphic.Color.ToVector4(), v => graphic.Color = Color.FromVector4(v), color.ToVector4(), duration, graphic);

    /// <summary>Only the graphic's own alpha.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration) =>
        graphic.World.Tweens.To(() => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), alpha, duration, graphic);

    public static Tween FillTo(this Image image, float amount, float duration) =>
        image.World.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, amount, duration, image);
}
