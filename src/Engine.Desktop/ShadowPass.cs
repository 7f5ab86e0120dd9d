using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using R = Raylib_cs.Raylib;
using EMaterial = RoadHunt.Engine.Material;
using RMaterial = Raylib_cs.Material;
using RTexture = Raylib_cs.Texture2D;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// The shadow pass: renders the depth of the lit shadow casters, seen from the directional light, into a
/// square map that follows the main camera. The scene pass samples it through <see cref="DepthTexture"/>
/// and <see cref="LightViewProjection"/>.
/// <para>
/// The casters are drawn with a slope-scaled depth offset, so surfaces turned away from the light do not
/// shadow themselves in stripes; the map compares in the sampler (bilinear, four texels per tap) and
/// <see cref="SunVisibilityGlsl"/> takes four such taps, a small tent filter over 3x3 texels, so edges come
/// out smooth instead of stepped.
/// </para>
/// </summary>
internal sealed unsafe class ShadowPass : IDisposable
{
    private readonly Shader _depth;
    private RMaterial _depthMaterial;
    private RenderTexture2D _target;
    private uint _color;

    // Depth offset of the casters: this many times the surface's depth slope, plus this many depth units.
    private const float SlopeOffset = 2.0f;
    private const float UnitOffset = 3.0f;

    /// <summary>
    /// The scene shader's shadow lookup: "float sunVisibility()" over "uniform sampler2DShadow shadowMap",
    /// "shadowTexel", "shadowStrength", "shadowsOn" and the input "fragLightPos" (the map's coordinates, 0..1, of the
    /// light's orthographic projection).
    /// </summary>
    public const string SunVisibilityGlsl = """
        float sunVisibility()
        {
            if (shadowsOn == 0) return 1.0;
            vec3 p = fragLightPos;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // The casters carry a slope-scaled offset already; this small constant covers the map's precision.
            float z = p.z - 0.0004;
            // Four taps half a texel around the point, each a bilinear four-texel comparison: together a tent
            // filter over 3x3 texels, a smooth edge for the price of four lookups.
            float lit = texture(shadowMap, vec3(p.xy + vec2(-0.5, -0.5) * shadowTexel, z))
                + texture(shadowMap, vec3(p.xy + vec2(0.5, -0.5) * shadowTexel, z))
                + texture(shadowMap, vec3(p.xy + vec2(-0.5, 0.5) * shadowTexel, z))
                + texture(shadowMap, vec3(p.xy + vec2(0.5, 0.5) * shadowTexel, z));
            return 1.0 - (1.0 - lit * 0.25) * shadowStrength;
        }
        """;

    public ShadowPass()
    {
        _depth = R.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        if (!R.IsShaderValid(_depth))
            throw new InvalidOperationException("the renderer's shaders did not compile (see the GL log above)");
        _depthMaterial = R.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
    }

    /// <summary>True once this frame's map is drawn; the renderer clears it at the start of each frame.</summary>
    public bool Ready { get; set; }

    /// <summary>Texels per side of the map (0 before the first shadowed frame).</summary>
    public int Size { get; private set; }

    /// <summary>World to light clip space of the last map.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public RTexture DepthTexture => _target.Depth;

    /// <summary>Map texels per world unit across the light's view, as <see cref="Render"/> sizes it.</summary>
    public static float TexelsPerUnit => MapSize / Reach;

    private static int MapSize => Math.Clamp(QualitySettings.ShadowMapSize, 256, 8192);

    private static float Reach => MathF.Max(5f, QualitySettings.ShadowDistance);

