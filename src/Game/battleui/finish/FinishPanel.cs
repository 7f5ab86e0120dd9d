using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The result screen that ends every battle. A victory grants the stage's coins (and on a first win the mount's
/// fragments), records the win, unlocks the next stage, scores the battle time for the leaderboard and offers to
/// double the coins for a video; a defeat may offer the weapon upgrade or mark a weapon trial for the next retry. The
/// player leaves by Home, Retry, Next or the coin button; Next leads through a preview of both bosses into the next
/// stage, to the level map after a level's last stage, or to the unlock-level popup after a win that opened a level.
/// </summary>
/// <remarks>
/// A new instance is built from the template for every opening and destroyed at the end of its exit. The battle's stage
/// is taken when the screen opens: the battle manager goes with the battle screen's object 0.2 s later.
/// </remarks>
public partial class FinishPanel : BasePanel
{
    public const string InfoBgPath = "FirstShowRoot/InfoBg";
    public const string ShouShaNumPath = "FirstShowRoot/InfoBg/ShouSha/coin/ShouShaNum";
    public const string ShowDaysPath = "NextLevelRoot/ShowDays";
    public const string DownButtonPath = "FirstShowRoot/down_button";
    public const string CaptionKey = "level";

    /// <summary>Seconds of game time before a defeat's follow-up and the fragment guide.</summary>
    public const float FollowUpDelay = 0.5f;

    public Text? coinText;
    public Button? coinButton;
    public SceneObject? SuccessObj;
    public SceneObject? FailObj;
    public Text? winStageText;
    public Text? failStageText;
    public SceneObject? ShouShaObj;
    public Text? ShouShaNum;
    public SceneObject? fragmentGo;
    public Image? fragmentIcon;
    public Button? fragmentButton;
    public Text? fragmentNum;
    public SceneObject? fragmentBubbleGo;
    public Button? HomeBtn;
    public Button? GameAgain;
    public Button? NextStageBtn;
    public Button? adsButton;
    public bool isVictory;
    public bool isFirstVictory;
    public SceneObject? firstShow;
    public SceneObject? nextLevel;
    public SceneObject? showDays;
    public Text? FirstDay;
    public RawImage? iconImage1;
    public Camera? rtCamera1;
    public Transform? modelParent1;
    public Transform? model1;
    public RawImage? iconImage2;
    public Camera? rtCamera2;
    public Transform? modelParent2;
    public Transform? model2;
    public SceneObject? nextStageActiveGo;
    public SceneObject? nextStageActive2Go;
    public Text? nextStageActiveDayText;
    public Text? nextStageActive2DayText;
    public Image? nextStageFragmentIcon;
    public Text? nextStageFragmentNum;

    [NonSerialized] private bool _state;
    [NonSerialized] public bool isNextStageLocked = true;
    [NonSerialized] public bool skipIntersitial;
    [NonSerialized] private bool _videoMaskShowing;
    [NonSerialized] private bool _nextMaskShowing;
    [NonSerialized] private bool _lockedLevelPopup;
    [NonSerialized] private bool pauseInactiveSelf = true;
    [NonSerialized] private bool showWeaponTryGuideNext;
    [NonSerialized] private Tween? coinTweener;

    /// <summary>The stage of the battle that ended, taken when the screen opened.</summary>
    [NonSerialized] private int _battleStageId;

    [NonSerialized] private bool _subscribed;
    [NonSerialized] private bool _texturesMade;

    private readonly EventMgr.Act onDoNextStage;
    private readonly EventMgr.Act onCoinChanged;
    private readonly Action onHome;
    private readonly Action onRetry;

    public FinishPanel()
    {
        onDoNextStage = DoNextStageLevel;
        onCoinChanged = OnCoinChanged;
        onHome = OnHomeBtn;
        onRetry = OnGameAgain;
    }

    public bool PauseInactiveSelf
    {
        get => pauseInactiveSelf;
        set => pauseInactiveSelf = value;
    }

    /// <summary>The stage whose battle this screen ends.</summary>
    public int BattleStageId => _battleStageId;

    /// <summary>A retry will open the battle with the weapon-trial offer.</summary>
    public bool ShowWeaponTryGuideNext => showWeaponTryGuideNext;

    /// <summary>The win opened a new level: the next Next opens the unlock-level popup.</summary>
    public bool LockedLevelPopup => _lockedLevelPopup;

