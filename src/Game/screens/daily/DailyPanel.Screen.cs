using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The seven-day login calendar with a monster preview beside it. Once per calendar day the reward of the running
/// day can be claimed; the first week has its own rewards and a second set of seven repeats from day 8 on. Built
/// anew at every opening, so its state lives in the profile.
/// </summary>
public sealed partial class DailyPanel : BasePanel
{
    public const string TimerKey = "DailyPanel";
    public const string CoinTimerKey = MainPanel.CoinTimerKey;
    public const string LoginOkKey = "loginOk";
    public const string CheckInEvent = "UserHabits_mainmenu_check_in_";
    public const string MonsterSoundPath = "Audio/Monster/";
    public const string IdleTag = "idle";
    public const string StarChild = "star";
    public const float MonsterYaw = 150f;
    public const float CoinBarY = -85f;
    public const float BackButtonX = 102.5f;
    public const float SlideTime = 0.6f;
    public const float CoinBarFade = 0.2f;
    public const float SpentTextAlpha = 0.7f;

    // Set on the template.
    public Button? backButton;
    public CanvasGroup? coinCanvasGroup;
    public Text? coinText;
    public Button? coinButton;
    public Button? confirmButton;
    public SceneObject? coinRain;
    public Transform? monsterModelParent;
    public Button? monsterButton;
    public Camera? monsterCamera;
    public RawImage? monsterImage;

    /// <summary>The camera and the model parent: kept out of the canvas, far below the city, for as long as the screen lives.</summary>
    public Transform? monsterStage;

    // Found at wake or built at run time.
    public readonly List<DailyPanelItem> dailyPanelItems = new();
    public Transform? monsterModel;
    public StateAnimator? monsterAnimator;
    public int monsterId = 14;
    public RectTransform? coinRT;
    public RectTransform? backBtnRT;
    public Tween? coinTweener;

    [NonSerialized] private bool woken;
    private readonly EventMgr.Act onCoinChanged;

    public DailyPanel() => onCoinChanged = OnCoinChanged;

    /// <summary>Whether the screen takes input now: off in transitions, under the reward popup and once it began to leave.</summary>
    public bool IsReady => canvasGroup != null && canvasGroup.BlocksRaycasts;

    protected override void Awake()
    {
        backButton?.AddListener(OnBackClick, ButtonAnimationType.Highlight);
        coinButton?.AddListener(OnCoinClick, ButtonAnimationType.Highlight);
        confirmButton?.AddListener(OnConfirmClick, ButtonAnimationType.HighlightAndScale);
        monsterButton?.OnClick.AddListener(PlayMonsterCall);
        EventMgr.AddListener(EventType.OnCoinChanged, onCoinChanged);
        woken = true;
        coinRT = Transform.Find("coin") as RectTransform;
        backBtnRT = backButton?.RectTransform;
        dailyPanelItems.Clear();
        dailyPanelItems.AddRange(GetComponentsInChildren<DailyPanelItem>(true));
        if (monsterStage != null)
        {
            // The rig is drawn by its own camera into a texture; under the canvas it would move with the layout.
            monsterStage.SetParent(null, false);
            monsterStage.Position = StagePosition;
        }
        if (monsterCamera != null && monsterImage != null)
            ModelPreview.InitRenderTexture(monsterCamera, monsterImage);
        base.Awake();
    }

    /// <summary>Where the rig stands: far below the city, out of the main camera's sight.</summary>
    public static readonly System.Numerics.Vector3 StagePosition = new(0f, -2000f, 0f);

    protected override void OnDestroy()
    {
        if (woken)
        {
            woken = false;
            EventMgr.RemoveListener(EventType.OnCoinChanged, onCoinChanged);
        }
        if (monsterStage.IsAlive())
            SceneObject.Destroy(monsterStage!.SceneObject);
        base.OnDestroy();
    }

    public override void OnEnter(object[] objs)
    {
        if (coinText != null)
            coinText.Value = GameData.coinNum.ToString(CultureInfo.InvariantCulture);
        DoEnterAnimation(PanelAnimationType.ScaleAndAlpha, PlayMonsterCall);
        RefreshPanel();
        // Every opening counts, by the button or by itself: home waits for the next day to open it again.
        IODataMgr.Instance?.SaveShowDailyPanel();
        coinRT?.TweenAnchoredY(CoinBarY, SlideTime).WithEase(Ease.InQuart);
        backBtnRT?.TweenAnchoredX(BackButtonX, SlideTime).WithEase(Ease.InQuart);
    }

