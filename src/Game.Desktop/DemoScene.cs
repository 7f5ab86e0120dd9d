using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// The desktop demo until the game's own start-up exists: a lit, shadowed, fogged road lined with boxes and
/// spheres, a preview camera drawing into a render texture shown in a framed UI rectangle, English and Chinese
/// text, gauges, an aim line of dots and one synthesised sound.
/// </summary>
internal sealed class DemoScene
{
    private readonly RenderList _list = new();
    private readonly List<(Matrix4x4 World, Material?[] Materials, Mesh Mesh, bool Shadows)> _static = new();
    private readonly Material?[] _spinner;
    private readonly RenderTexture _preview = new(320, 180) { Name = "Preview" };
    private readonly Sprite _frame;
    private readonly AudioVoice _chime = new();
    private readonly Font _font;
    private float _time;
    private string _fpsText = "";
    private float _fpsTimer;
    private int _fpsFrames;

    public DemoScene(int boxes, int spheres, Font font)
    {
        _font = font;
        var rand = new Random(1234);
        Mesh box = PrimitiveMeshes.Get(PrimitiveType.Box);
        Mesh sphere = PrimitiveMeshes.Get(PrimitiveType.Sphere);
        Mesh plane = PrimitiveMeshes.Get(PrimitiveType.Plane);

        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.012f;
        RenderSettings.FogColor = new Color(0.72f, 0.79f, 0.86f);
        RenderSettings.SkyHorizonColor = RenderSettings.FogColor;
        RenderSettings.SkyTopColor = new Color(0.28f, 0.5f, 0.85f);
        RenderSettings.AmbientLight = new Color(0.38f, 0.4f, 0.46f);

        var grass = new Material(ShaderKind.Lit, "Grass") { Color = new Color(0.36f, 0.55f, 0.3f) };
        var road = new Material(ShaderKind.Lit, "Road") { Color = new Color(0.22f, 0.22f, 0.24f) };
        var stripe = new Material(ShaderKind.Lit, "Stripe") { Color = new Color(0.95f, 0.9f, 0.6f) };
        _static.Add((Matrix4x4.CreateScale(40f, 1f, 40f) * Matrix4x4.CreateTranslation(0, 0, 150), [grass], plane, false));
        _static.Add((Matrix4x4.CreateScale(9f, 0.1f, 420f) * Matrix4x4.CreateTranslation(0, 0.05f, 150), [road], box, true));
        for (int i = 0; i < 70; i++)
            _static.Add((Matrix4x4.CreateScale(0.25f, 0.02f, 2.2f) * Matrix4x4.CreateTranslation(0, 0.11f, -40 + i * 6f), [stripe], box, false));

        for (int i = 0; i < boxes; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * (7f + (float)rand.NextDouble() * 18f);
            float z = -30f + (float)rand.NextDouble() * 380f;
            var size = new Vector3(1f + (float)rand.NextDouble() * 3f, 1f + (float)rand.NextDouble() * 6f, 1f + (float)rand.NextDouble() * 3f);
            var mat = new Material(ShaderKind.Lit, "Box")
            {
                Color = new Color(0.45f + 0.5f * (float)rand.NextDouble(), 0.35f + 0.5f * (float)rand.NextDouble(), 0.3f + 0.5f * (float)rand.NextDouble()),
            };
            Matrix4x4 world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY((float)rand.NextDouble() * MathF.PI)
                * Matrix4x4.CreateTranslation(x, size.Y * 0.5f, z);
            _static.Add((world, [mat], box, true));
        }
        for (int i = 0; i < spheres; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float r = 0.6f + (float)rand.NextDouble() * 1.6f;
            float x = side * (5.5f + (float)rand.NextDouble() * 10f);
            float z = -20f + (float)rand.NextDouble() * 300f;
            var mat = new Material(ShaderKind.Lit, "Ball") { Color = new Color(0.9f, 0.3f + 0.4f * (float)rand.NextDouble(), 0.2f) };
            if (i % 7 == 0)
                mat.EmissionColor = new Color(0.5f, 0.2f, 0.05f);
            _static.Add((Matrix4x4.CreateScale(r * 2f) * Matrix4x4.CreateTranslation(x, r, z), [mat], sphere, true));
        }
        _spinner = [new Material(ShaderKind.Lit, "Spinner") { Color = new Color(0.2f, 0.6f, 1f), EmissionColor = new Color(0.1f, 0.2f, 0.4f) }];

        _frame = MakeFrameSprite();
        _chime.Clip = Chime();
        _chime.Volume = 0.8f;
        _chime.Finished += v => EngineLog.Info($"Audio: clip '{v.Clip!.Name}' finished on the {AudioMixer.Backend.Name} backend");
    }

    public RenderList RenderList => _list;

    public void Start() => AudioMixer.Play(_chime);

