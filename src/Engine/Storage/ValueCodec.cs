/*
 * Values become a StoredValue through Encode and return through TryDecode, and both first ask
 * KindOf whether the static type T can be kept. Write and Read then walk the value and the
 * declared type together, calling themselves for list items and dictionary values, while KeyText
 * and ParseKey do the same job for dictionary keys. The JSON carries no element types, so decoding
 * relies on the type the caller asks for. Unsupported types and top-level nulls make Encode throw,
 * whereas TryDecode reports unreadable text by a logged warning and false. The one piece of shared
 * state is a concurrent cache of kinds.
 */
using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace RoadHunt.Engine;

/// <summary>
/// Turns the value types a store keeps (bool, int, long, float, string, enumerations, and
/// <see cref="List{T}"/> and <see cref="Dictionary{TKey, TValue}"/> of them, nested as deep as
/// wanted) into a kind name and JSON text, and back. Enumerations are kept as their numbers,
/// dictionary keys as invariant text; floats that JSON cannot spell (NaN, infinities) as text.
/// </summary>
internal static class ValueCodec
{
    /// <summary>
    /// These names go into StoredValue.Kind and are compared as text on decoding, so renaming one
    /// makes entries already stored under the old name stop matching.
    /// </summary>
    public const string BoolKind = "bool";
    public const string IntKind = "int";
    public const string LongKind = "long";
    public const string FloatKind = "float";
    public const string StringKind = "string";
    public const string EnumKind = "enum";
    public const string ListKind = "list";
    public const string DictKind = "dict";

    // The kind of every type asked about so far; null for types a store cannot keep.
    private static readonly ConcurrentDictionary<Type, string?> Kinds = new();

    /// <summary>The kind <paramref name="type"/> is stored as, or null when a store cannot keep it.</summary>
    public static string? KindOf(Type type) => Kinds.GetOrAdd(type, ComputeKind);

    public static StoredValue Encode<T>(T value)
    {
        Type type = typeof(T);
        string kind = KindOf(type)
            ?? throw new ArgumentException($"A store cannot keep values of type {type}; it keeps bool, int, long, float, string, enumerations and lists and dictionaries of them.");
        // This refuses null at the top level; a null string, list or dictionary inside a
        // collection is written as JSON null by Write instead.
        if (value is null)
            throw new ArgumentNullException(nameof(value), "A store cannot keep a missing value; delete the key instead.");

        // Int and bool skip the writer, since their text is already valid JSON. A boxed
        // enumeration does not match int here and goes on to Write.
        switch (value)
        {
            case int i:
                return new StoredValue(kind, i.ToString(CultureInfo.InvariantCulture));
            case bool b:
                return new StoredValue(kind, b ? "true" : "false");
        }

        var buffer = new ArrayBufferWriter<byte>(64);
        // Disposing the writer flushes its last bytes into the buffer, so the block has to end
        // before the text is taken from it.
        using (var writer = new Utf8JsonWriter(buffer))
            Write(writer, value, type);
        return new StoredValue(kind, Encoding.UTF8.GetString(buffer.WrittenSpan));
    }

    /// <summary>
    /// Reads <paramref name="stored"/> as a <typeparamref name="T"/>. False when it was stored as
    /// another kind, or (with a warning) when its text does not read as one.
    /// </summary>
    public static bool TryDecode<T>(string key, StoredValue stored, out T value)
    {
        // Set first so that each false return leaves the default; the real value is assigned once
        // Read has finished, so no half-built list gets out.
        value = default!;
        Type type = typeof(T);
        string? kind = KindOf(type);
        // The kind names just the outermost shape. A stored list of strings asked for as List<int>
        // passes here as "list", then fails in GetInt32 and ends in the catch below.
        if (kind == null || !Accepts(kind, stored.Kind))
            return false;
        try
        {
            using var doc = JsonDocument.Parse(stored.Json);
            value = (T)Read(doc.RootElement, type)!;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            EngineLog.Warning($"Stored value of '{key}' does not read as {type.Name}: {e.Message}");
            return false;
        }
    }

    // Which stored kinds a requested kind reads: whole numbers widen to long, and enumerations read from plain ints.
    private static bool Accepts(string requested, string stored) =>
        requested == stored
        || (requested == LongKind && stored == IntKind)
        || (requested == EnumKind && stored == IntKind);

    /// <summary>
    /// Works from the outside in through KindOf, which caches the inner types too:
    /// List&lt;Dictionary&lt;string, int&gt;&gt; is "list" because its argument is "dict". The
    /// match is on the exact generic definition, so arrays, interfaces and subclasses of List give
    /// null.
    /// </summary>
    private static string? ComputeKind(Type type)
    {
        if (type == typeof(bool)) return BoolKind;
        if (type == typeof(int)) return IntKind;
        if (type == typeof(long)) return LongKind;
        if (type == typeof(float)) return FloatKind;
        if (type == typeof(string)) return StringKind;
        if (type.IsEnum) return EnumKind;
        if (type.IsGenericType)
        {
            Type def = type.GetGenericTypeDefinition();
            Type[] args = type.GetGenericArguments();
            if (def == typeof(List<>))
                return KindOf(args[0]) != null ? ListKind : null;
            if (def == typeof(Dictionary<,>))
                return IsKeyType(args[0]) && KindOf(args[1]) != null ? DictKind : null;
        }
        return null;
    }

