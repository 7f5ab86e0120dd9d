using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The outdoor light every scene shares: the sky gradient taken from the current sky material, fog
/// fading into the sky's horizon, and a warm sun casting soft shadows.
/// </summary>
public static class OutdoorLook
{
    /// <summary>Where the sun shines from in the city and on the meadow roads.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));

    public static readonly Color SunColor = new(1f, 0.96f, 0.88f);

    public static readonly Color Ambient = new(0.42f, 0.45f, 0.52f);

    /// <summary>Copies the sky material's colours into the sky gradient and fades the fog into its horizon.</summary>
    public static void UseSkyColors(float fogDensity)
    {
        RenderSettings.SkyColors(out Color top, out Color horizon, out Color ground);
        RenderSettings.SkyTopColor = top;
        RenderSettings.SkyHorizonColor = horizon;
        RenderSettings.SkyGroundColor = ground;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = horizon;
        RenderSettings.FogDensity = fogDensity;
    }

    /// <summary>A directional sun with the game's soft shadows.</summary>
    public static Light AddSun(string name, Color color, Vector3 direction)
    {
        var sun = new SceneObject(name);
        Light light = sun.AddComponent<Light>();
        light.Color = color;
        light.Intensity = 1.05f;
        light.ShadowStrength = 0.6f;
        sun.Transform.Rotation = Quat.LookRotation(direction, Vector3.UnitY);
        return light;
    }
}
