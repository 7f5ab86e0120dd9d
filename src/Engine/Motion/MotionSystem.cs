namespace RoadHunt.Engine;

/// <summary>
/// Advances the motion libraries once a frame in the loop's update stage, after the update hooks
/// and coroutines: tweens first, then animators, clip players and particle emitters. Registers
/// itself the first time anything of the motion libraries is used.
/// </summary>
public sealed class MotionSystem : IEngineSystem
{
    public const int UpdateOrder = 100;

    private static readonly MotionSystem Instance = new();
    private static bool _registered;

    internal static readonly List<StateAnimator> Animators = new(256);
    internal static readonly List<ClipPlayer> ClipPlayers = new(64);
    internal static readonly List<ParticleEmitter> Emitters = new(64);

    private MotionSystem()
    {
    }

    /// <summary>Makes sure the loop ticks the motion libraries.</summary>
    public static void EnsureRegistered()
    {
        if (_registered) return;
        _registered = true;
        EngineLoop.AddSystem(FrameStage.Update, UpdateOrder, Instance);
    }

    public void Tick(FrameStage stage)
    {
        if (stage != FrameStage.Update) return;
        StepAll(Time.DeltaTime, Time.UnscaledDeltaTime);
    }

    /// <summary>One motion step of every live tween, animator, clip player and emitter.</summary>
    internal static void StepAll(float scaled, float unscaled)
    {
        TweenRunner.Default.Tick(scaled, unscaled);
        for (int i = 0; i < Animators.Count; i++)
        {
            StateAnimator a = Animators[i];
            a.Step(a.TimeMode == MotionTimeMode.Unscaled ? unscaled : scaled);
        }
        for (int i = 0; i < ClipPlayers.Count; i++)
        {
            ClipPlayer p = ClipPlayers[i];
            p.Step(p.TimeMode == MotionTimeMode.Unscaled ? unscaled : scaled);
        }
        for (int i = 0; i < Emitters.Count; i++)
        {
            ParticleEmitter e = Emitters[i];
            e.Step(e.Settings.UseUnscaledTime ? unscaled : scaled);
        }
    }

    public void Reset()
    {
        TweenRunner.Default.Clear();
        Animators.Clear();
        ClipPlayers.Clear();
        Emitters.Clear();
        PoolRegistry.Clear();
    }
}

/// <summary>Which clock an animator or clip player follows.</summary>
public enum MotionTimeMode
{
    /// <summary>Scaled time: stands still at time scale 0.</summary>
    Scaled,
    /// <summary>Real time, whatever the time scale.</summary>
    Unscaled,
}
