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
        StepEach(Animators, scaled, unscaled);
        StepEach(ClipPlayers, scaled, unscaled);
        StepEach(Emitters, scaled, unscaled);
    }

    private static void StepEach<T>(MotionList<T> members, float scaled, float unscaled)
        where T : class, IMotionStepped
    {
        members.BeginWalk();
        try
        {
            for (int i = 0, n = members.SlotCount; i < n; i++)
            {
                T? m = members.Slot(i);
                m?.Step(m.FollowsRealTime ? unscaled : scaled);
            }
        }
        finally
        {
            members.EndWalk();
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

/// <summary>Something the motion system advances once a frame, on scaled or real time.</summary>
internal interface IMotionStepped
{
    bool FollowsRealTime { get; }

    void Step(float dt);
}

/// <summary>Which clock an animator or clip player follows.</summary>
public enum MotionTimeMode
{
    /// <summary>Scaled time: stands still at time scale 0.</summary>
    Scaled,
    /// <summary>Real time, whatever the time scale.</summary>
    Unscaled,
}
