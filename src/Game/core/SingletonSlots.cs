using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The scene-wide manager of each <see cref="SingletonBehaviour{T}"/> type in one world, and the
/// rule by which it is found.
/// </summary>
public sealed class SingletonSlots : IWorldService<SingletonSlots>
{
    readonly World _world;
    readonly Dictionary<Type, Component> _slots = new();

    SingletonSlots(World world) => _world = world;

    public static SingletonSlots Create(World world) => new(world);

    /// <summary>The component kept for <typeparamref name="T"/> while it lives; null when none is.</summary>
    public T? Kept<T>() where T : Component =>
        _slots.TryGetValue(typeof(T), out var c) && !c.IsDestroyed ? (T)c : null;

    /// <summary>
    /// The kept component; else the first active one in the scene; else a new one on an object named
    /// after the type with "_EMERGENCY_SINGLETON" (its at-creation code runs at once). It is kept
    /// until destroyed.
    /// </summary>
    public T FindOrCreate<T>() where T : Component, new()
    {
        var found = Kept<T>();
        if (found is not null) return found;
        found = _world.FindObjectOfType<T>()
            ?? _world.CreateObject(typeof(T).Name + "_EMERGENCY_SINGLETON").AddComponent<T>();
        _slots[typeof(T)] = found;
        return found;
    }

    /// <summary>
    /// The kept component, else the first active one in the scene, which is kept from then on (the
    /// per-frame callers would otherwise search the scene every frame); never creates one.
    /// </summary>
    public T? Find<T>() where T : Component
    {
        var found = Kept<T>();
        if (found is not null) return found;
        found = _world.FindObjectOfType<T>();
        if (found is not null) _slots[typeof(T)] = found;
        return found;
    }

    /// <summary>Keeps <paramref name="component"/> for <typeparamref name="T"/>; null empties the slot.</summary>
    public void Keep<T>(T? component) where T : Component
    {
        if (component is null) _slots.Remove(typeof(T));
        else _slots[typeof(T)] = component;
    }

    /// <summary>Empties the slot if <paramref name="component"/> holds it (alive or not); true then.</summary>
    public bool Release<T>(T component) where T : Component
    {
        if (!_slots.TryGetValue(typeof(T), out var c) || !ReferenceEquals(c, component)) return false;
        _slots.Remove(typeof(T));
        return true;
    }
}
