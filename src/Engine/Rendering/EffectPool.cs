using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// Reuses effect objects (particle bursts and the like) instead of cloning and destroying one per
/// use. <see cref="Take"/> hands out a free copy of a template, or clones a new one; returned
/// copies are deactivated and parked until taken again. One pool per world, in its services.
/// Delayed returns count scaled game time.
/// </summary>
public sealed class EffectPool : IWorldService<EffectPool>
{
    readonly World _world;
    readonly Dictionary<SceneObject, Stack<SceneObject>> _free = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<SceneObject, SceneObject> _templateOf = new(ReferenceEqualityComparer.Instance);
    readonly List<PendingReturn> _pending = new();
    SceneObject? _root;

    readonly record struct PendingReturn(SceneObject Object, double DueTime);

    EffectPool(World world) => _world = world;

    public static EffectPool Create(World world) => new(world);

    /// <summary>Copies of templates made so far (taken or free).</summary>
    public int CreatedCount => _templateOf.Count;

    /// <summary>Free copies of one template.</summary>
    public int FreeCount(SceneObject template) => _free.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>Returns still waiting for their delay.</summary>
    public int PendingReturnCount => _pending.Count;

    /// <summary>
    /// An active copy of <paramref name="template"/> at the scene root, placed at the world pose given:
    /// a free one when there is one (enabled again, so its components' OnEnable runs), else a new clone.
    /// </summary>
    public SceneObject Take(SceneObject template, Vector3 position, Quaternion rotation)
    {
        if (_free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                if (o.IsDestroyed) { _templateOf.Remove(o); continue; }
                o.Transform.SetParent(null, worldPositionStays: false);
                o.Transform.LocalPosition = position;
                o.Transform.LocalRotation = rotation;
                o.SetActive(true);
                return o;
            }
        }
        var clone = _world.Instantiate(template, position, rotation);
        clone.SetActive(true);
        _templateOf[clone] = template;
        return clone;
    }

    /// <summary>Deactivates a taken copy and keeps it for reuse. Objects not from this pool are only deactivated.</summary>
    public void Return(SceneObject obj)
    {
        CancelPending(obj);
        if (obj.IsDestroyed) { _templateOf.Remove(obj); return; }
        obj.SetActive(false);
        if (!_templateOf.TryGetValue(obj, out var template))
        {
            _world.Log.Warning($"EffectPool: \"{obj.Name}\" was not taken from the pool; deactivated only.");
            return;
        }
        if (!_free.TryGetValue(template, out var stack)) _free[template] = stack = new Stack<SceneObject>();
        if (stack.Contains(obj)) return;
        obj.Transform.SetParent(Root.Transform, worldPositionStays: false);
        stack.Push(obj);
    }

    /// <summary>Returns the copy after <paramref name="delaySeconds"/> of game time (replacing an earlier delayed return of it).</summary>
    public void ReturnAfter(SceneObject obj, float delaySeconds)
    {
        CancelPending(obj);
        EnsureTicker();
        _pending.Add(new PendingReturn(obj, _world.Clock.PreciseTime + delaySeconds));
    }

    internal void Tick()
    {
        double now = _world.Clock.PreciseTime;
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.DueTime > now) continue;
            _pending.RemoveAt(i--);
            Return(p.Object);
        }
    }

    void CancelPending(SceneObject obj)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_pending[i].Object, obj)) _pending.RemoveAt(i);
    }

    // The parking object: holds free copies (inactive) and ticks the delayed returns.
    SceneObject Root
    {
        get
        {
            EnsureTicker();
            return _root!;
        }
    }

    void EnsureTicker()
    {
        if (_root is not null && !_root.IsDestroyed) return;
        _root = _world.CreateObject("EffectPool");
        _root.AddComponent<EffectPoolTicker>().Pool = this;
    }
}
