using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>The six planes of a view-projection (row-vector order, GL clip space); tests bounding spheres.</summary>
public struct Frustum
{
    private Vector4 _left, _right, _bottom, _top, _near, _far;

    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = Normalize(c4 + c1),
            _right = Normalize(c4 - c1),
            _bottom = Normalize(c4 + c2),
            _top = Normalize(c4 - c2),
            _near = Normalize(c4 + c3),
            _far = Normalize(c4 - c3),
        };
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public readonly bool Intersects(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(_left, p) >= -radius && Vector4.Dot(_right, p) >= -radius
            && Vector4.Dot(_bottom, p) >= -radius && Vector4.Dot(_top, p) >= -radius
            && Vector4.Dot(_near, p) >= -radius && Vector4.Dot(_far, p) >= -radius;
    }

    /// <summary>
    /// False only when a sphere moved from <paramref name="from"/> to <paramref name="to"/> stays wholly outside one of
    /// the planes all the way (both ends lie outside the same plane).
    /// </summary>
    public readonly bool IntersectsSwept(Vector3 from, Vector3 to, float radius)
    {
        var a = new Vector4(from, 1f);
        var b = new Vector4(to, 1f);
        return Inside(_left, a, b, radius) && Inside(_right, a, b, radius) && Inside(_bottom, a, b, radius)
            && Inside(_top, a, b, radius) && Inside(_near, a, b, radius) && Inside(_far, a, b, radius);
    }

    private static bool Inside(Vector4 plane, Vector4 a, Vector4 b, float radius) =>
        Vector4.Dot(plane, a) >= -radius || Vector4.Dot(plane, b) >= -radius;

    /// <summary>World bounding sphere of a mesh under a world matrix.</summary>
    public static void BoundingSphere(Mesh mesh, in Matrix4x4 world, out Vector3 centre, out float radius)
    {
        Vector3 c = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        float r = ((mesh.BoundsMax - mesh.BoundsMin) * 0.5f).Length();
        centre = Vector3.Transform(c, world);
        float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        radius = r * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    private static Vector4 Normalize(Vector4 plane)
    {
        float len = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return len > 1e-12f ? plane / len : plane;
    }
}