    /// <summary>
    /// Renders the shadow map of <paramref name="items"/> (<paramref name="single"/> marks those never batched) around
    /// <paramref name="cam"/>'s view; culls and batches into the shared buffers.
    /// </summary>
    public void Render(ReadOnlySpan<DrawItem> items, ReadOnlySpan<bool> single, in LightView light, in CameraView cam, ReadOnlySpan<Frustum> views,
        MeshBatcher batcher, bool[] visible, bool[] batched, int[] order, float[] keys, PassClock clock)
    {
        int size = MapSize;
        EnsureTarget(size);
        float reach = Reach;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, cam.Rotation);
        Vector3 dir = Vector3.Normalize(light.Direction);
        Vector3 centre = cam.Position + forward * (reach * 0.45f);
        // Snap the centre to whole texels along the light's axes so shadow edges do not crawl as the camera moves.
        Quaternion rot = LookRotation(dir);
        float texel = reach / size;
        Vector3 right = Vector3.Transform(Vector3.UnitX, rot), up = Vector3.Transform(Vector3.UnitY, rot);
        float sx = MathF.Round(Vector3.Dot(centre, right) / texel) * texel - Vector3.Dot(centre, right);
        float sy = MathF.Round(Vector3.Dot(centre, up) / texel) * texel - Vector3.Dot(centre, up);
        centre += right * sx + up * sy;
        float depthRange = reach * 4f;
        Matrix4x4 view = CameraMath.ViewMatrix(centre - dir * depthRange * 0.5f, rot);
        Matrix4x4 proj = CameraMath.Orthographic(reach * 0.5f, reach * 0.5f, 0.1f, depthRange);
        LightViewProjection = view * proj;

