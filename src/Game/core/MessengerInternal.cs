/*
 * Keeps the listeners of each message name as a list of delegates and checks every change to it
 * and every broadcast from it. The Messenger classes pass through here: adding runs
 * OnListenerAdding before the append, and removing runs OnListenerRemoving, the removal, then
 * OnListenerRemoved. A broadcast calls OnBroadcasting, then invokes the array from
 * GetInvocationList. The table belongs to the current game world, so all argument-count families
 * share one set of names within it.
 */
using System.Text;

namespace Linkwork.Game;

/// <summary>
/// The shared listener table of the event bus and the checks that guard it. A listener's
/// signature is its delegate type (arity, argument types, result); a list holds one signature.
/// </summary>
public static class MessengerInternal
{
    /// <summary>
    /// Used by the Broadcast overloads that take no mode: with no listeners they do nothing rather
    /// than throw.
    /// </summary>
    public static readonly MessengerMode DEFAULT_MODE = MessengerMode.DONT_REQUIRE_LISTENER;

    /// <summary>The listener lists of the current game world, by message name.</summary>
    public static Dictionary<string, List<Delegate>> eventTable => GameWorld.Current.Services.GetOrAdd<EventTable>().Listeners;

    public static void AddListener(string eventType, Delegate? callback)
    {
        // Must come first: it creates the missing list that the next line indexes.
        OnListenerAdding(eventType, callback);
        if (callback is not null) eventTable[eventType].Add(callback);
    }

    public static void RemoveListener(string eventType, Delegate handler)
    {
        OnListenerRemoving(eventType, handler);
        var list = eventTable[eventType];
        // Searches from the end, so a handler registered twice loses its latest registration and
        // keeps the earlier one. A handler of the right type that is not in the list is passed
        // over silently.
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Equals(handler)) { list.RemoveAt(i); break; }
        OnListenerRemoved(eventType);
    }

    /// <summary>A copy of the listeners of <paramref name="eventType"/>, each of exactly type <typeparamref name="T"/>.</summary>
    public static T[] GetInvocationList<T>(string eventType) where T : Delegate
    {
        if (!eventTable.TryGetValue(eventType, out var list) || list.Count == 0) return Array.Empty<T>();
        // The copy lets a listener add or remove listeners during a broadcast without disturbing
        // the caller's loop.
        var result = new T[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].GetType() != typeof(T)) throw CreateBroadcastSignatureException(eventType);
            result[i] = (T)list[i];
        }
        return result;
    }

    public static void OnListenerAdding(string eventType, Delegate? listenerBeingAdded)
    {
        var table = eventTable;
        if (!table.TryGetValue(eventType, out var list)) table[eventType] = list = new List<Delegate>();
        // Comparing with the first entry is enough, since this check keeps every list to one
        // delegate type.
        if (list.Count > 0 && listenerBeingAdded is not null && list[0].GetType() != listenerBeingAdded.GetType())
            throw new ListenerException(
                $"Attempting to add listener with inconsistent signature for event type {eventType}. Current listeners have type {TypeName(list[0].GetType())} and listener being added has type {TypeName(listenerBeingAdded.GetType())}");
    }

    public static void OnListenerRemoving(string eventType, Delegate listenerBeingRemoved)
    {
        if (!eventTable.TryGetValue(eventType, out var list))
            throw new ListenerException(
                $"Attempting to remove listener for type {eventType} but Messenger doesn't know about this event type.");
        if (list.Count == 0)
            throw new ListenerException(
                $"Attempting to remove listener with for event type {eventType} but current listener is null.");
        if (listenerBeingRemoved is null || list[0].GetType() != listenerBeingRemoved.GetType())
            throw new ListenerException(
                $"Attempting to remove listener with inconsistent signature for event type {eventType}. Current listeners have type {TypeName(list[0].GetType())} and listener being removed has type {TypeName(listenerBeingRemoved?.GetType())}");
    }

    public static void OnListenerRemoved(string eventType)
    {
        var table = eventTable;
        // Dropping the emptied list makes REQUIRE_LISTENER fail again for this name and lets the
        // next listener bring a different signature.
        if (table.TryGetValue(eventType, out var list) && list.Count == 0) table.Remove(eventType);
    }

    public static void OnBroadcasting(string eventType, MessengerMode mode)
    {
        // Looks only for the name in the table; signatures are checked later, in
        // GetInvocationList.
        if (mode == MessengerMode.REQUIRE_LISTENER && !eventTable.ContainsKey(eventType))
            throw new BroadcastException($"Broadcasting message {eventType} but no listener found.");
    }

    public static BroadcastException CreateBroadcastSignatureException(string eventType) =>
        new($"Broadcasting message {eventType} but listeners have a different signature than the broadcaster.");

    /// <summary>A readable name of a listener type, such as "Action&lt;GameState, GameState&gt;".</summary>
    public static string TypeName(Type? type)
    {
        if (type is null) return "null";
        if (!type.IsGenericType) return type.Name;
        var sb = new StringBuilder();
        var name = type.Name;
        int tick = name.IndexOf('`');
        // Cuts the arity suffix: Func`2 over int and bool becomes "Func<Int32, Boolean>", each
        // argument being named by a recursive call.
        sb.Append(tick < 0 ? name : name[..tick]).Append('<');
        var args = type.GetGenericArguments();
        for (int i = 0; i < args.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(TypeName(args[i]));
        }
        return sb.Append('>').ToString();
    }
}
