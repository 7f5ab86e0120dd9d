/*
 * Tests a battle's hero from outside: events go in through the static EventMgr, and the results
 * are read from the HeroController, its two state machines and what HeroWorld recorded. xUnit
 * builds a new instance for each test, so w starts fresh and Dispose tears it down afterwards. A
 * typical test calls w.Start, dispatches events, lets w.Step or w.Run move time on, then asserts,
 * so whatever must be in place before the set-up has to be arranged before Start. Tests that need
 * changed tables build a second world of their own.
 */
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class HeroControllerTests : IDisposable
{
    private readonly HeroWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>Fixed steps need not split a run evenly: one step either way.</summary>
    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.05f, expected + 0.05f);

    /// <summary>
    /// Looks the hero up through w on each read, so after a revival it reports the rebuilt hero's
    /// mount. It knows nothing of a second world built inside a test.
    /// </summary>
    private FSMStateId PetState => w.Hero.PetSystem!.CurrentState!.StateId;

    [Fact]
    public void A_launch_with_one_weapon_left_reports_0_then_the_next_reports_minus_1_and_the_count_stays_0()
    {
        HeroController hero = w.Start();
        hero.SetWeaponNumber(1);
        // Dropping what was recorded so far leaves the two launches as the sole source of the list
        // compared below.
        w.Battle.WeaponNums.Clear();
        EventMgr.Dispatch(EventType.WeaponLaunch, HeroWorld.SpearId);
        EventMgr.Dispatch(EventType.WeaponLaunch, HeroWorld.SpearId);
        // The first launch takes 1 to 0 and reports 0. The second reports the raw 0 - 1 = -1,
        // while the stored count stays at 0.
        Assert.Equal([0, -1], w.Battle.WeaponNums);
        Assert.Equal(0, hero.WeaponNum);
    }

    [Fact]
    public void The_extra_weapons_reward_adds_the_bought_weapons_resumes_the_battle_and_rushes_the_mount()
    {
        HeroController hero = w.Start();
        hero.SetWeaponNumber(0);
        // The end flag is raised by hand, so finding it lowered afterwards proves that the
        // callback resumed the battle.
        w.Battle.Game!.isGameEnd = true;
        hero.OnWatchRewardCallback();
        // 0 held plus the 3 of the BuyWeaponNum constant.
        Assert.Equal(3, hero.WeaponNum);
        Assert.False(w.Battle.Game.isGameEnd);
        Assert.Equal(FSMStateId.PetMove2, PetState);
    }

    [Fact]
    public void A_bought_weapon_count_that_is_no_whole_number_adds_nothing_and_says_so()
    {
        // The replacement needs this exact text in the constants table. If the row's wording or
        // its 3 changes, nothing is replaced, the full reward is added and the test fails.
        using var world = new HeroWorld(t => t.Constants = t.Constants.Replace("\"BuyWeaponNum\",\"parameters\":\"3\"", "\"BuyWeaponNum\",\"parameters\":\"2.5\""));
        HeroController hero = world.Start();
        hero.SetWeaponNumber(1);
        hero.OnWatchRewardCallback();
        Assert.Equal(1, hero.WeaponNum);
        // The count must stay at 1 rather than gain a rounded 2 or 3, and the one logged error
        // must name the constant at fault.
        Assert.Single(world.Errors, e => e.Contains("BuyWeaponNum"));
    }

    /// <summary>Reports: "h" hit, "m" miss of tag 7 (a volley of <c>slots</c> registered first when above 0).</summary>
    public static TheoryData<string, int, string, int[]> Volleys => new()
    {
        { "miss, hit, miss keeps the hit", 3, "m h m", [2, 3, 3] },
        { "three misses reset on the third", 3, "m m m", [2, 2, 0] },
        { "a single miss resets at once", 0, "m", [0] },
        { "a single hit adds one", 0, "h", [3] },
        { "a late hit of a dropped volley adds one", -1, "h", [3] },
        { "a late miss of a dropped volley resets", -1, "m", [0] },
        { "a report past a full volley resets", 1, "h m", [3, 0] },
    };

    /// <summary>
    /// The count starts at 2 in every row. In "m h m" with 3 slots the first miss leaves 2, the hit
    /// makes 3, and the last miss closes a volley that holds a hit, so 3 stays. In "m m m" the
    /// count holds at 2 until the third miss closes a volley without a hit and resets it to 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Volleys))]
    public void Combos_follow_each_volley_as_a_whole(string because, int slots, string reports, int[] combos)
    {
        // The text just names the row in the test's output; the discard marks the parameter as
        // used.
        _ = because;
        HeroController hero = w.Start();
        // Two single hits first, so a reset shows.
        EventMgr.Dispatch(EventType.OnComboDamage, -1);
        // Tag -1 has no entry in the dictionary, so the hit counts by itself at once.
        EventMgr.Dispatch(EventType.OnComboDamage, -1);
        // One slot stands for one weapon of the volley. With slots at 0 no entry is made, and tag
        // 7 is treated as a single weapon.
        if (slots > 0)
            hero.MultiWeaponComboStateDict[7] = new ComboDamageState[slots];
        else if (slots < 0)
        {
            // A newer attack has dropped this volley's entry.
            hero.MultiWeaponComboStateDict[7] = new ComboDamageState[2];
            // Adding and then removing leaves the same dictionary as slots 0, but by the route a
            // dropped volley takes.
            hero.MultiWeaponComboStateDict.Remove(7);
        }
        var seen = new List<int>();
        foreach (string r in reports.Split(' '))
        {
            EventMgr.Dispatch(r == "h" ? EventType.OnComboDamage : EventType.OnBreakComboDamage, 7);
            // Sampled after every report, because the step at which the count changes matters as
            // much as its final value.
            seen.Add(hero.ComboTimes);
        }
        Assert.Equal(combos, seen);
        // A completed volley must drop its own entry. In the "h m" row the single slot is filled
        // by the hit, so the miss finds no entry and resets 3 to 0.
        Assert.False(hero.MultiWeaponComboStateDict.ContainsKey(7));
    }

    [Fact]
    public void Combos_one_to_five_vibrate_light_medium_medium_heavy_heavy_and_a_reset_sends_nothing()
    {
        using DesktopDevice device = DesktopDevice.Install();
        // Vibration depends on this setting, so it is switched on before the first combo.
        GameData.VibrateActive = true;
        w.Start();
        for (int i = 0; i < 5; i++)
            EventMgr.Dispatch(EventType.OnComboDamage, -1);
        Assert.Equal([25L, 50L, 50L, 100L, 100L], device.Vibrator.Durations);
        EventMgr.Dispatch(EventType.OnBreakComboDamage, -1);
        // The reset came before this check, so a list that stops at "combo 5" shows that it logged
        // nothing, although ComboTimes is back at 0.
        Assert.Equal(["combo 1", "combo 2", "combo 3", "combo 4", "combo 5"], w.Log);
        Assert.Equal(0, w.Hero.ComboTimes);
    }

    [Fact]
    public void Vitality_falls_only_while_the_mount_moves_and_the_mount_tires_below_half()
    {
        HeroController hero = w.Start();
        FSMSystem pet = hero.PetSystem!;
        StateAnimator mount = hero.petAnimator!;
        w.Run(1f);
        Assert.Equal(10f, hero.PetVitality);
        // Unclamped sums are reported: a full mount at rest reports above its maximum.
        Assert.True(w.Vitality[^1] > 10f);

        // Moving costs 2 a second: 10 falls to 6 after 2 s, still above half, and to 4 after 3 s,
        // below the half of 5 where the tired flag goes up.
        pet.PerformTransition(FSMStateId.PetMove, []);
        w.Run(2f);
        Near(6f, hero.PetVitality);
        Assert.False(mount.GetBool(AnimatorParameters.PetTire));
        w.Run(1f);
        Near(4f, hero.PetVitality);
        Assert.True(mount.GetBool(AnimatorParameters.PetTire));

        // Outside PetMove the mount regains 1 a second, so each half second adds 0.5. PetMove2
        // belongs here too: it recovers although its name suggests movement. The four states
        // together bring 4 back to about 6.
        foreach (FSMStateId state in new[] { FSMStateId.PetMove2, FSMStateId.PetIdle, FSMStateId.PetDead, FSMStateId.PetWin })
        {
            float before = hero.PetVitality;
            pet.PerformTransition(state, []);
            w.Run(0.5f);
            Near(before + 0.5f, hero.PetVitality);
        }
        // Three more seconds lift it to about 9, well over half, and the tired flag must have gone
        // down again.
        w.Run(3f);
        Assert.False(mount.GetBool(AnimatorParameters.PetTire));

        // Run dry: the mount stops itself on the step after vitality reaches 0.
        pet.PerformTransition(FSMStateId.PetMove, []);
        // Cleared so that a negative value found below must come from this run.
        w.Vitality.Clear();
        // The frame limit ends the loop if the mount fails to stop, turning a hang into a failed
        // assertion.
        while (PetState == FSMStateId.PetMove && w.Frame < 2000)
            w.Step();
        // The report carries the raw sum, which dips below 0, while the stored vitality is held at
        // 0 or above.
        Assert.Contains(w.Vitality, v => v < 0f);
        Assert.InRange(hero.PetVitality, 0f, 0.05f);
    }

    [Fact]
    public void Vitality_holds_in_guide_mode()
    {
        HeroController hero = w.Start(guide: true);
        hero.PetSystem!.PerformTransition(FSMStateId.PetMove, []);
        // Outside guide mode these 2 s of PetMove would cost 4.
        w.Run(2f);
        Assert.Equal(10f, hero.PetVitality);
    }

    [Fact]
    public void The_first_death_sends_both_machines_to_death_once_and_later_deaths_and_the_boss_death_are_ignored()
    {
        using DesktopDevice device = DesktopDevice.Install();
        GameData.VibrateActive = true;
        HeroController hero = w.Start();
        // Three endings arrive in a row with no step between them, so the first has to shut out
        // the others at once and not on the next update.
        EventMgr.Dispatch(EventType.OnHeroDead, HeroDeadType.Bite);
        EventMgr.Dispatch(EventType.OnHeroDead, HeroDeadType.Fire);
        EventMgr.Dispatch(EventType.OnMonsterDead);
        // Longer than the 1.05 s win delay, so a victory wrongly started by the boss's death would
        // have shown by now.
        w.Run(1.2f);
        Assert.True(hero.IsGameEnd);
        Assert.Equal(FSMStateId.Dead, hero.GetHeroCurrentState());
        Assert.Equal(FSMStateId.PetDead, PetState);
        // A single "scale 1" and a single vibration prove that the later events did not run the
        // death handling again.
        Assert.Equal(["scale 1"], w.Log);
        Assert.Equal([100L], device.Vibrator.Durations);
        Assert.Null(HeroWorld.Spawned(SpawnPoolMgr.Effects, HeroController.WinPetalsName));
    }

    [Fact]
    public void A_death_in_the_drain_takes_the_speed_lines_and_the_aura_away()
    {
        w.Start();
        // Five hits fill the gauge and bring the aura; the aim then starts the drain and its speed
        // lines. The death therefore strikes with a drain under way.
        HeroWorld.Hits(5);
        EventMgr.Dispatch(EventType.OnBeginAim);
        EventMgr.Dispatch(EventType.OnHeroDead, HeroDeadType.Normal);
        w.Run(0.6f);
        Assert.Equal(0, BattleWorld.Spawned(SpawnPoolMgr.Effects));
    }

    [Fact]
    public void The_boss_death_wins_1_05_s_later_with_petals_ahead_of_the_hero()
    {
        HeroController hero = w.Start();
        EventMgr.Dispatch(EventType.OnMonsterDead);
        // Normal speed is restored at once, before the win delay has run.
        Assert.Equal(["scale 1"], w.Log);
        Transform petals = HeroWorld.Spawned(SpawnPoolMgr.Effects, HeroController.WinPetalsName)!;
        Assert.Equal(hero.Transform.Position + new System.Numerics.Vector3(0f, 0f, 2f), petals.Position);
        Assert.Equal(System.Numerics.Vector3.One, petals.LocalScale);

        // The checks at 1.0 s and 1.1 s bracket the 1.05 s delay: still idle at the first, both
        // machines in their win states at the second.
        w.Run(1f);
        Assert.Equal(FSMStateId.Idle, hero.GetHeroCurrentState());
        w.Run(0.1f);
        Assert.Equal(FSMStateId.Win, hero.GetHeroCurrentState());
        Assert.Equal(FSMStateId.PetWin, PetState);
        // A death after the victory must not pull the hero out of Win.
        EventMgr.Dispatch(EventType.OnHeroDead, HeroDeadType.Normal);
        Assert.Equal(FSMStateId.Win, hero.GetHeroCurrentState());
    }

    [Fact]
    public void A_clear_before_the_win_delay_leaves_both_machines_where_they_were()
    {
        HeroController hero = w.Start();
        // Clear sets HeroSystem to null, so both machines are kept here to be inspected
        // afterwards.
        FSMSystem heroMachine = hero.HeroSystem!, petMachine = hero.PetSystem!;
        EventMgr.Dispatch(EventType.OnMonsterDead);
        hero.Clear();
        // Runs past the 1.05 s at which the win would have come. The empty error list also shows
        // that nothing failed on the cleared hero.
        w.Run(1.2f);
        Assert.Equal(FSMStateId.Idle, heroMachine.CurrentState!.StateId);
        Assert.Equal(FSMStateId.PetIdle, petMachine.CurrentState!.StateId);
        Assert.Null(hero.HeroSystem);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_revival_asked_before_the_set_up_takes_the_revival_pose_once_both_machines_exist()
    {
        GameData.CurrentWeaponId = HeroWorld.SpearId;
        // Started by hand instead of through w.Start, to catch the hero before its machines exist.
        // The null PetSystem after Relive confirms that moment.
        w.Battle.Start();
        HeroController hero = w.Hero;
        hero.Relive();
        Assert.Null(hero.PetSystem);
        // The first step builds the machines, and the second gives the waiting revival its turn.
        w.Step();
        w.Step();
        Assert.Equal(FSMStateId.Relive, PetState);
        Assert.False(hero.IsGameEnd);
    }

    [Fact]
    public void A_revival_on_a_built_hero_takes_the_pose_at_once()
    {
        HeroController hero = w.Start();
        EventMgr.Dispatch(EventType.OnHeroDead, HeroDeadType.Normal);
        // No step follows: with the machines built, Relive clears the end flag and moves the mount
        // within the call.
        hero.Relive();
        Assert.False(hero.IsGameEnd);
        Assert.Equal(FSMStateId.Relive, PetState);
    }

    [Fact]
    public void A_revival_whose_hero_is_cleared_first_gives_up()
    {
        GameData.CurrentWeaponId = HeroWorld.SpearId;
        w.Battle.Start();
        HeroController hero = w.Hero;
        hero.Relive();
        hero.Clear();
        // The machines are still built on this step although the hero was cleared, so a revival
        // that had not given up would find a mount to move.
        w.Step();
        FSMSystem? pet = hero.PetSystem;
        w.Run(0.2f);
        Assert.Equal(FSMStateId.PetIdle, pet!.CurrentState!.StateId);
    }

    [Fact]
    public void The_map_s_revival_rebuilds_a_hero_whose_mount_takes_the_revival_pose()
    {
        HeroController first = w.Start();
        EventMgr.Dispatch(EventType.OnHeroDead, HeroDeadType.Normal);
        w.Battle.Game!.OnRelive();
        w.Run(0.3f);
        // Read from w again because the revival puts a new hero in place; first still refers to
        // the old one.
        HeroController rebuilt = w.Hero;
        Assert.NotSame(first, rebuilt);
        Assert.Equal(FSMStateId.Relive, PetState);
        Assert.Equal(FSMStateId.Idle, rebuilt.GetHeroCurrentState());
    }

    [Fact]
    public void The_mount_s_footfalls_play_the_run_and_pant_sounds_by_path()
    {
        AudioClip run = AudioWorld.Clip("run", 0.5f), pant = AudioWorld.Clip("pant", 0.5f);
        // The clips are registered under the hero's own path constants, so a play call finds its
        // clip only by asking for that path.
        Resources.Register(HeroController.RunStepSound, run);
        Resources.Register(HeroController.PantStepSound, pant);
        AudioMixer.Reset();
        AudioMgr audio = new SceneObject("Audio").AddComponent<AudioMgr>();
        HeroController hero = w.Start();
        hero.PlayRunStep();
        hero.PlayPantStep();
        Assert.Equal([run, pant], audio.BusySoundSources.Select(s => s.Clip).ToArray());
        // The paths are spelled out because the registrations above use the same constants and
        // would go along with a mistaken value.
        Assert.Equal("Audio/Hero/pet_run", HeroController.RunStepSound);
        Assert.Equal("Audio/Hero/pet_chuanqi", HeroController.PantStepSound);
    }

    [Fact]
    public void Force_to_idle_reaches_the_ready_state_only()
    {
        HeroController hero = w.Start();
        // Called while the hero is idle, this must leave no mark on the Ready state entered next.
        hero.ForceReadyToIdle(true);
        hero.HeroSystem!.PerformTransition(FSMStateId.Ready, []);
        var ready = (ReadyState)hero.HeroSystem.CurrentState!;
        Assert.False(ready.forceToIdle);
        // The same call takes effect now that Ready is the current state.
        hero.ForceReadyToIdle(true);
        Assert.True(ready.forceToIdle);
    }

    [Fact]
    public void A_thrown_weapon_gets_one_despawn_behind_at_30()
    {
        HeroController hero = w.Start();
        var spear = new SceneObject("spear").Transform;
        hero.AddDespawnBackScript(spear, SpawnPoolMgr.Weapons);
        // The second call names another pool, yet it must neither add a second component nor
        // change the pool key set by the first.
        hero.AddDespawnBackScript(spear, SpawnPoolMgr.Effects);
        DespawnBack back = Assert.Single(spear.SceneObject.GetComponents<DespawnBack>());
        Assert.Equal(30f, back.despawnBackDistance);
        Assert.Equal(SpawnPoolMgr.Weapons, back.spawnPoolKey);
    }

    /// <summary>
    /// Events whose listener counts are compared before and after a battle. A leak on an event
    /// missing from this list goes unnoticed, so extend it when the hero starts to listen to
    /// another one.
    /// </summary>
    private static readonly EventType[] HeardEvents =
    [
        EventType.Update, EventType.FixedUpdate, EventType.OnBeginAim, EventType.WeaponLaunch, EventType.ImpactMonster,
        EventType.OnWeaponEnergyFull, EventType.OnWeaponEnergyReduce, EventType.OnWeaponEnergyEnd, EventType.OnImpactWeakness,
        EventType.OnHeroDead, EventType.OnMonsterDead, EventType.OnComboDamage, EventType.OnBreakComboDamage,
    ];

    [Fact]
    public void The_end_of_the_battle_leaves_no_listener_no_bleed_and_balanced_pools()
    {
        // Adds a buff with an attack of 5 at an interval of 1, and a weapon 51 that carries it, so
        // that a bleed timer is running when the battle ends.
        using var world = new HeroWorld(t =>
        {
            t.Buff = BattleTables.Row(1, "\"type\":1,\"attack\":5,\"buffTime\":10,\"attackInterval\":1");
            t.Weapon += "," + HeroWorld.WeaponRow(51, 3, HeroWorld.BowLauncher, "\"buffID\":1,");
        });
        // Has to be counted before Start, or the battle's own listeners would be part of the
        // baseline.
        int[] before = HeardEvents.Select(EventMgr.ListenerCount).ToArray();
        HeroController hero = world.Start(51);
        // A weapon is out of its pool from the start, which gives the zero counts at the end
        // something to prove.
        Assert.Equal(1, BattleWorld.Spawned(SpawnPoolMgr.Weapons));
        HeroWorld.Hits(5);
        EventMgr.Dispatch(EventType.OnBeginAim);
        EventMgr.Dispatch(EventType.OnImpactWeakness);
        world.Run(1.1f);
        Assert.Single(world.Bleeds);
        // The weak point hit has emptied the gauge by now, so these hits fill it again and the
        // battle is cleared with the aura in use.
        HeroWorld.Hits(5);

        GameMgr game = world.Battle.Game!;
        game.Clear();
        SceneObject.Destroy(game.SceneObject);
        world.Step();

        Assert.False(hero.IsAlive());
        // What is left is what listened before the battle: the timers' step and this world's recorders.
        Assert.Equal(before, HeardEvents.Select(EventMgr.ListenerCount).ToArray());
        // Fixed values back up the comparison, which would also pass if listeners had already been
        // left over before the battle.
        Assert.Equal(1, EventMgr.ListenerCount(EventType.Update));
        Assert.False(EventMgr.HasListeners(EventType.ImpactMonster));
        Assert.False(EventMgr.HasListeners(EventType.OnBeginAim));
        Assert.False(Timer.GetIsExistTimer(BuffMgr.TimerKey));
        foreach (string pool in MapMgr.BattlePools)
            Assert.Equal(0, BattleWorld.Spawned(pool));
        // The boss logs each bleed tick it takes.
        Assert.Equal(["-> <color=#ff0000ff>OnBuffBloodDrop 5</color>"], world.Errors);
    }
}
