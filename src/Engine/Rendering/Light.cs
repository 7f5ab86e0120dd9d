/*
 * Each light registers itself on construction, and reading Main scans that shared list in order
 * for the first usable one, dropping destroyed lights it meets before then.
 */
namespace RoadHunt.Engine;

/// <summary>The sun: shines along its object's forward (+z) axis.</summary>
public sealed class Light : Component
{
    public Light()
    {
        RenderRegistry.Lights.Add(this);
    }

    public bool Enabled { get; set; } = true;
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public LightShadows Shadows { get; set; } = LightShadows.Soft;
    public float ShadowStrength { get; set; } = 0.75f;

    /// <summary>The first enabled, active light (the one the renderer uses).</summary>
    public static Light? Main
    {
        get
        {
            List<Light> lights = RenderRegistry.Lights;
            for (int i = 0; i < lights.Count; i++)
            {
                Light l = lights[i];
                if (l.IsDestroyed)
                {
                    // Removal shifts the next light into this slot, so i steps back to avoid
                    // skipping it: removing index 0 gives -1, which the loop raises to 0.
                    lights.RemoveAt(i--);
                    continue;
                }
                if (l.Enabled && l.SceneObject.ActiveInHierarchy)
                    return l;
            }
            return null;
        }
    }
}
