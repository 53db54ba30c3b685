using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Delayed calls owned by a component, and scene-wide searches by type.</summary>
public static class ComponentExtensions
{
    /// <summary>Calls <paramref name="theDelegate"/> once, <paramref name="time"/> seconds of game time from now (at the earliest next frame).</summary>
    public static RoutineHandle Invoke(this Component me, Action theDelegate, float time) =>
        me.StartRoutine(InvokeCoroutine(theDelegate, time));

    /// <summary>Calls <paramref name="theDelegate"/> once in the next frame.</summary>
    public static RoutineHandle InvokeNextFrame(this Component me, Action theDelegate) =>
        me.StartRoutine(InvokeNextFrameCoroutine(theDelegate));

    /// <summary>The first component of type T in the scene (roots in order, each depth-first), or null.</summary>
    public static T? FindObjectOfTypeAll<T>(this Component me, bool includeInactive) where T : class =>
        me.World.FindObjectOfType<T>(includeInactive);

    /// <summary>Every component of type T in the scene: roots in order, each object before its children.</summary>
    public static List<T> FindObjectsOfTypeAll<T>(this Component me, bool includeInactive) where T : class =>
        me.World.FindObjectsOfType<T>(includeInactive);

    static IEnumerator<Wait> InvokeCoroutine(Action theDelegate, float time)
    {
        yield return Wait.Seconds(time);
        theDelegate();
    }

    static IEnumerator<Wait> InvokeNextFrameCoroutine(Action theDelegate)
    {
        yield return Wait.Frame;
        theDelegate();
    }
}
