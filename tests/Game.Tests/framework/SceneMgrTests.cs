/*
 * Steps SceneMgr.Load frame by frame through a scene switch: the frame is captured, the splash
 * covers the screen, the scene is replaced and the splash fades. Step runs one host frame and then
 * TakeCaptures, which fills the requested textures as the window would. The entry object survives
 * the switch through DontDestroyOnLoad, while OldThing shows when the old scene is gone. Tests
 * that need the splash call SceneSplash.Install before Load; the constructor does not, so the case
 * without a template can be tested.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class SceneMgrTests : IDisposable
{
    private readonly HeadlessHost host = new(640, 360);
    private readonly SceneMgr sceneMgr;
    private readonly SplashProbe probe;
    private readonly List<Texture2D> captures = new();

    public SceneMgrTests()
    {
        Debuger.EnableTime = false;
        // Each scene builds one named object, so finding that object tells which scene was loaded.
        SceneManager.RegisterScene("Story", () => new SceneObject("StoryThing"));
        SceneManager.RegisterScene("Main", () => new SceneObject("MainThing"));
        var entry = new SceneObject("GameEntry");
        SceneObject.DontDestroyOnLoad(entry);
        sceneMgr = entry.AddComponent<SceneMgr>();
        probe = entry.AddComponent<SplashProbe>();
        new SceneObject("OldThing");
    }

    public void Dispose()
    {
        // Pending captures are held statically, so they are drained here to keep them out of the
        // next test's list.
        TakeCaptures();
        EngineLoop.ResetWorld();
    }

    /// <summary>Notes, in each frame's GUI pass (after the frame is drawn), whether a splash was on screen.</summary>
    private sealed class SplashProbe : Script
    {
        public readonly List<(int Frame, bool Exists, bool Shown)> Frames = new();

        protected override void OnGUI()
        {
            SceneObject? splash = Splash;
            Frames.Add((Time.FrameCount, splash != null, splash?.ActiveSelf ?? false));
        }
    }

    /// <summary>Does what the window does at the end of a frame: fills each requested capture with the drawn frame (here red).</summary>
    private void TakeCaptures()
    {
        var textures = new List<Texture2D>();
        // The second list is demanded by the call; its content is not used here.
        ScreenCapture.TakePending(textures, new List<string>());
        foreach (Texture2D t in textures)
        {
            t.Reinitialize(Screen.Width, Screen.Height);
            t.Fill(Color.Red);
        }
        captures.AddRange(textures);
    }

    private void Step(float dt = 0.02f)
    {
        host.Step(dt);
        TakeCaptures();
    }

    /// <summary>The splash instance, shown or not.</summary>
    private static SceneObject? Splash => SceneObject.GetRootObjects().FirstOrDefault(o => o.Name == "SceneSplash(Clone)" && o.IsAlive());

    [Fact]
    public void A_switch_shows_the_captured_frame_loads_the_scene_then_fades_and_grows_the_splash_away()
    {
        SceneSplash.Install();
        sceneMgr.Load(SceneType.Story);
        // The copy exists at once but hidden, so it cannot appear in the picture it is going to
        // show.
        Assert.False(Splash!.ActiveSelf);
        Assert.Equal(SceneType.Entry, SceneMgr.GetCurrentSceneType());

        // Frame 1 is drawn without the splash; at its end the frame is captured and the splash covers the screen.
        Step();
        // The probe ran before the end of the frame, so it saw the splash still hidden; the checks
        // below see it active.
        Assert.Equal((1, true, false), probe.Frames[^1]);
        Texture2D picture = Assert.Single(captures);
        Assert.Equal((640, 360), (picture.Width, picture.Height));
        Transform image = Splash!.Transform.Find("image")!;
        Assert.Same(picture, image.SceneObject.GetComponent<RawImage>()!.Texture);
        Assert.True(Splash.ActiveInHierarchy);
        // The reported type changes one frame before the scene does: OldThing is still there.
        Assert.Equal(SceneType.Story, SceneMgr.GetCurrentSceneType());
        Assert.NotNull(SceneObject.Find("OldThing"));

        // Frame 2 replaces the scene; the splash and the start-up object stay.
        Step();
        Assert.Equal("Story", SceneManager.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("StoryThing"));
        Assert.Null(SceneObject.Find("OldThing"));
        Assert.Same(sceneMgr, SceneMgr.Instance);
        var group = image.SceneObject.GetComponent<CanvasGroup>()!;
        // The frame that loads the scene does not advance the fade.
        Assert.Equal((1f, Vector3.One), (group.Alpha, image.LocalScale));

        float lastAlpha = 1f, lastScale = 1f;
        // 24 steps of 0.02 make 0.48 s. A linear fade over half a second would then be at 0.96,
        // giving scale 1.96 and alpha 0.04, inside both ranges below.
        for (int i = 0; i < 24; i++)
        {
            Step();
            Assert.True(group.Alpha < lastAlpha && image.LocalScale.X > lastScale, $"frame {i}: alpha {group.Alpha}, scale {image.LocalScale.X}");
            (lastAlpha, lastScale) = (group.Alpha, image.LocalScale.X);
        }
        Assert.InRange(lastScale, 1.95f, 2f);
        Assert.InRange(lastAlpha, 0f, 0.05f);
        Assert.NotNull(Splash);

        // Two more steps reach 0.52 s, by which time the splash must have been destroyed.
        Step();
        Step();
        Assert.Null(Splash);
        Assert.Single(captures);
    }

    [Fact]
    public void Two_switches_at_once_each_have_their_own_splash()
    {
        SceneSplash.Install();
        sceneMgr.Load(SceneType.Story);
        // Called before any frame has run, so both switches are pending together; the later one
        // decides the type and the final scene.
        sceneMgr.Load(SceneType.Main);
        Step();
        Assert.Equal(2, captures.Count);
        Assert.Equal(SceneType.Main, SceneMgr.GetCurrentSceneType());

        // 40 frames of 0.02 are 0.8 s, enough for both fades. Step has already filled the
        // captures, so the plain host run will do.
        host.Run(40, 0.02f);
        Assert.Null(Splash);
        Assert.Equal("Main", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Without_the_splash_template_the_switch_is_logged_and_the_scene_still_loads()
    {
        sceneMgr.Load(SceneType.Main);
        // The same two frames suffice without a splash, and no capture is requested.
        Step();
        Step();

        Assert.Equal("Main", SceneManager.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("MainThing"));
        Assert.Equal(SceneType.Main, SceneMgr.GetCurrentSceneType());
        Assert.Empty(captures);
        Assert.Contains(host.LogEntries, e => e.Level == LogLevel.Error && e.Message.Contains(SceneSplash.TemplatePath));
    }

    [Fact]
    public void The_template_is_an_inactive_canvas_over_everything_with_the_image_child()
    {
        SceneSplash.Install();
        var template = Resources.Load<SceneObject>(SceneSplash.TemplatePath)!;
        // Copies take over the inactive state, which keeps a new splash hidden until its picture
        // is taken.
        Assert.False(template.ActiveSelf);
        Assert.Equal(SceneSplash.SortingOrder, template.GetComponent<Canvas>()!.SortingOrder);
        Transform image = template.Transform.Find("image")!;
        Assert.NotNull(image.SceneObject.GetComponent<RawImage>());
        Assert.NotNull(image.SceneObject.GetComponent<CanvasGroup>());
        // A centred pivot makes the image grow evenly to all sides.
        Assert.Equal(new Vector2(0.5f, 0.5f), ((RectTransform)image).Pivot);
    }
}
