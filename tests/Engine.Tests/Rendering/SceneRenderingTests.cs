/*
 * Checks what SceneRendering.Collect gathers from the scene into a RenderList, along with the
 * materials, cameras, textures and queued world sprites that rendering relies on. Each test starts
 * with its own HeadlessHost of 800 × 600, builds scene objects, collects, and reads the list.
 * Exact counts hold only while the scene contains nothing but what the test made.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests.Rendering;

public sealed class SceneRenderingTests
{
    private readonly HeadlessHost _host = new(800, 600);
    private readonly RenderList _list = new();

    [Fact]
    public void CollectTakesOnlyVisibleRenderersWithTheirWorldPose()
    {
        SceneObject shown = Primitives.Create(PrimitiveType.Box, "shown");
        shown.Transform.Position = new Vector3(1, 2, 3);
        SceneObject hidden = Primitives.Create(PrimitiveType.Box, "hidden");
        hidden.SetActive(false);
        SceneObject disabled = Primitives.Create(PrimitiveType.Sphere, "disabled");
        // Turns off the component while its object stays active, a separate case from SetActive
        // above.
        disabled.GetComponent<MeshRenderer>()!.Enabled = false;
        SceneObject gone = Primitives.Create(PrimitiveType.Box, "gone");
        // Takes effect at once, so the object is already gone when Collect runs in the same frame.
        SceneObject.DestroyImmediate(gone);
        var noMesh = new SceneObject("no mesh");
        // A renderer with no mesh to draw must be passed over without failing.
        noMesh.AddComponent<MeshRenderer>();

        SceneRendering.Collect(_list);

        Assert.Equal(1, _list.ItemCount);
        Approx.Equal(new Vector3(1, 2, 3), _list.Items[0].World.Translation);
    }

    [Fact]
    public void CamerasDrawTextureTargetsFirstThenByDepth()
    {
        Camera Make(string name, float depth, RenderTexture? target = null)
        {
            Camera c = new SceneObject(name).AddComponent<Camera>();
            c.Depth = depth;
            c.TargetTexture = target;
            return c;
        }
        Make("overlay", 5);
        Make("main", 0);
        // Has the highest depth and still comes first, because it draws into a texture the other
        // cameras may show. The expected order is therefore preview (10), main (0), overlay (5).
        Make("preview", 10, new RenderTexture(64, 64));
        // With the lowest depth it would lead the screen cameras if disabled ones were taken.
        Make("off", -1).Enabled = false;

        SceneRendering.Collect(_list);

        Assert.Equal(3, _list.CameraCount);
        Assert.NotNull(_list.Cameras[0].Target);
        Assert.Equal(0f, _list.Cameras[1].Depth);
        Assert.Equal(5f, _list.Cameras[2].Depth);
    }

    [Fact]
    public void TheLightShinesAlongItsForwardAxis()
    {
        var sun = new SceneObject("sun");
        Light light = sun.AddComponent<Light>();
        light.Shadows = LightShadows.None;
        // A quarter turn about x takes the forward axis from +Z to −Y, straight down.
        sun.Transform.Rotation = Quat.Euler(90f, 0f, 0f);

        SceneRendering.Collect(_list);

        Assert.True(_list.HasLight);
        Approx.Equal(new Vector3(0, -1, 0), _list.Light.Direction);
        Assert.False(_list.Light.Shadows);
    }

    [Fact]
    public void InstanceMaterialsLeaveTheSharedAssetAlone()
    {
        var shared = new Material(ShaderKind.Lit, "paint") { Color = Color.Red };
        // Set on the shared material to show below that the instance copy carries its properties
        // along.
        shared.SetFloat("_Glow", 2f);
        MeshRenderer a = Primitives.Create(PrimitiveType.Box).GetComponent<MeshRenderer>()!;
        MeshRenderer b = Primitives.Create(PrimitiveType.Box).GetComponent<MeshRenderer>()!;
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The first read of Material copies the shared one and puts the copy in its place. That is
        // why a's SharedMaterial is blue afterwards, while b and the asset stay red.
        a.Material!.Color = Color.Blue;

        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Blue, a.SharedMaterial!.Color);
        Assert.Equal(2f, a.Material.GetFloat("_Glow"));
        Assert.Same(a.Material, a.Material); // one copy, made once
    }

    [Fact]
    public void ACopiedRendererMakesInstanceMaterialsOfItsOwn()
    {
        MeshRenderer original = Primitives.Create(PrimitiveType.Box).GetComponent<MeshRenderer>()!;
        original.Material!.Color = Color.Green;
        // The original already owns an instance material here. If the copy took it for its own,
        // painting the copy blue would repaint the original.
        MeshRenderer copy = SceneObject.Instantiate(original.SceneObject).GetComponent<MeshRenderer>()!;

        copy.Material!.Color = Color.Blue;

        Assert.Equal(Color.Green, original.Material!.Color);
        Assert.Equal(Color.Blue, copy.Material.Color);
    }

    [Fact]
    public void MainCameraPrefersTheTagAndProjectsThroughItsPose()
    {
        // Created first and without the tag, so neither age nor order can explain why the tagged
        // camera wins.
        Camera plain = new SceneObject("plain").AddComponent<Camera>();
        var tagged = new SceneObject("tagged") { Tag = Camera.MainCameraTag };
        Camera main = tagged.AddComponent<Camera>();
        Assert.Same(main, Camera.Main);

        tagged.Transform.Position = new Vector3(0, 0, -10);
        Vector3 p = main.WorldToScreenPoint(Vector3.Zero);
        // The camera stands 10 behind the origin looking along +Z, so the origin shows in the
        // middle of the 800 × 600 screen at depth 10.
        Approx.Equal(new Vector3(400, 300, 10), p, 1e-2f);
        Ray ray = main.ScreenPointToRay(new Vector2(400, 300));
        Approx.Equal(Vector3.UnitZ, ray.Direction);

        // An inactive camera no longer counts, tag or not, so Main falls back to the plain one.
        tagged.SetActive(false);
        Assert.Same(plain, Camera.Main);
    }

    [Fact]
    public void MaterialDefaultsAndCopies()
    {
        var m = new Material(ShaderKind.Transparent);
        Assert.Equal(Material.QueueTransparent, m.RenderQueue);
        Assert.Equal(Color.White, m.Color);
        Assert.Equal(Color.Black, m.EmissionColor);
        m.EnableKeyword("_FLASH");
        m.RenderQueue = 3100;
        // The copy takes over the render queue but needs a keyword set of its own, or disabling
        // the keyword would reach back into m.
        var copy = new Material(m);
        copy.DisableKeyword("_FLASH");
        Assert.True(m.IsKeywordEnabled("_FLASH"));
        Assert.Equal(3100, copy.RenderQueue);
    }

    [Fact]
    public void TexturePixelsCountRowsFromTheBottom()
    {
        var t = new Texture2D(2, 2);
        t.SetPixel(0, 1, Color.Red); // top-left
        // SetPixel counts y from the bottom while the bytes start with the top row, so (0, 1) in a
        // texture two rows high is the very first pixel, whose red byte is 255.
        Assert.Equal(255, t.Pixels[0]);
        Assert.Equal(Color.Red, t.GetPixel(0, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(2, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
        Assert.True(new RenderTexture(4, 4).FlippedRows);
    }

    [Fact]
    public void WorldSpritesLastOneFrameEvenWithoutARenderer()
    {
        // Several rounds show that nothing piles up: Step empties both queues although no renderer
        // consumed them.
        for (int frame = 0; frame < 3; frame++)
        {
            Draw3D.Dot(Vector3.Zero, 0.3f, Color.White);
            Draw3D.Line(Vector3.Zero, Vector3.One, Color.Red);
            Assert.Equal(1, Draw3D.BillboardCount);
            _host.Step();
            Assert.Equal(0, Draw3D.BillboardCount);
            Assert.Equal(0, Draw3D.LineCount);
        }
    }

    [Fact]
    public void RenderScaleStaysInItsRange()
    {
        QualitySettings.RenderScale = 0.1f;
        Assert.Equal(0.25f, QualitySettings.RenderScale);
        // NaN passes through an ordinary clamp unchanged, so it needs its own case, which gives
        // full scale.
        QualitySettings.RenderScale = float.NaN;
        Assert.Equal(1f, QualitySettings.RenderScale);
        // The setting is static and would otherwise carry over into other tests.
        QualitySettings.Reset();
    }
}
