using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Weather looks: particle systems that cover one road piece (the weather rides on each piece as it is laid):
/// falling rain or snow, or drifting light motes when sunny. Each system is turned so that its local y runs along
/// the road and its local z points down, so the y velocity the weather sets from the wind pushes the drops the way
/// the wind pushes the weapons.
/// </summary>
public static class WeatherModels
{
    public static readonly string[] Names = ["Weather_Sunny", "Weather_Rain", "Weather_Snow"];

    /// <summary>Length of the road piece the weather covers.</summary>
    public const float PieceLength = 99.55f;

    public static SceneObject Build(string name)
    {
        var root = ModelBuilder.Create(name);
        // Local y along +z of the road, local z straight down.
        var fall = root.Joint("Fall", new Vector3(0, 14f, PieceLength * 0.5f), new Vector3(90f, 0, 0));
        var emitter = fall.Object.AddComponent<ParticleEmitter>();
        ParticleSettings s = emitter.Settings;
        s.Shape = EmitterShape.Box;
        s.BoxSize = new Vector3(30f, PieceLength, 0.5f);
        s.Loop = true;
        s.Duration = 5f;
        switch (name)
        {
            case "Weather_Rain":
                (s.StartColor, s.StartSize, s.StartSpeed, s.StartLifetime, s.RateOverTime, s.MaxParticles) =
                    (new Color(0.75f, 0.85f, 1f, 0.6f), 0.09f, 18f, 0.8f, 900f, 800);
                s.LengthScale = 0.045f; // streaks, not dots
                break;
            case "Weather_Snow":
                (s.StartColor, s.StartSize, s.StartSpeed, s.StartLifetime, s.RateOverTime, s.MaxParticles) =
                    (new Color(1f, 1f, 1f, 0.95f), 0.18f, 2.2f, 6f, 120f, 720);
                break;
            default:
                (s.StartColor, s.StartSize, s.StartSpeed, s.StartLifetime, s.RateOverTime, s.MaxParticles) =
                    (new Color(1f, 0.95f, 0.7f, 0.5f), 0.12f, 0.6f, 6f, 12f, 80);
                s.BoxSize = new Vector3(30f, PieceLength, 10f);
                break;
        }
        // Drops fade in and out at the ends of their fall; the gradient multiplies the start colour.
        s.ColorOverLifetime = new ColorGradient((0f, new Color(1f, 1f, 1f, 0f)), (0.1f, Color.White), (0.9f, Color.White), (1f, new Color(1f, 1f, 1f, 0f)));
        emitter.Seed = RoadModels.StableHash(name);
        return root.Object;
    }
}
