using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// Cuts a big mesh (a road's merged trees, a city's houses) into the cells of a square grid on the ground plane,
/// one mesh per occupied cell, so a renderer can cull and shade each cell on its own. A triangle goes to the cell
/// of its centre and keeps its corners, so the cells together draw exactly the triangles of the whole, each cell
/// in the whole's order.
/// </summary>
public static class MeshCells
{
    /// <summary>Edge of a cell in the mesh's own units.</summary>
    public const float CellSize = 24f;

    /// <summary>Meshes with fewer triangles than this are not worth the extra draws.</summary>
    public const int MinTriangles = 1024;

    /// <summary>True when <paramref name="mesh"/> is big enough, in triangles and in ground extent, to be cut.</summary>
    public static bool Worth(Mesh mesh)
    {
        if (mesh.TriangleCount < MinTriangles || !Whole(mesh.Normals.Length, mesh) || !Whole(mesh.Uv.Length, mesh))
            return false;
        Vector3 size = mesh.BoundsMax - mesh.BoundsMin;
        return MathF.Max(size.X, size.Z) > CellSize * 1.5f;
    }

    // Per-vertex arrays are either absent or full; a short one would not survive the renumbering.
    private static bool Whole(int length, Mesh mesh) => length == 0 || length == mesh.VertexCount;

    /// <summary>The cells of <paramref name="mesh"/>, in grid order; empty cells are left out.</summary>
    public static Mesh[] Split(Mesh mesh, float cellSize = CellSize)
    {
        Vector3[] v = mesh.Vertices;
        int[] t = mesh.Triangles;
        Vector3 min = mesh.BoundsMin;
        Vector3 size = mesh.BoundsMax - min;
        int nx = Math.Max(1, (int)MathF.Ceiling(size.X / cellSize));
        int nz = Math.Max(1, (int)MathF.Ceiling(size.Z / cellSize));
        var cellOf = new int[t.Length / 3];
        var counts = new int[nx * nz];
        for (int f = 0; f < cellOf.Length; f++)
        {
            Vector3 c = (v[t[f * 3]] + v[t[f * 3 + 1]] + v[t[f * 3 + 2]]) / 3f - min;
            int x = Math.Clamp((int)(c.X / cellSize), 0, nx - 1);
            int z = Math.Clamp((int)(c.Z / cellSize), 0, nz - 1);
            cellOf[f] = z * nx + x;
            counts[cellOf[f]]++;
        }
        var cells = new List<Mesh>();
        var remap = new int[v.Length];
        for (int cell = 0; cell < counts.Length; cell++)
        {
            if (counts[cell] > 0)
                cells.Add(Cut(mesh, cellOf, cell, counts[cell], remap));
        }
        return cells.ToArray();
    }

    /// <summary>The triangles of one cell with the vertices they use, renumbered in order of first use.</summary>
    private static Mesh Cut(Mesh mesh, int[] cellOf, int cell, int triangles, int[] remap)
    {
        Array.Fill(remap, -1);
        int[] t = mesh.Triangles;
        var indices = new int[triangles * 3];
        var used = new List<int>();
        int k = 0;
        for (int f = 0; f < cellOf.Length; f++)
        {
            if (cellOf[f] != cell)
                continue;
            for (int j = 0; j < 3; j++)
            {
                int src = t[f * 3 + j];
                if (remap[src] < 0)
                {
                    remap[src] = used.Count;
                    used.Add(src);
                }
                indices[k++] = remap[src];
            }
        }
        var part = new Mesh($"{mesh.Name} cell {cell}")
        {
            Vertices = Pick(mesh.Vertices, used),
            Normals = Pick(mesh.Normals, used),
            Uv = Pick(mesh.Uv, used),
        };
        if (mesh.Colors is { } colors && colors.Length == mesh.VertexCount)
            part.Colors = Pick(colors, used);
        part.Triangles = indices;
        return part;
    }

    /// <summary>The entries of <paramref name="all"/> at <paramref name="used"/>; an empty array stays empty.</summary>
    private static T[] Pick<T>(T[] all, List<int> used)
    {
        if (all.Length == 0)
            return [];
        var picked = new T[used.Count];
        for (int i = 0; i < picked.Length; i++)
            picked[i] = all[used[i]];
        return picked;
    }
}
