using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Merges the drawn parts of a static group (road props, city houses) into one mesh per material, so scenery
/// costs a few draws instead of hundreds. Parts with children, and parts under (or being) a node that is tagged,
/// collides or is marked, stay.
/// </summary>
public static class StaticBatch
{
    private const int MaxVertices = 60000;

    /// <summary>Merges the plain drawn leaves below <paramref name="group"/>; returns how many parts were merged.</summary>
    public static int Merge(SceneObject group)
    {
        Matrix4x4 toGroup = group.Transform.WorldToLocalMatrix;
        var buckets = new Dictionary<(Material Material, bool Shadows), List<(Mesh Mesh, Matrix4x4 M)>>();
        var merged = new List<SceneObject>();
        foreach (MeshRenderer r in group.GetComponentsInChildren<MeshRenderer>(true))
        {
            SceneObject o = r.SceneObject;
            if (o == group || o.Transform.ChildCount > 0 || HasRole(o, group) || r.SharedMaterial is not { } material
                || o.GetComponent<MeshFilter>()?.Mesh is not { } mesh)
                continue;
            var key = (material, r.CastShadows);
            if (!buckets.TryGetValue(key, out var list))
                buckets[key] = list = new List<(Mesh, Matrix4x4)>();
            list.Add((mesh, o.Transform.LocalToWorldMatrix * toGroup));
            merged.Add(o);
        }
        int n = 0;
        foreach (var ((material, shadows), parts) in buckets)
        {
            int start = 0;
            while (start < parts.Count)
            {
                int end = start, vertices = 0;
                while (end < parts.Count && (end == start || vertices + parts[end].Mesh.VertexCount <= MaxVertices))
                    vertices += parts[end++].Mesh.VertexCount;
                var leaf = new SceneObject($"Merged_{n++}") { Layer = group.Layer };
                leaf.Transform.SetParent(group.Transform, false);
                leaf.AddComponent<MeshFilter>().Mesh = Combine(parts, start, end, material.Name);
                MeshRenderer r = leaf.AddComponent<MeshRenderer>();
                r.SharedMaterial = material;
                r.CastShadows = shadows;
                start = end;
            }
        }
        foreach (SceneObject o in merged)
            SceneObject.DestroyImmediate(o);
        return merged.Count;
    }

    /// <summary>True when the part or a node between it and the group is tagged, collides or is marked: its look belongs to that node.</summary>
    private static bool HasRole(SceneObject part, SceneObject group)
    {
        for (Transform? t = part.Transform; t != null && t != group.Transform; t = t.Parent)
        {
            SceneObject o = t.SceneObject;
            if (o.Tag != SceneObject.Untagged || o.GetComponent<Collider>() != null || o.GetComponent<MainChapterId>() != null)
                return true;
        }
        return false;
    }

    private static Mesh Combine(List<(Mesh Mesh, Matrix4x4 M)> parts, int start, int end, string name)
    {
        var v = new List<Vector3>();
        var nrm = new List<Vector3>();
        var uv = new List<Vector2>();
        var tris = new List<int>();
        for (int p = start; p < end; p++)
        {
            var (mesh, m) = parts[p];
            Matrix4x4.Invert(m, out Matrix4x4 inv);
            Matrix4x4 normalMatrix = Matrix4x4.Transpose(inv);
            int offset = v.Count;
            Vector3[] verts = mesh.Vertices, normals = mesh.Normals;
            Vector2[] uvs = mesh.Uv;
            for (int i = 0; i < verts.Length; i++)
            {
                v.Add(Vector3.Transform(verts[i], m));
                Vector3 n = i < normals.Length ? Vector3.TransformNormal(normals[i], normalMatrix) : Vector3.UnitY;
                nrm.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
                uv.Add(i < uvs.Length ? uvs[i] : Vector2.Zero);
            }
            // A mirroring transform turns triangles inside out; swap their order to keep them facing out.
            bool mirrored = m.GetDeterminant() < 0f;
            int[] t = mesh.Triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                tris.Add(offset + t[i]);
                tris.Add(offset + (mirrored ? t[i + 2] : t[i + 1]));
                tris.Add(offset + (mirrored ? t[i + 1] : t[i + 2]));
            }
        }
        var merged = new Mesh("Merged " + name) { Vertices = v.ToArray(), Normals = nrm.ToArray(), Uv = uv.ToArray() };
        merged.Triangles = tris.ToArray();
        return merged;
    }
}
