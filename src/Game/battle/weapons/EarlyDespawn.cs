using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// How a weapon that is spent before it falls behind (a caught boomerang, a burst cannon ball) leaves the battle: its
/// flying component goes and the object returns through its despawn-behind component.
/// </summary>
internal static class EarlyDespawn
{
    public static void Despawn(WeaponBase weapon)
    {
        SceneObject.Destroy(weapon);
        DespawnBack? back = weapon.GetComponent<DespawnBack>();
        if (back != null)
        {
            back.Despawn();
            return;
        }
        // A weapon launched without one (by hand, not by a throw) goes straight back to its pool.
        if (PoolRegistry.TryGet(SpawnPoolMgr.Weapons, out ObjectPool? pool) && pool!.IsSpawned(weapon.Transform))
            pool.Despawn(weapon.Transform);
    }
}
