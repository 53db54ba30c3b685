namespace Linkwork.Engine;

/// <summary>
/// The fluent setters of tweens and sequences. Each returns the tween it was called on, typed as
/// it was, so <c>world.Tweens.Sequence().SetLoops(2).Append(...)</c> reads left to right.
/// Settings are meant for the building step, before the tween starts.
/// </summary>
public static class TweenSettings
{
    /// <summary>The easing curve; tweens that set none use <see cref="Ease.OutQuad"/>. A sequence's own easing is unused.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Seconds to wait before beginning; the start value is taken after the wait.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = seconds > 0 && float.IsFinite(seconds) ? seconds : 0f;
        return tween;
    }

    /// <summary>Number of rounds (−1: forever; 0 is taken as 1) and how each next round begins.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>
    /// Runs the tween on the unscaled clock, so a time scale of 0 does not stop it. Tweens inside
    /// a sequence follow the sequence's clock.
    /// </summary>
    public static T SetRealTime<T>(this T tween, bool realTime = true) where T : Tween
    {
        tween.IsRealTime = realTime;
        return tween;
    }

    /// <summary>
    /// Adds a callback for when the tween reaches its end (also through <c>Kill(true)</c>, not
    /// through a plain kill or when its target is destroyed). Several callbacks run in the order added.
    /// </summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        tween.AddCompleteCallback(callback);
        return tween;
    }
}
