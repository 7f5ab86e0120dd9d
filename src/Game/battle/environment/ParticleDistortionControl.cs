using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Switches the distortion particle off on tablets whose model name holds "ipad", which cannot afford it.</summary>
public class ParticleDistortionControl : Script
{
    public SceneObject? _particle;

    protected override void Awake()
    {
        if (!_particle.IsAlive()) return;
        bool ipad = SystemInfo.DeviceModel.ToLowerInvariant().Contains("ipad", StringComparison.Ordinal);
        _particle!.SetActive(!ipad);
    }
}
