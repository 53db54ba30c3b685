/*
 * Turns a clip time into a value by finding the two keys around it and blending them; ApplyTo
 * hands the result to the subclass's Set, and the subclass supplies Lerp for its value type.
 */
namespace Linkwork.Engine;

/// <summary>A track sampled from keyframes of one value type.</summary>
public abstract class KeyframeTrack<T> : AnimationTrack
{
    readonly Keyframe<T>[] _keys;

    protected KeyframeTrack(string path, Keyframe<T>[] keys) : base(path)
    {
        if (keys is null || keys.Length == 0) throw new ArgumentException("A track needs at least one keyframe.", nameof(keys));
        // Sorting a copy leaves the caller's array in its own order; Sample and EndTime depend on
        // ascending times.
        _keys = (Keyframe<T>[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public ReadOnlySpan<Keyframe<T>> Keys => _keys;

    public override float EndTime => _keys[^1].Time;

    /// <summary>The value at <paramref name="time"/>: held before the first key and after the last.</summary>
    public T Sample(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;
        // The returns above leave time before the last key, so the scan ends in bounds with a.Time
        // <= time < b.Time and the division below never gets zero.
        int i = 0;
        while (keys[i + 1].Time <= time) i++;
        var a = keys[i];
        var b = keys[i + 1];
        if (a.Interpolation == KeyInterpolation.Constant) return a.Value;
        float f = (time - a.Time) / (b.Time - a.Time);
        // With keys at 0 and 2, time 0.5 gives f = 0.25, eased to 0.0625 * 2.5 = 0.156.
        if (a.Interpolation == KeyInterpolation.Smooth) f = f * f * (3f - 2f * f);
        return Lerp(a.Value, b.Value, f);
    }

    protected abstract T Lerp(T a, T b, float t);

    protected override void ApplyTo(SceneObject target, float time) => Set(target, Sample(time));

    protected abstract void Set(SceneObject target, T value);
}
