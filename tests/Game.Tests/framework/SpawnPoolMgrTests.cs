/*
 * Checks the pool name constants and the lookup from a name to a live pool. Pools register through
 * ObjectPool.Create and are found by key until their scene object is destroyed.
 */
using System.Reflection;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class SpawnPoolMgrTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => EngineLoop.ResetWorld();

    [Fact]
    public void The_ten_pool_names_are_the_scene_pool_names()
    {
        // Only const fields are read, and they are sorted so that declaration order does not
        // matter. Adding, removing or renaming a constant fails the test.
        string[] names = typeof(SpawnPoolMgr).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Order(StringComparer.Ordinal)
            .ToArray();
        Assert.Equal(
            ["Commons", "Effects", "GlobleEffects", "Heros", "Monsters", "Pets", "Pets2", "Roads", "Weapons", "Weathers"],
            names);
    }

    [Fact]
    public void A_key_finds_the_pool_of_the_loaded_scene_and_a_missing_one_is_a_lookup_failure()
    {
        ObjectPool weapons = ObjectPool.Create(SpawnPoolMgr.Weapons);
        // A second pool shows that the key decides the result.
        ObjectPool.Create(SpawnPoolMgr.Pets2);

        Assert.Same(weapons, SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Weapons));
        Assert.Throws<KeyNotFoundException>(() => SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Roads));

        // Once destroyed, a pool must fail the lookup like one never created, and not come back as
        // a dead object.
        SceneObject.DestroyImmediate(weapons.SceneObject);
        Assert.Throws<KeyNotFoundException>(() => SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Weapons));
    }
}
