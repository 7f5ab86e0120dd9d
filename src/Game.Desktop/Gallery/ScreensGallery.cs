using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// A development scene for the screen framework: a test screen opened through the UI manager, with a
/// button that opens a popup in the popup host; the popup's close and back buttons (and Escape) close
/// it. Left alone, the scene opens the popup half a second in and closes it two seconds later, again
/// and again, so screenshots taken at chosen frames show the enter animation, the open popup and the
/// exit animation.
/// </summary>
public static class ScreensGallery
{
    /// <summary>The development option that opens it (--scene screens-gallery).</summary>
    public const string SceneName = "screens-gallery";

    private static readonly Color Ink = new(0.95f, 0.95f, 0.97f);
    private static readonly Color Accent = new(0.95f, 0.6f, 0.15f);

    public static void Create()
    {
        new SceneObject("Entry").AddComponent<Behaviour>();
        Timer.Init();
        // Back-key handling starts once the first stage's tutorial is behind the player.
        GameData.CurrentTUTPartID = TUTPartID.Stage2;
        TUTMgr.Init(true);

        var canvas = UiObjects.Create<Canvas>("Canvas");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.WorldCamera = new SceneObject("UICamera").AddComponent<UiCamera>();
        var bg = UiObjects.Create<RawImage>("bg", canvas.RectTransform);
        bg.RectTransform.Stretch();
        bg.Color = new Color(0.1f, 0.16f, 0.22f);
        bg.RaycastTarget = false;
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("Effect");

        UIManager ui = UIManager.Instance;
        ui.SetPanelPrefab(UIPanelType.MainPanel, HomeTemplate());
        ui.SetPanelPrefab(UIPanelType.PopupPanel, PopupTemplate());
        ui.PushPanel(UIPanelType.MainPanel, []);
        new SceneObject("ScreensGalleryDriver").AddComponent<Driver>();
    }

    /// <summary>Pauses the current screen and opens the notice popup.</summary>
    internal static void OpenPopup()
    {
        if (PopupPanel.isOpened)
            return;
        UIManager.Instance.PeekPanel();
        UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.FragmentGuide, "Opened through the popup host"]);
    }

    /// <summary>Opens the popup at 0.5 s and closes it at 2.5 s of every 3.5 s cycle.</summary>
    private sealed class Driver : Script
    {
        private const float Cycle = 3.5f;
        private float _time;

        protected override void Update()
        {
            float before = _time;
            _time += Time.UnscaledDeltaTime;
            if (Crossed(before, _time, 0.5f))
                OpenPopup();
            if (Crossed(before, _time, 2.5f) && UIManager.Instance.GetPanel(UIPanelType.PopupPanel) is PopupPanel host)
                host.OnCloseClick();
        }

        private static bool Crossed(float before, float now, float mark) =>
            before % Cycle < mark && (now % Cycle >= mark || now % Cycle < before % Cycle);
    }

    /// <summary>The test screen: a title and a button that opens the popup.</summary>
    private sealed class GalleryScreen : BasePanel
    {
        public Button? openButton;

        protected override void Awake()
        {
            openButton?.OnClick.AddListener(OpenPopup);
            base.Awake();
        }

        public override void OnEnter(object[] objs) => DoEnterAnimation(PanelAnimationType.Alpha, null);

        public override void OnPause()
        {
            if (canvasGroup != null)
                canvasGroup.BlocksRaycasts = false;
        }

        public override void OnResume(object[] objs) => DoResume();

        public override void OnExit() => DoExitAnimation(PanelAnimationType.Alpha, true);
    }

    /// <summary>The popup content: shows the text given after the kind.</summary>
    private sealed class GalleryNotice : PopupPanelBase
    {
        public Text? message;

        public override void InitUI()
        {
            if (message != null)
                message.Value = popupParams.Length > 1 ? popupParams[1]?.ToString() ?? "" : "";
        }
    }

    private static SceneObject HomeTemplate()
    {
        SceneObject template = SceneObject.CreateTemplate("MainPanel", () => new RectTransform());
        var root = (RectTransform)template.Transform;
        root.Stretch();
        template.AddComponent<CanvasGroup>();
        var screen = template.AddComponent<GalleryScreen>();
        screen.panelType = UIPanelType.MainPanel;

        Label(root, "Screen framework", new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(1200, 90), 60);
        Label(root, "A test screen opened by the UI manager", new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(1200, 50), 32)
            .Color = new Color(0.7f, 0.8f, 1f);
        screen.openButton = MakeButton(root, "Open popup", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 110), Accent);
        return template;
    }

    private static SceneObject PopupTemplate()
    {
        SceneObject template = SceneObject.CreateTemplate("PopupPanel", () => new RectTransform());
        var root = (RectTransform)template.Transform;
        root.Stretch();
        template.AddComponent<CanvasGroup>();
        var host = template.AddComponent<PopupPanel>();
        host.panelType = UIPanelType.PopupPanel;

        host.bgImage = UiObjects.Create<Image>("bg", root);
        host.bgImage.RectTransform.Stretch();
        host.bgImage.Color = new Color(0f, 0f, 0f, 0.6f);

        var window = UiObjects.Create<Image>("window", root);
        window.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 560));
        window.Color = new Color(0.2f, 0.23f, 0.3f);

        var notice = UiObjects.Create<GalleryNotice>("notice", window.RectTransform);
        notice.RectTransform.Stretch();
        notice.type = PopupPanelType.FragmentGuide;
        Label(notice.RectTransform, "Popup", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(800, 80), 54);
        notice.message = Label(notice.RectTransform, "", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(800, 60), 34);
        notice.SceneObject.SetActive(false);
        host.popupPanels.Add(notice);

        host.backButton = MakeButton(window.RectTransform, "Back", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(300, 90), Accent);
        host.closeButton = MakeButton(window.RectTransform, "X", new Vector2(1f, 1f), new Vector2(-55, -55), new Vector2(80, 80), new Color(0.8f, 0.25f, 0.2f));
        return template;
    }

    private static Text Label(RectTransform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, int fontSize)
    {
        var t = UiObjects.Create<Text>("label", parent);
        t.RectTransform.Place(anchor, position, size);
        t.Value = text;
        t.FontSize = fontSize;
        t.Alignment = TextAlign.MiddleCenter;
        t.Color = Ink;
        t.RaycastTarget = false;
        return t;
    }

    private static Button MakeButton(RectTransform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = UiObjects.Create<Image>(caption, parent);
        image.RectTransform.Place(anchor, position, size);
        image.Color = color;
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Text label = Label(image.RectTransform, caption, new Vector2(0.5f, 0.5f), Vector2.Zero, size, 36);
        label.RectTransform.Stretch();
        return button;
    }
}