    protected override void Awake()
    {
        panelType = UIPanelType.FinishPanel;
        ShouShaObj = Transform.Find(InfoBgPath)?.SceneObject;
        ShouShaNum = Transform.Find(ShouShaNumPath)?.SceneObject.GetComponent<Text>();
        showDays = Transform.Find(ShowDaysPath)?.SceneObject;
        if (ShouShaObj == null || ShouShaNum == null || showDays == null)
            Debuger.LogError("FinishPanel: the template lacks \"" + InfoBgPath + "\", its coin number or \"" + ShowDaysPath + "\"");
        coinButton?.AddListener(OnCoinClick, ButtonAnimationType.Highlight);
        HomeBtn?.AddListener(onHome, ButtonAnimationType.Highlight);
        GameAgain?.AddListener(onRetry, ButtonAnimationType.Highlight);
        NextStageBtn?.AddListener(OnNextStageBtn, ButtonAnimationType.Highlight);
        adsButton?.AddListener(OnAdsClick, ButtonAnimationType.ScaleAndPauseAnimation);
        fragmentButton?.OnClick.AddListener(OnFragmentClick);
        firstShow?.SetActive(true);
        nextLevel?.SetActive(false);
        showDays?.SetActive(false);
        EventMgr.AddListener(EventType.DoNextStage, onDoNextStage);
        EventMgr.AddListener(EventType.OnCoinChanged, onCoinChanged);
        _subscribed = true;
        base.Awake();
    }

    protected override void Start() => InitRenderTexture();

    // ---- entering -----------------------------------------------------------------------------

