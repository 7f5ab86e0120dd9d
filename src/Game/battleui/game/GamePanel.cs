using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The battle screen: turns touches on its two halves into the bus input the hero's machines consume and shows the
/// battle's state (boss hit points, weapons and time left, the gauges, wind and weather, combos, the aim dots).
/// Every display runs on scaled time, so it stands still while the battle is paused. A new instance is built for
/// every battle, so its per-battle flags start from their construction values.
/// </summary>
public partial class GamePanel : BasePanel, IGamePanel
{
    public const string TouchLeftPath = "touch/left";
    public const string TouchRightPath = "touch/right";
    public const string FlashChild = "flash";
    public const string ComboTextPath = "num/text";

    private static readonly float tipFlyTime1 = 0.2f;
    private static readonly float tipFlyTime2 = 2.5f;
    private static readonly float tipFlyTime3 = 0.2f;

    /// <summary>The whole flight of the game-type tip's badges.</summary>
    public static float TipFlyTime => tipFlyTime1 + tipFlyTime2 + tipFlyTime3;

    public RectTransform? right;
    public Button? pauseButton;
    public Button? replayKit;
    public Image? monsterHpProgress;
    public Image? monsterIconImage;
    public Text? monsterHpText;
    public RectTransform? left;
    public SceneObject? timeNumParent;
    public SceneObject? weaponNumParent;
    public Image? weaponIconImage;
    public Text? weaponNumText;
    public Text? timeLeftText;
    public Image? energyProgress;
    public Image? energyWeaponIconImage;
    public Image? vitalityProgress;
    public Text? windageText;
    public SceneObject? gamePlayTip;
    public Text? tipDescriptionText;
    public SceneObject? timeNumParentTip;
    public SceneObject? weaponNumParentTip;
    public Image? weaponIconImageTip;
    public Text? weaponNumTextTip;
    public Text? timeLeftTextTip;
    public Image? warningImage;
    public CanvasGroup? aimLinesCanvas;
    public Transform? flyHpParent;
    public Transform? comboParent;
    public Transform? comboUITrans;
    public Image? weatherIcon1;
    public Image? weatherIcon2;
    public CanvasGroup? tipCanvas;

    /// <summary>Shown on the record button while recording; set on the template.</summary>
    public Sprite? recordingSprite;

    public GameMgr? gameMgr;
    public bool isLeftPressed;
    public bool isRightPressed;
    public Vector2 initLeftPos;
    public Vector2 initRightPos;
    public float pauseTimeScale;
    public bool canShowWeaponNotEnoughPopup = true;
    public bool canShowTimeOutPopup = true;
    public bool isResult;
    public bool InitTimerOnResume;

    [NonSerialized] public Tween? monsterHpTweener;
    [NonSerialized] public Tween? comboUITweener;
    [NonSerialized] private TweenSequence? _warningSequence;

    [NonSerialized] private Image? _weaponFlash;
    [NonSerialized] private Image? _timeFlash;
    [NonSerialized] private Transform[] _aimDots = [];
    [NonSerialized] private bool _subscribed;

    /// <summary>Whether the low-supply warning is playing (or has played and not been stopped).</summary>
    public bool IsWarningShown => _warningSequence != null;

    protected override void Awake()
    {
        AddListener();
        FindChildren();
        if (replayKit != null)
            replayKit.SceneObject.SetActive(ReplayKitMgr.IsAvailable() && TUTMgr.IsPartFinish(TUTPartID.Stage2));
        gamePlayTip?.SetActive(false);
        initLeftPos = left?.AnchoredPosition ?? Vector2.Zero;
        initRightPos = right?.AnchoredPosition ?? Vector2.Zero;
        weatherGroup = Transform.Find("weather") as RectTransform;
        initWeatherPos = weatherGroup?.AnchoredPosition ?? Vector2.Zero;
        Subscribe();
        pauseButton?.AddListener(onPauseClick, ButtonAnimationType.Highlight);
        replayKit?.AddListener(onReplykitSwitch, ButtonAnimationType.Highlight);
        base.Awake();
    }

