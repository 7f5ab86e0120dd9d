/*
 * Gives Java code a hash map that accepts null keys and lists its entries in insertion order. A
 * dictionary answers lookups and a list keeps the order; both change together under the
 * dictionary's lock. Null keys are swapped for a private marker on the way in and back to null on
 * the way out.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>"java.util.HashMap": objects under object keys (texts in practice).</summary>
[JavaName("java.util.HashMap")]
public sealed class JavaHashMap
{
    private readonly Dictionary<object, object?> _entries = new();
    private readonly List<object> _order = new();
    /// <summary>
    /// A .NET dictionary throws on a null key, so this object takes its place. It is compared by
    /// reference and never handed out, so no caller's key can equal it.
    /// </summary>
    private static readonly object NullKey = new();

    public IReadOnlyList<object?> Keys
    {
        get { lock (_entries) return _order.Select(k => ReferenceEquals(k, NullKey) ? null : k).ToArray(); }
    }

    /// <summary>The value under the key, or null.</summary>
    public object? Get(object? key)
    {
        lock (_entries) return _entries.GetValueOrDefault(key ?? NullKey);
    }

    [JavaMethod("put")]
    public object? Put(object? key, object? value)
    {
        var k = key ?? NullKey;
        lock (_entries)
        {
            // Java's put returns the value it replaced, or null for a new key.
            _entries.TryGetValue(k, out var previous);
            // Asks for the key itself, because a null previous value may also mean that null was
            // stored under it.
            if (!_entries.ContainsKey(k))
                _order.Add(k);
            _entries[k] = value;
            return previous;
        }
    }

    [JavaMethod("get")] public object? JavaGet(object? key) => Get(key);

    [JavaMethod("containsKey")]
    public bool ContainsKey(object? key)
    {
        lock (_entries) return _entries.ContainsKey(key ?? NullKey);
    }

    [JavaMethod("remove")]
    public object? Remove(object? key)
    {
        var k = key ?? NullKey;
        lock (_entries)
        {
            // Null is returned both for an unknown key and for one that held null.
            if (!_entries.Remove(k, out var previous))
                return null;
            _order.Remove(k);
            return previous;
        }
    }

    [JavaMethod("size")]
    public int Size()
    {
        lock (_entries) return _entries.Count;
    }

    [JavaMethod("toString")]
    public override string ToString()
    {
        // Prints in the form {a=1, null=2}, with the marker key shown as the word null.
        lock (_entries)
            return "{" + string.Join(", ", _order.Select(k => (ReferenceEquals(k, NullKey) ? "null" : k) + "=" + _entries[k])) + "}";
    }

    public sealed class Statics
    {
        [JavaConstructor] public JavaHashMap New() => new();
    }
}
