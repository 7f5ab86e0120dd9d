/*
 * Turns the Java attributes on a C# type into lookup tables of methods, constructors and fields.
 * JavaTypeInfo.Of returns the cached entry for a type, and on first use its private constructor
 * scans the type by reflection and fills the tables. MethodsNamed and Constructors then give
 * overload candidates as JavaMember entries, while Field gives a JavaFieldMember whose delegates
 * read and write the C# member. The tables are not changed after construction.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace RoadHunt.Engine;

/// <summary>One Java method (or constructor) served by a C# method of a desktop type.</summary>
internal sealed class JavaMember
{
    public JavaMember(string name, string signature, MethodInfo method)
    {
        Name = name;
        Method = method;
        var ps = method.GetParameters();
        // Copied once because GetParameters builds a new array on each call.
        Parameters = new Type[ps.Length];
        for (int i = 0; i < ps.Length; i++)
            Parameters[i] = ps[i].ParameterType;
        Signature = signature;
    }

    public string Name { get; }
    public string Signature { get; }
    public MethodInfo Method { get; }
    public Type[] Parameters { get; }
    public Type ReturnType => Method.ReturnType;
}

/// <summary>One Java field served by a C# property or field of a desktop type.</summary>
internal sealed class JavaFieldMember(string name, Type type, Func<object, object?> get, Action<object, object?>? set)
{
    public string Name { get; } = name;
    public Type Type { get; } = type;
    public Func<object, object?> Get { get; } = get;
    /// <summary>
    /// Null when the C# member cannot be written, so check it before calling.
    /// </summary>
    public Action<object, object?>? Set { get; } = set;
}

/// <summary>The Java members a desktop type declares through the Java attributes, read once per type.</summary>
internal sealed class JavaTypeInfo
{
    /// <summary>
    /// Racing first calls may build a type's entry twice, but GetOrAdd hands every caller the one
    /// that was stored.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, JavaTypeInfo> Cache = new();

    private readonly Dictionary<string, List<JavaMember>> _methods = new(StringComparer.Ordinal);
    private readonly List<JavaMember> _constructors = new();
    private readonly Dictionary<string, JavaFieldMember> _fields = new(StringComparer.Ordinal);

    private JavaTypeInfo(Type type)
    {
        // Keeps the dotted form, unlike the slashed names in descriptors.
        ClassName = type.GetCustomAttribute<JavaNameAttribute>(inherit: true)?.Name ?? "java.lang.Object";
        // Static members are left out, and reflection does not return private members of base
        // classes.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in type.GetMethods(flags))
        {
            var method = m.GetCustomAttribute<JavaMethodAttribute>();
            if (method != null)
            {
                // An explicit signature wins; otherwise it is derived, so a method (int, string)
                // returning bool gets "(ILjava/lang/String;)Z".
                var sig = method.Signature ?? JavaSignature.Of(ParameterTypes(m), m.ReturnType);
                if (!_methods.TryGetValue(method.Name, out var list))
                    _methods[method.Name] = list = new List<JavaMember>();
                list.Add(new JavaMember(method.Name, sig, m));
            }
            // Checked independently of the method attribute, so one C# method can serve as both.
            // Java constructors return void, so the derived signature ends in V whatever the C#
            // method returns.
            var ctor = m.GetCustomAttribute<JavaConstructorAttribute>();
            if (ctor != null)
                _constructors.Add(new JavaMember("<init>", ctor.Signature ?? JavaSignature.Of(ParameterTypes(m), typeof(void)), m));
        }
        foreach (var p in type.GetProperties(flags))
        {
            var field = p.GetCustomAttribute<JavaFieldAttribute>();
            if (field == null)
                continue;
            // CanWrite is also true for a non-public setter, so such a property stays writable
            // from the Java side.
            Action<object, object?>? set = p.CanWrite ? (o, v) => p.SetValue(o, v) : null;
            // Assigning by indexer lets a later member with the same Java name replace an earlier
            // one; fields are read after properties, so a field wins.
            _fields[field.Name] = new JavaFieldMember(field.Name, p.PropertyType, o => p.GetValue(o), set);
        }
        foreach (var f in type.GetFields(flags))
        {
            var field = f.GetCustomAttribute<JavaFieldAttribute>();
            if (field == null)
                continue;
            // A readonly field gets no setter, which marks the Java field as read-only.
            Action<object, object?>? set = f.IsInitOnly ? null : (o, v) => f.SetValue(o, v);
            _fields[field.Name] = new JavaFieldMember(field.Name, f.FieldType, o => f.GetValue(o), set);
        }
        // Declaration order, so overload choice does not depend on reflection's whims.
        foreach (var list in _methods.Values)
            list.Sort((a, b) => a.Method.MetadataToken.CompareTo(b.Method.MetadataToken));
        _constructors.Sort((a, b) => a.Method.MetadataToken.CompareTo(b.Method.MetadataToken));
    }

    /// <summary>The name from the type's <see cref="JavaNameAttribute"/>, "java.lang.Object" without one.</summary>
    public string ClassName { get; }

    public IReadOnlyList<JavaMember> Constructors => _constructors;

    public static JavaTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new JavaTypeInfo(t));

    /// <summary>
    /// An unknown name gives an empty list, never null, so callers can loop without a check. Names
    /// match by exact case.
    /// </summary>
    public IReadOnlyList<JavaMember> MethodsNamed(string name) =>
        _methods.TryGetValue(name, out var list) ? list : Array.Empty<JavaMember>();

    /// <summary>
    /// Null when no member declares that Java field name.
    /// </summary>
    public JavaFieldMember? Field(string name) => _fields.GetValueOrDefault(name);

    private static Type[] ParameterTypes(MethodInfo m)
    {
        var ps = m.GetParameters();
        var types = new Type[ps.Length];
        for (int i = 0; i < ps.Length; i++)
            types[i] = ps[i].ParameterType;
        return types;
    }
}
