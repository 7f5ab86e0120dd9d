using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The hero screen: two tabs of cards, one per hero and one per mount, each card with its own preview, a select
/// button and, while locked, its fragments with an unlock button; a large preview of the current hero seated on the
/// current mount; and a mount-fragment video at most once every 1800 s, on the cooldown the mount screen shares.
/// Nothing in the game's own flow opens it. Built anew at every opening.
/// </summary>
public sealed class HeroPanel : BasePanel
{
    public const string TimerKey = PetPanel.TimerKey;
    public const string ShowEvent = "Advertising_Hero_Reward_Show";
    public const string ClickEvent = "Advertising_Hero_Reward_Click";
    public const string SuccessEvent = "Advertising_Hero_Reward_Success";
    public const string ReturnEvent = "UserHabits_shop_return";
    public const string CoinName = "coin";
    public const float CoinBarY = -85f;
    public const float BackButtonX = 102.5f;
    public const float SlideTime = 0.6f;

    public static readonly Color ActiveTitleColor = new(49f / 255f, 8f / 255f, 8f / 255f, 1f);

    /// <summary>Where the large preview's rig stands while the screen lives.</summary>
    public static readonly Vector3 StagePosition = new(9000f, -2000f, 0f);

    // Set on the template.
    public Button? backButton;
    public Text? coinText;
    public Button? coinButton;
    public SceneObject? adsGo;
    public Button? adsActiveButton, adsInactiveButton;
    public Text? adsInactiveTimeText;
    public Toggle? heroToggle, petToggle;
    public SceneObject? heroScrollGo, petScrollGo;
    public Text? heroTitleText, petTitleText;
    public SceneObject? heroCellPrefab, petCellPrefab;
    public RawImage? iconImage;
    public Transform? modelParent;

    /// <summary>The large preview's camera and its rig, moved out of the canvas when the screen wakes.</summary>
    public Camera? previewCamera;
    public Transform? stage;

    // State.
    public readonly List<HeroPanelHeroCell> heroCells = new();
    public readonly List<HeroPanelPetCell> petCells = new();
    public int petId, heroId;
    public Transform? petTrans, heroTrans;
    public bool canAdsFragment = true;
    public int fragmentAdsTime = 1800;
    public bool isExiting;
    public Tween? coinTweener;
    public RectTransform? coinRT, backBtnRT;

    [NonSerialized] private bool woken;
    [NonSerialized] private TimerEvent? countdown;
    private readonly EventMgr.Act onCoinChanged;

    public HeroPanel() => onCoinChanged = OnCoinChanged;

    public bool IsReady => canvasGroup != null && canvasGroup.BlocksRaycasts;

    protected override void Awake()
    {
        backButton?.AddListener(OnBackClick, ButtonAnimationType.Highlight);
        coinButton?.AddListener(OnCoinClick, ButtonAnimationType.Highlight);
        coinRT = Transform.Find(CoinName) as RectTransform;
        backBtnRT = backButton?.RectTransform;
        adsActiveButton?.AddListener(OnAdsClick, ButtonAnimationType.ScaleAndPauseAnimation);
        EventMgr.AddListener(EventType.OnCoinChanged, onCoinChanged);
        heroToggle?.AddListener(OnHeroToggle);
        petToggle?.AddListener(OnPetToggle);
        RefreshLeftTime();
        countdown = Timer.Register(TimerKey, 1f, int.MaxValue, true, _ => RefreshLeftTime(), null);
        if (iconImage != null)
            EventTriggerListener.Add(iconImage.Transform).onDrag = OnIconDrag;
        if (stage != null)
        {
            stage.SetParent(null, false);
            stage.Position = StagePosition;
        }
        if (previewCamera != null && iconImage != null)
            ModelPreview.InitRenderTexture(previewCamera, iconImage);
        woken = true;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (woken)
        {
            woken = false;
            EventMgr.RemoveListener(EventType.OnCoinChanged, onCoinChanged);
            // Only this screen's own countdown: the other fragment screen's runs under the same name and may already
            // have started when this one is destroyed at the end of its exit animation.
            if (countdown != null)
                Timer.DestroyTimer(countdown, false);
            countdown = null;
        }
        if (stage.IsAlive())
            SceneObject.Destroy(stage!.SceneObject);
        base.OnDestroy();
    }

