/*
 * Tweens a Vector4 by blending its four components linearly and independently.
 */
using System.Numerics;

namespace Linkwork.Engine;

internal sealed class Vector4Tween(TweenRunner runner, Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration, object? target)
    : GetterSetterTween<Vector4>(runner, getter, setter, end, duration, target)
{
    /// <summary>
    /// Length is not kept: halfway from (1, 0, 0, 0) to (0, 1, 0, 0) is (0.5, 0.5, 0, 0).
    /// </summary>
    private protected override Vector4 Blend(Vector4 from, Vector4 to, float amount) => from + (to - from) * amount;
}

/// <summary>Blends rotations along the shorter arc.</summary>
