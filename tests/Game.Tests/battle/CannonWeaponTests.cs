/*
 * Checks a cannon ball from throw to burst: a hit on the monster or the road, a knock off a guard,
 * and the muzzle flash of a shot. Each test builds its own WeaponWorld and gets a ball by Held or
 * Throw; the two impact tests then call OnImpact directly instead of waiting for a collision.
 * Outcomes are read from the world's recorded events, its count of effects still out, the weapon
 * pool and the rigidbody. FindFlash serves the flash test by searching the map's children.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class CannonWeaponTests
{
    private static readonly Vector3 At = new(0f, 2f, 5f);

    /// <summary>
    /// The tag alone decides the outcome: the road breaks the combo, while the monster's collider
    /// reports a hit on the head and adds to the combo. Both give one effect and one weapon count
    /// check.
    /// </summary>
    [Theory]
    [InlineData(TagData.monsterCollider)]
    [InlineData(TagData.ground)]
    public void A_ball_on_the_body_or_the_road_bursts_once_and_is_gone_at_once(string tag)
    {
        using var world = new WeaponWorld();
        var ball = world.Held<CannonWeapon>(WeaponWorld.Cannon, At);
        WeaponWorld.AddDespawnBack(ball);
        ball.Transform.LocalEulerAngles = new Vector3(330f, 0f, 0f); // falling toward the road
        Assert.Equal(1, BattleWorld.Spawned(SpawnPoolMgr.Weapons));
        SceneObject target = WeaponWorld.Box("target", tag, At, Vector3.One, trigger: true);
        // The ground case expects the ball to be moved along its own line to height 0.1. With a
        // slope of 30 degrees that is 5 + (0.1 - 2) / 0.577, so z is about 1.71.
        float slidZ = At.Z + (0.1f - At.Y) / MathF.Tan(30f * Mathf.Deg2Rad);

        ball.OnImpact(ImpactMode.Trigger, target, At);
        // Read before the next step, which finishes removing the weapon component.
        float y = ball.Transform.LocalPosition.Y, z = ball.Transform.LocalPosition.Z;
        Assert.Equal(0, BattleWorld.Spawned(SpawnPoolMgr.Weapons));
        Assert.Equal(1, world.EffectsOut("07_hit_huopao"));
        string[] expected = tag == TagData.ground
            ? ["OnBreakComboDamage(-1)", "OnWeaponNumCheck"]
            : ["ImpactMonster(Head)", "OnComboDamage(-1)", "OnWeaponNumCheck"];
        Assert.Equal(expected, world.Events);
        if (tag == TagData.ground)
        {
            Assert.True(ball.isGround && ball.isImpactGround);
            Assert.Equal(0.1f, y, 1e-5f);
            Assert.Equal(slidZ, z, 1e-3f);
        }
        Assert.Equal(BodyConstraints.None, ball.myRigidbody!.Constraints);
        // One step later the component is gone, but its scene object can still be queried and
        // carries no WeaponBase.
        world.Run(1);
        Assert.False(ball.IsAlive());
        Assert.Null(ball.SceneObject.GetComponent<WeaponBase>());
    }

    /// <summary>
    /// The second number is the rate the knock is expected to use: a launch rate of 0.1 counts as
    /// 0.3, while 0.8 is used unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(0.8f, 0.8f)]
    public void A_ball_off_a_guard_is_knocked_away_tumbling_and_bursts_once_where_it_lands(float angleRate, float r)
    {
        using var world = new WeaponWorld();
        Rand.Seed(11);
        const float powerRate = 0.7f;
        WeaponDataSeria row = WeaponData.Instance.GetDataFromId(WeaponWorld.Cannon)!;
        // Runs the ball's angle rate backwards: the angle is placed at the wanted fraction of the
        // row's launch range, and the ball must work out the same fraction.
        float angle = row.minLaunchAngle + angleRate * (row.maxLaunchAngle - row.minLaunchAngle);
        var ball = (CannonWeapon)world.Throw(WeaponWorld.Cannon, powerRate, angle, At);
        WeaponWorld.AddDespawnBack(ball);
        Assert.Equal(angleRate, ball.angleRate, 1e-5f);
        Assert.Equal(BodyConstraints.FreezeAll, ball.myRigidbody!.Constraints);
        Assert.True(ball.myRigidbody.UseGravity);
        Assert.False(ball.myRigidbody.IsKinematic);
        Assert.Equal(CollisionDetection.ContinuousDynamic, ball.myRigidbody.CollisionDetection);
        // The box is 1 high and centred at -0.5, so its top, where the ball lands, is at height 0.
        WeaponWorld.Box("road", TagData.ground, new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 400f));
        // Drops what the throw recorded, leaving the events of the guard and the landing.
        world.Events.Clear();

        ball.OnImpact(ImpactMode.Trigger, new SceneObject("shield") { Tag = TagData.defenseCollider }, ball.Transform.Position);
        Assert.Equal(BodyConstraints.None, ball.myRigidbody.Constraints);
        float mass = ball.myRigidbody.Mass;
        // The tumble of up to 20000 about x is held to the body's top angular speed.
        Vector3 spin = ball.myRigidbody.AngularVelocity;
        Assert.Equal(7f, MathF.Abs(spin.X), 1e-3f);
        Assert.Equal(0f, spin.Y);
        Assert.Equal(0f, spin.Z);
        world.Run(1);
        // Taking out one step of gravity leaves the push alone, which is force times step over
        // mass. At r = 0.3 and power 0.7 the upward force lies between 1050 and about 3150, and
        // the forward force between 5000 and about 9997: a low rate gives less lift and more
        // forward push.
        Vector3 change = ball.myRigidbody.Velocity - PhysicsWorld.Gravity * WeaponWorld.Step;
        Assert.Equal(0f, change.X, 1e-4f);
        Assert.InRange(change.Y, 5000f * r * powerRate * WeaponWorld.Step / mass - 1e-3f, 14999f * r * powerRate * WeaponWorld.Step / mass + 1e-3f);
        Assert.InRange(change.Z, 1500f / r * WeaponWorld.Step / mass - 1e-3f, 2999f / r * WeaponWorld.Step / mass + 1e-3f);

        // The limit of 500 steps makes a ball that never lands fail the next check instead of
        // hanging the test.
        for (int i = 0; i < 500 && ball.IsAlive(); i++)
            world.Run(1);
        Assert.False(ball.IsAlive());
        Assert.Equal(0, BattleWorld.Spawned(SpawnPoolMgr.Weapons));
        Assert.Equal(1, world.EffectsOut("07_hit_huopao"));
        // Guard and landing are two impacts, yet the combo breaks once.
        Assert.Equal(["OnBreakComboDamage(-1)", "OnWeaponNumCheck", "OnWeaponNumCheck"], world.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_shot_flashes_at_the_muzzle_and_the_flash_stays_behind_the_riding_hero(bool isFree)
    {
        using var world = new WeaponWorld();
        HeroController hero = world.CannonHero(new Vector3(0f, 0f, 10f), new Vector3(0.3f, 1.5f, 0f));
        Transform node = hero.GetWeaponNodeFromNodeType(HeroNodeType.Cannon)!;
        // Taken in world space before the hero moves, so it stays a fixed point to compare the
        // flash with.
        Vector3 muzzle = node.TransformPoint(new Vector3(0f, 0f, -1.2f));
        world.Run(1);

        world.Throw(WeaponWorld.Cannon, 1f, 20f, node.Position, isFree, tag: isFree ? 3 : -1);
        Assert.Equal(1, world.EffectsOut("08_shoot_huopao"));
        Assert.Equal(["Audio/Weapon/cannon_attack"], world.Sounds);
        Transform flash = FindFlash(world.Map)!;
        Assert.True(Vector3.Distance(muzzle, flash.Position) < 1e-4f, "flash at " + flash.Position + ", muzzle at " + muzzle);
        // Facing back along the shot, as the cannon turned half round with the flash turned half round again.
        Assert.True(Quat.Angle(node.Rotation * Quat.Euler(0f, 180f, 0f), flash.Rotation) < 0.01f);

        // The hero rides 24 * 0.4 = 9.6 units while the flash must stay put. It is still out after
        // these 24 steps and gone after two more.
        for (int i = 0; i < 24; i++)
        {
            hero.Transform.Position += new Vector3(0f, 0f, 0.4f);
            world.Run(1);
            Assert.True(Vector3.Distance(muzzle, flash.Position) < 1e-4f, "the flash rode along at frame " + i);
        }
        Assert.Equal(1, world.EffectsOut("08_shoot_huopao"));
        world.Run(2);
        Assert.Equal(0, world.EffectsOut("08_shoot_huopao"));
    }

    /// <summary>
    /// Looks at direct children of the map only, so a flash parented to the hero would give null
    /// and fail the test.
    /// </summary>
    private static Transform? FindFlash(Transform map)
    {
        for (int i = 0; i < map.ChildCount; i++)
            if (map.GetChild(i).SceneObject.Name == "08_shoot_huopao")
                return map.GetChild(i);
        return null;
    }
}
