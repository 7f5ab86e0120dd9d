/*
 * Draws the 3D part of a frame. Render fills the cells once, draws one shadow map that all cameras
 * share, runs RenderCamera for each camera into its target, and then stretches the scaled target
 * if one was used. RenderCamera clears, sets the scene uniforms, culls, and draws batches, loose
 * opaque items, sky, blended items, particles and billboards in that order, between Begin3D and
 * End3D. The arrays _visible and _batched run parallel to the cell items and are working space
 * refilled by each pass, so nothing in them outlasts a camera. Queued batch geometry is flushed
 * before GL state changes, or it would be drawn with the wrong state.
 */
using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;
using EColor = RoadHunt.Engine.Color;
using EMaterial = RoadHunt.Engine.Material;
using RMaterial = Raylib_cs.Material;
using RTexture = Raylib_cs.Texture2D;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// Draws a <see cref="RenderList"/>: a shadow map from the directional light (<see cref="ShadowPass"/>), then every camera (render-texture
/// targets first) with its clear or sky, lit/unlit meshes with fog, then particles (<see cref="ParticleRenderer"/>), billboards and lines. A render scale
/// below 1 draws the screen cameras into a smaller target that is stretched over the window.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly Shader _scene;
    /// <summary>
    /// One material serves all mesh draws. Its albedo map is set before each of them, so no draw
    /// may count on what the last one left.
    /// </summary>
    private RMaterial _material;
    private readonly int _locEmission, _locLit, _locLightDir, _locLightColor, _locAmbient, _locShadowsOn, _locShadowStrength,
        _locShadowTexel, _locViewPos, _locFogColor, _locFogDensity, _locLightVP, _locTextured;
    private readonly ShadowPass _shadows;
    private RenderTexture2D _scaled;
    /// <summary>
    /// Item indices and their sort keys, position by position. Only the first n entries, as
    /// returned by CollectVisible, belong to the current camera.
    /// </summary>
    private int[] _order = new int[256];
    private float[] _keys = new float[256];
    private readonly MeshBatcher _batcher = new();
    // The shadow casters get batches of their own, so each set stays as it was the frame before.
    private readonly MeshBatcher _casterBatcher = new(depthOnly: true);
    private readonly ParticleRenderer _particles = new();
    private readonly CellItems _cells = new();
    private readonly CoarseMeshes _coarse = new();
    private readonly SubmitChunks _chunks = new();
    /// <summary>
    /// Items drawn as part of a batch; CollectVisible leaves them out so they are not drawn twice.
    /// </summary>
    private bool[] _batched = new bool[256];
    private bool[] _visible = new bool[256];
    private Frustum[] _views = new Frustum[4];
    private int[] _nearFirst = new int[256];
    private float[] _nearKeys = new float[256];

    public SceneRenderer()
    {
        _scene = R.LoadShaderFromMemory(Shaders.SceneVertex, Shaders.SceneFragment);
        if (!R.IsShaderValid(_scene))
            throw new InvalidOperationException("the renderer's shaders did not compile (see the GL log above)");
        // The names must match the uniforms in the scene shader's source.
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
        _locTextured = R.GetShaderLocation(_scene, "textured");
        // The shadow map rides in the second material slot so mesh draws bind it.
        _scene.Locs[(int)ShaderLocationIndex.MapMetalness] = R.GetShaderLocation(_scene, "shadowMap");

        _material = R.LoadMaterialDefault();
        _material.Shader = _scene;
        _shadows = new ShadowPass();
    }

    /// <summary>Time spent submitting the last frame's 3D work, in milliseconds.</summary>
    public double LastMilliseconds { get; private set; }

    public int LastDrawCount { get; private set; }

    /// <summary>Particles drawn with the last camera of the last frame.</summary>
    public int LastParticleCount => _particles.LastParticleCount;

    /// <summary>
    /// Waits for the GPU after the 3D pass, so frame-time splits charge the 3D work to 3D (benchmarks only:
    /// it costs the overlap of CPU and GPU).
    /// </summary>
    public bool WaitForGpu { get; set; }

    /// <summary>Times the parts of the 3D pass (on in benchmark frames that wait for the GPU).</summary>
    public PassClock Clock { get; } = new();

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void NativeFinish();

    /// <summary>
    /// Queued geometry is handed to GL first, since glFinish waits only for commands already
    /// issued. If the library or function is missing, waiting is switched off, so the failing call
    /// is not repeated each frame.
    /// </summary>
    private void GlFinish()
    {
        Rlgl.DrawRenderBatchActive();
        try
        {
            NativeFinish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            WaitForGpu = false;
        }
    }

    /// <summary>Renders every camera of the list. Call between BeginDrawing and the 2D pass.</summary>
    public void Render(RenderList list, int screenWidth, int screenHeight)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        LastDrawCount = 0;
        Clock.BeginFrame();
        // A frame that skips the shadow pass must not sample the map of an earlier one.
        _shadows.Ready = false;
        GpuResources.BlitSources();
        ReadOnlySpan<CameraView> cameras = list.Cameras;
        _cells.Fill(list.Items);
        _coarse.NextFrame();
        // Only the length of _batched is tested, so these four arrays must always grow together.
        // 300 items give room for 600, and the old contents are not carried over.
        if (_batched.Length < _cells.Count)
        {
            _batched = new bool[_cells.Count * 2];
            _visible = new bool[_cells.Count * 2];
            _nearFirst = new int[_cells.Count * 2];
            _nearKeys = new float[_cells.Count * 2];
        }
        bool shadows = QualitySettings.ShadowsEnabled && list.HasLight && list.Light.Shadows;

        // The shadow map follows the main (last screen) camera.
        if (shadows && cameras.Length > 0)
        {
            // With cameras for a texture, the screen and another texture, this settles on index 1.
            // If all of them draw into textures, the last camera stands in.
            int main = cameras.Length - 1;
            for (int i = cameras.Length - 1; i >= 0; i--)
            {
                if (cameras[i].Target == null)
                {
                    main = i;
                    break;
                }
            }
            Clock.Begin(RenderPass.Shadow);
            // Casters get their detail from the shadow map's resolution. RenderCamera chooses
            // again for its own view, so this choice holds for the shadow pass only.
            _cells.ChooseDetail(_coarse, ShadowPass.TexelsPerUnit);
            if (_views.Length < cameras.Length)
                _views = new Frustum[cameras.Length * 2];
            for (int i = 0; i < cameras.Length; i++)
                _views[i] = ViewFrustum(cameras[i], screenWidth, screenHeight);
            // _views may be longer than the camera list, so just the part filled above is passed.
            _shadows.Render(_cells.Items, _cells.IsCell, list.Light, cameras[main], _views.AsSpan(0, cameras.Length), _casterBatcher, _visible, _batched,
                _nearFirst, _nearKeys, Clock);
            Clock.End();
        }

        float scale = QualitySettings.RenderScale;
        // A scale of 0.999 or more draws straight to the window and saves the extra target and the
        // stretch.
        bool scaled = scale < 0.999f;
        // Stays false when every camera draws into a texture. The scaled target then holds nothing
        // from this frame and must not be stretched over the window.
        bool anyScreen = false;
        // Sizes are cut to whole pixels and kept at 1 or more: 1920 by 1080 at 0.75 gives 1440 by
        // 810.
        if (scaled)
            EnsureScaledTarget(Math.Max(1, (int)(screenWidth * scale)), Math.Max(1, (int)(screenHeight * scale)));

        for (int c = 0; c < cameras.Length; c++)
        {
            ref readonly CameraView cam = ref cameras[c];
            int w, h;
            // A camera's own target comes before the render scale, so texture cameras keep their
            // full size. In each branch w and h are the pixels of the surface really drawn on,
            // which the viewport is worked out from.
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
            // Shadows being enabled is not enough; the pass must also have reported a finished
            // map.
            RenderCamera(list, cam, w, h, shadows && _shadows.Ready);
            if (cam.Target != null || scaled)
                R.EndTextureMode();
        }

        if (scaled && anyScreen)
        {
            Clock.Begin(RenderPass.Upscale);
            // Render textures keep their bottom row first, so the negative source height turns the
            // picture upright.
            RTexture t = _scaled.Texture;
            R.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        // Ends whichever pass began last: the stretch, or the last camera's particles, which
        // RenderCamera leaves running.
        Clock.End();
        Clock.BatchMilliseconds = _batcher.TakeMilliseconds() + _casterBatcher.TakeMilliseconds();
        // Every camera draws the same billboards and lines, so they can be cleared only after the
        // loop.
        Draw3D.Clear();
        GpuResources.Sweep();
        // Comes before the time is read, so LastMilliseconds includes the wait.
        if (WaitForGpu)
            GlFinish();
        LastMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>What <paramref name="cam"/> sees, as <see cref="RenderCamera"/> will draw it (before any render scale).</summary>
    private static Frustum ViewFrustum(in CameraView cam, int screenWidth, int screenHeight)
    {
        // Uses the same whole-pixel viewport size as RenderCamera, so both get the same aspect
        // when no scale is in play: half the width of a 1281 by 720 window gives 640 / 720.
        int w = cam.Target?.Width ?? screenWidth, h = cam.Target?.Height ?? screenHeight;
        Rect vp = ViewportOf(cam);
        float aspect = Math.Max(1, (int)(vp.Width * w)) / (float)Math.Max(1, (int)(vp.Height * h));
        Matrix4x4 view = CameraMath.ViewMatrix(cam.Position, cam.Rotation);
        return Frustum.FromViewProjection(view * CameraMath.Perspective(cam.FieldOfView, aspect, cam.Near, cam.Far));
    }

    /// <summary>
    /// A viewport without width or height counts as unset and means the whole target.
    /// </summary>
    private static Rect ViewportOf(in CameraView cam) => cam.Viewport.Width > 0 && cam.Viewport.Height > 0 ? cam.Viewport : new Rect(0, 0, 1, 1);

    private void RenderCamera(RenderList list, in CameraView cam, int targetW, int targetH, bool shadows)
    {
        Rect vp = ViewportOf(cam);
        int vx = (int)(vp.X * targetW), vy = (int)(vp.Y * targetH);
        int vw = Math.Max(1, (int)(vp.Width * targetW)), vh = Math.Max(1, (int)(vp.Height * targetH));
        // Clearing ignores the GL viewport, so a camera that covers part of the target needs a
        // scissor to leave the rest alone.
        bool partial = vx != 0 || vy != 0 || vw != targetW || vh != targetH;
        float aspect = vw / (float)vh;

        Clock.Begin(RenderPass.Sky);
        // The viewport counts y from the bottom and the scissor from the top: on a 720-pixel
        // target, the lower half has vy 0 and vh 360, and its scissor starts at 360.
        if (partial)
            R.BeginScissorMode(vx, targetH - vy - vh, vw, vh);
        switch (cam.Clear)
        {
            case CameraClear.Sky:
                // The gradient itself is drawn after the opaque meshes, only where they left the far depth.
                R.ClearBackground(ToRl(RenderSettings.SkyHorizonColor));
                break;
            case CameraClear.SolidColor:
                R.ClearBackground(ToRl(cam.Background));
                break;
            case CameraClear.DepthOnly:
                // ClearScreenBuffers wipes colour and depth together, so colour writes are masked
                // to keep the picture below. Queued geometry goes out first, or it would be drawn
                // while colour is masked.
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

        // With no light the direction is only a valid placeholder; the black colour below leaves
        // ambient light alone.
        Vector3 lightDir = list.HasLight ? Vector3.Normalize(list.Light.Direction) : new Vector3(0, -1, 0);
        EColor lc = list.HasLight ? list.Light.Color * list.Light.Intensity : EColor.Black;
        SetVec3(_scene, _locLightDir, lightDir);
        SetVec3(_scene, _locLightColor, new Vector3(lc.R, lc.G, lc.B));
        EColor amb = RenderSettings.AmbientLight;
        SetVec3(_scene, _locAmbient, new Vector3(amb.R, amb.G, amb.B));
        SetInt(_scene, _locShadowsOn, shadows ? 1 : 0);
        SetFloat(_scene, _locShadowStrength, list.HasLight ? Math.Clamp(list.Light.ShadowStrength, 0f, 1f) : 0f);
        // The size of one shadow texel in texture coordinates, about 0.00098 for a 1024-pixel map.
        // The test avoids dividing by zero.
        SetFloat(_scene, _locShadowTexel, _shadows.Size > 0 ? 1f / _shadows.Size : 0f);
        SetVec3(_scene, _locViewPos, cam.Position);
        EColor fog = RenderSettings.FogColor;
        SetVec3(_scene, _locFogColor, new Vector3(fog.R, fog.G, fog.B));
        // Fog that is switched off is passed as density 0, so the shader needs no separate switch.
        SetFloat(_scene, _locFogDensity, RenderSettings.Fog ? MathF.Max(0f, RenderSettings.FogDensity) : 0f);
        // System.Numerics matrices are laid out for row vectors and raylib's for column vectors,
        // so matrices are transposed on the way over, here and wherever else they are passed.
        R.SetShaderValueMatrix(_scene, _locLightVP, Matrix4x4.Transpose(_shadows.LightViewProjection));
        // The slot is emptied when this camera has no shadows, since the shared material would
        // otherwise keep the map bound from an earlier draw.
        if (shadows)
            _material.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadows.DepthTexture;
        else
            _material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;

        // Cull to the view (and to where fog hides everything), batch what is left, draw batches first,
        // then the rest: opaque front to back, transparent back to front.
        float reach = cam.Far;
        // A density of 0.01 limits the reach to 220 units even if the far plane lies at 1000. The
        // particles get the same limit.
        if (RenderSettings.Fog && RenderSettings.FogDensity > 0f)
            reach = MathF.Min(reach, 2.2f / RenderSettings.FogDensity);
        // The detail choice below takes the pixels that one unit covers at distance 1. FieldOfView
        // is in degrees, so PI / 360 gives half of it in radians: 720 rows at 60 degrees make
        // about 624.
        Clock.Begin(RenderPass.Opaque);
        // Things a few pixels across draw a coarse form of their mesh.
        _cells.ChooseDetail(_coarse, cam.Position, vh / (2f * MathF.Tan(cam.FieldOfView * MathF.PI / 360f)), MathF.Max(cam.Near, 0.01f));
        ReadOnlySpan<DrawItem> items = _cells.Items;
        Cull(items, Frustum.FromViewProjection(view * proj), cam.Position, reach, cam.CullingMask, _visible);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, cam.Rotation);
        // Returns how many entries of _nearFirst are filled; what follows them is left from
        // earlier passes.
        int near = MeshBatcher.SortNearFirst(items, _visible, cam.Position, forward, _nearFirst, _nearKeys);
        _batcher.Build(items, _visible, _cells.IsCell, _batched, false, _nearFirst.AsSpan(0, near));
        ReadOnlySpan<MeshBatcher.Slot> slots = _batcher.Slots;
        for (int i = 0; i < slots.Length; i++)
        {
            MeshBatcher.Slot slot = slots[i];
            // Batches are kept per layer, so the culling mask is applied to the slot as a whole
            // here.
            if (slot.VertexCount == 0 || !cam.SeesLayer(slot.Layer))
                continue;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = GpuResources.Texture(slot.Texture);
            SetInt(_scene, _locTextured, IsTextured(slot.Texture) ? 1 : 0);
            SetVec3(_scene, _locEmission, Vector3.Zero);
            SetInt(_scene, _locLit, slot.Lit ? 1 : 0);
            // The identity matrix means that a batch's vertices are already in world space.
            R.DrawMesh(slot.Mesh, _material, Matrix4x4.Identity);
            Clock.AddTriangles(RenderPass.Opaque, slot.IndexCount / 3);
            LastDrawCount++;
            _chunks.Add(slot.IndexCount / 3);
        }
        int n = CollectVisible(items, cam, view);
        // This is a position in _order, not an item index. DrawBlended goes on from the same
        // place.
        int firstBlended = DrawOpaque(items, n);
        // The sky has to come before the blended items: they leave no depth behind, so a later sky
        // would paint over them.
        if (cam.Clear == CameraClear.Sky)
        {
            Clock.Begin(RenderPass.Sky);
            DrawSky(cam, view, vh);
        }
        DrawBlended(items, firstBlended, n);

        Clock.Begin(RenderPass.Particles);
        LastDrawCount += _particles.Draw(cam, aspect, reach, fog, RenderSettings.Fog ? MathF.Max(0f, RenderSettings.FogDensity) : 0f);
        // Each particle is a quad of two triangles.
        Clock.AddTriangles(RenderPass.Particles, _particles.LastParticleCount * 2);
        DrawBillboards(cam, view);
        End3D(targetW, targetH);
    }

    /// <summary>
    /// Draws the sorted opaque items up to the first blended one (or one in a transparent queue); returns where
    /// it stopped.
    /// </summary>
    private int DrawOpaque(ReadOnlySpan<DrawItem> items, int n)
    {
        for (int k = 0; k < n; k++)
        {
            ref readonly DrawItem item = ref items[_order[k]];
            // Only the first material counts; an item without any is opaque, lit and white.
            EMaterial? m = item.Materials is { Length: > 0 } ? item.Materials[0] : null;
            // Either the kind or the queue ends the opaque run. Everything sorted after that item
            // is left to DrawBlended, even if it is opaque itself, so the queue order is kept.
            if (m != null && (m.Kind is ShaderKind.Transparent or ShaderKind.Additive || m.RenderQueue >= 2500))
                return k;
            DrawItemMesh(item, m);
            Clock.AddTriangles(RenderPass.Opaque, item.Mesh.TriangleCount);
            _chunks.Add(item.Mesh.TriangleCount);
        }
        return n;
    }

    private void DrawBlended(ReadOnlySpan<DrawItem> items, int from, int n)
    {
        if (from < n)
            Clock.Begin(RenderPass.Transparent);
        for (int k = from; k < n; k++)
        {
            ref readonly DrawItem item = ref items[_order[k]];
            EMaterial? m = item.Materials is { Length: > 0 } ? item.Materials[0] : null;
            // Items of an opaque kind can land here because of their queue. They are drawn with
            // depth writes on and counted as opaque.
            bool blended = m != null && m.Kind is ShaderKind.Transparent or ShaderKind.Additive;
            if (blended)
            {
                Rlgl.DrawRenderBatchActive();
                R.BeginBlendMode(m!.Kind == ShaderKind.Additive ? BlendMode.Additive : BlendMode.Alpha);
                // Blended surfaces are still tested against depth but do not write it, so they
                // don't hide what is drawn behind them later. It is turned on again after each
                // item, as the next one may be opaque.
                Rlgl.DisableDepthMask();
            }
            DrawItemMesh(item, m);
            Clock.AddTriangles(blended ? RenderPass.Transparent : RenderPass.Opaque, item.Mesh.TriangleCount);
            if (blended)
            {
                Rlgl.EnableDepthMask();
                R.EndBlendMode();
            }
        }
    }

    private int CollectVisible(ReadOnlySpan<DrawItem> items, in CameraView cam, Matrix4x4 view)
    {
        // These two are checked apart from the arrays Render grows, because nothing else uses
        // them.
        if (_order.Length < items.Length)
        {
            _order = new int[items.Length * 2];
            _keys = new float[items.Length * 2];
        }
        int n = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly DrawItem item = ref items[i];
            if (item.Mesh == null || _batched[i] || !_visible[i])
                continue;
            EMaterial? m = item.Materials is { Length: > 0 } ? item.Materials[0] : null;
            int queue = m?.RenderQueue ?? EMaterial.QueueOpaque;
            // The sort point is the item's origin, taken from the translation row of its world
            // matrix, not the centre of its bounds.
            Vector3 p = new(item.World.M41, item.World.M42, item.World.M43);
            float depth = -Vector3.Transform(p, view).Z;
            bool transparent = queue >= 2500;
            _order[n] = i;
            // The queue outweighs the depth: queue 2000 gives keys near 200,000,000 and queue 3000
            // near 300,000,000, so a lower queue comes first whatever the distance, as long as
            // depths stay well below 100,000.
            _keys[n] = queue * 100000f + (transparent ? -depth : depth);
            n++;
        }
        // Sorts the keys and carries the item indices along, touching only the n entries filled
        // above.
        Array.Sort(_keys, _order, 0, n);
        return n;
    }

    /// <summary>Marks the items inside the frustum, within reach of the eye and on a seen layer.</summary>
    internal static void Cull(ReadOnlySpan<DrawItem> items, in Frustum frustum, Vector3 eye, float reach, int mask, bool[] visible)
    {
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly DrawItem item = ref items[i];
            // Only the low five bits of the layer are used, so layer 33 would test bit 1.
            bool seen = item.Mesh != null && (mask & (1 << (item.Layer & 31))) != 0;
            if (seen)
            {
                Frustum.BoundingSphere(item.Mesh!, item.World, out Vector3 c, out float r);
                // The distance is measured to the near side of the bounding sphere: with a reach
                // of 220, a sphere 230 away with radius 15 counts as 215 and is kept.
                seen = frustum.Intersects(c, r) && Vector3.Distance(c, eye) - r <= reach;
            }
            // Written for unseen items as well, since the array still holds the marks of the
            // camera before.
            visible[i] = seen;
        }
    }

    private void DrawItemMesh(in DrawItem item, EMaterial? m)
    {
        // An item without a GPU mesh is passed over and does not raise LastDrawCount.
        if (!GpuResources.Mesh(item.Mesh, out Raylib_cs.Mesh gl))
            return;
        EColor color = m?.Color ?? EColor.White;
        EColor emission = m?.ShownEmission ?? EColor.Black;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = GpuResources.Texture(m?.MainTexture);
        SetInt(_scene, _locTextured, IsTextured(m?.MainTexture) ? 1 : 0);
        SetVec3(_scene, _locEmission, new Vector3(emission.R, emission.G, emission.B));
        SetInt(_scene, _locLit, m == null || m.Kind == ShaderKind.Lit ? 1 : 0);
        R.DrawMesh(gl, _material, Matrix4x4.Transpose(item.World));
        LastDrawCount++;
    }

    /// <summary>
    /// The sky as vertical gradients split at the horizon line: colours come from the view direction at the top
    /// and bottom of the viewport (vertex colours, so it costs no per-pixel shading on software GL). Drawn after
    /// the opaque meshes on the far plane under the depth test, so only pixels they left empty are filled.
    /// </summary>
    private static void DrawSky(in CameraView cam, Matrix4x4 view, int vh)
    {
        RenderSettings.SkyColors(out EColor top, out EColor horizon, out EColor ground);
        // Tangent of half the vertical field of view, about 0.577 at 60 degrees. It turns a
        // normalised row into an offset along the up axis.
        float tan = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        Vector3 up = Vector3.Transform(Vector3.UnitY, cam.Rotation);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, cam.Rotation);
        // Height of the view direction at a normalised screen row (−1 bottom .. 1 top), centre column.
        float DirY(float ndc) => Vector3.Normalize(forward + up * (ndc * tan)).Y;
        // Exponents below 1 make the colour leave the horizon quickly: a height of 0.1 is already
        // about 25% of the way to the top colour, and -0.1 about 40% of the way to the ground.
        EColor SkyAt(float y) => y >= 0f ? EColor.Lerp(horizon, top, MathF.Pow(y, 0.6f)) : EColor.Lerp(horizon, ground, MathF.Pow(-y, 0.4f));
        float yTop = DirY(1f), yBottom = DirY(-1f);
        float denom = up.Y * tan;
        // Solves forward.Y + up.Y * ndc * tan = 0 for the row. Pitched 10 degrees down with a 60
        // degree view, that is about 0.305. Looking straight up or down makes the divisor nearly
        // zero, so a fixed edge is used instead.
        float horizonNdc = MathF.Abs(denom) > 1e-5f ? Math.Clamp(-forward.Y / denom, -1f, 1f) : -1f;
        // The horizon falls on a whole pixel row, as a screen-space gradient would put it.
        int horizonRow = (int)((1f - (horizonNdc * 0.5f + 0.5f)) * vh);
        // Back from the pixel row to clip space: on 720 rows, 0.305 falls in row 250, and the
        // split becomes about 0.306.
        float split = 1f - 2f * horizonRow / vh;

        // Sends out what is queued under the camera's matrices before they are replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Pushing the model-view matrix would only start a vertex transform; the view is loaded back afterwards.
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // The bands lie at depth 1, the same value the clear left in empty pixels, so the test has
        // to accept equal depths.
        DepthFunc(LessOrEqual);
        // Two bands are needed only when the horizon is in view. They share its colour at the
        // split, so no seam shows.
        if (yTop > 0f && yBottom < 0f)
        {
            SkyBand(1f, split, SkyAt(yTop), horizon);
            SkyBand(split, -1f, horizon, SkyAt(yBottom));
        }
        else
        {
            SkyBand(1f, -1f, SkyAt(yTop), SkyAt(yBottom));
        }
        // The bands must be drawn before the depth, culling and matrix state is put back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Loads the camera's view again, because particles and billboards are still to be drawn
        // with it.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
    }

    /// <summary>A full-width band of the viewport between two heights in clip space, on the far plane.</summary>
    private static void SkyBand(float yTop, float yBottom, EColor topColor, EColor bottomColor)
    {
        // A horizon clamped to an edge of the view leaves one band without height.
        if (yTop <= yBottom)
            return;
        topColor.ToBytes(out byte tr, out byte tg, out byte tb, out _);
        bottomColor.ToBytes(out byte br, out byte bg, out byte bb, out _);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Quads);
        // The current colour applies to each vertex that follows, so it is set once for the two
        // bottom corners and again for the last top one. Alpha is fixed at 255 whatever the sky
        // colours hold.
        Rlgl.Color4ub(tr, tg, tb, 255);
        Rlgl.Vertex3f(-1f, yTop, 1f);
        Rlgl.Color4ub(br, bg, bb, 255);
        Rlgl.Vertex3f(-1f, yBottom, 1f);
        Rlgl.Vertex3f(1f, yBottom, 1f);
        Rlgl.Color4ub(tr, tg, tb, 255);
        Rlgl.Vertex3f(1f, yTop, 1f);
        Rlgl.End();
    }

    private const int LessOrEqual = 0x0203;

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glDepthFunc")]
    private static extern void DepthFunc(int func);

    private static void DrawBillboards(in CameraView cam, Matrix4x4 view)
    {
        ReadOnlySpan<BillboardItem> bills = Draw3D.Billboards;
        ReadOnlySpan<LineItem> lines = Draw3D.Lines;
        if (bills.Length == 0 && lines.Length == 0)
            return;
        // The camera's own right and up axes keep every billboard parallel to the image plane.
        Vector3 right = Vector3.Transform(Vector3.UnitX, cam.Rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, cam.Rotation);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Billboards are hidden by nearer meshes but write no depth, so they don't cut into each
        // other.
        Rlgl.DisableDepthMask();
        bool additive = false;
        R.BeginBlendMode(BlendMode.Alpha);
        for (int i = 0; i < bills.Length; i++)
        {
            ref readonly BillboardItem b = ref bills[i];
            if (!cam.SeesLayer(b.Layer))
                continue;
            // The blend mode changes only where neighbours differ. Billboards are drawn in list
            // order and not sorted by depth, so mixing the two kinds costs more switches.
            if (b.Additive != additive)
            {
                additive = b.Additive;
                R.EndBlendMode();
                R.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            }
            float rad = b.Rotation * MathF.PI / 180f;
            float c = MathF.Cos(rad), s = MathF.Sin(rad);
            // Half extents, turned in the image plane: at 90 degrees the width runs along the
            // camera's up axis. The corners are the position plus or minus both.
            Vector3 rx = (right * c + up * s) * (b.Size.X * 0.5f);
            Vector3 ry = (up * c - right * s) * (b.Size.Y * 0.5f);
            RTexture tex = GpuResources.Texture(b.Texture);
            b.Color.ToBytes(out byte cr, out byte cg, out byte cb, out byte ca);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(cr, cg, cb, ca);
            // V is 1 at the lower corners, as row 0 of the texture is the top of the picture.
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
        // Lines and quads still queued need the current blend and depth state, so they go out
        // before it is restored.
        Rlgl.DrawRenderBatchActive();
        R.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // The coordinate must be set first, because Vertex3f stores the current one with the
        // vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Starts a 3D section and must be paired with End3D. The 2D projection is pushed for End3D to
    /// pop; the model-view matrix is simply overwritten, and End3D resets it to identity.
    /// </summary>
    internal static void Begin3D(Matrix4x4 view, Matrix4x4 proj, int vx, int vy, int vw, int vh)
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

    internal static void End3D(int targetW, int targetH)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        // 2D drawing mirrors y, so it draws with culling off.
        Rlgl.DisableBackfaceCulling();
        // The viewport goes back to the whole target, or the next 2D drawing would be squeezed
        // into this camera's part.
        Rlgl.Viewport(0, 0, targetW, targetH);
    }

    private void EnsureScaledTarget(int w, int h)
    {
        // An id of 0 means no target exists yet. It is kept between frames and made anew only when
        // the wanted size changes.
        if (_scaled.Id != 0 && _scaled.Texture.Width == w && _scaled.Texture.Height == h)
            return;
        if (_scaled.Id != 0)
            R.UnloadRenderTexture(_scaled);
        _scaled = R.LoadRenderTexture(w, h);
        // Smooth filtering matters when the smaller picture is stretched over the window.
        R.SetTextureFilter(_scaled.Texture, Raylib_cs.TextureFilter.Bilinear);
    }

    /// <summary>False for no texture or the shared white one: the shader then leaves the fetch out.</summary>
    private static bool IsTextured(Texture? t) => t != null && !ReferenceEquals(t, Texture2D.WhiteTexture);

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
        _batcher.Dispose();
        _casterBatcher.Dispose();
        _particles.Dispose();
        _shadows.Dispose();
        if (_scaled.Id != 0)
            R.UnloadRenderTexture(_scaled);
        _scaled = default;
        // The shadow pass that owned this texture has been disposed, so the material must not keep
        // its handle.
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        R.UnloadShader(_scene);
    }
}
