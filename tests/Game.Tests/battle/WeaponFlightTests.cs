/*
 * Checks thrown weapons against flight formulas computed apart from the game code. One test
 * compares 40 fixed steps with ClosedForm, which sums the same stepwise motion; another uses
 * Deviation to measure the gap between the stepped flight and the continuous path, and expects it
 * to shrink in proportion to the step. Both take their cases from Throws and read speed, power and
 * gravity from the weapon's own row, so changed table numbers move the expectation too. The last
 * test covers weapons that must stay still. Flight goes along −z, with y up.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class WeaponFlightTests
{
    private static readonly Vector3 Start = new(0f, 5f, 0f);

    /// <summary>Spear, cannon ball, arrow and hatchet (which spins instead of turning its tip): full power at 30° without and against wind, 60° with wind, no power, half power level.</summary>
    public static TheoryData<int, float, float, float> Throws()
    {
        var data = new TheoryData<int, float, float, float>();
        foreach (int id in new[] { WeaponWorld.Spear, WeaponWorld.Cannon, WeaponWorld.Arrow, WeaponWorld.Hatchet })
        {
            data.Add(id, 1f, 30f, 0f);
            // In the closed form this wind lowers the push towards +z: for the spear from 1 to 1 −
            // 2.5 × 0.3 = 0.25, for the arrow from 0.6 to −0.65, which drives it further along −z.
            data.Add(id, 1f, 30f, -2.5f);
            data.Add(id, 1f, 60f, 2.5f);
            data.Add(id, 0f, 30f, 0f);
            data.Add(id, 0.5f, 0f, 0f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Throws))]
    public void The_flight_follows_the_closed_form_of_its_step_with_the_tip_along_each_step(int id, float powerRate, float angle, float wind)
    {
        using var world = new WeaponWorld();
        world.MapMgr.windage = wind;
        WeaponBase weapon = world.Throw(id, powerRate, angle, Start);
        WeaponDataSeria row = weapon.weaponData!;
        int before = world.FixedSteps;
        Vector3 previous = Start;
        for (int frame = 1; frame <= 40; frame++)
        {
            world.Run(1);
            int n = world.FixedSteps - before;
            // Each frame must run exactly one fixed step, or the tip check would span more than
            // one step.
            Assert.Equal(frame, n);
            Vector3 expected = ClosedForm(row, powerRate, angle, wind, WeaponWorld.Step, n);
            Assert.Equal(expected.Y, weapon.Transform.Position.Y, 1e-4f);
            Assert.Equal(expected.Z, weapon.Transform.Position.Z, 1e-4f);
            Assert.Equal(0f, weapon.Transform.Position.X);
            if (weapon is HatchetWeapon)
                continue; // it spins instead of pointing along the path

            Vector3 tip = Vector3.Transform(-Vector3.UnitZ, weapon.Transform.Rotation);
            // The first step leaves the launch rotation alone; from the second on, the tip (local
            // −z) must point along the step just made.
            if (n == 1)
                Assert.Equal(Quaternion.Identity, weapon.Transform.Rotation);
            else
                Assert.True(VectorMath.Angle(tip, weapon.Transform.Position - previous) < 0.1f, "tip off the step at " + n);
            previous = weapon.Transform.Position;
        }
    }

    [Theory]
    [MemberData(nameof(Throws))]
    public void Halving_the_step_halves_the_deviation_from_the_continuous_path(int id, float powerRate, float angle, float wind)
    {
        const float time = 0.8f;
        float full = Deviation(id, powerRate, angle, wind, 0.02f, time);
        float half = Deviation(id, powerRate, angle, wind, 0.01f, time);
        // The stepped fall is off by gravity × flySpeed² × dt × time / 2, about 0.737 for the
        // spear at 0.02 and 0.369 at 0.01, hence a ratio near one half.
        Assert.InRange(half / full, 0.48f, 0.52f);
    }

    [Fact]
    public void Nothing_moves_before_the_launch_or_after_the_weapon_stopped()
    {
        using var world = new WeaponWorld();
        WeaponBase held = world.Spawn(WeaponWorld.Spear, Start);
        WeaponBase stopped = world.Throw(WeaponWorld.Spear, 1f, 30f, Start + Vector3.UnitX);
        stopped.isImpact = true;
        world.Run(10);
        Assert.Equal(Start, held.Transform.Position);
        Assert.Equal(Start + Vector3.UnitX, stopped.Transform.Position);
    }

    /// <summary>The position after <paramref name="n"/> steps: gravity on the flight timer, the push only on descending steps.</summary>
    private static Vector3 ClosedForm(WeaponDataSeria row, float powerRate, float angle, float wind, float dt, int n)
    {
        double k = dt * (double)row.flySpeed;
        double power = row.maxPower * (double)powerRate;
        double vy = power * Math.Sin(angle * Math.PI / 180.0), vz = -power * Math.Cos(angle * Math.PI / 180.0);
        double a = row.resistance + wind * (double)row.windageRate;
        int m = 0;
        // Counts the descending steps: the spear at full power and 30° starts with vy = 8 and
        // loses 0.576 a step, so step 14 is the first to descend and m is 27 after 40 steps.
        for (int i = 1; i <= n; i++)
            if (vy + row.gravity * k * i < 0.0)
                m++;
        // Gravity already acts in the step that adds it, so the sum 1 + 2 + … + n gives n(n + 1) /
        // 2, not n² / 2.
        double y = Start.Y + n * k * vy + row.gravity * k * k * n * (n + 1) / 2.0;
        double z = Start.Z + n * k * vz + k * dt * a * m * (m + 1) / 2.0;
        return new Vector3(0f, (float)y, (float)z);
    }

    /// <summary>How far the stepped flight lies from the continuous path at <paramref name="time"/>.</summary>
    private static float Deviation(int id, float powerRate, float angle, float wind, float dt, float time)
    {
        using var world = new WeaponWorld();
        // Set after the world is built, whose own first frame uses 0.02 s, and before the throw,
        // so the whole flight runs at dt.
        Time.FixedDeltaTime = dt;
        world.MapMgr.windage = wind;
        WeaponBase weapon = world.Throw(id, powerRate, angle, Start);
        WeaponDataSeria row = weapon.weaponData!;
        int before = world.FixedSteps;
        int steps = (int)MathF.Round(time / dt);
        while (world.FixedSteps - before < steps)
            world.Host.Step(dt);
        Assert.Equal(steps, world.FixedSteps - before);

        double f = row.flySpeed, g = row.gravity;
        double power = row.maxPower * (double)powerRate;
        double vy = power * Math.Sin(angle * Math.PI / 180.0), vz = -power * Math.Cos(angle * Math.PI / 180.0);
        double a = row.resistance + wind * (double)row.windageRate;
        // The time when the climb ends and the push sets in: 8 / (9 × 3.2) ≈ 0.278 s for the spear
        // at 30°, zero for a level throw.
        double falling = Math.Max(0.0, -vy / (g * f));
        double y = Start.Y + f * vy * time + g * f * f * time * time / 2.0;
        double z = Start.Z + f * vz * time + (time > falling ? f * a * (time - falling) * (time - falling) / 2.0 : 0.0);
        Vector3 p = weapon.Transform.Position;
        return (float)Math.Sqrt((p.Y - y) * (p.Y - y) + (p.Z - z) * (p.Z - z));
    }
}
