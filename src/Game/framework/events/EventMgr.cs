using System.Globalization;

namespace RoadHunt.Game;

/// <summary>
/// The game's static event bus. Each event holds listeners of one kind (the exact list of
/// argument types) in the order they were added; a dispatch calls them synchronously.
/// </summary>
/// <remarks>
/// Each entry is an immutable multicast delegate: adding or removing builds a new one, so a
/// dispatch runs on the list as it stood when it began and allocates nothing. An event has an
/// entry only while it has at least one listener. Main thread only.
/// </remarks>
public static class EventMgr
{
    public delegate void Act();
    public delegate void Act<T>(T arg1);
    public delegate void Act<T1, T2>(T1 arg1, T2 arg2);
    public delegate void Act<T1, T2, T3>(T1 arg1, T2 arg2, T3 arg3);
    public delegate void Act<T1, T2, T3, T4>(T1 arg1, T2 arg2, T3 arg3, T4 arg4);

    private static readonly Dictionary<EventType, Delegate> messageTable = new();

    public static void AddListener(EventType type, Act act) => Add(type, act);
    public static void AddListener<T>(EventType type, Act<T> act) => Add(type, act);
    public static void AddListener<T1, T2>(EventType type, Act<T1, T2> act) => Add(type, act);
    public static void AddListener<T1, T2, T3>(EventType type, Act<T1, T2, T3> act) => Add(type, act);
    public static void AddListener<T1, T2, T3, T4>(EventType type, Act<T1, T2, T3, T4> act) => Add(type, act);

    public static void RemoveListener(EventType type, Act listenerBeingRemoved) => Remove(type, listenerBeingRemoved);
    public static void RemoveListener<T>(EventType type, Act<T> listenerBeingRemoved) => Remove(type, listenerBeingRemoved);
    public static void RemoveListener<T1, T2>(EventType type, Act<T1, T2> listenerBeingRemoved) => Remove(type, listenerBeingRemoved);
    public static void RemoveListener<T1, T2, T3>(EventType type, Act<T1, T2, T3> listenerBeingRemoved) => Remove(type, listenerBeingRemoved);
    public static void RemoveListener<T1, T2, T3, T4>(EventType type, Act<T1, T2, T3, T4> listenerBeingRemoved) => Remove(type, listenerBeingRemoved);

    /// <summary>Deletes the event's entry with all its listeners.</summary>
    public static void RemoveAllListener(EventType type)
    {
        if (!messageTable.Remove(type))
            LogUnknownEvent(type);
    }

    public static void Dispatch(EventType type)
    {
        if (!messageTable.TryGetValue(type, out var entry))
            return;
        if (entry is Act act)
            act();
        else
            LogNoSuchEventType(type);
    }

    public static void Dispatch<T>(EventType type, T param1)
    {
        if (!messageTable.TryGetValue(type, out var entry))
            return;
        if (entry is Act<T> act)
            act(param1);
        else
            LogNoSuchEventType(type);
    }

    public static void Dispatch<T1, T2>(EventType type, T1 param1, T2 param2)
    {
        if (!messageTable.TryGetValue(type, out var entry))
            return;
        if (entry is Act<T1, T2> act)
            act(param1, param2);
        else
            LogNoSuchEventType(type);
    }

    public static void Dispatch<T1, T2, T3>(EventType type, T1 param1, T2 param2, T3 param3)
    {
        if (!messageTable.TryGetValue(type, out var entry))
            return;
        if (entry is Act<T1, T2, T3> act)
            act(param1, param2, param3);
        else
            LogNoSuchEventType(type);
    }

    public static void Dispatch<T1, T2, T3, T4>(EventType type, T1 param1, T2 param2, T3 param3, T4 param4)
    {
        if (!messageTable.TryGetValue(type, out var entry))
            return;
        if (entry is Act<T1, T2, T3, T4> act)
            act(param1, param2, param3, param4);
        else
            LogNoSuchEventType(type);
    }

    /// <summary>Whether the event has an entry (at least one listener).</summary>
    internal static bool HasListeners(EventType type) => messageTable.ContainsKey(type);

    /// <summary>How many listeners the event has (tests and diagnostics).</summary>
    internal static int ListenerCount(EventType type) =>
        messageTable.TryGetValue(type, out var entry) ? entry.GetInvocationList().Length : 0;

    /// <summary>Drops every listener: a new run starts from an empty bus.</summary>
    internal static void Reset() => messageTable.Clear();

    private static void Add(EventType type, Delegate act)
    {
        ArgumentNullException.ThrowIfNull(act);
        if (!messageTable.TryGetValue(type, out var current))
        {
            messageTable[type] = act;
            return;
        }
        if (current.GetType() != act.GetType())
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture,
                "Attempting to add listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being added has type {2}",
                type, KindName(current.GetType()), KindName(act.GetType())));
            return;
        }
        messageTable[type] = Delegate.Combine(current, act)!;
    }

    private static void Remove(EventType type, Delegate listenerBeingRemoved)
    {
        ArgumentNullException.ThrowIfNull(listenerBeingRemoved);
        if (!messageTable.TryGetValue(type, out var current))
        {
            LogUnknownEvent(type);
            return;
        }
        if (current.GetType() != listenerBeingRemoved.GetType())
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture,
                "Attempting to remove listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being removed has type {2}",
                type, KindName(current.GetType()), KindName(listenerBeingRemoved.GetType())));
            return;
        }
        // Delegate.Remove takes out the last occurrence of an equal listener (same target and
        // method) and returns null when nothing is left.
        var rest = Delegate.Remove(current, listenerBeingRemoved);
        if (rest is null)
            messageTable.Remove(type);
        else
            messageTable[type] = rest;
    }

    private static void LogUnknownEvent(EventType type) =>
        Debuger.LogError("Attempting to remove listener for type \"" + type + "\" but Messenger doesn't know about this event type.");

    private static void LogNoSuchEventType(EventType type) =>
        Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "no such event type {0}", type));

    /// <summary>A listener kind as text, e.g. "Act&lt;Int32, Single&gt;".</summary>
    internal static string KindName(Type kind)
    {
        if (!kind.IsGenericType)
            return "Act";
        var args = kind.GetGenericArguments();
        var names = new string[args.Length];
        for (int i = 0; i < args.Length; i++)
            names[i] = args[i].Name;
        return "Act<" + string.Join(", ", names) + ">";
    }
}
