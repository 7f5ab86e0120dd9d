namespace RoadHunt.Engine;

/// <summary>
/// A Java class looked up by name: static calls and fields with typed results, and constructors.
/// On the desktop its static side is a C# object registered under the class's name.
/// </summary>
public sealed class JavaClass
{
    private readonly JavaTypeInfo _info;

    internal JavaClass(string name, object statics)
    {
        Name = name;
        Statics = statics;
        _info = JavaTypeInfo.Of(statics.GetType());
    }

    /// <summary>The Java name, e.g. "android.os.Bundle".</summary>
    public string Name { get; }

    /// <summary>The desktop object that serves the class's static members and constructors.</summary>
    public object Statics { get; }

    /// <summary>The class of that name, or null when the Java side has no such class.</summary>
    public static JavaClass? Find(string name) => JavaBridge.FindClass(name);

    public JavaObject New(params object?[] args)
    {
        args ??= [null];
        var member = JavaDispatch.Resolve(_info.Constructors, Statics, Name, "<init>", args, typeof(void), out var bound);
        var made = JavaDispatch.Invoke(JavaCallKind.Constructor, Name, member, Statics, bound);
        return made as JavaObject ?? new JavaObject(made ?? throw new JavaException(JavaException.NullPointer,
            $"constructor of {Name} made nothing"));
    }

    public void CallStatic(string method, params object?[] args) => CallCore(method, args, typeof(void));

    public T CallStatic<T>(string method, params object?[] args) =>
        JavaDispatch.Convert<T>(CallCore(method, args, typeof(T)));

    public T GetStatic<T>(string field)
    {
        var f = FieldOf(field, typeof(T));
        return JavaDispatch.Convert<T>(f.Get(Statics));
    }

    public void SetStatic<T>(string field, T value)
    {
        var f = FieldOf(field, typeof(T));
        if (f.Set == null || !JavaDispatch.TryBind(f.Type, value, out var bound))
            throw new JavaException(JavaException.NoSuchField, $"static field {field} of class {Name} cannot be set to {typeof(T).Name}");
        f.Set(Statics, bound);
    }

    /// <summary>The id of a static method with this exact signature; null when the class has none.</summary>
    public JavaMethodId? GetStaticMethodId(string name, string signature)
    {
        var gate = Statics as IJavaMethodGate;
        foreach (var m in _info.MethodsNamed(name))
        {
            if (m.Signature == signature && (gate == null || gate.Exposes(name, signature)))
                return new JavaMethodId(Name, m, isStatic: true);
        }
        return null;
    }

    public void CallStaticMethod(JavaMethodId method, params object?[] args) => CallByIdCore(method, args);

    public T CallStaticMethod<T>(JavaMethodId method, params object?[] args)
    {
        if (!JavaDispatch.ReturnFits(method.Member.ReturnType, typeof(T)))
            throw new JavaException(JavaException.NoSuchMethod, $"{method} does not return {typeof(T).Name}");
        return JavaDispatch.Convert<T>(CallByIdCore(method, args));
    }

    public override string ToString() => Name;

    private object? CallCore(string method, object?[] args, Type wanted)
    {
        args ??= [null];
        var member = JavaDispatch.Resolve(_info.MethodsNamed(method), Statics, Name, method, args, wanted, out var bound);
        return JavaDispatch.Invoke(JavaCallKind.Static, Name, member, Statics, bound);
    }

    private object? CallByIdCore(JavaMethodId method, object?[] args)
    {
        args ??= [null];
        if (!method.IsStatic || method.ClassName != Name)
            throw new JavaException(JavaException.NoSuchMethod, $"{method} is not a static method of class {Name}");
        if (!JavaDispatch.TryBindAll(method.Member.Parameters, args, out var bound))
            throw new JavaException(JavaException.NoSuchMethod, $"{method} called with {JavaSignature.DescribeArgs(args)}");
        return JavaDispatch.Invoke(JavaCallKind.Static, Name, method.Member, Statics, bound);
    }

    private JavaFieldMember FieldOf(string field, Type wanted)
    {
        var f = _info.Field(field);
        if (f == null || !(f.Type == wanted || (!f.Type.IsValueType && (wanted == typeof(JavaObject) || wanted == typeof(object)))))
            throw new JavaException(JavaException.NoSuchField, $"no static field {field} of type {wanted.Name} in class {Name}");
        return f;
    }
}
