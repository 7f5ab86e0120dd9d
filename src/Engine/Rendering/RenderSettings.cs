namespace RoadHunt.Engine;

/// <summary>Scene-wide lighting: ambient light, fog and the sky behind everything.</summary>
public static class RenderSettings
{
    static RenderSettings() => Reset();

    public static Color AmbientLight { get; set; }

    /// <summary>Exponential-squared fog on or off.</summary>
    public static bool Fog { get; set; }
    public static Color FogColor { get; set; }

    /// <summary>Fog density per world unit (factor = exp(-(density·distance)²)).</summary>
    public static float FogDensity { get; set; }

    /// <summary>The sky gradient cameras with sky clear draw: zenith, horizon and below the horizon.</summary>
    public static Color SkyTopColor { get; set; }
    public static Color SkyHorizonColor { get; set; }
    public static Color SkyGroundColor { get; set; }

    /// <summary>Optional sky material; its "_SkyTint", "_HorizonColor" and "_GroundColor" colours override the gradient.</summary>
    public static Material? Skybox { get; set; }

    public static void Reset()
    {
        AmbientLight = new Color(0.35f, 0.38f, 0.45f);
        Fog = false;
        FogColor = new Color(0.7f, 0.78f, 0.86f);
        FogDensity = 0.01f;
        SkyTopColor = new Color(0.25f, 0.45f, 0.8f);
        SkyHorizonColor = new Color(0.7f, 0.78f, 0.86f);
        SkyGroundColor = new Color(0.35f, 0.35f, 0.35f);
        Skybox = null;
    }

    /// <summary>The fog factor at a distance: 1 = no fog, 0 = only fog.</summary>
    public static float FogFactor(float distance)
    {
        if (!Fog)
            return 1f;
        float d = FogDensity * distance;
        return Math.Clamp(MathF.Exp(-d * d), 0f, 1f);
    }

    public static void SkyColors(out Color top, out Color horizon, out Color ground)
    {
        top = SkyTopColor;
        horizon = SkyHorizonColor;
        ground = SkyGroundColor;
        if (Skybox is { } sky)
        {
            if (sky.HasProperty("_SkyTint")) top = sky.GetColor("_SkyTint");
            if (sky.HasProperty("_HorizonColor")) horizon = sky.GetColor("_HorizonColor");
            if (sky.HasProperty("_GroundColor")) ground = sky.GetColor("_GroundColor");
        }
    }
}

/// <summary>Renderer quality switches: shadows, render scale, shader level of detail.</summary>
public static class QualitySettings
{
    private static float _renderScale = 1f;

    static QualitySettings() => Reset();

    /// <summary>Real-time shadows from the directional light.</summary>
    public static bool ShadowsEnabled { get; set; }

    /// <summary>Shadow map edge in texels.</summary>
    public static int ShadowMapSize { get; set; }

    /// <summary>How far from the camera shadows reach.</summary>
    public static float ShadowDistance { get; set; }

    /// <summary>Scale of the 3D render target (0.25..1); the window and the UI keep full size.</summary>
    public static float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : 1f;
    }

    /// <summary>The global shader level of detail; materials above it draw their simple form.</summary>
    public static int GlobalShaderLod { get; set; }

    /// <summary>Multisampling (0 = off; slow on software GL).</summary>
    public static int AntiAliasing { get; set; }

    public static void Reset()
    {
        ShadowsEnabled = true;
        ShadowMapSize = 1024;
        ShadowDistance = 60f;
        _renderScale = 1f;
        GlobalShaderLod = int.MaxValue;
        AntiAliasing = 0;
    }
}
