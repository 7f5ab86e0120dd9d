/*
 * Drives the flying boss through its states and checks state ids, choice weights, heights, timings
 * and sounds. A MonsterWorld steps the battle; tests force a state with Enter or cause one by a
 * hit, a death event or a lost battle, then run for times just short of and just past the expected
 * moment. Most flight tests begin with Hovering, which fixes the air attack and waits out the
 * rise. Until waits for an animator tag, since the animation may lag behind the state.
 * DragonTutorialTests shares the same world setup but leaves the flight lesson open.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The flying boss on the game's dragon model: a dragon Monster row (reach 2, so 4 at scale 1), a behaviour row that
/// only idles (top speed 50), stage 1 and the game's hero. The hero waits 12 ahead of the landed dragon.
/// </summary>
public sealed class DragonTests : IDisposable
{
    /// <summary>
    /// Each name is a key in the audio row, and its value is the name with "d_" in front.
    /// RecordSounds registers clips under that value and cuts the two characters off again, so the
    /// three must agree.
    /// </summary>
    public static readonly string[] SoundNames =
        ["flyIdle", "fuchong_pre", "fuchong", "flyFire_pre", "flyFire", "weekness_hit", "fuchong_hitdown"];

    private readonly MonsterWorld w = World();

    /// <summary>The dragon's world; <paramref name="taught"/> false leaves the first stage's tutorial open.</summary>
    internal static MonsterWorld World(bool taught = true) => new(null, t =>
    {
        t.Monster = BattleTables.Row(1, "\"path\":\"Monster_Dragon\",\"monsterType\":5,\"attackDistance\":2,"
            + MonsterWorld.MonsterFields(0, MonsterWorld.WeakNodes, MonsterWorld.WeakPositions));
        t.BehaviorAI = BattleTables.StillBoss(0) + "," + MonsterWorld.AiRow(3, "\"baseIdlePoint\":1,\"maxSpeed\":50");
        // This table's ids are texts.
        t.MonsterAudio = "{\"id\":\"1\"," + string.Join(",", SoundNames.Select(n => "\"" + n + "\":\"d_" + n + "\"")) + "}";
    }, "Monster_Dragon", 5, taught);

    public void Dispose()
    {
        ConfigData.Reset();
        w.Dispose();
    }

    private float Y(DragonController d) => d.Transform.LocalPosition.Y;

    private string Tag(DragonController d) => d.animator!.GetCurrentState(0).Tag;

    /// <summary>Steps until the animator's state carries <paramref name="tag"/>.</summary>
    private void Until(DragonController d, string tag)
    {
        // Gives up after 300 steps; the check below then reports the tag the animator was stuck
        // on.
        for (int i = 0; i < 300 && Tag(d) != tag; i++)
            w.Step();
        Assert.Equal(tag, Tag(d));
    }

    /// <summary>A dragon hovering at its full height.</summary>
    private DragonController Hovering(FSMStateId attack = FSMStateId.FlyAttack)
    {
        DragonController d = w.StartDragon();
        // Replaces the attack drawn at random when the dragon was created, so the reach and the
        // next attack are known.
        d._nextAttackStateID = attack;
        w.Enter(FSMStateId.FlyIdle);
        Until(d, "flyIdle");
        // The rise takes half a second from the start of the hover animation; the extra 0.05
        // covers the step it ends on.
        w.Run(0.55f);
        Assert.Equal(DragonController.HoverHeight, Y(d), 3);
        return d;
    }

    private static void WeakHit() =>
        MonsterWorld.Hit(MonsterWorld.Weapon<SpearWeapon>(MonsterWorld.SpearId), MonsterBodyType.Weakness);

    private static void BodyHit() =>
        MonsterWorld.Hit(MonsterWorld.Weapon<SpearWeapon>(MonsterWorld.SpearId), MonsterBodyType.Head);

    /// <summary>
    /// Flight switches the shake, attack and idle ids, but the move id is FlyMove on the ground as
    /// well. The reach depends on the drawn air attack alone: 4 for the swoop and 6 for the breath,
    /// even before take-off.
    /// </summary>
    [Theory]
    [InlineData(false, FSMStateId.FlyAttack, FSMStateId.Shake, FSMStateId.Attack, FSMStateId.Idle, 4f)]
    [InlineData(false, FSMStateId.FlyFire, FSMStateId.Shake, FSMStateId.Attack, FSMStateId.Idle, 6f)]
    [InlineData(true, FSMStateId.FlyAttack, FSMStateId.FlyShake, FSMStateId.FlyAttack, FSMStateId.FlyIdle, 4f)]
    [InlineData(true, FSMStateId.FlyFire, FSMStateId.FlyShake, FSMStateId.FlyFire, FSMStateId.FlyIdle, 6f)]
    public void The_state_ids_and_the_reach_follow_the_flight_and_the_air_attack(
        bool flying, FSMStateId airAttack, FSMStateId shake, FSMStateId attack, FSMStateId idle, float reach)
    {
        DragonController d = w.StartDragon();
        d.IsFlying = flying;
        d._nextAttackStateID = airAttack;
        Assert.Equal(shake, d.ShakeID);
        Assert.Equal(attack, d.AttackStateID);
        Assert.Equal(idle, d.IdleStateID);
        Assert.Equal(FSMStateId.FlyMove, d.MoveStateID);
        Assert.Equal(reach, d.AttackDistance, 4);
    }

    [Fact]
    public void The_air_attack_is_drawn_once_per_dragon_with_even_chances_and_the_flame_is_found()
    {
        DragonController battle = w.StartDragon();
        Assert.NotNull(battle.fireEff);
        Assert.Equal("fireEff", battle.fireEff!.Name);
        Assert.False(battle.fireEff.ActiveSelf);

        // A fixed seed makes the count repeatable. Even chances give about 500 breaths in 1000
        // dragons, and the check allows 50 either way.
        Rand.Seed(11);
        int fire = 0;
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject("Dragon");
            o.AddChild("Model");
            DragonController d = o.AddComponent<DragonController>();
            Assert.True(d._nextAttackStateID is FSMStateId.FlyAttack or FSMStateId.FlyFire);
            if (d._nextAttackStateID == FSMStateId.FlyFire)
                fire++;
            // Removed at once so that a thousand dragons don't pile up in the world.
            SceneObject.DestroyImmediate(o);
        }
        Assert.InRange(fire, 450, 550);
    }

    /// <summary>
    /// The base points differ from one another so that a weight can be traced to its field: 3 is
    /// the idle point, 6 the charge point and 7 the take-off point.
    /// </summary>
    private static BehaviorAIDataSeria Row() => new()
    {
        baseCallPoint = 1, baseMovePoint = 2, baseIdlePoint = 3, baseClearPoint = 4, baseDefPoint = 5, baseChargePoint = 6,
        baseFlyPoint = 7, maxDistance = 10f, maxMovePoint = 100, normalMoveDistanceRate = 1f, normalMoveTimeRate = 2f,
        clearStartCount = 2, clearMaxPoint = 50, chargeCd = 100f, callCd = 100f,
    };

    /// <summary>
    /// FlyMove starts from 2 and adds distance and twice the time, cut to a whole number: 3.7 and
    /// 2.6 seconds give 2 + 3.7 + 5.2 = 10.9, so 10. Past the maximum distance of 10 the addition
    /// is a flat 100, giving 102. At zero or negative distance the weight is 0, whatever the time.
    /// </summary>
    [Theory]
    // distance, running time, stuck weapons, dead → FlyMove FlyIdle FlyCharge FlyEnd FlyShake
    [InlineData(10.01f, 0f, 1, false, "102 3 6 0 4")]
    [InlineData(10f, 0f, 1, false, "12 3 6 0 4")]
    [InlineData(3.7f, 0f, 1, false, "5 3 6 0 4")]
    [InlineData(3.7f, 2.6f, 1, false, "10 3 6 0 4")]
    [InlineData(0f, 2.6f, 1, false, "0 3 6 0 4")]
    [InlineData(-5f, 2.6f, 1, false, "0 3 6 0 4")]
    [InlineData(3f, 0f, 2, false, "5 3 6 50 4")]
    [InlineData(3f, 0f, 1, true, "5 3 6 100 4")]
    [InlineData(3f, 0f, 2, true, "5 3 6 150 4")]
    [InlineData(3f, 0f, 0, false, "5 3 6 0 0")]
    public void The_air_weights_grow_with_distance_time_stuck_weapons_and_death(
        float distance, float time, int weapons, bool dead, string expected)
    {
        DragonController d = w.StartDragon();
        d.data = Row();
        d.arrowMaxCount = 2;
        d.maxDistance = 10f;
        d.IsFlying = true;
        d.sqrDistance = distance;
        d.StartTime = time;
        d.isDead = dead;
        // Stuck spears steer the last two weights. FlyShake gets its 4 from the first spear on,
        // and FlyEnd gets 50 once there are two. Death adds 100 to FlyEnd, so two spears in a dead
        // dragon make 150.
        for (int i = 0; i < weapons; i++)
            d.weaponList.Add(MonsterWorld.Weapon<SpearWeapon>(MonsterWorld.SpearId));
        StateWeights weights = d.ProcessStateWeight();
        Assert.Equal([FSMStateId.FlyMove, FSMStateId.FlyIdle, FSMStateId.FlyCharge, FSMStateId.FlyEnd, FSMStateId.FlyShake],
            Enumerable.Range(0, weights.Count).Select(weights.IdAt));
        Assert.Equal(expected, string.Join(" ", Enumerable.Range(0, weights.Count).Select(weights.WeightAt)));
    }

    [Fact]
    public void The_ground_weights_end_with_the_take_off_and_a_chosen_flying_charge_records_its_clock()
    {
        DragonController d = w.StartDragon();
        d.data = Row();
        d.sqrDistance = 3f;
        StateWeights weights = d.ProcessStateWeight();
        // The take-off is the last entry on the ground list. Its weight of 7 is baseFlyPoint; the
        // count of 7 below is the number of entries, and the two are unrelated.
        Assert.Equal(FSMStateId.FlyIdle, weights.IdAt(weights.Count - 1));
        Assert.Equal(7, weights.WeightAt(weights.Count - 1));
        Assert.Equal(7, weights.Count);

        d.StartTime = 4.5f;
        // With a single candidate the draw has one possible result. Choosing the charge is enough
        // to store the clock; the state is never entered here.
        var charge = new StateWeights();
        charge[FSMStateId.FlyCharge] = 1;
        Assert.Equal(FSMStateId.FlyCharge, d.CaculateTransitionState(charge));
        Assert.Equal(4.5f, d.LastChargeTime);
    }

    [Fact]
    public void The_take_off_rises_to_the_hover_height_and_on_in_half_a_second()
    {
        DragonController d = w.StartDragon();
        w.Enter(FSMStateId.FlyIdle);
        Assert.True(d.IsFlying);
        Until(d, "flyIdle");
        // Measured when the hover animation begins, because the forward drift of 1.5 belongs to
        // the rise that follows.
        float z = d.Transform.LocalPosition.Z;
        w.Run(0.25f);
        Assert.InRange(Y(d), 0.5f, 2.5f);
        w.Run(0.3f);
        Assert.Equal(new Vector3(0f, 2.6f, z + 1.5f), d.Transform.LocalPosition, new Vector3Comparer(0.001f));
        // A long wait shows that the dragon neither drifts nor leaves the hover by itself.
        w.Run(3f);
        Assert.Equal(FSMStateId.FlyIdle, w.State);
        Assert.Equal(2.6f, Y(d), 3);
    }

    [Fact]
    public void A_weak_point_hit_drops_the_hovering_dragon_and_it_takes_off_again_three_seconds_later()
    {
        DragonController d = Hovering();
        WeakHit();
        Assert.Equal(FSMStateId.FlyBeHit, w.State);
        // The fall takes half a second, but the stagger lasts three: at 0.52 + 2.4 = 2.92 the
        // dragon is still down, and at 3.04 it is taking off.
        w.Run(0.52f);
        Assert.Equal(0f, Y(d), 3);
        w.Run(2.4f);
        Assert.Equal(FSMStateId.FlyBeHit, w.State);
        w.Run(0.12f);
        Assert.Equal(FSMStateId.FlyIdle, w.State);
        Until(d, "flyIdle");
        w.Run(0.3f);
        Assert.True(Y(d) > 1f);
    }

    [Fact]
    public void A_second_weak_point_hit_restarts_the_fall_in_the_air_but_not_the_stagger_on_the_ground()
    {
        DragonController d = Hovering();
        // Enough health to survive the repeated weak point hits, so death can't cut a stagger
        // short.
        d.monsterHp = 1000;
        WeakHit();
        w.Run(2f);
        WeakHit();
        Assert.Equal(FSMStateId.FlyBeHit, w.State);
        // Four seconds after the first hit the stagger still runs, so the second hit restarted its
        // three seconds. It ends 3.1 seconds after that second hit.
        w.Run(2f);
        Assert.Equal(FSMStateId.FlyBeHit, w.State);
        w.Run(1.1f);
        Assert.Equal(FSMStateId.FlyIdle, w.State);

        w.Enter(FSMStateId.Idle);
        // Cleared by hand after the forced change of state, so that the hit picks the ground
        // stagger and not the fall.
        d.IsFlying = false;
        WeakHit();
        Assert.Equal(FSMStateId.BeHit, w.State);
        w.Run(2f);
        WeakHit();
        // This is 3.1 seconds after the first ground hit and only 1.1 after the second. The
        // take-off shows that the second one didn't restart the clock.
        w.Run(1.1f);
        Assert.Equal(FSMStateId.FlyIdle, w.State);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_flight_advances_by_the_top_speed_in_slow_motion_too_and_strikes_within_reach(float scale)
    {
        DragonController d = Hovering();
        w.Enter(FSMStateId.FlyMove);
        Until(d, "move");
        GameMgr.Instance!.gameTimeScale = scale;
        Vector3 before = d.Transform.LocalPosition;
        w.Run(1f);
        // At top speed 50 and a fixed step of 0.02 the dragon moves 50 * 0.02 * 0.02 = 0.02 per
        // step, about 1 unit a second at full scale and half of that at 0.5.
        Vector3 after = d.Transform.LocalPosition;
        // A second of fixed steps, give or take the step the frames' sum lands on.
        float perStep = 50f * Time.FixedDeltaTime * 0.02f * scale;
        Assert.InRange(after.Z - before.Z, perStep * 49f, perStep * 51f);
        Assert.Equal(before.Y, after.Y);
        Assert.Equal(FSMStateId.FlyMove, w.State);

        // Puts the hero half a unit inside the reach, so the next step must strike with the attack
        // Hovering chose.
        d._attackDistance = d.sqrDistance + 0.5f;
        w.Step();
        Assert.Equal(FSMStateId.FlyAttack, w.State);
    }

    /// <summary>
    /// The swoop still catches a hero up to 1 beyond the reach. With -1 the hero is exactly 1 past
    /// it and dies; with -1.1 the dragon misses and returns to its hover.
    /// </summary>
    [Theory]
    [InlineData(-1.1f, false)]
    [InlineData(-1f, true)]
    public void The_swoop_dives_to_two_and_climbs_back_and_misses_beyond_one_past_its_reach(float reachBelow, bool caught)
    {
        var deaths = new List<HeroDeadType>();
        EventMgr.Act<HeroDeadType> onDead = deaths.Add;
        EventMgr.AddListener(EventType.OnHeroDead, onDead);
        DragonController d = Hovering();
        d._attackDistance = d.sqrDistance + reachBelow;
        w.Enter(FSMStateId.FlyAttack);
        w.Run(0.52f);
        Assert.Equal(2f, Y(d), 3);
        w.Run(1.2f);
        // Taken off before the deaths are checked, so a failure there can't leave the listener
        // registered for later tests.
        EventMgr.RemoveListener(EventType.OnHeroDead, onDead);
        Assert.Equal(caught, deaths.Count == 1);
        // A caught hero ends the case here; the climb back is checked for a miss only.
        if (caught)
            return;
        Assert.Equal(FSMStateId.FlyIdle, w.State);
        w.Run(0.52f);
        Assert.Equal(2.6f, Y(d), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_breath_lasts_five_seconds_with_the_flame_on_and_closes_in_on_the_hero(bool hitMeanwhile)
    {
        DragonController d = Hovering(FSMStateId.FlyFire);
        w.Enter(FSMStateId.FlyFire);
        // Counts the time since the state was entered, because the five seconds run from there and
        // the opening animation uses up part of them.
        float entered = 0f;
        for (; entered < 5f && Tag(d) != "flyFire"; entered += BattleWorld.Dt)
            w.Step();
        float far = d.sqrDistance;
        w.Run(0.5f);
        entered += 0.5f;
        Assert.True(d.fireEff!.ActiveSelf);
        // The breath closes in by 80 * 0.02 * 0.02 = 0.032 per fixed step, so half a second, or 25
        // steps, brings the dragon about 0.8 nearer. The range allows for steps falling just
        // outside the window.
        Assert.InRange(far - d.sqrDistance, 23 * 80f * 0.02f * 0.02f, 26 * 80f * 0.02f * 0.02f);
        if (hitMeanwhile)
        {
            // The hit changes the state but must not put out the flame, which follows its own
            // timer. The three-second stagger is over before the final check, so both cases end in
            // the hover.
            WeakHit();
            Assert.Equal(FSMStateId.FlyBeHit, w.State);
        }
        // The breath's miss frame sends the dragon back to its hover before the flame is out.
        w.Run(4.9f - entered);
        Assert.True(d.fireEff.ActiveSelf);
        Assert.True(d.animator!.GetBool("fire"));
        // Moves from 4.9 to 5.1 seconds after entry, across the moment the timer puts out the
        // flame and clears the flag.
        w.Run(0.2f);
        Assert.Equal(FSMStateId.FlyIdle, w.State);
        Assert.False(d.fireEff.ActiveSelf);
        Assert.False(d.animator.GetBool("fire"));
    }

    [Fact]
    public void A_body_hit_ends_the_flying_charge_at_once_and_its_leave_lands_the_dragon()
    {
        DragonController d = Hovering();
        w.Enter(FSMStateId.FlyCharge);
        Until(d, "charge");
        Assert.Equal(2.6f, Y(d), 3);
        BodyHit();
        Assert.Equal(FSMStateId.Idle, w.State);
        // The flags change with the state, at once, while the body needs half a second to come
        // down: still above 1 after 0.1 seconds and on the ground after 0.55.
        Assert.False(d.IsFlying);
        Assert.False(d.animator!.GetBool("fly"));
        w.Run(0.1f);
        Assert.True(Y(d) > 1f);
        w.Run(0.45f);
        Assert.Equal(0f, Y(d), 3);
    }

    [Fact]
    public void A_lost_battle_while_hovering_lands_the_dragon_and_stands_it_on_the_ground()
    {
        DragonController d = Hovering();
        d.isGameFail = true;
        // The lost battle is noticed on the next step, not when the flag is set.
        w.Step();
        Assert.Equal(FSMStateId.FlyEnd, w.State);
        w.Run(1.5f);
        Assert.Equal(0f, Y(d), 3);
        Assert.Equal(FSMStateId.FlyEnd, w.State);
        // The landing state outlasts the descent: still active at 1.5 seconds and over by 1.65,
        // when the dragon stands idle.
        w.Run(0.15f);
        Assert.Equal(FSMStateId.Idle, w.State);
        Assert.False(d.IsFlying);
    }

    [Fact]
    public void Death_in_the_air_drops_the_dragon_and_a_breath_goes_out_on_its_timer_with_the_dragon_dead()
    {
        DragonController d = Hovering(FSMStateId.FlyFire);
        w.Enter(FSMStateId.FlyFire);
        Until(d, "flyFire");
        w.Run(0.05f);
        EventMgr.Dispatch(EventType.OnMonsterDead);
        Assert.Equal(FSMStateId.Dead, w.State);
        w.Run(0.52f);
        Assert.Equal(0f, Y(d), 3);
        Assert.True(d.fireEff!.ActiveSelf);
        // Brings the time since the breath began past five seconds, so the flame goes out through
        // its timer while the state stays Dead.
        w.Run(4.5f);
        Assert.False(d.fireEff.ActiveSelf);
        Assert.Equal(FSMStateId.Dead, w.State);
    }

    [Fact]
    public void Death_during_either_stagger_ends_on_the_ground()
    {
        DragonController d = Hovering();
        WeakHit();
        w.Run(0.2f);
        EventMgr.Dispatch(EventType.OnMonsterDead);
        Assert.Equal(FSMStateId.Dead, w.State);
        // Four seconds outlast the three-second stagger, whose end would otherwise send the dragon
        // up again.
        w.Run(4f);
        Assert.Equal(0f, Y(d), 3);
        Assert.Equal(FSMStateId.Dead, w.State);
    }

    [Fact]
    public void A_dragon_dying_during_the_ground_stagger_never_takes_off_on_its_way_to_death()
    {
        DragonController d = w.StartDragon();
        w.Enter(FSMStateId.Idle);
        WeakHit();
        Assert.Equal(FSMStateId.BeHit, w.State);
        EventMgr.Dispatch(EventType.OnMonsterDead);
        // Unlike a death in the air, one during the ground stagger doesn't change the state at
        // once; Dead follows later.
        Assert.Equal(FSMStateId.BeHit, w.State);
        // Keeps the greatest height of all 300 steps, since a short hop would no longer show in
        // the final position.
        float highest = 0f;
        for (int i = 0; i < 300; i++)
        {
            w.Step();
            highest = MathF.Max(highest, Y(d));
        }
        Assert.Equal(FSMStateId.Dead, w.State);
        Assert.Equal(0f, highest);
    }

    [Fact]
    public void Dropping_the_battle_drops_the_breath_s_timer_without_calling_it()
    {
        DragonController d = Hovering(FSMStateId.FlyFire);
        w.Enter(FSMStateId.FlyFire);
        Until(d, "flyFire");
        w.Run(0.05f);
        d.Clear();
        // Runs past the five seconds. Flame and flag are still on, which proves that the timer's
        // callback never ran.
        w.Run(5.5f);
        Assert.True(d.fireEff!.ActiveSelf);
        Assert.True(d.animator!.GetBool("fire"));
    }

    /// <summary>Gives every dragon sound a short clip and notes each clip as it starts.</summary>
    private List<string> RecordSounds(out Action poll)
    {
        AudioMixer.Reset();
        foreach (string n in SoundNames)
            Resources.Register(RhinoController.SoundRoot + "d_" + n, AudioWorld.Clip("d_" + n, 0.2f));
        AudioMgr audio = new SceneObject("Audio").AddComponent<AudioMgr>();
        var played = new List<string>();
        var busy = new HashSet<AudioClip>();
        var now = new HashSet<AudioClip>();
        poll = () =>
        {
            // Compares the clips heard now with those of the last poll and notes a clip when it
            // newly appears. A clip restarted while still playing isn't noted again, and one that
            // starts and ends between two polls is missed, so poll after each step.
            now.Clear();
            foreach (AudioSource s in audio.BusySoundSources)
            {
                now.Add(s.Clip!);
                if (busy.Add(s.Clip!))
                    played.Add(s.Clip!.Name[2..]);
            }
            busy.IntersectWith(now);
        };
        return played;
    }

    /// <summary>
    /// Used in place of the world's own Run wherever the order of sounds matters, because it polls
    /// after each step.
    /// </summary>
    private void Run(float seconds, Action poll)
    {
        for (float t = 0f; t < seconds; t += BattleWorld.Dt)
        {
            w.Step();
            poll();
        }
    }

    [Fact]
    public void The_take_off_the_swoop_the_breath_and_the_fall_play_the_dragon_s_sounds_in_order()
    {
        List<string> played = RecordSounds(out Action poll);
        DragonController d = w.StartDragon();
        d._nextAttackStateID = FSMStateId.FlyAttack;
        w.Enter(FSMStateId.FlyIdle);
        poll();
        Assert.Equal(["flyIdle"], played);
        Until(d, "flyIdle");
        w.Run(0.55f);
        played.Clear();
        // A reach far below any distance makes the swoop miss, so the hero's death can't disturb
        // the sounds.
        d._attackDistance = -100f;
        w.Enter(FSMStateId.FlyAttack);
        Run(0.5f, poll);
        Assert.Equal(["fuchong_pre", "fuchong"], played);
        played.Clear();
        d._nextAttackStateID = FSMStateId.FlyFire;
        w.Enter(FSMStateId.FlyFire);
        Run(0.5f, poll);
        Assert.Equal(["flyFire_pre", "flyFire"], played);
        played.Clear();
        w.Enter(FSMStateId.FlyIdle);
        WeakHit();
        poll();
        // The filter drops clips that aren't the dragon's own, so another sound started by the hit
        // doesn't matter. The hover's sound comes first because the state was entered again just
        // before the hit.
        Assert.Equal(["flyIdle", "weekness_hit", "fuchong_hitdown"], played.Where(SoundNames.Contains));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal but could hash differently, so all share one
        /// hash and Equals decides.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

/// <summary>The tutorial's forced flight on the first stage, its lesson still open.</summary>
public sealed class DragonTutorialTests : IDisposable
{
    private readonly MonsterWorld w = DragonTests.World(taught: false);

    public void Dispose()
    {
        // The test turns on the static Force_Fly, which would otherwise force flight in later
        // tests too.
        ConfigData.Reset();
        w.Dispose();
    }

    [Fact]
    public void With_the_forced_flight_every_choice_takes_off_and_the_first_rise_ends_the_flight_lesson()
    {
        DragonController d = w.StartDragon();
        ConfigData.Force_Fly = true;
        w.Enter(FSMStateId.Idle);
        // Chosen once from the ground and once from the hover: both give FlyIdle, and the lesson
        // stays open because the rise hasn't finished.
        d.NextState();
        Assert.Equal(FSMStateId.FlyIdle, w.State);
        d.NextState();
        Assert.Equal(FSMStateId.FlyIdle, w.State);
        Assert.False(TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.MonsterFly));

        // Waits until the dragon is within 0.001 of the hover height, for 300 steps at most.
        for (int i = 0; i < 300 && d.Transform.LocalPosition.Y < DragonController.HoverHeight - 0.001f; i++)
            w.Step();
        // One more step lets the end of the rise be handled, which is what closes the lesson.
        w.Step();
        Assert.True(TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.MonsterFly));
        // The hover keeps choosing the hover: the dragon never lands again.
        w.Run(5f);
        Assert.Equal(FSMStateId.FlyIdle, w.State);
        Assert.Equal(DragonController.HoverHeight, d.Transform.LocalPosition.Y, 3);
    }
}
