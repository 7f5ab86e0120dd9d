/*
 * Stores a box as its two corners and compares them axis by axis, with touching faces counted as
 * overlap. The constructor does not order the corners, and the tests assume Min is at or below Max
 * on each axis.
 */
using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>An axis-aligned box in world space, used by the broad phase and sweeps.</summary>
public struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public readonly bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    public readonly Aabb Inflated(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    /// <summary>Slab test of a segment from origin along dir (not normalised) for parameters 0..1.</summary>
    public readonly bool SegmentHits(Vector3 origin, Vector3 delta)
    {
        float tMin = 0f, tMax = 1f;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], d = delta[i], lo = Min[i], hi = Max[i];
            // The segment runs almost parallel to this slab, where 1 / d would blow up, so the
            // origin alone decides.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                    return false;
                continue;
            }
            float inv = 1f / d;
            float t0 = (lo - o) * inv, t1 = (hi - o) * inv;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            // Narrows the shared interval: origin 0, delta 8 and a slab from 2 to 4 leave 0.25 to
            // 0.5.
            if (t0 > tMin) tMin = t0;
            if (t1 < tMax) tMax = t1;
            if (tMin > tMax)
                return false;
        }
        return true;
    }
}
