using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Base of the scene-wide managers, reached by type through <see cref="instance"/>: the first
/// active component of the type in the current game world's scene, or, when the scene has none,
/// a new object named after the type with "_EMERGENCY_SINGLETON" carrying a fresh one. The lookup
/// is repeated only when the found component has been destroyed.
/// </summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>, new()
{
    [ThreadStatic] static T? _instance;

    public static T instance
    {
        get
        {
            var world = GameWorld.Current;
            if (_instance is null || _instance.IsDestroyed || !ReferenceEquals(_instance.World, world))
            {
                _instance = world.FindObjectOfType<T>();
                if (_instance is null)
                {
                    var holder = world.CreateObject(typeof(T).Name + "_EMERGENCY_SINGLETON");
                    _instance = holder.AddComponent<T>();
                }
            }
            return _instance;
        }
    }

    /// <summary>The live instance if one is cached or in the scene; never creates one.</summary>
    public static T? Existing
    {
        get
        {
            var world = GameWorld.CurrentOrNull;
            if (world is null) return null;
            if (_instance is not null && !_instance.IsDestroyed && ReferenceEquals(_instance.World, world)) return _instance;
            return world.FindObjectOfType<T>();
        }
    }
}
