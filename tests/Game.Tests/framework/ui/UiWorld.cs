using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A headless scene with the shared UI objects ("Canvas" with "bg", "UICamera", "EventSystem",
/// "Effect"), the bus relay and timers running, and small test templates for the panel types.
/// The world reset at both ends takes everything the UI framework keeps in static fields with it.
/// </summary>
public sealed class UiWorld : IDisposable
{
    public const float Dt = 0.02f;

    public readonly HeadlessHost Host = new(800, 600);
    public readonly LogCapture Log = new();
    public readonly List<string> Calls = new();

    public RectTransform Canvas { get; private set; } = null!;
    public RawImage Bg { get; private set; } = null!;
    public EventSystem Events { get; private set; } = null!;
    public Transform Effect { get; private set; } = null!;

    public UIManager Ui => UIManager.Instance;

    public UiWorld(bool stage1Finished = true)
    {
        if (stage1Finished)
            GameData.CurrentTUTPartID = TUTPartID.Stage2;
        TUTMgr.Init(true);
        Debuger.EnableTime = false;
        TestPanel.World = this;
        new SceneObject("Entry").AddComponent<Behaviour>();
        Timer.Init();
        BuildScene();
        foreach (UIPanelType type in Enum.GetValues<UIPanelType>())
        {
            if (type != UIPanelType.PopupPanel)
                Ui.SetPanelPrefab(type, ScreenTemplate(type));
        }
        Ui.SetPanelPrefab(UIPanelType.PopupPanel, PopupTemplate());
    }

    /// <summary>The scene objects a scene that shows panels holds (again after a "scene load").</summary>
    public void BuildScene()
    {
        Canvas = UiObjects.Create("Canvas");
        Canvas.SceneObject.AddComponent<Canvas>();
        Bg = UiObjects.Create<RawImage>("bg", Canvas);
        Bg.RectTransform.Stretch();
        new SceneObject("UICamera").AddComponent<UiCamera>();
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        Effect = new SceneObject("Effect").Transform;
    }

    private bool disposed;

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        TestPanel.World = null;
        TestPanel.ResumeProbe = null;
        EngineLoop.ResetWorld();
        Log.Dispose();
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        Host.Run(frames, Dt);
    }

    public static SceneObject ScreenTemplate(UIPanelType type, string? name = null)
    {
        SceneObject template = SceneObject.CreateTemplate(name ?? type.ToString(), () => new RectTransform());
        ((RectTransform)template.Transform).Stretch();
        template.AddComponent<CanvasGroup>();
        template.AddComponent<TestPanel>().panelType = type;
        return template;
    }

    /// <summary>
    /// A popup host with a close and a back button in the middle of the screen and one test content
    /// for each of the kinds GetProp, UnlockLevel, WeaponGuide, WeaponUpgrade and Ad.
    /// </summary>
    public static SceneObject PopupTemplate()
    {
        SceneObject template = SceneObject.CreateTemplate("PopupPanel", () => new RectTransform());
        var root = (RectTransform)template.Transform;
        root.Stretch();
        template.AddComponent<CanvasGroup>();
        var host = template.AddComponent<PopupPanel>();
        host.panelType = UIPanelType.PopupPanel;
        host.type = PopupPanelType.Rate;
        host.bgImage = UiObjects.Create<Image>("bg", root);
        host.bgImage.RectTransform.Stretch();
        host.closeButton = MakeButton(root, "close", new Vector2(-100f, 0f));
        host.backButton = MakeButton(root, "back", new Vector2(100f, 0f));
        foreach (PopupPanelType kind in new[] { PopupPanelType.GetProp, PopupPanelType.UnlockLevel, PopupPanelType.WeaponGuide, PopupPanelType.WeaponUpgrade })
        {
            var content = UiObjects.Create<TestContent>(kind.ToString(), root);
            content.type = kind;
            content.SceneObject.SetActive(false);
            host.popupPanels.Add(content);
        }
        var ad = UiObjects.Create<TestAdContent>("Ad", root);
        ad.type = PopupPanelType.Ad;
        ad.SceneObject.SetActive(false);
        host.popupPanels.Add(ad);
        return template;
    }

    private static Button MakeButton(RectTransform parent, string name, Vector2 position)
    {
        var image = UiObjects.Create<Image>(name, parent);
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), position, new Vector2(80f, 80f));
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>Screen point of a host button (the canvas is one pixel per unit, the host fills it).</summary>
    public Vector2 ButtonPoint(string name) =>
        new(Host.Width / 2f + (name == "close" ? -100f : 100f), Host.Height / 2f);

    public PopupPanel? Popup => Ui.GetPanel(UIPanelType.PopupPanel) as PopupPanel;

    public TestPanel? Panel(UIPanelType type) => Ui.GetPanel(type) as TestPanel;

    /// <summary>Pauses the current screen and opens the popup host with the kind and its parameters.</summary>
    public void OpenPopup(PopupPanelType kind, params object[] rest)
    {
        Ui.PeekPanel();
        var objs = new object[rest.Length + 1];
        objs[0] = kind;
        rest.CopyTo(objs, 1);
        Ui.PushPanel(UIPanelType.PopupPanel, objs);
    }
}

/// <summary>A screen that follows the screens' conventions and notes every call in the world's list.</summary>
public sealed class TestPanel : BasePanel
{
    internal static UiWorld? World;

    /// <summary>Runs inside every resume, to see what was done before it.</summary>
    internal static Action? ResumeProbe;

    private static int nextId;

    [NonSerialized] public int Id;
    [NonSerialized] public int Adapted;

    public PanelAnimationType enterType = PanelAnimationType.ScaleAndAlpha;
    public PanelAnimationType exitType = PanelAnimationType.ScaleAndAlpha;

    private string Label => panelType + "#" + Id;

    private static string Text(object[] objs) => string.Join(",", objs);

    private void Note(string call) => World?.Calls.Add(Label + "." + call);

    protected override void Awake()
    {
        Id = ++nextId;
        base.Awake();
    }

    public override void OnEnter(object[] objs)
    {
        Note("Enter(" + Text(objs) + ")");
        DoEnterAnimation(enterType, null);
    }

    public override void OnPause()
    {
        Note("Pause");
        if (canvasGroup != null)
            canvasGroup.BlocksRaycasts = false;
    }

    public override void OnResume(object[] objs)
    {
        Note("Resume(" + Text(objs) + ")");
        ResumeProbe?.Invoke();
        DoResume();
    }

    public override void OnExit()
    {
        Note("Exit");
        DoExitAnimation(exitType, true);
    }

    /// <summary>Acts as a back button would: only with no popup up, the lock clear and input on.</summary>
    protected override void DoEscape()
    {
        Note("Escape");
        if (PopupPanel.isOpened || UIManager.Instance.isUISwitching || canvasGroup is not { BlocksRaycasts: true, Interactable: true })
            return;
        Note("Back");
        UIManager.Instance.PopPanelAndResumePrev([]);
    }

    protected override void DoAdapt() => Adapted++;
}

/// <summary>A popup content that notes what the host handed it.</summary>
public class TestContent : PopupPanelBase
{
    public Button? CloseButton => closeButton;
    public object[] Params => popupParams;
    [NonSerialized] public int Shown;

    public override void InitUI() => Shown++;
}

/// <summary>The in-battle offer's stand-in: its decline ends the battle as a defeat.</summary>
public sealed class TestAdContent : TestContent
{
    public void OnCloseButton()
    {
        TestPanel.World?.Calls.Add("Ad.OnCloseButton");
        UIManager.Instance.PopPanel();
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.FinishPanel, [false]);
    }
}
