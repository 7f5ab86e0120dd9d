/*
 * Throws boomerangs in a headless WeaponWorld and checks their flight, their contacts and the ways
 * a flight ends. Fly throws one, steps the world until it is gone and returns a Flight, which the
 * flight tests compare with the weapon row, a straight line or a second run. The contact test
 * calls OnImpact itself and reads world.Events, while the never-returning test watches listener
 * counts. Tables, pools and events are static, so each test builds its own world and disposes it.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class BoomerangWeaponTests
{
    /// <summary>
    /// X is 0 so that a flight staying in the y–z plane can be checked by comparing each point's X
    /// with 0.
    /// </summary>
    private static readonly Vector3 At = new(0f, 3f, 0f);

    /// <summary>What a throw did: fixed steps until the return began and until the boomerang was gone, its path, and the spin per step.</summary>
    private sealed record Flight(int OutwardSteps, int GoneAfter, List<Vector3> Path, List<float> SpinDegrees, List<Vector3> SpinAxes, Vector3 LastGritySpeed);

    /// <summary>Throws and follows the boomerang step by step, at <paramref name="frame"/> seconds a frame, until it is gone or <paramref name="maxSteps"/> fixed steps passed.</summary>
    private static Flight Fly(WeaponWorld world, float powerRate, float angle, float frame = WeaponWorld.Step, int maxSteps = 300)
    {
        var boomerang = (BoomerangWeapon)world.Throw(WeaponWorld.Boomerang, powerRate, angle, At);
        WeaponWorld.AddDespawnBack(boomerang);
        // An outward value of -1 means that the return never began within the steps followed.
        int start = world.FixedSteps, outward = -1;
        // Kept apart because the path's last point is read through it after the boomerang has
        // despawned.
        Transform body = boomerang.Transform;
        var path = new List<Vector3> { body.Position };
        var spins = new List<float>();
        var axes = new List<Vector3>();
        Quaternion previous = boomerang.Transform.Rotation;
        Vector3 grity = Vector3.Zero;
        while (boomerang.IsAlive() && world.FixedSteps - start < maxSteps)
        {
            int before = world.FixedSteps;
            world.Host.Step(frame);
            // A frame shorter than the fixed step may run no fixed step at all, and sampling it
            // would add a repeated point and a spin of 0. With 0.01 s frames and a 0.02 s step,
            // about every other frame is skipped here.
            if (world.FixedSteps == before)
                continue;
            // The step that ends the flight adds a point but no spin, since the rotation after a
            // despawn says nothing about the flight.
            if (!boomerang.IsAlive())
            {
                path.Add(body.Position); // where it was caught; the pool keeps the object's place
                break;
            }
            Assert.Equal(0.02f, Time.FixedDeltaTime);
            if (outward < 0 && boomerang.canBoomerang)
                outward = world.FixedSteps - start;
            grity = boomerang.gritySpeed;
            path.Add(boomerang.Transform.Position);
            // The turn since the last sample, in the boomerang's own axes. It equals one fixed
            // step's spin only while a frame runs at most one fixed step, so longer frames would
            // spoil the spin figures.
            Quaternion turn = Quaternion.Inverse(previous) * boomerang.Transform.Rotation;
            // W is the cosine of half the turn: 19.2° gives cos 9.6° ≈ 0.986. The clamp keeps a W
            // rounded to just above 1 from making Acos return NaN.
            spins.Add(2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f)) * Mathf.Rad2Deg);
            axes.Add(Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z)));
            previous = boomerang.Transform.Rotation;
        }
        // GoneAfter is -1 when maxSteps ran out first, which is why the tests ask for a value
        // above 0.
        return new Flight(outward, boomerang.IsAlive() ? -1 : world.FixedSteps - start, path, spins, axes, grity);
    }

    /// <summary>
    /// Nine pairs with the angle first, as the test's parameters have them. Fly takes the power
    /// first, and both are floats, so a swap would still compile.
    /// </summary>
    public static TheoryData<float, float> Throws()
    {
        var data = new TheoryData<float, float>();
        foreach (float angle in new[] { 10f, 35f, 60f })
            foreach (float power in new[] { 0.3f, 0.6f, 1f })
                data.Add(angle, power);
        return data;
    }

    [Theory]
    [MemberData(nameof(Throws))]
    public void A_shipped_throw_flies_out_on_its_budget_spins_and_comes_home_within_the_time(float angle, float powerRate)
    {
        using var world = new WeaponWorld();
        Flight flight = Fly(world, powerRate, angle);
        WeaponDataSeria row = WeaponData.Instance.GetDataFromId(WeaponWorld.Boomerang)!;

        // Outward time shrinks with the row's speed and grows with power: a flySpeed of 1 and
        // power 0.6 would give 0.6 / 0.7 ≈ 0.857 s. The return can only begin on a whole step,
        // here the 43rd at 0.86 s, hence the allowance of one step.
        float outward = powerRate / (0.7f * row.flySpeed);
        Assert.InRange(flight.OutwardSteps * WeaponWorld.Step, outward - 1e-4f, outward + WeaponWorld.Step + 1e-4f);
        Assert.True(flight.GoneAfter > 0, "never came back");
        Assert.True(flight.GoneAfter * WeaponWorld.Step <= 3.8f, "back after " + flight.GoneAfter * WeaponWorld.Step + " s");
        Assert.True(Vector3.Distance(flight.Path[^1], At) < 1f);
        // It left the catch distance before coming back.
        float farthest = 0f;
        foreach (Vector3 p in flight.Path)
        {
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
            Assert.Equal(0f, p.X);
            farthest = MathF.Max(farthest, Vector3.Distance(p, At));
        }
        // Without this, a boomerang caught right at the throw would also end within 1 of the start
        // and pass.
        Assert.True(farthest > 1f, "only " + farthest + " out, never past the catch");
        for (int i = 0; i < flight.SpinDegrees.Count; i++)
        {
            Assert.Equal(960f * WeaponWorld.Step, flight.SpinDegrees[i], 1e-2f);
            Assert.True(Vector3.Distance(-Vector3.UnitX, flight.SpinAxes[i]) < 1e-3f);
        }
        Assert.Equal(0, BattleWorld.Spawned(SpawnPoolMgr.Weapons));
    }

    /// <summary>
    /// At 1/60 s a frame, five fixed steps of 0.02 s fall in six frames, so frames and steps drift
    /// against each other. Flights are therefore compared in fixed steps, not frames.
    /// </summary>
    [Theory]
    [InlineData(0.01f)]
    [InlineData(1f / 60f)]
    public void The_frame_length_changes_neither_the_fixed_step_nor_the_return(float frame)
    {
        using var baseline = new WeaponWorld();
        Flight expected = Fly(baseline, 0.6f, 35f);
        // The first world must go before the second is built, as both use the same static state.
        // The using disposes it again at the end, so Dispose has to bear a second call.
        baseline.Dispose();
        using var world = new WeaponWorld();
        Flight flight = Fly(world, 0.6f, 35f, frame);
        Assert.Equal(expected.OutwardSteps, flight.OutwardSteps);
        Assert.Equal(expected.GoneAfter, flight.GoneAfter);
    }

    [Fact]
    public void A_throw_at_the_middle_angle_flies_a_straight_line_out_and_back()
    {
        using var world = new WeaponWorld();
        WeaponDataSeria row = WeaponData.Instance.GetDataFromId(WeaponWorld.Boomerang)!;
        // The middle of the row's range, less 30°: a 10–60° row gives 10 + 25 - 30 = 5°.
        float middle = row.minLaunchAngle + (row.maxLaunchAngle - row.minLaunchAngle) * 0.5f - 30f;
        Flight flight = Fly(world, 0.8f, middle);
        Assert.Equal(Vector3.Zero, flight.LastGritySpeed);
        AssertOnLaunchLine(flight, middle);
        Assert.True(flight.GoneAfter > 0);
    }

    [Fact]
    public void A_range_whose_middle_is_its_end_gives_no_curve_and_finite_positions()
    {
        // 0–60°: the middle angle is 0, and a throw below it has no way to its end on that side.
        using var world = new WeaponWorld(t => t.Weapon = t.Weapon.Replace("\"minLaunchAngle\":10,\"maxLaunchAngle\":60", "\"minLaunchAngle\":0,\"maxLaunchAngle\":60"));
        // Replace leaves the text as it was when nothing matches, so this proves that the changed
        // row was really loaded.
        Assert.Equal(0f, WeaponData.Instance.GetDataFromId(WeaponWorld.Boomerang)!.minLaunchAngle);
        var probe = (BoomerangWeapon)world.Throw(WeaponWorld.Boomerang, 0.5f, -5f, At);
        Assert.Equal(0f, probe.middleLaunchAngle);
        Assert.Equal(-1f, probe.angleSign);
        Assert.Equal(0f, probe.middleAngleRate);
        // The probe only shows the launch values; left in the pool, it would break the count of 0
        // at the end.
        WeaponWorld.Weapons.Despawn(probe.Transform);

        Flight flight = Fly(world, 0.5f, -5f);
        Assert.Equal(Vector3.Zero, flight.LastGritySpeed);
        AssertOnLaunchLine(flight, -5f);

        // A flight whose numbers blew up all the same goes, as a caught one does.
        var broken = (BoomerangWeapon)world.Throw(WeaponWorld.Boomerang, 0.5f, 20f, At);
        broken.moveSpeed = new Vector3(0f, float.NaN, 0f);
        world.Run(1);
        Assert.False(broken.IsAlive());
        Assert.Equal(0, BattleWorld.Spawned(SpawnPoolMgr.Weapons));
    }

    /// <summary>
    /// Each row holds the tags touched in order, the events expected and whether the boomerang
    /// drops. A second body touch reports the impact but no second combo, a guard touched after a
    /// body only reports the weapon check, and the ground breaks the combo without stopping the
    /// flight.
    /// </summary>
    public static TheoryData<string[], string[], bool> Contacts() => new()
    {
        { [TagData.monsterCollider, TagData.monsterCollider],
            ["ImpactMonster(Head)", "OnComboDamage(-1)", "OnWeaponNumCheck", "ImpactMonster(Head)", "OnWeaponNumCheck"], false },
        { [TagData.defenseCollider, TagData.monsterCollider],
            ["OnBreakComboDamage(-1)", "OnWeaponNumCheck", "OnWeaponNumCheck"], true },
        { [TagData.monsterCollider, TagData.defenseCollider],
            ["ImpactMonster(Head)", "OnComboDamage(-1)", "OnWeaponNumCheck", "OnWeaponNumCheck"], false },
        { [TagData.ground], ["OnBreakComboDamage(-1)", "OnWeaponNumCheck"], false },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void It_passes_through_the_body_and_only_a_guard_before_any_body_touch_stops_it(string[] tags, string[] events, bool drops)
    {
        using var world = new WeaponWorld();
        var boomerang = (BoomerangWeapon)world.Throw(WeaponWorld.Boomerang, 0.6f, 35f, At);
        world.Run(3);
        // Drops what the throw itself reported, so the list holds the contacts' events only.
        world.Events.Clear();
        foreach (string tag in tags)
            boomerang.OnImpact(ImpactMode.Trigger, new SceneObject("thing") { Tag = tag }, boomerang.Transform.Position);
        Assert.Equal(events, world.Events);
        Assert.Equal(drops, boomerang.isImpact);
        Assert.Equal(drops ? BodyConstraints.None : BodyConstraints.FreezeAll, boomerang.myRigidbody!.Constraints);
        Vector3 before = boomerang.Transform.Position;
        world.Run(3);
        if (drops)
            Assert.True(boomerang.Transform.Position.Y < before.Y, "not falling");
        else
            Assert.NotEqual(before, boomerang.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_that_never_comes_back_flies_on_until_it_falls_behind_or_the_battle_ends(bool battleEnds)
    {
        // A level throw on a 0–80° row: its launch velocity never turns over, so it keeps carrying it away.
        using var world = new WeaponWorld(t => t.Weapon = t.Weapon.Replace("\"minLaunchAngle\":10,\"maxLaunchAngle\":60", "\"minLaunchAngle\":0,\"maxLaunchAngle\":80"));
        world.Battle.HoldCamera(0f);
        // Taken before the throws: each live boomerang adds one FixedUpdate listener, and the
        // count must come back to this once both are gone.
        int fixedListeners = EventMgr.ListenerCount(EventType.FixedUpdate);
        var flying = (BoomerangWeapon)world.Throw(WeaponWorld.Boomerang, 1f, 0f, At);
        var dropped = (BoomerangWeapon)world.Throw(WeaponWorld.Boomerang, 1f, 20f, At + Vector3.UnitX);
        WeaponWorld.AddDespawnBack(flying);
        WeaponWorld.AddDespawnBack(dropped);
        dropped.OnImpact(ImpactMode.Trigger, new SceneObject("shield") { Tag = TagData.defenseCollider }, dropped.Transform.Position);
        Assert.Equal(fixedListeners + 2, EventMgr.ListenerCount(EventType.FixedUpdate));

        world.Run(200);
        Assert.True(flying.IsAlive() && dropped.IsAlive());
        // The return has begun, yet the boomerang is alive and more than 1 away, so no catch will
        // end this flight.
        Assert.True(flying.canBoomerang && flying.canMoveSpeedTemp);
        Assert.True(Vector3.Distance(flying.Transform.Position, At) > 1f);

        if (battleEnds)
            world.MapMgr.Clear();
        else
            world.Battle.HoldCamera(MathF.Max(flying.Transform.Position.Z, dropped.Transform.Position.Z) + 100f); // both far behind
        for (int i = 0; i < 10 && (flying.IsAlive() || dropped.IsAlive()); i++)
            world.Run(1);
        Assert.False(flying.IsAlive());
        Assert.False(dropped.IsAlive());
        Assert.Equal(fixedListeners, EventMgr.ListenerCount(EventType.FixedUpdate));
    }

    /// <summary>Every point of the path lies on the line through the start along the throw.</summary>
    private static void AssertOnLaunchLine(Flight flight, float angle)
    {
        Vector3 along = Vector3.Transform(-Vector3.UnitZ, Quat.Euler(angle, 0f, 0f));
        foreach (Vector3 p in flight.Path)
        {
            Assert.True(float.IsFinite(p.Y) && float.IsFinite(p.Z), "non-finite " + p);
            // Taking away the part along the throw leaves the sideways miss. With along (0, 0, -1)
            // and an offset of (0, 0.5, -4), the dot product is 4 and (0, 0.5, 0) remains, a miss
            // of 0.5.
            Vector3 off = p - At - along * Vector3.Dot(p - At, along);
            Assert.True(off.Length() < 1e-3f, "off the line by " + off.Length() + " at " + p);
        }
    }
}
