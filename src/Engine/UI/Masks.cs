namespace RoadHunt.Engine;

/// <summary>
/// Clips the drawing and the hits of everything below it to this object's rectangle (a scissor). The object's
/// own graphic is drawn unless <see cref="ShowMaskGraphic"/> is off; it still takes taps either way.
/// </summary>
public sealed class Mask : UiScript
{
    public bool ShowMaskGraphic { get; set; } = true;
}

/// <summary>Clips the drawing and the hits of everything below it to this object's rectangle; needs no graphic.</summary>
public sealed class RectMask : UiScript
{
}
