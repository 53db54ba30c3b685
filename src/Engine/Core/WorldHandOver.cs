namespace Linkwork.Engine;

/// <summary>
/// A world lent to a worker that builds its scene while the host gets on with something else (the
/// window opening, say). From <see cref="WorldHandOver.Start"/> until <see cref="Take"/> returns,
/// the world's services belong to the build: they answer on the worker's thread alone, and a
/// look-up from any other thread throws at once instead of reading a registry half made.
/// <see cref="Take"/> waits for the build, hands the world back to the thread that takes it, and
/// rethrows whatever the build threw. Disposing it takes the world back too, when something failed
/// before <see cref="Take"/> (the build's own failure is then beside the point and is dropped).
/// </summary>
public sealed class WorldHandOver<T> : IDisposable
{
    readonly ServiceRegistry _services;
    readonly Task<T> _build;
    bool _taken;

    internal WorldHandOver(World world, Func<T> build)
    {
        _services = world.Services;
        _services.Lend();
        _build = Task.Run(() =>
        {
            _services.Hold();
            return build();
        });
    }

    /// <summary>Waits for the build and takes the world back; the build's result, or its exception.</summary>
    public T Take()
    {
        try { return _build.GetAwaiter().GetResult(); }
        finally
        {
            _taken = true;
            _services.GiveBack();
        }
    }

    public void Dispose()
    {
        if (_taken) return;
        _taken = true;
        ((IAsyncResult)_build).AsyncWaitHandle.WaitOne();
        _services.GiveBack();
    }
}

/// <summary>Starts a <see cref="WorldHandOver{T}"/>.</summary>
public static class WorldHandOver
{
    /// <summary>Lends <paramref name="world"/> to a worker running <paramref name="build"/>; take it back with <see cref="WorldHandOver{T}.Take"/>.</summary>
    public static WorldHandOver<T> Start<T>(World world, Func<T> build) => new(world, build);
}
