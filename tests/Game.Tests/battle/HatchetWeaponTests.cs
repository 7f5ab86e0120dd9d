/*
 * Checks a thrown hatchet from its spin in flight to its end in a boss, on the road or off a
 * guard. Flight is tested with a real throw; the impacts are tested by holding a hatchet in place
 * and calling OnImpact directly with an object whose tag says what was hit. A bite creates an
 * anchor, swayTargetTrans, under the body part, and the hatchet follows that anchor each frame
 * until it is shaken loose or despawned. WeaponWorld records the events and sounds that the tests
 * compare.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class HatchetWeaponTests
{
    private static readonly Vector3 At = new(0f, 2f, 0f);

    /// <summary>A boss whose body part is a box with its pivot ahead of and above the hatchets.</summary>
    private static SceneObject Body(out SceneObject boss)
    {
        boss = new SceneObject("boss");
        boss.Transform.Position = new Vector3(0f, 0f, -4f);
        return WeaponWorld.Box("Body", TagData.monsterCollider, new Vector3(0.5f, 3f, -4f), new Vector3(2f, 2f, 2f), boss.Transform, trigger: true);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void It_spins_about_its_own_x_axis_by_the_power_and_keeps_the_ballistic_path(float powerRate)
    {
        using var world = new WeaponWorld();
        WeaponBase hatchet = world.Throw(WeaponWorld.Hatchet, powerRate, 30f, At);
        Assert.IsType<HatchetWeapon>(hatchet);
        Quaternion previous = hatchet.Transform.Rotation;
        for (int step = 1; step <= 20; step++)
        {
            world.Run(1);
            // The rotation is compared step by step rather than with the start, because the total
            // soon passes a full turn and the angle could no longer be told apart.
            Quaternion now = hatchet.Transform.Rotation;
            // The turn of one step, in the hatchet's own frame: about −x by 2700 × power degrees per second.
            Quaternion turn = Quaternion.Inverse(previous) * now;
            // W is the cosine of half the angle, so 0.5 means 2 × 60 = 120 degrees. Rounding can
            // push W just past 1, where Acos would return NaN, hence the clamp.
            float degrees = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f)) * Mathf.Rad2Deg;
            Vector3 axis = Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z));
            Assert.Equal(2700f * powerRate * WeaponWorld.Step, degrees, 1e-2f);
            // The sign matters: an axis of +x would be a spin the wrong way round at the right
            // speed.
            Assert.True(Vector3.Distance(-Vector3.UnitX, axis) < 1e-3f, "spin axis " + axis + " at step " + step);
            previous = now;
        }
        // The throw starts at x 0, and the spin must not push the hatchet sideways.
        Assert.Equal(0f, hatchet.Transform.Position.X);
    }

    [Fact]
    public void Two_hatchets_in_one_part_bite_kinematic_aimed_at_its_pivot_with_different_tilts()
    {
        using var world = new WeaponWorld();
        SceneObject body = Body(out SceneObject boss);
        // A fixed seed makes the random bites repeatable, so the check that the two tilts differ
        // cannot fail by chance.
        Rand.Seed(7);
        var tilts = new List<float>();
        foreach (Vector3 at in new[] { At, At + new Vector3(1f, 0.5f, 0f) })
        {
            var hatchet = world.Held<HatchetWeapon>(WeaponWorld.Hatchet, at);
            hatchet.Transform.Rotation = Quat.Euler(37f, 0f, 0f); // caught mid-spin
            hatchet.OnImpact(ImpactMode.Trigger, body, at);

            // The order is part of the check: the hit is reported first, then the combo, and the
            // weapon count is looked at last.
            Assert.Equal(["ImpactMonster(Head)", "OnComboDamage(-1)", "OnWeaponNumCheck"], world.Events);
            Assert.Equal(["Audio/Weapon/hatchet_hitby"], world.Sounds);
            Assert.True(hatchet.isImpact && hatchet.isPlunge);
            Assert.True(hatchet.myRigidbody!.IsKinematic);
            Assert.Equal(BodyInterpolation.None, hatchet.myRigidbody.Interpolation);
            Assert.True(hatchet.myCollider!.IsTrigger);
            Assert.True(hatchet.IsStuckIn(boss.Transform));
            // The anchor hangs under the body part, so it moves and turns with the boss without
            // any work by the hatchet.
            Assert.Same(body.Transform, hatchet.swayTargetTrans!.Parent);
            // The hatchet starts out aligned with its anchor, so it does not swing at the moment
            // it bites.
            Assert.True(Quat.Angle(hatchet.Transform.Rotation, hatchet.swayTargetTrans.Rotation) < 0.01f);

            // Aimed at the pivot: no roll, so the own x axis stays level and across the line to the pivot, and the
            // tip leans off that line by the random bite.
            Vector3 toPivot = Vector3.Normalize(body.Transform.Position - at);
            Vector3 right = hatchet.Transform.Right;
            // A level right axis rules out roll, and the next check puts it at a right angle to
            // the line to the pivot. Together they leave only the lean about that axis to be
            // random.
            Assert.Equal(0f, right.Y, 1e-4f);
            Assert.Equal(0f, Vector3.Dot(right, toPivot), 1e-4f);
            float tilt = VectorMath.Angle(hatchet.Transform.Forward, toPivot);
            // The random lean lies between 50 and 70 degrees; the small margin absorbs rounding in
            // the angle.
            Assert.InRange(tilt, 50f - 1e-2f, 70f + 1e-2f);
            tilts.Add(tilt);
            // The lists keep growing, and the second hatchet is compared with the same complete
            // lists, so the first one's entries must go.
            world.Events.Clear();
            world.Sounds.Clear();
        }
        Assert.Equal(2, world.EffectsOut("05_hit_fuzi"));
        // The tolerance asks for tilts more than 0.01 degrees apart, so rounding alone cannot pass
        // for randomness.
        Assert.NotEqual(tilts[0], tilts[1], 1e-2f);
    }

    [Fact]
    public void A_stuck_hatchet_sits_on_its_anchor_and_trails_a_sudden_turn_of_the_body()
    {
        using var world = new WeaponWorld();
        SceneObject body = Body(out SceneObject boss);
        var hatchet = world.Held<HatchetWeapon>(WeaponWorld.Hatchet, At);
        hatchet.OnImpact(ImpactMode.Trigger, body, At);
        Transform sway = hatchet.swayTargetTrans!;

        // Turns and moves the boss between frames. The anchor goes along at once while the hatchet
        // has not been updated yet, so the gap is the whole 90 degrees.
        boss.Transform.Rotation = Quat.Euler(0f, 90f, 0f) * boss.Transform.Rotation;
        boss.Transform.Position += new Vector3(0f, 0f, 3f);
        float remaining = Quat.Angle(hatchet.Transform.Rotation, sway.Rotation);
        Assert.Equal(90f, remaining, 1e-2f);
        for (int frame = 1; frame <= 60; frame++)
        {
            world.Host.Step(1f / 60f);
            // Position is not eased: the hatchet must be exactly on the anchor in the same frame,
            // and only its rotation lags.
            Assert.Equal(sway.Position, hatchet.Transform.Position);
            float now = Quat.Angle(hatchet.Transform.Rotation, sway.Rotation);
            // A blend of a sixth of the way each frame at 60 frames per second (a blend of rotations closes a
            // little less than a sixth of the angle on a wide turn).
            if (remaining > 2f) // below that the angle of two rotations is too coarse to compare
                Assert.InRange(remaining - now, remaining / 6f * 0.9f, remaining / 6f + 1e-3f);
            remaining = now;
        }
        // Keeping about five sixths each frame takes 90 degrees to 75, then 62.5, and to a few
        // thousandths after 60 frames, far below this limit.
        Assert.True(remaining < 0.5f, "still " + remaining + "° off the anchor");
    }

    [Fact]
    public void On_the_road_it_lies_flat_at_a_random_pitch_whatever_touches_it_later()
    {
        using var world = new WeaponWorld();
        var hatchet = world.Held<HatchetWeapon>(WeaponWorld.Hatchet, new Vector3(0f, 0.8f, 5f));
        var road = new SceneObject("road") { Tag = TagData.ground };
        hatchet.OnImpact(ImpactMode.Trigger, road, hatchet.Transform.Position);
        Assert.Equal(["OnBreakComboDamage(-1)", "OnWeaponNumCheck"], world.Events);
        Assert.True(hatchet.isImpact && hatchet.isGround && !hatchet.isPlunge);
        Assert.True(hatchet.myRigidbody!.IsKinematic);
        Assert.True(hatchet.myCollider!.IsTrigger);
        Assert.Same(world.Map, hatchet.Transform.Parent);
        Vector3 lying = hatchet.Transform.LocalPosition;
        Vector3 euler = hatchet.Transform.EulerAngles;
        // Only the height changes: the hatchet hit at 0.8 and rests at 0.3, with x and z as they
        // were.
        Assert.Equal(new Vector3(0f, 0.3f, 5f), lying);
        Assert.InRange(euler.X, 10f - 1e-3f, 50f + 1e-3f);
        Assert.Equal(0f, euler.Y, 1e-3f);
        Assert.Equal(0f, euler.Z, 1e-3f);

        world.Events.Clear();
        // Once on the road, no later contact may move the hatchet, free its body or score, not
        // even one with the boss's own collider tag.
        foreach (string tag in new[] { TagData.monsterCollider, TagData.defenseCollider, TagData.ground, "Untagged" })
            hatchet.OnImpact(ImpactMode.Collider, new SceneObject("toucher") { Tag = tag }, hatchet.Transform.Position);
        world.Run(20);
        // The events were cleared after the landing, so a head hit found here could only come from
        // the later touches.
        Assert.DoesNotContain("ImpactMonster(Head)", world.Events);
        Assert.Equal(lying, hatchet.Transform.LocalPosition);
        Assert.Equal(euler, hatchet.Transform.EulerAngles);
        Assert.True(hatchet.myRigidbody.IsKinematic);
        Assert.True(hatchet.myCollider.IsTrigger);
    }

    [Fact]
    public void Off_a_guard_it_drops_and_shaken_out_of_the_boss_it_falls_heavy()
    {
        using var world = new WeaponWorld();
        var dropped = world.Held<HatchetWeapon>(WeaponWorld.Hatchet, At);
        dropped.OnImpact(ImpactMode.Trigger, new SceneObject("shield") { Tag = TagData.defenseCollider }, At);
        Assert.Equal(["OnBreakComboDamage(-1)", "OnWeaponNumCheck"], world.Events);
        Assert.True(dropped.isImpact);
        // Unlike on the road or in the boss, the body is handed back to physics: not kinematic,
        // under gravity and with a solid collider.
        Assert.False(dropped.myRigidbody!.IsKinematic);
        Assert.True(dropped.myRigidbody.UseGravity);
        Assert.False(dropped.myCollider!.IsTrigger);

        SceneObject body = Body(out SceneObject boss);
        var stuck = world.Held<HatchetWeapon>(WeaponWorld.Hatchet, At + Vector3.UnitX);
        stuck.OnImpact(ImpactMode.Trigger, body, stuck.Transform.Position);
        Transform sway = stuck.swayTargetTrans!;
        stuck.Shake();
        Assert.False(stuck.isPlunge);
        Assert.False(stuck.IsStuckIn(boss.Transform));
        Assert.Equal(10f, stuck.myRigidbody!.Mass);
        Assert.False(stuck.myRigidbody.IsKinematic);
        Assert.True(stuck.myRigidbody.UseGravity);
        Assert.False(stuck.myCollider!.IsTrigger);
        Vector3 before = stuck.Transform.Position;
        // These steps let the anchor's destruction take effect and give gravity time to move the
        // freed hatchet.
        world.Run(5);
        Assert.False(sway.IsAlive());
        Assert.NotEqual(before, stuck.Transform.Position);

        // Despawned, it leaves no anchor on the boss and listens to nothing.
        int late = EventMgr.ListenerCount(EventType.LateUpdate);
        var again = world.Held<HatchetWeapon>(WeaponWorld.Hatchet, At + 2f * Vector3.UnitX);
        again.OnImpact(ImpactMode.Trigger, body, again.Transform.Position);
        Assert.Equal(late + 1, EventMgr.ListenerCount(EventType.LateUpdate));
        WeaponWorld.Weapons.Despawn(again.Transform);
        world.Run(1);
        Assert.Equal(late, EventMgr.ListenerCount(EventType.LateUpdate));
        // Zero children covers both ways out: the anchor of the shaken hatchet and that of the
        // despawned one are gone.
        Assert.Equal(0, body.Transform.ChildCount);
    }
}
