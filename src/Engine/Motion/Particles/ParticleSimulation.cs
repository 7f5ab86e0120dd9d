using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>One live particle, ready for drawing (position in the system's simulation space).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    public float Size;
    public Color Color;
}

/// <summary>
/// Emission and motion of particles, without drawing. Playing makes room for as many particles as the
/// settings can keep alive; the buffer grows past that only when the settings change after the start.
/// </summary>
public sealed class ParticleSimulation
{
    private Particle[] _particles = Array.Empty<Particle>();
    private float _cycleTime;
    private float _emitDebt;
    private uint _random;

    public ParticleSimulation(ParticleSettings settings, int seed = 12345)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _random = (uint)seed | 1u;
    }

    public ParticleSettings Settings { get; }

    /// <summary>True from <see cref="Play"/> until stopped or, without looping, until the duration has passed.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Emitting or still showing particles.</summary>
    public bool IsPlaying => IsEmitting || ParticleCount > 0;

    public int ParticleCount { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _cycleTime;

    public ReadOnlySpan<Particle> Particles => new(_particles, 0, ParticleCount);

    /// <summary>Starts (or restarts) emitting from the start of a cycle.</summary>
    public void Play()
    {
        if (IsEmitting) return;
        Reserve(PeakCount());
        IsEmitting = true;
        _cycleTime = -1e-6f; // a burst at time 0 fires on the first step
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles go too.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>
    /// The most particles the rate and the bursts can keep alive at once: a lifetime's worth of the rate and every
    /// burst. Play makes room for them (an effect may raise its limit while it runs), so a running emitter does not
    /// grow its buffer while it fills up.
    /// </summary>
    internal int PeakCount()
    {
        ParticleSettings s = Settings;
        long bursts = 0;
        foreach (ParticleBurst b in s.Bursts)
            bursts += Math.Max(0, b.Count);
        double steady = Math.Ceiling((double)MathF.Max(0f, s.RateOverTime) * MathF.Max(1e-3f, s.StartLifetime)) + 1;
        return (int)Math.Min(MaxReserved, steady + bursts);
    }

    /// <summary>A bound on what Play sets aside, whatever the settings say.</summary>
    private const int MaxReserved = 10_000;

    private void Reserve(int count)
    {
        if (_particles.Length < count)
            Array.Resize(ref _particles, count);
    }

    /// <summary>Ages, moves and emits particles. <paramref name="emitter"/> is the emitter's local-to-world matrix.</summary>
    public void Step(float dt, in Matrix4x4 emitter)
    {
        if (dt < 0f) dt = 0f;
        AgeParticles(dt);
        if (IsEmitting) Emit(dt, emitter);
        int limit = Math.Max(0, Settings.MaxParticles);
        if (ParticleCount > limit) ParticleCount = limit;
    }

    private void AgeParticles(float dt)
    {
        ParticleSettings s = Settings;
        int i = 0;
        while (i < ParticleCount)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[ParticleCount - 1];
                ParticleCount--;
                continue;
            }
            p.Position += (p.Velocity + s.VelocityOverLifetime) * dt;
            float life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (s.SizeOverLifetime?.Evaluate(life) ?? 1f);
            p.Color = s.ColorOverLifetime != null ? p.StartColor * s.ColorOverLifetime.Evaluate(life) : p.StartColor;
            i++;
        }
    }

    private void Emit(float dt, in Matrix4x4 emitter)
    {
        ParticleSettings s = Settings;
        float duration = MathF.Max(1e-3f, s.Duration);
        float from = _cycleTime;
        float to = from + dt;

        while (true)
        {
            float end = MathF.Min(to, duration);
            EmitSpan(from, end, emitter);
            if (to < duration) break;
            if (!s.Loop)
            {
                IsEmitting = false;
                to = duration;
                break;
            }
            from = -1e-6f;
            to -= duration;
        }
        _cycleTime = to;
    }

    private void EmitSpan(float from, float to, in Matrix4x4 emitter)
    {
        ParticleSettings s = Settings;
        foreach (ParticleBurst b in s.Bursts)
        {
            if (b.Time > from && b.Time <= to)
                for (int k = 0; k < b.Count; k++) Spawn(emitter);
        }
        _emitDebt += MathF.Max(0f, to - MathF.Max(from, 0f)) * MathF.Max(0f, s.RateOverTime);
        while (_emitDebt >= 1f - 1e-4f) // tolerate float drift of many small steps
        {
            _emitDebt -= 1f;
            Spawn(emitter);
        }
    }

    private void Spawn(in Matrix4x4 emitter)
    {
        ParticleSettings s = Settings;
        int limit = Math.Max(0, s.MaxParticles);
        if (ParticleCount >= limit) return;
        // Room is made when the buffer is full, not each time the limit rises (an effect may raise it every frame).
        if (ParticleCount >= _particles.Length)
            Array.Resize(ref _particles, Math.Min(limit, Math.Max(16, _particles.Length * 2)));

        ShapePoint(out Vector3 position, out Vector3 direction);
        Vector3 velocity = direction * s.StartSpeed;
        if (s.WorldSpace)
        {
            position = Vector3.Transform(position, emitter);
            velocity = Vector3.TransformNormal(velocity, emitter);
        }
        _particles[ParticleCount++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, s.StartLifetime),
            StartSize = s.StartSize,
            StartColor = s.StartColor,
            Size = s.StartSize * (s.SizeOverLifetime?.Evaluate(0f) ?? 1f),
            Color = s.ColorOverLifetime != null ? s.StartColor * s.ColorOverLifetime.Evaluate(0f) : s.StartColor,
        };
    }

    private void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        ParticleSettings s = Settings;
        switch (s.Shape)
        {
            case EmitterShape.Sphere:
            case EmitterShape.Hemisphere:
            {
                Vector3 d = UnitVector();
                if (s.Shape == EmitterShape.Hemisphere && d.Z < 0f) d.Z = -d.Z;
                position = d * (s.Radius * MathF.Cbrt(Next01()));
                direction = d;
                return;
            }
            case EmitterShape.Cone:
            {
                float angle = Next01() * MathF.PI * 2f;
                float r = s.Radius * MathF.Sqrt(Next01());
                var basePoint = new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
                float spread = MathF.Tan(Math.Clamp(s.ConeAngle, 0f, 89f) * MathF.PI / 180f);
                float rel = s.Radius > 0f ? r / s.Radius : Next01();
                direction = Vector3.Normalize(new Vector3(MathF.Cos(angle) * rel * spread, MathF.Sin(angle) * rel * spread, 1f));
                position = basePoint;
                return;
            }
            case EmitterShape.Box:
                position = new Vector3((Next01() - 0.5f) * s.BoxSize.X, (Next01() - 0.5f) * s.BoxSize.Y, (Next01() - 0.5f) * s.BoxSize.Z);
                direction = Vector3.UnitZ;
                return;
            case EmitterShape.Circle:
            {
                float angle = Next01() * MathF.PI * 2f;
                var d = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                position = d * (s.Radius * MathF.Sqrt(Next01()));
                direction = d;
                return;
            }
            default:
                position = Vector3.Zero;
                direction = Vector3.UnitZ;
                return;
        }
    }

    private Vector3 UnitVector()
    {
        float z = Next01() * 2f - 1f;
        float a = Next01() * MathF.PI * 2f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }

    private float Next01()
    {
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
