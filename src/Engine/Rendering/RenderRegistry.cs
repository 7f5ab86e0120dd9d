namespace RoadHunt.Engine;

/// <summary>Every renderer, camera and light made; destroyed ones are dropped as they are met.</summary>
internal static class RenderRegistry
{
    public static readonly List<MeshRenderer> Renderers = new();
    public static readonly List<Camera> Cameras = new();
    public static readonly List<Light> Lights = new();
}
