/*
 * Follows a spear from the moment it sticks in a boss's body part until it is shaken off or
 * returned to its pool. Stuck sets the scene up by reporting the contact directly, after which the
 * spear hangs on a hinge whose anchor, swayTargetTrans, moves with the body part. The tests then
 * move that part, call Shake, press the shake key or despawn the weapon, and check the hinge, the
 * rigid body and IsStuckIn. Several results are read only after a further world.Run.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class WeaponStuckTests
{
    private static readonly Vector3 At = new(0f, 2f, 0f);

    /// <summary>A boss with one body part whose box covers the held spear's tip probe, and the spear stuck in it.</summary>
    private static (SceneObject Boss, SceneObject Head, SpearWeapon Spear) Stuck(WeaponWorld world)
    {
        SpearWeapon spear = world.HeldSpear(WeaponWorld.Spear, At);
        var boss = new SceneObject("boss");
        // Puts the box centre 0.05 beyond the head length, measured along −z from the ray's
        // origin; the 0.6 cube then reaches 0.3 to either side of that point.
        float probe = spear.raycastTrans!.Position.Z - spear.weaponData!.headLength - 0.05f;
        SceneObject head = WeaponWorld.Box("Head", TagData.monsterCollider, new Vector3(0f, At.Y, probe), new Vector3(0.6f, 0.6f, 0.6f), boss.Transform, trigger: true);
        spear.OnImpact(ImpactMode.Trigger, head, spear.Transform.Position);
        // Stops a test here if the contact did not take, since the later checks would otherwise
        // look at a spear that never stuck.
        Assert.True(spear.isPlunge);
        world.Events.Clear();
        return (boss, head, spear);
    }

    [Fact]
    public void A_stuck_spear_swings_about_its_own_x_axis_with_the_body_and_settles_when_it_stops()
    {
        using var world = new WeaponWorld();
        var (_, head, spear) = Stuck(world);
        Transform sway = spear.swayTargetTrans!;
        Hinge hinge = spear.SceneObject.GetComponent<Hinge>()!;
        // The hinge takes its pivot on the anchor at its first step.
        world.Run(1);
        Vector3 pivotOnAnchor = hinge.ConnectedAnchor;
        // ConnectedAnchor is in the anchor's local space, so the spear's pivot is taken to world
        // space and then into the anchor's before comparing.
        Assert.True(Vector3.Distance(pivotOnAnchor, sway.InverseTransformPoint(spear.Transform.TransformPoint(SpearWeapon.SwayAnchor))) < 1e-4f);
        Vector3 start = head.Transform.Position;

        float largest = 0f;
        // 100 steps are 2 s: the part runs 6 units along z and bobs almost three times, 0.4 up and
        // down.
        for (int i = 1; i <= 100; i++)
        {
            // The body part bobs and runs along the road, as a galloping boss does.
            float t = i * WeaponWorld.Step;
            head.Transform.Position = start + new Vector3(0f, 0.4f * MathF.Sin(t * 9f), 3f * t);
            world.Run(1);
            largest = MathF.Max(largest, MathF.Abs(hinge.Angle));
            Vector3 pivot = spear.Transform.TransformPoint(SpearWeapon.SwayAnchor);
            // The pivot was fixed in the anchor's space before the motion began, so a growing
            // distance means the hinge lags behind the moving body.
            Assert.True(Vector3.Distance(pivot, sway.TransformPoint(pivotOnAnchor)) < 0.02f, "pivot off its anchor at step " + i);
            Vector3 spearX = Vector3.Transform(Vector3.UnitX, spear.Transform.Rotation);
            Vector3 anchorX = Vector3.Transform(Vector3.UnitX, sway.Rotation);
            Assert.True(VectorMath.Angle(spearX, anchorX) < 0.1f, "swing off the x axis at step " + i);
        }
        // A stiff spring on a light spear: the swing is small but real.
        Assert.True(largest > 0.2f, "no swing: " + largest);

        // The body part now stands still; within 3 s the swing must fall below a twentieth of its
        // largest angle.
        world.Run(150);
        Assert.InRange(hinge.Angle, -1f, 1f);
        Assert.True(MathF.Abs(hinge.Angle) < 0.05f * largest, "still swinging: " + hinge.Angle);
        Assert.True(spear.IsStuckIn(head.Transform.Parent!));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Shaking_off_frees_the_spear_and_pushes_it_in_its_own_frame(bool stuck)
    {
        using var world = new WeaponWorld();
        SpearWeapon spear = stuck ? Stuck(world).Spear : world.HeldSpear(WeaponWorld.Spear, At);
        spear.Transform.Rotation = Quat.Euler(20f, 30f, 0f);
        Quaternion frame = spear.Transform.Rotation;
        // Kept before the shake, which clears the field, so that the anchor's end can still be
        // checked; it is only looked at when the spear was stuck.
        Transform? sway = spear.swayTargetTrans;

        // Draws the force that Shake will draw, then seeds again so that Shake gets the same
        // numbers. This holds only while Shake draws x, y and z first, in this order and with
        // these ranges.
        Rand.Seed(99);
        var force = new Vector3(Rand.Range(-21000f, 20000f), Rand.Range(1000f, 10000f), Rand.Range(-5000f, 10000f));
        Rand.Seed(99);
        Vector3 before = spear.myRigidbody!.Velocity;
        spear.Shake();
        Assert.False(spear.isPlunge);
        Assert.Null(spear.swayTargetTrans);
        Assert.Equal(10f, spear.myRigidbody.Mass);
        Assert.True(spear.myRigidbody.UseGravity);
        Assert.False(spear.myRigidbody.IsKinematic);
        Assert.False(spear.myCollider!.IsTrigger);

        world.Run(1);
        Assert.Null(spear.SceneObject.GetComponent<Hinge>());
        if (stuck)
            Assert.False(sway.IsAlive());
        // Takes out the starting velocity and one step of gravity, leaving force × 0.02 / 10; a
        // force of 20000 along one axis adds 40 to the velocity.
        Vector3 change = spear.myRigidbody.Velocity - before - PhysicsWorld.Gravity * WeaponWorld.Step;
        Vector3 expected = Vector3.Transform(force, frame) * WeaponWorld.Step / 10f;
        Assert.True(Vector3.Distance(expected, change) < 1e-2f, "velocity change " + change + " against " + expected);
        // Turns the change back into a force in the spear's own frame, where the ranges apply; the
        // 0.5 margins allow for rounding.
        Vector3 local = Vector3.Transform(change, Quaternion.Inverse(frame)) * 10f / WeaponWorld.Step;
        Assert.InRange(local.X, -21000.5f, 20000.5f);
        Assert.InRange(local.Y, 999.5f, 10000.5f);
        Assert.InRange(local.Z, -5000.5f, 10000.5f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_shake_key_works_only_in_a_development_build(bool debugBuild, bool stillStuck)
    {
        using var world = new WeaponWorld();
        GameEntry.IsDebugBuild = debugBuild;
        var (boss, _, spear) = Stuck(world);
        world.Host.PressKey(Key.A);
        // The key press takes effect in the next frame, so one has to run before the state is
        // read.
        world.Run(1);
        Assert.Equal(stillStuck, spear.isPlunge);
        Assert.Equal(stillStuck, spear.IsStuckIn(boss.Transform));
    }

    [Fact]
    public void Only_a_live_stuck_spear_counts_as_stuck_in_its_own_boss()
    {
        using var world = new WeaponWorld();
        var (boss, _, shaken) = Stuck(world);
        var (_, _, despawned) = Stuck(world);
        var other = new SceneObject("other boss");
        Assert.True(shaken.IsStuckIn(boss.Transform));
        Assert.False(shaken.IsStuckIn(other.Transform));

        shaken.Shake();
        // This boss counted as the spear's own before the shake, so only the shake can have
        // changed the answer.
        Assert.False(shaken.IsStuckIn(boss.Transform));

        WeaponWorld.Weapons.Despawn(despawned.Transform);
        Assert.False(despawned.IsStuckIn(boss.Transform));
        world.Run(1);
        Assert.False(despawned.IsStuckIn(boss.Transform));
    }

    [Fact]
    public void A_despawned_weapon_leaves_nothing_behind_and_the_pools_balance()
    {
        using var world = new WeaponWorld();
        var (_, head, spear) = Stuck(world);
        // The node outlives the weapon component, which is gone after the despawn, so the later
        // checks go through the node.
        Transform node = spear.Transform;
        WeaponBase flying = world.Throw(WeaponWorld.Arrow, 1f, 30f, At + new Vector3(5f, 0f, 0f));
        world.Run(2);
        Assert.Equal(2, BattleWorld.Spawned(SpawnPoolMgr.Weapons));

        WeaponWorld.Weapons.Despawn(node);
        WeaponWorld.Weapons.Despawn(flying.Transform);
        world.Run(1);
        Assert.Equal(0, BattleWorld.Spawned(SpawnPoolMgr.Weapons));
        Assert.False(spear.IsAlive());
        Assert.False(flying.IsAlive());
        Assert.Null(node.SceneObject.GetComponent<WeaponBase>());
        Assert.Null(node.SceneObject.GetComponent<Hinge>());
        // The sway anchor hung under the body part and has to go with the spear, or each hit would
        // leave a child on the boss.
        Assert.Equal(0, head.Transform.ChildCount);
        Assert.True(spear.myCollider!.IsTrigger);

        // Spawned again and held as the hand holds it, nothing of the old throw moves it.
        Transform again = WeaponWorld.Weapons.Spawn("Spear_1", world.Map)!;
        // The pool hands out the same node again, which is why leftovers of the old throw would
        // matter.
        Assert.Same(node, again);
        again.Position = At;
        again.SceneObject.GetComponent<PhysicsBody>()!.IsKinematic = true;
        world.Run(10);
        Assert.Equal(At, again.Position);
        Assert.Equal(1, BattleWorld.Spawned(SpawnPoolMgr.Weapons));
    }
}
