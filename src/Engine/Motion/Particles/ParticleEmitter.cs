using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// A particle system on a scene object: plays when enabled (unless told not to), stops and clears
/// when disabled, and steps its simulation once a frame. The desktop host draws its particles as
/// soft billboards; headless it is data only.
/// </summary>
public sealed class ParticleEmitter : Script, IMotionStepped
{
    public ParticleSettings Settings = new();

    /// <summary>The emitters that are enabled or playing, for the renderer to draw.</summary>
    public static IReadOnlyList<ParticleEmitter> Live => MotionSystem.Emitters;

    /// <summary>Seed of this emitter's random numbers (copies share it unless changed).</summary>
    public int Seed = 12345;

    [NonSerialized] private ParticleSimulation? _simulation;
    [NonSerialized] private bool _listed;

    /// <summary>The simulation (created on first use).</summary>
    public ParticleSimulation Simulation
    {
        get
        {
            if (_simulation == null || _simulation.Settings != Settings)
            {
                // New settings (set by code after the emitter was enabled) carry on emitting.
                bool wasEmitting = _simulation?.IsEmitting ?? false;
                _simulation = new ParticleSimulation(Settings, Seed);
                if (wasEmitting) _simulation.Play();
            }
            return _simulation;
        }
    }

    public bool IsPlaying => Simulation.IsPlaying;

    public bool IsEmitting => Simulation.IsEmitting;

    public int ParticleCount => Simulation.ParticleCount;

    public ReadOnlySpan<Particle> Particles => Simulation.Particles;

    /// <summary>Start size of new particles (effects grow and shrink by tweening it).</summary>
    public float StartSize
    {
        get => Settings.StartSize;
        set => Settings.StartSize = value;
    }

    /// <summary>Limit of live particles.</summary>
    public int MaxParticles
    {
        get => Settings.MaxParticles;
        set => Settings.MaxParticles = value;
    }

    /// <summary>World matrix particles are drawn with: identity in world space, the emitter's own otherwise.</summary>
    public Matrix4x4 DrawMatrix => Settings.WorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

    public void Play()
    {
        MotionSystem.EnsureRegistered();
        List();
        Simulation.Play();
    }

    public void Stop(bool clear = false) => Simulation.Stop(clear);

    public void Clear() => Simulation.Clear();

    protected override void OnEnable()
    {
        MotionSystem.EnsureRegistered();
        List();
        if (Settings.PlayOnEnable) Simulation.Play();
    }

    protected override void OnDisable()
    {
        Simulation.Stop(clear: true);
        Unlist();
    }

    protected override void OnDestroy() => Unlist();

    private void List()
    {
        if (_listed) return;
        MotionSystem.Emitters.Add(this);
        _listed = true;
    }

    private void Unlist()
    {
        if (!_listed) return;
        MotionSystem.Emitters.Remove(this);
        _listed = false;
    }

    bool IMotionStepped.FollowsRealTime => Settings.UseUnscaledTime;

    void IMotionStepped.Step(float dt) => Step(dt);

    internal void Step(float dt)
    {
        if (!IsActiveAndEnabled) return;
        Simulation.Step(dt, Transform.LocalToWorldMatrix);
    }
}
