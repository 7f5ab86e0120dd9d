/*
 * Holds an ordered set of typed values that the Java side and the host can both read and write.
 * Typed puts all go through one private Put, and typed getters go through Get and then test the
 * boxed type. A dictionary holds the values and a list holds the order in which keys were first
 * put; both are touched only under the dictionary's lock, so that they always name the same keys.
 * Intent keeps its extras in one of these.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// "android.os.Bundle": typed values under text keys. Each value keeps the type it was put with;
/// reading it as another type gives the default, as on a phone.
/// </summary>
[JavaName("android.os.Bundle")]
public sealed class Bundle
{
    /// <summary>
    /// Also the lock object for _order, so a new method must lock this field before it uses either
    /// collection.
    /// </summary>
    private readonly Dictionary<string, object?> _values = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    public IReadOnlyList<string> Keys
    {
        // Returns a copy, so a caller can loop over it without the lock while other threads put or
        // remove.
        get { lock (_values) return _order.ToArray(); }
    }

    /// <summary>The stored value with its own type (string, int, long, float, double, bool), or null.</summary>
    public object? Get(string key)
    {
        // A missing key and a key stored with null both give null here; ContainsKey tells them
        // apart.
        lock (_values) return _values.GetValueOrDefault(key);
    }

    [JavaMethod("putString")] public void PutString(string? key, string? value) => Put(key, value);
    /// <summary>
    /// The parameter type decides how the value is boxed, and with it which getter finds it again.
    /// </summary>
    [JavaMethod("putInt")] public void PutInt(string? key, int value) => Put(key, value);
    [JavaMethod("putLong")] public void PutLong(string? key, long value) => Put(key, value);
    [JavaMethod("putFloat")] public void PutFloat(string? key, float value) => Put(key, value);
    [JavaMethod("putDouble")] public void PutDouble(string? key, double value) => Put(key, value);
    [JavaMethod("putBoolean")] public void PutBoolean(string? key, bool value) => Put(key, value);

    [JavaMethod("getString")] public string? GetString(string? key) => Get(key ?? "") as string;
    /// <summary>
    /// The fallback also replaces a stored null and a value of another type, as all three leave the
    /// cast with null.
    /// </summary>
    [JavaMethod("getString")] public string? GetString(string? key, string? fallback) => Get(key ?? "") as string ?? fallback;
    [JavaMethod("getInt")] public int GetInt(string? key) => GetInt(key, 0);
    /// <summary>
    /// Unboxing matches the exact type, with no widening or narrowing: after PutLong("n", 5),
    /// GetInt("n", 7) gives 7.
    /// </summary>
    [JavaMethod("getInt")] public int GetInt(string? key, int fallback) => Get(key ?? "") is int v ? v : fallback;
    [JavaMethod("getLong")] public long GetLong(string? key) => GetLong(key, 0L);
    [JavaMethod("getLong")] public long GetLong(string? key, long fallback) => Get(key ?? "") is long v ? v : fallback;
    [JavaMethod("getFloat")] public float GetFloat(string? key) => Get(key ?? "") is float v ? v : 0f;
    [JavaMethod("getDouble")] public double GetDouble(string? key) => Get(key ?? "") is double v ? v : 0d;
    [JavaMethod("getBoolean")] public bool GetBoolean(string? key) => GetBoolean(key, false);
    [JavaMethod("getBoolean")] public bool GetBoolean(string? key, bool fallback) => Get(key ?? "") is bool v ? v : fallback;

    [JavaMethod("containsKey")]
    public bool ContainsKey(string? key)
    {
        lock (_values) return _values.ContainsKey(key ?? "");
    }

    [JavaMethod("size")]
    public int Size()
    {
        lock (_values) return _values.Count;
    }

    [JavaMethod("remove")]
    public void Remove(string? key)
    {
        lock (_values)
        {
            // The list is searched only when the dictionary held the key, which spares a linear
            // scan for unknown keys.
            if (_values.Remove(key ?? ""))
                _order.Remove(key ?? "");
        }
    }

    [JavaMethod("clear")]
    public void Clear()
    {
        lock (_values)
        {
            _values.Clear();
            _order.Clear();
        }
    }

    [JavaMethod("toString")]
    public override string ToString()
    {
        lock (_values)
            return "Bundle[{" + string.Join(", ", _order.Select(k => k + "=" + _values[k])) + "}]";
    }

    private void Put(string? key, object? value)
    {
        // Android keeps null keys too; here they are kept as the empty text.
        key ??= "";
        lock (_values)
        {
            // Only a new key joins the order, so overwriting keeps its first place: putting a, b,
            // a again lists a, b. The check must come before the write below, which would make
            // every key look known.
            if (!_values.ContainsKey(key))
                _order.Add(key);
            _values[key] = value;
        }
    }

    /// <summary>The class's static side.</summary>
    public sealed class Statics
    {
        [JavaConstructor] public Bundle New() => new();
        [JavaConstructor] public Bundle New(Bundle other)
        {
            var copy = new Bundle();
            // Goes through the key snapshot to keep the order of the other bundle. The values are
            // strings and boxed primitives, so sharing them does not tie the two bundles together.
            foreach (var key in other.Keys)
                copy.Put(key, other.Get(key));
            return copy;
        }
    }
}
