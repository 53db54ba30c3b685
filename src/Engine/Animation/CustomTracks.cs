namespace Linkwork.Engine;

/// <summary>A keyed float handed to a setter each frame (for properties the engine has no track for, such as a UI group's alpha).</summary>
public sealed class FloatTrack(string path, Action<SceneObject, float> setter, params Keyframe<float>[] keys) : KeyframeTrack<float>(path, keys)
{
    readonly Action<SceneObject, float> _setter = setter ?? throw new ArgumentNullException(nameof(setter));

    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    protected override void Set(SceneObject target, float value) => _setter(target, value);
}

/// <summary>Calls an action with the clip time in seconds each time the clip is sampled.</summary>
public sealed class CustomTrack(string path, Action<SceneObject, float> action, float endTime = 0f) : AnimationTrack(path)
{
    readonly Action<SceneObject, float> _action = action ?? throw new ArgumentNullException(nameof(action));

    public override float EndTime { get; } = endTime;

    protected override void ApplyTo(SceneObject target, float time) => _action(target, time);
}
