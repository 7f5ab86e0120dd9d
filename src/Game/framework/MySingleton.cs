using System.Reflection;
using System.Runtime.ExceptionServices;

namespace RoadHunt.Game;

/// <summary>Base of the managers that are plain objects created on first use. Each T has its own instance.</summary>
public class MySingleton<T> where T : class, new()
{
    private static readonly object sycObj = new();
    private static volatile T? t;

    public static T Instance
    {
        get
        {
            var instance = t;
            if (instance != null)
                return instance;
            lock (sycObj)
            {
                t ??= Create();
                return t;
            }
        }
    }

    /// <summary>Forgets the instance; the next use of <see cref="Instance"/> makes a new one.</summary>
    internal static void ResetInstance()
    {
        lock (sycObj)
            t = null;
    }

    private static T Create()
    {
        try
        {
            return new T();
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // new T() goes through reflection; hand the constructor's own failure to the caller.
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
