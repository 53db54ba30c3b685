using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>The scene-wide manager of each <see cref="SingletonBehaviour{T}"/> type in one world.</summary>
public sealed class SingletonSlots : IWorldService<SingletonSlots>
{
    readonly Dictionary<Type, Component> _slots = new();

    public static SingletonSlots Create(World world) => new();

    /// <summary>The component kept for <typeparamref name="T"/>, destroyed or not; null when none is.</summary>
    public T? Get<T>() where T : Component => _slots.TryGetValue(typeof(T), out var c) ? (T)c : null;

    public void Set<T>(T? component) where T : Component
    {
        if (component is null) _slots.Remove(typeof(T));
        else _slots[typeof(T)] = component;
    }
}