    public override void OnEnter(object[] objs)
    {
        DoEnterAnimation(PanelAnimationType.ScaleAndAlpha, null);
        isVictory = objs is { Length: > 0 } && bool.TryParse(Convert.ToString(objs[0], CultureInfo.InvariantCulture), out bool won) && won;
        GameMgr? game = GameMgr.Instance;
        _battleStageId = game.IsAlive() && game!.stageData != null ? game.stageData.id : GameData.CurrentStageId;
        float battleTime = game.IsAlive() ? game!.GetGameTime() : 0f;
        if (isVictory)
            GameData.AddStageWinCount(GameData.CurrentStageId);
        if (coinText != null)
            coinText.Value = GameData.coinNum.ToString(CultureInfo.InvariantCulture);

        if (TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.MonsterDie) && !TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.MaskFinishPanel))
        {
            TUTMgr.StartTutorialStep(TUTPartID.PreStage, TUTStepID.MaskFinishPanel);
        }
        else if (isVictory && GameData.CurrentStageId == GamePanel.WeaponCountDialogStage
            && TUTMgr.IsStepFinish(TUTPartID.Stage1, TUTStepID.DialogMonsterHP) && !TUTMgr.IsStepFinish(TUTPartID.Stage1, TUTStepID.MaskFinishPanelNext))
        {
            TUTMgr.StartTutorialStep(TUTPartID.Stage1, TUTStepID.MaskFinishPanelNext);
            _nextMaskShowing = true;
        }

        // The win opens the next stage before the buttons are chosen: the stage-unlock rows name the stage itself, so a
        // gate that looked before the unlock would hide Next after every first win (and leave the ninth stage's lesson,
        // which hides Home, with no button at all).
        if (isVictory)
        {
            isNextStageLocked = GameData.AddUnlockStageId(GameData.CurrentStageId + 1, out bool newLevel);
            _lockedLevelPopup = newLevel;
        }
        InitPanel(isVictory);
        if (GameData.WeaponTrialCount > 0)
            GameData.WeaponTrialCount--;

        string stageText = GameData.CurrentStageId.ToString(CultureInfo.InvariantCulture);
        if (isVictory)
        {
            KpiTool.onCompleted(stageText);
            KpiTool.LogEvent("Advertising_Double_Reward_Show");
            if (!AdMgr.Instance.RewardVideoIsReady())
            {
                KpiTool.LogEvent("Advertising_No_RewardVideo_Finish");
                if (CommonUtils.NetworkError())
                    KpiTool.LogEvent("Advertising_No_RewardVideo_Finiss_offline");
            }
        }
        else
        {
            KpiTool.onFailed(stageText, "fail");
        }

        if (isVictory)
        {
            bool ended = EnterVictory(battleTime);
            // The win, its unlock, its first fragments and a new level reach the store together.
            IODataMgr.Instance?.SaveData();
            if (ended)
                return;
        }
        else
        {
            UIAudioHelper.UI_Fail();
            SetInput(false);
            Timer.Register(FollowUpDelay, _ => ShowGuidePopups(), null);
            KpiTool.LogEvent("UserHabits_Defeat_show");
        }

        AudioMgr.Instance?.PlayMusic(AudioName.MUSIC_CITY_BG, true);
        AudioMgr.Instance?.Play3DRiverMusic();
        if (TUTMgr.IsStepFinish(TUTPartID.HomeTraining, TUTStepID.MaskTrainingStage) && !TUTMgr.IsStepFinish(TUTPartID.HomeTraining, TUTStepID.MaskFinishPanel))
            TUTMgr.StartTutorialStep(TUTPartID.HomeTraining, TUTStepID.MaskFinishPanel);
    }

    /// <summary>The victory's score and double-reward offer; true when the stage has no level and entering stops.</summary>
    private bool EnterVictory(float battleTime)
    {
        UIAudioHelper.UI_Success();
        StageDataSeria? stage = StageData.Instance.GetDataFromId(GameData.CurrentStageId);
        if (stage == null || stage.levelId == 0)
            return true;
        long score = GetScore(battleTime);
        GameData.AddTotalScore(score);
        GoogleServerMgr.Instance?.ReportScore(score, stage.levelId);
        GoogleServerMgr.Instance?.ReportTotalScore(GameData.totalScore);
        if (!TUTMgr.IsStepFinish(TUTPartID.Stage2, TUTStepID.DialogWeather))
        {
            adsButton?.SceneObject.SetActive(false);
        }
        else if (!TUTMgr.IsStepFinish(TUTPartID.Stage2, TUTStepID.VideoDoubleCoin) && AdMgr.Instance.RewardVideoIsReady())
        {
            UIManager.Instance.PushPanel(UIPanelType.GuidePanel, [GuideType.VideoMask]);
            _videoMaskShowing = true;
        }
        GameData.GameRetryCount = 0;
        KpiTool.LogEvent("UserHabits_Victory_show");
        return false;
    }

    // ---- pausing, resuming, leaving -----------------------------------------------------------

    public override void OnPause()
    {
        if (pauseInactiveSelf)
        {
            if (firstShow != null)
            {
                foreach (StateAnimator animator in firstShow.GetComponentsInChildren<StateAnimator>(true))
                    animator.Enabled = false;
            }
            SceneObject.SetActive(false);
        }
        SetInput(false);
    }

    public override void OnResume(object[] objs)
    {
        if (pauseInactiveSelf)
        {
            if (coinText != null)
                coinText.Value = GameData.coinNum.ToString(CultureInfo.InvariantCulture);
            SceneObject.SetActive(true);
        }
        pauseInactiveSelf = true;
        Transform.Find(DownButtonPath)?.SceneObject.SetActive(true);
        DoResume();
    }

    public override void OnExit()
    {
        AudioMgr.Instance?.UnloadBattleAudioClips();
        adsButton?.SceneObject.SetActive(false);
        DoExitAnimation(PanelAnimationType.ScaleAndAlpha, true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_subscribed)
        {
            _subscribed = false;
            EventMgr.RemoveListener(EventType.DoNextStage, onDoNextStage);
            EventMgr.RemoveListener(EventType.OnCoinChanged, onCoinChanged);
        }
        HomeBtn?.OnClick.RemoveListener(onHome);
        GameAgain?.OnClick.RemoveListener(onRetry);
        if (GameAgain?.TargetGraphic is Image retryImage)
            retryImage.Sprite = null;
        coinTweener?.Kill();
        coinTweener = null;
        ReturnModels();
    }

    /// <summary>The screen takes taps or not (its canvas group's ray casts).</summary>
    private void SetInput(bool on)
    {
        if (canvasGroup != null)
            canvasGroup.BlocksRaycasts = on;
    }

    /// <summary>The translated day caption of a stage.</summary>
    private static string DayCaption(int day)
    {
        string format = LanguageMgr.Instance?.GetText(CaptionKey) ?? CaptionKey;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, day);
        }
        catch (FormatException)
        {
            Debuger.LogError("FinishPanel: the text of \"" + CaptionKey + "\" is not a format: " + format);
            return format;
        }
    }

    // ---- members nothing calls ----------------------------------------------------------------

    public void CheckRate() { }

    public static int GetBaiWei(float time) => (int)time / 100;

    public static int GetShiWei(float time) => (int)time % 100 / 10;

    public static int GetGeWei(float time) => (int)time % 10;

    public static int GetShiFenWei(float time) => (int)(time * 10f) % 10;

    public static int GetBaiFenWei(float time) => (int)(time * 100f) % 10;

    public static int GetQianFenWei(float time) => (int)(time * 1000f) % 10;

    public static int HuanSuan(int wei) => 10 - wei;
}
