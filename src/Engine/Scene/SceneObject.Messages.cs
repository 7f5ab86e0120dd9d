using System.Reflection;

namespace RoadHunt.Engine;

public sealed partial class SceneObject
{
    private static readonly Dictionary<(Type, string), MethodInfo[]> MessageCache = new();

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
        Component[] targets = ComponentList.ToArray();
        foreach (Component c in targets)
        {
            if (c.Destroyed)
                continue;
            foreach (MethodInfo m in MethodsNamed(c.GetType(), method))
            {
                ParameterInfo[] ps = m.GetParameters();
                object?[]? args;
                if (ps.Length == 0)
                    args = null;
                else if (hasArgument && Accepts(ps[0].ParameterType, argument))
                    args = [argument];
                else
                    continue;
                received = true;
                try
                {
                    m.Invoke(c, args);
                }
                catch (TargetInvocationException e)
                {
                    World.LogException(e.InnerException ?? e, c, method);
                }
                break;
            }
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            EngineLog.Error($"SendMessage {method} has no receiver on '{Name}'");
    }

    private static bool Accepts(Type parameter, object? argument) =>
        argument is null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null : parameter.IsInstanceOfType(argument);

    /// <summary>Instance methods of that name with at most one parameter, one-parameter ones first.</summary>
    private static MethodInfo[] MethodsNamed(Type type, string name)
    {
        lock (MessageCache)
        {
            if (MessageCache.TryGetValue((type, name), out MethodInfo[]? cached))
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
            cached = found.ToArray();
            MessageCache[(type, name)] = cached;
            return cached;
        }
    }
}
