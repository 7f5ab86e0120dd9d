/*
 * Builds static box meshes in native memory and uploads them to the GPU. Build sizes the grid,
 * splits it into meshes and fills each through Allocate and WriteBox; the ground goes through Box,
 * which uses the same two. A window with its GL context must exist before Build is called, and the
 * caller must unload the returned meshes. Triangles then reports what was really built, ground
 * included.
 */
using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace RoadHunt.RaylibReference;

/// <summary>A ground plane and a grid of flat-shaded boxes (12 triangles each), merged into meshes of at most 65535 vertices.</summary>
internal static unsafe class BoxField
{
    /// <summary>
    /// The largest multiple of 24 vertices, one box, that 16-bit indices can address: 65535 / 24 is
    /// 2730 boxes, so 65520 vertices.
    /// </summary>
    private const int MaxVertices = 65535 / 24 * 24;

    /// <summary>The ground and about <paramref name="triangles"/> triangles of boxes, in at least <paramref name="draws"/> meshes (ground included).</summary>
    public static List<Mesh> Build(int triangles, int draws = 1)
    {
        // Twelve triangles are set aside for the ground. 18180 gives 18168 / 12 = 1514 boxes; a
        // remainder is dropped, and small requests still get one box.
        int boxes = Math.Max(1, (triangles - 12) / 12);
        var meshes = new List<Mesh> { Box(new Vector3(0, -0.5f, 20f), new Vector3(120f, 1f, 120f), new Color((byte)110, (byte)190, (byte)80, (byte)255), 1) };
        int side = (int)MathF.Ceiling(MathF.Sqrt(boxes));
        // Takes the larger of the meshes asked for, less the ground, and the number the vertex
        // limit demands, rounded up: 5000 boxes need at least two. The next line stops a mesh from
        // having no box, and perMesh therefore stays within 2730.
        int boxMeshes = Math.Max(Math.Max(1, draws - 1), (boxes + MaxVertices / 24 - 1) / (MaxVertices / 24));
        boxMeshes = Math.Min(boxMeshes, boxes);
        int perMesh = (boxes + boxMeshes - 1) / boxMeshes;
        for (int first = 0; first < boxes; first += perMesh)
        {
            int count = Math.Min(perMesh, boxes - first);
            Mesh mesh = Allocate(count);
            for (int k = 0; k < count; k++)
            {
                // Position, height and colour depend on the index in the whole field, so splitting
                // it into more meshes leaves the picture unchanged.
                int b = first + k;
                // Columns span x from -30 to below 30 and rows start at z = 2. With side 39 a cell
                // is about 1.54 wide, so box 40 is column 1, row 1, at about (-28.5, 3.5).
                float x = (b % side - side * 0.5f) * (60f / side), z = (b / side) * (60f / side) + 2f;
                // Heights run from 0.5 to 3 in steps of 0.25; box 1 gets 37 % 11 = 4, so 1.5.
                // Centring the box at half its height rests it on the ground's top at y = 0.
                float h = 0.5f + (b * 37 % 11) * 0.25f;
                WriteBox(ref mesh, k, new Vector3(x, h * 0.5f, z), new Vector3(0.6f, h, 0.6f), new Color((byte)(150 + b * 13 % 100), (byte)(120 + b * 7 % 90), (byte)110, (byte)255));
            }
            // The upload stores the GPU ids in this struct, so it must come before the list takes
            // its copy.
            R.UploadMesh(ref mesh, false);
            meshes.Add(mesh);
        }
        return meshes;
    }

    public static int Triangles(List<Mesh> meshes)
    {
        int t = 0;
        foreach (Mesh m in meshes)
            t += m.TriangleCount;
        return t;
    }

    private static Mesh Box(Vector3 centre, Vector3 size, Color color, int count)
    {
        Mesh mesh = Allocate(count);
        WriteBox(ref mesh, 0, centre, size, color);
        R.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// The arrays are native memory that the garbage collector does not free; unloading the mesh
    /// releases them. A box needs 24 vertices, not 8, because each face's corners carry that face's
    /// own normal.
    /// </summary>
    private static Mesh Allocate(int boxes) => new()
    {
        VertexCount = boxes * 24,
        TriangleCount = boxes * 12,
        Vertices = R.New<float>((uint)(boxes * 24 * 3)),
        Normals = R.New<float>((uint)(boxes * 24 * 3)),
        Colors = R.New<byte>((uint)(boxes * 24 * 4)),
        Indices = R.New<ushort>((uint)(boxes * 36)),
    };

    private static readonly Vector3[] Normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    private static void WriteBox(ref Mesh mesh, int box, Vector3 centre, Vector3 size, Color color)
    {
        Vector3 half = size * 0.5f;
        for (int f = 0; f < 6; f++)
        {
            Vector3 n = Normals[f];
            // Two axes across the face, ordered so the corners wind counter-clockwise seen from outside.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // This makes u × v equal n. For +X, u is Y and v is Z, and the corners run (1,-1,-1),
            // (1,1,-1), (1,1,1), (1,-1,1).
            Vector3 v = Vector3.Cross(n, u);
            int v0 = box * 24 + f * 4;
            Vector3[] corners = [n - u - v, n + u - v, n + u + v, n - u + v];
            for (int c = 0; c < 4; c++)
            {
                Vector3 p = centre + corners[c] * half;
                int o = v0 + c;
                mesh.Vertices[o * 3] = p.X;
                mesh.Vertices[o * 3 + 1] = p.Y;
                mesh.Vertices[o * 3 + 2] = p.Z;
                mesh.Normals[o * 3] = n.X;
                mesh.Normals[o * 3 + 1] = n.Y;
                mesh.Normals[o * 3 + 2] = n.Z;
                mesh.Colors[o * 4] = color.R;
                mesh.Colors[o * 4 + 1] = color.G;
                mesh.Colors[o * 4 + 2] = color.B;
                mesh.Colors[o * 4 + 3] = 255;
            }
            int i0 = box * 36 + f * 6;
            // The cast loses nothing while the mesh holds at most 2730 boxes. The quad becomes
            // triangles 0-1-2 and 0-2-3, which keep the corners' winding.
            ushort a = (ushort)v0;
            mesh.Indices[i0] = a;
            mesh.Indices[i0 + 1] = (ushort)(a + 1);
            mesh.Indices[i0 + 2] = (ushort)(a + 2);
            mesh.Indices[i0 + 3] = a;
            mesh.Indices[i0 + 4] = (ushort)(a + 2);
            mesh.Indices[i0 + 5] = (ushort)(a + 3);
        }
    }
}