    protected override void OnEnable()
    {
        isLeftPressed = false;
        isRightPressed = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
    }

    private void FindChildren()
    {
        right = Find<RectTransform>("Right");
        pauseButton = Find<Button>("Right/pause_button");
        replayKit = Find<Button>("Right/ReplayKit");
        monsterHpProgress = Find<Image>("Right/monster_hp/icon_bg/hp_progress_bg/hp_progress");
        monsterIconImage = Find<Image>("Right/monster_hp/icon_bg/icon");
        monsterHpText = Find<Text>("Right/monster_hp/icon_bg/hp_progress_bg/num");
        left = Find<RectTransform>("Left");
        timeNumParent = Find<Transform>("Left/time_left")?.SceneObject;
        weaponNumParent = Find<Transform>("Left/weapon_num")?.SceneObject;
        weaponIconImage = Find<Image>("Left/weapon_num/icon");
        weaponNumText = Find<Text>("Left/weapon_num/num");
        timeLeftText = Find<Text>("Left/time_left/num");
        energyProgress = Find<Image>("Left/energy/energy_progress");
        energyWeaponIconImage = Find<Image>("Left/energy/icon");
        vitalityProgress = Find<Image>("Left/vitality/vitality_progress");
        windageText = Find<Text>("Left/windage/text");
        gamePlayTip = Find<Transform>("GamePlayTip")?.SceneObject;
        tipDescriptionText = Find<Text>("GamePlayTip/descriptionText");
        timeNumParentTip = Find<Transform>("GamePlayTip/Tip/time_left")?.SceneObject;
        weaponNumParentTip = Find<Transform>("GamePlayTip/Tip/weapon_num")?.SceneObject;
        weaponIconImageTip = Find<Image>("GamePlayTip/Tip/weapon_num/icon");
        weaponNumTextTip = Find<Text>("GamePlayTip/Tip/weapon_num/num");
        timeLeftTextTip = Find<Text>("GamePlayTip/Tip/time_left/num");
        warningImage = Find<Image>("warningImg");
        aimLinesCanvas = Find<CanvasGroup>("aim_lines");
        flyHpParent = Find<Transform>("fly_hps");
        comboParent = Find<Transform>("combo_parent");
        comboUITrans = Find<Transform>("combo_parent/combo");
        weatherIcon1 = Find<Image>("weather/icon1");
        weatherIcon2 = Find<Image>("weather/icon2");
        tipCanvas = Find<CanvasGroup>("tip");

        _weaponFlash = weaponNumParent?.Transform.Find(FlashChild)?.SceneObject.GetComponent<Image>();
        _timeFlash = timeNumParent?.Transform.Find(FlashChild)?.SceneObject.GetComponent<Image>();
        if (aimLinesCanvas != null)
        {
            Transform dots = aimLinesCanvas.Transform;
            _aimDots = new Transform[dots.ChildCount];
            for (int i = 0; i < _aimDots.Length; i++)
                _aimDots[i] = dots.GetChild(i);
        }
    }

    /// <summary>The component at an exact path under the screen's root; a missing one is logged by its path.</summary>
    private T? Find<T>(string path) where T : Component
    {
        Transform? node = Transform.Find(path);
        T? found = node == null ? null : node as T ?? node.SceneObject.GetComponent<T>();
        if (found == null)
            Debuger.LogError("GamePanel: no " + typeof(T).Name + " at \"" + path + "\"");
        return found;
    }