    /// <summary>
    /// Whatever is accepted here needs a matching branch in both KeyText and ParseKey.
    /// </summary>
    private static bool IsKeyType(Type t) =>
        t == typeof(string) || t == typeof(int) || t == typeof(long) || t == typeof(bool) || t.IsEnum;

    /// <summary>
    /// The branch is picked by the runtime value; the declared type supplies the element types for
    /// the recursion.
    /// </summary>
    private static void Write(Utf8JsonWriter w, object? value, Type type)
    {
        if (value is null)
        {
            w.WriteNullValue();
            return;
        }
        switch (value)
        {
            case bool b:
                w.WriteBooleanValue(b);
                return;
            case int i:
                w.WriteNumberValue(i);
                return;
            case long l:
                w.WriteNumberValue(l);
                return;
            case float f:
                // The JSON writer throws on NaN and infinities, so they go out as strings that
                // ReadFloat recognises.
                if (float.IsFinite(f))
                    w.WriteNumberValue(f);
                else
                    w.WriteStringValue(float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
                return;
            case string s:
                w.WriteStringValue(s);
                return;
            case Enum e:
                w.WriteNumberValue(Convert.ToInt64(e, CultureInfo.InvariantCulture));
                return;
        }

        Type[] args = type.GetGenericArguments();
        if (value is IDictionary dict)
        {
            w.WriteStartObject();
            foreach (DictionaryEntry pair in dict)
            {
                w.WritePropertyName(KeyText(pair.Key));
                Write(w, pair.Value, args[1]);
            }
            w.WriteEndObject();
            return;
        }
        if (value is IList list)
        {
            w.WriteStartArray();
            foreach (object? item in list)
                Write(w, item, args[0]);
            w.WriteEndArray();
            return;
        }
        throw new ArgumentException($"A store cannot keep values of type {type}.");
    }

    /// <summary>
    /// Mirrors Write but picks the branch by declared type. A JSON element of the wrong sort
    /// throws, and TryDecode turns that into false.
    /// </summary>
    private static object? Read(JsonElement e, Type type)
    {
        if (type == typeof(bool)) return e.GetBoolean();
        if (type == typeof(int)) return e.GetInt32();
        if (type == typeof(long)) return e.GetInt64();
        if (type == typeof(float)) return ReadFloat(e);
        if (type == typeof(string))
            return e.ValueKind == JsonValueKind.Null ? null : e.ValueKind == JsonValueKind.String ? e.GetString() : throw new FormatException("not a string");
        // ToObject does not check for a named member, so a number whose member no longer exists
        // still reads.
        if (type.IsEnum) return Enum.ToObject(type, e.GetInt64());

        if (e.ValueKind == JsonValueKind.Null)
            return null;
        Type[] args = type.GetGenericArguments();
        // KindOf has already vetted the type at each level, so whatever is not a List here is a
        // Dictionary.
        if (type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (e.ValueKind != JsonValueKind.Array)
                throw new FormatException("not a list");
            // The array length is passed as the capacity; the list starts empty and is filled by
            // Add.
            var list = (IList)Activator.CreateInstance(type, e.GetArrayLength())!;
            foreach (var item in e.EnumerateArray())
                list.Add(Read(item, args[0]));
            return list;
        }
        if (e.ValueKind != JsonValueKind.Object)
            throw new FormatException("not a dictionary");
        var dict = (IDictionary)Activator.CreateInstance(type)!;
        // Assigning through the indexer lets a repeated key overwrite instead of throwing: with
        // int keys, {"1":5,"01":6} gives one entry, 1 with value 6.
        foreach (var prop in e.EnumerateObject())
            dict[ParseKey(prop.Name, args[0])] = Read(prop.Value, args[1]);
        return dict;
    }

    private static float ReadFloat(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            // The match is exact and case-sensitive, so "nan" or a quoted "1.5" is rejected.
            return e.GetString() switch
            {
                "NaN" => float.NaN,
                "Infinity" => float.PositiveInfinity,
                "-Infinity" => float.NegativeInfinity,
                _ => throw new FormatException("not a number"),
            };
        }
        return e.GetSingle();
    }

    /// <summary>
    /// The Enum arm must stay ahead of IFormattable, which enumerations also implement and which
    /// would yield the member's name instead of its number.
    /// </summary>
    private static string KeyText(object key) => key switch
    {
        string s => s,
        bool b => b ? "true" : "false",
        Enum e => Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => throw new ArgumentException($"Dictionary keys of type {key.GetType()} cannot be stored."),
    };

    /// <summary>
    /// Text that does not parse throws a FormatException, OverflowException or ArgumentException,
    /// which fails the whole decode and not just this entry.
    /// </summary>
    private static object ParseKey(string text, Type type)
    {
        if (type == typeof(string)) return text;
        if (type == typeof(int)) return int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (type == typeof(long)) return long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (type == typeof(bool)) return bool.Parse(text);
        // Enumeration keys are written as numbers; names are read too, for files edited by hand.
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n)
            ? Enum.ToObject(type, n)
            : Enum.Parse(type, text);
    }
}
