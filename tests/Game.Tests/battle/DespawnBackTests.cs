/*
 * Tests how DespawnBack removes an object that the main camera has left behind. A test places an
 * object and the camera in an EnvironmentWorld, runs to the next tenth of a second, when the
 * component checks its distance, and then asks the pool or the object itself what happened.
 * SpawnWithBack prepares pooled objects; the other tests build a plain object to cover a missing
 * pool key and an object the pool doesn't know.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>Objects returned once the main camera has passed them, checked on the tenth-of-a-second event.</summary>
public sealed class DespawnBackTests : IDisposable
{
    /// <summary>
    /// The test framework creates the class anew for each test case, so each one gets a fresh world
    /// and disposes it.
    /// </summary>
    private readonly EnvironmentWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Adds a new component on each call. An object the pool hands out again still has its first
    /// one, so it must be spawned directly and not through here.
    /// </summary>
    private Transform SpawnWithBack(string poolKey, string template, float z, float distance)
    {
        Transform obj = PoolRegistry.Get(poolKey).Spawn(template)!;
        obj.Position = new Vector3(0f, 0f, z);
        DespawnBack back = obj.SceneObject.AddComponent<DespawnBack>();
        back.DespawnBackDistance = distance;
        back.SpawnPoolKey = poolKey;
        return obj;
    }

    /// <summary>
    /// The limit is the object's z plus its distance, and the camera must be strictly past it. For
    /// the spear, -5 + 30 = 25: a camera at 25 keeps it, and one at 25.01 sends it back.
    /// </summary>
    [Theory]
    // A road piece: the camera exactly on piece z + 99 keeps it.
    [InlineData(SpawnPoolMgr.Roads, "road", 99.55f, 99f, 198.55f, 198.56f)]
    // A thrown weapon lying behind the hero.
    [InlineData(SpawnPoolMgr.Weapons, "spear", -5f, 30f, 25f, 25.01f)]
    public void A_pooled_object_stays_until_the_camera_is_past_it_by_its_distance_and_goes_back_at_the_next_tenth(
        string poolKey, string template, float z, float distance, float cameraStays, float cameraGoes)
    {
        ObjectPool pool = PoolRegistry.Get(poolKey);
        Transform obj = SpawnWithBack(poolKey, template, z, distance);

        // Two tenths pass with the camera exactly on the limit, so staying is not just a check
        // that hasn't come yet.
        world.PlaceCamera(cameraStays);
        world.RunToNextTenth();
        world.RunToNextTenth();
        Assert.True(pool.IsSpawned(obj));

        world.PlaceCamera(cameraGoes);
        world.RunToNextTenth();
        Assert.False(pool.IsSpawned(obj));
        Assert.Same(pool.Group, obj.Parent);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Without_a_pool_key_the_object_is_destroyed_and_an_inactive_one_does_not_check()
    {
        var obj = new SceneObject("crate");
        obj.AddComponent<DespawnBack>().DespawnBackDistance = 10f;
        // The camera at 50 is well past the limit of 0 + 10, so being inactive is all that keeps
        // the crate alive.
        world.PlaceCamera(50f);
        obj.SetActive(false);
        world.RunToNextTenth();
        world.RunToNextTenth();
        Assert.True(obj.IsAlive());

        obj.SetActive(true);
        world.RunToNextTenth();
        // Gives the destroy a further step to take effect after the check.
        world.Host.Step(EnvironmentWorld.Dt);
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void A_despawned_object_stops_checking_and_checks_again_when_spawned_ahead()
    {
        ObjectPool roads = PoolRegistry.Get(SpawnPoolMgr.Roads);
        Transform piece = SpawnWithBack(SpawnPoolMgr.Roads, "road", 0f, 99f);
        world.PlaceCamera(100f);
        world.RunToNextTenth();
        Assert.False(roads.IsSpawned(piece));
        int despawnedBefore = roads.DespawnedCount("road");

        // An unchanged count shows that the returned piece isn't handed back a second time.
        world.RunToNextTenth();
        Assert.Equal(despawnedBefore, roads.DespawnedCount("road"));

        Transform again = roads.Spawn("road")!;
        Assert.Same(piece, again);
        Assert.Single(again.GetComponents<DespawnBack>());
        // The new limit is 150 + 99 = 249, so the camera at 100 keeps the piece and the one at 250
        // returns it.
        again.Position = new Vector3(0f, 0f, 150f);
        world.RunToNextTenth();
        Assert.True(roads.IsSpawned(again));
        world.PlaceCamera(250f);
        world.RunToNextTenth();
        Assert.False(roads.IsSpawned(again));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void An_object_its_pool_did_not_spawn_is_left_in_place_without_an_error()
    {
        var owner = new SceneObject("hand");
        var spear = new SceneObject("spear");
        spear.Transform.SetParent(owner.Transform, false);
        DespawnBack back = spear.AddComponent<DespawnBack>();
        back.DespawnBackDistance = 30f;
        back.SpawnPoolKey = SpawnPoolMgr.Weapons;

        world.PlaceCamera(100f);
        world.RunToNextTenth();
        // The check at the tenth has already run with the camera past 30; the direct call shows
        // that Despawn itself leaves the object alone too.
        back.Despawn();
        world.Host.Step(EnvironmentWorld.Dt);

        Assert.True(spear.IsAlive());
        Assert.True(spear.ActiveSelf);
        Assert.Same(owner.Transform, spear.Transform.Parent);
        Assert.Empty(world.Errors);
    }
}