    private void Subscribe()
    {
        if (_subscribed)
            return;
        _subscribed = true;
        EventMgr.AddListener(EventType.GameRefresh, onGameRefresh);
        EventMgr.AddListener(EventType.Update, onUpdate);
        EventMgr.AddListener(EventType.FixedUpdateTenth, onFixedUpdateTenth);
        EventMgr.AddListener(EventType.OnWeaponNum, onWeaponNum);
        EventMgr.AddListener(EventType.OnWeaponNumCheck, onWeaponNumCheck);
        EventMgr.AddListener(EventType.OnLeftTime, onTimeLeft);
        EventMgr.AddListener(EventType.OnMonsterHp, onMonsterHp);
        EventMgr.AddListener(EventType.OnWeaponEnergy, onWeaponEnergy);
        EventMgr.AddListener(EventType.OnGamePanelRegisterBack, onRegisterBack);
        EventMgr.AddListener(EventType.OnPetVitality, onPetVitality);
        EventMgr.AddListener(EventType.OnComboTimes, onComboTimes);
        EventMgr.AddListener(EventType.OnHeroDead, onHeroDead);
        EventMgr.AddListener(EventType.OnMonsterDead, onMonsterDead);
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        EventMgr.RemoveListener(EventType.GameRefresh, onGameRefresh);
        EventMgr.RemoveListener(EventType.Update, onUpdate);
        EventMgr.RemoveListener(EventType.FixedUpdateTenth, onFixedUpdateTenth);
        EventMgr.RemoveListener(EventType.OnWeaponNum, onWeaponNum);
        EventMgr.RemoveListener(EventType.OnWeaponNumCheck, onWeaponNumCheck);
        EventMgr.RemoveListener(EventType.OnLeftTime, onTimeLeft);
        EventMgr.RemoveListener(EventType.OnMonsterHp, onMonsterHp);
        EventMgr.RemoveListener(EventType.OnWeaponEnergy, onWeaponEnergy);
        EventMgr.RemoveListener(EventType.OnGamePanelRegisterBack, onRegisterBack);
        EventMgr.RemoveListener(EventType.OnPetVitality, onPetVitality);
        EventMgr.RemoveListener(EventType.OnComboTimes, onComboTimes);
        EventMgr.RemoveListener(EventType.OnHeroDead, onHeroDead);
        EventMgr.RemoveListener(EventType.OnMonsterDead, onMonsterDead);
    }

    // ---- operations the battle and the tutorial call ------------------------------------------

    public void SetGamePlayTypeUI(GamePlayType gamePlayType)
    {
        switch (gamePlayType)
        {
            case GamePlayType.TimeAndWeaponNum:
                timeNumParent?.SetActive(true);
                weaponNumParent?.SetActive(true);
                break;
            case GamePlayType.WeaponNum:
                timeNumParent?.SetActive(false);
                weaponNumParent?.SetActive(true);
                break;
            case GamePlayType.TimeNum:
                timeNumParent?.SetActive(true);
                weaponNumParent?.SetActive(false);
                break;
        }
    }

    public void ShowPauseButton()
    {
        pauseButton?.SceneObject.SetActive(true);
        replayKit?.SceneObject.SetActive(ReplayKitMgr.IsAvailable() && TUTMgr.IsPartFinish(TUTPartID.Stage2));
    }

