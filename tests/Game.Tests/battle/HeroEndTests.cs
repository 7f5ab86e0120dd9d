/*
 * Checks how the hero leaves a battle: which fall, pose and cry it gets, where it is placed and
 * that the camera lets go of it. The constructor runs before every test, sets up sound recording
 * and starts the battle, so a test begins with a hero that is already built. Tests then set ids in
 * GameData, dispatch OnHeroDead or OnMonsterDead, and read the machine's state, the animator and
 * the recorded sounds. A death acts at once, while a victory needs time to run first.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The hero's fall by the kind of attack and its celebration by the stage, on the game's rider.</summary>
public sealed class HeroEndTests : IDisposable
{
    /// <summary>
    /// The paths begin with "hero", "girl" or nothing, according to the hero's name.
    /// </summary>
    private static readonly string[] HeroSounds =
    [
        "Audio/Hero/hero_dead_qianfei", "Audio/Hero/hero_dead_feichuqu", "Audio/Hero/hero_dead_yuandi", "Audio/Hero/hero_dead_huoshao",
        "Audio/Hero/girl_dead_yuandi", "Audio/Hero/_dead_yuandi", "Audio/Hero/hero_win_1", "Audio/Hero/hero_win_2",
        "Audio/Hero/girl_win_1", "Audio/Hero/_win_2",
    ];

    private readonly HeroWorld w = new();

    public HeroEndTests()
    {
        w.RecordSounds(HeroSounds);
        w.Start();
    }

    public void Dispose() => w.Dispose();

    // The rider's cries only: the mount's own fall sounds beside them.
    private string[] HeroCries() => w.Sounds.Where(s => s.StartsWith("Audio/Hero/", StringComparison.Ordinal)).ToArray();

    private FSMStateId State => w.Hero.GetHeroCurrentState();

    private StateAnimator Animator => w.Hero.heroAnimator!;

    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.01f, expected + 0.01f);

    /// <summary>
    /// The height is 0.6 for every kind here but Bite, which puts the hero at 0. Fire appears twice
    /// because the fall depends on the mount as well: pet 1 gives dead2, pet 4 gives dead4, with
    /// the same cry.
    /// </summary>
    [Theory]
    [InlineData(HeroDeadType.Normal, 1, 0.6f, "dead", "Audio/Hero/hero_dead_qianfei")]
    [InlineData(HeroDeadType.Spurt, 1, 0.6f, "dead3", "Audio/Hero/hero_dead_feichuqu")]
    [InlineData(HeroDeadType.Bite, 1, 0f, "dead4", "Audio/Hero/hero_dead_yuandi")]
    [InlineData(HeroDeadType.Fire, 1, 0.6f, "dead2", "Audio/Hero/hero_dead_huoshao")]
    [InlineData(HeroDeadType.Fire, 4, 0.6f, "dead4", "Audio/Hero/hero_dead_huoshao")]
    public void A_death_puts_the_hero_off_the_mount_and_plays_the_fall_and_cry_of_its_kind(HeroDeadType type, int petId, float y, string fall, string sound)
    {
        // Set after the battle has started, so the fall must look up the mount at the moment of
        // death.
        GameData.CurrentPetId = petId;
        Transform hero = w.Hero.Transform;
        // Three different angles show where each one goes: pitch 10 becomes 0, yaw 30 is replaced
        // by the roll's 20, and the roll stays 20.
        hero.EulerAngles = new Vector3(10f, 30f, 20f);
        Vector3 at = hero.Position;

        EventMgr.Dispatch(EventType.OnHeroDead, type);
        w.Step();

        Assert.Equal(FSMStateId.Dead, State);
        // The hero now hangs under the map, so the mount no longer carries it; x and z are kept
        // and just the height is set.
        Assert.Same(w.Battle.Map, hero.Parent);
        Assert.Equal(new Vector3(at.X, y, at.Z), hero.Position);
        // The roll goes into the yaw as well; the pitch is cleared.
        Vector3 euler = hero.EulerAngles;
        Near(0f, euler.X);
        Near(20f, euler.Y);
        Near(20f, euler.Z);
        Assert.True(Animator.GetCurrentState(0).IsName(fall));
        Assert.Equal([sound], HeroCries());
        Assert.Null(w.Battle.Look.TargetPlayer);
        Assert.Equal([], w.Errors.ToArray());
    }

    /// <summary>
    /// Hero 3 has no name to put in front, so its path starts with the underscore.
    /// </summary>
    [Theory]
    [InlineData(2, "Audio/Hero/girl_dead_yuandi")]
    [InlineData(3, "Audio/Hero/_dead_yuandi")]
    public void The_cry_begins_with_the_heros_own_name_or_with_nothing(int heroId, string sound)
    {
        GameData.CurrentHeroId = heroId;
        EventMgr.Dispatch(EventType.OnHeroDead, HeroDeadType.Bite);
        Assert.Equal([sound], HeroCries());
    }

    [Fact]
    public void A_death_of_a_kind_without_a_fall_places_the_hero_and_frees_the_camera_with_no_animation_or_sound()
    {
        w.Step();
        // The step before this lets the animator settle, so the name kept here is a fair one to
        // compare with after the death.
        string before = Animator.GetCurrentState(0).Name;
        // A value outside the kinds that have a fall. Placement at 0.6 and the camera's release
        // must still happen, without an error from a missing animation or sound.
        EventMgr.Dispatch(EventType.OnHeroDead, (HeroDeadType)7);
        w.Step();
        Assert.Equal(FSMStateId.Dead, State);
        Assert.Same(w.Battle.Map, w.Hero.Transform.Parent);
        Near(0.6f, w.Hero.Transform.Position.Y);
        Assert.Equal(before, Animator.GetCurrentState(0).Name);
        Assert.Empty(w.Sounds);
        Assert.Null(w.Battle.Look.TargetPlayer);
    }

    /// <summary>
    /// Odd stages give Win2 with the cry ending in win_2, even stages Win with win_1. The hero id
    /// changes just the front of the path.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "Win2", "Audio/Hero/hero_win_2")]
    [InlineData(2, 1, "Win", "Audio/Hero/hero_win_1")]
    [InlineData(2, 2, "Win", "Audio/Hero/girl_win_1")]
    [InlineData(3, 3, "Win2", "Audio/Hero/_win_2")]
    public void A_victory_celebrates_by_the_stages_parity(int stage, int heroId, string pose, string sound)
    {
        GameData.CurrentStageId = stage;
        GameData.CurrentHeroId = heroId;
        EventMgr.Dispatch(EventType.OnMonsterDead);
        // Covers the 1.05 s between the boss's death and the Win state, with time left for the
        // pose to begin.
        w.Run(1.3f);
        Assert.Equal(FSMStateId.Win, State);
        Assert.True(Animator.GetCurrentState(0).IsName(pose));
        Assert.Equal([sound], HeroCries());
        Assert.Null(w.Battle.Look.TargetPlayer);
        Assert.Equal([], w.Errors.ToArray());
    }

    [Fact]
    public void After_a_death_or_a_victory_no_touch_moves_the_hero_machine()
    {
        EventMgr.Dispatch(EventType.OnMonsterDead);
        w.Run(1.3f);
        foreach (EventType touch in new[] { EventType.OnLeftDown, EventType.OnLeftDrag, EventType.OnLeftUp, EventType.OnRightDown })
            EventMgr.Dispatch(touch, new Vector2(100f, 100f));
        // Dispatched apart from the others because it carries no position.
        EventMgr.Dispatch(EventType.OnRightPress);
        w.Run(1f);
        Assert.Equal(FSMStateId.Win, State);

        // The machine is moved directly, since a death event after a victory is ignored.
        w.Hero.HeroSystem!.PerformTransition(FSMStateId.Dead, [HeroDeadType.Normal]);
        foreach (EventType touch in new[] { EventType.OnLeftDown, EventType.OnLeftDrag, EventType.OnLeftUp, EventType.OnRightDown })
            EventMgr.Dispatch(touch, new Vector2(100f, 100f));
        w.Run(1f);
        Assert.Equal(FSMStateId.Dead, State);
    }

    [Fact]
    public void Without_a_camera_controller_or_an_audio_manager_the_hero_still_falls_and_celebrates()
    {
        SceneObject.Destroy(w.Battle.Look);
        SceneObject.Destroy(AudioMgr.Instance!.SceneObject);
        // Both instances must read null after this step, otherwise the rest of the test would
        // prove nothing.
        w.Step();
        Assert.Null(CameraLookAt.Instance);
        Assert.Null(AudioMgr.Instance);

        EventMgr.Dispatch(EventType.OnHeroDead, HeroDeadType.Spurt);
        w.Step();
        Assert.True(Animator.GetCurrentState(0).IsName("dead3"));

        // Going straight to Win skips the boss's death and its delay, so 0.3 s is enough for the
        // pose.
        w.Hero.HeroSystem!.PerformTransition(FSMStateId.Win, []);
        w.Run(0.3f);
        Assert.True(Animator.GetCurrentState(0).IsName("Win2"));
        Assert.Empty(w.Sounds);
        Assert.Equal([], w.Errors.ToArray());
    }
}
