using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The world whose game is running on this thread. The event bus, the singletons, the
/// configuration records and the timers reach the game through it, so their static entry points
/// (<c>Messenger.Broadcast</c>, <c>GameManager.instance</c>, <c>GameplayConfiguration.instance</c>)
/// work without a world argument while several worlds can still live side by side in tests,
/// each on its own thread. The main scene binds its world; a test that builds its own world
/// calls <see cref="Bind"/> (or <see cref="Create"/>) first.
/// </summary>
public static class GameWorld
{
    [ThreadStatic] static World? _current;

    /// <summary>The bound world; throws when none is bound on this thread.</summary>
    public static World Current => _current ?? throw new InvalidOperationException(
        "No game world is bound to this thread: call GameWorld.Bind(world) before using the game's services.");

    public static World? CurrentOrNull => _current;

    /// <summary>Makes <paramref name="world"/> the game world of this thread.</summary>
    public static void Bind(World world) => _current = world ?? throw new ArgumentNullException(nameof(world));

    /// <summary>Unbinds <paramref name="world"/> if it is the current one.</summary>
    public static void Unbind(World world)
    {
        if (ReferenceEquals(_current, world)) _current = null;
    }

    /// <summary>A new world, bound at once.</summary>
    public static World Create(int? seed = 0)
    {
        var world = new World(seed);
        Bind(world);
        return world;
    }

    /// <summary>The game service of type <typeparamref name="T"/> of the current world, created on first use.</summary>
    public static T Service<T>() where T : class, new()
    {
        var services = Current.Services;
        var s = services.Get<T>();
        if (s is null) services.Set(s = new T());
        return s;
    }
}
