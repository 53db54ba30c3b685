using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Base of the scene-wide managers, reached by type through <see cref="instance"/>: the first
/// active component of the type in the current game world's scene, or, when the scene has none,
/// a new object named after the type with "_EMERGENCY_SINGLETON" carrying a fresh one. The found
/// component is kept in the world's <see cref="SingletonSlots"/>; the lookup is repeated only when
/// it has been destroyed.
///
/// A manager that registers itself when it wakes instead (the first one claims the slot, later
/// ones go away) keeps its slot through <see cref="Registered"/> and offers it as its own
/// <c>instance</c>, which is then null while none has woken.
/// </summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>, new()
{
    public static T instance => GameWorld.Current.Services.GetOrAdd<SingletonSlots>().FindOrCreate<T>();

    /// <summary>The live instance if one is kept or in the scene; never creates one.</summary>
    public static T? Existing => GameWorld.CurrentOrNull?.Services.GetOrAdd<SingletonSlots>().Find<T>();

    /// <summary>
    /// The component registered for the current game world, while it lives; null when none is
    /// (or no world is bound). Setting registers a component in its own world's slot.
    /// </summary>
    protected static T? Registered
    {
        get => GameWorld.CurrentOrNull?.Services.GetOrAdd<SingletonSlots>().Kept<T>();
        set => (value?.World ?? GameWorld.CurrentOrNull)?.Services.GetOrAdd<SingletonSlots>().Keep(value);
    }

    /// <summary>Empties this world's slot if this component holds it; true then.</summary>
    protected bool ReleaseSlot() => World.Services.GetOrAdd<SingletonSlots>().Release((T)this);
}
