/*
 * Checks where NearCamera puts its object: at the camera plus the distance along the unit
 * direction from camera to target, updated as frames are stepped. The remaining cases leave that
 * direction undefined, with no target, a target on the camera or no main camera, and expect the
 * object to stay where it was.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>An object held at its distance from the main camera on the line towards its target.</summary>
public sealed class NearCameraTests : IDisposable
{
    private readonly EnvironmentWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Built inactive so that target and distance are in place before activation starts the
    /// component.
    /// </summary>
    private static NearCamera Holder(Transform? target, float distance, Vector3 at)
    {
        SceneObject obj = EnvironmentWorld.Inactive("near");
        obj.Transform.Position = at;
        var near = obj.AddComponent<NearCamera>();
        near.targetTrans = target;
        near.distance = distance;
        obj.SetActive(true);
        return near;
    }

    [Fact]
    public void It_stands_at_its_distance_towards_the_target_and_follows_camera_and_target()
    {
        var target = new SceneObject("boss").Transform;
        target.Position = new Vector3(0f, 0f, 10f);
        world.PlaceCamera(2f);
        NearCamera near = Holder(target, 3f, Vector3.Zero);
        Assert.Same(world.CameraNode, near.cameraTrans);

        world.Host.Step();
        // Camera at z = 2 and target straight ahead: 2 + 3 = 5.
        Assert.Equal(new Vector3(0f, 0f, 5f), near.Transform.Position);

        target.Position = new Vector3(8f, 6f, 2f);
        world.Host.Step();
        // The direction (8, 6, 0) has length 10, so 3 units along it is (2.4, 1.8, 0) from the
        // camera; the tolerance absorbs rounding.
        Assert.True(Vector3.Distance(new Vector3(2.4f, 1.8f, 2f), near.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void It_keeps_its_place_without_a_target_and_while_the_target_sits_on_the_camera()
    {
        var at = new Vector3(1f, 2f, 3f);
        NearCamera lonely = Holder(null, 3f, at);
        var target = new SceneObject("boss").Transform;
        target.Position = world.CameraNode.Position;
        NearCamera onCamera = Holder(target, 3f, at);

        world.Host.Run(3);

        Assert.Equal(at, lonely.Transform.Position);
        Assert.Equal(at, onCamera.Transform.Position);
    }

    [Fact]
    public void It_keeps_its_place_without_a_main_camera()
    {
        // Destroyed before the holder is activated, so the component has no main camera to pick
        // up.
        SceneObject.DestroyImmediate(world.CameraNode.SceneObject);
        var target = new SceneObject("boss").Transform;
        target.Position = new Vector3(0f, 0f, 10f);
        NearCamera near = Holder(target, 3f, new Vector3(1f, 2f, 3f));

        world.Host.Run(3);

        Assert.Equal(new Vector3(1f, 2f, 3f), near.Transform.Position);
    }
}