    public override void OnEnter(object[] objs)
    {
        if (coinText != null)
            coinText.Value = GameData.coinNum.ToString(CultureInfo.InvariantCulture);
        DoEnterAnimation(PanelAnimationType.ScaleAndAlpha, null);
        coinRT?.TweenAnchoredY(CoinBarY, SlideTime).WithEase(Ease.InQuart);
        backBtnRT?.TweenAnchoredX(BackButtonX, SlideTime).WithEase(Ease.InQuart);
        SetHeroOrPetCells(true);
        RefreshModel();
        KpiTool.LogEvent(ShowEvent);
    }

    public override void OnPause()
    {
        if (canvasGroup != null)
            canvasGroup.BlocksRaycasts = false;
    }

    public override void OnResume(object[] objs) => DoResume();

    public override void OnExit()
    {
        coinTweener?.Pause();
        isExiting = true;
        PetFragmentReward.ReturnModels();
        adsGo?.SetActive(false);
        DoExitAnimation(PanelAnimationType.ScaleAndAlpha, true);
        foreach (ParticleEmitter emitter in SceneObject.GetComponentsInChildren<ParticleEmitter>(true))
            emitter.SceneObject.SetActive(false);
    }

    protected override void DoEscape()
    {
        if (ScreenBackKey.Allowed(backButton, canvasGroup))
            OnBackClick();
    }

    // ---- cards and tabs ----

    /// <summary>Makes the cards of one kind, once: a copy of the card template per table row, in table order.</summary>
    public void SetHeroOrPetCells(bool isHero)
    {
        SceneObject? prefab = isHero ? heroCellPrefab : petCellPrefab;
        if (prefab == null || (isHero ? heroCells.Count : petCells.Count) > 0)
            return;
        Transform? parent = prefab.Transform.Parent;
        if (isHero)
        {
            foreach (HeroDataSeria row in HeroData.Instance.jsonData.datas)
            {
                HeroPanelHeroCell? cell = row == null ? null : MakeCell<HeroPanelHeroCell>(prefab, parent);
                if (cell == null)
                    continue;
                cell.heroId = row!.id;
                cell.SceneObject.SetActive(true);
                heroCells.Add(cell);
            }
        }
        else
        {
            foreach (PetDataSeria row in PetData.Instance.jsonData.datas)
            {
                HeroPanelPetCell? cell = row == null ? null : MakeCell<HeroPanelPetCell>(prefab, parent);
                if (cell == null)
                    continue;
                cell.petId = row!.id;
                cell.SceneObject.SetActive(true);
                petCells.Add(cell);
            }
        }
    }

    private static T? MakeCell<T>(SceneObject prefab, Transform? parent) where T : HeroPanelCell =>
        SceneObject.Instantiate(prefab, parent, false).GetComponent<T>();

    public void OnHeroToggle(bool isOn)
    {
        if (!isOn)
            return;
        heroScrollGo?.SetActive(true);
        petScrollGo?.SetActive(false);
        SetHeroOrPetCells(true);
        SetTitles(heroTitleText, petTitleText);
        adsGo?.SetActive(false);
    }

    public void OnPetToggle(bool isOn)
    {
        if (!isOn)
            return;
        petScrollGo?.SetActive(true);
        heroScrollGo?.SetActive(false);
        SetHeroOrPetCells(false);
        SetTitles(petTitleText, heroTitleText);
        if (CanShowAdsButton())
        {
            adsGo?.SetActive(true);
            adsInactiveButton?.SceneObject.SetActive(!canAdsFragment);
            adsActiveButton?.SceneObject.SetActive(canAdsFragment);
        }
    }

    /// <summary>The open tab's title in dark red on a white outline, the other in white on black.</summary>
    private static void SetTitles(Text? active, Text? other)
    {
        if (active != null)
        {
            active.Color = ActiveTitleColor;
            if (active.GetComponent<Outline>() is { } outline)
                outline.EffectColor = Color.White;
        }
        if (other != null)
        {
            other.Color = Color.White;
            if (other.GetComponent<Outline>() is { } outline)
                outline.EffectColor = Color.Black;
        }
    }

    public void OnHeroRefreshCells()
    {
        foreach (HeroPanelHeroCell cell in heroCells)
            cell.RefreshUI();
        RefreshModel();
    }

    public void OnPetRefreshCells()
    {
        foreach (HeroPanelPetCell cell in petCells)
            cell.RefreshUI();
        RefreshModel();
    }

    // ---- the large preview ----

