/*
 * Builds the engine's basic shapes as triangle meshes and keeps one shared mesh per shape. A
 * request for a shared mesh goes through a locked cache, which builds the shape on first demand; a
 * direct creation skips the cache. Either way a fresh builder is filled by one shape routine,
 * which appends vertices and then joins them by index. Shape routines need not care about winding,
 * because the final conversion to a mesh orients the triangles from the vertex normals. Correct
 * outward normals are therefore essential for facing as well as for shading.
 */
using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// A new member also needs a case in PrimitiveMeshes.Create, which throws for values it doesn't
/// handle. The member's name becomes the mesh's name.
/// </summary>
public enum PrimitiveType
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Cone,
    Quad,
}

/// <summary>
/// The built-in shapes, sized like the usual unit primitives: box 1×1×1, sphere of diameter 1, capsule and
/// cylinder 2 tall with radius 0.5 (along y), plane 10×10 on the ground facing up, cone 1 tall (apex up),
/// quad 1×1 facing −z. Shared instances come from <see cref="Get"/>; <see cref="Create"/> makes a new one.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Steps around the y axis. Rings of vertices hold Segments + 1 = 17 entries: the last repeats
    /// the first's position but has its own texture coordinate, so the texture doesn't run
    /// backwards across the seam.
    /// </summary>
    private const int Segments = 16;
    /// <summary>
    /// Latitude bands from pole to pole. Must stay even, so that row Rings / 2 lies exactly on the
    /// equator, where the capsule is split.
    /// </summary>
    private const int Rings = 8;
    private static readonly Dictionary<PrimitiveType, Mesh> Shared = new();

    /// <summary>
    /// Callers asking for the same type receive the same Mesh instance, so a change made to it
    /// shows up for all of them. Building inside the lock keeps two threads from making the same
    /// shape twice; if Create throws, nothing is stored.
    /// </summary>
    public static Mesh Get(PrimitiveType type)
    {
        lock (Shared)
        {
            if (!Shared.TryGetValue(type, out Mesh? mesh))
            {
                mesh = Create(type);
                Shared[type] = mesh;
            }
            return mesh;
        }
    }

    public static Mesh Create(PrimitiveType type)
    {
        var b = new Builder();
        switch (type)
        {
            case PrimitiveType.Box: BuildBox(b); break;
            case PrimitiveType.Sphere: BuildCapsule(b, 0.5f, 0f); break;
            case PrimitiveType.Capsule: BuildCapsule(b, 0.5f, 0.5f); break;
            case PrimitiveType.Cylinder: BuildCylinder(b, 0.5f, 0.5f, 2f); break;
            case PrimitiveType.Plane: BuildPlane(b, 10f, 10); break;
            case PrimitiveType.Cone: BuildCylinder(b, 0.5f, 0f, 1f); break;
            case PrimitiveType.Quad: BuildQuad(b); break;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "unknown primitive");
        }
        return b.ToMesh(type.ToString());
    }

    /// <summary>
    /// Gives each face four vertices of its own, 24 in all, because a shared corner could hold only
    /// one normal and the edges would shade as if rounded.
    /// </summary>
    private static void BuildBox(Builder b)
    {
        // Each face: outward normal n and two axes u, v with u × v = n.
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 n in normals)
        {
            // The starting axis must not be parallel to n, or the cross product below would be
            // zero; y serves for the x and z faces, x for the y faces.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            u = Vector3.Cross(v, n);
            Vector3 c = n * 0.5f;
            int i0 = b.Add(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            int i1 = b.Add(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            int i2 = b.Add(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            int i3 = b.Add(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }
    }

    /// <summary>A sphere (halfHeight 0) or a capsule: two hemispheres pulled apart by ±halfHeight on y.</summary>
    private static void BuildCapsule(Builder b, float radius, float halfHeight)
    {
        int rings = Rings;
        int start = b.Count;
        for (int r = 0; r <= rings; r++)
        {
            // Runs from -π/2 at the bottom pole to π/2 at the top; with 8 rings, r = 4 gives 0,
            // the equator.
            float lat = MathF.PI * (r / (float)rings - 0.5f);
            float y = MathF.Sin(lat);
            float cr = MathF.Cos(lat);
            // The equator row belongs to the lower half here; a capsule gets its upper copy just
            // below.
            float offset = r <= rings / 2 ? -halfHeight : halfHeight;
            for (int s = 0; s <= Segments; s++)
            {
                float lon = 2f * MathF.PI * s / Segments;
                var n = new Vector3(cr * MathF.Cos(lon), y, cr * MathF.Sin(lon));
                b.Add(n * radius + new Vector3(0, offset, 0), n, new Vector2(s / (float)Segments, r / (float)rings));
            }
            if (r == rings / 2 && halfHeight > 0f)
            {
                // The equator twice: the lower copy ends the bottom half, this one starts the top half.
                for (int s = 0; s <= Segments; s++)
                {
                    float lon = 2f * MathF.PI * s / Segments;
                    var n = new Vector3(MathF.Cos(lon), 0, MathF.Sin(lon));
                    b.Add(n * radius + new Vector3(0, halfHeight, 0), n, new Vector2(s / (float)Segments, (r + 0.5f) / rings));
                }
            }
        }
        // The doubled equator adds one row of vertices and so one more band, the straight wall: 9
        // bands for a capsule, 8 for a sphere.
        int rows = rings + (halfHeight > 0f ? 1 : 0);
        int stride = Segments + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                int a = start + r * stride + s;
                b.Quad(a, a + 1, a + stride + 1, a + stride);
            }
        }
    }

    /// <summary>A capped cylinder or cone (topRadius 0) centred on the origin.</summary>
    private static void BuildCylinder(Builder b, float bottomRadius, float topRadius, float height)
    {
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        // The y part of the side normal before normalising: 0 for a cylinder, whose normals stay
        // horizontal, and (0.5 - 0) / 1 = 0.5 for the cone, tilting them upwards.
        float slope = (bottomRadius - topRadius) / height;
        int side = b.Count;
        for (int s = 0; s <= Segments; s++)
        {
            float lon = 2f * MathF.PI * s / Segments;
            float cx = MathF.Cos(lon), cz = MathF.Sin(lon);
            Vector3 n = Vector3.Normalize(new Vector3(cx, slope, cz));
            b.Add(new Vector3(cx * bottomRadius, y0, cz * bottomRadius), n, new Vector2(s / (float)Segments, 0));
            b.Add(new Vector3(cx * topRadius, y1, cz * topRadius), n, new Vector2(s / (float)Segments, 1));
        }
        for (int s = 0; s < Segments; s++)
        {
            // Side vertices alternate bottom, top, so a column starts at every second index. At
            // the cone's apex a + 1 and a + 3 coincide, leaving the first triangle of each quad
            // with no area.
            int a = side + s * 2;
            b.Quad(a, a + 1, a + 3, a + 2);
        }
        Cap(b, bottomRadius, y0, -Vector3.UnitY);
        // A cone has no top disc, since radius 0 would yield only empty triangles.
        if (topRadius > 0f)
            Cap(b, topRadius, y1, Vector3.UnitY);
    }

    /// <summary>
    /// Fans triangles from a centre vertex. The rim is added anew rather than taken from the side,
    /// because it needs the flat normal n.
    /// </summary>
    private static void Cap(Builder b, float radius, float y, Vector3 n)
    {
        int centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.Count;
        for (int s = 0; s <= Segments; s++)
        {
            float lon = 2f * MathF.PI * s / Segments;
            float cx = MathF.Cos(lon), cz = MathF.Sin(lon);
            b.Add(new Vector3(cx * radius, y, cz * radius), n, new Vector2(0.5f + cx * 0.5f, 0.5f + cz * 0.5f));
        }
        for (int s = 0; s < Segments; s++)
            b.Triangle(centre, first + s, first + s + 1);
    }

    /// <summary>
    /// Lays a grid of (cells + 1)² vertices: 10 cells give 121 vertices and 200 triangles, each
    /// cell 1 unit wide at size 10.
    /// </summary>
    private static void BuildPlane(Builder b, float size, int cells)
    {
        int start = b.Count;
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                float u = x / (float)cells, v = z / (float)cells;
                b.Add(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        }
        int stride = cells + 1;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int a = start + z * stride + x;
                b.Quad(a, a + 1, a + stride + 1, a + stride);
            }
        }
    }

    private static void BuildQuad(Builder b)
    {
        Vector3 n = -Vector3.UnitZ;
        int i0 = b.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        int i1 = b.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        int i2 = b.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        int i3 = b.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        // This order winds towards +z, against the normal, so ToMesh swaps two indices in both
        // triangles.
        b.Quad(i0, i1, i2, i3);
    }

    /// <summary>Collects vertices; every triangle is turned to face along its first vertex's normal.</summary>
    private sealed class Builder
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _triangles = new();

        public int Count => Positions.Count;

        public int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            Positions.Add(p);
            Normals.Add(n);
            _uv.Add(uv);
            return Positions.Count - 1;
        }

        /// <summary>
        /// Splits along the a–c diagonal, so the corners must follow the perimeter, in either
        /// direction.
        /// </summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public void Triangle(int a, int b, int c) => _triangles.AddRange([a, b, c]);

        public Mesh ToMesh(string name)
        {
            var tris = _triangles.ToArray();
            for (int i = 0; i < tris.Length; i += 3)
            {
                Vector3 pa = Positions[tris[i]], pb = Positions[tris[i + 1]], pc = Positions[tris[i + 2]];
                Vector3 n = Normals[tris[i]] + Normals[tris[i + 1]] + Normals[tris[i + 2]];
                // The cross product is the side the winding faces; if it opposes the sum of the
                // three vertex normals, swapping two indices flips the triangle. Zero-area
                // triangles give 0 and stay as they are.
                if (Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), n) < 0f)
                    (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
            }
            var mesh = new Mesh(name)
            {
                Vertices = Positions.ToArray(),
                Normals = Normals.ToArray(),
                Uv = _uv.ToArray(),
            };
            mesh.Triangles = tris;
            return mesh;
        }
    }
}
