using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Base of the scene-wide managers, reached by type through <see cref="instance"/>: the first
/// active component of the type in the current game world's scene, or, when the scene has none,
/// a new object named after the type with "_EMERGENCY_SINGLETON" carrying a fresh one. The found
/// component is kept in the world's <see cref="SingletonSlots"/>; the lookup is repeated only when
/// it has been destroyed. (A component of which only the first to wake lives, and which is none
/// until one has, is a <see cref="RegisteredSingleton{T}"/> instead.)
/// </summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>, new()
{
    public static T instance => GameWorld.Current.Services.GetOrAdd<SingletonSlots>().FindOrCreate<T>();

    /// <summary>
    /// Whether the current game world has one to reach without making it (kept, or active in the
    /// scene; false when no world is bound). For the few places that also run where the scene is
    /// only partly there, such as a panel tried on its own.
    /// </summary>
    public static bool InScene => GameWorld.CurrentOrNull?.Services.GetOrAdd<SingletonSlots>().Find<T>() is not null;
}
