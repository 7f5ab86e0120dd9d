using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The mount screen: the player picks one of the two heroes and the mount the hero rides into battle, browses the
/// mounts (a locked one shows its fragments), turns the mount by dragging, and wins a mount fragment by video at most
/// once every 300 s. A locked hero can be looked at but is never seated nor kept. Built anew at every opening.
/// </summary>
public sealed class PetPanel : BasePanel
{
    public const string TimerKey = "AdFragment";
    public const string ShowEvent = "Advertising_PetPanel_Show";
    public const string ClickEvent = "Advertising_PetPanel_Click";
    public const string VictoryAdEvent = "UserHabits_Victory_advertising";
    public const string SuccessEvent = "Advertising_PetPanel_Success";
    public const string ReturnEvent = "UserHabits_weaponmenu_return";
    public const string CoinEvent = "UserHabits_itemmenu_SHOP_gold";
    public const string HeroState = "show1";
    public const string RiderState = "show2";
    public const float GirlPreviewScale = 1.2f;
    public const float DragDegreesPerPixel = 0.2f;
    public const float BackButtonX = 102.5f;
    public const float SlideTime = 0.6f;
    public const int BoyHeroId = 1;
    public const int GirlHeroId = 2;

    /// <summary>Where the two preview rigs stand while the screen lives: far below the city and apart from each other.</summary>
    public static readonly Vector3 HeroStagePosition = new(3000f, -2000f, 0f);
    public static readonly Vector3 PetStagePosition = new(6000f, -2000f, 0f);

    // Set on the template.
    public Button? backButton;
    public Toggle? boyHeroToggle, girlHeroToggle;
    public Camera? heroCamera;
    public Transform? heroModelParent;
    public RawImage? heroIconImage;
    public SceneObject? girlHeroLockGo;
    public Button? prevButton, nextButton, selectButton;
    public SceneObject? fragmentGo;
    public Image? fragmentIcon;
    public Text? fragmentNum;
    public RawImage? petIconImage;
    public Transform? petModelParent;
    public SceneObject? petLockGo;
    public SceneObject? adsGo;
    public Button? adsActiveButton, adsInactiveButton;
    public Text? adsInactiveTimeText;

    /// <summary>The mount preview's camera; it draws into its own texture like the hero's.</summary>
    public Camera? petCamera;

    /// <summary>The two rigs (camera and model parent each), moved out of the canvas when the screen wakes.</summary>
    public Transform? heroStage, petStage;

    // State.
    public int selectHeroId;
    public int selectPetId;
    public int fragmentAdsTime = 300;
    public Transform? petHeroTrans;
    public Transform? heroModel;
    public Transform? petModel;
    public bool isExiting;
    public RectTransform? backBtnRT;

    [NonSerialized] private bool woken;
    [NonSerialized] private TimerEvent? countdown;

    /// <summary>Whether the screen takes input now: off in transitions, under the reward popup and once it began to leave.</summary>
    public bool IsReady => canvasGroup != null && canvasGroup.BlocksRaycasts;

    protected override void Awake()
    {
        selectHeroId = GameData.CurrentHeroId;
        selectPetId = GameData.CurrentPetId;
        backButton?.AddListener(OnBackClick, ButtonAnimationType.Highlight);
        adsActiveButton?.AddListener(OnAdsClick, ButtonAnimationType.ScaleAndPauseAnimation);
        prevButton?.OnClick.AddListener(OnPrevClick);
        nextButton?.OnClick.AddListener(OnNextClick);
        selectButton?.OnClick.AddListener(OnPetSelectClick);
        boyHeroToggle?.AddListener(OnBoyHeroToggleChange);
        girlHeroToggle?.AddListener(OnGirlHeroToggleChange);
        if (petIconImage != null)
            EventTriggerListener.Add(petIconImage.Transform).onDrag = OnPetIconDrag;
        backBtnRT = backButton?.RectTransform;
        PlaceStage(heroStage, HeroStagePosition);
        PlaceStage(petStage, PetStagePosition);
        if (heroCamera != null && heroIconImage != null)
            ModelPreview.InitRenderTexture(heroCamera, heroIconImage);
        if (petCamera != null && petIconImage != null)
            ModelPreview.InitRenderTexture(petCamera, petIconImage);
        RefreshLeftTime();
        countdown = Timer.Register(TimerKey, 1f, int.MaxValue, true, _ => RefreshLeftTime(), null);
        woken = true;
        base.Awake();
    }

    // A rig under the canvas would move with the layout; its camera draws it into a texture from far away instead.
    private static void PlaceStage(Transform? stage, Vector3 position)
    {
        if (stage == null)
            return;
        stage.SetParent(null, false);
        stage.Position = position;
    }

