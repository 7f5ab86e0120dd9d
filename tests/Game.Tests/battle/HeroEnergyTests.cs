/*
 * Tests the weapon energy gauge from filling to draining. Five hits fill it and raise the aura;
 * OnBeginAim on a full gauge starts a drain of about 3 s with slow motion and speed lines, and a
 * weak point hit cuts that drain short. HeroWorld writes the hero's reports into w.Log as short
 * texts, so the order of the lines is part of what is checked. Tests clear the log to cut off the
 * reports of the preparation.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class HeroEnergyTests : IDisposable
{
    private readonly HeroWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Returns a hero with 5 energy and an empty log, so the first line a test then sees comes from
    /// its own action.
    /// </summary>
    private HeroController FullGauge()
    {
        HeroController hero = w.Start();
        HeroWorld.Hits(5);
        w.Log.Clear();
        return hero;
    }

    [Fact]
    public void The_set_up_reports_an_empty_gauge_and_a_full_mount_and_builds_both_machines_in_their_start_states()
    {
        GameData.CurrentWeaponId = HeroWorld.SpearId;
        // Started by hand, with a single step, to look at the state right after the set-up.
        w.Battle.Start();
        w.Step();
        Assert.Contains("energy 0", w.Log);
        Assert.Equal(10f, w.Vitality[0]);
        Assert.Equal(FSMStateId.Idle, w.Hero.GetHeroCurrentState());
        Assert.Equal(FSMStateId.PetIdle, w.Hero.PetSystem!.CurrentState!.StateId);
        Assert.NotNull(w.Hero.heroAnimator);
        Assert.NotNull(w.Hero.petAnimator);
        Assert.NotNull(w.Hero.petRigidbody);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Five_hits_fill_the_gauge_once_with_the_aura_over_the_hero_and_a_sixth_changes_nothing()
    {
        HeroController hero = w.Start();
        HeroWorld.Hits(5);
        Assert.Equal(["energy 1", "energy 2", "energy 3", "energy 4", "energy 5", "full"], w.Log);
        Transform aura = HeroWorld.Spawned(SpawnPoolMgr.Effects, HeroController.EnergyAuraName)!;
        Assert.Same(hero.Transform, aura.Parent);
        Assert.Equal(new Vector3(0f, 0.88f, 0f), aura.LocalPosition);

        // A hit on another body part, to show that a full gauge ignores that too: the log keeps
        // its 6 lines and no second aura appears.
        HeroWorld.Hit(MonsterBodyType.Weakness);
        Assert.Equal(6, w.Log.Count);
        Assert.Equal(5, hero.WeaponEnergy);
        Assert.Equal(1, BattleWorld.Spawned(SpawnPoolMgr.Effects));
    }

    [Fact]
    public void Aiming_on_a_full_gauge_drains_it_over_the_energy_time_in_slow_motion_with_speed_lines_in_and_out()
    {
        HeroController hero = FullGauge();
        EventMgr.Dispatch(EventType.OnBeginAim);
        Assert.Equal(["reduce", "scale 0.3"], w.Log);
        Assert.True(hero.IsWeaponEnergizing);
        // The aura leaves as soon as the drain begins, not at its end.
        Assert.Null(HeroWorld.Spawned(SpawnPoolMgr.Effects, HeroController.EnergyAuraName));

        Transform lines = HeroWorld.Spawned(SpawnPoolMgr.Effects, HeroController.SpeedLinesName)!;
        Assert.Same(w.Map.Transform, lines.Parent);
        Assert.Equal(new Vector3(0f, 0f, hero.Transform.Position.Z), lines.Position);
        MeshRenderer[] renderers = lines.SceneObject.GetComponentsInChildren<MeshRenderer>();
        // The lines start fully transparent and reach an alpha of 1 within the 0.6 s run below.
        Assert.All(renderers, r => Assert.Equal(Color.White.WithAlpha(0f), r.Material!.Color));

        w.Run(0.6f);
        Assert.All(renderers, r => Assert.Equal(1f, r.Material!.Color.A, 3));
        // The fade works on each renderer's own copy, never on the template's material.
        Assert.Equal(HeroWorld.SpeedLinesTemplateColor, w.SpeedLinesTemplateMaterial.Color);
        Assert.NotSame(renderers[0].Material, renderers[1].Material);

        // Hits while the gauge drains add nothing; a second aim starts no second drain.
        int before = hero.WeaponEnergy;
        HeroWorld.Hits(3);
        EventMgr.Dispatch(EventType.OnBeginAim);
        Assert.Equal(before, hero.WeaponEnergy);
        Assert.Single(w.Log, "reduce");

        // With the 0.6 s above this makes 2.9 s without an end; the next 0.2 s reach 3.1 s, which
        // places the end at about 3 s.
        w.Run(2.3f);
        Assert.DoesNotContain("end", w.Log);
        w.Run(0.2f);
        Assert.Equal(["scale 1", "end"], w.Log.GetRange(w.Log.Count - 2, 2));
        // The last report of 0 comes before the speed is restored and the end is announced.
        Assert.Equal("energy 0", w.Log[^3]);
        // Cutting 7 characters removes "energy ". The reports are read as floats because the drain
        // passes through fractions, while WeaponEnergy is a whole number.
        List<float> drained = w.Log.Where(l => l.StartsWith("energy ")).Select(l => float.Parse(l[7..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.True(drained.Count > 100);
        // Sorting downwards changes nothing, so the reported energy did not rise at any point;
        // equal neighbours are allowed.
        Assert.Equal(drained.OrderByDescending(e => e), drained);
        Assert.Equal(0, hero.WeaponEnergy);
        Assert.False(hero.IsWeaponEnergizing);

        // Halfway through the fade-out the alpha must already have dropped, and after 0.6 s in all
        // the lines are back in their pool.
        w.Run(0.3f);
        Assert.All(renderers, r => Assert.InRange(r.Material!.Color.A, 0f, 0.6f));
        w.Run(0.3f);
        Assert.Null(HeroWorld.Spawned(SpawnPoolMgr.Effects, HeroController.SpeedLinesName));
        Assert.Equal(0, BattleWorld.Spawned(SpawnPoolMgr.Effects));

        // Counting starts again from empty.
        HeroWorld.Hit();
        Assert.Equal(1, hero.WeaponEnergy);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Aiming_on_a_gauge_that_is_not_full_neither_drains_nor_slows()
    {
        HeroController hero = w.Start();
        // One hit short of the five that fill the gauge.
        HeroWorld.Hits(4);
        w.Log.Clear();
        EventMgr.Dispatch(EventType.OnBeginAim);
        w.Run(1f);
        Assert.Empty(w.Log);
        Assert.Equal(4, hero.WeaponEnergy);
    }

    [Fact]
    public void A_weak_point_hit_in_the_drain_empties_the_gauge_within_a_fifth_of_a_second()
    {
        HeroController hero = FullGauge();
        EventMgr.Dispatch(EventType.OnBeginAim);
        // About 2 s of the normal drain are left here, so an end within 0.2 s must come from the
        // weak point hit.
        w.Run(1f);
        w.Log.Clear();
        EventMgr.Dispatch(EventType.OnImpactWeakness);
        w.Run(0.2f);
        w.Step();
        Assert.Equal(["scale 1", "end"], w.Log.GetRange(w.Log.Count - 2, 2));
        Assert.Equal(0, hero.WeaponEnergy);
        Assert.False(hero.IsWeaponEnergizing);
        // The first drain is gone: no second end later.
        w.Run(3f);
        // Waits past the moment at which the first drain would have ended.
        Assert.Single(w.Log, "end");
    }

    [Fact]
    public void With_the_engine_paused_the_drain_waits()
    {
        HeroController hero = FullGauge();
        EventMgr.Dispatch(EventType.OnBeginAim);
        w.Run(1f);
        int energy = hero.WeaponEnergy;
        Time.TimeScale = 0f;
        // Five seconds would outlast the whole drain if it ignored the time scale.
        w.Run(5f);
        Assert.DoesNotContain("end", w.Log);
        Assert.Equal(energy, hero.WeaponEnergy);
        Time.TimeScale = 1f;
        // 1 s before the pause and 2.1 s after it make 3.1 s, just past the drain's length.
        w.Run(2.1f);
        Assert.Contains("end", w.Log);
    }

    [Fact]
    public void A_full_gauge_at_the_battle_end_shows_no_aura_and_a_drain_then_shows_no_speed_lines()
    {
        w.Start();
        // With the battle over, the gauge still fills and drains, as "full" and "reduce" in the
        // log show; just the effects are held back.
        w.Battle.Game!.isGameEnd = true;
        HeroWorld.Hits(5);
        Assert.Contains("full", w.Log);
        EventMgr.Dispatch(EventType.OnBeginAim);
        Assert.Contains("reduce", w.Log);
        Assert.Equal(0, BattleWorld.Spawned(SpawnPoolMgr.Effects));
    }
}
