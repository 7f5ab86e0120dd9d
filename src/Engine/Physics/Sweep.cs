using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// Time of first contact of two shapes that move between two poses in one step, by
/// conservative advancement: each advance is the current gap divided by an upper bound on how
/// fast the gap can close, so no contact in between is skipped however thin the shapes are
/// (between convex shapes that only slide, the gap along the closest-point line can shrink no
/// faster than the centres approach along it).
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
        // The gap closes no faster than the centres approach along the line between the
        // closest points, plus whatever turning adds.
        Vector3 relativeMove = (a1.Center - a0.Center) - (b1.Center - b0.Center);
        float spin = PhysicsShape.SpinBound(a0, a1) + PhysicsShape.SpinBound(b0, b1);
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
            if (t >= 1f)
                break;
            Vector3 towardB = pb - pa;
            float len = towardB.Length();
            float closing = len > 1e-9f ? Vector3.Dot(relativeMove, towardB / len) : relativeMove.Length();
            float bound = MathF.Max(closing, 0f) + spin;
            if (bound < 1e-9f)
                break; // moving apart and not turning: the gap only grows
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
