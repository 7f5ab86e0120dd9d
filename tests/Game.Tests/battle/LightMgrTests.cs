/*
 * Checks that LightMgr turns and dims the light on its own object for day and night, switches its
 * shadows, and publishes itself as Instance while its object exists. Two tests build a bare object
 * in an EnvironmentWorld, with and without a Light. The last one runs the startup until the first
 * screen and then calls the manager directly in the order day and hard shadows, night and soft
 * shadows, comparing the end with the start.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The sun's day and night poses, the battle's hard shadows, and the main scene's sun across a battle.</summary>
public sealed class LightMgrTests
{
    /// <summary>
    /// Compares rotations by the angle between them, since one rotation has several Euler forms: a
    /// yaw of -83 may read back as 277.
    /// </summary>
    private static void SamePose(Vector3 euler, Transform node) =>
        Assert.True(Quat.Angle(Quat.Euler(euler.X, euler.Y, euler.Z), node.LocalRotation) < 0.01f,
            $"expected {euler}, got {node.LocalEulerAngles}");

    /// <summary>
    /// The numbers are written out here rather than taken from LightMgr, so a changed constant
    /// fails this test. Night has the higher intensity, 1 against 0.8 by day.
    /// </summary>
    [Theory]
    [InlineData(true, 57f, -83f, 5.5f, 0.8f)]
    [InlineData(false, 18f, -87f, 3.1f, 1f)]
    public void Day_and_night_set_the_lights_pose_and_intensity(bool isDaytime, float x, float y, float z, float intensity)
    {
        using var world = new EnvironmentWorld();
        var sun = new SceneObject("Directional Light");
        // The light goes on before the manager, which must then expose that same component as
        // myLight.
        Light light = sun.AddComponent<Light>();
        LightMgr mgr = sun.AddComponent<LightMgr>();
        Assert.Same(mgr, LightMgr.Instance);
        Assert.Same(light, mgr.myLight);

        mgr.SetLightProperty(isDaytime);

        SamePose(new Vector3(x, y, z), sun.Transform);
        Assert.Equal(intensity, light.Intensity);
    }

    [Fact]
    public void Without_a_light_nothing_changes_and_the_published_manager_goes_with_its_object()
    {
        using var world = new EnvironmentWorld();
        var obj = new SceneObject("Directional Light");
        LightMgr mgr = obj.AddComponent<LightMgr>();

        // With myLight null both calls must return without throwing, and the day pose must not be
        // applied to the bare object either.
        mgr.SetShadowState(true);
        mgr.SetLightProperty(true);
        world.Host.Step();

        Assert.Null(mgr.myLight);
        Assert.Equal(Quaternion.Identity, obj.Transform.LocalRotation);
        SceneObject.DestroyImmediate(obj);
        Assert.Null(LightMgr.Instance);
    }

    [Fact]
    public void The_main_scenes_sun_starts_in_the_night_pose_with_soft_shadows_and_is_back_there_after_a_battle()
    {
        var startup = new StartupWorld(standIns: Enum.GetValues<UIPanelType>(), storyLeadsToMain: true);
        try
        {
            startup.Start();
            startup.RunUntil(() => StartupWorld.Entered.Count > 0, what: "the first screen");
            LightMgr mgr = LightMgr.Instance!;
            Light sun = mgr.myLight!;
            Assert.Equal("Directional Light", sun.SceneObject.Name);
            SamePose(LightMgr.NightEulerAngles, sun.Transform);
            Assert.Equal(LightMgr.NightIntensity, sun.Intensity);
            Assert.Equal(LightShadows.Soft, sun.Shadows);
            // The rotation is kept as a value before any change, so the end can be compared with
            // the real start and not only with the night constants.
            Quaternion first = sun.Transform.LocalRotation;

            mgr.SetShadowState(true);
            Assert.Equal(LightShadows.Hard, sun.Shadows);
            mgr.SetLightProperty(true);
            SamePose(LightMgr.DayEulerAngles, sun.Transform);
            mgr.SetLightProperty(false);
            mgr.SetShadowState(false);

            Assert.True(Quat.Angle(first, sun.Transform.LocalRotation) < 0.01f);
            Assert.Equal(LightMgr.NightIntensity, sun.Intensity);
            Assert.Equal(LightShadows.Soft, sun.Shadows);
        }
        finally
        {
            startup.Dispose();
        }
    }
}
