/*
 * Runs four small components in a headless engine: each test builds its scene objects, lets the
 * host run frames or toggles state directly, then compares rotations or recorded callbacks. Scene
 * objects live in engine-wide state and not in the test instance, so Dispose resets the world
 * after each test. The constructor puts a Behaviour on an "Entry" object before a test adds its
 * own objects.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class SmallComponentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SmallComponentTests()
    {
        new SceneObject("Entry").AddComponent<Behaviour>();
    }

    public void Dispose()
    {
        EngineLoop.ResetWorld();
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(true, true, true, -1f, 0f, 0f)]
    [InlineData(false, true, true, 0f, 1f, 0f)]
    [InlineData(false, false, true, 0f, 0f, 1f)]
    [InlineData(false, false, false, 0f, 0f, 0f)]
    public void AutoRotate_turns_about_the_first_chosen_axis(bool x, bool y, bool z, float ax, float ay, float az)
    {
        var spinner = new SceneObject("spinner").AddComponent<AutoRotate>();
        spinner.rotateX = x;
        spinner.rotateY = y;
        spinner.rotateZ = z;
        // 30 degrees a second over three frames of 1/6 s makes the expected 15 degrees. The X row
        // expects axis -1, so X turns the opposite way to Y and Z.
        spinner.speed = 30f;

        host.Run(3, 0.5f / 3f);

        // A zero axis describes no rotation, so the row with no flag set expects identity
        // directly.
        var expected = ax == 0 && ay == 0 && az == 0
            ? Quaternion.Identity
            : Quat.AngleAxis(15f, new Vector3(ax, ay, az));
        Assert.True(Quat.Angle(expected, spinner.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Rotate_spins_about_the_world_vertical_keeping_x_and_z()
    {
        var obj = new SceneObject("spin");
        obj.Transform.EulerAngles = new Vector3(20f, 10f, 5f);
        obj.AddComponent<Rotate>();

        host.Run(5, 0.1f);

        // Half a second takes Y from 10 to 60, which pins the component's default speed at 100
        // degrees a second.
        Near(new Vector3(20f, 60f, 5f), obj.Transform.EulerAngles);
    }

    [Fact]
    public void ForceEulerAngles_holds_the_world_rotation_at_zero_while_enabled()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var force = child.AddComponent<ForceEulerAngles>();

        parent.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        host.Step();
        Assert.True(Quat.Angle(Quaternion.Identity, child.Transform.Rotation) < 0.01f);

        // With the component off, the child keeps its last local rotation and follows the parent
        // again, so its world rotation leaves zero.
        force.Enabled = false;
        parent.Transform.Rotation = Quat.Euler(0f, 45f, 0f);
        host.Step();
        Assert.True(Quat.Angle(Quaternion.Identity, child.Transform.Rotation) > 1f);
    }

    [Fact]
    public void ObjectActiveListener_reports_each_enable_and_disable()
    {
        var obj = new SceneObject("cell");
        var seen = new List<string>();
        var listener = obj.AddComponent<ObjectActiveListener>();
        // The callbacks are set after the component is added, so the first enable is not recorded
        // and the list starts with "off".
        listener.enableCallback = () => seen.Add("on");
        listener.disableCallback = () => seen.Add("off");

        obj.SetActive(false);
        obj.SetActive(true);
        listener.Enabled = false;

        Assert.Equal(["off", "on", "off"], seen);
    }
}