    /// <summary>Moves the camera down the road and fills the render list.</summary>
    public void Update(float dt)
    {
        _time += dt;
        _fpsTimer += dt;
        _fpsFrames++;
        if (_fpsTimer >= 0.5f)
        {
            _fpsText = $"{_fpsFrames / _fpsTimer:0} fps";
            _fpsTimer = 0f;
            _fpsFrames = 0;
        }
        _list.Clear();
        for (int i = 0; i < _static.Count; i++)
        {
            var s = _static[i];
            _list.Add(s.Mesh, s.Materials, s.World, 0, s.Shadows);
        }
        float z = (_time * 6f) % 120f;
        Matrix4x4 spin = Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateRotationX(_time * 1.3f) * Matrix4x4.CreateRotationY(_time * 0.9f)
            * Matrix4x4.CreateTranslation(0, 2.2f, z + 14f);
        _list.Add(PrimitiveMeshes.Get(PrimitiveType.Capsule), _spinner, spin, 0, true);
        _list.HasLight = true;
        _list.Light = LightView.Default with { Direction = Vector3.Normalize(new Vector3(-0.5f, -1f, 0.45f)) };

        var main = CameraView.Default;
        main.Position = new Vector3(0f, 5f, z - 6f);
        main.Rotation = Quaternion.CreateFromYawPitchRoll(0.12f * MathF.Sin(_time * 0.3f), 14f * MathF.PI / 180f, 0f);
        main.Far = 400f;
        _list.AddCamera(main);

        var preview = CameraView.Default;
        preview.Target = _preview;
        preview.Clear = CameraClear.SolidColor;
        preview.Background = new Color(0.08f, 0.1f, 0.16f);
        preview.Position = new Vector3(6f, 5f, z + 8f);
        preview.Rotation = LookAt(preview.Position, new Vector3(0, 2.2f, z + 14f));
        _list.AddCamera(preview);

        // An aim line of dots arcing over the road.
        for (int i = 0; i < 16; i++)
        {
            float t = i / 15f;
            var p = new Vector3(-1.5f + 3f * t, 1.5f + 4f * t * (1f - t) * 2f, z + 8f + t * 14f);
            Draw3D.Dot(p, 0.35f, new Color(1f, 0.95f, 0.3f, 0.9f));
        }
    }

    /// <summary>The UI: preview panel, titles in two languages, gauges and the frame rate.</summary>
    public void DrawUi(int width, int height)
    {
        var panel = new Rect(width - 360, height - 240, 340, 220);
        Painter2D.DrawSliced(_frame, panel, new Color(1f, 1f, 1f, 0.92f));
        var inner = new Rect(panel.X + 10, panel.Y + 10, panel.Width - 20, panel.Height - 44);
        Painter2D.DrawTexture(_preview, inner, new Rect(0, 0, 1, 1), Color.White);
        var caption = new TextStyle(_font, 18, TextAlign.MiddleCenter);
        Painter2D.DrawText("Preview camera 预览", caption, new Rect(panel.X, panel.YMax - 34, panel.Width, 30), Color.White);

        var title = new TextStyle(_font, 40, TextAlign.UpperLeft) { OutlineWidth = 2f, OutlineColor = new Color(0f, 0f, 0f, 0.8f) };
        Painter2D.DrawText("RoadHunt desktop demo", title, new Rect(24, height - 84, 700, 60), Color.White);
        var chinese = new TextStyle(_font, 36, TextAlign.UpperLeft) { OutlineWidth = 2f, OutlineColor = new Color(0.1f, 0.05f, 0f, 0.85f) };
        Painter2D.DrawText("公路猎人：桌面演示，阴影与雾", chinese, new Rect(24, height - 134, 700, 50), new Color(1f, 0.85f, 0.3f));

        // Gauges: a radial dial and a bar, clipped inside a panel.
        var gauge = new Rect(24, 24, 120, 120);
        Painter2D.FillRect(gauge, new Color(0f, 0f, 0f, 0.45f));
        Painter2D.DrawFilled(null, gauge, new Color(0.3f, 0.9f, 0.4f, 0.9f), FillMethod.Radial360, 0.5f + 0.5f * MathF.Sin(_time), 2, true);
        var bar = new Rect(160, 24, 360, 28);
        Painter2D.FillRect(bar, new Color(0f, 0f, 0f, 0.45f));
        Painter2D.PushClip(new Rect(bar.X + 4, bar.Y + 4, bar.Width - 8, bar.Height - 8));
        Painter2D.DrawFilled(null, bar, new Color(0.95f, 0.5f, 0.2f, 1f), FillMethod.Horizontal, (_time * 0.25f) % 1f);
        Painter2D.PopClip();
        var small = new TextStyle(_font, 20, TextAlign.MiddleLeft);
        Painter2D.DrawText(_fpsText, small, new Rect(160, 60, 200, 30), Color.White);
    }

    private static Quaternion LookAt(Vector3 from, Vector3 to)
    {
        Vector3 z = Vector3.Normalize(to - from);
        Vector3 x = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, z));
        Vector3 y = Vector3.Cross(z, x);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1)));
    }

    /// <summary>A 32×32 rounded frame with 10-pixel borders for 9-slicing.</summary>
    private static Sprite MakeFrameSprite()
    {
        var t = new Texture2D(32, 32) { Name = "Frame" };
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                float dx = MathF.Max(0, MathF.Max(6 - x, x - 25)), dy = MathF.Max(0, MathF.Max(6 - y, y - 25));
                float d = MathF.Sqrt(dx * dx + dy * dy);
                bool edge = x < 4 || y < 4 || x > 27 || y > 27;
                Color c = edge ? new Color(0.95f, 0.75f, 0.25f) : new Color(0.1f, 0.12f, 0.2f, 0.85f);
                if (d > 6f)
                    c = Color.Clear;
                t.SetPixel(x, y, c);
            }
        }
        t.Apply();
        return Sprite.Create(t, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));
    }

    /// <summary>A short two-note chime, synthesised.</summary>
    private static AudioClip Chime()
    {
        const int rate = 44100;
        int frames = (int)(rate * 0.6f);
        var clip = AudioClip.Create("demo-chime", frames, 1, rate);
        var data = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)rate;
            float f = t < 0.2f ? 880f : 1318.5f;
            float env = MathF.Exp(-(t < 0.2f ? t : t - 0.2f) * 6f);
            data[i] = 0.4f * env * MathF.Sin(2f * MathF.PI * f * t);
        }
        clip.SetData(data, 0);
        return clip;
    }
}