    public override void OnPause()
    {
        if (canvasGroup != null)
            canvasGroup.BlocksRaycasts = false;
    }

    public override void OnResume(object[] objs) => DoResume();

    public override void OnExit()
    {
        if (PoolRegistry.Contains(SpawnPoolMgr.Monsters))
        {
            ObjectPool pool = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Monsters);
            pool.DespawnAll();
            pool.DestroyDespawned();
        }
        coinTweener?.Pause();
        DoExitAnimation(PanelAnimationType.ScaleAndAlpha, true);
        confirmButton?.SceneObject.SetActive(false);
    }

    protected override void DoEscape()
    {
        if (ScreenBackKey.Allowed(backButton, canvasGroup))
            OnBackClick();
    }

    /// <summary>The cells, the claim button's look and the monster for the running day.</summary>
    private void RefreshPanel()
    {
        for (int i = 0; i < dailyPanelItems.Count; i++)
            dailyPanelItems[i].SetUI(GameData.CurrentLoginDay);
        if (CanLoginDay())
            coinRain?.SetActive(true);
        else
            SpendConfirmButton();
        ShowMonsterModel();
    }

    /// <summary>The claim button's spent look: no input, no shine, a faded text and no star.</summary>
    private void SpendConfirmButton()
    {
        if (confirmButton == null)
            return;
        confirmButton.Interactable = false;
        StreamerLight? shine = confirmButton.GetComponent<StreamerLight>();
        if (shine != null)
            shine.Enabled = false;
        if (confirmButton.GetComponent<Image>() is { } image)
        {
            image.Material = null;
            image.RaycastTarget = false;
        }
        Text? label = confirmButton.GetComponentInChildren<Text>(true);
        if (label != null)
            label.Color = label.Color.WithAlpha(SpentTextAlpha);
        confirmButton.Transform.Find(StarChild)?.SceneObject.SetActive(false);
    }

    /// <summary>Whether the claim button is spent for today.</summary>
    public bool IsConfirmSpent => confirmButton != null && !confirmButton.Interactable;

    private void ShowMonsterModel()
    {
        if (monsterModelParent == null || !PoolRegistry.Contains(SpawnPoolMgr.Monsters))
            return;
        ModelPreview.ClearModels(monsterModelParent, SpawnPoolMgr.Monsters, true);
        MonsterDataSeria? row = MonsterData.Instance.GetDataFromId(monsterId);
        if (row == null)
            return;
        monsterModel = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Monsters).Spawn(row.path);
        if (monsterModel == null)
        {
            Debuger.LogError("DailyPanel: the pool \"Monsters\" has no \"" + row.path + "\"");
            return;
        }
        ModelPreview.RemovePhysics(monsterModel.SceneObject);
        AnimatorReceiver.AttachToPreview(monsterModel);
        ModelPreview.SetMeshToUILayer(monsterModel.SceneObject);
        ModelPreview.SetTransformInfo(row.transformForMainPanel, monsterModel, monsterModelParent, true, true, MonsterYaw);
        monsterAnimator = monsterModel.GetComponentInChildren<StateAnimator>(true);
    }

    /// <summary>The monster roars, only from a calm idle: never over another roar or a blend.</summary>
    public void PlayMonsterCall()
    {
        if (monsterAnimator == null || !monsterAnimator.IsAlive())
            return;
        if (monsterAnimator.GetCurrentState(0).Tag != IdleTag || monsterAnimator.IsInTransition(0))
            return;
        MonsterAudioDataSeria? sound = MonsterAudioData.Instance.GetDataFromId(monsterId);
        if (sound != null)
            AudioMgr.Instance?.PlaySound2(MonsterSoundPath + sound.bllow, null);
        monsterAnimator.SetTrigger(AnimatorParameters.MonsterCall);
    }

    private void OnBackClick()
    {
        UIAudioHelper.PlayBackSound();
        Timer.UnRegister(TimerKey, false);
        UIManager.Instance.PopPanelAndResumePrev([]);
    }

    private void OnCoinClick()
    {
        UIAudioHelper.Coin();
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.MallPanel, []);
    }

    /// <summary>0.8 s after the last change the label counts to the coins in 0.6 s, as on the home screen.</summary>
    private void OnCoinChanged() => CoinLabel.Restart(coinTweener, _ => coinTweener = CoinLabel.Count(coinText, coinTweener));
}
