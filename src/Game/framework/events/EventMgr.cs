using System.Globalization;
using System.Runtime.CompilerServices;

namespace RoadHunt.Game;

/// <summary>
/// The game's static event bus. Each event holds listeners of one kind (the exact list of
/// argument types) in the order they were added; a dispatch calls them synchronously.
/// </summary>
/// <remarks>
/// Each event keeps its listeners in an array that a dispatch walks as it stood when the dispatch
/// began: a listener added or removed during a dispatch goes into a fresh copy, any other change is
/// made in place, so neither a dispatch nor the subscriptions of a state entered and left every
/// second allocate once the array has grown. An event has an entry (and a kind) only while it has
/// at least one listener; the emptied array is kept for the next listener. Main thread only.
/// </remarks>
public static class EventMgr
{
    public delegate void Act();
    public delegate void Act<T>(T arg1);
    public delegate void Act<T1, T2>(T1 arg1, T2 arg2);
    public delegate void Act<T1, T2, T3>(T1 arg1, T2 arg2, T3 arg3);
    public delegate void Act<T1, T2, T3, T4>(T1 arg1, T2 arg2, T3 arg3, T4 arg4);

    /// <summary>One event's listeners: the first <see cref="Count"/> of <see cref="Items"/>, all of <see cref="Kind"/>.</summary>
    private sealed class Listeners
    {
        public Type Kind = typeof(Act);
        public Delegate[] Items = new Delegate[2];
        public int Count;
        /// <summary>Dispatches walking <see cref="Items"/> now; while above 0 a change copies the array first (and the copy has none).</summary>
        public int Walking;
    }

    private static readonly Dictionary<EventType, Listeners> messageTable = new();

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
        if (!messageTable.TryGetValue(type, out var entry) || entry.Count == 0)
        {
            LogUnknownEvent(type);
            return;
        }
        messageTable.Remove(type);
    }

    public static void Dispatch(EventType type)
    {
        if (Entry(type, typeof(Act)) is not { } entry)
            return;
        Delegate[] items = entry.Items;
        int count = entry.Count;
        entry.Walking++;
        try
        {
            for (int i = 0; i < count; i++)
                Unsafe.As<Act>(items[i])();
        }
        finally
        {
            EndWalk(entry, items);
        }
    }

    public static void Dispatch<T>(EventType type, T param1)
    {
        if (Entry(type, typeof(Act<T>)) is not { } entry)
            return;
        Delegate[] items = entry.Items;
        int count = entry.Count;
        entry.Walking++;
        try
        {
            for (int i = 0; i < count; i++)
                Unsafe.As<Act<T>>(items[i])(param1);
        }
        finally
        {
            EndWalk(entry, items);
        }
    }

    public static void Dispatch<T1, T2>(EventType type, T1 param1, T2 param2)
    {
        if (Entry(type, typeof(Act<T1, T2>)) is not { } entry)
            return;
        Delegate[] items = entry.Items;
        int count = entry.Count;
        entry.Walking++;
        try
        {
            for (int i = 0; i < count; i++)
                Unsafe.As<Act<T1, T2>>(items[i])(param1, param2);
        }
        finally
        {
            EndWalk(entry, items);
        }
    }

    public static void Dispatch<T1, T2, T3>(EventType type, T1 param1, T2 param2, T3 param3)
    {
        if (Entry(type, typeof(Act<T1, T2, T3>)) is not { } entry)
            return;
        Delegate[] items = entry.Items;
        int count = entry.Count;
        entry.Walking++;
        try
        {
            for (int i = 0; i < count; i++)
                Unsafe.As<Act<T1, T2, T3>>(items[i])(param1, param2, param3);
        }
        finally
        {
            EndWalk(entry, items);
        }
    }

    public static void Dispatch<T1, T2, T3, T4>(EventType type, T1 param1, T2 param2, T3 param3, T4 param4)
    {
        if (Entry(type, typeof(Act<T1, T2, T3, T4>)) is not { } entry)
            return;
        Delegate[] items = entry.Items;
        int count = entry.Count;
        entry.Walking++;
        try
        {
            for (int i = 0; i < count; i++)
                Unsafe.As<Act<T1, T2, T3, T4>>(items[i])(param1, param2, param3, param4);
        }
        finally
        {
            EndWalk(entry, items);
        }
    }

    /// <summary>A dispatch is done with <paramref name="items"/>; a change made meanwhile has already left that array behind.</summary>
    private static void EndWalk(Listeners entry, Delegate[] items)
    {
        if (ReferenceEquals(entry.Items, items))
            entry.Walking--;
    }

    /// <summary>The event's listeners when it has some of <paramref name="kind"/>; logs a dispatch of another kind.</summary>
    private static Listeners? Entry(EventType type, Type kind)
    {
        if (!messageTable.TryGetValue(type, out var entry) || entry.Count == 0)
            return null;
        if (entry.Kind == kind)
            return entry;
        LogNoSuchEventType(type);
        return null;
    }

    /// <summary>Whether the event has an entry (at least one listener).</summary>
    internal static bool HasListeners(EventType type) => messageTable.TryGetValue(type, out var entry) && entry.Count > 0;

    /// <summary>How many listeners the event has (tests and diagnostics).</summary>
    internal static int ListenerCount(EventType type) =>
        messageTable.TryGetValue(type, out var entry) ? entry.Count : 0;

    /// <summary>Drops every listener: a new run starts from an empty bus.</summary>
    internal static void Reset() => messageTable.Clear();

    private static void Add(EventType type, Delegate act)
    {
        ArgumentNullException.ThrowIfNull(act);
        if (!messageTable.TryGetValue(type, out var entry))
            messageTable[type] = entry = new Listeners();
        if (entry.Count == 0)
        {
            // An event without listeners has no kind: the first listener gives it one.
            entry.Kind = act.GetType();
        }
        else if (entry.Kind != act.GetType())
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture,
                "Attempting to add listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being added has type {2}",
                type, KindName(entry.Kind), KindName(act.GetType())));
            return;
        }
        if (entry.Walking > 0 || entry.Count == entry.Items.Length)
        {
            var copy = new Delegate[entry.Count == entry.Items.Length ? entry.Items.Length * 2 : entry.Items.Length];
            Array.Copy(entry.Items, copy, entry.Count);
            entry.Items = copy;
            entry.Walking = 0;
        }
        entry.Items[entry.Count++] = act;
    }

    private static void Remove(EventType type, Delegate listenerBeingRemoved)
    {
        ArgumentNullException.ThrowIfNull(listenerBeingRemoved);
        if (!messageTable.TryGetValue(type, out var entry) || entry.Count == 0)
        {
            LogUnknownEvent(type);
            return;
        }
        if (entry.Kind != listenerBeingRemoved.GetType())
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture,
                "Attempting to remove listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being removed has type {2}",
                type, KindName(entry.Kind), KindName(listenerBeingRemoved.GetType())));
            return;
        }
        // The last occurrence of an equal listener (same target and method) goes; none is no change.
        int at = entry.Count - 1;
        while (at >= 0 && !entry.Items[at].Equals(listenerBeingRemoved))
            at--;
        if (at < 0)
            return;
        if (entry.Walking > 0)
        {
            entry.Items = (Delegate[])entry.Items.Clone();
            entry.Walking = 0;
        }
        Array.Copy(entry.Items, at + 1, entry.Items, at, entry.Count - at - 1);
        entry.Items[--entry.Count] = null!;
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
