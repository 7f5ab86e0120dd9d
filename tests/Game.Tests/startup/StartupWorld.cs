using System.Numerics;
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The game from its entry scene, headless: the desktop device and its services, an empty data folder, the
/// content library, and the game's scenes with a story scene that only counts its loads (or the real one). The
/// entry scene installs the game's own panel templates; recording stand-ins fill in only for the types given that
/// have no template builder yet. Everything start-up keeps in static fields starts fresh and is put back.
/// </summary>
internal sealed class StartupWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    public HeadlessHost Host { get; }
    public ServicesFixture Services { get; }
    public string DataDir { get; }

    private readonly bool _ownsDataDir;

    /// <summary>Frame numbers at which the story scene was built.</summary>
    public List<int> StoryLoads { get; } = new();

    /// <summary>Panels entered, with their parameters, in order.</summary>
    public static List<(UIPanelType Type, object[] Objs)> Entered { get; } = new();

    public StartupWorld(DeviceSettings? settings = null, string? systemLanguage = "en", UIPanelType[]? standIns = null,
        bool storyLeadsToMain = false, bool realStory = false, string? dataDir = null)
    {
        Host = new HeadlessHost(1280, 720);
        // A folder given by the caller is the caller's: a later launch reads it, and the caller deletes it.
        _ownsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "roadhunt-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        AppPaths.Override(DataDir);
        Services = new ServicesFixture(null, settings, resetsWorld: false);
        if (systemLanguage != null)
            Application.SystemLanguageCode = systemLanguage;
        // Both build kinds test the same start-up: a debug build without the development coins.
        IODataMgr.IsDevelopmentBuild = false;
        GameEntry.IsDebugBuild = true;
        Entered.Clear();
        ContentLibrary.Install();
        // Stand-ins record what was opened; the popup host stays real, as the screens' popups need it.
        foreach (UIPanelType type in standIns ?? [])
        {
            if (type != UIPanelType.PopupPanel)
                PanelTemplates.Use(type, () => PanelTemplate(type));
        }
        GameScenes.Register();
        if (realStory)
            return;
        SceneManager.RegisterScene("Story", () =>
        {
            StoryLoads.Add(Time.FrameCount);
            if (storyLeadsToMain)
                SceneMgr.Instance!.Load(SceneType.Main);
        });
    }

    public GameEntry? Entry => SceneObject.Find(GameEntry.ObjectName)?.GetComponent<GameEntry>();

    /// <summary>Loads the entry scene and runs its first frame.</summary>
    public GameEntry Start()
    {
        SceneManager.LoadScene(EntryScene.SceneName);
        Host.Step(Dt);
        GameEntry entry = Entry ?? throw new InvalidOperationException("the entry scene has no start-up object");
        // The preload's budget is wall time; unlimited here, so every run takes the same frames
        // (the items start in the next frame, so a test can still set its own budget now).
        if (entry.SceneObject.GetComponent<AssetInitialize>() is { } preload)
            preload.frameBudget = TimeSpan.MaxValue;
        return entry;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> done, int maxFrames = 600, string what = "the condition")
    {
        for (int i = 0; i < maxFrames && !done(); i++)
            Host.Step(Dt);
        Assert.True(done(), what + " was not reached in " + maxFrames + " frames");
    }

    public void Run(float seconds) => Host.Run((int)MathF.Round(seconds / Dt), Dt);

    /// <summary>True once the preload has handed its last item over.</summary>
    public bool PreloadDone => Entry?.progressOk == true;

    /// <summary>A screen template whose panel notes its type and parameters when it is entered.</summary>
    public static SceneObject PanelTemplate(UIPanelType type)
    {
        SceneObject template = SceneObject.CreateTemplate(type.ToString(), () => new RectTransform());
        ((RectTransform)template.Transform).Stretch();
        template.AddComponent<CanvasGroup>();
        template.AddComponent<EnteredPanel>().panelType = type;
        return template;
    }

    /// <summary>Screen point of the notice's confirm button (the reference canvas is 1920x1080, the screen 1280x720).</summary>
    public static Vector2 ConfirmPoint => new(640f, 360f - 300f * 720f / 1080f);

    public void Dispose()
    {
        // Scene switches asked for frame captures that no window took.
        ScreenCapture.TakePending(new List<Texture2D>(), new List<string>());
        Entered.Clear();
        EngineLog.Enabled = true;
        Services.Dispose();
        EngineLoop.ResetWorld();
        Resources.Reset();
        AppPaths.Reset();
        if (!_ownsDataDir)
            return;
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>A screen that notes its type and parameters when it is entered.</summary>
public sealed class EnteredPanel : BasePanel
{
    public override void OnEnter(object[] objs) => StartupWorld.Entered.Add((panelType, objs));
}
