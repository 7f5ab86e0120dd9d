/*
 * Guards against per-frame garbage by running a busy scene until it is warm and then comparing the
 * thread's allocated bytes before and after 30 more frames.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class EnvironmentFrameTests
{
    [Fact]
    public void A_steady_frame_of_road_pieces_checking_behind_a_growing_effect_and_a_camera_near_holder_allocates_nothing()
    {
        using var world = new EnvironmentWorld();
        ObjectPool roads = PoolRegistry.Get(SpawnPoolMgr.Roads);
        for (int i = 0; i < 20; i++)
        {
            Transform piece = roads.Spawn("road")!;
            piece.Position = new Vector3(0f, 0f, 100f * i);
            // The pieces stand from z 0 to 1900 with the camera at the origin, so the 99 unit
            // check runs without despawning one, and 20 must remain.
            DespawnBack back = piece.SceneObject.AddComponent<DespawnBack>();
            back.DespawnBackDistance = 99f;
            back.SpawnPoolKey = SpawnPoolMgr.Roads;
        }
        var target = new SceneObject("boss").Transform;
        target.Position = new Vector3(0f, 0f, 30f);
        new SceneObject("near").AddComponent<NearCamera>().targetTrans = target;
        EffectStateMgr fx = world.SpawnEffect();
        fx.Show(false);
        // The 60 frames cover 3 s, but the tween's joining frame leaves it at 2.95 s, so the
        // effect is still changing throughout the measured part.
        fx.Hide(false, 3f);
        // One-time costs such as compiling methods and growing lists fall into this run, outside
        // the measurement.
        world.Host.Run(30, EnvironmentWorld.Dt);

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Host.Run(30, EnvironmentWorld.Dt);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(fx.SceneObject.ActiveSelf);
        Assert.Equal(20, roads.SpawnedCount);
    }
}
