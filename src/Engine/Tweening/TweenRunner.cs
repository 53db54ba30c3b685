using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// The tweens of one world (<c>world.Tweens</c>). Each frame, after the routines, it advances
/// every tween that is not in a sequence, in the order they were made, on the game clock or
/// (for real-time tweens) the unscaled clock. A tween's time counts from the moment it was made;
/// it begins in the first tween phase after that, so one made during this phase (in a completion
/// callback, say) begins in the next frame's. Finished tweens are dropped.
/// </summary>
public sealed class TweenRunner
{
    readonly World _world;
    readonly List<Tween> _tweens = new();
    bool _ticking;

    internal TweenRunner(World world) => _world = world;

    public World World => _world;

    /// <summary>Tweens and sequences running on their own (not counting the tweens inside sequences).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (_tweens[i].IsActive && _tweens[i].Sequence is null) n++;
            return n;
        }
    }

    /// <summary>An empty sequence; fill it with Append, Insert, Join and the callbacks before it starts.</summary>
    public Sequence Sequence() => new(this);

    // The generic tweens. Modules tween their own values through these and wrap them in short
    // extension methods of their own, for example a fade of a canvas group:
    //
    //     public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
    //         group.World.Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration, group);
    //
    // The getter is read once, when the tween begins (its start value); the setter is called with
    // the eased value every frame after that. Pass the owning component, scene object or transform
    // as the target so the tween is dropped silently once that is destroyed.

    /// <summary>Tweens a float from the value <paramref name="getter"/> gives when the tween begins to <paramref name="end"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        new FloatTween(this, getter, setter, end, duration, target);

    /// <summary>Tweens a <see cref="Vector2"/> (an anchored position, a size...).</summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        new Vector2Tween(this, getter, setter, end, duration, target);

    /// <summary>Tweens a <see cref="Vector3"/>.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        new Vector3Tween(this, getter, setter, end, duration, target);

    /// <summary>Tweens a <see cref="Vector4"/> (a colour as r, g, b, a...).</summary>
    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration, object? target = null) =>
        new Vector4Tween(this, getter, setter, end, duration, target);

    /// <summary>Tweens a colour (a tint, an image's colour...).</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        new ColorTween(this, getter, setter, end, duration, target);

    /// <summary>Tweens a rotation, the shortest way.</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, object? target = null) =>
        new QuaternionTween(this, getter, setter, end, duration, target);

    /// <summary>
    /// Kills every running tween and sequence (not the tweens inside sequences) whose target is
    /// <paramref name="target"/>; a scene object and its transform count as the same target.
    /// Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Sequence is null && t.IsActive && SameTarget(t.Target, target)) { t.Kill(complete); killed++; }
        }
        return killed;
    }

    static bool SameTarget(object? a, object b) =>
        ReferenceEquals(a, b) ||
        (a is Transform ta && ReferenceEquals(ta.SceneObject, b)) ||
        (b is Transform tb && ReferenceEquals(tb.SceneObject, a));

    /// <summary>Kills every running tween and sequence.</summary>
    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Sequence is null) t.Kill(complete);
        }
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    internal void Tick()
    {
        if (_ticking) return;
        _ticking = true;
        var clock = _world.Clock;
        double gameTime = clock.PreciseTime, realTime = clock.PreciseUnscaledTime;
        bool finished = false;
        int count = _tweens.Count; // tweens made during this phase wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Sequence is null && t.IsActive)
            {
                try { t.Tick(gameTime, realTime); }
                catch (Exception e)
                {
                    _world.Log.Error($"Tween of {Describe(t)} failed: {e}");
                    t.Kill();
                }
            }
            if (t.Sequence is not null || !t.IsActive) finished = true;
        }
        if (finished) Compact();
        _ticking = false;
    }

    void Compact()
    {
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.Sequence is null && t.IsActive) _tweens[write++] = t;
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    /// <summary>Runs a tween's callback; a failing callback is logged and does not stop the frame.</summary>
    internal void Invoke(Action callback, Tween source)
    {
        try { callback(); }
        catch (Exception e) { _world.Log.Error($"Tween callback of {Describe(source)} failed: {e}"); }
    }

    static string Describe(Tween t) => t.Target switch
    {
        Transform tr => $"\"{tr.SceneObject.Name}\"",
        SceneObject o => $"\"{o.Name}\"",
        Component c => $"\"{c.SceneObject?.Name}\" ({c.GetType().Name})",
        null => t is Sequence ? "a sequence" : "a value",
        _ => t.Target.GetType().Name,
    };
}
