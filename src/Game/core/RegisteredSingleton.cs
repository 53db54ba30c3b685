using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Base of the small scene components of which only the first to wake lives: it registers itself
/// in its world's <see cref="SingletonSlots"/> at creation, and a later one of the same type goes
/// away (<see cref="RemoveDuplicate"/>). Unlike a manager's <c>instance</c>, <see cref="Registered"/>
/// never searches the scene and never creates one: it is null while none has woken.
/// </summary>
public abstract class RegisteredSingleton<T> : Component where T : RegisteredSingleton<T>
{
    /// <summary>The one that woke first in the current game world, while it lives; null when none has (or no world is bound).</summary>
    public static T? Registered => GameWorld.CurrentOrNull?.Services.GetOrAdd<SingletonSlots>().Kept<T>();

    /// <summary>This component holds its world's slot.</summary>
    protected bool IsRegistered => ReferenceEquals(Slots.Kept<T>(), this);

    SingletonSlots Slots => World.Services.GetOrAdd<SingletonSlots>();

    protected override void Awake()
    {
        var kept = Slots.Kept<T>();
        if (kept is null) Slots.Keep((T)this);
        else if (!ReferenceEquals(kept, this)) RemoveDuplicate();
    }

    /// <summary>What a later one does at creation: it destroys itself (the component only).</summary>
    protected virtual void RemoveDuplicate() => World.Destroy(this);

    protected override void OnDestroy() => ReleaseSlot();

    /// <summary>Empties the world's slot if this component holds it (alive or not); true then.</summary>
    protected bool ReleaseSlot() => Slots.Release((T)this);
}
