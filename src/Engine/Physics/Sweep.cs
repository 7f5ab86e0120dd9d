using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// Time of first contact of two shapes that move between two poses in one step, by
/// conservative advancement: each advance is the current gap divided by an upper bound on how
/// fast the gap can close, so no contact in between is skipped however thin the shapes are.
/// </summary>
public static class Sweep
{
    public const float Tolerance = 1e-3f;
    private const int MaxIterations = 48;

    /// <summary>
    /// True when shape a (moving from a0 to a1) and shape b (from b0 to b1) touch at some
    /// fraction <paramref name="toi"/> of the motion; <paramref name="point"/> is the contact point then.
    /// </summary>
    public static bool TimeOfImpact(in PhysicsShape a0, in PhysicsShape a1, in PhysicsShape b0, in PhysicsShape b1,
        out float toi, out Vector3 point)
    {
        float bound = PhysicsShape.MotionBound(a0, a1) + PhysicsShape.MotionBound(b0, b1);
        float t = 0f;
        for (int i = 0; i < MaxIterations; i++)
        {
            PhysicsShape sa = PhysicsShape.Lerp(a0, a1, t), sb = PhysicsShape.Lerp(b0, b1, t);
            float gap = NarrowPhase.Distance(sa, sb, out Vector3 pa, out Vector3 pb);
            if (gap <= Tolerance)
            {
                toi = t;
                point = gap > -Tolerance ? (pa + pb) * 0.5f : OverlapPoint(sa, sb);
                return true;
            }
            if (bound < 1e-9f || t >= 1f)
                break;
            // Advance a little less than the gap allows so the stop lands just inside tolerance.
            t = MathF.Min(1f, t + MathF.Max(gap - Tolerance * 0.5f, Tolerance * 0.25f) / bound);
        }
        toi = 0f;
        point = default;
        return false;
    }

    /// <summary>A representative point where two overlapping shapes touch.</summary>
    public static Vector3 OverlapPoint(in PhysicsShape a, in PhysicsShape b)
    {
        Span<ContactPoint> contacts = stackalloc ContactPoint[8];
        int n = NarrowPhase.Contacts(a, b, contacts);
        if (n == 0)
            return (a.Center + b.Center) * 0.5f;
        // The deepest point is where the shapes met first.
        int best = 0;
        for (int i = 1; i < n; i++)
            if (contacts[i].Depth > contacts[best].Depth)
                best = i;
        return contacts[best].Point;
    }
}
