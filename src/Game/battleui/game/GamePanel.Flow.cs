using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The battle flow's side of the screen: opening, pausing and resuming with the engine's time scale, replay, the
/// record button and leaving. While a battle runs this screen owns the engine's time scale: 0 while it is paused
/// under a popup, the saved value on resume, 1 when it leaves.
/// </summary>
public partial class GamePanel
{
    public const string PauseEvent = "UserHabits_in_the_game_time_out";
    public const float RecordingCheckInterval = 0.5f;

    /// <summary>The retry in a row on which the weapon-trial dialog starts.</summary>
    public const int WeaponTryRetryCount = 5;
    public const int WeaponCountDialogStage = 9;
    public const int WeatherDialogStage = 10;

    // Timers are not cancelled when the screen leaves; every delayed action of this screen checks this first.
    [NonSerialized] private bool _exited;

    private readonly EventMgr.Act onGameRefresh;
    private readonly EventMgr.Act onUpdate;
    private readonly EventMgr.Act onFixedUpdateTenth;
    private readonly EventMgr.Act<int> onWeaponNum;
    private readonly EventMgr.Act onWeaponNumCheck;
    private readonly EventMgr.Act<int> onTimeLeft;
    private readonly EventMgr.Act<int, int, System.Numerics.Vector2> onMonsterHp;
    private readonly EventMgr.Act<float> onWeaponEnergy;
    private readonly EventMgr.Act onRegisterBack;
    private readonly EventMgr.Act<float> onPetVitality;
    private readonly EventMgr.Act<int> onComboTimes;
    private readonly EventMgr.Act<HeroDeadType> onHeroDead;
    private readonly EventMgr.Act onMonsterDead;
    private readonly Action<PointerInfo> onLeftDown;
    private readonly Action<PointerInfo> onLeftDrag;
    private readonly Action<PointerInfo> onLeftUp;
    private readonly Action<PointerInfo> onRightDown;
    private readonly Action<PointerInfo> onRightUp;
    private readonly Action onPauseClick;
    private readonly Action onReplykitSwitch;
    private readonly Action onWeaponNotEnoughSlide;
    private readonly Action onTimeOut;
    private readonly Func<int> hpGetter;
    private readonly Action<int> hpSetter;
    private readonly TimerCallBack onFlyHpDone;
    private readonly TimerCallBack onComboHoldDone;
    private readonly Action onComboFaded;
    private readonly TimerCallBack onGameTipDelay;
    private readonly TimerCallBack onTrialOffer;
    private readonly TimerCallBack onArmAimHint;
    private readonly TimerCallBack onShowAimHint;
    private readonly TimerCallBack onTipShow;
    private readonly TimerCallBack onTipHide;
    private readonly TimerCallBack onTimeCountTick;
    private readonly TimerCallBack onWeaponCountTick;
    private readonly TimerCallBack onWeaponGuardBack;
    private readonly TimerCallBack onTimeGuardBack;
    private readonly TimerCallBack onWeaponOffer;
    private readonly TimerCallBack onTimeOffer;
    private readonly TimerCallBack onResultCamera;
    private readonly TimerCallBack onSlowMotion;
    private readonly TimerCallBack onHandOver;
    private readonly TimerCallBack onRecordingCheck;
    private readonly Action onGameTipFlown;

