using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Weather looks: a box of falling streaks (rain) or flakes (snow), or drifting light motes (sunny), spread
/// through a volume around the origin; the weather code keeps the volume with the camera and moves the "Fall" node.
/// </summary>
public static class WeatherModels
{
    public static readonly string[] Names = ["Weather_Sunny", "Weather_Rain", "Weather_Snow"];

    public static SceneObject Build(string name)
    {
        var root = ModelBuilder.Create(name);
        var fall = root.Joint("Fall", Vector3.Zero);
        var rand = new Random(RoadModels.StableHash(name));
        (int count, PartShape shape, Vector3 size, Material m) = name switch
        {
            "Weather_Rain" => (160, PartShape.Box, new Vector3(0.03f, 0.7f, 0.03f), Palette.Transparent(new Color(0.75f, 0.85f, 1f, 0.55f))),
            "Weather_Snow" => (180, PartShape.Sphere, new Vector3(0.12f, 0.12f, 0.12f), Palette.Transparent(new Color(1f, 1f, 1f, 0.9f))),
            _ => (40, PartShape.Sphere, new Vector3(0.08f, 0.08f, 0.08f), Palette.Transparent(new Color(1f, 0.95f, 0.7f, 0.5f))),
        };
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(((float)rand.NextDouble() - 0.5f) * 30f, (float)rand.NextDouble() * 14f, ((float)rand.NextDouble() - 0.3f) * 40f);
            fall.AddPart(shape, at, size, m, new Vector3(name == "Weather_Rain" ? 12f : 0f, 0, 0), "Drop")
                .GetComponent<MeshRenderer>()!.CastShadows = false;
        }
        StaticBatch.Merge(fall.Object);
        return root.Object;
    }
}
