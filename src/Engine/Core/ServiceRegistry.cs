namespace Linkwork.Engine;

/// <summary>
/// Services of a world looked up by type (one instance per type). A service that the world makes
/// for itself implements <see cref="IWorldService{TSelf}"/> and is reached with <see cref="GetOrAdd{T}"/>;
/// one the host provides (storage, preferences) is registered with <see cref="Set{T}"/>.
///
/// The registry is a plain dictionary, used by one thread at a time. While the world is lent to a
/// worker that builds its scene (<see cref="WorldHandOver{T}"/>), it answers on that worker alone
/// and throws on any other thread, until the world is handed back.
/// </summary>
public sealed class ServiceRegistry
{
    const int Free = 0, Lent = -1;

    readonly World _world;
    readonly Dictionary<Type, object> _services = new();
    // Free: any thread may use it; Lent: lent to a build not yet begun; else the building thread's id.
    volatile int _holder = Free;

    internal ServiceRegistry(World world) => _world = world;

    public void Set<T>(T service) where T : class
    {
        CheckHolder();
        _services[typeof(T)] = service;
    }

    public T? Get<T>() where T : class
    {
        CheckHolder();
        return _services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    }

    /// <summary>The service of type <typeparamref name="T"/>, made and kept on first use.</summary>
    public T GetOrAdd<T>() where T : class, IWorldService<T>
    {
        CheckHolder();
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = T.Create(_world);
        _services[typeof(T)] = made;
        return made;
    }

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");

    internal void Lend() => _holder = Lent;

    internal void Hold() => _holder = Environment.CurrentManagedThreadId;

    internal void GiveBack() => _holder = Free;

    void CheckHolder()
    {
        int holder = _holder;
        if (holder != Free && holder != Environment.CurrentManagedThreadId)
            throw new InvalidOperationException("The world is lent to the worker building its scene; its services are read once it is handed back.");
    }
}
