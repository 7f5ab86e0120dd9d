/*
 * Stages a scripted tour of popups in two phases. Create builds the scene in one go: content and
 * tables, then the canvas, then the panel templates, and last the home panel with the reward popup
 * pushed over it. Driver then takes over, counting its own updates and opening, confirming,
 * cancelling or closing popups at fixed counts. It is handed no reference to the popup and looks
 * it up through UIManager at each step, so a step only works if the earlier ones have left the
 * expected popup showing.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// A development scene for the framework's widgets: a home-like screen with a coin counter, the reward popup
/// opened over it through the UI manager (coins, a mount's fragments and a weapon trial), and a toast shown
/// shortly after (frame 60). Then the reward is confirmed and the coins fly (frame 85), and the other generic
/// popups follow one by one, each in full view at frames 150, 240, 330, 420 and 500. Opened with
/// "--scene widget-gallery".
/// </summary>
public static class WidgetGallery
{
    public const string SceneName = "widget-gallery";

    /// <summary>Frames before the toast shows (the popup is in by then).</summary>
    private const int ToastFrame = 20;

    public static void Create()
    {
        ContentLibrary.Install();
        // Loaded ahead of the panels and the driver, which ask for texts and items by key or id.
        foreach (JsonData table in new JsonData[]
                 {
                     LanguageData.Instance, TranslateData.Instance, WeaponData.Instance, HeroData.Instance, PetData.Instance,
                     StageData.Instance, StageUnlockData.Instance, LevelData.Instance,
                 })
            table.Load();
        var entry = new SceneObject("Entry");
        entry.AddComponent<Behaviour>();
        entry.AddComponent<LanguageMgr>();
        Timer.Init();

        Canvas canvas = UiObjects.Create<Canvas>("Canvas");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.WorldCamera = new SceneObject("UICamera").AddComponent<UiCamera>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        RectTransform root = canvas.RectTransform;
        Image bg = UiObjects.Create<Image>("bg", root);
        bg.RectTransform.Stretch();
        bg.Color = Palette.Hex(0x2E6E9E);
        bg.RaycastTarget = false;
        CanvasFeedback.AddTo(root);

        // PushPanel is given only a panel type, so both templates are registered under their types
        // before the first push.
        UIManager.Instance.SetPanelPrefab(UIPanelType.MainPanel, HomeTemplate());
        UIManager.Instance.SetPanelPrefab(UIPanelType.PopupPanel, PopupPanelTemplate.Build());
        GameData.WeaponTrialCount = 3;
        UIManager.Instance.PushPanel(UIPanelType.MainPanel, []);

        // The three entries differ in kind and tag, so one popup shows an amount of coins, an item
        // with an extra argument (the 5) and a trial item.
        var rewards = new GetPropDatas();
        rewards.datas.Add(new GetPropData(GetPropType.Coin, 100, GetPropTag.Normal, []));
        rewards.datas.Add(new GetPropData(GetPropType.PetFragment, 3, GetPropTag.Normal, [5]));
        rewards.datas.Add(new GetPropData(GetPropType.Weapon, 27, GetPropTag.Test, []));
        UIManager.Instance.PeekPanel();
        UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.GetProp, rewards]);

        // Added last, so frame counting starts with the home screen and the reward popup already
        // pushed.
        entry.AddComponent<Driver>();
    }

    /// <summary>A plain home-like screen: a coin counter at the top left and a road-coloured band.</summary>
    private static SceneObject HomeTemplate()
    {
        // The factory gives the template a RectTransform as its transform; the cast below relies
        // on that.
        SceneObject template = SceneObject.CreateTemplate("MainPanel", () => new RectTransform());
        var root = (RectTransform)template.Transform;
        root.Stretch();
        template.AddComponent<CanvasGroup>();
        template.AddComponent<GalleryScreen>().panelType = UIPanelType.MainPanel;
        Image road = UiObjects.Create<Image>("road", root);
        // Anchors from (0, 0) to (1, 0.3) with no extra size make the band span the full width and
        // the bottom 30 percent of the screen, 324 of the 1080 reference units.
        road.RectTransform.AnchorMin = Vector2.Zero;
        road.RectTransform.AnchorMax = new Vector2(1f, 0.3f);
        road.RectTransform.SizeDelta = Vector2.Zero;
        road.Color = Palette.Grass;
        Image counter = PopupPanelTemplate.Sliced(root, "coinCounter", "UI/Panel/dark", new Vector2(0f, 1f), new Vector2(190f, -70f), new Vector2(300f, 90f));
        PopupPanelTemplate.Picture(counter.RectTransform, "coin", "UI/Icon/coin", new Vector2(0f, 0.5f), new Vector2(45f, 0f), 76f);
        // Fixed text: the template does not read the coin number from GameData.
        PopupPanelTemplate.Label(counter.RectTransform, "count", "1,250", new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(200f, 70f), 44,
            Palette.Coin, TextAlign.MiddleCenter);
        return template;
    }

    private sealed class GalleryScreen : BasePanel
    {
        public override void OnEnter(object[] objs) => DoEnterAnimation(PanelAnimationType.Alpha, null);

        /// <summary>
        /// Stops the home screen from taking clicks while it is paused; the null check lets a panel
        /// without a canvas group pass.
        /// </summary>
        public override void OnPause()
        {
            if (canvasGroup != null)
                canvasGroup.BlocksRaycasts = false;
        }

        public override void OnResume(object[] objs) => DoResume();

        public override void OnExit() => DoExitAnimation(PanelAnimationType.Alpha, true);
    }

    private sealed class Driver : Script
    {
        /// <summary>
        /// Updates run so far. It is raised before the switch, so the first update sees 1.
        /// </summary>
        private int _frames;

        protected override void Update()
        {
            // Each step matches one exact count and so runs once. Steps are timed in frames, not
            // seconds, so a screenshot at a given frame catches the same step at any frame rate.
            switch (++_frames)
            {
                case ToastFrame:
                    TipMgr.Instance.ShowTip(LanguageMgr.Instance?.GetText("loginOk") ?? "loginOk");
                    break;
                case 70:
                    (Current() as PopupPanelGetProp)?.OnGetPropConfirmClick();
                    break;
                case 110:
                    // The lambda's parameter has no type of its own, so the cast is needed to pass
                    // it as an object. The callback does nothing because only the look of the
                    // dialog matters here.
                    Open(PopupPanelType.ConfirmDialog, LanguageMgr.Instance?.GetText("WeaponTrialFinishTip") ?? "",
                        (CommonUtils.BoolCallback)(_ => { }));
                    break;
                case 170:
                    (Current() as PopupPanelConfirm)?._cancelButton?.Press();
                    break;
                case 200:
                    Open(PopupPanelType.StageLocked, 25);
                    break;
                case 290:
                    Open(PopupPanelType.Rate);
                    break;
                case 380:
                    Open(PopupPanelType.FragmentGuide);
                    break;
                case 470:
                    Open(PopupPanelType.ChapterLocked);
                    break;
                // Each close comes 60 frames after its popup opened and 30 before the next one
                // opens. The popup opened at 470 has no closing step and stays up.
                case 260 or 350 or 440:
                    (UIManager.Instance.GetPanel(UIPanelType.PopupPanel) as PopupPanel)?.OnCloseClick();
                    break;
            }
        }

        /// <summary>
        /// Null when the popup panel is missing or has no child. Callers cast the result to the
        /// popup they expect, so with another popup showing their step is skipped silently.
        /// </summary>
        private static PopupPanelBase? Current() =>
            (UIManager.Instance.GetPanel(UIPanelType.PopupPanel) as PopupPanel)?.currentChildPanel;

        /// <summary>
        /// Puts the kind first and its own arguments after it: StageLocked with 25 is pushed as
        /// [StageLocked, 25], and Rate as [Rate].
        /// </summary>
        private static void Open(PopupPanelType kind, params object[] rest)
        {
            UIManager.Instance.PeekPanel();
            UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [kind, .. rest]);
        }
    }
}
