using System.Numerics;

namespace RoadHunt.Engine;

public enum EmitterShape { Point, Sphere, Hemisphere, Cone, Box, Circle }

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>Colour keys (time 0..1 of a particle's life) blended linearly.</summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color Color)[] _keys;

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        if (keys == null || keys.Length == 0) throw new ArgumentException("A gradient needs a key.", nameof(keys));
        _keys = ((float, Color)[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public Color Evaluate(float t)
    {
        var k = _keys;
        if (t <= k[0].Time) return k[0].Color;
        for (int i = 1; i < k.Length; i++)
        {
            if (t <= k[i].Time)
            {
                float span = k[i].Time - k[i - 1].Time;
                float f = span <= 0f ? 1f : (t - k[i - 1].Time) / span;
                return Color.Lerp(k[i - 1].Color, k[i].Color, f);
            }
        }
        return k[^1].Color;
    }
}

/// <summary>The modules of a particle system: timing, start values, emission, shape and changes over a particle's life.</summary>
public sealed class ParticleSettings : ICloneOnInstantiate
{
    /// <summary>Each copy of an emitter gets its own settings, so run-time changes stay on that copy.</summary>
    public ParticleSettings Clone()
    {
        var copy = (ParticleSettings)MemberwiseClone();
        copy.Bursts = new List<ParticleBurst>(Bursts);
        return copy;
    }

    object ICloneOnInstantiate.CloneForInstance() => Clone();

    // Main
    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    public float StartLifetime { get; set; } = 5f;
    public float StartSpeed { get; set; } = 5f;
    public float StartSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public int MaxParticles { get; set; } = 1000;
    /// <summary>When true particles are kept in world space and stay where they were born as the emitter moves.</summary>
    public bool WorldSpace { get; set; }
    public bool PlayOnEnable { get; set; } = true;
    public bool UseUnscaledTime { get; set; }

    // Renderer
    /// <summary>Drawn added onto what lies behind (glows, sparks, flame) instead of blended over it.</summary>
    public bool Additive { get; set; }
    /// <summary>Above 0 each particle is stretched along its motion by this many seconds of its travel (rain streaks).</summary>
    public float LengthScale { get; set; }

    // Emission
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; private set; } = new();

    // Shape
    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    public float Radius { get; set; } = 1f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public Vector3 BoxSize { get; set; } = Vector3.One;

    // Over lifetime
    public Vector3 VelocityOverLifetime { get; set; }
    public ColorGradient? ColorOverLifetime { get; set; }
    /// <summary>Size multiplier over the particle's life (time 0..1).</summary>
    public Curve? SizeOverLifetime { get; set; }
}
