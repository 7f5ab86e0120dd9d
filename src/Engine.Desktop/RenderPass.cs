namespace RoadHunt.Engine.Desktop;

/// <summary>The parts of the 3D pass that <see cref="PassClock"/> times apart.</summary>
public enum RenderPass
{
    Shadow,
    Sky,
    Opaque,
    Transparent,
    Particles,

    /// <summary>Stretching the smaller target of a render scale below 1 over the window.</summary>
    Upscale,
}
