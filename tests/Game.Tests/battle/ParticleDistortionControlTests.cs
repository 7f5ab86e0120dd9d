/*
 * Activates the component under a given device model and checks whether it switched its particle
 * object on or off.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class ParticleDistortionControlTests : IDisposable
{
    private readonly EnvironmentWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("iPad8,1", false)]
    [InlineData("Desktop", true)]
    [InlineData("iPhone12,1", true)]
    public void The_distortion_particle_is_off_only_on_tablets_named_ipad(string model, bool active)
    {
        SystemInfo.DeviceModel = model;
        // Starts in the opposite state, so the final check proves that the component changed it:
        // off for "Desktop", on for "iPad8,1".
        SceneObject distortion = active ? EnvironmentWorld.Inactive("distortion") : new SceneObject("distortion");
        SceneObject holder = EnvironmentWorld.Inactive("waterfall");
        holder.AddComponent<ParticleDistortionControl>()._particle = distortion;

        holder.SetActive(true);

        Assert.Equal(active, distortion.ActiveSelf);
    }
}
