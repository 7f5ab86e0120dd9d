using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The scene's main light: day or night pose and intensity, and the battle's hard shadows. Without a light every call
/// does nothing. Switching the battle shadows off puts back the shadows the light had when this component was
/// created, so the city keeps its own soft shadows.
/// </summary>
public class LightMgr : Script
{
    public static readonly Vector3 DayEulerAngles = new(57f, -83f, 5.5f);
    public const float DayIntensity = 0.8f;
    public static readonly Vector3 NightEulerAngles = new(18f, -87f, 3.1f);
    public const float NightIntensity = 1f;

    public static LightMgr? Instance { get; private set; }

    /// <summary>The light; taken from this object when the scene did not set it.</summary>
    public Light? myLight;

    private LightShadows firstShadows = LightShadows.Soft;

    /// <summary>Clears the published light manager (world resets between runs).</summary>
    internal static void Reset() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        myLight ??= GetComponent<Light>();
        if (myLight.IsAlive()) firstShadows = myLight!.Shadows;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Hard shadows for the battle; false puts back the light's own shadows.</summary>
    public void SetShadowState(bool enable)
    {
        if (!myLight.IsAlive()) return;
        myLight!.Shadows = enable ? LightShadows.Hard : firstShadows;
    }

    public void SetLightProperty(bool isDaytime)
    {
        if (!myLight.IsAlive()) return;
        myLight!.Transform.LocalEulerAngles = isDaytime ? DayEulerAngles : NightEulerAngles;
        myLight.Intensity = isDaytime ? DayIntensity : NightIntensity;
    }
}
