using System.Collections.Concurrent;
using System.Reflection;

namespace RoadHunt.Engine;

/// <summary>
/// A C# object that implements a Java interface. The Java side calls its methods by name: the
/// call reaches the subclass's C# method of that name whose parameters take the arguments, on
/// whatever thread the Java side calls from.
/// </summary>
public abstract class JavaProxy
{
    private static readonly ConcurrentDictionary<Type, MethodInfo[]> Methods = new();

    protected JavaProxy(string javaInterface)
    {
        JavaInterface = javaInterface ?? throw new ArgumentNullException(nameof(javaInterface));
    }

    /// <summary>The Java interface this proxy implements, e.g. "java.lang.Runnable".</summary>
    public string JavaInterface { get; }

    /// <summary>
    /// Called by the Java side. Runs the handler named <paramref name="methodName"/>; a method the
    /// proxy does not have, or arguments it does not take, throw <see cref="JavaException"/>, and
    /// so does a handler that fails.
    /// </summary>
    public object? Invoke(string methodName, params object?[] args)
    {
        var given = args ?? [null];
        args = new object?[given.Length];
        for (int i = 0; i < given.Length; i++)
            args[i] = JavaDispatch.ToGameSide(given[i]);
        foreach (var m in Methods.GetOrAdd(GetType(), FindHandlers))
        {
            if (m.Name != methodName)
                continue;
            var ps = m.GetParameters();
            var types = new Type[ps.Length];
            for (int i = 0; i < ps.Length; i++)
                types[i] = ps[i].ParameterType;
            if (!JavaDispatch.TryBindAll(types, args, out var bound))
                continue;
            JavaBridge.Record(new JavaCall(JavaCallKind.Proxy, JavaInterface, methodName,
                JavaSignature.Of(types, m.ReturnType), bound, Environment.CurrentManagedThreadId, Thread.CurrentThread.Name));
            return JavaDispatch.InvokeRaw(m, this, bound);
        }
        throw new JavaException(JavaException.NoSuchMethod,
            $"proxy for {JavaInterface} has no method {methodName}{JavaSignature.DescribeArgs(args)}");
    }

    public override string ToString() => "proxy of " + JavaInterface;

    private static MethodInfo[] FindHandlers(Type type)
    {
        var list = new List<MethodInfo>();
        for (var t = type; t != null && t != typeof(JavaProxy); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!m.IsSpecialName && !m.IsGenericMethodDefinition)
                    list.Add(m);
            }
        }
        return list.ToArray();
    }
}

/// <summary>A "java.lang.Runnable" whose run() calls a C# action.</summary>
public sealed class JavaRunnable(Action action) : JavaProxy("java.lang.Runnable")
{
    private readonly Action _action = action ?? throw new ArgumentNullException(nameof(action));

    public void run() => _action();
}