    /// <summary>Shows or hides the groups a tutorial step introduces; the pause button stays hidden until the first stage's part is done.</summary>
    public void SetOperateGuideState(bool active)
    {
        Transform.Find("Right/monster_hp")?.SceneObject.SetActive(active);
        weaponNumParent?.SetActive(active);
        Transform.Find("Left/energy")?.SceneObject.SetActive(active);
        Transform.Find("Left/vitality")?.SceneObject.SetActive(active);
        pauseButton?.SceneObject.SetActive(active);
        Transform.Find("weather")?.SceneObject.SetActive(active);
        if (!TUTMgr.IsPartFinish(TUTPartID.Stage1))
            pauseButton?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Shows the predicted path: dot i goes to <paramref name="pos"/>[i]. Points beyond the template's dots are
    /// left out rather than failing the aim; false hides the dots and ignores the points.
    /// </summary>
    public void SetAimLines(bool active, List<Vector2>? pos)
    {
        if (aimLinesCanvas == null)
            return;
        if (!active)
        {
            aimLinesCanvas.Alpha = 0f;
            return;
        }
        aimLinesCanvas.Alpha = 1f;
        if (pos == null)
            return;
        int count = Math.Min(pos.Count, _aimDots.Length);
        for (int i = 0; i < count; i++)
            _aimDots[i].LocalPosition = new Vector3(pos[i], 0f);
        // The layer has more dots than a line has points: the spare ones hide under the last point rather than
        // sitting in the middle of the screen.
        for (int i = count; i < _aimDots.Length && count > 0; i++)
            _aimDots[i].LocalPosition = new Vector3(pos[count - 1], 0f);
    }

    public bool GetAimLinesState() => aimLinesCanvas != null && aimLinesCanvas.Alpha > 0.5f;

    public void SetWindage(float windage)
    {
        if (windageText != null)
            windageText.Value = FormatWindage(windage);
    }

    /// <summary>
    /// The wind as a whole number in the invariant culture. A wind that rounds to zero shows "0": the runtime writes
    /// "-0" for small negative values, and every season's wind range spans 0. Halves keep the runtime's rounding.
    /// </summary>
    public static string FormatWindage(float windage)
    {
        string text = windage.ToString("f0", CultureInfo.InvariantCulture);
        return text == "-0" ? "0" : text;
    }

    public void SetVitalityPosition(Vector2 pos)
    {
        Transform? vitality = Transform.Find("Left/vitality");
        if (vitality != null)
            vitality.LocalPosition = new Vector3(pos, 0f);
    }

    /// <summary>Sets the boss AI, moving and aiming switches to the opposite of <paramref name="pause"/>.</summary>
    public void PauseUI(bool pause)
    {
        ConfigData.MonsterAI = !pause;
        ConfigData.Move_Enable = !pause;
        ConfigData.Aim_Enable = !pause;
    }

    /// <summary>
    /// How far "Left" moves down in a window taller than wide, where the two top groups do not fit side by side: it
    /// goes under "Right" (the boss's hit points and the pause button).
    /// </summary>
    public const float UprightLeftDrop = 220f;

    private int _adaptedWidth, _adaptedHeight;
    [NonSerialized] private RectTransform? weatherGroup;
    [NonSerialized] private Vector2 initWeatherPos;

    /// <summary>A resized window is laid out again from the next frame.</summary>
    protected override void Update()
    {
        if (Screen.Width == _adaptedWidth && Screen.Height == _adaptedHeight)
            return;
        DoAdapt();
    }

    /// <summary>
    /// Puts "Left" and "Right" clear of the notch, from the positions recorded at wake so shifts never add up; in a
    /// window taller than wide "Left" (and the weather icons beside it) goes under "Right".
    /// </summary>
    protected override void DoAdapt()
    {
        _adaptedWidth = Screen.Width;
        _adaptedHeight = Screen.Height;
        float drop = Screen.Height > Screen.Width ? UprightLeftDrop : 0f;
        // The weather icons sit beside the wind's pill of "Left" and go down with it.
        if (weatherGroup != null)
            weatherGroup.AnchoredPosition = new Vector2(initWeatherPos.X, initWeatherPos.Y - drop);
        int n = AdaptUtil.notchSizeHeight;
        if (AdaptUtil.currentDeviceOrientation == DeviceOrientation.LandscapeLeft)
        {
            if (left != null)
                left.AnchoredPosition = new Vector2(initLeftPos.X + n, initLeftPos.Y - drop);
            if (right != null)
                right.AnchoredPosition = initRightPos;
        }
        else
        {
            if (left != null)
                left.AnchoredPosition = new Vector2(initLeftPos.X, initLeftPos.Y - drop);
            if (right != null)
                right.AnchoredPosition = new Vector2(initRightPos.X - n, initRightPos.Y);
        }
    }
}
