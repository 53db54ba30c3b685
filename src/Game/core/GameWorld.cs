using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The world whose game is running on this thread. Everything ambient the game keeps lives in that
/// world's services, each reached with <c>world.Services.GetOrAdd&lt;T&gt;()</c>: the singleton
/// slots (<see cref="SingletonSlots"/>), the event bus's <see cref="EventTable"/>, the
/// <see cref="ConfigurationCache"/>, the <see cref="ContentRegistry"/>, the publisher's SDK
/// (<see cref="IPublisherSdk"/>) and the <see cref="GameOptions"/>. Their static entry points
/// (<c>Messenger.Broadcast</c>, <c>GameManager.instance</c>, <c>GameplayConfiguration.instance</c>)
/// forward to the bound world, so they need no world argument while several worlds can still live
/// side by side in tests, each on its own thread.
///
/// The executable and the test harness bind a world for as long as they run it:
/// <code>using var _ = GameWorld.Enter(world);</code>
/// and disposing the scope gives the thread back the world it had before.
/// </summary>
public static class GameWorld
{
    [ThreadStatic] static World? _current;

    /// <summary>The bound world; throws when none is bound on this thread.</summary>
    public static World Current => _current ?? throw new InvalidOperationException(
        "No game world is bound to this thread: enter one (using var _ = GameWorld.Enter(world);) before using the game's services.");

    public static World? CurrentOrNull => _current;

    /// <summary>Makes <paramref name="world"/> the game world of this thread until the scope is disposed.</summary>
    public static Scope Enter(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var previous = _current;
        _current = world;
        return new Scope(world, previous);
    }

    /// <summary>A binding of a world to the thread; disposing it restores the binding it replaced.</summary>
    public readonly struct Scope : IDisposable
    {
        readonly World? _world;
        readonly World? _previous;

        internal Scope(World world, World? previous)
        {
            _world = world;
            _previous = previous;
        }

        /// <summary>
        /// Restores the previous world, unless another world was entered since and is still bound
        /// (that one stays until its own scope ends).
        /// </summary>
        public void Dispose()
        {
            if (_world is not null && ReferenceEquals(_current, _world)) _current = _previous;
        }
    }
}
