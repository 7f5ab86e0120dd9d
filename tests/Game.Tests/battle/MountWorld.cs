using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The hero world (<see cref="HeroWorld"/>) with the game's horse on a hand-made Pet row (speed 400, vitality 10,
/// reduction 1, restore 0.8), the right half's bus events, and a recorder that reads, on every fixed step after the
/// hero's own, the mount state, the velocity the state wrote (before the physics step applies the drag) and the
/// vitality. <see cref="End"/> clears the hero and checks that no state listener and no effect are left.
/// </summary>
internal sealed class MountWorld : IDisposable
{
    public const int Speed = 400;
    public const float MaxVitality = 10f;
    public const float Step = Time.DefaultFixedDeltaTime;

    public HeroWorld World { get; }

    /// <summary>One entry per fixed step since <see cref="Start"/>.</summary>
    public List<(FSMStateId State, float WrittenZ, float Vitality)> Steps { get; } = new();

    private readonly EventMgr.Act onFixedUpdate;
    private bool recording;

    public MountWorld(bool moveTaught = true) =>
        (World, onFixedUpdate) = (new HeroWorld(t => t.Pet = BattleTables.Row(1, "\"path\":\"Pet_Horse\",\"speed\":" + Speed
            + ",\"vitality\":10,\"vitalityReduction\":1,\"vitalityRestore\":0.8"), moveTaught: moveTaught), Record);

    /// <summary>Stands in for the battle's clip-event receiver on the mount's model.</summary>
    public MountFootfalls? Footfalls { get; private set; }

    public HeroController Hero => World.Hero;
    public PhysicsBody Body => Hero.petRigidbody!;
    public StateAnimator Animator => Hero.petAnimator!;
    public float Blend => Animator.GetFloat(AnimatorParameters.PetMoveBlend);
    public FSMStateId State => Hero.PetSystem!.CurrentState!.StateId;
    public FSMState CurrentState => Hero.PetSystem!.CurrentState!;
    public float Z => Hero.Transform.Position.Z;

    public HeroController Start()
    {
        World.Start();
        Footfalls = Animator.SceneObject.AddComponent<MountFootfalls>();
        EventMgr.AddListener(EventType.FixedUpdate, onFixedUpdate);
        recording = true;
        return Hero;
    }

    public static void Down() => EventMgr.Dispatch(EventType.OnRightDown, new Vector2(900f, 300f));
    public static void Up() => EventMgr.Dispatch(EventType.OnRightUp, new Vector2(900f, 300f));
    public static void Press() => EventMgr.Dispatch(EventType.OnRightPress);

    /// <summary>Sets the stored vitality (the report of the change is made as usual).</summary>
    public void SetVitality(float value) => Hero.SetPetVitality(value - Hero.PetVitality);

    public void Run(float seconds) => World.Run(seconds);

    public void Frame() => World.Step();

    public IEnumerable<string> Logged(string line) =>
        World.Battle.Host.LogEntries.Select(e => e.Message).Where(m => m.Contains(line, StringComparison.Ordinal));

    /// <summary>Clears the hero as the end of a battle does and waits out every fade and return.</summary>
    public void End(float wait = 0.7f)
    {
        Hero.Clear();
        Run(wait);
        Assert.False(EventMgr.HasListeners(EventType.OnRightDown));
        Assert.False(EventMgr.HasListeners(EventType.OnRightUp));
        Assert.False(EventMgr.HasListeners(EventType.OnRightPress));
        Assert.Equal(0, BattleWorld.Spawned(SpawnPoolMgr.Effects));
        Assert.Empty(World.Errors);
    }

    public void Dispose()
    {
        if (recording)
            EventMgr.RemoveListener(EventType.FixedUpdate, onFixedUpdate);
        World.Dispose();
    }

    private void Record()
    {
        HeroController hero = World.Hero;
        FSMState? state = hero.PetSystem?.CurrentState;
        if (state != null && hero.petRigidbody != null)
            Steps.Add((state.StateId, hero.petRigidbody.Velocity.Z, hero.PetVitality));
    }
}
