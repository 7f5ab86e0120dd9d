/*
 * Builds a small world once in the constructor, then animates and overlays it frame by frame. The
 * constructor sets the global render settings, places the objects and hands the camera, preview
 * camera and capsule transforms to a driver script, whose update moves them. The preview camera
 * renders into a texture that the UI pass shows in its panel, so that texture is the link between
 * the two. The UI pass also counts its own calls for the frame rate, so it has to run once per
 * frame.
 */
using System.Globalization;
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
    private readonly RenderTexture _preview = new(320, 180) { Name = "Preview" };
    private readonly Sprite _frame;
    private readonly Font _font;
    private readonly DemoDriver _driver;
    /// <summary>
    /// Stays empty until the first half second has been measured.
    /// </summary>
    private string _fpsText = "";
    private float _fpsTimer;
    private int _fpsFrames;

    public DemoScene(int boxes, int spheres, Font font)
    {
        _font = font;
        // The fixed seed gives the same layout on each run. Values are drawn in sequence, so
        // adding, removing or reordering a draw changes everything placed after it.
        var rand = new Random(1234);

        // Must come first, or it would undo the settings made below.
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.012f;
        RenderSettings.FogColor = new Color(0.72f, 0.79f, 0.86f);
        // The horizon takes the fog's colour, so distant ground fades into the sky without a
        // visible edge.
        RenderSettings.SkyHorizonColor = RenderSettings.FogColor;
        RenderSettings.SkyTopColor = new Color(0.28f, 0.5f, 0.85f);
        RenderSettings.AmbientLight = new Color(0.38f, 0.4f, 0.46f);

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().ShadowStrength = 0.75f;
        sun.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(new Vector3(-0.5f, -1f, 0.45f)), Vector3.UnitY);

        Block("Ground", PrimitiveType.Plane, new Vector3(0, 0, 150), new Vector3(40, 1, 40), new Color(0.36f, 0.55f, 0.3f), false);
        Block("Road", PrimitiveType.Box, new Vector3(0, 0.05f, 150), new Vector3(9, 0.1f, 420), new Color(0.22f, 0.22f, 0.24f), true);
        // One material shared by the stripes; it replaces the white one that Block makes for each.
        var stripe = new Material(ShaderKind.Lit, "Stripe") { Color = new Color(0.95f, 0.9f, 0.6f) };
        for (int i = 0; i < 70; i++)
        {
            // The road's top is at 0.05 + 0.05 = 0.1 and a stripe reaches from 0.10 to 0.12, so it
            // shows above the surface. A step of 6 with a length of 2.2 leaves gaps of 3.8.
            SceneObject s = Block("Stripe", PrimitiveType.Box, new Vector3(0, 0.11f, -40 + i * 6f), new Vector3(0.25f, 0.02f, 2.2f), Color.White, false);
            s.GetComponent<MeshRenderer>()!.SharedMaterial = stripe;
        }
        for (int i = 0; i < boxes; i++)
        {
            // Even indices go left of the road and odd ones right, so both sides fill evenly for
            // any count; zero simply adds none.
            float side = i % 2 == 0 ? -1f : 1f;
            var size = new Vector3(1f + Next(rand) * 3f, 1f + Next(rand) * 6f, 1f + Next(rand) * 3f);
            // Half the height as the centre's y stands the box on the ground: a box 4 high is
            // centred at 2.
            var pos = new Vector3(side * (7f + Next(rand) * 18f), size.Y * 0.5f, -30f + Next(rand) * 380f);
            SceneObject b = Block("Box", PrimitiveType.Box, pos, size,
                new Color(0.45f + 0.5f * Next(rand), 0.35f + 0.5f * Next(rand), 0.3f + 0.5f * Next(rand)), true);
            b.Transform.Rotation = Quat.Euler(0, Next(rand) * 180f, 0);
        }
        for (int i = 0; i < spheres; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float r = 0.6f + Next(rand) * 1.6f;
            // The centre's y equals the radius, so the ball rests on the ground; the scale below
            // is the diameter, r * 2.
            var pos = new Vector3(side * (5.5f + Next(rand) * 10f), r, -20f + Next(rand) * 300f);
            SceneObject s = Block("Ball", PrimitiveType.Sphere, pos, new Vector3(r * 2f), new Color(0.9f, 0.3f + 0.4f * Next(rand), 0.2f), true);
            // Balls 0, 7, 14 and so on glow. Block gave each ball its own material, so the change
            // does not spread to the others.
            if (i % 7 == 0)
                s.GetComponent<MeshRenderer>()!.SharedMaterial!.EmissionColor = new Color(0.5f, 0.2f, 0.05f);
        }

        // Starts where the driver puts it at time zero, with z + 14 and z = 0.
        SceneObject spinner = Block("Spinner", PrimitiveType.Capsule, new Vector3(0, 2.2f, 14f), new Vector3(1.2f), new Color(0.2f, 0.6f, 1f), true);
        spinner.GetComponent<MeshRenderer>()!.SharedMaterial!.EmissionColor = new Color(0.1f, 0.2f, 0.4f);

        var cameraObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera cam = cameraObj.AddComponent<Camera>();
        cam.FarClipPlane = 400f;
        cameraObj.AddComponent<AudioListener>();

        var previewObj = new SceneObject("Preview Camera");
        Camera preview = previewObj.AddComponent<Camera>();
        // With this target the camera draws into the texture that DrawUi shows in the panel.
        preview.TargetTexture = _preview;
        preview.ClearFlags = CameraClear.SolidColor;
        preview.BackgroundColor = new Color(0.08f, 0.1f, 0.16f);
        preview.FarClipPlane = 90f;

        _driver = cameraObj.AddComponent<DemoDriver>();
        // The driver does nothing in its update until it has these transforms.
        _driver.Setup(cameraObj.Transform, previewObj.Transform, spinner.Transform);

        var sound = new SceneObject("Chime");
        AudioSource source = sound.AddComponent<AudioSource>();
        source.Volume = 0.8f;
        // Subscribed before Play. The handler reads the clip and the backend's name when the sound
        // ends, not now.
        source.Finished += s => EngineLog.Info($"Audio: clip '{s.Clip!.Name}' finished on the {AudioMixer.Backend.Name} backend");
        source.Clip = Chime();
        source.Play();

        _frame = MakeFrameSprite();
    }

    /// <summary>
    /// Gives 0 to 1; the cast to float can round a value just below 1 up to 1.
    /// </summary>
    private static float Next(Random r) => (float)r.NextDouble();

    private static SceneObject Block(string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color, bool shadows)
    {
        SceneObject obj = Primitives.Create(type, name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        MeshRenderer r = obj.GetComponent<MeshRenderer>()!;
        // A new material per object lets callers change one object's colour or glow alone.
        r.SharedMaterial = new Material(ShaderKind.Lit, name) { Color = color };
        r.CastShadows = shadows;
        return obj;
    }

    /// <summary>The UI: preview panel, titles in two languages, gauges and the frame rate.</summary>
    public void DrawUi()
    {
        int width = Painter2D.Width, height = Painter2D.Height;
        // Unscaled time keeps the frame rate true even if game time is slowed or paused.
        float dt = Time.UnscaledDeltaTime;
        _fpsTimer += dt;
        _fpsFrames++;
        // Averages over at least half a second so the text stays readable: 30 frames in 0.5 s show
        // "60 fps". The check also keeps the divisor above zero.
        if (_fpsTimer >= 0.5f)
        {
            _fpsText = string.Create(CultureInfo.InvariantCulture, $"{_fpsFrames / _fpsTimer:0} fps");
            _fpsTimer = 0f;
            _fpsFrames = 0;
        }
        float t = Time.TimeSinceStart;

        var panel = new Rect(width - 360, height - 240, 340, 220);
        Painter2D.DrawSliced(_frame, panel, new Color(1f, 1f, 1f, 0.92f));
        // Leaves 320 by 176 for the picture, close to the texture's 320 by 180. It ends at panel.Y
        // + 186, where the caption's row begins (220 - 34).
        var inner = new Rect(panel.X + 10, panel.Y + 10, panel.Width - 20, panel.Height - 44);
        Painter2D.DrawTexture(_preview, inner, new Rect(0, 0, 1, 1), Color.White);
        var caption = new TextStyle(_font, 18, TextAlign.MiddleCenter);
        Painter2D.DrawText("Preview camera 预览", caption, new Rect(panel.X, panel.YMax - 34, panel.Width, 30), Color.White);

        var title = new TextStyle(_font, 40, TextAlign.UpperLeft) { OutlineWidth = 2f, OutlineColor = new Color(0f, 0f, 0f, 0.8f) };
        Painter2D.DrawText("RoadHunt desktop demo", title, new Rect(24, height - 84, 700, 60), Color.White);
        var chinese = new TextStyle(_font, 36, TextAlign.UpperLeft) { OutlineWidth = 2f, OutlineColor = new Color(0.1f, 0.05f, 0f, 0.85f) };
        Painter2D.DrawText("公路猎人：桌面演示，阴影与雾", chinese, new Rect(24, height - 134, 700, 50), new Color(1f, 0.85f, 0.3f));

        var gauge = new Rect(24, 24, 120, 120);
        Painter2D.FillRect(gauge, new Color(0f, 0f, 0f, 0.45f));
        // The sine is mapped from -1..1 to a fill of 0..1; the gauge starts half full and repeats
        // about every 6.3 seconds.
        Painter2D.DrawFilled(null, gauge, new Color(0.3f, 0.9f, 0.4f, 0.9f), FillMethod.Radial360, 0.5f + 0.5f * MathF.Sin(t), 2, true);
        var bar = new Rect(160, 24, 360, 28);
        Painter2D.FillRect(bar, new Color(0f, 0f, 0f, 0.45f));
        // The fill is drawn over the whole bar but clipped 4 pixels in on each side, so the dark
        // background remains as a border. The clip must be popped again, or it would cut off the
        // text and touch marks below.
        Painter2D.PushClip(new Rect(bar.X + 4, bar.Y + 4, bar.Width - 8, bar.Height - 8));
        // Fills in 4 seconds and starts again: at t = 5 the value is 1.25 % 1 = 0.25.
        Painter2D.DrawFilled(null, bar, new Color(0.95f, 0.5f, 0.2f, 1f), FillMethod.Horizontal, t * 0.25f % 1f);
        Painter2D.PopClip();
        var small = new TextStyle(_font, 20, TextAlign.MiddleLeft);
        Painter2D.DrawText(_fpsText, small, new Rect(160, 60, 200, 30), Color.White);
        if (Input.TouchCount > 0)
        {
            for (int i = 0; i < Input.TouchCount; i++)
            {
                // Each mark is a 16-pixel square, moved back by 8 to centre it on the touch.
                Touch touch = Input.GetTouch(i);
                Painter2D.FillRect(new Rect(touch.Position.X - 8, touch.Position.Y - 8, 16, 16), new Color(1f, 1f, 1f, 0.8f));
            }
        }
    }

    /// <summary>A 32×32 rounded frame with 10-pixel borders for 9-slicing.</summary>
    private static Sprite MakeFrameSprite()
    {
        var t = new Texture2D(32, 32) { Name = "Frame" };
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                // How far the pixel lies outside the inner square 6..25 on each axis; zero inside
                // it. Pixels more than 6 away are cleared, which rounds the corners: (0, 0) gives
                // 8.5 and is cleared, (2, 2) gives 5.7 and stays.
                float dx = MathF.Max(0, MathF.Max(6 - x, x - 25)), dy = MathF.Max(0, MathF.Max(6 - y, y - 25));
                // The outer four pixels on each side form the gold edge.
                bool edge = x < 4 || y < 4 || x > 27 || y > 27;
                Color c = edge ? new Color(0.95f, 0.75f, 0.25f) : new Color(0.1f, 0.12f, 0.2f, 0.85f);
                t.SetPixel(x, y, MathF.Sqrt(dx * dx + dy * dy) > 6f ? Color.Clear : c);
            }
        }
        t.Apply();
        // The 10-pixel borders contain both the rounded corners (6) and the edge (4), so slicing
        // stretches only plain parts and corners keep their shape.
        return Sprite.Create(t, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));
    }

    /// <summary>A short two-note chime, synthesised.</summary>
    private static AudioClip Chime()
    {
        const int rate = 44100;
        // 0.6 seconds, which is 26460 samples: the first note takes 0.2 seconds and the second the
        // other 0.4.
        int frames = (int)(rate * 0.6f);
        var clip = AudioClip.Create("demo-chime", frames, 1, rate);
        var data = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)rate;
            float f = t < 0.2f ? 880f : 1318.5f;
            // The decay restarts with the second note, so it is struck afresh. The first has
            // fallen to about 0.30 when it is cut off, the second to about 0.09 at the end.
            float env = MathF.Exp(-(t < 0.2f ? t : t - 0.2f) * 6f);
            data[i] = 0.4f * env * MathF.Sin(2f * MathF.PI * f * t);
        }
        clip.SetData(data, 0);
        return clip;
    }
}

