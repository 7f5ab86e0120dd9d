using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;
using EColor = RoadHunt.Engine.Color;
using EMaterial = RoadHunt.Engine.Material;
using RMaterial = Raylib_cs.Material;
using RTexture = Raylib_cs.Texture2D;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// Draws a <see cref="RenderList"/>: a shadow map from the directional light, then every camera (render-texture
/// targets first) with its clear or sky, lit/unlit meshes with fog, then billboards and lines. A render scale
/// below 1 draws the screen cameras into a smaller target that is stretched over the window.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly Shader _scene;
    private readonly Shader _depth;
    private readonly Shader _sky;
    private RMaterial _material;
    private RMaterial _depthMaterial;
    private readonly int _locEmission, _locLit, _locLightDir, _locLightColor, _locAmbient, _locShadowsOn, _locShadowStrength,
        _locShadowTexel, _locViewPos, _locFogColor, _locFogDensity, _locLightVP;
    private readonly int _skyResolution, _skyViewport, _skyRight, _skyUp, _skyForward, _skyTan, _skyTop, _skyHorizon, _skyGround;
    private RenderTexture2D _shadowTarget;
    private uint _shadowColor;
    private int _shadowSize;
    private RenderTexture2D _scaled;
    private int[] _order = new int[256];
    private float[] _keys = new float[256];
    private Matrix4x4 _lightViewProj;
    private bool _shadowReady;

    public SceneRenderer()
    {
        _scene = R.LoadShaderFromMemory(Shaders.SceneVertex, Shaders.SceneFragment);
        _depth = R.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _sky = R.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        if (!R.IsShaderValid(_scene) || !R.IsShaderValid(_depth) || !R.IsShaderValid(_sky))
            throw new InvalidOperationException("the renderer's shaders did not compile (see the GL log above)");
        _locEmission = R.GetShaderLocation(_scene, "emission");
        _locLit = R.GetShaderLocation(_scene, "lit");
        _locLightDir = R.GetShaderLocation(_scene, "lightDir");
        _locLightColor = R.GetShaderLocation(_scene, "lightColor");
        _locAmbient = R.GetShaderLocation(_scene, "ambient");
        _locShadowsOn = R.GetShaderLocation(_scene, "shadowsOn");
        _locShadowStrength = R.GetShaderLocation(_scene, "shadowStrength");
        _locShadowTexel = R.GetShaderLocation(_scene, "shadowTexel");
        _locViewPos = R.GetShaderLocation(_scene, "viewPos");
        _locFogColor = R.GetShaderLocation(_scene, "fogColor");
        _locFogDensity = R.GetShaderLocation(_scene, "fogDensity");
        _locLightVP = R.GetShaderLocation(_scene, "lightVP");
        // The shadow map rides in the second material slot so mesh draws bind it.
        _scene.Locs[(int)ShaderLocationIndex.MapMetalness] = R.GetShaderLocation(_scene, "shadowMap");
        _skyResolution = R.GetShaderLocation(_sky, "resolution");
        _skyViewport = R.GetShaderLocation(_sky, "viewport");
        _skyRight = R.GetShaderLocation(_sky, "camRight");
        _skyUp = R.GetShaderLocation(_sky, "camUp");
        _skyForward = R.GetShaderLocation(_sky, "camForward");
        _skyTan = R.GetShaderLocation(_sky, "tanHalf");
        _skyTop = R.GetShaderLocation(_sky, "topColor");
        _skyHorizon = R.GetShaderLocation(_sky, "horizonColor");
        _skyGround = R.GetShaderLocation(_sky, "groundColor");

        _material = R.LoadMaterialDefault();
        _material.Shader = _scene;
        _depthMaterial = R.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
    }

    /// <summary>Time spent submitting the last frame's 3D work, in milliseconds.</summary>
    public double LastMilliseconds { get; private set; }

    public int LastDrawCount { get; private set; }

    /// <summary>Renders every camera of the list. Call between BeginDrawing and the 2D pass.</summary>
    public void Render(RenderList list, int screenWidth, int screenHeight)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        LastDrawCount = 0;
        _shadowReady = false;
        ReadOnlySpan<CameraView> cameras = list.Cameras;
        bool shadows = QualitySettings.ShadowsEnabled && list.HasLight && list.Light.Shadows;

        // The shadow map follows the main (last screen) camera.
        if (shadows && cameras.Length > 0)
        {
            int main = cameras.Length - 1;
            for (int i = cameras.Length - 1; i >= 0; i--)
            {
                if (cameras[i].Target == null)
                {
                    main = i;
                    break;
                }
            }
            RenderShadowMap(list, cameras[main]);
        }

        float scale = QualitySettings.RenderScale;
        bool scaled = scale < 0.999f;
        bool anyScreen = false;
        if (scaled)
            EnsureScaledTarget(Math.Max(1, (int)(screenWidth * scale)), Math.Max(1, (int)(screenHeight * scale)));

        for (int c = 0; c < cameras.Length; c++)
        {
            ref readonly CameraView cam = ref cameras[c];
            int w, h;
            if (cam.Target != null)
            {
                RenderTexture2D rt = GpuResources.Target(cam.Target);
                R.BeginTextureMode(rt);
                w = cam.Target.Width;
                h = cam.Target.Height;
            }
            else if (scaled)
            {
                R.BeginTextureMode(_scaled);
                w = _scaled.Texture.Width;
                h = _scaled.Texture.Height;
                anyScreen = true;
            }
            else
            {
                w = screenWidth;
                h = screenHeight;
                anyScreen = true;
            }
            RenderCamera(list, cam, w, h, shadows && _shadowReady);
            if (cam.Target != null || scaled)
                R.EndTextureMode();
        }

        if (scaled && anyScreen)
        {
            RTexture t = _scaled.Texture;
            R.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        Draw3D.Clear();
        LastMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private void RenderCamera(RenderList list, in CameraView cam, int targetW, int targetH, bool shadows)
    {
        Rect vp = cam.Viewport.Width > 0 && cam.Viewport.Height > 0 ? cam.Viewport : new Rect(0, 0, 1, 1);
        int vx = (int)(vp.X * targetW), vy = (int)(vp.Y * targetH);
        int vw = Math.Max(1, (int)(vp.Width * targetW)), vh = Math.Max(1, (int)(vp.Height * targetH));
        bool partial = vx != 0 || vy != 0 || vw != targetW || vh != targetH;
        float aspect = vw / (float)vh;

        if (partial)
            R.BeginScissorMode(vx, targetH - vy - vh, vw, vh);
        switch (cam.Clear)
        {
            case CameraClear.Sky:
                R.ClearBackground(ToRl(RenderSettings.SkyHorizonColor));
                DrawSky(cam, vx, vy, vw, vh, aspect);
                break;
            case CameraClear.SolidColor:
                R.ClearBackground(ToRl(cam.Background));
                break;
            case CameraClear.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        if (partial)
            R.EndScissorMode();

        Matrix4x4 view = CameraMath.ViewMatrix(cam.Position, cam.Rotation);
        Matrix4x4 proj = CameraMath.Perspective(cam.FieldOfView, aspect, cam.Near, cam.Far);
        Begin3D(view, proj, vx, vy, vw, vh);

        Vector3 lightDir = list.HasLight ? Vector3.Normalize(list.Light.Direction) : new Vector3(0, -1, 0);
        EColor lc = list.HasLight ? list.Light.Color * list.Light.Intensity : EColor.Black;
        SetVec3(_scene, _locLightDir, lightDir);
        SetVec3(_scene, _locLightColor, new Vector3(lc.R, lc.G, lc.B));
        EColor amb = RenderSettings.AmbientLight;
        SetVec3(_scene, _locAmbient, new Vector3(amb.R, amb.G, amb.B));
        SetInt(_scene, _locShadowsOn, shadows ? 1 : 0);
        SetFloat(_scene, _locShadowStrength, list.HasLight ? Math.Clamp(list.Light.ShadowStrength, 0f, 1f) : 0f);
        SetFloat(_scene, _locShadowTexel, _shadowSize > 0 ? 1f / _shadowSize : 0f);
        SetVec3(_scene, _locViewPos, cam.Position);
        EColor fog = RenderSettings.FogColor;
        SetVec3(_scene, _locFogColor, new Vector3(fog.R, fog.G, fog.B));
        SetFloat(_scene, _locFogDensity, RenderSettings.Fog ? MathF.Max(0f, RenderSettings.FogDensity) : 0f);
        R.SetShaderValueMatrix(_scene, _locLightVP, Matrix4x4.Transpose(_lightViewProj));
        if (shadows)
            _material.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadowTarget.Depth;
        else
            _material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;

        // Opaque front to back, then transparent back to front.
        ReadOnlySpan<DrawItem> items = list.Items;
        int n = CollectVisible(items, cam, view);
        for (int k = 0; k < n; k++)
        {
            ref readonly DrawItem item = ref items[_order[k]];
            EMaterial? m = item.Materials is { Length: > 0 } ? item.Materials[0] : null;
            bool blended = m != null && m.Kind is ShaderKind.Transparent or ShaderKind.Additive;
            if (blended)
            {
                Rlgl.DrawRenderBatchActive();
                R.BeginBlendMode(m!.Kind == ShaderKind.Additive ? BlendMode.Additive : BlendMode.Alpha);
                Rlgl.DisableDepthMask();
            }
            DrawItemMesh(item, m);
            if (blended)
            {
                Rlgl.EnableDepthMask();
                R.EndBlendMode();
            }
        }

        DrawBillboards(cam, view);
        End3D(targetW, targetH);
    }

    private int CollectVisible(ReadOnlySpan<DrawItem> items, in CameraView cam, Matrix4x4 view)
    {
        if (_order.Length < items.Length)
        {
            _order = new int[items.Length * 2];
            _keys = new float[items.Length * 2];
        }
        int n = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly DrawItem item = ref items[i];
            if (item.Mesh == null || !cam.SeesLayer(item.Layer))
                continue;
            EMaterial? m = item.Materials is { Length: > 0 } ? item.Materials[0] : null;
            int queue = m?.RenderQueue ?? EMaterial.QueueOpaque;
            Vector3 p = new(item.World.M41, item.World.M42, item.World.M43);
            float depth = -Vector3.Transform(p, view).Z;
            if (depth < -50f)
                continue;
            bool transparent = queue >= 2500;
            _order[n] = i;
            _keys[n] = queue * 100000f + (transparent ? -depth : depth);
            n++;
        }
        Array.Sort(_keys, _order, 0, n);
        return n;
    }

    private void DrawItemMesh(in DrawItem item, EMaterial? m)
    {
        if (!GpuResources.Mesh(item.Mesh, out Raylib_cs.Mesh gl))
            return;
        EColor color = m?.Color ?? EColor.White;
        EColor emission = m?.EmissionColor ?? EColor.Black;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = GpuResources.Texture(m?.MainTexture);
        SetVec3(_scene, _locEmission, new Vector3(emission.R, emission.G, emission.B));
        SetInt(_scene, _locLit, m == null || m.Kind == ShaderKind.Lit ? 1 : 0);
        R.DrawMesh(gl, _material, Matrix4x4.Transpose(item.World));
        LastDrawCount++;
    }

    private void RenderShadowMap(RenderList list, in CameraView cam)
    {
        int size = Math.Clamp(QualitySettings.ShadowMapSize, 256, 8192);
        EnsureShadowTarget(size);
        float reach = MathF.Max(5f, QualitySettings.ShadowDistance);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, cam.Rotation);
        Vector3 dir = Vector3.Normalize(list.Light.Direction);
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
        _lightViewProj = view * proj;

        R.BeginTextureMode(_shadowTarget);
        R.ClearBackground(Raylib_cs.Color.White);
        Begin3D(view, proj, 0, 0, size, size);
        ReadOnlySpan<DrawItem> items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly DrawItem item = ref items[i];
            if (!item.CastShadows || item.Mesh == null)
                continue;
            EMaterial? m = item.Materials is { Length: > 0 } ? item.Materials[0] : null;
            if (m != null && m.Kind != ShaderKind.Lit)
                continue;
            if (GpuResources.Mesh(item.Mesh, out Raylib_cs.Mesh gl))
                R.DrawMesh(gl, _depthMaterial, Matrix4x4.Transpose(item.World));
        }
        End3D(size, size);
        R.EndTextureMode();
        _shadowReady = true;
    }

    private void DrawSky(in CameraView cam, int vx, int vy, int vw, int vh, float aspect)
    {
        RenderSettings.SkyColors(out EColor top, out EColor horizon, out EColor ground);
        float tan = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        R.BeginShaderMode(_sky);
        SetVec2(_sky, _skyResolution, new Vector2(vw, vh));
        float* viewport = stackalloc float[4] { vx, vy, vw, vh };
        R.SetShaderValue(_sky, _skyViewport, viewport, ShaderUniformDataType.Vec4);
        SetVec3(_sky, _skyRight, Vector3.Transform(Vector3.UnitX, cam.Rotation));
        SetVec3(_sky, _skyUp, Vector3.Transform(Vector3.UnitY, cam.Rotation));
        SetVec3(_sky, _skyForward, Vector3.Transform(Vector3.UnitZ, cam.Rotation));
        SetVec2(_sky, _skyTan, new Vector2(tan * aspect, tan));
        SetVec3(_sky, _skyTop, new Vector3(top.R, top.G, top.B));
        SetVec3(_sky, _skyHorizon, new Vector3(horizon.R, horizon.G, horizon.B));
        SetVec3(_sky, _skyGround, new Vector3(ground.R, ground.G, ground.B));
        R.DrawRectangle(0, 0, 100000, 100000, Raylib_cs.Color.White);
        R.EndShaderMode();
    }

    private static void DrawBillboards(in CameraView cam, Matrix4x4 view)
    {
        ReadOnlySpan<BillboardItem> bills = Draw3D.Billboards;
        ReadOnlySpan<LineItem> lines = Draw3D.Lines;
        if (bills.Length == 0 && lines.Length == 0)
            return;
        Vector3 right = Vector3.Transform(Vector3.UnitX, cam.Rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, cam.Rotation);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        bool additive = false;
        R.BeginBlendMode(BlendMode.Alpha);
        for (int i = 0; i < bills.Length; i++)
        {
            ref readonly BillboardItem b = ref bills[i];
            if (!cam.SeesLayer(b.Layer))
                continue;
            if (b.Additive != additive)
            {
                additive = b.Additive;
                R.EndBlendMode();
                R.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            }
            float rad = b.Rotation * MathF.PI / 180f;
            float c = MathF.Cos(rad), s = MathF.Sin(rad);
            Vector3 rx = (right * c + up * s) * (b.Size.X * 0.5f);
            Vector3 ry = (up * c - right * s) * (b.Size.Y * 0.5f);
            RTexture tex = GpuResources.Texture(b.Texture);
            b.Color.ToBytes(out byte cr, out byte cg, out byte cb, out byte ca);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(cr, cg, cb, ca);
            Vertex(b.Position - rx - ry, 0, 1);
            Vertex(b.Position + rx - ry, 1, 1);
            Vertex(b.Position + rx + ry, 1, 0);
            Vertex(b.Position - rx + ry, 0, 0);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        for (int i = 0; i < lines.Length; i++)
        {
            ref readonly LineItem l = ref lines[i];
            if (cam.SeesLayer(l.Layer))
                R.DrawLine3D(l.From, l.To, ToRl(l.Color));
        }
        Rlgl.DrawRenderBatchActive();
        R.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Begin3D(Matrix4x4 view, Matrix4x4 proj, int vx, int vy, int vw, int vh)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(proj));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static void End3D(int targetW, int targetH)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        // 2D drawing mirrors y, so it draws with culling off.
        Rlgl.DisableBackfaceCulling();
        Rlgl.Viewport(0, 0, targetW, targetH);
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

    private void EnsureShadowTarget(int size)
    {
        if (_shadowSize == size && _shadowTarget.Id != 0)
            return;
        ReleaseShadowTarget();
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        _shadowColor = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, _shadowColor, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
            EngineLog.Error("Renderer: the shadow map framebuffer is incomplete; shadows are off");
        _shadowTarget = new RenderTexture2D
        {
            Id = complete ? fbo : 0,
            Texture = new RTexture { Id = _shadowColor, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new RTexture { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        _shadowSize = size;
        if (!complete)
            QualitySettings.ShadowsEnabled = false;
    }

    private void ReleaseShadowTarget()
    {
        if (_shadowTarget.Id != 0)
        {
            Rlgl.UnloadFramebuffer(_shadowTarget.Id);
            Rlgl.UnloadTexture(_shadowTarget.Depth.Id);
            Rlgl.UnloadTexture(_shadowColor);
        }
        _shadowTarget = default;
        _shadowSize = 0;
    }

    private void EnsureScaledTarget(int w, int h)
    {
        if (_scaled.Id != 0 && _scaled.Texture.Width == w && _scaled.Texture.Height == h)
            return;
        if (_scaled.Id != 0)
            R.UnloadRenderTexture(_scaled);
        _scaled = R.LoadRenderTexture(w, h);
        R.SetTextureFilter(_scaled.Texture, Raylib_cs.TextureFilter.Bilinear);
    }

    internal static Raylib_cs.Color ToRl(EColor c)
    {
        c.ToBytes(out byte r, out byte g, out byte b, out byte a);
        return new Raylib_cs.Color(r, g, b, a);
    }

    private static void SetVec3(Shader s, int loc, Vector3 v) => R.SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec3);

    private static void SetVec2(Shader s, int loc, Vector2 v) => R.SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec2);

    private static void SetFloat(Shader s, int loc, float v) => R.SetShaderValue(s, loc, &v, ShaderUniformDataType.Float);

    private static void SetInt(Shader s, int loc, int v) => R.SetShaderValue(s, loc, &v, ShaderUniformDataType.Int);

    public void Dispose()
    {
        ReleaseShadowTarget();
        if (_scaled.Id != 0)
            R.UnloadRenderTexture(_scaled);
        _scaled = default;
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        R.UnloadShader(_scene);
        R.UnloadShader(_depth);
        R.UnloadShader(_sky);
    }
}
