using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// Colliders, rigid bodies and queries of a world. Colliders and bodies register themselves
/// while they are active and enabled; queries report colliders in the order they registered.
/// The step, run after LateUpdate each frame, moves the non-kinematic bodies.
/// </summary>
public sealed class PhysicsWorld
{
    readonly World _world;
    readonly List<Collider> _colliders = new();
    readonly List<Rigidbody> _bodies = new();

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>World units per second squared, applied to bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The colliders that queries can find, in the order they registered.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>The bodies the step moves (kinematic ones included, which it leaves alone).</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    internal World World => _world;

    // ---- raycasts ----------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> that the ray enters within
    /// <paramref name="maxDistance"/>. A miss returns false and leaves <paramref name="hit"/> empty.
    /// Colliders the ray starts inside are not hit. Of two at the same distance the earlier registered wins.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers)
    {
        hit = default;
        if (!(maxDistance >= 0f)) return false;
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!LayerMask.Contains(layerMask, c.SceneObject.Layer)) continue;
            if (!c.RaycastShape(ray, best, out float d, out var n)) continue;
            if (found && d >= best) continue;
            found = true;
            best = d;
            hit = new RaycastHit { Collider = c, Distance = d, Point = ray.GetPoint(d), Normal = n };
        }
        return found;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    // ---- overlaps ----------------------------------------------------------------------------

    /// <summary>A new array of the colliders on a layer of the mask that meet the ball, in registration order.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        int count = 0;
        for (int i = 0; i < _colliders.Count; i++)
            if (Overlaps(_colliders[i], center, radius, layerMask)) count++;
        if (count == 0) return Array.Empty<Collider>();
        var result = new Collider[count];
        int w = 0;
        for (int i = 0; i < _colliders.Count && w < count; i++)
            if (Overlaps(_colliders[i], center, radius, layerMask)) result[w++] = _colliders[i];
        return result;
    }

    /// <summary>
    /// Like <see cref="OverlapSphere(Vector3, float, int)"/>, filling <paramref name="results"/> from
    /// its start; returns how many were written. When the buffer is too short the first ones in
    /// registration order are kept. Slots past the count are left as they were.
    /// </summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results,
        int layerMask = LayerMask.DefaultRaycastLayers)
    {
        int w = 0;
        for (int i = 0; i < _colliders.Count && w < results.Length; i++)
            if (Overlaps(_colliders[i], center, radius, layerMask)) results[w++] = _colliders[i];
        return w;
    }

    /// <summary>Whether any collider on a layer of the mask meets the ball.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        for (int i = 0; i < _colliders.Count; i++)
            if (Overlaps(_colliders[i], center, radius, layerMask)) return true;
        return false;
    }

    static bool Overlaps(Collider c, Vector3 center, float radius, int layerMask) =>
        LayerMask.Contains(layerMask, c.SceneObject.Layer) && c.OverlapsSphere(center, radius);

    // ---- registration --------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (!_colliders.Contains(c)) _colliders.Add(c);
    }

    internal void RemoveCollider(Collider c) => _colliders.Remove(c);

    internal void AddBody(Rigidbody b)
    {
        if (!_bodies.Contains(b)) _bodies.Add(b);
    }

    internal void RemoveBody(Rigidbody b) => _bodies.Remove(b);

    // ---- the step ------------------------------------------------------------------------------

    internal void Step(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        var g = Gravity;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Integrate(deltaTime, g);
    }
}
