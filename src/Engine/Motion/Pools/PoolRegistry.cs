namespace RoadHunt.Engine;

/// <summary>The pools of the loaded scenes by name. Pools add themselves when they wake and leave when destroyed.</summary>
public static class PoolRegistry
{
    private static readonly Dictionary<string, ObjectPool> Pools = new(StringComparer.Ordinal);

    public static int Count => Pools.Count;

    /// <summary>The pool registered under <paramref name="name"/>; a missing name is a lookup failure.</summary>
    /// <exception cref="KeyNotFoundException">No pool has that name.</exception>
    public static ObjectPool Get(string name)
    {
        if (name != null && Pools.TryGetValue(name, out ObjectPool? pool) && pool.IsAlive())
            return pool;
        throw new KeyNotFoundException("No object pool is registered under the name '" + name + "'.");
    }

    public static bool TryGet(string name, out ObjectPool? pool)
    {
        if (name != null && Pools.TryGetValue(name, out pool) && pool.IsAlive()) return true;
        pool = null;
        return false;
    }

    public static bool Contains(string name) => TryGet(name, out _);

    /// <summary>Registers a pool; a live pool already under that name keeps it (an error is logged).</summary>
    public static bool Register(ObjectPool pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        string name = pool.PoolName;
        if (Pools.TryGetValue(name, out ObjectPool? existing) && existing != pool && existing.IsAlive())
        {
            EngineLog.Error("An object pool named '" + name + "' is already registered.");
            return false;
        }
        Pools[name] = pool;
        return true;
    }

    public static void Unregister(ObjectPool pool)
    {
        if (pool != null && Pools.TryGetValue(pool.PoolName, out ObjectPool? existing) && existing == pool)
            Pools.Remove(pool.PoolName);
    }

    internal static void Clear() => Pools.Clear();
}
