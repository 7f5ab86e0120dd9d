/*
 * Checks what hits, bleeds and buffs cost the boss, and which reports, sounds and weapon listings
 * follow. A typical test opens stage 1 with w.Start, raises the combo, dispatches a hit or buff on
 * the static EventMgr and compares w.Log, which the world's listeners and the ProbeMonster fill in
 * order. Start clears that log, so it has to come before the events under test. The last test
 * counts listeners on the bus before and after the boss is destroyed.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class MonsterDamageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so damage and combo counts
    /// never carry over from one case to the next.
    /// </summary>
    private readonly MonsterWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void The_boss_starts_with_the_stage_s_hit_points_and_its_behaviour_row()
    {
        using var fresh = new MonsterWorld();
        var hp = new List<string>();
        EventMgr.Act<int, int, Vector2> onHp = (change, left, _) => hp.Add(change + " " + left);
        // Battle.Start is called directly and the listener added before it, because
        // MonsterWorld.Start would clear the boss's opening report: a change of 100 with 100 left.
        EventMgr.AddListener(EventType.OnMonsterHp, onHp);
        GameData.CurrentWeaponId = MonsterWorld.SpearId;
        fresh.Battle.Start(1);
        Assert.Equal(["100 100"], hp);
        Assert.Equal(100, fresh.Monster.MonsterHp);
        Assert.Equal(3, fresh.Monster.MonsterAiId);
        Assert.Equal(1, fresh.Monster.MonsterId);
        Assert.Same(fresh.Monster.Transform.Find("Model")!.SceneObject.GetComponent<StateAnimator>(), fresh.Monster.animator);
        Assert.NotNull(fresh.Monster.rig);
        Assert.Empty(fresh.Errors);
    }

    /// <summary>
    /// The cost is attack × (1 + combo × rate), with weaknessAttack in place of attack at the weak
    /// point. A combo of 3 at rate 0.5 gives 10 × 2.5 = 25; at rate 0.33 it gives 10 × 1.99 = 19.9,
    /// cut to 19. The weak point adds the reaction and then the impact event, in that order.
    /// </summary>
    [Theory]
    [InlineData(MonsterBodyType.Head, MonsterWorld.SpearId, 3, "hp -25 75")]
    [InlineData(MonsterBodyType.Head, MonsterWorld.WeakSpearId, 3, "hp -19 81")]
    [InlineData(MonsterBodyType.Head, MonsterWorld.SpearId, 0, "hp -10 90")]
    [InlineData(MonsterBodyType.Weakness, MonsterWorld.SpearId, 2, "hp -60 40|reacts|impact")]
    [InlineData(MonsterBodyType.Weakness, MonsterWorld.WeakSpearId, 0, "hp -30 70|reacts|impact")]
    public void A_hit_costs_the_row_s_attack_rated_by_the_combo_count_and_cut_toward_zero(
        MonsterBodyType part, int weaponId, int combo, string expected)
    {
        w.Start();
        MonsterWorld.Combo(combo);
        Assert.Equal(combo, w.Hero.ComboTimes);
        MonsterWorld.Hit(MonsterWorld.Weapon<SpearWeapon>(weaponId), part);
        Assert.Equal(expected.Split('|'), w.Log);
    }

    [Fact]
    public void A_weak_point_hit_plays_its_sound()
    {
        AudioClip clip = AudioWorld.Clip("weak", 0.5f);
        Resources.Register(MonsterController.WeaknessHitSound, clip);
        AudioMixer.Reset();
        AudioMgr audio = new SceneObject("Audio").AddComponent<AudioMgr>();
        w.Start();
        // The head hit comes first to show that it starts no sound, so the busy source found later
        // must come from the weak-point hit.
        MonsterWorld.Hit(MonsterWorld.Weapon<SpearWeapon>(MonsterWorld.SpearId), MonsterBodyType.Head);
        Assert.Empty(audio.BusySoundSources);
        MonsterWorld.Hit(MonsterWorld.Weapon<SpearWeapon>(MonsterWorld.SpearId), MonsterBodyType.Weakness);
        Assert.Equal([clip], audio.BusySoundSources.Select(s => s.Clip).ToArray());
        Assert.Equal("Audio/Weapon/weekness_hitby", MonsterController.WeaknessHitSound);
    }

    [Theory]
    [InlineData(MonsterBodyType.Back)]
    [InlineData(MonsterBodyType.Foot)]
    [InlineData(MonsterBodyType.Tail)]
    public void Back_foot_and_tail_cost_nothing_but_flicker_and_keep_the_spear(MonsterBodyType part)
    {
        ProbeMonster boss = w.Start();
        Color before = w.Skin.Color;
        SpearWeapon spear = MonsterWorld.Weapon<SpearWeapon>(MonsterWorld.SpearId);
        MonsterWorld.Hit(spear, part);
        // The flicker changes the colour over several frames and is over after 0.4 s, so 0.1 s
        // lands in the middle of it.
        w.Run(0.1f);
        Assert.Empty(w.Log);
        Assert.Equal(100, boss.MonsterHp);
        Assert.NotEqual(before, w.Skin.Color);
        Assert.Equal([spear], boss.weaponList);
    }

    [Fact]
    public void Spears_and_hatchets_stay_listed_boomerangs_and_cannon_balls_do_not()
    {
        ProbeMonster boss = w.Start();
        // The hatchet and the cannon ball both carry the spear's row, so their different outcome
        // comes from the weapon's class, not from its data.
        HatchetWeapon hatchet = MonsterWorld.Weapon<HatchetWeapon>(MonsterWorld.SpearId);
        MonsterWorld.Hit(MonsterWorld.Weapon<BoomerangWeapon>(MonsterWorld.BoomerangId), MonsterBodyType.Head);
        MonsterWorld.Hit(MonsterWorld.Weapon<CannonWeapon>(MonsterWorld.SpearId), MonsterBodyType.Head);
        MonsterWorld.Hit(hatchet, MonsterBodyType.Head);
        Assert.Equal(["hp -10 90", "hp -10 80", "hp -10 70"], w.Log);
        Assert.Equal([hatchet], boss.weaponList);
    }

    [Fact]
    public void A_hit_of_no_damage_still_reports_a_change_of_0()
    {
        w.Start();
        SpearWeapon spear = MonsterWorld.Weapon<SpearWeapon>(MonsterWorld.SpearId);
        spear.weaponData = new WeaponDataSeria { id = 99, attack = 0, comboDamageRate = 0.5f };
        MonsterWorld.Combo(4);
        MonsterWorld.Hit(spear, MonsterBodyType.Head);
        Assert.Equal(["hp 0 100"], w.Log);
    }

    [Fact]
    public void An_overkill_reports_the_full_change_leaves_0_and_the_boss_dies_once()
    {
        ProbeMonster boss = w.Start();
        // The hit is worth 25 against 20 points: the report keeps the full change, while the
        // points left stop at 0.
        boss.MonsterHp = 20;
        MonsterWorld.Combo(3);
        MonsterWorld.Hit(MonsterWorld.Weapon<SpearWeapon>(MonsterWorld.SpearId), MonsterBodyType.Head);
        Assert.Equal(["hp -25 0", "dead"], w.Log);
        Assert.Equal(0, boss.MonsterHp);

        // After the death neither a hit nor a bleed reports anything, yet the second spear still
        // joins the weapon list.
        MonsterWorld.Hit(MonsterWorld.Weapon<SpearWeapon>(MonsterWorld.SpearId), MonsterBodyType.Head);
        EventMgr.Dispatch(EventType.OnBuffBloodDrop, 5);
        Assert.Equal(["hp -25 0", "dead"], w.Log);
        Assert.Equal(2, boss.weaponList.Count);
    }

    [Fact]
    public void A_lethal_weak_point_hit_reports_the_death_and_the_hit_without_a_reaction()
    {
        ProbeMonster boss = w.Start();
        // The hit costs 30 × (1 + 2 × 0.5) = 60 of 50 points. The death is reported before the
        // impact event, and the reaction drops out.
        boss.MonsterHp = 50;
        MonsterWorld.Combo(2);
        MonsterWorld.Hit(MonsterWorld.Weapon<SpearWeapon>(MonsterWorld.SpearId), MonsterBodyType.Weakness);
        Assert.Equal(["hp -60 0", "dead", "impact"], w.Log);
    }

    [Fact]
    public void With_the_hero_dead_a_weak_point_hit_does_no_damage_but_the_boss_still_reacts()
    {
        ProbeMonster boss = w.Start();
        EventMgr.Dispatch(EventType.OnHeroDead, HeroDeadType.Bite);
        Assert.True(w.Hero.IsGameEnd);
        MonsterWorld.Hit(MonsterWorld.Weapon<SpearWeapon>(MonsterWorld.SpearId), MonsterBodyType.Weakness);
        Assert.Equal(["reacts", "impact"], w.Log);
        Assert.Equal(100, boss.MonsterHp);
    }

    /// <summary>
    /// The cut comes once, after both rates: 30 × 1.33 × 1.5 = 59.85 gives 59, whereas cutting 39.9
    /// to 39 first would give 58. The single log entry also shows that the buff sets off neither
    /// reaction nor impact.
    /// </summary>
    [Theory]
    [InlineData(MonsterWorld.SpearId, 2, "hp -90 10")]
    [InlineData(MonsterWorld.WeakSpearId, 1, "hp -59 41")]
    public void The_more_damage_buff_costs_the_weak_point_damage_times_its_rate_cut_toward_zero(int weaponId, int combo, string expected)
    {
        w.Start();
        MonsterWorld.Combo(combo);
        EventMgr.Dispatch(EventType.OnBuffMoreDamage, weaponId, 1.5f);
        Assert.Equal([expected], w.Log);
        Assert.Contains(w.Errors, e => e.Contains(">OnBuffMoreDamage <"));
    }

    [Fact]
    public void Buffs_log_their_lines_a_bleed_costs_its_points_and_a_stun_changes_nothing()
    {
        ProbeMonster boss = w.Start();
        EventMgr.Dispatch(EventType.OnBuffStun, 2f);
        Assert.Empty(w.Log);
        EventMgr.Dispatch(EventType.OnBuffBloodDrop, 7);
        Assert.Equal(["hp -7 93"], w.Log);
        Assert.Equal(93, boss.MonsterHp);
        Assert.Equal(["-> <color=#ff0000ff>OnBuffStun </color>", "-> <color=#ff0000ff>OnBuffBloodDrop 7</color>"], w.Errors);
    }

    [Fact]
    public void The_boss_s_animations_follow_the_slow_motion()
    {
        ProbeMonster boss = w.Start();
        EventMgr.Dispatch(EventType.OnGameTimeScale, 0.3f);
        Assert.Equal(0.3f, boss.animator!.Speed);
        EventMgr.Dispatch(EventType.OnGameTimeScale, 1f);
        Assert.Equal(1f, boss.animator.Speed);
    }

    private static readonly EventType[] HeardEvents =
    [
        EventType.ImpactMonster, EventType.OnBuffBloodDrop, EventType.OnBuffStun, EventType.OnBuffMoreDamage,
        EventType.OnGameTimeScale, EventType.OnWeaponEnergyFull, EventType.OnWeaponEnergyEnd, EventType.OnImpactWeakness,
        EventType.OnHeroDead, EventType.OnMonsterDead,
    ];

    [Fact]
    public void The_boss_hears_its_ten_events_until_it_is_destroyed()
    {
        ProbeMonster boss = w.Start();
        // Other objects listen to some of these events too, so the counts are compared before and
        // after instead of being expected to be 0.
        int[] with = HeardEvents.Select(EventMgr.ListenerCount).ToArray();
        SceneObject.Destroy(boss);
        w.Step();
        // The boss's AI hears its death a second time.
        Assert.Equal(with.Select((n, i) => n - (HeardEvents[i] == EventType.OnMonsterDead ? 2 : 1)), HeardEvents.Select(EventMgr.ListenerCount));

        // The recorders of both worlds and the game's own listeners must go before the last check,
        // since w itself listens to OnMonsterDead and OnImpactWeakness.
        w.Heroes.StopRecording();
        w.StopRecording();
        GameMgr game = w.Battle.Game!;
        game.Clear();
        SceneObject.Destroy(game.SceneObject);
        w.Step();
        foreach (EventType heard in HeardEvents)
            Assert.False(EventMgr.HasListeners(heard), heard.ToString());
    }
}
