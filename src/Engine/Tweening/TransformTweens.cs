using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// Tweens of a transform's position, rotation and scale. Each tween takes the transform's
/// value when it begins, runs in the transform's world and is dropped once the transform's
/// object is destroyed. The one-coordinate tweens (MoveXTo...) change only their coordinate.
/// Rotations take the shortest way; an Euler target (degrees, applied Z, X, then Y) is turned
/// into its rotation first, so a turn to (0, 180, 0) and one to (0, −180, 0) from no rotation go
/// round in opposite senses.
/// </summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform t, Vector3 position, float duration) =>
        new TransformTween(t, TransformChannel.Position, position, duration);

    public static Tween MoveXTo(this Transform t, float x, float duration) =>
        new TransformTween(t, TransformChannel.PositionX, new Vector3(x, 0, 0), duration);

    public static Tween MoveYTo(this Transform t, float y, float duration) =>
        new TransformTween(t, TransformChannel.PositionY, new Vector3(0, y, 0), duration);

    public static Tween MoveZTo(this Transform t, float z, float duration) =>
        new TransformTween(t, TransformChannel.PositionZ, new Vector3(0, 0, z), duration);

    public static Tween LocalMoveTo(this Transform t, Vector3 localPosition, float duration) =>
        new TransformTween(t, TransformChannel.LocalPosition, localPosition, duration);

    public static Tween LocalMoveXTo(this Transform t, float x, float duration) =>
        new TransformTween(t, TransformChannel.LocalPositionX, new Vector3(x, 0, 0), duration);

    public static Tween LocalMoveYTo(this Transform t, float y, float duration) =>
        new TransformTween(t, TransformChannel.LocalPositionY, new Vector3(0, y, 0), duration);

    public static Tween LocalMoveZTo(this Transform t, float z, float duration) =>
        new TransformTween(t, TransformChannel.LocalPositionZ, new Vector3(0, 0, z), duration);

    public static Tween RotateTo(this Transform t, Quaternion rotation, float duration) =>
        new TransformTween(t, TransformChannel.Rotation, rotation, duration);

    public static Tween RotateEulerTo(this Transform t, Vector3 eulerDegrees, float duration) =>
        new TransformTween(t, TransformChannel.Rotation, EulerTarget(eulerDegrees), duration);

    public static Tween LocalRotateTo(this Transform t, Quaternion localRotation, float duration) =>
        new TransformTween(t, TransformChannel.LocalRotation, localRotation, duration);

    public static Tween LocalRotateEulerTo(this Transform t, Vector3 localEulerDegrees, float duration) =>
        new TransformTween(t, TransformChannel.LocalRotation, EulerTarget(localEulerDegrees), duration);

    /// <summary>Uniform local scale.</summary>
    public static Tween ScaleTo(this Transform t, float scale, float duration) =>
        new TransformTween(t, TransformChannel.LocalScale, new Vector3(scale), duration);

    /// <summary>Local scale per axis.</summary>
    public static Tween ScaleTo(this Transform t, Vector3 scale, float duration) =>
        new TransformTween(t, TransformChannel.LocalScale, scale, duration);

    /// <summary>
    /// The rotation of Euler angles with rounding noise cleared, so that a half turn stands exactly
    /// half a turn away and its sense follows the sign of the angle, not the noise.
    /// </summary>
    static Quaternion EulerTarget(Vector3 degrees)
    {
        var q = EulerMath.FromEuler(degrees);
        return new Quaternion(Clean(q.X), Clean(q.Y), Clean(q.Z), Clean(q.W));
    }

    static float Clean(float v) => MathF.Abs(v) < 1e-6f ? 0f : v;
}
