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

    internal static readonly MotionList<StateAnimator> Animators = new(256);
    internal static readonly MotionList<ClipPlayer> ClipPlayers = new(64);
    internal static readonly MotionList<ParticleEmitter> Emitters = new(64);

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
        // Events may enable or disable others on the way: members added now step from the next
        // frame, members removed now are not stepped again.
        Animators.BeginWalk();
        try
        {
            for (int i = 0, n = Animators.SlotCount; i < n; i++)
            {
                StateAnimator? a = Animators.Slot(i);
                a?.Step(a.TimeMode == MotionTimeMode.Unscaled ? unscaled : scaled);
            }
        }
        finally
        {
            Animators.EndWalk();
        }
        ClipPlayers.BeginWalk();
        try
        {
            for (int i = 0, n = ClipPlayers.SlotCount; i < n; i++)
            {
                ClipPlayer? p = ClipPlayers.Slot(i);
                p?.Step(p.TimeMode == MotionTimeMode.Unscaled ? unscaled : scaled);
            }
        }
        finally
        {
            ClipPlayers.EndWalk();
        }
        Emitters.BeginWalk();
        try
        {
            for (int i = 0, n = Emitters.SlotCount; i < n; i++)
            {
                ParticleEmitter? e = Emitters.Slot(i);
                e?.Step(e.Settings.UseUnscaledTime ? unscaled : scaled);
            }
        }
        finally
        {
            Emitters.EndWalk();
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
