namespace RoadHunt.Engine;

/// <summary>
/// A Java object as game code holds it: calls and fields by name with typed results. On the
/// desktop it wraps the C# object that plays the Java object.
/// </summary>
public sealed class JavaObject : IEquatable<JavaObject>
{
    private readonly JavaTypeInfo _info;

    public JavaObject(object peer)
    {
        Peer = peer ?? throw new ArgumentNullException(nameof(peer));
        _info = JavaTypeInfo.Of(peer.GetType());
    }

    /// <summary>The desktop object behind this handle.</summary>
    public object Peer { get; }

    /// <summary>The object's Java class name.</summary>
    public string ClassName => _info.ClassName;

    /// <summary>
    /// Creates an object of the named class; null when the class does not exist. A constructor
    /// that does not take these arguments throws <see cref="JavaException"/>.
    /// </summary>
    public static JavaObject? New(string className, params object?[] args) =>
        JavaClass.Find(className)?.New(args);

    public void Call(string method, params object?[] args) => CallCore(method, args, typeof(void));

    public T Call<T>(string method, params object?[] args) =>
        JavaDispatch.Convert<T>(CallCore(method, args, typeof(T)));

    public T Get<T>(string field)
    {
        var f = FieldOf(field, typeof(T));
        return JavaDispatch.Convert<T>(f.Get(Peer));
    }

    public void Set<T>(string field, T value)
    {
        var f = FieldOf(field, typeof(T));
        if (f.Set == null || !JavaDispatch.TryBind(f.Type, value, out var bound))
            throw new JavaException(JavaException.NoSuchField, $"field {field} of class {ClassName} cannot be set to {typeof(T).Name}");
        f.Set(Peer, bound);
    }

    /// <summary>The id of a method with this exact signature, e.g. ("vibrate", "(J)V"); null when the class has none.</summary>
    public JavaMethodId? GetMethodId(string name, string signature)
    {
        var gate = Peer as IJavaMethodGate;
        foreach (var m in _info.MethodsNamed(name))
        {
            if (m.Signature == signature && (gate == null || gate.Exposes(name, signature)))
                return new JavaMethodId(ClassName, m, isStatic: false);
        }
        return null;
    }

    public void CallMethod(JavaMethodId method, params object?[] args) => CallByIdCore(method, args);

    public T CallMethod<T>(JavaMethodId method, params object?[] args)
    {
        if (!JavaDispatch.ReturnFits(method.Member.ReturnType, typeof(T)))
            throw new JavaException(JavaException.NoSuchMethod, $"{method} does not return {typeof(T).Name}");
        return JavaDispatch.Convert<T>(CallByIdCore(method, args));
    }

    public bool Equals(JavaObject? other) => other != null && ReferenceEquals(Peer, other.Peer);

    public override bool Equals(object? obj) => obj is JavaObject o && Equals(o);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Peer);

    public override string ToString() => Peer.ToString() ?? ClassName;

    private object? CallCore(string method, object?[] args, Type wanted)
    {
        args ??= [null];
        var member = JavaDispatch.Resolve(_info.MethodsNamed(method), Peer, ClassName, method, args, wanted, out var bound);
        return JavaDispatch.Invoke(JavaCallKind.Instance, ClassName, member, Peer, bound);
    }

    private object? CallByIdCore(JavaMethodId method, object?[] args)
    {
        args ??= [null];
        if (method.IsStatic || !method.Member.Method.DeclaringType!.IsInstanceOfType(Peer))
            throw new JavaException(JavaException.NoSuchMethod, $"{method} is not a method of class {ClassName}");
        if (!JavaDispatch.TryBindAll(method.Member.Parameters, args, out var bound))
            throw new JavaException(JavaException.NoSuchMethod,
                $"{method} called with {JavaSignature.DescribeArgs(args)}");
        return JavaDispatch.Invoke(JavaCallKind.Instance, ClassName, method.Member, Peer, bound);
    }

    private JavaFieldMember FieldOf(string field, Type wanted)
    {
        var f = _info.Field(field);
        if (f == null || !(f.Type == wanted || (!f.Type.IsValueType && (wanted == typeof(JavaObject) || wanted == typeof(object)))))
            throw new JavaException(JavaException.NoSuchField, $"no field {field} of type {wanted.Name} in class {ClassName}");
        return f;
    }
}
