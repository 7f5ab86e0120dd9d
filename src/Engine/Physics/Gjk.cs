using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// Distance between two shape cores (point, segment, box) by the GJK iteration, with the
/// closest points on each core. The cores are convex polytopes, so the iteration ends after a
/// few support calls.
/// </summary>
internal static class Gjk
{
    private const int MaxIterations = 40;

    private struct Simplex
    {
        public Vector3 W0, W1, W2, W3;
        public Vector3 A0, A1, A2, A3;
        public Vector3 B0, B1, B2, B3;
        public int Count;

        public readonly Vector3 W(int i) => i switch { 0 => W0, 1 => W1, 2 => W2, _ => W3 };
        public readonly Vector3 A(int i) => i switch { 0 => A0, 1 => A1, 2 => A2, _ => A3 };
        public readonly Vector3 B(int i) => i switch { 0 => B0, 1 => B1, 2 => B2, _ => B3 };

        public void Set(int i, Vector3 w, Vector3 a, Vector3 b)
        {
            switch (i)
            {
                case 0: W0 = w; A0 = a; B0 = b; break;
                case 1: W1 = w; A1 = a; B1 = b; break;
                case 2: W2 = w; A2 = a; B2 = b; break;
                default: W3 = w; A3 = a; B3 = b; break;
            }
        }
    }

    /// <summary>
    /// Distance between the cores of <paramref name="a"/> and <paramref name="b"/> (radii not
    /// subtracted). Returns 0 when the cores intersect; then the closest points are not meaningful.
    /// </summary>
    public static float CoreDistance(in PhysicsShape a, in PhysicsShape b, out Vector3 pointA, out Vector3 pointB)
    {
        // Shortcuts for the exact cases that need no iteration.
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere)
        {
            pointA = a.A;
            pointB = b.A;
            return Vector3.Distance(a.A, b.A);
        }
        if (a.Kind != ShapeKind.Box && b.Kind != ShapeKind.Box)
        {
            Segments.ClosestPoints(a.A, a.B, b.A, b.B, out pointA, out pointB);
            return Vector3.Distance(pointA, pointB);
        }

