using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;
using RMesh = Raylib_cs.Mesh;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// One fixed GL vertex buffer of particle quads, refilled every draw. The texture corners and the indices never change,
/// so only positions and colours go up to the GPU.
/// </summary>
internal sealed unsafe class ParticleQuads : IDisposable
{
    /// <summary>Quads one buffer holds (16-bit indices).</summary>
    public const int Capacity = 16383;

    private RMesh _mesh;

    public ParticleQuads()
    {
        const int vertices = Capacity * 4;
        _mesh = new RMesh
        {
            VertexCount = vertices,
            TriangleCount = Capacity * 2,
            Vertices = R.New<float>(vertices * 3),
            TexCoords = R.New<float>(vertices * 2),
            Colors = R.New<byte>(vertices * 4),
            Indices = R.New<ushort>(Capacity * 6),
        };
        for (int q = 0; q < Capacity; q++)
        {
            float* uv = _mesh.TexCoords + q * 8;
            uv[0] = 0f; uv[1] = 1f;
            uv[2] = 1f; uv[3] = 1f;
            uv[4] = 1f; uv[5] = 0f;
            uv[6] = 0f; uv[7] = 0f;
            ushort* ix = _mesh.Indices + q * 6;
            ushort b = (ushort)(q * 4);
            ix[0] = b; ix[1] = (ushort)(b + 1); ix[2] = (ushort)(b + 2);
            ix[3] = b; ix[4] = (ushort)(b + 2); ix[5] = (ushort)(b + 3);
        }
        R.UploadMesh(ref _mesh, true);
    }

    public int Count { get; private set; }

    public bool IsFull => Count == Capacity;

    /// <summary>The GL mesh sized to the quads added since the last <see cref="Clear"/>.</summary>
    public RMesh Mesh
    {
        get
        {
            RMesh m = _mesh;
            m.VertexCount = Count * 4;
            m.TriangleCount = Count * 2;
            return m;
        }
    }

    public void Clear() => Count = 0;

    /// <summary>A quad round <paramref name="centre"/> spanned by the half-axes <paramref name="a"/> and <paramref name="b"/>.</summary>
    public void Add(Vector3 centre, Vector3 a, Vector3 b, byte r, byte g, byte bl, byte alpha)
    {
        if (Count == Capacity)
            return;
        float* v = _mesh.Vertices + Count * 12;
        Put(v, centre - a - b);
        Put(v + 3, centre + a - b);
        Put(v + 6, centre + a + b);
        Put(v + 9, centre - a + b);
        byte* c = _mesh.Colors + Count * 16;
        for (int k = 0; k < 16; k += 4)
        {
            c[k] = r;
            c[k + 1] = g;
            c[k + 2] = bl;
            c[k + 3] = alpha;
        }
        Count++;
    }

    private static void Put(float* v, Vector3 p)
    {
        v[0] = p.X;
        v[1] = p.Y;
        v[2] = p.Z;
    }

    public void Upload()
    {
        if (Count == 0)
            return;
        R.UpdateMeshBuffer(_mesh, RMesh.VboIdIndexVertices, _mesh.Vertices, Count * 48, 0);
        R.UpdateMeshBuffer(_mesh, RMesh.VboIdIndexColors, _mesh.Colors, Count * 16, 0);
    }

    public void Dispose() => R.UnloadMesh(_mesh);
}
