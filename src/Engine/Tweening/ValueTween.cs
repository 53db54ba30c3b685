namespace Linkwork.Engine;

/// <summary>
/// A tween of one value from the start value it captures when it begins to a fixed end value.
/// The subclasses say how to read, write and blend the value.
/// </summary>
internal abstract class ValueTween<T> : Tween where T : struct
{
    private protected ValueTween(TweenRunner runner, T end, float duration, object? target)
        : base(runner, duration, target) => End = end;

    public T Start { get; private set; }
    public T End { get; }

    private protected abstract T Read();
    private protected abstract void Write(T value);
    private protected abstract T Blend(T from, T to, float amount);

    private protected sealed override void OnBegin() => Start = Read();

    private protected sealed override void Render(long round, double time)
    {
        float f = DurationCore > 0 ? (float)(time / DurationCore) : 1f;
        if (IsBackwards(round)) f = 1f - f;
        float e = Easing.Evaluate(Ease, f);
        // Exact ends, whatever the blend does with rounding.
        Write(e == 0f ? Start : e == 1f ? End : Blend(Start, End, e));
    }
}
