using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;
using EColor = RoadHunt.Engine.Color;
using RMaterial = Raylib_cs.Material;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// Draws the live particles of the playing <see cref="ParticleEmitter"/>s as soft sprites facing the camera (or
/// stretched along their motion): blended ones sorted back to front in one draw, additive ones in another, depth-tested
/// without writing depth, fogged like the scene. The quads are built on the CPU because software GL pays per draw
/// call far more than per vertex. Once the scratch arrays have grown to the scene, a frame allocates nothing.
/// </summary>
internal sealed unsafe class ParticleRenderer : IDisposable
{
    private struct Sprite
    {
        public Vector3 Centre;
        public Vector3 A;
        public Vector3 B;
        public byte R, G, Bl, Alpha;
    }

    private readonly Shader _shader;
    private RMaterial _material;
    private readonly int _locViewPos, _locFogColor, _locFogDensity, _locAdditive;
    private readonly ParticleQuads _blended = new();
    private readonly ParticleQuads _added = new();
    private readonly Texture2D _sprite = MakeSoftSprite(64);
    private Sprite[] _sorted = new Sprite[1024];
    private float[] _keys = new float[1024];
    private int[] _order = new int[1024];

    public ParticleRenderer()
    {
        _shader = R.LoadShaderFromMemory(Shaders.ParticleVertex, Shaders.ParticleFragment);
        if (!R.IsShaderValid(_shader))
            throw new InvalidOperationException("the particle shaders did not compile (see the GL log above)");
        _locViewPos = R.GetShaderLocation(_shader, "viewPos");
        _locFogColor = R.GetShaderLocation(_shader, "fogColor");
        _locFogDensity = R.GetShaderLocation(_shader, "fogDensity");
        _locAdditive = R.GetShaderLocation(_shader, "additive");
        _material = R.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Particles drawn with the last camera.</summary>
    public int LastParticleCount { get; private set; }

    /// <summary>
    /// Draws what <paramref name="cam"/> sees of the particles nearer than <paramref name="reach"/> (beyond it fog hides
    /// everything). Call inside the camera's 3D pass; returns the number of draw calls.
    /// </summary>
    public int Draw(in CameraView cam, float aspect, float reach, EColor fogColor, float fogDensity)
    {
        Collect(cam, aspect, reach);
        LastParticleCount = _blended.Count + _added.Count;
        if (LastParticleCount == 0)
            return 0;
        _blended.Upload();
        _added.Upload();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = GpuResources.Texture(_sprite);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        Vector3 eye = cam.Position;
        var fog = new Vector3(fogColor.R, fogColor.G, fogColor.B);
        R.SetShaderValue(_shader, _locViewPos, &eye, ShaderUniformDataType.Vec3);
        R.SetShaderValue(_shader, _locFogColor, &fog, ShaderUniformDataType.Vec3);
        R.SetShaderValue(_shader, _locFogDensity, &fogDensity, ShaderUniformDataType.Float);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        int draws = 0;
        draws += DrawQuads(_blended, BlendMode.Alpha, 0);
        draws += DrawQuads(_added, BlendMode.Additive, 1);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return draws;
    }

    private int DrawQuads(ParticleQuads quads, BlendMode blend, int additive)
    {
        if (quads.Count == 0)
            return 0;
        R.SetShaderValue(_shader, _locAdditive, &additive, ShaderUniformDataType.Int);
        R.BeginBlendMode(blend);
        R.DrawMesh(quads.Mesh, _material, Matrix4x4.Identity);
        R.EndBlendMode();
        return 1;
    }

    private void Collect(in CameraView cam, float aspect, float reach)
    {
        _blended.Clear();
        _added.Clear();
        Vector3 eye = cam.Position;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, cam.Rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, cam.Rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, cam.Rotation);
        float near = cam.Near;
        // Half-extents of the view per unit of depth (a little wider, as sprites are squares, not points).
        float tanY = MathF.Tan(cam.FieldOfView * MathF.PI / 360f) * 1.02f;
        float tanX = tanY * aspect;
        int sorted = 0;
        IReadOnlyList<ParticleEmitter> live = ParticleEmitter.Live;
        for (int e = 0; e < live.Count; e++)
        {
            ParticleEmitter emitter = live[e];
            if (!emitter.IsActiveAndEnabled || emitter.ParticleCount == 0 || !cam.SeesLayer(emitter.SceneObject.Layer))
                continue;
            ParticleSettings s = emitter.Settings;
            Matrix4x4 own = emitter.Transform.LocalToWorldMatrix;
            Matrix4x4 space = s.WorldSpace ? Matrix4x4.Identity : own;
            // Sizes follow the emitter's scale, so an effect scaled up as a whole grows its particles too.
            float scale = (new Vector3(own.M11, own.M12, own.M13).Length() + new Vector3(own.M21, own.M22, own.M23).Length()
                + new Vector3(own.M31, own.M32, own.M33).Length()) / 3f;
            float stretch = s.LengthScale;
            bool additive = s.Additive;
            ParticleQuads target = additive ? _added : _blended;
            ReadOnlySpan<Particle> particles = emitter.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
                p.Color.ToBytes(out byte r, out byte g, out byte b, out byte a);
                float half = p.Size * scale * 0.5f;
                if (a == 0 || half <= 0f)
                    continue;
                Vector3 centre = s.WorldSpace ? p.Position : Vector3.Transform(p.Position, space);
                float depth = Vector3.Dot(centre - eye, forward);
                if (depth + half < near || depth - half > reach)
                    continue;
                Vector3 axisA, axisB;
                Vector3 motion = stretch > 0f ? Vector3.TransformNormal(p.Velocity + s.VelocityOverLifetime, space) * (stretch * 0.5f) : default;
                float length = motion.Length();
                // Off the sides of the view: neither sorted nor sent (the weather covers far more than is seen).
                Vector3 rel = centre - eye;
                float extent = (half + length) * 1.42f;
                float slack = MathF.Max(depth, 0f);
                if (MathF.Abs(Vector3.Dot(rel, right)) - extent > slack * tanX || MathF.Abs(Vector3.Dot(rel, up)) - extent > slack * tanY)
                    continue;
                if (length > 1e-4f)
                {
                    // A streak: long along the motion, as wide as the particle across it, turned to the eye.
                    Vector3 along = motion / length;
                    Vector3 across = Vector3.Cross(along, centre - eye);
                    float acrossLength = across.Length();
                    across = acrossLength > 1e-6f ? across * (half / acrossLength) : right * half;
                    axisA = along * (length + half);
                    axisB = across;
                }
                else
                {
                    axisA = right * half;
                    axisB = up * half;
                }
                if (additive)
                {
                    target.Add(centre, axisA, axisB, r, g, b, a);
                    continue;
                }
                if (sorted == _sorted.Length)
                    Grow();
                _sorted[sorted] = new Sprite { Centre = centre, A = axisA, B = axisB, R = r, G = g, Bl = b, Alpha = a };
                _keys[sorted] = -depth;
                _order[sorted] = sorted;
                sorted++;
            }
        }
        // Far first, so nearer sprites blend over farther ones.
        Array.Sort(_keys, _order, 0, sorted);
        int from = Math.Max(0, sorted - ParticleQuads.Capacity);
        for (int k = from; k < sorted; k++)
        {
            ref readonly Sprite sp = ref _sorted[_order[k]];
            _blended.Add(sp.Centre, sp.A, sp.B, sp.R, sp.G, sp.Bl, sp.Alpha);
        }
    }

    private void Grow()
    {
        int n = _sorted.Length * 2;
        Array.Resize(ref _sorted, n);
        Array.Resize(ref _keys, n);
        Array.Resize(ref _order, n);
    }

    /// <summary>A white disc whose alpha falls smoothly from the centre to nothing at the rim.</summary>
    private static Texture2D MakeSoftSprite(int size)
    {
        var t = new Texture2D(size, size) { Name = "SoftParticle", Wrap = TextureWrap.Clamp };
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float f = Math.Clamp(1f - (dx * dx + dy * dy), 0f, 1f);
                t.SetPixel(x, y, new EColor(1f, 1f, 1f, f * f));
            }
        }
        t.Apply();
        return t;
    }

    public void Dispose()
    {
        _blended.Dispose();
        _added.Dispose();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        R.UnloadShader(_shader);
    }
}