    public GamePanel()
    {
        onGameRefresh = GameRefresh;
        onUpdate = OnUpdate;
        onFixedUpdateTenth = OnFixedUpdateTenth;
        onWeaponNum = OnWeaponNum;
        onWeaponNumCheck = OnWeaponNumCheck;
        onTimeLeft = OnTimeLeft;
        onMonsterHp = OnMonsterHp;
        onWeaponEnergy = OnWeaponEnergy;
        onRegisterBack = AddListener;
        onPetVitality = OnPetVitality;
        onComboTimes = OnComboTimes;
        onHeroDead = OnHeroDead;
        onMonsterDead = OnMonsterDead;
        onLeftDown = OnLeftDown;
        onLeftDrag = OnLeftDrag;
        onLeftUp = OnLeftUp;
        onRightDown = OnRightDown;
        onRightUp = OnRightUp;
        onPauseClick = OnPauseClick;
        onReplykitSwitch = OnReplykitSwitch;
        onWeaponNotEnoughSlide = OnWeaponNotEnoughSlide;
        onTimeOut = OnTimeOut;
        hpGetter = GetShownHp;
        hpSetter = SetShownHp;
        onFlyHpDone = ReturnFlyHp;
        onComboHoldDone = FadeCombo;
        onComboFaded = HideCombo;
        onGameTipDelay = _ => CheckToShowGameTip();
        onTrialOffer = OpenTrialOffer;
        onArmAimHint = ArmAimHint;
        onShowAimHint = ShowAimHint;
        onTipShow = _ => FadeTip(1f);
        onTipHide = _ => FadeTip(0f);
        onTimeCountTick = TimeCountTick;
        onWeaponCountTick = WeaponCountTick;
        onWeaponGuardBack = _ => canShowWeaponNotEnoughPopup = true;
        onTimeGuardBack = _ => canShowTimeOutPopup = true;
        onWeaponOffer = _ => OpenOffer(PopupAdType.Weapon);
        onTimeOffer = _ => OpenOffer(PopupAdType.Time);
        onResultCamera = ResultCamera;
        onSlowMotion = SlowMotion;
        onHandOver = HandOver;
        onRecordingCheck = _ => CheckRecordingBtnStatus();
        onGameTipFlown = OnGameTipFlown;
    }

    /// <summary>Whether this screen has started to leave; its pending timers then do nothing.</summary>
    public bool HasExited => _exited;

    // ---- opening ------------------------------------------------------------------------------

    /// <summary>
    /// Opens a battle: objs[0] the stage id (absent keeps the current one), objs[1] 1 to offer the weapon trial
    /// once the opening presentation has flown.
    /// </summary>
    public override void OnEnter(object[] objs)
    {
        objs ??= [];
        UIManager.SetBgState(false);
        if (objs.Length > 0 && objs[0] is int stageId)
            GameData.CurrentStageId = stageId;
        if (objs.Length > 1 && objs[1] is int trial && trial == 1)
            Timer.Register(TipFlyTime, onTrialOffer, null);
        else
            InitTutTimer();
        SceneMgr.SetFogColor(UIPanelType.GamePanel);
        SceneMgr.SetSkyMaterial(UIPanelType.GamePanel);
        Debuger.LogError("Stage:" + GameData.CurrentStageId);
        gameMgr = SceneObject.AddComponent<GameMgr>();

        if (TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.MonsterIntro))
        {
            gameMgr.StartGame(false);
            pauseButton?.SceneObject.SetActive(true);
            if (TUTMgr.IsPartFinish(TUTPartID.Stage2) && GameData.GameRetryCount == WeaponTryRetryCount)
            {
                _weaponTryStarted = true;
                TUTMgr.StartTutorialStep(TUTPartID.WeaponTry, TUTStepID.DialogWeaponTry);
            }
            int stage = GameData.CurrentStageId;
            if (stage == WeaponCountDialogStage && !TUTMgr.IsStepFinish(TUTPartID.Stage1, TUTStepID.DialogWeaponCount))
                TUTMgr.StartTutorialStep(TUTPartID.Stage1, TUTStepID.DialogWeaponCount);
            else if (stage == WeatherDialogStage && !TUTMgr.IsStepFinish(TUTPartID.Stage2, TUTStepID.DialogWeather))
                TUTMgr.StartTutorialStep(TUTPartID.Stage2, TUTStepID.DialogWeather);
            else
            {
                Timer.Register(TipShowDelay, onTipShow, null);
                Timer.Register(TipHideDelay, onTipHide, null);
            }
        }
        else
        {
            // The very first battle: the tutorial's first step starts it in guide mode.
            TUTMgr.StartTutorialStep(TUTPartID.PreStage, TUTStepID.MonsterIntro);
        }

