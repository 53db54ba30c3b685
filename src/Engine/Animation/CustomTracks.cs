using System.Numerics;

namespace Linkwork.Engine;

/// <summary>A keyed float handed to a setter each frame (for properties the engine has no track for, such as a UI group's alpha).</summary>
public sealed class FloatTrack(string path, Action<SceneObject, float> setter, params Keyframe<float>[] keys) : KeyframeTrack<float>(path, keys)
{
    readonly Action<SceneObject, float> _setter = setter ?? throw new ArgumentNullException(nameof(setter));

    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    protected override void Set(SceneObject target, float value) => _setter(target, value);
}

/// <summary>A keyed 2D vector handed to a setter (a UI element's anchored position or size).</summary>
public sealed class Vector2Track(string path, Action<SceneObject, Vector2> setter, params Keyframe<Vector2>[] keys) : KeyframeTrack<Vector2>(path, keys)
{
    readonly Action<SceneObject, Vector2> _setter = setter ?? throw new ArgumentNullException(nameof(setter));

    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, t);
    protected override void Set(SceneObject target, Vector2 value) => _setter(target, value);
}

/// <summary>A keyed colour handed to a setter (a UI image's or label's colour).</summary>
public sealed class ColorTrack(string path, Action<SceneObject, Color> setter, params Keyframe<Color>[] keys) : KeyframeTrack<Color>(path, keys)
{
    readonly Action<SceneObject, Color> _setter = setter ?? throw new ArgumentNullException(nameof(setter));

    protected override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    protected override void Set(SceneObject target, Color value) => _setter(target, value);
}

/// <summary>Calls an action with the clip time in seconds each time the clip is sampled.</summary>
public sealed class CustomTrack(string path, Action<SceneObject, float> action, float endTime = 0f) : AnimationTrack(path)
{
    readonly Action<SceneObject, float> _action = action ?? throw new ArgumentNullException(nameof(action));

    public override float EndTime { get; } = endTime;

    protected override void ApplyTo(SceneObject target, float time) => _action(target, time);
}
