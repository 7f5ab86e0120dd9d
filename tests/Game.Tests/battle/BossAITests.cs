/*
 * Checks how a boss chooses and leaves its states: the weights, the random draw, the strike on the
 * hero, the delayed win, and its reactions to hits, stuck weapons and death. A test starts a
 * ProbeMonster in a MonsterWorld, sets its fields or enters a state by hand, then calls the boss
 * or runs the world and reads w.State. The constructor gathers OnHeroDead reports in deaths, by
 * which the strike tests count kills. xUnit builds a new instance for each case, so world, list
 * and listener start fresh.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class BossAITests : IDisposable
{
    private readonly MonsterWorld w = new();
    private readonly List<HeroDeadType> deaths = new();
    private readonly EventMgr.Act<HeroDeadType> onHeroDead;

    public BossAITests()
    {
        onHeroDead = deaths.Add;
        EventMgr.AddListener(EventType.OnHeroDead, onHeroDead);
    }

    /// <summary>
    /// ConfigData is static and some tests switch Force_Fly or MonsterAI, so it is reset here or
    /// the next test would start with the changed switch.
    /// </summary>
    public void Dispose()
    {
        EventMgr.RemoveListener(EventType.OnHeroDead, onHeroDead);
        ConfigData.Reset();
        w.Dispose();
    }

    /// <summary>
    /// The arguments follow the order in which the weights are walked, not the order of the enum or
    /// of importance. All six are ints, so a swapped pair compiles and silently changes the case.
    /// </summary>
    private static StateWeights Weights(int call, int move, int idle, int shake, int def, int charge)
    {
        var weights = new StateWeights();
        weights[FSMStateId.Call] = call;
        weights[FSMStateId.Move] = move;
        weights[FSMStateId.Idle] = idle;
        weights[FSMStateId.Shake] = shake;
        weights[FSMStateId.Deffence] = def;
        weights[FSMStateId.Charge] = charge;
        return weights;
    }

    /// <summary>
    /// The weights 0, 10, 10, 0, 0, 10 give running totals of 0, 10, 20, 20, 20, 30. A draw of 11
    /// passes Move at 10 and stops at Idle; a draw of 21 passes Shake and Deffence, which add
    /// nothing, and stops at Charge.
    /// </summary>
    [Theory]
    [InlineData(1, FSMStateId.Move)]
    [InlineData(10, FSMStateId.Move)]
    [InlineData(11, FSMStateId.Idle)]
    [InlineData(20, FSMStateId.Idle)]
    [InlineData(21, FSMStateId.Charge)]
    [InlineData(29, FSMStateId.Charge)]
    public void The_walk_over_the_weights_picks_the_first_entry_whose_running_total_reaches_the_draw(int r, FSMStateId expected) =>
        Assert.Equal(expected, Weights(0, 10, 10, 0, 0, 10).Pick(r));

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, FSMStateId.Idle)]
    [InlineData(0, 0, 0, 1, 0, 0, FSMStateId.Shake)]
    [InlineData(1, 0, 0, 0, 0, 0, FSMStateId.Call)]
    public void No_weight_chooses_idle_and_a_single_weight_of_one_is_certain(int call, int move, int idle, int shake, int def, int charge, FSMStateId expected)
    {
        // The choice is drawn at random, so it is repeated to show that the result does not hang
        // on the draw.
        ProbeMonster boss = w.Start();
        for (int i = 0; i < 20; i++)
            Assert.Equal(expected, boss.CaculateTransitionState(Weights(call, move, idle, shake, def, charge)));
    }

    [Fact]
    public void Seeded_draws_give_the_last_weighted_entry_one_number_fewer()
    {
        ProbeMonster boss = w.Start();
        Rand.Seed(7);
        var counts = new Dictionary<FSMStateId, int>();
        // The total is 30 but draws run from 1 to 29: Move takes 1–10, Idle 11–20 and Charge only
        // 21–29. Of 29000 draws that is about 10000, 10000 and 9000.
        StateWeights weights = Weights(0, 10, 10, 0, 0, 10);
        for (int i = 0; i < 29000; i++)
        {
            FSMStateId id = boss.CaculateTransitionState(weights);
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }
        Assert.InRange(counts[FSMStateId.Move] / 29000.0, 10 / 29.0 - 0.01, 10 / 29.0 + 0.01);
        Assert.InRange(counts[FSMStateId.Idle] / 29000.0, 10 / 29.0 - 0.01, 10 / 29.0 + 0.01);
        // The band is narrow enough to tell 9/29 ≈ 0.310 from an even third, which would be 0.333.
        // The fixed seed keeps the counts the same from run to run.
        Assert.InRange(counts[FSMStateId.Charge] / 29000.0, 9 / 29.0 - 0.01, 9 / 29.0 + 0.01);
        // States with a weight of 0 must not turn up at all.
        Assert.Equal(3, counts.Count);
    }

    /// <summary>
    /// The base points are all different, so a number in an expected string shows which state it
    /// came from, and a mix-up of two states cannot pass.
    /// </summary>
    private static BehaviorAIDataSeria Row() => new()
    {
        baseCallPoint = 1, baseMovePoint = 2, baseIdlePoint = 3, baseClearPoint = 4, baseDefPoint = 5, baseChargePoint = 6,
        maxDistance = 10f, maxMovePoint = 100, normalMoveDistanceRate = 1f, normalMoveTimeRate = 0f,
        clearStartCount = 1, clearMaxPoint = 50, beAttackDefPoint = 20,
        callCd = 5f, callTimeRate = 2f, chargeCd = 5f, chargeTimeRate = 3f,
    };

    /// <summary>
    /// Distance adds to Move up to the row's 10 (2 + 10 = 12), and beyond it the full 100 is added.
    /// Shake is 0 with no weapons stuck, unless the start count is 0, and gains 50 once the count
    /// is reached. Clocks count only when past the cooldown of 5, but then with the whole time: at
    /// 5.5, Call is 1 + 2 × 5.5 = 12 and Charge 6 + 3 × 5.5 = 22.5, which becomes 22.
    /// </summary>
    [Theory]
    // distance, time, weapons, clearStartCount, hero attacking → Call Move Idle Shake Def Charge
    [InlineData(10f, 0f, 0, 1, false, "1 12 3 0 5 6")]
    [InlineData(10.01f, 0f, 0, 1, false, "1 102 3 0 5 6")]
    [InlineData(-0.5f, 0f, 0, 1, false, "1 1 3 0 5 6")]
    [InlineData(0f, 0f, 0, 0, false, "1 2 3 54 5 6")]
    [InlineData(0f, 0f, 1, 1, false, "1 2 3 54 5 6")]
    [InlineData(0f, 0f, 1, 2, false, "1 2 3 4 5 6")]
    [InlineData(0f, 0f, 0, 1, true, "1 2 3 0 25 6")]
    [InlineData(0f, 5f, 0, 1, false, "1 2 3 0 5 6")]
    [InlineData(0f, 5.5f, 0, 1, false, "12 2 3 0 5 22")]
    public void The_weights_grow_with_distance_stuck_weapons_the_hero_s_attack_and_the_clocks(
        float distance, float time, int weapons, int clearStart, bool attacking, string expected)
    {
        ProbeMonster boss = w.Start();
        boss.data = Row();
        boss.data.clearStartCount = clearStart;
        // The boss holds these two limits apart from its row, so a row put in after the start has
        // to be copied into them as well.
        boss.arrowMaxCount = clearStart;
        boss.maxDistance = boss.data.maxDistance;
        boss.sqrDistance = distance;
        boss.StartTime = time;
        for (int i = 0; i < weapons; i++)
            boss.weaponList.Add(MonsterWorld.Weapon<SpearWeapon>(MonsterWorld.SpearId));
        if (attacking)
            w.Hero.HeroSystem!.PerformTransition(FSMStateId.Attack, []);
        StateWeights weights = boss.ProcessStateWeight();
        string got = string.Join(" ", Enumerable.Range(0, weights.Count).Select(weights.WeightAt));
        Assert.Equal(expected, got);
        // The order matters as much as the numbers, because the draw walks the entries by index.
        Assert.Equal([FSMStateId.Call, FSMStateId.Move, FSMStateId.Idle, FSMStateId.Shake, FSMStateId.Deffence, FSMStateId.Charge],
            Enumerable.Range(0, weights.Count).Select(weights.IdAt));
    }

    /// <summary>
    /// A single weight of 1 makes the choice certain. Only the chosen state's clock takes the
    /// current StartTime; the other must stay at 0, or its cooldown would start again without its
    /// having been used.
    /// </summary>
    [Theory]
    [InlineData(FSMStateId.Charge)]
    [InlineData(FSMStateId.Call)]
    public void Choosing_a_charge_or_a_call_records_its_clock(FSMStateId id)
    {
        ProbeMonster boss = w.Start();
        boss.StartTime = 7.5f;
        var weights = new StateWeights();
        weights[id] = 1;
        Assert.Equal(id, boss.CaculateTransitionState(weights));
        Assert.Equal(id == FSMStateId.Charge ? 7.5f : 0f, boss.LastChargeTime);
        Assert.Equal(id == FSMStateId.Call ? 7.5f : 0f, boss.LastCallTime);
        Assert.False(boss.isIdle);
    }

    /// <summary>Starts a boss in its attack, with a reach of 4 and the hero at <paramref name="distance"/>.</summary>
    private ProbeMonster Attacking(float distance)
    {
        ProbeMonster boss = w.Start();
        w.Enter(FSMStateId.Attack);
        boss._attackDistance = 4f;
        // Despite its name, this value is on the same scale as the reach: 5.5 misses with a reach
        // of 4, though it is less than 4² = 16.
        boss.sqrDistance = distance;
        return boss;
    }

    [Fact]
    public void An_attack_within_reach_and_a_half_kills_once_and_the_boss_celebrates_after_the_delay()
    {
        ProbeMonster boss = Attacking(4.5f);
        boss.OnMonsterAttack((int)HeroDeadType.Bite);
        // The second strike is ignored because the first has already set isKill, so only Bite is
        // reported.
        boss.OnMonsterAttack((int)HeroDeadType.Normal);
        Assert.Equal([HeroDeadType.Bite], deaths);
        Assert.True(boss.isKill && boss.isGameFail);
        Assert.Equal(FSMStateId.Attack, w.State);
        // The win comes from a timer that fires between 1.0 and 1.1 seconds after the kill; until
        // then the boss stays in its attack.
        w.Run(1.0f);
        Assert.NotEqual(FSMStateId.MonsterWin, w.State);
        w.Run(0.1f);
        Assert.Equal(FSMStateId.MonsterWin, w.State);
    }

    [Fact]
    public void An_attack_beyond_reach_and_one_returns_to_idle_but_a_charge_always_kills()
    {
        ProbeMonster boss = Attacking(5.5f);
        boss.OnMonsterAttack((int)HeroDeadType.Normal);
        Assert.Equal(FSMStateId.Idle, w.State);
        Assert.Empty(deaths);

        w.Enter(FSMStateId.Charge);
        // Far outside the reach of 4, where an ordinary attack would miss, so the kill can only
        // come from the charge.
        boss.sqrDistance = 50f;
        boss.OnMonsterAttack((int)HeroDeadType.Spurt);
        Assert.Equal([HeroDeadType.Spurt], deaths);
    }

    [Fact]
    public void A_clear_or_a_revival_inside_the_delay_leaves_no_win()
    {
        ProbeMonster boss = Attacking(0f);
        boss.OnMonsterAttack((int)HeroDeadType.Normal);
        Assert.True(Timer.GetIsExistTimer(boss.WinTimerKey));
        boss.OnHeroRelive();
        Assert.False(Timer.GetIsExistTimer(boss.WinTimerKey));
        Assert.False(boss.isKill || boss.isGameFail);
        // Longer than the win delay, so a timer that had survived the revival would have fired by
        // now.
        w.Run(1.2f);
        Assert.NotEqual(FSMStateId.MonsterWin, w.State);

        w.Enter(FSMStateId.Attack);
        // Set again because the run in between may have moved the boss or the hero, and the strike
        // must land.
        boss.sqrDistance = 0f;
        boss.OnMonsterAttack((int)HeroDeadType.Normal);
        Assert.Equal(2, deaths.Count);
        // Counted just before Clear, which must take away exactly one listener of each kind, the
        // boss's own.
        int fixedListeners = EventMgr.ListenerCount(EventType.FixedUpdate);
        int deadListeners = EventMgr.ListenerCount(EventType.OnMonsterDead);
        boss.Clear();
        Assert.False(Timer.GetIsExistTimer(boss.WinTimerKey));
        Assert.Equal(fixedListeners - 1, EventMgr.ListenerCount(EventType.FixedUpdate));
        Assert.Equal(deadListeners - 1, EventMgr.ListenerCount(EventType.OnMonsterDead));
        float clock = boss.StartTime;
        w.Run(1.2f);
        Assert.Equal(FSMStateId.Attack, w.State);
        // With its FixedUpdate listener gone the boss no longer counts time, so the clock and the
        // state both stand still.
        Assert.Equal(clock, boss.StartTime);
    }

    [Fact]
    public void Force_fly_on_a_ground_boss_keeps_the_weighted_choice_and_a_current_state()
    {
        ProbeMonster boss = w.Start();
        w.Enter(FSMStateId.Idle);
        ConfigData.Force_Fly = true;
        boss.NextState();
        Assert.Equal(FSMStateId.Idle, w.State);
        // A ground boss has no flying state to go to, so the switch must leave it with a valid
        // state and no logged error.
        Assert.False(boss.system!.HasState(FSMStateId.FlyIdle));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void With_the_ai_off_the_boss_only_idles_again()
    {
        ProbeMonster boss = w.Start();
        // This row gives Idle a base of 3 against 14 for Call, Move, Deffence and Charge together,
        // so ten idles in a row would be most unlikely if the choice were still running.
        boss.data = Row();
        w.Enter(FSMStateId.Idle);
        ConfigData.MonsterAI = false;
        for (int i = 0; i < 10; i++)
        {
            boss.OnIdleFinish(1);
            Assert.Equal(FSMStateId.Idle, w.State);
        }
    }

    [Theory]
    [InlineData(0, FSMStateId.Idle, FSMStateId.Idle)]
    [InlineData(2, FSMStateId.Idle, FSMStateId.Idle)]
    [InlineData(1, FSMStateId.Deffence, FSMStateId.Deffence)]
    [InlineData(1, FSMStateId.Idle, FSMStateId.Shake)]
    public void Only_the_idle_end_with_index_one_in_the_idle_state_chooses(int index, FSMStateId from, FSMStateId expected)
    {
        ProbeMonster boss = w.Start();
        // Shake is the only state with any weight here, so a choice that is made shows as Shake
        // and one that is not leaves the state as it was.
        boss.data = new BehaviorAIDataSeria { baseClearPoint = 1, clearStartCount = 0 };
        w.Enter(from);
        boss.OnIdleFinish(index);
        Assert.Equal(expected, w.State);
    }

    [Fact]
    public void The_boss_runs_up_stops_shows_its_weak_point_and_idles()
    {
        w.Start();
        Assert.Equal(FSMStateId.Ready, w.State);
        var seen = new List<FSMStateId>();
        for (int i = 0; i < 300 && w.State != FSMStateId.Idle; i++)
        {
            w.Step();
            // Only changes are noted. Ready is missing from the expected list because the boss
            // leaves it within the first step.
            if (seen.Count == 0 || seen[^1] != w.State)
                seen.Add(w.State);
        }
        Assert.Equal([FSMStateId.WeeknessShowing, FSMStateId.Idle], seen);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Slow_motion_slows_the_state_clocks_but_not_the_charge_s_strike()
    {
        ProbeMonster boss = w.Start();
        w.Battle.Game!.gameTimeScale = 0.05f;
        w.Enter(FSMStateId.Deffence);
        w.Run(0.6f);
        Assert.Equal(FSMStateId.Deffence, w.State);
        float before = boss.StartTime;
        w.Run(1f);
        // One second at a scale of 0.05 moves the boss's clock by about 0.05.
        Assert.InRange(boss.StartTime - before, 0.04f, 0.06f);

        w.Enter(FSMStateId.Charge);
        var charge = (RhinoChargeState)boss.CurrentState!;
        // The hero is already down: the strike kills no one again and only its own clock ends the charge.
        boss.isKill = boss.isGameFail = true;
        // A reach this wide lets the strike come without the boss having to run up to the hero.
        boss._attackDistance = 100f;
        for (int i = 0; i < 120 && !charge.toend; i++)
            w.Step();
        Assert.True(charge.toend);
        // The charge ends about 3 seconds after the strike in real time. Were its clock slowed
        // too, 3.1 seconds would count as only 0.155 and the boss would still be charging.
        w.Run(2.9f);
        Assert.Equal(FSMStateId.Charge, w.State);
        w.Run(0.2f);
        Assert.Equal(FSMStateId.Idle, w.State);
    }

    [Fact]
    public void A_head_hit_during_the_charge_returns_to_idle_a_weak_point_hit_to_the_reaction()
    {
        ProbeMonster boss = w.Start();
        w.Enter(FSMStateId.Charge);
        // Entering the state does not put the animator into its charge animation at once, so the
        // test waits for the tag before it hits.
        for (int i = 0; i < 60 && boss.animator!.GetCurrentState(0).Tag != "charge"; i++)
            w.Step();
        MonsterWorld.Hit(MonsterWorld.Weapon<SpearWeapon>(MonsterWorld.SpearId), MonsterBodyType.Head);
        Assert.Equal(FSMStateId.Idle, w.State);

        w.Enter(FSMStateId.Charge);
        for (int i = 0; i < 60 && boss.animator!.GetCurrentState(0).Tag != "charge"; i++)
            w.Step();
        MonsterWorld.Hit(MonsterWorld.Weapon<SpearWeapon>(MonsterWorld.SpearId), MonsterBodyType.Weakness);
        Assert.Equal(FSMStateId.BeHit, w.State);
    }

    [Fact]
    public void Three_stuck_weapons_are_shaken_off_at_a_quarter_a_half_and_three_quarters_of_the_shake()
    {
        ProbeMonster boss = w.Start();
        SpearWeapon[] stuck = [w.StuckSpear(), w.StuckSpear(), w.StuckSpear()];
        Assert.Equal(3, boss.weaponList.Count);
        w.Enter(FSMStateId.Shake);
        var shakes = new List<float>();
        var shake = (RhinoDoShakeState)boss.CurrentState!;
        int left = 3;
        for (int i = 0; i < 120 && w.State == FSMStateId.Shake; i++)
        {
            w.Step();
            // One entry is noted per step in which the count falls, so two weapons dropped in the
            // same step would leave fewer than three entries and fail.
            if (boss.weaponList.Count < left)
            {
                left = boss.weaponList.Count;
                shakes.Add(shake.stateTime);
            }
        }
        Assert.Equal(3, shakes.Count);
        // The windows open at 0.25, 0.5 and 0.75; the extra 0.05 allows for a drop being seen only
        // after the step that made it.
        for (int i = 0; i < 3; i++)
            Assert.InRange(shakes[i], 0.25f * (i + 1), 0.25f * (i + 1) + 0.05f);
        Assert.All(stuck, spear => Assert.False(spear.IsStuckIn(boss.Transform)));
    }

    [Fact]
    public void A_move_entered_within_reach_strikes_at_once()
    {
        ProbeMonster boss = w.Start();
        boss._attackDistance = 100f;
        w.Enter(FSMStateId.Move);
        Assert.Equal(FSMStateId.Attack, w.State);
    }

    [Fact]
    public void A_boss_dying_in_its_hit_reaction_finishes_it_then_dies()
    {
        ProbeMonster boss = w.Start();
        w.Enter(FSMStateId.Idle);
        MonsterWorld.Hit(MonsterWorld.Weapon<SpearWeapon>(MonsterWorld.SpearId), MonsterBodyType.Weakness);
        Assert.Equal(FSMStateId.BeHit, w.State);
        // The first argument is a change, not a new value, so the negated health brings the boss
        // to 0.
        boss.SetMonsterHp(-boss.MonsterHp, Vector3.Zero);
        Assert.True(boss.isDead);
        Assert.Equal(FSMStateId.BeHit, w.State);
        // A weak-point hit on a dying boss must not break the reaction, which ends between 2.6 and
        // 2.8 seconds and only then gives way to Dead.
        MonsterWorld.Hit(MonsterWorld.Weapon<SpearWeapon>(MonsterWorld.SpearId), MonsterBodyType.Weakness);
        w.Run(2.6f);
        Assert.Equal(FSMStateId.BeHit, w.State);
        w.Run(0.2f);
        Assert.Equal(FSMStateId.Dead, w.State);
        // A revival sends a living boss back to Idle, but must not raise a dead one.
        boss.OnHeroRelive();
        Assert.Equal(FSMStateId.Dead, w.State);
    }

    [Fact]
    public void The_idle_after_a_kill_triggers_the_win_once()
    {
        ProbeMonster boss = w.Start();
        w.Enter(FSMStateId.Idle);
        var idle = (RhinoIdleState)boss.CurrentState!;
        // Set directly, without a strike, so no win timer is running and the idle state has to
        // notice the lost game by itself.
        boss.isGameFail = true;
        w.Step();
        Assert.True(idle.endUpdate);
        // Once it has celebrated, the idle does nothing more, not even move on to a death.
        boss.isDead = true;
        w.Run(0.5f);
        Assert.Equal(FSMStateId.Idle, w.State);
    }

    [Fact]
    public void A_revived_hero_can_be_killed_again()
    {
        ProbeMonster boss = Attacking(0f);
        boss.OnMonsterAttack(0);
        // The revival clears the kill flag as well as the state; if the flag stayed set, the
        // second strike would be ignored and deaths would hold one entry.
        boss.OnHeroRelive();
        Assert.Equal(FSMStateId.Idle, w.State);
        w.Enter(FSMStateId.Attack);
        boss.sqrDistance = 0f;
        boss.OnMonsterAttack(0);
        Assert.Equal(2, deaths.Count);
    }
}