    /// <summary>The current hero seated on the current mount; only what changed is built again.</summary>
    public void RefreshModel()
    {
        if (modelParent == null || !PoolRegistry.Contains(SpawnPoolMgr.Pets2) || !PoolRegistry.Contains(SpawnPoolMgr.Heros))
            return;
        ObjectPool pets = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Pets2);
        ObjectPool heros = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Heros);
        if (GameData.CurrentPetId != petId)
        {
            petId = GameData.CurrentPetId;
            petTrans = Replace(pets, petTrans, PetData.Instance.GetDataFromId(petId)?.path, modelParent);
        }
        if (GameData.CurrentHeroId != heroId)
        {
            heroId = GameData.CurrentHeroId;
            heroTrans = Replace(heros, heroTrans, HeroData.Instance.GetDataFromId(heroId)?.path, null);
        }
        if (heroTrans == null)
            return;
        HeroMount? seat = petTrans == null ? null : HeroMount.Find(petTrans.SceneObject, heroId);
        heroTrans.SetParent(seat?.Transform, false);
        heroTrans.LocalScale = new Vector3(HeroData.Instance.GetDataFromId(heroId)?.scaleRatio ?? 1f);
        heroTrans.GetComponentInChildren<StateAnimator>(true)?.Play(PetPanel.RiderState);
    }

    /// <summary>The former model back to its pool, the new one spawned without its root's rigid body, on the preview layer.</summary>
    private static Transform? Replace(ObjectPool pool, Transform? former, string? path, Transform? parent)
    {
        if (pool.IsSpawned(former))
        {
            former!.SetParent(pool.Group, false);
            pool.Despawn(former);
        }
        if (path == null)
            return null;
        Transform? model = pool.Spawn(path, parent);
        if (model == null)
            return null;
        PhysicsBody? body = model.GetComponent<PhysicsBody>();
        if (body != null)
            SceneObject.DestroyImmediate(body);
        ModelPreview.SetMeshToUILayer(model.SceneObject);
        return model;
    }

    public void OnIconDrag(PointerInfo e) => modelParent?.Rotate(-Vector3.UnitY, e.Delta.X * PetPanel.DragDegreesPerPixel);

    // ---- the fragment video ----

    /// <summary>Some mount is neither owned nor full.</summary>
    public bool CanShowAdsButton() => PetFragmentReward.AnyLacking();

    public void OnAdsClick()
    {
        UIAudioHelper.CommonBtnClick();
        AdMgr.Instance.ShowAdVideo(earned =>
        {
            if (earned)
                OnWatchedRewardVideo();
        });
        KpiTool.LogEvent(ClickEvent);
    }

    /// <summary>One fragment of a drawn mount, the reward popup, and the 1800 s cooldown stored with the fragment.</summary>
    public void OnWatchedRewardVideo()
    {
        KpiTool.LogEvent(SuccessEvent);
        PetFragmentReward.Grant();
        OnPetRefreshCells();
        PetFragmentReward.StartCooldown(fragmentAdsTime);
        adsActiveButton?.SceneObject.SetActive(false);
        adsInactiveButton?.SceneObject.SetActive(CanShowAdsButton());
    }

    public void RefreshLeftTime()
    {
        TimeSpan remaining = PetFragmentReward.Remaining();
        canAdsFragment = remaining.TotalSeconds <= 0;
        if (!canAdsFragment && adsInactiveTimeText != null)
            adsInactiveTimeText.Value = CommonUtils.ConvertTimeSpanToString(remaining);
        adsInactiveButton?.SceneObject.SetActive(!canAdsFragment);
        adsActiveButton?.SceneObject.SetActive(canAdsFragment);
    }

    // ---- coins and leaving ----

    private void OnCoinClick()
    {
        UIAudioHelper.Coin();
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.MallPanel, []);
    }

    /// <summary>0.8 s after the last change the label counts to the coins in 0.6 s, as on the home screen.</summary>
    private void OnCoinChanged()
    {
        coinTweener?.Pause();
        Timer.UnRegister(MainPanel.CoinTimerKey, false);
        Timer.Register(MainPanel.CoinTimerKey, MainPanel.CoinWait, _ => StartCoinCount(), null);
    }

    private void StartCoinCount()
    {
        if (coinText == null || !coinText.IsAlive())
            return;
        Text text = coinText;
        int value = int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        coinTweener?.Kill();
        coinTweener = Tweening.Value(() => value, v =>
        {
            value = v;
            if (text.IsAlive())
                text.Value = v.ToString(CultureInfo.InvariantCulture);
        }, GameData.coinNum, MainPanel.CoinCount);
    }

    private void OnBackClick()
    {
        UIAudioHelper.PlayBackSound();
        UIManager.Instance.PopPanelAndResumePrev([]);
        KpiTool.LogEvent(ReturnEvent);
    }
}
