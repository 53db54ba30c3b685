/*
 * Drives one channel of a transform from the value it holds when the tween begins to a fixed end
 * value. The base constructor registers the tween with the runner of the transform's world, which
 * then drives it through Tween.Seek. OnBegin must come before Render, and Tween keeps that order
 * on ticks, completing kills and rewinds. Render turns time into a fraction, eases it, blends
 * start and end, and writes the result back through the channel.
 */
using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// A tween of one part of a transform: a whole position, one coordinate of it, a rotation or
/// the local scale. A one-coordinate tween rewrites only its coordinate each frame, so tweens of
/// the other coordinates of the same transform run beside it.
/// Rotations blend along the shorter arc.
/// </summary>
internal sealed class TransformTween : Tween
{
    readonly Transform _transform;
    readonly TransformChannel _channel;
    readonly Vector3 _endVector;
    readonly Quaternion _endRotation;
    /// <summary>
    /// Only the part the channel uses is filled, once, in OnBegin; later rounds and rewinds blend
    /// from it again.
    /// </summary>
    Vector3 _startVector;
    Quaternion _startRotation;

    /// <summary>
    /// For a one-coordinate channel only the matching component of the end vector is read. Rotation
    /// channels belong to the other constructor, since this one leaves their end at identity.
    /// </summary>
    public TransformTween(Transform transform, TransformChannel channel, Vector3 end, float duration)
        : base(transform.SceneObject.World.Tweens, duration, transform)
    {
        _transform = transform;
        _channel = channel;
        _endVector = end;
        _endRotation = Quaternion.Identity;
    }

    public TransformTween(Transform transform, TransformChannel channel, Quaternion end, float duration)
        : base(transform.SceneObject.World.Tweens, duration, transform)
    {
        _transform = transform;
        _channel = channel;
        // Blend hands back the end unchanged when e is 1, so it has to be unit length already
        // here.
        _endRotation = Quaternion.Normalize(end);
    }

    private protected override void OnBegin()
    {
        var t = _transform;
        switch (_channel)
        {
            case TransformChannel.Position: _startVector = t.Position; break;
            case TransformChannel.PositionX: _startVector.X = t.Position.X; break;
            case TransformChannel.PositionY: _startVector.Y = t.Position.Y; break;
            case TransformChannel.PositionZ: _startVector.Z = t.Position.Z; break;
            case TransformChannel.LocalPosition: _startVector = t.LocalPosition; break;
            case TransformChannel.LocalPositionX: _startVector.X = t.LocalPosition.X; break;
            case TransformChannel.LocalPositionY: _startVector.Y = t.LocalPosition.Y; break;
            case TransformChannel.LocalPositionZ: _startVector.Z = t.LocalPosition.Z; break;
            case TransformChannel.Rotation: _startRotation = t.Rotation; break;
            case TransformChannel.LocalRotation: _startRotation = t.LocalRotation; break;
            case TransformChannel.LocalScale: _startVector = t.LocalScale; break;
        }
    }

    private protected override void Render(long round, double time)
    {
        // A zero duration counts as finished, which avoids dividing 0 by 0.
        float f = DurationCore > 0 ? (float)(time / DurationCore) : 1f;
        // Flipped before easing, so a yoyo's return retraces the same curve: 0.5 s into round 1 of
        // a 2 s tween, 0.25 becomes 0.75.
        if (IsBackwards(round)) f = 1f - f;
        float e = Easing.Evaluate(Ease, f);
        var t = _transform;
        switch (_channel)
        {
            case TransformChannel.Position: t.Position = Blend(_startVector, _endVector, e); break;
            case TransformChannel.LocalPosition: t.LocalPosition = Blend(_startVector, _endVector, e); break;
            case TransformChannel.LocalScale: t.LocalScale = Blend(_startVector, _endVector, e); break;
            // Position is read afresh each frame, so Y and Z written by others survive.
            case TransformChannel.PositionX: { var p = t.Position; p.X = Blend(_startVector.X, _endVector.X, e); t.Position = p; break; }
            case TransformChannel.PositionY: { var p = t.Position; p.Y = Blend(_startVector.Y, _endVector.Y, e); t.Position = p; break; }
            case TransformChannel.PositionZ: { var p = t.Position; p.Z = Blend(_startVector.Z, _endVector.Z, e); t.Position = p; break; }
            case TransformChannel.LocalPositionX: { var p = t.LocalPosition; p.X = Blend(_startVector.X, _endVector.X, e); t.LocalPosition = p; break; }
            case TransformChannel.LocalPositionY: { var p = t.LocalPosition; p.Y = Blend(_startVector.Y, _endVector.Y, e); t.LocalPosition = p; break; }
            case TransformChannel.LocalPositionZ: { var p = t.LocalPosition; p.Z = Blend(_startVector.Z, _endVector.Z, e); t.LocalPosition = p; break; }
            case TransformChannel.Rotation: t.Rotation = Blend(_startRotation, _endRotation, e); break;
            case TransformChannel.LocalRotation: t.LocalRotation = Blend(_startRotation, _endRotation, e); break;
        }
    }

    /// <summary>
    /// The exact ends bypass the arithmetic, whose rounding can miss b: from 1e8 to 1 the formula
    /// gives 0 at e = 1. Other values of e are not clamped.
    /// </summary>
    static float Blend(float a, float b, float e) => e == 0f ? a : e == 1f ? b : a + (b - a) * e;
    static Vector3 Blend(Vector3 a, Vector3 b, float e) => e == 0f ? a : e == 1f ? b : a + (b - a) * e;
    /// <summary>
    /// Slerp negates one side when the dot product is negative, which gives the shorter arc.
    /// </summary>
    static Quaternion Blend(Quaternion a, Quaternion b, float e) =>
        e == 0f ? a : e == 1f ? b : Quaternion.Normalize(Quaternion.Slerp(a, b, e));
}
