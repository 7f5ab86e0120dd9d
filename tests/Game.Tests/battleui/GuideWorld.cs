using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The guide overlay over a stand-in screen, headless at 1280 x 720 with the game's canvas scaling (1920 x 1080,
/// matched by height): the real overlay template, and under it a result-screen stand-in whose whole background is a
/// button ("Background") with the lone button ("Lone") where the result screen keeps it. The tutorial is at its start.
/// </summary>
internal sealed class GuideWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    public HeadlessHost Host { get; } = new(1280, 720);
    public List<string> Clicks { get; } = new();
    public Canvas Canvas { get; }
    public Button Lone { get; }

    public GuideWorld(TUTPartID reached = TUTPartID.IntroMovie)
    {
        GameData.CurrentTUTPartID = reached;
        TUTMgr.Init(true);
        new SceneObject("Entry").AddComponent<Behaviour>();
        Timer.Init();
        Canvas = GameCanvas();
        new SceneObject("UICamera").AddComponent<UiCamera>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        UIManager.Instance.SetPanelPrefab(UIPanelType.GuidePanel, GuidePanelTemplate.Build());
        UIManager.Instance.SetPanelPrefab(UIPanelType.FinishPanel, ResultStandIn());
        UIManager.Instance.PushPanel(UIPanelType.FinishPanel, []);
        Transform screen = UIManager.Instance.GetPanel(UIPanelType.FinishPanel)!.Transform;
        screen.Find("Background")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => Clicks.Add("Background"));
        Lone = screen.Find("Lone")!.SceneObject.GetComponent<Button>()!;
        Lone.OnClick.AddListener(() => Clicks.Add("Lone"));
        Run(0.5f);
    }

    /// <summary>The scene's "Canvas" scaled as the game's main scene scales it.</summary>
    public static Canvas GameCanvas()
    {
        RectTransform rt = UiObjects.Create("Canvas");
        rt.SceneObject.SetActive(false);
        Canvas canvas = rt.SceneObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        canvas.MatchWidthOrHeight = 1f;
        rt.SceneObject.SetActive(true);
        return canvas;
    }

    private static SceneObject ResultStandIn()
    {
        SceneObject template = UiWorld.ScreenTemplate(UIPanelType.FinishPanel);
        var root = (RectTransform)template.Transform;
        Image bg = UiObjects.Create<Image>("Background", root);
        bg.RectTransform.Stretch();
        bg.SceneObject.AddComponent<Button>();
        Image lone = UiObjects.Create<Image>("Lone", root);
        GuideSpots.Spot spot = GuideSpots.ResultLoneButton;
        lone.RectTransform.Place(spot.Anchor, spot.Position, spot.Size);
        lone.SceneObject.AddComponent<Button>();
        return template;
    }

    public GuidePanel Open(GuideType type)
    {
        UIManager.Instance.PushPanel(UIPanelType.GuidePanel, [type]);
        return Guide!;
    }

    public GuidePanel? Guide => UIManager.Instance.GetPanel(UIPanelType.GuidePanel) as GuidePanel;

    public void Tap(Vector2 screen)
    {
        Host.Tap(0, screen);
        Host.Run(3, Dt);
    }

    public void Run(float seconds) => Host.Run((int)MathF.Round(seconds / Dt), Dt);

    public IEnumerable<string> Errors => Host.LogEntries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Dispose() => EngineLoop.ResetWorld();
}

/// <summary>A tutorial step that notes its finish (with its autoNext) and its start, and still does what a step does.</summary>
internal sealed class RecordingStep : TutorialStep
{
    public static readonly List<string> Calls = new();

    public RecordingStep(TutorialStep step) : base(step.stepID, step.nextStepID, step.partID, step.nextPartID)
    {
        isFinish = step.isFinish;
    }

    public override void Start()
    {
        Calls.Add("Start " + stepID);
        base.Start();
    }

    public override void Finish(bool autoNext)
    {
        Calls.Add("Finish " + partID + "." + stepID + (autoNext ? " next" : " alone"));
        base.Finish(autoNext);
    }

    /// <summary>Puts a recording copy in place of every step of every part.</summary>
    public static void Install()
    {
        Calls.Clear();
        foreach (TUTPartID id in Enum.GetValues<TUTPartID>())
        {
            TutorialPart? part = id == TUTPartID.None ? null : TUTMgr.GetPart(id);
            if (part == null)
                continue;
            for (int i = 0; i < part.childSteps.Count; i++)
                part.childSteps[i] = new RecordingStep(part.childSteps[i]);
        }
    }
}

/// <summary>The home screen as the overlay meets it: it notes each call that hides or shows its buttons.</summary>
internal sealed class HomeStandIn : BasePanel, IGuideHomeScreen
{
    public static readonly List<bool> Hides = new();

    public void GuideHideUI(bool hide) => Hides.Add(hide);

    public static SceneObject Template()
    {
        SceneObject template = SceneObject.CreateTemplate("MainPanel", () => new RectTransform());
        template.AddComponent<CanvasGroup>();
        template.AddComponent<HomeStandIn>().panelType = UIPanelType.MainPanel;
        return template;
    }
}
