/*
 * Tweens a Vector2 in a straight line between its two ends.
 */
using System.Numerics;

namespace Linkwork.Engine;

internal sealed class Vector2Tween(TweenRunner runner, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target)
    : GetterSetterTween<Vector2>(runner, getter, setter, end, duration, target)
{
    /// <summary>
    /// The amount is not clamped: from 0 to 10, 1.2 gives 12.
    /// </summary>
    private protected override Vector2 Blend(Vector2 from, Vector2 to, float amount) => from + (to - from) * amount;
}
