using System.Numerics;
using RoadHunt.Engine;
using R = Raylib_cs.Raylib;
using RMesh = Raylib_cs.Mesh;
using RTexture = Raylib_cs.Texture2D;

namespace RoadHunt.Engine.Desktop;

/// <summary>GPU copy of a texture, refreshed when the texture's version changes.</summary>
internal sealed class GpuTexture : IDisposable
{
    public RTexture Texture;
    public int Version = -1;

    public void Dispose()
    {
        if (Texture.Id != 0)
            R.UnloadTexture(Texture);
        Texture = default;
    }
}

/// <summary>GPU render target of a render texture.</summary>
internal sealed class GpuRenderTarget : IDisposable
{
    public Raylib_cs.RenderTexture2D Target;

    /// <summary>The render texture's version its memory picture was last copied at.</summary>
    public int BlittedVersion = -1;

    public void Dispose()
    {
        if (Target.Id != 0)
            R.UnloadRenderTexture(Target);
        Target = default;
    }
}

/// <summary>GPU buffers of a mesh, refreshed when the mesh's version changes.</summary>
internal sealed class GpuMesh : IDisposable
{
    public RMesh Mesh;
    public int Version = -1;
    public bool Valid;

    public void Dispose()
    {
        if (Valid)
            R.UnloadMesh(Mesh);
        Mesh = default;
        Valid = false;
    }
}

/// <summary>Uploads engine textures and meshes on first use and whenever they change.</summary>
internal static unsafe class GpuResources
{
    // GPU copies of engine objects, freed here once their owner is collected (GL calls must stay on this thread).
    private static readonly List<(WeakReference Owner, IDisposable Gpu)> Owned = new();
    private static int _sweepIndex;

    private static void Track(object owner, IDisposable gpu) => Owned.Add((new WeakReference(owner), gpu));

    /// <summary>Frees the GPU copies of a few collected textures and meshes; call once a frame.</summary>
    public static void Sweep(int budget = 64)
    {
        for (int n = 0; n < budget && Owned.Count > 0; n++)
        {
            if (_sweepIndex >= Owned.Count)
                _sweepIndex = 0;
            if (Owned[_sweepIndex].Owner.IsAlive)
            {
                _sweepIndex++;
                continue;
            }
            Owned[_sweepIndex].Gpu.Dispose();
            Owned[_sweepIndex] = Owned[^1];
            Owned.RemoveAt(Owned.Count - 1);
        }
    }

