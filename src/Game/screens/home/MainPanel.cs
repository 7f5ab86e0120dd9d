using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The home city between battles: the 3D city through the main camera with a thin overlay of buttons and of labels
/// that follow the chapter and weapon-shop models. Tapping a model opens its screen after a short feedback; dragging
/// moves the camera along the street. While the guided tutorial runs the screen starts the home steps and gates taps.
/// Destroyed each time it closes, so every opening builds a fresh city.
/// </summary>
public sealed partial class MainPanel : BasePanel, ITutorialHomeScreen
{
    /// <summary>The one key of this screen's pending action: a model's delayed screen change or the automatic daily opening.</summary>
    public const string TimerKey = "MainPanel";
    public const string CoinTimerKey = "OnCoinChanged";
    public const float AutoDailyDelay = 0.3f;
    public const float TapMaxSeconds = 0.8f;
    public const float TapMaxPixels = 10f;
    public const float DragDepthPerPixel = 0.06f;
    public const float CoinWait = 0.8f;
    public const float CoinCount = 0.6f;
    public const float PushDelay = 0.15f;
    public const float GiftDelay = 0.5f;
    public const string CityName = "city";
    public const string GuideHeroName = "guide_hero";
    public const string GodName = HeroModels.GodName;
    public const string GiftShowEvent = "UserHabits_mainmenu_Gift_package_Show";

    // Set on the template.
    public GraphicRaycaster? graphicRaycaster;
    public Transform? bg;
    public Text? coinText;
    public Button? coinButton;
    public Button? settingButton, rankButton, dailyButton;
    public SceneObject? dailyReddotGo;
    public Button? giftButton;
    public SceneObject? giftBg;
    public Transform? modelUIParent;
    public Transform? weaponUITrans;
    public SceneObject? weaponUIReddot, giftUIReddot;
    public SceneObject? chapterUIPrefab;

    // Built at run time.
    public Transform? weaponSceneGo;
    public readonly Dictionary<int, MainChapterId> chapterModelDict = new();
    public readonly List<Transform> chapterUITransList = new();
    public Transform? scene;
    public Transform? hero;
    public ShowHeroWeaponController? showHeroWeapon;
    public readonly Dictionary<Transform, Vector3> modelScaleDict = new();
    public Transform? guideHero;
    public bool canOpenWeaponShop;
    public RectTransform? settingBtnRT, rankBtnRT, dailyBtnRT;
    public Vector2 initSettingBtnPos, initRankBtnPos, initDailyBtnPos;
    public float bgDownTime;
    public Vector2 bgDownPos;
    public int currentClickedChapterId = -1;
    public Tween? coinTweener;

    [NonSerialized] private bool woken;
    [NonSerialized] private bool exited;
    private readonly EventMgr.Act onCoinChanged;
    private readonly EventMgr.Act<string> onGuideHeroAnimator;
    private readonly EventMgr.Act onGuideUnlockWeaponShop;
    private readonly EventMgr.Act onGuideShowWeapon;

    public MainPanel()
    {
        onCoinChanged = OnCoinChanged;
        onGuideHeroAnimator = OnGuideHeroAnimator;
        onGuideUnlockWeaponShop = OnGuideUnlockWeaponShop;
        onGuideShowWeapon = OnGuideShowWeapon;
    }

    /// <summary>Whether the overlay takes input now: off in transitions, under popups and once a screen change began.</summary>
    public bool IsReady => canvasGroup != null && canvasGroup.BlocksRaycasts;

