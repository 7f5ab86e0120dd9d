using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Shapes a model part can take: the engine's unit primitives in a faceted low-poly form, plus a prism.</summary>
public enum PartShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Cone,

    /// <summary>A triangular prism: the triangle (−0.5, −0.5), (0.5, −0.5), (0, 0.5) in x/y, 1 deep along z.</summary>
    Prism,

    /// <summary>A right-angled prism: the triangle (−0.5, −0.5), (0.5, −0.5), (−0.5, 0.5) in x/y, 1 deep along z.</summary>
    Wedge,
}

/// <summary>
/// Flat-shaded meshes sized like the engine primitives (box 1, sphere diameter 1, capsule and cylinder 2 tall with
/// radius 0.5, cone 1 tall with radius 0.5, all centred) with few facets, so models read as low-poly.
/// </summary>
public static class LowPolyMeshes
{
    private const int Sides = 10;
    private static readonly Dictionary<PartShape, Mesh> Shared = new();

    public static Mesh Get(PartShape shape)
    {
        lock (Shared)
        {
            if (!Shared.TryGetValue(shape, out Mesh? mesh))
            {
                mesh = Build(shape);
                Shared[shape] = mesh;
            }
            return mesh;
        }
    }

    private static Mesh Build(PartShape shape)
    {
        var tris = new List<Vector3>();
        switch (shape)
        {
            case PartShape.Box:
                return PrimitiveMeshes.Get(PrimitiveType.Box);
            case PartShape.Sphere:
                Lathe(tris, Ring(6, 0.5f, 0f));
                break;
            case PartShape.Capsule:
                Lathe(tris, Ring(6, 0.5f, 0.5f));
                break;
            case PartShape.Cylinder:
                Lathe(tris, [(0f, -1f), (0.5f, -1f), (0.5f, 1f), (0f, 1f)]);
                break;
            case PartShape.Cone:
                Lathe(tris, [(0f, -0.5f), (0.5f, -0.5f), (0f, 0.5f)]);
                break;
            case PartShape.Prism:
                Prism(tris, 0f);
                break;
            case PartShape.Wedge:
                Prism(tris, -0.5f);
                break;
        }
        return Faceted(shape.ToString(), tris);
    }

    /// <summary>A profile of (radius, y) from the bottom pole to the top: a sphere split at the equator and pulled apart.</summary>
    private static (float R, float Y)[] Ring(int rings, float radius, float halfHeight)
    {
        var points = new List<(float, float)>();
        for (int i = 0; i <= rings; i++)
        {
            float lat = MathF.PI * (i / (float)rings - 0.5f);
            float y = MathF.Sin(lat) * radius + (i < rings / 2f ? -halfHeight : halfHeight);
            points.Add((MathF.Cos(lat) * radius, y));
            if (halfHeight > 0f && i * 2 == rings)
                points[^1] = (radius, -halfHeight);
            if (halfHeight > 0f && i * 2 == rings)
                points.Add((radius, halfHeight));
        }
        return points.ToArray();
    }

    private static void Lathe(List<Vector3> tris, (float R, float Y)[] profile)
    {
        for (int s = 0; s < Sides; s++)
        {
            float a0 = 2f * MathF.PI * s / Sides, a1 = 2f * MathF.PI * (s + 1) / Sides;
            for (int i = 0; i + 1 < profile.Length; i++)
            {
                Vector3 p00 = At(profile[i], a0), p01 = At(profile[i], a1);
                Vector3 p10 = At(profile[i + 1], a0), p11 = At(profile[i + 1], a1);
                if (profile[i].R > 1e-5f)
                    Add(tris, p00, p01, p11);
                if (profile[i + 1].R > 1e-5f)
                    Add(tris, p00, p11, p10);
            }
        }
    }

    private static Vector3 At((float R, float Y) p, float angle) => new(MathF.Cos(angle) * p.R, p.Y, MathF.Sin(angle) * p.R);

    private static void Prism(List<Vector3> tris, float apexX)
    {
        Vector3 a = new(-0.5f, -0.5f, 0), b = new(0.5f, -0.5f, 0), c = new(apexX, 0.5f, 0);
        Vector3 f = new(0, 0, 0.5f), k = new(0, 0, -0.5f);
        Add(tris, a + f, b + f, c + f);
        Add(tris, a + k, b + k, c + k);
        Quad(tris, a + k, b + k, b + f, a + f);
        Quad(tris, b + k, c + k, c + f, b + f);
        Quad(tris, c + k, a + k, a + f, c + f);
    }

    private static void Quad(List<Vector3> tris, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Add(tris, a, b, c);
        Add(tris, a, c, d);
    }

    private static void Add(List<Vector3> tris, Vector3 a, Vector3 b, Vector3 c)
    {
        tris.Add(a);
        tris.Add(b);
        tris.Add(c);
    }

    /// <summary>Every triangle gets its own corners and its face normal, turned away from the centre (all shapes are convex).</summary>
    private static Mesh Faceted(string name, List<Vector3> tris)
    {
        var vertices = new List<Vector3>(tris.Count);
        var normals = new List<Vector3>(tris.Count);
        var uv = new List<Vector2>(tris.Count);
        for (int i = 0; i + 2 < tris.Count; i += 3)
        {
            Vector3 a = tris[i], b = tris[i + 1], c = tris[i + 2];
            Vector3 n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f)
                continue;
            if (Vector3.Dot(n, (a + b + c) / 3f) < 0f)
            {
                (b, c) = (c, b);
                n = -n;
            }
            n = Vector3.Normalize(n);
            vertices.Add(a);
            vertices.Add(b);
            vertices.Add(c);
            normals.Add(n);
            normals.Add(n);
            normals.Add(n);
            uv.Add(new Vector2(a.X + 0.5f, a.Y + 0.5f));
            uv.Add(new Vector2(b.X + 0.5f, b.Y + 0.5f));
            uv.Add(new Vector2(c.X + 0.5f, c.Y + 0.5f));
        }
        var indices = new int[vertices.Count];
        for (int i = 0; i < indices.Length; i++)
            indices[i] = i;
        var mesh = new Mesh(name) { Vertices = vertices.ToArray(), Normals = normals.ToArray(), Uv = uv.ToArray() };
        mesh.Triangles = indices;
        return mesh;
    }
}
