/*
 * Supplies the float arithmetic for a getter-and-setter tween.
 */
namespace Linkwork.Engine;

internal sealed class FloatTween(TweenRunner runner, Func<float> getter, Action<float> setter, float end, float duration, object? target)
    : GetterSetterTween<float>(runner, getter, setter, end, duration, target)
{
    /// <summary>
    /// Amount is not clamped: from 2 to 4, 1.5 gives 5.
    /// </summary>
    private protected override float Blend(float from, float to, float amount) => from + (to - from) * amount;
}