    protected override void Awake()
    {
        coinButton?.AddListener(OnCoinClick, ButtonAnimationType.Highlight);
        settingButton?.AddListener(OnSettingClick, ButtonAnimationType.Highlight);
        rankButton?.AddListener(OnRankClick, ButtonAnimationType.Highlight);
        dailyButton?.AddListener(OnDailyClick, ButtonAnimationType.Highlight);
        giftButton?.AddListener(OnGiftClick, ButtonAnimationType.Scale);
        if (bg != null)
        {
            EventTriggerListener listener = EventTriggerListener.Add(bg);
            listener.onDown = OnBgDown;
            listener.onUp = OnBgUp;
            listener.onDrag = OnBgDrag;
        }
        EventMgr.AddListener(EventType.OnCoinChanged, onCoinChanged);
        EventMgr.AddListener(EventType.GuideHeroAnimator, onGuideHeroAnimator);
        EventMgr.AddListener(EventType.GuideUnlockWeaponShop, onGuideUnlockWeaponShop);
        EventMgr.AddListener(EventType.GuideShowWeapon, onGuideShowWeapon);
        woken = true;
        settingBtnRT = settingButton?.RectTransform;
        rankBtnRT = rankButton?.RectTransform;
        dailyBtnRT = dailyButton?.RectTransform;
        initSettingBtnPos = settingBtnRT?.AnchoredPosition ?? Vector2.Zero;
        initRankBtnPos = rankBtnRT?.AnchoredPosition ?? Vector2.Zero;
        initDailyBtnPos = dailyBtnRT?.AnchoredPosition ?? Vector2.Zero;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (woken)
        {
            woken = false;
            EventMgr.RemoveListener(EventType.OnCoinChanged, onCoinChanged);
            EventMgr.RemoveListener(EventType.GuideHeroAnimator, onGuideHeroAnimator);
            EventMgr.RemoveListener(EventType.GuideUnlockWeaponShop, onGuideUnlockWeaponShop);
            EventMgr.RemoveListener(EventType.GuideShowWeapon, onGuideShowWeapon);
        }
        base.OnDestroy();
    }

    public override void OnEnter(object[] objs)
    {
        SceneMgr.SetFogColor(UIPanelType.MainPanel);
        SceneMgr.SetSkyMaterial(UIPanelType.MainPanel);
        UIManager.SetBgState(false);
        DoEnterAnimation(PanelAnimationType.Alpha, null);
        CreateScene();
        if (!TUTMgr.IsStepFinish(TUTPartID.HomeIntro, TUTStepID.GodIntro))
        {
            // The intro's step builds the guide hero and hides the overlay and the mounts itself.
            TUTMgr.StartTutorialStep(TUTPartID.HomeIntro, TUTStepID.GodIntro);
        }
        else
        {
            CreateHero();
            CreateWeaponShopUI();
            CreateChapterUI();
            if (TUTMgr.IsPartFinish(TUTPartID.HomeIntro))
                TUTMgr.StartHomeStep();
        }
        if (coinText != null)
            coinText.Value = GameData.coinNum.ToString(CultureInfo.InvariantCulture);
        AudioMgr? audio = AudioMgr.Instance;
        if (audio != null)
        {
            audio.PlayMusic(AudioName.MUSIC_CITY_BG, true);
            audio.Play3DRiverMusic();
            audio.UnloadBattleAudioClips();
        }
        dailyReddotGo?.SetActive(DailyPanel.CanLoginDay());
        weaponUIReddot?.SetActive(WeaponPanel.CanUpgradeReddot());
        giftUIReddot?.SetActive(MallPanelDaily.Available());
        if (DailyPanel.CanShow())
            Timer.Register(TimerKey, AutoDailyDelay, _ => OnDailyClick(), null);
    }

    public override void OnPause()
    {
        if (canvasGroup != null)
            canvasGroup.BlocksRaycasts = false;
        currentClickedChapterId = -1;
    }

    public override void OnResume(object[] objs) => DoResume();

    /// <summary>
    /// Closes the screen and gives the city, heroes and weapons back. The chapter action's tutorial case runs it once
    /// at the tap and once more when the screen is popped: the second run finds nothing left and destroys nothing twice.
    /// </summary>
    public override void OnExit()
    {
        if (exited)
            return;
        exited = true;
        coinTweener?.Pause();
        UIManager.SetBgState(true);
        DoExitAnimation(PanelAnimationType.Alpha, true);
        ReturnPools();
        giftButton?.SceneObject.SetActive(false);
    }

