using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// Coarse forms of a mesh for when it covers only a few pixels (or shadow-map texels): its vertices are clustered on a
/// grid of <c>cells</c> steps along each axis of its bounds, every cluster moves to the mean of its vertices, and the
/// triangles that collapse are dropped. The rest are drawn flat, each with its own face normal, the look of the
/// low-poly content. A vertex moves by less than one step of the grid, so a form whose step covers at most a pixel
/// draws what the whole mesh would at that size.
/// </summary>
public static class MeshDetail
{
    /// <summary>The grids, coarsest first; a renderer picks the coarsest whose step covers at most its error.</summary>
    public static readonly int[] Grids = [2, 3, 4, 6];

    /// <summary>A coarse form is kept only when it drops at least this share of the triangles.</summary>
    public const float MinSaving = 0.3f;

    /// <summary>Meshes with fewer triangles than this are drawn whole at any size.</summary>
    public const int MinTriangles = 24;

    /// <summary>
    /// The form of <paramref name="mesh"/> on a grid of <paramref name="cells"/> steps per axis, or null when it would not
    /// save <see cref="MinSaving"/> of the triangles (or the mesh is too small to be worth it).
    /// </summary>
    public static Mesh? Reduce(Mesh mesh, int cells)
    {
        int[] tris = mesh.Triangles;
        if (mesh.TriangleCount < MinTriangles || cells < 1)
            return null;
        Vector3[] v = mesh.Vertices;
        Vector3 min = mesh.BoundsMin, size = mesh.BoundsMax - min;
        Vector3 step = new(Step(size.X, cells), Step(size.Y, cells), Step(size.Z, cells));
        var clusterOf = new int[v.Length];
        var ids = new Dictionary<int, int>();
        var sums = new List<Vector3>();
        var counts = new List<int>();
        for (int i = 0; i < v.Length; i++)
        {
            Vector3 g = (v[i] - min) / step;
            int key = (Cell(g.X, cells) * cells + Cell(g.Y, cells)) * cells + Cell(g.Z, cells);
            if (!ids.TryGetValue(key, out int id))
            {
                id = sums.Count;
                ids.Add(key, id);
                sums.Add(Vector3.Zero);
                counts.Add(0);
            }
            clusterOf[i] = id;
            sums[id] += v[i];
            counts[id]++;
        }

        var kept = new List<int>();
        var seen = new HashSet<(int, int, int)>();
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = clusterOf[tris[t]], b = clusterOf[tris[t + 1]], c = clusterOf[tris[t + 2]];
            if (a == b || b == c || a == c)
                continue;
            // The same triangle turned round is the same triangle.
            (int, int, int) canon = a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);
            if (seen.Add(canon))
                kept.Add(t);
        }
        if (kept.Count > mesh.TriangleCount * (1f - MinSaving))
            return null;

        Vector2[] uv = mesh.Uv;
        Color[]? colors = mesh.Colors is { } c0 && c0.Length == v.Length ? c0 : null;
        int n = kept.Count * 3;
        var pos = new Vector3[n];
        var nrm = new Vector3[n];
        var uvs = new Vector2[uv.Length == v.Length ? n : 0];
        var cols = colors != null ? new Color[n] : null;
        var outTris = new int[n];
        for (int k = 0; k < kept.Count; k++)
        {
            int t = kept[k];
            for (int j = 0; j < 3; j++)
            {
                int src = tris[t + j], o = k * 3 + j;
                int id = clusterOf[src];
                pos[o] = sums[id] / counts[id];
                if (uvs.Length > 0)
                    uvs[o] = uv[src];
                if (cols != null)
                    cols[o] = colors![src];
                outTris[o] = o;
            }
            Vector3 face = Vector3.Cross(pos[k * 3 + 1] - pos[k * 3], pos[k * 3 + 2] - pos[k * 3]);
            float len = face.Length();
            face = len > 1e-12f ? face / len : Vector3.UnitY;
            nrm[k * 3] = nrm[k * 3 + 1] = nrm[k * 3 + 2] = face;
        }
        var reduced = new Mesh(mesh.Name) { Vertices = pos, Normals = nrm, Uv = uvs, Triangles = outTris };
        if (cols != null)
            reduced.Colors = cols;
        return reduced;
    }

    private static float Step(float extent, int cells) => extent > 1e-6f ? extent / cells : 1f;

    private static int Cell(float g, int cells) => Math.Clamp((int)MathF.Floor(g), 0, cells - 1);
}
