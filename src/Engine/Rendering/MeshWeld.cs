using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// A mesh's shape alone: its distinct positions and its triangles over them. Flat-shaded meshes repeat each corner
/// once per face; a pass that reads positions alone (a depth map) draws the same triangles from a third or less of
/// the vertices.
/// </summary>
public readonly struct MeshWeld
{
    public MeshWeld(Vector3[] positions, int[] triangles)
    {
        Positions = positions;
        Triangles = triangles;
    }

    public Vector3[] Positions { get; }

    /// <summary>Three indices into <see cref="Positions"/> per triangle, in the mesh's order.</summary>
    public int[] Triangles { get; }

    /// <summary>The welded shape of <paramref name="mesh"/>: corners at the very same position become one vertex.</summary>
    public static MeshWeld Of(Mesh mesh)
    {
        Vector3[] v = mesh.Vertices;
        var index = new Dictionary<Vector3, int>(v.Length);
        var positions = new List<Vector3>();
        var remap = new int[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            if (!index.TryGetValue(v[i], out int at))
            {
                at = positions.Count;
                index.Add(v[i], at);
                positions.Add(v[i]);
            }
            remap[i] = at;
        }
        int[] t = mesh.Triangles;
        var triangles = new int[t.Length];
        for (int i = 0; i < t.Length; i++)
            triangles[i] = remap[t[i]];
        return new MeshWeld(positions.ToArray(), triangles);
    }
}
