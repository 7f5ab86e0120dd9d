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
                        if (r.Parameter == null)
                            r.Invoker.Invoke(c);
                        else
                            r.Invoker.Invoke(c, argument);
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

    /// <summary>A method a message can call: its invoker and its one parameter's type, or null when it takes none.</summary>
    private sealed record MessageReceiver(MethodInvoker Invoker, Type? Parameter);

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
            cached = found.ConvertAll(m => new MessageReceiver(MethodInvoker.Create(m), m.GetParameters() is [var p] ? p.ParameterType : null)).ToArray();
            MessageCache[(type, name)] = cached;
            return cached;
        }
    }
}
