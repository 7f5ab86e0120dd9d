using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// A mesh's shape alone: its distinct positions and its triangles over them. Flat-shaded meshes repeat each corner
/// once per face; a pass that reads positions alone (a depth map) draws the same triangles from a third or less of
/// the vertices.
/// </summary>
public readonly struct MeshWeld
{
    public MeshWeld(Vector3[] positions, int[] triangles, int[] sources)
    {
        Positions = positions;
        Triangles = triangles;
        Sources = sources;
    }

    public Vector3[] Positions { get; }

    /// <summary>For each welded vertex, the first of the mesh's vertices it stands for.</summary>
    public int[] Sources { get; }

    /// <summary>Three indices into <see cref="Positions"/> per triangle, in the mesh's order.</summary>
    public int[] Triangles { get; }

    /// <summary>
    /// The welded shape of <paramref name="mesh"/>: corners at the very same position become one vertex; with
    /// <paramref name="looks"/>, only those that also have the same texture coordinates and colour.
    /// </summary>
    public static MeshWeld Of(Mesh mesh, bool looks = false)
    {
        Vector3[] v = mesh.Vertices;
        Vector2[] uv = mesh.Uv;
        Color[]? colors = mesh.Colors;
        var index = new Dictionary<(Vector3, Vector2, Color), int>(v.Length);
        var positions = new List<Vector3>();
        var sources = new List<int>();
        var remap = new int[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var key = (v[i], looks && i < uv.Length ? uv[i] : default, looks && colors != null && i < colors.Length ? colors[i] : default);
            if (!index.TryGetValue(key, out int at))
            {
                at = positions.Count;
                index.Add(key, at);
                positions.Add(v[i]);
                sources.Add(i);
            }
            remap[i] = at;
        }
        int[] t = mesh.Triangles;
        var triangles = new int[t.Length];
        for (int i = 0; i < t.Length; i++)
            triangles[i] = remap[t[i]];
        return new MeshWeld(positions.ToArray(), triangles, sources.ToArray());
    }
}
