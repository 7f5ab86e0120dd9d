/*
 * Checks what a spear or arrow does on touching a body part, a weak point, the road, a guard or
 * the mount, and what a launch reports. Contacts are mostly fed straight into OnImpact without
 * stepping physics; the look-ahead and flying tests step the world instead. WeaponWorld gathers
 * reported calls in Events and played sounds in Sounds, in order, so comparing a whole list also
 * proves that nothing else was reported. Events is cleared between contacts to look at one alone.
 * AssertStuck and AssertDropped describe the two physical outcomes, hinged to the body or falling
 * loose.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class WeaponContactTests
{
    private static readonly Vector3 At = new(0f, 2f, 0f);

    /// <summary>Where a held weapon's tip probe lies: the "raycast" point plus the head length along −z.</summary>
    private static float ProbeZ(SpearWeapon spear) => spear.raycastTrans!.Position.Z - spear.weaponData!.headLength - 0.05f;

    /// <summary>A body part whose box covers the tip probe.</summary>
    private static SceneObject BodyAtTip(SpearWeapon spear, Transform? parent = null) =>
        WeaponWorld.Box("Head", TagData.monsterCollider, new Vector3(0f, At.Y, ProbeZ(spear)), new Vector3(0.6f, 0.6f, 0.6f), parent, trigger: true);

    /// <summary>A body part beside the shaft, away from the tip probe.</summary>
    private static SceneObject BodyAtShaft() =>
        WeaponWorld.Box("Back", TagData.monsterCollider, At + new Vector3(0f, 0f, 0.3f), new Vector3(0.2f, 0.2f, 0.2f), trigger: true);

    [Theory]
    [InlineData(WeaponWorld.Spear, "04_hit_mao", "spear")]
    [InlineData(WeaponWorld.Arrow, "06_hit_gongjian", "arrow")]
    public void A_body_trigger_with_the_tip_inside_hits_the_head_and_sticks_on_a_hinge(int id, string effect, string sound)
    {
        using var world = new WeaponWorld();
        SpearWeapon spear = world.HeldSpear(id, At);
        // Placed by the probe, which lies headLength + 0.05 beyond the raycast point along −z, so
        // the tip counts as inside the body.
        SceneObject head = BodyAtTip(spear);
        spear.OnImpact(ImpactMode.Trigger, head, spear.Transform.Position);

        Assert.Equal(["ImpactMonster(Head)", "OnComboDamage(-1)", "OnWeaponNumCheck"], world.Events);
        Assert.Equal([AssetData.weaponAudio + sound + "_hitby"], world.Sounds);
        Assert.Equal(1, BattleWorld.Spawned(SpawnPoolMgr.Effects));
        Assert.True(spear.isImpact && spear.isPlunge && !spear.isGround);
        AssertStuck(spear, head.Transform);

        world.Run(1);
        world.Events.Clear();
        // The hit effect goes back to its pool within about 2.1 s, and the despawn count by name
        // shows which effect was used.
        world.Run((int)(2.1f / WeaponWorld.Step));
        Assert.Equal(0, BattleWorld.Spawned(SpawnPoolMgr.Effects));
        Assert.Equal(1, BattleWorld.Pool(SpawnPoolMgr.Effects).DespawnedCount(effect));
    }

    [Theory]
    [InlineData(WeaponWorld.Spear)]
    [InlineData(WeaponWorld.Arrow)]
    public void A_body_trigger_with_the_tip_outside_breaks_the_combo_and_drops(int id)
    {
        using var world = new WeaponWorld();
        SpearWeapon spear = world.HeldSpear(id, At);
        // This box spans z 0.2 to 0.4, away from the tip. Touching the body is not enough for a
        // hit, because the outcome depends on where the tip probe lies.
        SceneObject back = BodyAtShaft();
        spear.OnImpact(ImpactMode.Trigger, back, spear.Transform.Position);

        // A shaft contact breaks the combo but sends no count check, unlike the road and the
        // guard.
        Assert.Equal(["OnBreakComboDamage(-1)"], world.Events);
        Assert.Empty(world.Sounds);
        Assert.Equal(0, BattleWorld.Spawned(SpawnPoolMgr.Effects));
        AssertDropped(spear);
        Assert.False(spear.isPlunge);

        // Dropped, it falls under gravity.
        world.Run(10);
        Assert.True(spear.Transform.Position.Y < At.Y - 0.05f);
    }

    [Theory]
    [InlineData(WeaponWorld.Spear, "spear")]
    [InlineData(WeaponWorld.Arrow, "arrow")]
    public void The_look_ahead_ray_finds_the_body_first_and_the_weapon_sticks_though_its_tip_is_outside(int id, string sound)
    {
        using var world = new WeaponWorld();
        SpearWeapon spear = world.HeldSpear(id, At);
        // The ray covers half the head length and the plate sits at half of that. For a head of 1
        // unit the plate is at 0.25, the ray's end at 0.5 and the probe at 1.05, so the ray meets
        // the plate and the probe does not.
        float reach = spear.weaponData!.headLength * 0.5f;
        // A thin plate just inside the ray's reach and short of the tip probe.
        float z = spear.raycastTrans!.Position.Z - reach * 0.5f;
        SceneObject plate = WeaponWorld.Box("Head", TagData.monsterCollider, new Vector3(0f, At.Y, z), new Vector3(0.5f, 0.5f, 0.02f), trigger: true);
        Assert.False(spear.GetIsInMonster());

        // A trigger contact alone would have dropped the weapon, as its tip is outside; sticking
        // shows that the ray decided first.
        world.Run(1);
        Assert.Equal(["ImpactMonster(Head)", "OnComboDamage(-1)", "OnWeaponNumCheck"], world.Events);
        Assert.Equal([AssetData.weaponAudio + sound + "_hitby"], world.Sounds);
        AssertStuck(spear, plate.Transform);
    }

    [Fact]
    public void A_weak_point_passed_and_still_around_makes_a_weak_point_hit()
    {
        using var world = new WeaponWorld();
        SpearWeapon spear = world.HeldSpear(WeaponWorld.Spear, At);
        SceneObject weak = WeaponWorld.Box("weakness", TagData.weaknessCollider, At, new Vector3(1f, 1f, 1f), trigger: true);
        // Passing the weak point only sets the mark and checks the count; damage waits for the
        // body touch.
        spear.OnImpact(ImpactMode.Trigger, weak, spear.Transform.Position);
        Assert.True(spear.IsImpactWeakness);
        Assert.Equal(["OnWeaponNumCheck"], world.Events);

        world.Events.Clear();
        // The mark and a weak point still overlapping together turn the body touch into a weak
        // point hit, which uses up the mark and has its own effect.
        spear.OnImpact(ImpactMode.Trigger, BodyAtTip(spear), spear.Transform.Position);
        Assert.Equal(["ImpactMonster(Weakness)", "OnComboDamage(-1)", "OnWeaponNumCheck"], world.Events);
        Assert.Equal(1, BattleWorld.Spawned(SpawnPoolMgr.Effects));
        Assert.False(spear.IsImpactWeakness);
        world.Run((int)(2.1f / WeaponWorld.Step));
        Assert.Equal(1, BattleWorld.Pool(SpawnPoolMgr.Effects).DespawnedCount("03_hit_dazhao"));
    }

    [Fact]
    public void A_weak_point_passed_but_no_longer_around_makes_a_head_hit_and_loses_the_mark()
    {
        using var world = new WeaponWorld();
        SpearWeapon spear = world.HeldSpear(WeaponWorld.Spear, At);
        SceneObject weak = WeaponWorld.Box("weakness", TagData.weaknessCollider, At, new Vector3(1f, 1f, 1f), trigger: true);
        spear.OnImpact(ImpactMode.Trigger, weak, spear.Transform.Position);
        // Moved 5 units off after setting the mark, so the look for a weak point at the body touch
        // finds none.
        weak.Transform.Position = At + new Vector3(0f, 0f, 5f);

        world.Events.Clear();
        spear.OnImpact(ImpactMode.Trigger, BodyAtTip(spear), spear.Transform.Position);
        Assert.Equal(["ImpactMonster(Head)", "OnComboDamage(-1)", "OnWeaponNumCheck"], world.Events);
        // The mark is cleared although it did not count, so it cannot turn a later hit into a weak
        // point hit.
        Assert.False(spear.IsImpactWeakness);
        world.Run((int)(2.1f / WeaponWorld.Step));
        Assert.Equal(1, BattleWorld.Pool(SpawnPoolMgr.Effects).DespawnedCount("04_hit_mao"));
    }

    [Fact]
    public void A_body_touch_without_a_weak_point_passed_is_a_head_hit_even_inside_one()
    {
        using var world = new WeaponWorld();
        SpearWeapon spear = world.HeldSpear(WeaponWorld.Spear, At);
        // The box surrounds the weapon but is not passed to OnImpact, so the mark stays unset;
        // overlap by itself is not enough.
        WeaponWorld.Box("weakness", TagData.weaknessCollider, At, new Vector3(1f, 1f, 1f), trigger: true);
        spear.OnImpact(ImpactMode.Trigger, BodyAtTip(spear), spear.Transform.Position);
        Assert.Equal("ImpactMonster(Head)", world.Events[0]);
    }

    [Fact]
    public void The_road_lays_the_weapon_down_and_a_guard_drops_it_both_breaking_the_combo()
    {
        using var world = new WeaponWorld();
        SpearWeapon lying = world.HeldSpear(WeaponWorld.Spear, new Vector3(0f, 0.6f, 0f));
        lying.Transform.LocalEulerAngles = new Vector3(350f, 0f, 0f);
        lying.OnImpact(ImpactMode.Trigger, new SceneObject("road") { Tag = TagData.ground }, lying.Transform.Position);
        Assert.Equal(["OnBreakComboDamage(-1)", "OnWeaponNumCheck"], world.Events);
        Assert.Empty(world.Sounds);
        Assert.True(lying.isImpact && lying.isGround);
        // The weapon started at 0.6 and is laid at a local height of 0.1 under the map; being
        // kinematic, it must still be there after the ten steps below.
        Assert.Equal(0.1f, lying.Transform.LocalPosition.Y, 1e-5f);
        Assert.True(lying.myRigidbody!.IsKinematic);
        Assert.True(lying.myCollider!.IsTrigger);
        Assert.Same(world.Map, lying.Transform.Parent);
        world.Run(10);
        Assert.Equal(0.1f, lying.Transform.LocalPosition.Y, 1e-5f);

        world.Events.Clear();
        SpearWeapon guarded = world.HeldSpear(WeaponWorld.Arrow, At + new Vector3(3f, 0f, 0f));
        guarded.OnImpact(ImpactMode.Trigger, new SceneObject("guard") { Tag = TagData.defenseCollider }, guarded.Transform.Position);
        Assert.Equal(["OnBreakComboDamage(-1)", "OnWeaponNumCheck"], world.Events);
        Assert.Equal([AssetData.weaponAudio + "arrow_miss"], world.Sounds);
        AssertDropped(guarded);
    }

    [Fact]
    public void A_lying_weapon_touched_by_the_mount_turns_into_a_loose_body()
    {
        using var world = new WeaponWorld();
        SpearWeapon spear = world.HeldSpear(WeaponWorld.Spear, new Vector3(0f, 0.6f, 0f));
        spear.Transform.LocalEulerAngles = new Vector3(350f, 0f, 0f);
        // The road contact comes first, since the mount's touch is tested on a weapon that already
        // lies kinematic; clearing Events removes the combo break it causes.
        spear.OnImpact(ImpactMode.Trigger, new SceneObject("road") { Tag = TagData.ground }, spear.Transform.Position);
        world.Events.Clear();

        spear.OnImpact(ImpactMode.Trigger, new SceneObject("mount") { Tag = TagData.petCollider }, spear.Transform.Position);
        Assert.Equal(["OnWeaponNumCheck"], world.Events);
        Assert.True(spear.myRigidbody!.UseGravity);
        Assert.False(spear.myRigidbody.IsKinematic);
        Assert.False(spear.myCollider!.IsTrigger);
    }

    [Fact]
    public void A_stuck_weapon_touching_the_body_again_only_checks_the_count()
    {
        using var world = new WeaponWorld();
        SpearWeapon spear = world.HeldSpear(WeaponWorld.Spear, At);
        SceneObject head = BodyAtTip(spear);
        spear.OnImpact(ImpactMode.Trigger, head, spear.Transform.Position);
        world.Events.Clear();
        world.Sounds.Clear();

        // Once plunged, both contact modes only ask for the count check, so a weapon resting in
        // the body does not deal damage or sound twice.
        spear.OnImpact(ImpactMode.Collider, head, spear.Transform.Position);
        spear.OnImpact(ImpactMode.Trigger, head, spear.Transform.Position);
        Assert.Equal(["OnWeaponNumCheck", "OnWeaponNumCheck"], world.Events);
        Assert.Empty(world.Sounds);
        Assert.True(spear.isPlunge);
    }

    [Fact]
    public void A_weapon_id_without_a_row_goes_back_to_its_pool_and_reports_nothing()
    {
        using var world = new WeaponWorld();
        WeaponBase weapon = world.Spawn(WeaponWorld.Spear, At);
        // Kept before Launch, because the pool is asked about this node after the failed launch
        // has returned it.
        Transform node = weapon.Transform;
        weapon.Launch(999, 1f, 30f, false, -1);
        Assert.False(WeaponWorld.Weapons.IsSpawned(node));
        Assert.False(weapon.isLaunch);
        world.Run(5);
        Assert.Empty(world.Events);
        Assert.Empty(world.Sounds);
        Assert.False(weapon.IsAlive());
        Assert.Empty(world.Battle.Errors);
    }

    [Theory]
    [InlineData(WeaponWorld.Spear, false, false, true, "spear_attack")]
    [InlineData(WeaponWorld.Arrow, false, false, true, "arrow_attack")]
    [InlineData(WeaponWorld.Arrow, true, false, false, null)]
    [InlineData(WeaponWorld.Cannon, true, false, false, "cannon_attack")]
    [InlineData(WeaponWorld.Spear, false, true, false, "spear_attack")]
    [InlineData(WeaponWorld.Arrow, true, true, false, null)]
    public void The_launch_reports_the_throw_and_plays_its_sound_by_the_rules(int id, bool free, bool guide, bool reported, string? sound)
    {
        using var world = new WeaponWorld();
        // Set before the throw, which reads it. Guide mode and a free throw each suppress the
        // launch report, but in these rows only the free arrow loses its sound; the free cannon
        // and the spear in guide mode keep theirs.
        world.Game.isGuideMode = guide;
        WeaponBase weapon = world.Throw(id, 1f, 30f, At, free, tag: 4);
        string[] launches = reported ? ["WeaponLaunch(" + id + ")"] : [];
        string[] sounds = sound == null ? [] : [AssetData.weaponAudio + sound];
        Assert.Equal(launches, world.Events);
        Assert.Equal(sounds, world.Sounds);
        Assert.Equal(4, weapon.weaponNumTag);
        Assert.True(weapon.isLaunch);
        Assert.True(weapon.myCollider!.Enabled);
        Assert.True(weapon.effectStateMgr!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_flying_spear_that_reaches_the_body_through_the_physics_sticks()
    {
        using var world = new WeaponWorld();
        SpearWeapon spear = (SpearWeapon)world.Throw(WeaponWorld.Spear, 1f, 0f, new Vector3(0f, 3f, 0f));
        // The box spans z −13.5 to −10.5 and y −1 to 3, in the path of a throw along −z from y =
        // 3.
        SceneObject head = WeaponWorld.Box("Head", TagData.monsterCollider, new Vector3(0f, 1f, -12f), new Vector3(4f, 4f, 3f), trigger: true);
        world.Run(60);
        Assert.True(spear.isPlunge, string.Join(",", world.Events) + " " + spear.Transform.Position + " " + spear.isImpact);
        // Index 1, because the launch report comes first in Events.
        Assert.Equal("ImpactMonster(Head)", world.Events[1]);
        AssertStuck(spear, head.Transform);
    }

    /// <summary>
    /// Expects the stuck setup: a kinematic anchor, child of the hit part so that it follows it,
    /// and a hinge from the weapon to that anchor. The weapon stays a light, non-kinematic body
    /// without gravity so that the spring can swing it; a kinematic weapon would not move on its
    /// hinge.
    /// </summary>
    private static void AssertStuck(SpearWeapon spear, Transform part)
    {
        Transform sway = spear.swayTargetTrans!;
        Assert.Equal(SpearWeapon.SwayName, sway.SceneObject.Name);
        Assert.Same(part, sway.Parent);
        PhysicsBody anchor = sway.SceneObject.GetComponent<PhysicsBody>()!;
        Assert.True(anchor.IsKinematic);
        Assert.False(anchor.UseGravity);
        Assert.Equal(BodyConstraints.FreezePosition, anchor.Constraints);
        Hinge hinge = spear.SceneObject.GetComponent<Hinge>()!;
        Assert.Same(anchor, hinge.ConnectedBody);
        Assert.True(hinge.UseSpring);
        Assert.Equal(1000f, hinge.Spring.Spring);
        Assert.Equal(0f, hinge.Spring.Damper);
        Assert.Equal(new Vector3(-1f, 0f, 0f), hinge.Axis);
        Assert.Equal(new Vector3(0f, 0f, -0.01f), hinge.Anchor);
        Assert.True(hinge.AutoConfigureConnectedAnchor);
        Assert.Equal(0.1f, spear.myRigidbody!.Mass);
        Assert.False(spear.myRigidbody.IsKinematic);
        Assert.False(spear.myRigidbody.UseGravity);
        // Asked with the root of the hierarchy, not the part that was hit; for an unparented test
        // box the two are the same.
        Assert.True(spear.IsStuckIn(part.Root));
    }

    /// <summary>
    /// Expects a loose body: moved by physics, pulled by gravity and solid instead of a trigger, so
    /// that it can land on things rather than pass through. The missing hinge tells it apart from a
    /// stuck weapon, which is also non-kinematic.
    /// </summary>
    private static void AssertDropped(SpearWeapon spear)
    {
        Assert.True(spear.isImpact);
        Assert.False(spear.myRigidbody!.IsKinematic);
        Assert.True(spear.myRigidbody.UseGravity);
        Assert.Equal(BodyInterpolation.Interpolate, spear.myRigidbody.Interpolation);
        Assert.False(spear.myCollider!.IsTrigger);
        Assert.Null(spear.SceneObject.GetComponent<Hinge>());
    }
}