        SceneRenderer.Cull(items, Frustum.FromViewProjection(LightViewProjection), centre, float.MaxValue, -1, visible);
        KeepCastersSeen(items, visible, dir, views);
        int near = MeshBatcher.SortNearFirst(items, visible, centre, dir, order, keys);
        batcher.Build(items, visible, single, batched, true, order.AsSpan(0, near));
        R.BeginTextureMode(_target);
        // Only depth matters here: colour is neither cleared nor written.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        SceneRenderer.Begin3D(view, proj, 0, 0, size, size);
        Gl.OffsetCasters(true);
        ReadOnlySpan<MeshBatcher.Slot> slots = batcher.Slots;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].CastShadows && slots[i].Lit && slots[i].VertexCount > 0)
            {
                R.DrawMesh(slots[i].Mesh, _depthMaterial, Matrix4x4.Identity);
                clock.AddTriangles(RenderPass.Shadow, slots[i].IndexCount / 3);
            }
        }
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly DrawItem item = ref items[i];
            if (!item.CastShadows || item.Mesh == null || batched[i] || !visible[i])
                continue;
            EMaterial? m = item.Materials is { Length: > 0 } ? item.Materials[0] : null;
            if (m != null && m.Kind != ShaderKind.Lit)
                continue;
            if (GpuResources.Mesh(item.Mesh, out Raylib_cs.Mesh gl))
            {
                R.DrawMesh(gl, _depthMaterial, Matrix4x4.Transpose(item.World));
                clock.AddTriangles(RenderPass.Shadow, item.Mesh.TriangleCount);
            }
        }
        // The batch is flushed while the offset is still on.
        Rlgl.DrawRenderBatchActive();
        Gl.OffsetCasters(false);
        SceneRenderer.End3D(size, size);
        Rlgl.ColorMask(true, true, true, true);
        R.EndTextureMode();
        Ready = true;
    }

    /// <summary>
    /// Leaves out of the map the casters whose shadows no camera can see: a caster stays when the sphere round it,
    /// carried along the light down to the lowest thing in the scene, meets one of <paramref name="views"/>. What the
    /// cameras see of the map is the same either way.
    /// </summary>
    internal static void KeepCastersSeen(ReadOnlySpan<DrawItem> items, bool[] visible, Vector3 dir, ReadOnlySpan<Frustum> views)
    {
        // A light from the horizon or below throws shadows too far to bound.
        if (views.Length == 0 || dir.Y > -0.05f)
            return;
        float floor = float.MaxValue;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].Mesh == null)
                continue;
            Frustum.BoundingSphere(items[i].Mesh, items[i].World, out Vector3 c, out float r);
            floor = MathF.Min(floor, c.Y - r);
        }
        for (int i = 0; i < items.Length; i++)
        {
            if (!visible[i] || !items[i].CastShadows)
                continue;
            Frustum.BoundingSphere(items[i].Mesh, items[i].World, out Vector3 c, out float r);
            Vector3 end = c + dir * (MathF.Max(0f, c.Y + r - floor) / -dir.Y);
            bool seen = false;
            for (int v = 0; v < views.Length && !seen; v++)
                seen = views[v].IntersectsSwept(c, end, r);
            visible[i] = seen;
        }
    }

    /// <summary>Rotation whose +z is <paramref name="forward"/> (up kept near +y).</summary>
    internal static Quaternion LookRotation(Vector3 forward)
    {
        Vector3 z = Vector3.Normalize(forward);
        Vector3 upHint = MathF.Abs(z.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 x = Vector3.Normalize(Vector3.Cross(upHint, z));
        Vector3 y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private void EnsureTarget(int size)
    {
        if (Size == size && _target.Id != 0)
            return;
        ReleaseTarget();
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        _color = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Gl.CompareInSampler(depth);
        Rlgl.FramebufferAttach(fbo, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
            EngineLog.Error("Renderer: the shadow map framebuffer is incomplete; shadows are off");
        _target = new RenderTexture2D
        {
            Id = complete ? fbo : 0,
            Texture = new RTexture { Id = _color, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new RTexture { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        Size = size;
        if (!complete)
            QualitySettings.ShadowsEnabled = false;
    }

    private void ReleaseTarget()
    {
        if (_target.Id != 0)
        {
            Rlgl.UnloadFramebuffer(_target.Id);
            Rlgl.UnloadTexture(_target.Depth.Id);
            Rlgl.UnloadTexture(_color);
        }
        _target = default;
        Size = 0;
    }

    public void Dispose()
    {
        ReleaseTarget();
        R.UnloadShader(_depth);
    }

    /// <summary>The few GL calls the window library does not wrap, taken from the system's GL library.</summary>
    private static class Gl
    {
        private const int PolygonOffsetFill = 0x8037;
        private const int Texture2D = 0x0DE1;
        private const int TextureMinFilter = 0x2801;
        private const int TextureMagFilter = 0x2800;
        private const int Linear = 0x2601;
        private const int TextureCompareMode = 0x884C;
        private const int TextureCompareFunc = 0x884D;
        private const int CompareRefToTexture = 0x884E;
        private const int LessOrEqual = 0x0203;

        private static bool _loaded;
        private static delegate* unmanaged<int, void> _enable;
        private static delegate* unmanaged<int, void> _disable;
        private static delegate* unmanaged<float, float, void> _polygonOffset;
        private static delegate* unmanaged<int, uint, void> _bindTexture;
        private static delegate* unmanaged<int, int, int, void> _texParameteri;

        public static void OffsetCasters(bool on)
        {
            if (!Load())
                return;
            if (on)
            {
                Rlgl.DrawRenderBatchActive();
                _polygonOffset(SlopeOffset, UnitOffset);
                _enable(PolygonOffsetFill);
            }
            else
            {
                _disable(PolygonOffsetFill);
            }
        }

        /// <summary>Makes the depth texture answer "lit or not" with bilinear filtering when sampled as a shadow sampler.</summary>
        public static void CompareInSampler(uint texture)
        {
            if (!Load())
                return;
            _bindTexture(Texture2D, texture);
            _texParameteri(Texture2D, TextureMinFilter, Linear);
            _texParameteri(Texture2D, TextureMagFilter, Linear);
            _texParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
            _texParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
            _bindTexture(Texture2D, 0);
        }

        private static bool Load()
        {
            if (_loaded)
                return _enable != null;
            _loaded = true;
            if (!NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl) && !NativeLibrary.TryLoad("opengl32.dll", out gl) && !NativeLibrary.TryLoad("libGL.so", out gl))
            {
                EngineLog.Warning("Renderer: the GL library is not reachable; shadows are drawn without depth offset or filtering");
                return false;
            }
            if (!NativeLibrary.TryGetExport(gl, "glEnable", out IntPtr enable) || !NativeLibrary.TryGetExport(gl, "glDisable", out IntPtr disable)
                || !NativeLibrary.TryGetExport(gl, "glPolygonOffset", out IntPtr offset) || !NativeLibrary.TryGetExport(gl, "glBindTexture", out IntPtr bind)
                || !NativeLibrary.TryGetExport(gl, "glTexParameteri", out IntPtr param))
            {
                EngineLog.Warning("Renderer: the GL library lacks the depth offset calls; shadows are drawn without them");
                return false;
            }
            _enable = (delegate* unmanaged<int, void>)enable;
            _disable = (delegate* unmanaged<int, void>)disable;
            _polygonOffset = (delegate* unmanaged<float, float, void>)offset;
            _bindTexture = (delegate* unmanaged<int, uint, void>)bind;
            _texParameteri = (delegate* unmanaged<int, int, int, void>)param;
            return true;
        }
    }
}