    /// <summary>Whether the screen has closed (its exit ran).</summary>
    public bool HasExited => exited;

    protected override void DoAdapt()
    {
        bool notch = AdaptUtil.currentDeviceOrientation == DeviceOrientation.LandscapeLeft;
        Shift(settingBtnRT, initSettingBtnPos, notch);
        Shift(rankBtnRT, initRankBtnPos, notch);
        Shift(dailyBtnRT, initDailyBtnPos, notch);
    }

    private static void Shift(RectTransform? rt, Vector2 initial, bool notch)
    {
        if (rt == null)
            return;
        rt.AnchoredPosition = notch ? new Vector2(initial.X + AdaptUtil.notchSizeHeight, rt.AnchoredPosition.Y) : initial;
    }

    // ---- tutorial operations ----------------------------------------------------------------

    /// <summary>Hides or shows the setting, rank and daily buttons, the gift and the coin bar; showing them is reported.</summary>
    public void GuideHideUI(bool hide)
    {
        bool show = !hide;
        settingButton?.SceneObject.SetActive(show);
        rankButton?.SceneObject.SetActive(show);
        dailyButton?.SceneObject.SetActive(show);
        giftBg?.SetActive(show);
        giftButton?.SceneObject.SetActive(show);
        coinButton?.Transform.Parent?.SceneObject.SetActive(show);
        if (show)
            KpiTool.LogEvent(GiftShowEvent);
    }

    /// <summary>Deactivates every mount of the city's "pet1".</summary>
    public void HidePet()
    {
        Transform? pets = scene?.Find("pet1");
        if (pets == null)
            return;
        for (int i = 0; i < pets.ChildCount; i++)
            pets.GetChild(i).SceneObject.SetActive(false);
    }

    // ---- bus handlers -----------------------------------------------------------------------

    private void OnGuideHeroAnimator(string trigger)
    {
        if (guideHero.IsAlive())
            guideHero!.GetComponentInChildren<StateAnimator>(true)?.SetTrigger(trigger);
    }

    private void OnGuideUnlockWeaponShop()
    {
        CreateWeaponShopUI();
        canOpenWeaponShop = true;
        EventMgr.Dispatch(EventType.GuideAnimationPause, true);
    }

    private void OnGuideShowWeapon() => showHeroWeapon?.SetWeaponState(true);

    // ---- subscribed to nothing, called by nothing -------------------------------------------

    public void OnGuideUnlockScene1()
    {
        CreateChapterUI();
        canOpenWeaponShop = false;
        EventMgr.Dispatch(EventType.GuideAnimationPause, true);
    }

    public void OnGuidePause()
    {
        SceneObject.SetActive(false);
        UIManager.SetBgState(true);
        if (Camera.Main is { } main)
            main.CullingMask = 0;
    }

    public void OnGuideResume()
    {
        SceneObject.SetActive(true);
        UIManager.SetBgState(false);
        if (Camera.Main is { } main)
            main.CullingMask = 1 << Layers.Default;
    }

    public void ResumeFromZhanshen()
    {
        ReturnPools();
        GuideHideUI(false);
        CreateScene();
        CreateHero();
        CreateWeaponShopUI();
        if (modelUIParent != null)
        {
            for (int i = 2; i < modelUIParent.ChildCount; i++)
                modelUIParent.GetChild(i).SceneObject.SetActive(false);
        }
        CreateChapterUI();
    }

    private static void ReturnPools()
    {
        foreach (string name in ReturnedPools)
        {
            if (!PoolRegistry.Contains(name))
                continue;
            ObjectPool pool = PoolRegistry.Get(name);
            pool.DespawnAll();
            pool.DestroyDespawned();
        }
    }

    private static readonly string[] ReturnedPools = [SpawnPoolMgr.Roads, SpawnPoolMgr.Heros, SpawnPoolMgr.Weapons];
}
