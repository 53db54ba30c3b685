namespace Linkwork.Engine;

/// <summary>
/// Services of a world looked up by type (one instance per type). A service that the world makes
/// for itself implements <see cref="IWorldService{TSelf}"/> and is reached with <see cref="GetOrAdd{T}"/>;
/// one the host provides (storage, preferences) is registered with <see cref="Set{T}"/>.
/// </summary>
public sealed class ServiceRegistry
{
    readonly World _world;
    readonly Dictionary<Type, object> _services = new();

    internal ServiceRegistry(World world) => _world = world;

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service of type <typeparamref name="T"/>, made and kept on first use.</summary>
    public T GetOrAdd<T>() where T : class, IWorldService<T>
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = T.Create(_world);
        _services[typeof(T)] = made;
        return made;
    }

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");
}
