using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>Draws an outline around the glyphs of the text on the same object.</summary>
public sealed class Outline : UiScript
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>How far the outline reaches out, in local units, per axis.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);
}
