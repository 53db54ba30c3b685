/*
 * Connects a value tween to caller-supplied delegates: reads and writes go through them, while the
 * concrete tweens supply the blending.
 */
namespace Linkwork.Engine;

/// <summary>A tween of any value reached through a getter and a setter.</summary>
internal abstract class GetterSetterTween<T> : ValueTween<T> where T : struct
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;

    private protected GetterSetterTween(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float duration, object? target)
        : base(runner, end, duration, target)
    {
        // A null delegate throws here, at creation, rather than later at the first read or write.
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    private protected sealed override T Read() => _getter();
    private protected sealed override void Write(T value) => _setter(value);
}