        Init();
        DoEnterAnimation(PanelAnimationType.ScaleAndAlpha, null);
        AudioMgr.Instance?.PlayMusic(AudioName.MUSIC_GAME_BG, true);
        AudioMgr.Instance?.Stop3DRiverMusic();
        if (!TUTMgr.IsPartFinish(TUTPartID.Stage1))
            pauseButton?.SceneObject.SetActive(false);
    }

    /// <summary>The weapon-trial offer, 2.9 s into a retry that asked for it: the battle pauses under it.</summary>
    private void OpenTrialOffer(object[]? objs)
    {
        if (_exited)
            return;
        InitTimerOnResume = true;
        ClearTutorialOverlay();
        UIManager.Instance.PeekPanel();
        UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.TestWeapon]);
    }

    // ---- pausing ------------------------------------------------------------------------------

    public override void OnPause()
    {
        if (canvasGroup != null)
            canvasGroup.BlocksRaycasts = false;
        pauseTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    public override void OnResume(object[] objs)
    {
        if (canvasGroup != null)
            canvasGroup.BlocksRaycasts = true;
        Time.TimeScale = pauseTimeScale;
        if (InitTimerOnResume)
            InitTutTimer();
    }

    /// <summary>The pause button: the pause popup over the paused battle; nothing during the UI switch lock.</summary>
    private void OnPauseClick()
    {
        if (UIManager.Instance.isUISwitching)
            return;
        RemoveTutTipIfExist();
        UIAudioHelper.CommonBtnClick();
        UIManager.Instance.PeekPanel();
        UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.GamePause]);
        KpiTool.LogEvent(PauseEvent);
    }

    /// <summary>Whether the pause button is shown and takes taps.</summary>
    private bool PauseButtonUsable() =>
        pauseButton.IsAlive() && pauseButton!.SceneObject.ActiveInHierarchy && pauseButton.IsInteractable();

    /// <summary>Leaving the game (minimised, or focus lost) pauses a running battle, as the button would.</summary>
    private void PauseFromApplication()
    {
        if (_exited || !PauseButtonUsable() || PopupPanel.isOpened || UIManager.Instance.isUISwitching)
            return;
        OnPauseClick();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            PauseFromApplication();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
            PauseFromApplication();
    }

    protected override void DoEscape()
    {
        if (_exited || !PauseButtonUsable())
            return;
        if (canvasGroup == null || !canvasGroup.BlocksRaycasts || !canvasGroup.Interactable)
            return;
        if (PopupPanel.isOpened || UIManager.Instance.isUISwitching)
            return;
        OnPauseClick();
    }

    // ---- replay -------------------------------------------------------------------------------

    private void GameRefresh() => OnReplayClick();

    /// <summary>A restart from the pause popup or the offer: the same screen, a new battle on the same stage.</summary>
    public void OnReplayClick()
    {
        if (gameMgr == null)
            return;
        gameMgr.Clear();
        gameMgr.StartGame(false);
        SceneMgr.SetFogColor(UIPanelType.GamePanel);
        SceneMgr.SetSkyMaterial(UIPanelType.GamePanel);
        Init();
    }

    // ---- the record button --------------------------------------------------------------------

    private void OnReplykitSwitch()
    {
        if (ReplayKitMgr.StartRecording())
            CheckRecordingBtnStatus();
    }

    /// <summary>Waits for the recorder to run, then shows the button as recording.</summary>
    public void CheckRecordingBtnStatus()
    {
        if (_exited || !replayKit.IsAlive())
            return;
        if (!ReplayKitMgr.IsRecording())
        {
            Timer.Register(RecordingCheckInterval, onRecordingCheck, null);
            return;
        }
        replayKit!.Interactable = false;
        if (replayKit.TargetGraphic is Image image)
            image.Sprite = recordingSprite;
    }

    public void StopRecording()
    {
        ReplayKitMgr.StopRecording();
        ReplayKitMgr.Preview();
    }

    // ---- leaving ------------------------------------------------------------------------------

    public override void OnExit()
    {
        _exited = true;
        StopRecording();
        if (!TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeClickMainPanel))
            GameData.CurrentWeaponId = 1;
        Time.TimeScale = 1f;
        if (gameMgr.IsAlive())
            gameMgr!.Clear();
        UIManager.SetBgState(true);
        DoExitAnimation(PanelAnimationType.ScaleAndAlpha, true);
        LightMgr.Instance?.SetLightProperty(false);
    }
}