    /// <summary>
    /// Copies each live render target's changed memory picture into it. Call before any texture
    /// mode begins, as texture modes do not nest. A target made during this frame's drawing gets
    /// its picture at the next frame.
    /// </summary>
    public static void BlitSources()
    {
        for (int i = 0; i < Owned.Count; i++)
        {
            if (Owned[i].Gpu is not GpuRenderTarget gpu || Owned[i].Owner.Target is not RenderTexture rt)
                continue;
            if (rt.Source == null || gpu.BlittedVersion == rt.Version)
                continue;
            gpu.BlittedVersion = rt.Version;
            RTexture picture = Upload(rt.Source);
            R.BeginTextureMode(gpu.Target);
            R.ClearBackground(Raylib_cs.Color.Black);
            R.DrawTexturePro(picture, new Raylib_cs.Rectangle(0, 0, picture.Width, picture.Height),
                new Raylib_cs.Rectangle(0, 0, rt.Width, rt.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
            R.EndTextureMode();
        }
    }

    /// <summary>How many engine objects hold GPU copies.</summary>
    public static int TrackedCount => Owned.Count;

    /// <summary>The GL texture for drawing an engine texture (white when null or empty).</summary>
    public static RTexture Texture(Texture? texture)
    {
        texture ??= Texture2D.WhiteTexture;
        switch (texture)
        {
            case RenderTexture rt:
                return Target(rt).Texture;
            case Texture2D t2:
                return Upload(t2);
            default:
                return Upload(Texture2D.WhiteTexture);
        }
    }

    public static Raylib_cs.RenderTexture2D Target(RenderTexture rt)
    {
        if (((IBackendResource)rt).BackendData is not GpuRenderTarget gpu)
        {
            gpu = new GpuRenderTarget { Target = R.LoadRenderTexture(rt.Width, rt.Height) };
            R.SetTextureFilter(gpu.Target.Texture, rt.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
            ((IBackendResource)rt).BackendData = gpu;
            Track(rt, gpu);
        }
        return gpu.Target;
    }

    private static RTexture Upload(Texture2D t)
    {
        var gpu = ((IBackendResource)t).BackendData as GpuTexture;
        if (gpu != null && gpu.Version == t.Version && gpu.Texture.Width == t.Width && gpu.Texture.Height == t.Height)
            return gpu.Texture;
        fixed (byte* p = t.Pixels)
        {
            if (gpu != null && gpu.Texture.Width == t.Width && gpu.Texture.Height == t.Height)
            {
                R.UpdateTexture(gpu.Texture, p);
            }
            else
            {
                if (gpu == null)
                {
                    gpu = new GpuTexture();
                    ((IBackendResource)t).BackendData = gpu;
                    Track(t, gpu);
                }
                else
                {
                    gpu.Dispose();
                }
                var image = new Raylib_cs.Image
                {
                    Data = p,
                    Width = t.Width,
                    Height = t.Height,
                    Mipmaps = 1,
                    Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
                };
                gpu.Texture = R.LoadTextureFromImage(image);
            }
        }
        gpu.Version = t.Version;
        R.SetTextureFilter(gpu.Texture, t.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        R.SetTextureWrap(gpu.Texture, t.Wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        return gpu.Texture;
    }

    /// <summary>
    /// The GL mesh. Triangles are turned round for GL (the view mirror flips handedness); meshes too big for
    /// 16-bit indices are expanded to unindexed triangles.
    /// </summary>
    public static bool Mesh(Mesh mesh, out RMesh gl)
    {
        var gpu = ((IBackendResource)mesh).BackendData as GpuMesh;
        if (gpu != null && gpu.Version == mesh.Version)
        {
            gl = gpu.Mesh;
            return gpu.Valid;
        }
        if (gpu == null)
        {
            gpu = new GpuMesh { Version = mesh.Version };
            Track(mesh, gpu);
        }
        else
        {
            gpu.Dispose();
            gpu.Version = mesh.Version;
        }
        ((IBackendResource)mesh).BackendData = gpu;
        gl = default;
        Vector3[] v = mesh.Vertices;
        int[] tris = mesh.Triangles;
        if (v.Length == 0 || tris.Length == 0)
            return false;
        Vector3[] n = mesh.Normals;
        Vector2[] uv = mesh.Uv;
        Color[]? colors = mesh.Colors;
        bool indexed = v.Length <= ushort.MaxValue;
        int count = indexed ? v.Length : tris.Length;
        var m = new RMesh
        {
            VertexCount = count,
            TriangleCount = tris.Length / 3,
            Vertices = R.New<float>((uint)(count * 3)),
            Normals = R.New<float>((uint)(count * 3)),
            TexCoords = R.New<float>((uint)(count * 2)),
        };
        if (colors != null && colors.Length == v.Length)
            m.Colors = R.New<byte>((uint)(count * 4));
        for (int i = 0; i < count; i++)
        {
            int src = indexed ? i : tris[i - i % 3 + (i % 3 == 0 ? 0 : 3 - i % 3)];
            Vector3 p = v[src];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            Vector3 nn = src < n.Length ? n[src] : Vector3.UnitY;
            m.Normals[i * 3] = nn.X;
            m.Normals[i * 3 + 1] = nn.Y;
            m.Normals[i * 3 + 2] = nn.Z;
            Vector2 t = src < uv.Length ? uv[src] : Vector2.Zero;
            m.TexCoords[i * 2] = t.X;
            m.TexCoords[i * 2 + 1] = 1f - t.Y;
            if (m.Colors != null)
            {
                colors![src].ToBytes(out byte r, out byte g, out byte b, out byte a);
                m.Colors[i * 4] = r;
                m.Colors[i * 4 + 1] = g;
                m.Colors[i * 4 + 2] = b;
                m.Colors[i * 4 + 3] = a;
            }
        }
        if (indexed)
        {
            m.Indices = R.New<ushort>((uint)tris.Length);
            for (int i = 0; i < tris.Length; i += 3)
            {
                m.Indices[i] = (ushort)tris[i];
                m.Indices[i + 1] = (ushort)tris[i + 2];
                m.Indices[i + 2] = (ushort)tris[i + 1];
            }
        }
        R.UploadMesh(ref m, false);
        gpu.Mesh = m;
        gpu.Valid = true;
        gl = m;
        return true;
    }
}
