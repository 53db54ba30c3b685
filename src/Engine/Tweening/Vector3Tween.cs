/*
 * Tweens a Vector3 along the straight segment from its captured start.
 */
using System.Numerics;

namespace Linkwork.Engine;

internal sealed class Vector3Tween(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target)
    : GetterSetterTween<Vector3>(runner, getter, setter, end, duration, target)
{
    /// <summary>
    /// Rounding here may miss the end, so Render writes End itself at 1.
    /// </summary>
    private protected override Vector3 Blend(Vector3 from, Vector3 to, float amount) => from + (to - from) * amount;
}