/// <summary>Drives down the road, spins the capsule, aims the preview camera and draws an aim line.</summary>
internal sealed class DemoDriver : Script
{
    /// <summary>
    /// Null until Setup has run.
    /// </summary>
    private Transform? _camera, _preview, _spinner;

    public void Setup(Transform camera, Transform preview, Transform spinner)
    {
        _camera = camera;
        _preview = preview;
        _spinner = spinner;
    }

    protected override void Update()
    {
        if (_camera == null || _preview == null || _spinner == null)
            return;
        float t = Time.TimeSinceStart;
        // Moves 6 units a second and jumps back to the start after 120, every 20 seconds: at t =
        // 21, z is 6.
        float z = t * 6f % 120f;
        // Camera, capsule, preview camera and aim line are all offset from the same z, so they
        // keep their distances, also across the jump; the capsule stays 20 ahead of the camera.
        _camera.Position = new Vector3(0f, 5f, z - 6f);
        _camera.Rotation = Quat.Euler(14f, 7f * MathF.Sin(t * 0.3f), 0f);
        _spinner.Position = new Vector3(0, 2.2f, z + 14f);
        _spinner.Rotation = Quat.Euler(t * 75f, t * 52f, 0f);
        _preview.Position = new Vector3(6f, 5f, z + 8f);
        // Comes after the capsule's move, or the preview would aim at its place in the previous
        // frame.
        _preview.LookAt(_spinner.Position);
        for (int i = 0; i < 16; i++)
        {
            // Dividing by 15 puts the 16 dots at 0 to 1 with both ends included.
            float k = i / 15f;
            // k * (1 - k) is zero at both ends and 0.25 in the middle, so the line arcs from
            // height 1.5 up to about 3.5 and back.
            var p = new Vector3(-1.5f + 3f * k, 1.5f + 8f * k * (1f - k), z + 8f + k * 14f);
            Draw3D.Dot(p, 0.35f, new Color(1f, 0.95f, 0.3f, 0.9f));
        }
    }
}
