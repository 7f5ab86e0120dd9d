using System.Reflection;
using System.Runtime.ExceptionServices;

namespace RoadHunt.Engine;

/// <summary>Argument binding, overload choice and invocation shared by classes, objects and proxies.</summary>
internal static class JavaDispatch
{
    /// <summary>
    /// Binds one call argument to a C# parameter type: exact types only (an int is not a long, as
    /// in Java), null for any reference, Java objects by the desktop object they wrap.
    /// </summary>
    public static bool TryBind(Type parameter, object? arg, out object? value)
    {
        value = null;
        if (arg == null)
            return !parameter.IsValueType;
        // The Java side sees the object itself; only a parameter typed as a handle gets the handle.
        if (arg is JavaObject wrapped && parameter != typeof(JavaObject))
        {
            if (!parameter.IsInstanceOfType(wrapped.Peer))
                return false;
            value = wrapped.Peer;
            return true;
        }
        var type = arg.GetType();
        if (type == parameter)
        {
            value = arg;
            return true;
        }
        if (!type.IsValueType && parameter.IsAssignableFrom(type))
        {
            value = arg;
            return true;
        }
        return false;
    }

    public static bool TryBindAll(Type[] parameters, object?[] args, out object?[] bound)
    {
        bound = new object?[parameters.Length];
        if (parameters.Length != args.Length)
            return false;
        for (int i = 0; i < parameters.Length; i++)
        {
            if (!TryBind(parameters[i], args[i], out bound[i]))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Whether a method declared to return <paramref name="declared"/> can serve a call that wants
    /// <paramref name="wanted"/>; a call that wants nothing takes any method and drops the result.
    /// </summary>
    public static bool ReturnFits(Type declared, Type wanted)
    {
        if (wanted == typeof(void) || wanted == declared)
            return true;
        if (declared == typeof(void))
            return false;
        if (wanted == typeof(JavaObject) || wanted == typeof(object))
            return !declared.IsValueType;
        return false;
    }

    public static JavaMember Resolve(IReadOnlyList<JavaMember> candidates, object target, string className,
        string name, object?[] args, Type wanted, out object?[] bound)
    {
        var gate = target as IJavaMethodGate;
        foreach (var member in candidates)
        {
            if (gate != null && !gate.Exposes(member.Name, member.Signature))
                continue;
            if (!ReturnFits(member.ReturnType, wanted))
                continue;
            if (TryBindAll(member.Parameters, args, out bound))
                return member;
        }
        throw new JavaException(JavaException.NoSuchMethod,
            $"no method {name}{JavaSignature.DescribeArgs(args)} returning {Describe(wanted)} in class {className}");
    }

    public static object? Invoke(JavaCallKind kind, string className, JavaMember member, object target,
        object?[] bound)
    {
        JavaBridge.Record(new JavaCall(kind, className, member.Name, member.Signature, bound,
            Environment.CurrentManagedThreadId, Thread.CurrentThread.Name));
        return InvokeRaw(member.Method, target, bound);
    }

    /// <summary>Runs a C# method, turning whatever it throws into a <see cref="JavaException"/>.</summary>
    public static object? InvokeRaw(MethodInfo method, object target, object?[] bound)
    {
        try
        {
            return method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, bound, null);
        }
        catch (JavaException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new JavaException(JavaException.RuntimeError, e.Message, e);
        }
    }

    /// <summary>How a value coming from the Java side looks to game code: desktop objects become <see cref="JavaObject"/>s.</summary>
    public static object? ToGameSide(object? value) => value switch
    {
        null => null,
        string or JavaObject or JavaProxy or Array => value,
        _ when value.GetType().IsPrimitive => value,
        _ => new JavaObject(value),
    };

    public static T Convert<T>(object? result)
    {
        if (typeof(T) == typeof(JavaObject))
            return (T)(object?)(result == null ? null : result as JavaObject ?? new JavaObject(result))!;
        if (result == null)
            return default!;
        return (T)ToGameSide(result)!;
    }

    public static void Rethrow(Exception e) => ExceptionDispatchInfo.Capture(e).Throw();

    private static string Describe(Type wanted) =>
        wanted == typeof(void) ? "anything" : wanted == typeof(JavaObject) ? "an object" : JavaSignature.Descriptor(wanted);
}
