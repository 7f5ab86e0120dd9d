using System.Numerics;

namespace RoadHunt.Engine;

public enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
}

/// <summary>
/// A collider's shape placed in world space. Each shape is a core (a point, a segment or a box)
/// grown by a radius: a sphere is a point with a radius, a capsule a segment with a radius, a box
/// a box with radius 0. The narrow phase works on the cores and adds the radii.
/// </summary>
public struct PhysicsShape
{
    public ShapeKind Kind;
    /// <summary>Sphere centre, capsule end point, box centre.</summary>
    public Vector3 A;
    /// <summary>Capsule's other end point (equal to A for the other kinds).</summary>
    public Vector3 B;
    public float Radius;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public Vector3 AxisX, AxisY, AxisZ;

    public static PhysicsShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere, A = center, B = center, Radius = MathF.Max(0f, radius),
        Rotation = Quaternion.Identity, AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
    };

    public static PhysicsShape Capsule(Vector3 a, Vector3 b, float radius) => new()
    {
        Kind = ShapeKind.Capsule, A = a, B = b, Radius = MathF.Max(0f, radius),
        Rotation = Quaternion.Identity, AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
    };

    public static PhysicsShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        rotation = SafeNormalize(rotation);
        return new PhysicsShape
        {
            Kind = ShapeKind.Box, A = center, B = center, Radius = 0f, Rotation = rotation,
            HalfExtents = Vector3.Abs(halfExtents),
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        };
    }

    public readonly Vector3 Center => Kind == ShapeKind.Capsule ? (A + B) * 0.5f : A;

    /// <summary>Farthest point of the core in direction d.</summary>
    public readonly Vector3 CoreSupport(Vector3 d)
    {
        switch (Kind)
        {
            case ShapeKind.Capsule:
                return Vector3.Dot(B - A, d) > 0f ? B : A;
            case ShapeKind.Box:
                return A
                    + AxisX * (Vector3.Dot(AxisX, d) >= 0f ? HalfExtents.X : -HalfExtents.X)
                    + AxisY * (Vector3.Dot(AxisY, d) >= 0f ? HalfExtents.Y : -HalfExtents.Y)
                    + AxisZ * (Vector3.Dot(AxisZ, d) >= 0f ? HalfExtents.Z : -HalfExtents.Z);
            default:
                return A;
        }
    }

    public readonly Aabb Bounds
    {
        get
        {
            switch (Kind)
            {
                case ShapeKind.Capsule:
                {
                    var r = new Vector3(Radius);
                    return new Aabb(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
                }
                case ShapeKind.Box:
                {
                    var e = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
                    return new Aabb(A - e, A + e);
                }
                default:
                    return new Aabb(A - new Vector3(Radius), A + new Vector3(Radius));
            }
        }
    }

    /// <summary>Distance from the core's centre to its farthest point (rotation lever arm).</summary>
    public readonly float CoreExtent => Kind switch
    {
        ShapeKind.Capsule => Vector3.Distance(A, B) * 0.5f,
        ShapeKind.Box => HalfExtents.Length(),
        _ => 0f,
    };

    /// <summary>Smallest thickness of the shape (used to size sweep samples).</summary>
    public readonly float MinThickness => Kind == ShapeKind.Box
        ? 2f * MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z))
        : 2f * Radius;

    /// <summary>The shape between pose <paramref name="from"/> (t=0) and <paramref name="to"/> (t=1).</summary>
    public static PhysicsShape Lerp(in PhysicsShape from, in PhysicsShape to, float t)
    {
        if (t <= 0f)
            return from;
        if (t >= 1f)
            return to;
        switch (to.Kind)
        {
            case ShapeKind.Box:
                return Box(Vector3.Lerp(from.A, to.A, t), Quaternion.Slerp(from.Rotation, to.Rotation, t),
                    Vector3.Lerp(from.HalfExtents, to.HalfExtents, t));
            case ShapeKind.Capsule:
                return Capsule(Vector3.Lerp(from.A, to.A, t), Vector3.Lerp(from.B, to.B, t), from.Radius + (to.Radius - from.Radius) * t);
            default:
                return Sphere(Vector3.Lerp(from.A, to.A, t), from.Radius + (to.Radius - from.Radius) * t);
        }
    }

    /// <summary>
    /// An upper bound on how far any point of the shape travels between the two poses
    /// (used by conservative advancement).
    /// </summary>
    public static float MotionBound(in PhysicsShape from, in PhysicsShape to)
    {
        switch (to.Kind)
        {
            case ShapeKind.Box:
            {
                float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(from.Rotation, to.Rotation)));
                float angle = 2f * MathF.Acos(dot);
                return Vector3.Distance(from.A, to.A) + angle * MathF.Max(from.HalfExtents.Length(), to.HalfExtents.Length())
                    + Vector3.Distance(from.HalfExtents, to.HalfExtents) * 1.7321f;
            }
            case ShapeKind.Capsule:
                return MathF.Max(Vector3.Distance(from.A, to.A), Vector3.Distance(from.B, to.B)) + MathF.Abs(to.Radius - from.Radius);
            default:
                return Vector3.Distance(from.A, to.A) + MathF.Abs(to.Radius - from.Radius);
        }
    }

    /// <summary>
    /// An upper bound on how far any point of the shape moves between the two poses beyond the
    /// move of its centre (turning, stretching).
    /// </summary>
    public static float SpinBound(in PhysicsShape from, in PhysicsShape to)
    {
        switch (to.Kind)
        {
            case ShapeKind.Box:
            {
                float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(from.Rotation, to.Rotation)));
                float angle = 2f * MathF.Acos(dot);
                return angle * MathF.Max(from.HalfExtents.Length(), to.HalfExtents.Length())
                    + Vector3.Distance(from.HalfExtents, to.HalfExtents) * 1.7321f;
            }
            case ShapeKind.Capsule:
                return Vector3.Distance(to.A - from.A, to.B - from.B) * 0.5f + MathF.Abs(to.Radius - from.Radius);
            default:
                return MathF.Abs(to.Radius - from.Radius);
        }
    }

    /// <summary>The shape carried along by a rigid move: rotation <paramref name="turn"/> about
    /// <paramref name="pivotFrom"/>, which lands on <paramref name="pivotTo"/>.</summary>
    public readonly PhysicsShape Moved(Vector3 pivotFrom, Vector3 pivotTo, Quaternion turn)
    {
        Vector3 a = pivotTo + Vector3.Transform(A - pivotFrom, turn);
        switch (Kind)
        {
            case ShapeKind.Box:
                return Box(a, Quaternion.Normalize(turn * Rotation), HalfExtents);
            case ShapeKind.Capsule:
                return Capsule(a, pivotTo + Vector3.Transform(B - pivotFrom, turn), Radius);
            default:
                return Sphere(a, Radius);
        }
    }

    /// <summary>True when both describe exactly the same placed shape.</summary>
    public readonly bool SamePose(in PhysicsShape o) =>
        Kind == o.Kind && A == o.A && B == o.B && Radius == o.Radius && Rotation == o.Rotation && HalfExtents == o.HalfExtents;

    internal static Quaternion SafeNormalize(Quaternion q)
    {
        float len = q.Length();
        return len < 1e-8f ? Quaternion.Identity : Quaternion.Multiply(q, 1f / len);
    }
}
