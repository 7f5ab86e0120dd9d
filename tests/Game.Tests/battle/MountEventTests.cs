/*
 * Drives the mount through a rush, road smoke, a death, a revival and a victory, using the event
 * bus or calls on the hero, and checks its state, animation, speed and pooled effects as frames
 * pass. A test calls Start before it sends events, steps time with Frame or Run, and finishes with
 * End, which clears the hero and asserts that no right-half listener and no spawned effect is
 * left. xUnit builds a new instance for each case, so the MountWorld field is fresh, and Dispose
 * runs even when an assertion fails.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The mount's rush, ground effects, falls, revival and victory.</summary>
public sealed class MountEventTests : IDisposable
{
    private readonly MountWorld m = new();

    public void Dispose() => m.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_rush_sprints_2_units_at_the_slowed_speed_ignoring_the_right_half_while_vitality_returns(float factor)
    {
        m.Start();
        m.World.Battle.Game!.gameTimeScale = factor;
        m.SetVitality(4f);
        float z = m.Z;
        m.Hero.PetRush();
        Assert.Equal(1.5f, m.Animator.Speed);
        int first = m.Steps.Count;
        // Both events arrive in the middle of the rush and must leave PetMove2 in place; the loop
        // below sends a release after each frame to show that letting go does not end it either.
        MountWorld.Down();
        MountWorld.Press();
        Assert.Equal(FSMStateId.PetMove2, m.State);
        while (m.State == FSMStateId.PetMove2 && m.World.Frame < 600)
        {
            m.Frame();
            MountWorld.Up();
        }
        Assert.Equal(FSMStateId.PetIdle, m.State);
        // 400 × 2.25 × 0.02 gives 18 at factor 1 and 9 at factor 0.5.
        float written = MountWorld.Speed * 2.25f * MountWorld.Step * factor;
        Assert.Equal(written, m.Steps[first].WrittenZ, 3);
        Assert.Equal(1f, m.Blend);
        // One step's travel once the drag has acted, about 18 / 1.1 × 0.02 = 0.33 at factor 1. The
        // rush may pass its 2 units by this much, as the position moves in whole steps.
        float oneStep = written / (1f + MountModels.CoastDrag * MountWorld.Step) * MountWorld.Step;
        Assert.InRange(m.Z - z, 2f, 2f + oneStep + 0.01f);
        Assert.True(m.Hero.PetVitality > 4f);
        Assert.Equal(1f, m.Animator.Speed);
        m.End();
    }

    [Theory]
    [InlineData(17, PetStates.RainGroundEffect, 0f, 180f)]
    [InlineData(7, PetStates.SnowGroundEffect, 0f, 180f)]
    [InlineData(1, PetStates.DustGroundEffect, -0.5f, 0f)]
    public void The_road_chooses_the_ground_effect_under_the_running_mount_which_fades_back_into_its_pool(int road, string effect, float z, float yaw)
    {
        m.Start();
        m.World.Map.roadId = road;
        MountWorld.Down();
        Transform smoke = HeroWorld.Spawned(SpawnPoolMgr.Effects, effect)!;
        Assert.NotNull(smoke);
        Assert.Same(m.Animator.Transform, smoke.Parent);
        Assert.Equal(new Vector3(0f, 0f, z), smoke.LocalPosition);
        Assert.Equal(yaw, smoke.LocalEulerAngles.Y, 2);
        Assert.Equal(1, BattleWorld.Spawned(SpawnPoolMgr.Effects));
        m.Run(0.6f);

        MountWorld.Up();
        // The smoke has left the mount but is still spawned 0.3 s after the release, and is back
        // in its pool by 0.6 s, so the fade has to end between the two.
        m.Run(0.3f);
        Assert.True(BattleWorld.Pool(SpawnPoolMgr.Effects).IsSpawned(smoke));
        Assert.NotSame(m.Animator.Transform, smoke.Parent);
        m.Run(0.3f);
        Assert.False(BattleWorld.Pool(SpawnPoolMgr.Effects).IsSpawned(smoke));
        Assert.Equal(1, BattleWorld.Pool(SpawnPoolMgr.Effects).DespawnedCount(effect));
        m.End();
    }

    [Theory]
    [InlineData(HeroDeadType.Normal, 1, "dead", PetDeadState.NormalSound)]
    [InlineData(HeroDeadType.Spurt, 1, "dead3", PetDeadState.SpurtSound)]
    [InlineData(HeroDeadType.Bite, 1, "dead4", PetDeadState.BiteSound)]
    [InlineData(HeroDeadType.Fire, 1, "dead2", PetDeadState.FireSound)]
    [InlineData(HeroDeadType.Fire, 4, "dead4", PetDeadState.FireSound)]
    [InlineData((HeroDeadType)7, 1, "", "")]
    public void A_death_falls_and_sounds_by_its_type_and_bursts_the_hit_for_half_a_second_of_real_time(HeroDeadType type, int petId, string fall, string sound)
    {
        AudioClip clip = AudioWorld.Clip("fall", 0.3f);
        // Only the expected path gets the shared clip; the others get clips of their own, so
        // finding this one playing proves which path was chosen.
        foreach (string path in new[] { PetDeadState.NormalSound, PetDeadState.SpurtSound, PetDeadState.BiteSound, PetDeadState.FireSound })
            Resources.Register(path, path == sound ? clip : AudioWorld.Clip(path, 0.3f));
        AudioMixer.Reset();
        AudioMgr audio = new SceneObject("Audio").AddComponent<AudioMgr>();
        m.Start();
        // Changed after Start has built the mount; the death reads it, so Fire gives dead2 for 1
        // and dead4 for 4.
        GameData.CurrentPetId = petId;

        EventMgr.Dispatch(EventType.OnHeroDead, type);
        Assert.Equal(FSMStateId.PetDead, m.State);
        Transform burst = HeroWorld.Spawned(SpawnPoolMgr.Effects, PetDeadState.HitEffectName)!;
        Assert.NotNull(burst);
        Assert.Equal(m.Animator.Transform.Position, burst.Position);
        if (sound.Length > 0)
            Assert.Equal([clip], audio.BusySoundSources.Select(s => s.Clip).ToArray());
        else
            Assert.Empty(audio.BusySoundSources);

        // Slow scaled time does not hold the burst back.
        Time.TimeScale = 0.1f;
        m.Frame();
        // During a cross-fade the current state is still the old one, so the next state is the one
        // the death asked for.
        string state = m.Animator.IsInTransition() ? m.Animator.GetNextState().Name : m.Animator.GetCurrentState().Name;
        Assert.Equal(fall.Length > 0 ? fall : "move", state);
        // With the frame above, about 0.47 s of real time has passed here and 0.57 s after the
        // next run, either side of the half second; in scaled time only about 0.057 s would have
        // gone by.
        m.Run(0.45f);
        Assert.True(BattleWorld.Pool(SpawnPoolMgr.Effects).IsSpawned(burst));
        m.Run(0.1f);
        Assert.False(BattleWorld.Pool(SpawnPoolMgr.Effects).IsSpawned(burst));
        Time.TimeScale = 1f;
        m.End();
    }

    [Fact]
    public void A_revival_poses_the_mount_and_rider_and_its_glow_follows_the_mount_for_5_s_while_the_right_half_works_at_once()
    {
        HeroController hero = m.Start();
        hero.Relive();
        Assert.Equal(FSMStateId.Relive, m.State);
        Transform glow = HeroWorld.Spawned(SpawnPoolMgr.Effects, PetReliveState.ReliveEffectName)!;
        Assert.NotNull(glow);
        Transform first = glow.GetChild(0);
        Assert.True(first.ChildCount > 0);
        Assert.Equal(Layers.Default, first.SceneObject.Layer);
        for (int i = 0; i < first.ChildCount; i++)
            Assert.Equal(Layers.Default, first.GetChild(i).SceneObject.Layer);
        m.Frame();
        Assert.Equal("idle", hero.heroAnimator!.IsInTransition() ? hero.heroAnimator.GetNextState().Name : hero.heroAnimator.GetCurrentState().Name);

        MountWorld.Down();
        Assert.Equal(FSMStateId.PetMove, m.State);
        m.Run(1f);
        Assert.True(m.Z > 3f);
        Assert.Equal(hero.Pet!.Position, glow.Position);
        // One frame, 1 s and 3.8 s come to about 4.82 s, and 0.3 s more to 5.12 s, which brackets
        // the glow's end at 5 s.
        m.Run(3.8f);
        Assert.True(BattleWorld.Pool(SpawnPoolMgr.Effects).IsSpawned(glow));
        m.Run(0.3f);
        Assert.False(BattleWorld.Pool(SpawnPoolMgr.Effects).IsSpawned(glow));
        MountWorld.Up();
        m.End();
    }

    [Theory]
    [InlineData(3, "win2")]
    [InlineData(4, "win")]
    public void A_victory_takes_the_second_pose_on_odd_stages(int stage, string pose)
    {
        m.Start();
        GameData.CurrentStageId = stage;
        EventMgr.Dispatch(EventType.OnMonsterDead);
        m.Run(1.1f);
        Assert.Equal(FSMStateId.PetWin, m.State);
        m.Frame();
        string state = m.Animator.IsInTransition() ? m.Animator.GetNextState().Name : m.Animator.GetCurrentState().Name;
        Assert.Equal(pose, state);
        Assert.Single(m.Logged("DoBeforeEnter PetWinState"));
        // The petals of the victory are the hero's, not the mount's.
        BattleWorld.Pool(SpawnPoolMgr.Effects).DespawnAll();
        // End counts the spawned effects, so petals still out of the pool would make it fail.
        m.End();
    }
}
