namespace Linkwork.Engine;

/// <summary>Blends a colour channel by channel (overshooting curves may leave 0..1 for a moment).</summary>
internal sealed class ColorTween(TweenRunner runner, Func<Color> getter, Action<Color> setter, Color end, float duration, object? target)
    : GetterSetterTween<Color>(runner, getter, setter, end, duration, target)
{
    private protected override Color Blend(Color from, Color to, float amount) => Color.LerpUnclamped(from, to, amount);
}
