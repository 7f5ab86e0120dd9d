using System.Buffers;
using System.Reflection;

namespace RoadHunt.Engine;

public sealed partial class SceneObject
{
    private static readonly Dictionary<(Type, string), MessageReceiver[]> MessageCache = new();

    /// <summary>Calls the method named <paramref name="method"/> (taking no argument) on every component of this active object.</summary>
    public void SendMessage(string method, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Dispatch(method, false, null, options);

    /// <summary>
    /// Calls <paramref name="method"/> on every component of this active object, with
    /// <paramref name="argument"/> when the method takes one parameter that accepts it, or with none
    /// when it takes none. Exceptions thrown by a receiver are logged and the others still run.
    /// </summary>
    public void SendMessage(string method, object? argument, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Dispatch(method, true, argument, options);

    /// <summary>Finds now the receivers that sending <paramref name="method"/> would look up, so that the first send finds them ready.</summary>
    public void PrepareMessage(string method)
    {
        ArgumentNullException.ThrowIfNull(method);
        for (int i = 0; i < ComponentList.Count; i++)
            ReceiversNamed(ComponentList[i].GetType(), method);
    }

    private void Dispatch(string method, bool hasArgument, object? argument, SendMessageOptions options)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (Destroyed || !ActiveInHierarchyInternal)
            return;
        bool received = false;
        // A receiver may add or remove components: the call goes to the ones there now, from a rented copy, so a
        // message sent every frame (a clip's event) allocates nothing.
        int count = ComponentList.Count;
        Component[] targets = ArrayPool<Component>.Shared.Rent(count);
        ComponentList.CopyTo(targets);
        try
        {
            for (int i = 0; i < count; i++)
            {
                Component c = targets[i];
                if (c.Destroyed)
                    continue;
                foreach (MessageReceiver r in ReceiversNamed(c.GetType(), method))
                {
                    if (r.Parameter != null && !(hasArgument && Accepts(r.Parameter, argument)))
                        continue;
                    received = true;
                    try
                    {
                        r.Call(c, argument);
                    }
                    catch (TargetInvocationException e)
                    {
                        World.LogException(e.InnerException ?? e, c, method);
                    }
                    catch (Exception e)
                    {
                        World.LogException(e, c, method);
                    }
                    break;
                }
            }
        }
        finally
        {
            Array.Clear(targets, 0, count);
            ArrayPool<Component>.Shared.Return(targets);
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            EngineLog.Error($"SendMessage {method} has no receiver on '{Name}'");
    }

    private static bool Accepts(Type parameter, object? argument) =>
        argument is null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null : parameter.IsInstanceOfType(argument);

    /// <summary>A method a message can call: how to call it on a component, and its one parameter's type, or null when it takes none.</summary>
    private sealed record MessageReceiver(Action<Component, object?> Call, Type? Parameter);

    /// <summary>
    /// A typed delegate over the method where one fits, so that a call allocates nothing, not even at its first runs
    /// (a reflection invoker builds itself there); otherwise a reflection invoker.
    /// </summary>
    private static Action<Component, object?> Caller(MethodInfo m)
    {
        ParameterInfo[] parameters = m.GetParameters();
        Type? parameter = parameters is [var p] ? p.ParameterType : null;
        bool plain = m.ReturnType == typeof(void) && m.DeclaringType is { ContainsGenericParameters: false }
            && (parameter == null || !(parameter.IsByRef || parameter.IsPointer || parameter.IsByRefLike));
        if (plain)
        {
            try
            {
                MethodInfo typed = parameter == null
                    ? TypedCallerWithout.MakeGenericMethod(m.DeclaringType!)
                    : TypedCallerWith.MakeGenericMethod(m.DeclaringType!, parameter);
                return (Action<Component, object?>)typed.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [m], null)!;
            }
            catch (ArgumentException)
            {
                // No delegate binds to it (a method of a value type, say): the invoker below does.
            }
        }
        MethodInvoker invoker = MethodInvoker.Create(m);
        return parameter == null ? (c, _) => invoker.Invoke(c) : (c, a) => invoker.Invoke(c, a);
    }

    private static readonly MethodInfo TypedCallerWithout =
        typeof(SceneObject).GetMethod(nameof(TypedCaller), 1, BindingFlags.Static | BindingFlags.NonPublic, null, [typeof(MethodInfo)], null)!;

    private static readonly MethodInfo TypedCallerWith =
        typeof(SceneObject).GetMethod(nameof(TypedCaller), 2, BindingFlags.Static | BindingFlags.NonPublic, null, [typeof(MethodInfo)], null)!;

    private static Action<Component, object?> TypedCaller<TTarget>(MethodInfo m)
    {
        var call = m.CreateDelegate<Action<TTarget>>();
        return (c, _) => call((TTarget)(object)c);
    }

    private static Action<Component, object?> TypedCaller<TTarget, TArgument>(MethodInfo m)
    {
        var call = m.CreateDelegate<Action<TTarget, TArgument>>();
        return (c, a) => call((TTarget)(object)c, (TArgument)a!);
    }

    /// <summary>Instance methods of that name with at most one parameter, one-parameter ones first.</summary>
    private static MessageReceiver[] ReceiversNamed(Type type, string name)
    {
        lock (MessageCache)
        {
            if (MessageCache.TryGetValue((type, name), out MessageReceiver[]? cached))
                return cached;
            var found = new List<MethodInfo>();
            for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition || m.GetParameters().Length > 1)
                        continue;
                    // An override is the same receiver as the method it overrides.
                    if (found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                        continue;
                    found.Add(m);
                }
            }
            found.Sort((a, b) => b.GetParameters().Length.CompareTo(a.GetParameters().Length));
            cached = found.ConvertAll(m => new MessageReceiver(Caller(m), m.GetParameters() is [var p] ? p.ParameterType : null)).ToArray();
            MessageCache[(type, name)] = cached;
            return cached;
        }
    }
}
