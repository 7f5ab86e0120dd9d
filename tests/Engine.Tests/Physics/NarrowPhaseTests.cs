/*
 * Checks the geometric queries of NarrowPhase (overlap, distance, ray and contacts) directly on
 * PhysicsShape values, with no host or scene. The overlap and ray tests are tables whose rows
 * carry a name, which Case or the switch in Ray_table turns into shapes. The distance test instead
 * compares random shapes from RandomShape with the brute-force estimate of SampledGap. Random
 * poses come from a fixed seed, so a failing case number can be replayed.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public class NarrowPhaseTests
{
    /// <summary>
    /// The vector holds half extents, so the box spans -0.5 to 0.5 on each axis.
    /// </summary>
    private static readonly PhysicsShape UnitBox = PhysicsShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(0.5f));

    /// <summary>
    /// Each name must have an arm in Case, since an unknown one throws there and fails its row.
    /// </summary>
    public static TheoryData<string, bool> OverlapCases => new()
    {
        { "sphere-sphere touching", true },
        { "sphere-sphere apart", false },
        { "sphere-box near corner outside", false },
        { "sphere-box face", true },
        { "capsule-box crossing through", true },
        { "capsule-capsule parallel apart", false },
        { "capsule-sphere side", true },
        { "box-box rotated corner in", true },
        { "box-box rotated corner out", false },
    };

    /// <summary>
    /// Most rows sit close to the limit, so small errors flip them. The touching spheres are 1.999
    /// apart against radii summing to 2, the face sphere has 1.2 - 0.5 = 0.7 against 0.75, and the
    /// parallel capsules 0.61 against 0.6. The turned box reaches back to 1.2 - 0.707 = 0.493,
    /// inside the 0.5 face, or to 0.543, outside it. The crossing capsule has both ends far outside
    /// the box, so testing its ends alone would miss it.
    /// </summary>
    private static (PhysicsShape, PhysicsShape) Case(string name) => name switch
    {
        "sphere-sphere touching" => (PhysicsShape.Sphere(Vector3.Zero, 1f), PhysicsShape.Sphere(new Vector3(1.999f, 0, 0), 1f)),
        "sphere-sphere apart" => (PhysicsShape.Sphere(Vector3.Zero, 1f), PhysicsShape.Sphere(new Vector3(2.01f, 0, 0), 1f)),
        // Corner at (0.5,0.5,0.5): distance from (1,1,1) is 0.866 > 0.8.
        "sphere-box near corner outside" => (PhysicsShape.Sphere(new Vector3(1f), 0.8f), UnitBox),
        "sphere-box face" => (PhysicsShape.Sphere(new Vector3(0, 1.2f, 0), 0.75f), UnitBox),
        "capsule-box crossing through" => (PhysicsShape.Capsule(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), 0.01f), UnitBox),
        "capsule-capsule parallel apart" => (PhysicsShape.Capsule(new Vector3(0, 0, 0), new Vector3(0, 3, 0), 0.3f),
            PhysicsShape.Capsule(new Vector3(0.61f, 0, 0), new Vector3(0.61f, 3, 0), 0.3f)),
        "capsule-sphere side" => (PhysicsShape.Capsule(new Vector3(0, -3, 0), new Vector3(0, 3, 0), 0.3f), PhysicsShape.Sphere(new Vector3(0.5f, 0, 0), 0.25f)),
        // A box turned 45° about z reaches 0.707 along x.
        "box-box rotated corner in" => (PhysicsShape.Box(new Vector3(1.2f, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4), new Vector3(0.5f)), UnitBox),
        "box-box rotated corner out" => (PhysicsShape.Box(new Vector3(1.25f, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4), new Vector3(0.5f)), UnitBox),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void Overlap_table(string name, bool expected)
    {
        var (a, b) = Case(name);
        Assert.Equal(expected, NarrowPhase.Overlaps(a, b));
        // Swapping the arguments may take another path for mixed kinds, yet the answer must stay
        // the same.
        Assert.Equal(expected, NarrowPhase.Overlaps(b, a));
    }

    private static PhysicsShape RandomShape(Random rng)
    {
        // Position and rotation are drawn before the kind is chosen, even for a sphere that
        // ignores the rotation. Adding, removing or reordering draws changes the later shapes of a
        // seeded run.
        Vector3 p = new((float)rng.NextDouble() * 6 - 3, (float)rng.NextDouble() * 6 - 3, (float)rng.NextDouble() * 6 - 3);
        var q = Quaternion.Normalize(new Quaternion((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f));
        switch (rng.Next(3))
        {
            case 0: return PhysicsShape.Sphere(p, 0.1f + (float)rng.NextDouble());
            case 1:
                // This is half the core: p is the middle, and the ends lie 0.2 to 1.7 from it on
                // either side.
                var axis = Vector3.Transform(Vector3.UnitY, q) * (0.2f + (float)rng.NextDouble() * 1.5f);
                return PhysicsShape.Capsule(p - axis, p + axis, 0.1f + (float)rng.NextDouble() * 0.5f);
            default:
                return PhysicsShape.Box(p, q, new Vector3(0.1f + (float)rng.NextDouble(), 0.1f + (float)rng.NextDouble(), 0.1f + (float)rng.NextDouble()));
        }
    }

    // Independent estimate: the least signed distance from many points of a's surface to b.
    private static float SampledGap(in PhysicsShape a, in PhysicsShape b)
    {
        // Starts at the largest float so that the first sample replaces it.
        float best = float.MaxValue;
        const int n = 40;
        if (a.Kind == ShapeKind.Box)
        {
            for (int ix = 0; ix <= n; ix++)
            for (int iy = 0; iy <= n; iy++)
            for (int face = 0; face < 6; face++)
            {
                // Maps the grid to -1..1 and picks the face: face / 2 selects the axis and the
                // parity its sign. Face 3 gives axis 1 and w = -1, the -y side.
                float u = ix / (float)n * 2 - 1, v = iy / (float)n * 2 - 1, w = face % 2 == 0 ? 1 : -1;
                Vector3 l = (face / 2) switch { 0 => new(w, u, v), 1 => new(u, w, v), _ => new(u, v, w) };
                // Scales the unit-cube point by the half extents along the box's own axes, with A
                // as its centre.
                Vector3 p = a.A + a.AxisX * (l.X * a.HalfExtents.X) + a.AxisY * (l.Y * a.HalfExtents.Y) + a.AxisZ * (l.Z * a.HalfExtents.Z);
                best = MathF.Min(best, NarrowPhase.SignedDistance(b, p, out _));
            }
            return best;
        }
        // Sphere or capsule: points along the core, minus the radius.
        for (int i = 0; i <= 400; i++)
        {
            // Measuring from the core and taking off the radius stands for the whole round
            // surface, so no points around it are needed.
            Vector3 p = Vector3.Lerp(a.A, a.B, i / 400f);
            best = MathF.Min(best, NarrowPhase.SignedDistance(b, p, out _) - a.Radius);
        }
        return best;
    }

    [Fact]
    public void Distance_agrees_with_sampling_on_random_poses()
    {
        var rng = new Random(7);
        // Counts the cases that reach the distance checks, so that the final assertion can prove
        // the run was not mostly skipped.
        int separated = 0;
        for (int i = 0; i < 1000; i++)
        {
            PhysicsShape a = RandomShape(rng), b = RandomShape(rng);
            float gap = NarrowPhase.Distance(a, b, out Vector3 pa, out Vector3 pb);
            float sampled = SampledGap(a, b);
            // Either value being clearly positive is enough to enter. A gap of 0.3 with a sample
            // of -0.1 is therefore compared, and fails, instead of slipping through. Near-touching
            // pairs, with a gap up to 0.005 and a sample from -0.02 to 0.005, are left unjudged
            // because sampling cannot settle them.
            if (sampled > 0.005f || gap > 0.005f)
            {
                separated++;
                // Sampling can only over-estimate the gap, and only by a little.
                Assert.True(sampled - gap is > -2e-3f and < 0.12f, $"case {i}: gjk gap {gap}, sampled {sampled}");
                // The two returned points must be as far apart as the reported gap, which ties
                // them to the distance.
                Assert.Equal(gap, Vector3.Distance(pa, pb), 2e-3f);
            }
            else if (sampled < -0.02f)
            {
                Assert.True(NarrowPhase.Overlaps(a, b), $"case {i}: sampled overlap {sampled} missed");
            }
        }
        Assert.True(separated > 300);
    }

    public static TheoryData<string, float, Vector3> RayCases => new()
    {
        // name, expected distance (-1 = miss), expected normal
        { "box face", 4.5f, -Vector3.UnitX },
        { "sphere", 4f, -Vector3.UnitX },
        { "capsule side", 4.7f, -Vector3.UnitX },
        { "capsule cap", 2.5f, Vector3.UnitY },
        { "rotated box edge", 5f - MathF.Sqrt(0.5f), Vector3.Normalize(new Vector3(-1, -1, 0)) },
        { "behind", -1f, Vector3.Zero },
        { "too far", -1f, Vector3.Zero },
        { "inside", -1f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Ray_table(string name, float distance, Vector3 normal)
    {
        PhysicsShape s;
        // The default ray starts at x = -5 and runs along +x, giving 5 - 0.5 = 4.5 for the box and
        // 5 - 0.3 = 4.7 for the capsule side. Cases override only what they need.
        Vector3 origin = new(-5, 0, 0), dir = Vector3.UnitX;
        float max = 100f;
        switch (name)
        {
            case "box face": s = UnitBox; break;
            case "sphere": s = PhysicsShape.Sphere(Vector3.Zero, 1f); break;
            case "capsule side": s = PhysicsShape.Capsule(new Vector3(0, -2, 0), new Vector3(0, 2, 0), 0.3f); break;
            case "capsule cap":
                s = PhysicsShape.Capsule(new Vector3(0, -2, 0), new Vector3(0, 2, 0), 0.5f);
                // Coming down from y = 5, the ray meets the cap at 2 + 0.5 = 2.5, so it travels
                // 2.5.
                origin = new Vector3(0, 5, 0);
                dir = -Vector3.UnitY;
                break;
            case "rotated box edge":
                // Turned 45° about z the edge faces (-1,-1)/√2 ... the ray along x meets the edge at x = -0.707.
                s = PhysicsShape.Box(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4), new Vector3(0.5f));
                break;
            case "behind": s = UnitBox; dir = -Vector3.UnitX; break;
            // The face is 4.5 away, just beyond this limit.
            case "too far": s = UnitBox; max = 4f; break;
            // Catches "inside", where a ray starting within the box must report a miss, not a hit
            // at distance 0.
            default: s = UnitBox; origin = Vector3.Zero; break;
        }
        bool hit = NarrowPhase.Raycast(s, origin, dir, max, out float d, out Vector3 n);
        if (distance < 0f)
        {
            Assert.False(hit);
            return;
        }
        Assert.True(hit);
        Assert.Equal(distance, d, 3e-3f);
        // The ray strikes exactly where two faces meet, so either face's normal is a fair answer
        // and only the distance is compared.
        if (name != "rotated box edge")
            Assert.True(Vector3.Distance(normal, n) < 1e-3f, $"normal {n}");
    }

    [Fact]
    public void Box_resting_on_ground_gives_four_corner_contacts_pushing_up()
    {
        // The ground's top is at y = 0 and the crate's bottom at 0.49 - 0.5 = -0.01, which gives
        // the expected depth of 0.01.
        var ground = PhysicsShape.Box(new Vector3(0, -0.5f, 0), Quaternion.Identity, new Vector3(50, 0.5f, 50));
        var crate = PhysicsShape.Box(new Vector3(0, 0.49f, 0), Quaternion.Identity, new Vector3(0.5f));
        Span<ContactPoint> contacts = stackalloc ContactPoint[16];
        int n = NarrowPhase.Contacts(crate, ground, contacts);
        Assert.Equal(4, n);
        foreach (var c in contacts[..n])
        {
            // The normal points from the second shape towards the first, so swapping the arguments
            // of Contacts would call for the opposite sign.
            Assert.True(Vector3.Distance(Vector3.UnitY, c.Normal) < 1e-4f);
            Assert.Equal(0.01f, c.Depth, 1e-4f);
            // The tolerance is far smaller than the depth, so the point must lie on the ground's
            // surface and not at the crate's sunken corner.
            Assert.Equal(0f, c.Point.Y, 1e-4f);
        }
    }
}
