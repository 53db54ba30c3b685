namespace Linkwork.Engine;

/// <summary>A value at a time (seconds into the clip); <paramref name="Interpolation"/> shapes the way to the next key.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, KeyInterpolation Interpolation = KeyInterpolation.Linear);

/// <summary>Shorthand for building keyframes with the value type inferred.</summary>
public static class Keyframe
{
    public static Keyframe<T> At<T>(float time, T value, KeyInterpolation interpolation = KeyInterpolation.Linear) =>
        new(time, value, interpolation);
}
