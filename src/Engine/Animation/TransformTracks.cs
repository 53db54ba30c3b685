using System.Numerics;

namespace Linkwork.Engine;

/// <summary>Animates an object's local position.</summary>
public sealed class LocalPositionTrack(string path, params Keyframe<Vector3>[] keys) : KeyframeTrack<Vector3>(path, keys)
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);
    protected override void Set(SceneObject target, Vector3 value)
    {
        // Unchanged poses leave the transform (and its version) alone.
        if (target.Transform.LocalPosition != value) target.Transform.LocalPosition = value;
    }
}

/// <summary>Animates an object's local rotation as Euler angles in degrees, blended angle by angle (0 to 360 is a full turn).</summary>
public sealed class LocalEulerTrack(string path, params Keyframe<Vector3>[] keys) : KeyframeTrack<Vector3>(path, keys)
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);
    protected override void Set(SceneObject target, Vector3 value)
    {
        var q = Quaternion.Normalize(EulerMath.FromEuler(value));
        if (target.Transform.LocalRotation != q) target.Transform.LocalRotation = q;
    }
}

/// <summary>Animates an object's local scale.</summary>
public sealed class LocalScaleTrack(string path, params Keyframe<Vector3>[] keys) : KeyframeTrack<Vector3>(path, keys)
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);
    protected override void Set(SceneObject target, Vector3 value)
    {
        if (target.Transform.LocalScale != value) target.Transform.LocalScale = value;
    }
}

/// <summary>Switches an object on and off (values hold from key to key).</summary>
public sealed class ActiveTrack(string path, params Keyframe<bool>[] keys) : KeyframeTrack<bool>(path, keys)
{
    protected override bool Lerp(bool a, bool b, float t) => a;
    protected override void Set(SceneObject target, bool value) => target.SetActive(value);
}