    protected override void OnDestroy()
    {
        if (woken)
        {
            woken = false;
            // Only this screen's own countdown: the other fragment screen's runs under the same name and may already
            // have started when this one is destroyed at the end of its exit animation.
            if (countdown != null)
                Timer.DestroyTimer(countdown, false);
            countdown = null;
        }
        if (heroStage.IsAlive())
            SceneObject.Destroy(heroStage!.SceneObject);
        if (petStage.IsAlive())
            SceneObject.Destroy(petStage!.SceneObject);
        base.OnDestroy();
    }

    public override void OnEnter(object[] objs)
    {
        DoEnterAnimation(PanelAnimationType.ScaleAndAlpha, null);
        InitUI();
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
        isExiting = true;
        foreach (ParticleEmitter emitter in SceneObject.GetComponentsInChildren<ParticleEmitter>(true))
            emitter.SceneObject.SetActive(false);
        PetFragmentReward.ReturnModels();
        DoExitAnimation(PanelAnimationType.ScaleAndAlpha, true);
        adsGo?.SetActive(false);
        if (PetFragmentReward.OwnsHero(selectHeroId))
            GameData.CurrentHeroId = selectHeroId;
    }

    protected override void DoEscape()
    {
        if (ScreenBackKey.Allowed(backButton, canvasGroup))
            OnBackClick();
    }

    /// <summary>The lock on the girl hero, the chosen hero's toggle (which builds the hero preview), the mount display.</summary>
    public void InitUI()
    {
        girlHeroLockGo?.SetActive(!PetFragmentReward.OwnsHero(GirlHeroId));
        Toggle? toggle = selectHeroId == GirlHeroId ? girlHeroToggle : boyHeroToggle;
        if (toggle != null)
            toggle.IsOn = true;
        RefreshPetUI(true);
        KpiTool.LogEvent(ShowEvent);
    }

    // ---- heroes ----

    public void OnBoyHeroToggleChange(bool isOn) => OnHeroToggle(isOn, BoyHeroId);

    public void OnGirlHeroToggleChange(bool isOn) => OnHeroToggle(isOn, GirlHeroId);

    private void OnHeroToggle(bool isOn, int heroId)
    {
        if (!isOn)
            return;
        selectHeroId = heroId;
        RefreshHeroModel();
        if (PetFragmentReward.OwnsHero(heroId))
            RefreshPetUI(true);
    }