        var s = new Simplex();
        Vector3 v = a.Center - b.Center;
        if (v.LengthSquared() < 1e-12f)
            v = Vector3.UnitX;
        {
            Vector3 sa = a.CoreSupport(-v), sb = b.CoreSupport(v);
            s.Set(0, sa - sb, sa, sb);
            s.Count = 1;
            v = sa - sb;
        }
        Vector3 la = s.A0, lb = s.B0;
        for (int iter = 0; iter < MaxIterations; iter++)
        {
            float vv = v.LengthSquared();
            if (vv < 1e-12f)
            {
                pointA = la;
                pointB = lb;
                return 0f;
            }
            Vector3 sa = a.CoreSupport(-v), sb = b.CoreSupport(v);
            Vector3 w = sa - sb;
            // No support point gets meaningfully closer: v is the closest point.
            if (vv - Vector3.Dot(v, w) <= 1e-6f * vv + 1e-10f)
                break;
            bool duplicate = false;
            for (int i = 0; i < s.Count; i++)
                if ((s.W(i) - w).LengthSquared() < 1e-12f)
                    duplicate = true;
            if (duplicate)
                break;
            s.Set(s.Count, w, sa, sb);
            s.Count++;
            if (!Reduce(ref s, out v, out la, out lb))
            {
                pointA = la;
                pointB = lb;
                return 0f;
            }
        }
        pointA = la;
        pointB = lb;
        return v.Length();
    }

    // Replaces the simplex by the smallest sub-simplex holding the point closest to the origin.
    // Returns false when the origin lies inside a tetrahedron.
    private static bool Reduce(ref Simplex s, out Vector3 v, out Vector3 pa, out Vector3 pb)
    {
        switch (s.Count)
        {
            case 2:
                Segment(ref s, 0, 1, out v, out pa, out pb);
                return true;
            case 3:
                Triangle(ref s, 0, 1, 2, out v, out pa, out pb);
                return true;
            default:
                return Tetrahedron(ref s, out v, out pa, out pb);
        }
    }

    private static void Keep1(ref Simplex s, int i, out Vector3 v, out Vector3 pa, out Vector3 pb)
    {
        Vector3 w = s.W(i), a = s.A(i), b = s.B(i);
        s.Set(0, w, a, b);
        s.Count = 1;
        v = w;
        pa = a;
        pb = b;
    }

    private static void Keep2(ref Simplex s, int i, int j, float u, out Vector3 v, out Vector3 pa, out Vector3 pb)
    {
        // u = weight of j
        Vector3 wi = s.W(i), ai = s.A(i), bi = s.B(i), wj = s.W(j), aj = s.A(j), bj = s.B(j);
        s.Set(0, wi, ai, bi);
        s.Set(1, wj, aj, bj);
        s.Count = 2;
        v = wi + (wj - wi) * u;
        pa = ai + (aj - ai) * u;
        pb = bi + (bj - bi) * u;
    }

    private static void Segment(ref Simplex s, int i, int j, out Vector3 v, out Vector3 pa, out Vector3 pb)
    {
        Vector3 a = s.W(i), ab = s.W(j) - a;
        float denom = ab.LengthSquared();
        float t = denom < 1e-20f ? 0f : -Vector3.Dot(a, ab) / denom;
        if (t <= 0f)
            Keep1(ref s, i, out v, out pa, out pb);
        else if (t >= 1f)
            Keep1(ref s, j, out v, out pa, out pb);
        else
            Keep2(ref s, i, j, t, out v, out pa, out pb);
    }

    // Closest point of triangle (i, j, k) to the origin, after Voronoi regions.
    private static void Triangle(ref Simplex s, int i, int j, int k, out Vector3 v, out Vector3 pa, out Vector3 pb)
    {
        Vector3 a = s.W(i), b = s.W(j), c = s.W(k);
        Vector3 ab = b - a, ac = c - a, ap = -a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) { Keep1(ref s, i, out v, out pa, out pb); return; }
        Vector3 bp = -b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) { Keep1(ref s, j, out v, out pa, out pb); return; }
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            Keep2(ref s, i, j, d1 / (d1 - d3), out v, out pa, out pb);
            return;
        }
        Vector3 cp = -c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) { Keep1(ref s, k, out v, out pa, out pb); return; }
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            Keep2(ref s, i, k, d2 / (d2 - d6), out v, out pa, out pb);
            return;
        }
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
        {
            Keep2(ref s, j, k, (d4 - d3) / ((d4 - d3) + (d5 - d6)), out v, out pa, out pb);
            return;
        }
        float sum = va + vb + vc;
        if (MathF.Abs(sum) < 1e-30f)
        {
            Keep1(ref s, i, out v, out pa, out pb);
            return;
        }
        float denom = 1f / sum;
        float wv = vb * denom, ww = vc * denom, wu = 1f - wv - ww;
        Vector3 ai = s.A(i), aj = s.A(j), ak = s.A(k), bi = s.B(i), bj = s.B(j), bk = s.B(k);
        s.Set(0, a, ai, bi);
        s.Set(1, b, aj, bj);
        s.Set(2, c, ak, bk);
        s.Count = 3;
        v = a * wu + b * wv + c * ww;
        pa = ai * wu + aj * wv + ak * ww;
        pb = bi * wu + bj * wv + bk * ww;
    }

    /// <summary>
    /// A tetrahedron's faces (i, j, k) with the opposite vertex l. One array made once: a span over constant data or
    /// a stack copy of it costs a heap object per call where the code is not optimised.
    /// </summary>
    private static readonly int[] TetrahedronFaces = [0, 1, 2, 3, 0, 1, 3, 2, 0, 2, 3, 1, 1, 2, 3, 0];

    private static bool Tetrahedron(ref Simplex s, out Vector3 v, out Vector3 pa, out Vector3 pb)
    {
        int[] faces = TetrahedronFaces;
        float best = float.MaxValue;
        int bestFace = -1;
        var work = s;
        v = pa = pb = default;
        for (int f = 0; f < 4; f++)
        {
            int i = faces[f * 4], j = faces[f * 4 + 1], k = faces[f * 4 + 2], l = faces[f * 4 + 3];
            Vector3 a = s.W(i), n = Vector3.Cross(s.W(j) - a, s.W(k) - a);
            Vector3 toL = s.W(l) - a;
            float signP = Vector3.Dot(-a, n), signL = Vector3.Dot(toL, n);
            // A (nearly) flat tetrahedron has no inside worth trusting: test every face then.
            bool flat = MathF.Abs(signL) <= 1e-4f * n.Length() * toL.Length();
            if (!flat && signP * signL > 0f)
                continue; // origin on the same side as the opposite vertex
            var trial = s;
            Triangle(ref trial, i, j, k, out Vector3 tv, out Vector3 ta, out Vector3 tb);
            float d = tv.LengthSquared();
            if (d < best)
            {
                best = d;
                bestFace = f;
                work = trial;
                v = tv;
                pa = ta;
                pb = tb;
            }
        }
        if (bestFace < 0)
            return false;
        s = work;
        return true;
    }
}

/// <summary>Closest points between segments and points.</summary>
internal static class Segments
{
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        Vector3 ab = b - a;
        float denom = ab.LengthSquared();
        t = denom < 1e-20f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / denom, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestPoints(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
