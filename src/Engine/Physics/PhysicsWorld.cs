using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// The physics layer's entry points: gravity, ray and overlap queries and the camera ray. The
/// step itself runs in the engine loop after the fixed-update hooks.
/// </summary>
public static class PhysicsWorld
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>What rays hit unless told otherwise: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    internal static readonly PhysicsSystem System = new();

    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Runs one physics step now (tests and tools; the loop runs it every fixed step).</summary>
    public static void Simulate(float dt) => System.Step(dt);

    private static bool InMask(Collider c, int layerMask) => (layerMask & (1 << (c.SceneObject.Layer & 31))) != 0;

    private static bool IsUnder(Collider c, SceneObject? root)
    {
        if (root is null)
            return false;
        Transform target = root.Transform;
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t, target))
                return true;
        return false;
    }

    /// <summary>
    /// The closest collider along the ray within <paramref name="maxDistance"/>, triggers included.
    /// For a tap, pass the camera's ray (<c>Camera.ScreenPointToRay</c>).
    /// Colliders on <paramref name="ignore"/> or below it (the caster's own) are skipped, and a
    /// collider the ray starts inside is not hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, SceneObject? ignore = null)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f || !(maxDistance >= 0f))
            return false;
        Vector3 dir = direction / len;
        bool found = false;
        float best = maxDistance;
        var colliders = System.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (!InMask(c, layerMask) || IsUnder(c, ignore))
                continue;
            PhysicsShape s = c.WorldShape;
            if (NarrowPhase.Raycast(s, origin, dir, best, out float d, out Vector3 n) && (!found || d < best))
            {
                found = true;
                best = d;
                hit = new RayHit { Collider = c, Distance = d, Normal = n, Point = origin + dir * d };
            }
        }
        return found;
    }

    public static bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, SceneObject? ignore = null) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, ignore);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RayHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        SceneObject? ignore = null)
    {
        var hits = new List<RayHit>();
        var colliders = System.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (!InMask(c, layerMask) || IsUnder(c, ignore))
                continue;
            if (NarrowPhase.Raycast(c.WorldShape, ray.Origin, ray.Direction, maxDistance, out float d, out Vector3 n))
                hits.Add(new RayHit { Collider = c, Distance = d, Normal = n, Point = ray.GetPoint(d) });
        }
        hits.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return hits.ToArray();
    }

    /// <summary>Colliders touching the sphere, triggers included.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers) =>
        Overlap(PhysicsShape.Sphere(center, radius), layerMask);

    /// <summary>Colliders touching the capsule from <paramref name="point0"/> to <paramref name="point1"/>, triggers included.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers) =>
        Overlap(PhysicsShape.Capsule(point0, point1, radius), layerMask);

    /// <summary>Like <see cref="OverlapCapsule"/> but fills <paramref name="results"/> (cleared first); returns the count.</summary>
    public static int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, List<Collider> results, int layerMask = AllLayers) =>
        Overlap(PhysicsShape.Capsule(point0, point1, radius), layerMask, results);

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers) =>
        Overlap(PhysicsShape.Sphere(center, radius), layerMask, results);

    private static Collider[] Overlap(in PhysicsShape probe, int layerMask)
    {
        var list = new List<Collider>();
        Overlap(probe, layerMask, list);
        return list.ToArray();
    }

    private static int Overlap(in PhysicsShape probe, int layerMask, List<Collider> results)
    {
        results.Clear();
        Aabb box = probe.Bounds;
        var colliders = System.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (!InMask(c, layerMask))
                continue;
            PhysicsShape s = c.WorldShape;
            if (s.Bounds.Overlaps(box) && NarrowPhase.Overlaps(probe, s))
                results.Add(c);
        }
        return results.Count;
    }
}