    /// <summary>The chosen hero alone in its preview, standing in "show1".</summary>
    public void RefreshHeroModel()
    {
        if (heroModelParent == null || !PoolRegistry.Contains(SpawnPoolMgr.Heros))
            return;
        ModelPreview.ClearModels(heroModelParent, SpawnPoolMgr.Heros, false);
        heroModel = null;
        HeroDataSeria? row = HeroData.Instance.GetDataFromId(selectHeroId);
        if (row == null)
            return;
        Transform? model = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Heros).Spawn(row.path, heroModelParent);
        if (model == null)
            return;
        heroModel = model;
        model.LocalScale = new Vector3(selectHeroId == GirlHeroId ? GirlPreviewScale : 1f);
        model.SceneObject.SetActive(true);
        model.GetComponentInChildren<StateAnimator>(true)?.Play(HeroState);
        ModelPreview.RemovePhysics(model.SceneObject);
        ModelPreview.SetMeshToUILayer(model.SceneObject);
    }

    // ---- mounts ----

    /// <summary>Lock, select button, fragments and video block of the browsed mount; with <paramref name="refreshModel"/> its model too.</summary>
    public void RefreshPetUI(bool refreshModel)
    {
        bool owned = PetFragmentReward.OwnsPet(selectPetId);
        petLockGo?.SetActive(!owned);
        selectButton?.SceneObject.SetActive(owned);
        fragmentGo?.SetActive(!owned);
        PetDataSeria? row = PetData.Instance.GetDataFromId(selectPetId);
        if (row != null)
        {
            if (fragmentIcon != null)
                fragmentIcon.Sprite = Resources.Load<Sprite>(AssetData.fragmentPath + row.iconPath);
            if (fragmentNum != null)
                fragmentNum.Value = GameData.GetPetFragment(selectPetId) + "/" + row.unlockFragment;
        }
        if (selectPetId == GameData.CurrentPetId)
        {
            selectButton?.SceneObject.SetActive(false);
            fragmentGo?.SetActive(false);
        }
        if (refreshModel)
            RefreshPetModel();
        adsGo?.SetActive(CanShowAdsButton());
    }

    /// <summary>The browsed mount with its rider on the rider's seat: the chosen hero when owned, else hero 1.</summary>
    public void RefreshPetModel()
    {
        if (petModelParent == null || !PoolRegistry.Contains(SpawnPoolMgr.Pets2) || !PoolRegistry.Contains(SpawnPoolMgr.Heros))
            return;
        ObjectPool heros = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Heros);
        ModelPreview.ClearModels(petModelParent, SpawnPoolMgr.Pets2, false);
        petModel = null;
        PetDataSeria? row = PetData.Instance.GetDataFromId(selectPetId);
        Transform? pet = row == null ? null : SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Pets2).Spawn(row.path, petModelParent);
        if (pet != null)
        {
            pet.LocalScale = Vector3.One;
            ModelPreview.RemovePhysics(pet.SceneObject);
            ModelPreview.SetMeshToUILayer(pet.SceneObject);
            petModel = pet;
        }

        if (heros.IsSpawned(petHeroTrans))
        {
            petHeroTrans!.SetParent(heros.Group, false);
            heros.Despawn(petHeroTrans);
        }
        petHeroTrans = null;
        int riderId = PetFragmentReward.OwnsHero(selectHeroId) ? selectHeroId : BoyHeroId;
        HeroDataSeria? hero = HeroData.Instance.GetDataFromId(riderId);
        Transform? rider = hero == null ? null : heros.Spawn(hero.path);
        if (rider == null)
            return;
        petHeroTrans = rider;
        PhysicsBody? body = rider.GetComponent<PhysicsBody>();
        if (body != null)
            SceneObject.DestroyImmediate(body);
        HeroMount? seat = pet == null ? null : HeroMount.Find(pet.SceneObject, riderId);
        rider.SetParent(seat?.Transform, false);
        rider.LocalScale = new Vector3(hero!.scaleRatio);
        rider.GetComponentInChildren<StateAnimator>(true)?.Play(RiderState);
        ModelPreview.SetMeshToUILayer(rider.SceneObject);
        rider.SceneObject.SetActive(true);
    }

    public void OnPrevClick()
    {
        UIAudioHelper.FlipBtn();
        selectPetId--;
        if (selectPetId < 1)
            selectPetId = PetData.Instance.GetLength();
        RefreshPetUI(true);
    }

    public void OnNextClick()
    {
        UIAudioHelper.FlipBtn();
        selectPetId++;
        if (selectPetId > PetData.Instance.GetLength())
            selectPetId = 1;
        RefreshPetUI(true);
    }

    /// <summary>Turns the mount about the downward axis by the drag's horizontal movement.</summary>
    public void OnPetIconDrag(PointerInfo e)
    {
        petModelParent?.Rotate(-Vector3.UnitY, e.Delta.X * DragDegreesPerPixel);
    }

    /// <summary>The browsed mount becomes the one ridden into battle (stored with the next whole save).</summary>
    public void OnPetSelectClick()
    {
        GameData.CurrentPetId = selectPetId;
        RefreshPetUI(false);
    }

    // ---- the fragment video ----

    /// <summary>At the first mount still short of fragments: whether the browsed mount is locked. No such mount: false.</summary>
    public bool CanShowAdsButton()
    {
        foreach (PetDataSeria row in PetData.Instance.jsonData.datas)
        {
            if (row != null && PetFragmentReward.Lacks(row))
                return !PetFragmentReward.OwnsPet(selectPetId);
        }
        return false;
    }

    public void OnAdsClick()
    {
        UIAudioHelper.CommonBtnClick();
        AdMgr.Instance.ShowAdVideo(earned =>
        {
            if (earned)
                OnWatchedRewardVideo();
        });
        KpiTool.LogEvent(ClickEvent);
        KpiTool.LogEvent(VictoryAdEvent);
    }

    /// <summary>One fragment of a drawn mount, the reward popup, and the 300 s cooldown stored with the fragment.</summary>
    public void OnWatchedRewardVideo()
    {
        KpiTool.LogEvent(SuccessEvent);
        PetFragmentReward.Grant();
        RefreshPetUI(false);
        PetFragmentReward.StartCooldown(fragmentAdsTime);
        bool canShow = CanShowAdsButton();
        if (!canShow)
            adsGo?.SetActive(false);
        adsActiveButton?.SceneObject.SetActive(false);
        adsInactiveButton?.SceneObject.SetActive(canShow);
    }

    /// <summary>The countdown on the inactive video button while the cooldown runs; else the active button.</summary>
    public void RefreshLeftTime()
    {
        TimeSpan remaining = PetFragmentReward.Remaining();
        bool waiting = remaining.TotalSeconds > 0;
        if (waiting && adsInactiveTimeText != null)
            adsInactiveTimeText.Value = CommonUtils.ConvertTimeSpanToString(remaining);
        adsInactiveButton?.SceneObject.SetActive(waiting);
        adsActiveButton?.SceneObject.SetActive(!waiting);
    }

    // ---- leaving ----

    private void OnBackClick()
    {
        UIAudioHelper.PlayBackSound();
        UIManager.Instance.PopPanelAndResumePrev([]);
        KpiTool.LogEvent(ReturnEvent);
    }

    /// <summary>The shop's free page; the screen has no coin button, so nothing calls it.</summary>
    public void OnCoinClick()
    {
        UIAudioHelper.Coin();
        KpiTool.LogEvent(CoinEvent);
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.MallPanel, []);
    }
}
