/*
 * Supplies the rotation blend for a getter-and-setter tween.
 */
using System.Numerics;

namespace Linkwork.Engine;

/// <summary>Blends rotations along the shorter arc.</summary>
internal sealed class QuaternionTween(TweenRunner runner, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, object? target)
    : GetterSetterTween<Quaternion>(runner, getter, setter, end, duration, target)
{
    /// <summary>
    /// Slerp flips a sign when the dot product is negative; normalizing then removes rounding error
    /// in the length.
    /// </summary>
    private protected override Quaternion Blend(Quaternion from, Quaternion to, float amount) => Quaternion.Normalize(Quaternion.Slerp(from, to, amount));
}
