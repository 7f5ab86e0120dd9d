/*
 * Plays the rider's attacks from release to idle and checks the launched weapons, the state
 * machine, the animator and the pool. Start must come first, as it builds the world and notes how
 * many pooled weapons are already out; W.Hold then gives a weapon in the aim pose and W.Release
 * throws it. Collect adds what has reached the map to a list that lasts for the whole test, and
 * AssertPoolBalanced uses that list to account for every weapon taken. Time passes only through
 * W.Step and W.Run.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The single throw, the cannon's series and the bow's volley on the game's rider, from a weapon held in the aim pose.
/// Each case ends with the "Weapons" pool holding exactly the launchers it started with plus the weapons in flight.
/// </summary>
public sealed class HeroAttackTests : IDisposable
{
    private const float Power = 0.8f;
    private const int Weapons = 5;

    private HeroWorld? world;
    /// <summary>
    /// Weapons out of the pool before the first one is held, the baseline for AssertPoolBalanced.
    /// </summary>
    private int pooledAtStart;
    private readonly List<WeaponBase> launched = new();

    public void Dispose()
    {
        // The time scale is static, so the pause in one test would otherwise freeze the next.
        Time.TimeScale = 1f;
        world?.Dispose();
    }

    /// <summary>
    /// Usable only after Start; before that the world is null and using it throws.
    /// </summary>
    private HeroWorld W => world!;

    private FSMStateId State => W.Hero.GetHeroCurrentState();

    private StateAnimator Animator => W.Hero.heroAnimator!;

    /// <summary>Starts a battle with <paramref name="weaponId"/>; the cannon and bow rows take their shot fields from the arguments.</summary>
    private HeroController Start(int weaponId, string cannon = "\"attackTimes\":3,\"attackInterval\":0.505,\"angleOffset\":4,",
        string bow = "\"attackNum\":3,\"angleOffset\":5,", int weapons = Weapons)
    {
        world = new HeroWorld(t => t.Weapon = string.Join(",",
            HeroWorld.ThrowRow(HeroWorld.SpearId, 1, ""),
            HeroWorld.ThrowRow(HeroWorld.CannonId, 2, HeroWorld.CannonLauncher, "\"heroNodePosition\":[0,1.4,-0.6]," + cannon),
            HeroWorld.ThrowRow(HeroWorld.BowId, 3, HeroWorld.BowLauncher, bow),
            HeroWorld.ThrowRow(HeroWorld.HatchetId, 4, ""),
            HeroWorld.ThrowRow(HeroWorld.BoomerangId, 5, "")));
        W.AddProjectiles();
        HeroController hero = W.Start(weaponId);
        hero.SetWeaponNumber(weapons);
        // Counted before any weapon is held, so each one taken later must either be in flight or
        // have gone back.
        pooledAtStart = BattleWorld.Spawned(SpawnPoolMgr.Weapons);
        return hero;
    }

    /// <summary>The aimed pitch of the held weapon, as the road reads it.</summary>
    private static float Pitch(Transform held) => Fold(held.EulerAngles.X);

    /// <summary>
    /// Euler angles come as 0 to 360; this maps the upper half to negatives, so 355 becomes -5 and
    /// angles near zero compare without a jump.
    /// </summary>
    private static float Fold(float a) => a > 180f ? a - 360f : a;

    private static void Near(float expected, float actual, float within = 0.05f) =>
        Assert.InRange(actual, expected - within, expected + within);

    /// <summary>Notes the weapons launched onto the map since the last call, in the order they were put there.</summary>
    private List<WeaponBase> Collect()
    {
        Transform map = W.Battle.Map;
        for (int i = 0; i < map.ChildCount; i++)
        {
            WeaponBase? weapon = map.GetChild(i).SceneObject.GetComponent<WeaponBase>();
            // A held weapon or a piece of scenery is passed over, and Contains keeps one seen in
            // an earlier call from being entered twice.
            if (weapon != null && weapon.isLaunch && !launched.Contains(weapon))
                launched.Add(weapon);
        }
        // Returns the whole running list, not just the new entries, so callers compare totals; a
        // weapon must still be on the map when this is called to be noted.
        return launched;
    }

    /// <summary>On the road's centre line under the map, turned in pitch only, with one despawn-behind component.</summary>
    private void AssertOnRoad(WeaponBase weapon)
    {
        Assert.Same(W.Battle.Map, weapon.Transform.Parent);
        Near(0f, weapon.Transform.LocalPosition.X, 1e-4f);
        Vector3 euler = weapon.Transform.LocalEulerAngles;
        // Folded first, because a yaw a hair below zero is read back as almost 360.
        Near(0f, Fold(euler.Y), 0.01f);
        Near(0f, Fold(euler.Z), 0.01f);
        var backs = new List<DespawnBack>();
        weapon.SceneObject.GetComponents(backs);
        // Exactly one component is required, and its key must name the pool the weapon was taken
        // from.
        Assert.Single(backs);
        Assert.Equal(SpawnPoolMgr.Weapons, backs[0].spawnPoolKey);
    }

    /// <summary>Nothing out of "Weapons" but the launchers and the launched weapons still in flight.</summary>
    private void AssertPoolBalanced()
    {
        ObjectPool pool = BattleWorld.Pool(SpawnPoolMgr.Weapons);
        // Notes shots fired since the test last looked; without this they would be out of the pool
        // but missing from the sum.
        Collect();
        int flying = 0;
        foreach (WeaponBase weapon in launched)
        {
            // A weapon that went back loses its component; the pool may hand its object out again as a later shot.
            if (weapon.IsAlive() && pool.IsSpawned(weapon.Transform))
                flying++;
        }
        // For example, with three balls launched and one already returned, the pool must have two
        // more out than at the start. A held weapon that was never returned would make it three.
        Assert.Equal(pooledAtStart + flying, pool.SpawnedCount);
        Assert.Empty(W.Errors);
    }

    /// <summary>
    /// Level or negative angles give 1, 30 degrees give 0.5, and 60 or more give 0.
    /// </summary>
    private float BlendOf(float angle) => 1f - Math.Clamp(angle, 0f, 60f) / 60f;

    [Fact]
    public void A_spear_leaves_the_hand_at_its_pitch_as_one_counted_throw_and_the_state_waits_for_the_throw_animation()
    {
        HeroController hero = Start(HeroWorld.SpearId);
        Transform held = W.Hold();
        // Read before the release, while the weapon still has the hand's pose.
        float pitch = Pitch(held);
        W.Release(held, Power);

        WeaponBase spear = Assert.Single(Collect());
        // A single throw launches the held object itself, whereas a volley launches copies and
        // returns the held one.
        Assert.Same(held, spear.Transform);
        Assert.IsType<SpearWeapon>(spear);
        AssertOnRoad(spear);
        Near(pitch, spear.angle);
        Assert.Equal(Power, spear.powerRate);
        // A single throw carries -1; volleys and series carry the weapon count from before the
        // throw, which is also their key in the combo dictionary.
        Assert.Equal(-1, spear.weaponNumTag);
        Assert.Equal(Weapons - 1, hero.WeaponNum);

        W.Step();
        Assert.Equal(FSMStateId.Attack, State);
        // The state lasts as long as the throw animation, so the animator must have entered it by
        // the first frame; 1.5 s is enough for it to end.
        Assert.True(Animator.GetCurrentState(0).IsName("attack"));
        W.Run(1.5f);
        Assert.Equal(FSMStateId.Idle, State);
        AssertPoolBalanced();
    }

    [Fact]
    public void A_hatchet_throw_is_back_in_idle_on_its_first_frame_while_its_animation_plays_on()
    {
        Start(HeroWorld.HatchetId);
        Transform held = W.Hold();
        W.Release(held, Power);
        Assert.IsType<HatchetWeapon>(Assert.Single(Collect()));
        W.Step();
        Assert.Equal(FSMStateId.Idle, State);
        // The state does not wait for the animation here, so the two disagree on purpose for a
        // while.
        Assert.False(Animator.GetCurrentState(0).IsName("idle"));
        AssertPoolBalanced();
    }

    [Theory]
    [InlineData(4, new[] { -5f, 0f, 5f, 10f })]
    [InlineData(3, new[] { -5f, 0f, 5f })]
    [InlineData(1, new[] { 0f })]
    public void A_volley_fans_copies_of_the_arrow_around_its_pitch_counts_only_the_first_and_returns_the_held_arrow(int count, float[] offsets)
    {
        HeroController hero = Start(HeroWorld.BowId, bow: "\"attackNum\":" + count + ",\"angleOffset\":5,");
        Transform held = W.Hold();
        float pitch = Pitch(held);
        W.Release(held, Power);

        List<WeaponBase> arrows = Collect();
        Assert.Equal(offsets.Length, arrows.Count);
        for (int i = 0; i < arrows.Count; i++)
        {
            AssertOnRoad(arrows[i]);
            Assert.NotSame(held, arrows[i].Transform);
            Near(pitch + offsets[i], arrows[i].angle);
            Near(pitch + offsets[i], Fold(arrows[i].Transform.LocalEulerAngles.X));
            Assert.Equal(Weapons, arrows[i].weaponNumTag);
        }
        // However many arrows fly, the volley costs one weapon.
        Assert.Equal(Weapons - 1, hero.WeaponNum);
        Assert.False(BattleWorld.Pool(SpawnPoolMgr.Weapons).IsSpawned(held));
        // One slot per arrow, all still at the default value, filed under the count of 5 from
        // before the throw.
        Assert.Equal(new ComboDamageState[count], hero.MultiWeaponComboStateDict[Weapons]);
        Assert.Single(hero.MultiWeaponComboStateDict);

        W.Run(1.5f);
        Assert.Equal(FSMStateId.Idle, State);
        AssertPoolBalanced();
    }

    [Fact]
    public void A_series_fires_at_entry_then_on_the_first_frame_each_interval_has_built_up_dropping_the_overshoot()
    {
        HeroController hero = Start(HeroWorld.CannonId);
        Transform held = W.Hold();
        float pitch = Pitch(held);
        W.Release(held, Power);

        WeaponBase first = Assert.Single(Collect());
        AssertOnRoad(first);
        Assert.IsType<CannonWeapon>(first);
        // Three shots with an offset of 4 are fired at pitch - 4, pitch and pitch + 4, in that
        // order.
        Near(pitch - 4f, first.angle);
        // The first ball keeps the hand's pitch; only its launch is turned.
        Near(pitch, Fold(first.Transform.LocalEulerAngles.X));
        Near(BlendOf(pitch - 4f), Animator.GetFloat(AnimatorParameters.HeroAimBlend), 1e-3f);
        Assert.True(Animator.GetBool(AnimatorParameters.HeroIsContinueAttack));
        // The held ball is only hidden at this point; it goes back to the pool later, when the
        // series is over.
        Assert.False(held.SceneObject.ActiveSelf);
        Assert.Equal(new ComboDamageState[3], hero.MultiWeaponComboStateDict[Weapons]);

        // 0.505 s is 31 frames of 1/60 s with 0.0117 s over: carried over, the next shot would come after 30.
        var shotFrames = new List<int>();
        // The third shot is due at frame 62, so the limit of 70 ends the loop if it never comes.
        for (int frame = 1; frame <= 70 && launched.Count < 3; frame++)
        {
            W.Step();
            // Has to be read before Collect, which adds to this same list.
            int before = launched.Count;
            if (Collect().Count > before)
            {
                shotFrames.Add(frame);
                WeaponBase shot = launched[^1];
                AssertOnRoad(shot);
                Near(BlendOf(shot.angle), Animator.GetFloat(AnimatorParameters.HeroAimBlend), 1e-3f);
            }
        }
        Assert.Equal([31, 62], shotFrames);
        Near(pitch, launched[1].angle);
        Near(pitch + 4f, launched[2].angle);
        Assert.All(launched, shot => Assert.Equal(Weapons, shot.weaponNumTag));
        Assert.Equal(Weapons - 1, hero.WeaponNum);
        // The flag falls with the last shot, so the animator can finish instead of waiting for
        // another.
        Assert.False(Animator.GetBool(AnimatorParameters.HeroIsContinueAttack));

        W.Run(2f);
        Assert.Equal(FSMStateId.Idle, State);
        Assert.False(BattleWorld.Pool(SpawnPoolMgr.Weapons).IsSpawned(held));
        AssertPoolBalanced();
    }

    [Fact]
    public void A_series_of_one_shot_never_asks_for_the_next_and_its_next_tick_returns_the_hidden_ball()
    {
        Start(HeroWorld.CannonId, cannon: "\"attackTimes\":1,\"attackInterval\":0.1,\"angleOffset\":4,");
        Transform held = W.Hold();
        float pitch = Pitch(held);
        W.Release(held, Power);

        Near(pitch, Assert.Single(Collect()).angle);
        Assert.False(Animator.GetBool(AnimatorParameters.HeroIsContinueAttack));
        // The 0.1 s interval is six frames; the seventh leaves room for rounding in the added-up
        // frame times.
        for (int frame = 0; frame < 7; frame++)
        {
            W.Step();
            Assert.False(Animator.GetBool(AnimatorParameters.HeroIsContinueAttack));
        }
        // Returning the ball does not end the state, which still waits for the animation.
        Assert.Equal(FSMStateId.ContinueAttack, State);
        Assert.False(BattleWorld.Pool(SpawnPoolMgr.Weapons).IsSpawned(held));
        W.Run(1f);
        Assert.Single(Collect());
        AssertPoolBalanced();
    }

    [Fact]
    public void The_right_half_leaves_a_series_only_once_every_shot_is_fired()
    {
        Start(HeroWorld.CannonId);
        W.Release(W.Hold(), Power);
        // The second shot comes at about 0.52 s and the third at about 1.03 s, so 0.6 s leaves one
        // unfired and the further 0.5 s covers it.
        W.Run(0.6f);
        Assert.Equal(2, Collect().Count);
        EventMgr.Dispatch(EventType.OnRightDown, Vector2.Zero);
        EventMgr.Dispatch(EventType.OnRightPress);
        Assert.Equal(FSMStateId.ContinueAttack, State);

        W.Run(0.5f);
        Assert.Equal(3, Collect().Count);
        // The same event that was ignored above now ends the state at once, without waiting for
        // the animation.
        EventMgr.Dispatch(EventType.OnRightPress);
        Assert.Equal(FSMStateId.Idle, State);
        Assert.False(Animator.GetBool(AnimatorParameters.HeroIsContinueAttack));
        AssertPoolBalanced();
    }

    [Theory]
    [InlineData(HeroWorld.SpearId, FSMStateId.Attack)]
    [InlineData(HeroWorld.BowId, FSMStateId.MultipleAttack)]
    public void The_right_half_returns_a_throw_or_a_volley_to_idle_and_a_left_press_aims_again(int weaponId, FSMStateId attack)
    {
        Start(weaponId);
        W.Release(W.Hold(), Power);
        EventMgr.Dispatch(EventType.OnRightDown, Vector2.Zero);
        Assert.Equal(FSMStateId.Idle, State);
        AssertPoolBalanced();

        // Lets the first throw's animation finish before the next weapon is held.
        W.Run(1.5f);
        W.Release(W.Hold(), Power);
        Assert.Equal(attack, State);
        EventMgr.Dispatch(EventType.OnLeftDown, new Vector2(300f, 200f));
        Assert.Equal(FSMStateId.Ready, State);
    }

    [Theory]
    [InlineData(HeroWorld.SpearId, FSMStateId.Attack)]
    [InlineData(HeroWorld.BowId, FSMStateId.MultipleAttack)]
    [InlineData(HeroWorld.CannonId, FSMStateId.ContinueAttack)]
    public void With_no_weapons_left_the_touch_halves_leave_the_attack_alone_until_its_animation_ends(int weaponId, FSMStateId attack)
    {
        // With one weapon the release empties the stock, and the cannon is cut to one shot so that
        // all three attacks end within the 2 s below.
        HeroController hero = Start(weaponId, cannon: "\"attackTimes\":1,\"attackInterval\":0.1,\"angleOffset\":4,", weapons: 1);
        W.Release(W.Hold(), Power);
        Assert.Equal(0, hero.WeaponNum);
        foreach (EventType touch in new[] { EventType.OnLeftDown, EventType.OnLeftDrag, EventType.OnRightDown })
            EventMgr.Dispatch(touch, Vector2.Zero);
        // Sent outside the loop because this event carries no position.
        EventMgr.Dispatch(EventType.OnRightPress);
        Assert.Equal(attack, State);
        W.Run(2f);
        Assert.Equal(FSMStateId.Idle, State);
        AssertPoolBalanced();
    }

    [Fact]
    public void A_paused_engine_stops_the_series_timer()
    {
        Start(HeroWorld.CannonId);
        W.Release(W.Hold(), Power);
        Time.TimeScale = 0f;
        // Three seconds would cover the whole series if the timer ignored the time scale.
        W.Run(3f);
        Assert.Single(Collect());
        Assert.Equal(FSMStateId.ContinueAttack, State);
        Time.TimeScale = 1f;
        // Just over one interval: exactly one more shot shows that the pause added nothing to the
        // timer.
        W.Run(0.6f);
        Assert.Equal(2, Collect().Count);
    }

    [Fact]
    public void A_death_during_a_series_drops_the_shots_not_fired_and_returns_the_ball()
    {
        Start(HeroWorld.CannonId);
        Transform held = W.Hold();
        W.Release(held, Power);
        Assert.Single(Collect());
        EventMgr.Dispatch(EventType.OnHeroDead, HeroDeadType.Normal);
        Assert.Equal(FSMStateId.Dead, State);
        // The death interrupts the series midway, so leaving the state has to do what the last
        // shot normally does: drop the flag and return the hidden ball.
        Assert.False(Animator.GetBool(AnimatorParameters.HeroIsContinueAttack));
        Assert.False(BattleWorld.Pool(SpawnPoolMgr.Weapons).IsSpawned(held));
        // Both remaining shots would have been due within this time.
        W.Run(2f);
        Assert.Single(Collect());
        AssertPoolBalanced();
    }
}
