/*
 * Tests three numeric parts of the physics without a scene: the swept time of impact, the broad
 * phase and the hinge integrator. A sweep takes a start and an end pose for both shapes and
 * returns the fraction of the move at first touch; a shape that stands still is passed twice. The
 * random sweep and broad phase tests compare against slow, plain reference searches, and use fixed
 * seeds so that failures repeat.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public class SweepTests
{
    /// <summary>
    /// Spans z = 29.9 to 30.1 and 2 units either way in x and y.
    /// </summary>
    private static readonly PhysicsShape ThinWall = PhysicsShape.Box(new Vector3(0, 0, 30), Quaternion.Identity, new Vector3(2, 2, 0.1f));

    [Fact]
    public void Fast_small_sphere_meets_a_thin_wall_at_its_face()
    {
        var from = PhysicsShape.Sphere(new Vector3(0, 0, 0), 0.05f);
        var to = PhysicsShape.Sphere(new Vector3(0, 0, 60), 0.05f);
        // The sphere is 0.1 wide and crosses 60 units, so both end poses are clear of the wall and
        // only a true sweep can find it.
        Assert.True(Sweep.TimeOfImpact(from, to, ThinWall, ThinWall, out float toi, out Vector3 point));
        // Touches when the centre reaches z = 29.9 - 0.05.
        Assert.Equal(29.85f / 60f, toi, 1e-4f);
        Assert.Equal(29.9f, point.Z, 3e-3f);
    }

    [Fact]
    public void Sweep_that_passes_beside_the_wall_misses()
    {
        // The sphere reaches in to x = 2.5 while the wall ends at x = 2, which leaves 0.5 clear
        // along the whole path.
        var from = PhysicsShape.Sphere(new Vector3(3, 0, 0), 0.5f);
        var to = PhysicsShape.Sphere(new Vector3(3, 0, 60), 0.5f);
        Assert.False(Sweep.TimeOfImpact(from, to, ThinWall, ThinWall, out _, out _));
    }

    [Fact]
    public void Spinning_box_sweep_finds_the_contact_its_end_poses_both_miss()
    {
        // A long thin bar turning a quarter turn about y sweeps through a post standing beside its centre.
        var from = PhysicsShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(2, 0.05f, 0.05f));
        var to = PhysicsShape.Box(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), new Vector3(2, 0.05f, 0.05f));
        // The post stands about 1.7 from the pivot, within the bar's reach of 2, in the direction
        // the bar takes at 45°. Bar and post thickness add up to 0.15, so they touch about 5°
        // earlier, near 40 / 90 = 0.44 of the turn.
        var post = PhysicsShape.Capsule(new Vector3(1.2f, -1, -1.2f), new Vector3(1.2f, 1, -1.2f), 0.1f);
        Assert.False(NarrowPhase.Overlaps(from, post));
        Assert.False(NarrowPhase.Overlaps(to, post));
        Assert.True(Sweep.TimeOfImpact(from, to, post, post, out float toi, out _));
        Assert.InRange(toi, 0.3f, 0.7f);
    }

    /// <summary>
    /// Only the sphere draws from rng. Two calls for the same moving shape therefore need
    /// generators in the same state, or its radius would differ between the poses.
    /// </summary>
    private static PhysicsShape Shape(Random rng, Vector3 at, Quaternion q, int kind) => kind switch
    {
        0 => PhysicsShape.Sphere(at, 0.1f + (float)rng.NextDouble() * 0.5f),
        1 => PhysicsShape.Capsule(at - Vector3.Transform(Vector3.UnitY, q), at + Vector3.Transform(Vector3.UnitY, q), 0.1f),
        _ => PhysicsShape.Box(at, q, new Vector3(0.6f, 0.1f, 0.3f)),
    };

    private static Quaternion RandomTurn(Random rng) => Quaternion.Normalize(new Quaternion(
        (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f));

    [Fact]
    public void Time_of_impact_is_the_first_touch_on_random_moves()
    {
        var rng = new Random(5);
        int hits = 0, misses = 0;
        for (int n = 0; n < 200; n++)
        {
            int kindA = rng.Next(3), kindB = rng.Next(3);
            Quaternion qa = RandomTurn(rng), qb = RandomTurn(rng);
            // A flies across B's neighbourhood, turning a little; B drifts.
            var from = new Vector3(-6, (float)rng.NextDouble() * 3 - 1.5f, (float)rng.NextDouble() * 3 - 1.5f);
            var to = new Vector3(6, (float)rng.NextDouble() * 3 - 1.5f, (float)rng.NextDouble() * 3 - 1.5f);
            // The seed is kept so that a fresh generator can build both poses with the same size.
            var seedA = rng.Next();
            PhysicsShape a0 = Shape(new Random(seedA), from, qa, kindA);
            // Multiplying on the right turns the shape about its own x axis, by 0.5 radians or
            // about 29°.
            PhysicsShape a1 = Shape(new Random(seedA), to, Quaternion.Normalize(qa * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f)), kindA);
            var seedB = rng.Next();
            PhysicsShape b0 = Shape(new Random(seedB), Vector3.Zero, qb, kindB);
            PhysicsShape b1 = Shape(new Random(seedB), new Vector3(0, 0.3f, 0), qb, kindB);

            bool hit = Sweep.TimeOfImpact(a0, a1, b0, b1, out float toi, out _);
            // Dense sampling of the same motion.
            float firstTouch = -1f;
            for (int i = 0; i <= 4000; i++)
            {
                // Steps of 0.00025 mean the first sampled touch can be late by up to that much.
                float t = i / 4000f;
                if (NarrowPhase.Distance(PhysicsShape.Lerp(a0, a1, t), PhysicsShape.Lerp(b0, b1, t), out _, out _) <= 0f)
                {
                    firstTouch = t;
                    break;
                }
            }
            if (firstTouch >= 0f)
            {
                Assert.True(hit, $"case {n}: touches at {firstTouch} but the sweep missed");
                // The upper limit is one sampling step plus a little slack, so a late answer
                // fails. The lower one is looser, because the sweep may stop within its tolerance
                // slightly before the surfaces meet.
                Assert.True(toi >= firstTouch - 0.01f && toi <= firstTouch + 0.0003f, $"case {n} kinds {kindA}/{kindB}: toi {toi} first {firstTouch}");
                hits++;
            }
            else if (hit)
            {
                // Only a near graze within tolerance may count without a sampled overlap.
                float gap = NarrowPhase.Distance(PhysicsShape.Lerp(a0, a1, toi), PhysicsShape.Lerp(b0, b1, toi), out _, out _);
                Assert.True(gap <= Sweep.Tolerance, $"case {n}: hit at {toi} with gap {gap}");
            }
            else
            {
                misses++;
            }
        }
        // Requires a fair number of both outcomes, so that neither branch passes merely by being
        // rarely reached.
        Assert.True(hits > 40 && misses > 20, $"hits {hits} misses {misses}");
    }

    [Fact]
    public void Shapes_overlapping_at_the_start_touch_at_time_zero()
    {
        // The centre lies in the middle of the wall and the pose does not change, so the time must
        // be exactly 0.
        var s = PhysicsShape.Sphere(new Vector3(0, 0, 30), 0.3f);
        Assert.True(Sweep.TimeOfImpact(s, s, ThinWall, ThinWall, out float toi, out _));
        Assert.Equal(0f, toi);
    }
}

/// <summary>
/// Compares BroadPhase with a plain double loop over the same boxes. Calls go in the order Resize,
/// Set for each index, Sort, then FindPairs or Query, and the index given to Set is the one the
/// results refer to.
/// </summary>
public class BroadPhaseTests
{
    [Fact]
    public void Pairs_match_brute_force_and_skip_pairs_without_an_active_entry()
    {
        var rng = new Random(3);
        // One instance serves the three rounds, so state left over from an earlier round would
        // show up as wrong pairs.
        var bp = new BroadPhase();
        const int n = 120;
        var boxes = new Aabb[n];
        var active = new bool[n];
        // Starts far too small on purpose: the array is passed by ref so that FindPairs can
        // replace it with a larger one. Only the first count entries are valid.
        var pairs = new (int, int)[4];
        for (int round = 0; round < 3; round++)
        {
            bp.Resize(n);
            for (int i = 0; i < n; i++)
            {
                var c = new Vector3((float)rng.NextDouble() * 20, (float)rng.NextDouble() * 20, (float)rng.NextDouble() * 20);
                var e = new Vector3(0.2f + (float)rng.NextDouble() * 2);
                boxes[i] = new Aabb(c - e, c + e);
                bp.Set(i, boxes[i]);
                active[i] = rng.Next(3) == 0;
            }
            bp.Sort();
            int count = bp.FindPairs(active, ref pairs);
            var found = new HashSet<(int, int)>(pairs.Take(count));
            // A set drops repeats, so equal counts prove that no pair was reported twice.
            Assert.Equal(count, found.Count);
            var expected = new HashSet<(int, int)>();
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++)
                    if ((active[i] || active[j]) && boxes[i].Overlaps(boxes[j]))
                        expected.Add((i, j));
            // The expected pairs have the lower index first, so a pair returned as (j, i) would
            // fail.
            Assert.Equal(expected, found);

            var query = new Aabb(new Vector3(5), new Vector3(9));
            var results = new int[2];
            int q = bp.Query(query, ref results);
            // The active flags play no part here: a query must also find inactive entries.
            var expectedQuery = Enumerable.Range(0, n).Where(i => boxes[i].Overlaps(query)).ToHashSet();
            Assert.Equal(expectedQuery, results.Take(q).ToHashSet());
        }
    }
}

/// <summary>
/// Drives HingeMath.Step by hand, feeding angle and velocity back in through ref, so the integrator
/// is checked apart from bodies and transforms.
/// </summary>
public class HingeMathTests
{
    [Fact]
    public void Stiff_spring_on_a_light_rod_stays_stable_and_settles_at_the_target()
    {
        float angle = 0.8f, w = 0f;
        float maxSeen = 0f;
        for (int i = 0; i < 300; i++)
        {
            // The spring's natural frequency is √(1000 / 0.03), about 183 rad/s, or 3.7 per step.
            // A semi-implicit Euler step diverges above 2, so this case guards the stability of
            // the method used.
            HingeMath.Step(ref angle, ref w, inertia: 0.03f, torque: 0f, spring: 1000f, damper: 0f, target: 0f, dt: 0.02f, maxAngularVelocity: 7f);
            maxSeen = MathF.Max(maxSeen, MathF.Abs(angle));
        }
        // The absolute value covers both sides, so an overshoot past the target may not exceed the
        // starting angle either.
        Assert.True(maxSeen <= 0.8f + 1e-4f);
        Assert.Equal(0f, angle, 1e-3f);
        Assert.Equal(0f, w, 1e-3f);
    }

    [Fact]
    public void Steady_torque_holds_the_rod_off_target_by_torque_over_spring()
    {
        // At rest the spring cancels the torque, so the offset is 20 / 100 = 0.2. The 500 steps
        // are 10 seconds, ample for the damper to remove the swing. The rod must move although
        // maxAngularVelocity is 0, so zero cannot act as a cap that holds it still.
        float angle = 0f, w = 0f;
        for (int i = 0; i < 500; i++)
            HingeMath.Step(ref angle, ref w, 0.5f, torque: 20f, spring: 100f, damper: 5f, target: 0f, dt: 0.02f, maxAngularVelocity: 0f);
        Assert.Equal(0.2f, angle, 1e-3f);
    }
}
