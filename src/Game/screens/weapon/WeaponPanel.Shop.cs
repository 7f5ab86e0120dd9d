using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The weapon shop: the four weapon types on sale as a carousel of cards with a live model each. The centred card is
/// the selected weapon, shown with its attack bar, shot pips and wind bar and with a buy button, an upgrade button or
/// the mark of the highest level; centring an owned type makes it the weapon carried into battle. Buying and
/// upgrading happen in the upgrade popup, whose success the shop hears on resume: it rebuilds the list, plays the
/// level-up effect and the star animation. Opened by the home city's weapon building and the result screen.
/// </summary>
public partial class WeaponPanel : MapPanelBase
{
    public const string ReturnEvent = "UserHabits_weaponmenu_return";
    public const string CoinEvent = "UserHabits_itemmenu_SHOP_gold";
    public const string ShowEventPrefix = "Shop_Buy_weapon_show_";
    public const string BuyEventPrefix = "UserHabits_weapon_shop_buy_weapon_";
    public const string UpgradeClickEvent = "WEAPON_UPGRADE_CLICK_{0}_{1}";
    public const string TrialFinishKey = "WeaponTrialFinishTip";
    public const string UpgradeEffectPrefix = "level_up_weapon_0";
    public const float UpgradeEffectTime = 2f;
    public const int MaxLevel = 9;
    public const int PipCount = 3;

    // Set on the template.
    public WeaponScrollView? weaponScrollView;
    public Button? buyButton, upgradeButton;
    public Text? buyPriceText, upgradePriceText;
    public SceneObject? upgradeMaxGo;
    public Transform? upgradeEffectParent;
    public Image? damageProgress;
    public Image[] damageCount = [];
    public Image? windageRate;
    public Sprite? damageCountLightImage, damageCountDarkImage;
    public SceneObject? guideGo;

    /// <summary>The level-up effect's stage with its camera, moved out of the canvas when the shop wakes, and its picture over the centred card.</summary>
    public Transform? effectStage;
    public Camera? effectCamera;
    public RawImage? effectImage;

    // Built at run time.
    public int selectWeaponId;
    public WeaponDataSeria? weaponData, maxLevelWeaponData;
    public WeaponScrollViewCell? currentCell;
    public int currentCellWeaponId;
    public UIPanelType prevPanelType;
    public bool canPlayItemAnimation = true;

    protected override int CardCount => weaponTypeList.Length;

    protected override int ArrowStep => 1;

    protected override void PlayArrowSound() => UIAudioHelper.FlipBtn();

    protected override void GoToIndex(int index, float duration) => weaponScrollView?.GoToIndex(index, duration);

    /// <summary>The open shop, if any.</summary>
    public static WeaponPanel? Open => UIManager.Instance.GetPanel(UIPanelType.WeaponPanel) as WeaponPanel;

    protected override void Awake()
    {
        buyButton?.AddListener(OnBuyClick, ButtonAnimationType.HighlightAndScale);
        upgradeButton?.AddListener(OnUpgradeClick, ButtonAnimationType.HighlightAndScale);
        if (effectStage != null)
        {
            effectStage.SetParent(null, false);
            effectStage.Position = WeaponPanelTemplate.EffectStagePosition;
        }
        if (effectCamera != null && effectImage != null)
        {
            ModelPreview.InitRenderTexture(effectCamera, effectImage);
            // The effects are drawn on the "Default" layer.
            effectCamera.CullingMask = 1 << Layers.Default;
        }
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (effectStage.IsAlive())
            SceneObject.Destroy(effectStage!.SceneObject);
        base.OnDestroy();
    }

    public override void OnEnter(object[] objs)
    {
        prevPanelType = UIManager.Instance.PrevPanelType();
        RefreshWeapons();
        ShowCoins();
        weaponScrollView?.GoToIndex(IndexOfWeapon(GameData.CurrentWeaponId), -1f);
        UIManager.ChangeBg(1);
        DoEnterAnimation(PanelAnimationType.ScaleAndAlpha, () => canPlayItemAnimation = false);
        if (!TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeClickMainPanel))
        {
            guideGo?.SetActive(true);
            prevPanelType = UIPanelType.MainPanel;
        }
        SlideIn();
    }

    /// <summary>The card of a weapon's type in the shop's order; the first card for a type the shop does not sell.</summary>
    public static int IndexOfWeapon(int weaponId)
    {
        WeaponDataSeria? row = WeaponData.Instance.GetDataFromId(weaponId);
        int index = row == null ? -1 : Array.IndexOf(weaponTypeList, (WeaponType)row.type);
        return Math.Max(0, index);
    }

    /// <summary>One card per type in the shop's order: the owned level, or level 1 locked.</summary>
    public void RefreshWeapons() => weaponScrollView?.UpdateData(BuildCards());

    public static List<WeaponCellDto> BuildCards()
    {
        var cards = new List<WeaponCellDto>(weaponTypeList.Length);
        foreach (WeaponType type in weaponTypeList)
        {
            int level = OwnedLevel(type);
            cards.Add(level > 0 ? new WeaponCellDto(RowId(type, level), true) : new WeaponCellDto(RowId(type, 1), false));
        }
        return cards;
    }

    public static int RowId(WeaponType type, int level) => ((int)type - 1) * 10 + level;

    public static int OwnedLevel(WeaponType type) => GameData.OwnWeaponDic.TryGetValue(type, out int level) ? level : 0;

    public static bool IsOwned(int type) => OwnedLevel((WeaponType)type) > 0;

    /// <summary>The row after <paramref name="row"/> when it is the next level of the same type.</summary>
    public static WeaponDataSeria? NextLevel(WeaponDataSeria row)
    {
        WeaponDataSeria? next = WeaponData.Instance.GetDataFromId(row.id + 1);
        return next != null && next.type == row.type ? next : null;
    }

    protected override void OnCardCentred(int index)
    {
        IReadOnlyList<WeaponCellDto>? cards = weaponScrollView?.Items;
        if (cards == null || index < 0 || index >= cards.Count)
            return;
        WeaponDataSeria? row = WeaponData.Instance.GetDataFromId(cards[index].weaponId);
        if (row != null)
            KpiTool.LogEvent(ShowEventPrefix + row.name_translate);
    }

    // ---- the centred weapon ----

    /// <summary>The centred card's weapon: its buttons and its bars.</summary>
    public void OnWeaponSelect(int selectId)
    {
        selectWeaponId = selectId;
        weaponData = WeaponData.Instance.GetDataFromId(selectId);
        maxLevelWeaponData = WeaponData.Instance.GetDataFromId(selectId - selectId % 10 + MaxLevel);
        if (weaponData == null)
            return;
        if (IsOwned(weaponData.type))
        {
            WeaponDataSeria? next = NextLevel(weaponData);
            upgradeButton?.SceneObject.SetActive(next != null);
            upgradeMaxGo?.SetActive(next == null);
            buyButton?.SceneObject.SetActive(false);
            if (next != null)
                SetPrice(upgradePriceText, next.levleUpNeedCoinNums);
        }
        else
        {
            buyButton?.SceneObject.SetActive(true);
            upgradeButton?.SceneObject.SetActive(false);
            upgradeMaxGo?.SetActive(false);
            SetPrice(buyPriceText, weaponData.levleUpNeedCoinNums);
        }
        ShowBars(weaponData, maxLevelWeaponData);
    }

    private static void SetPrice(Text? text, int price)
    {
        if (text != null)
            text.Value = price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Attack out of 100, one pip per shot the type reaches at its highest level (lit up to this level's shots), the wind drift.</summary>
    private void ShowBars(WeaponDataSeria row, WeaponDataSeria? top)
    {
        if (damageProgress != null)
            damageProgress.FillAmount = row.attack / 100f;
        int shots = row.attackTimes * row.attackNum;
        int topShots = top != null ? top.attackTimes * top.attackNum : shots;
        for (int i = 0; i < damageCount.Length; i++)
        {
            Image? pip = damageCount[i];
            if (pip == null)
                continue;
            pip.SceneObject.SetActive(i < topShots);
            pip.Sprite = i < shots ? damageCountLightImage : damageCountDarkImage;
        }
        if (windageRate != null)
            windageRate.FillAmount = row.windageRate;
    }

    /// <summary>
    /// A centred owned card: the first one after the shop opens is only recorded; a later one with another weapon
    /// moves the frame to it and makes its weapon the chosen one (saved with the next whole save).
    /// </summary>
    public void SetCurrentCell(WeaponScrollViewCell cell, int weaponId)
    {
        int rowId = cell.weaponData?.id ?? weaponId;
        if (ReferenceEquals(currentCell, cell) && currentCellWeaponId == rowId)
            return;
        if (currentCell != null)
        {
            if (currentCell.IsAlive())
                currentCell.frameGo?.SetActive(false);
            cell.frameGo?.SetActive(true);
            GameData.CurrentWeaponId = weaponId;
        }
        currentCell = cell;
        currentCellWeaponId = rowId;
    }

    /// <summary>Chooses a weapon and rebuilds the list.</summary>
    public void SelectWeapon(int weaponId)
    {
        GameData.CurrentWeaponId = weaponId;
        RefreshWeapons();
    }

    // ---- buying and upgrading ----

    public void OnBuyClick()
    {
        UIAudioHelper.Buy();
        if (!HasOffer())
            return;
        OpenUpgradePopup();
        KpiTool.LogEvent(BuyEventPrefix + weaponData!.name_translate);
    }

    public void OnUpgradeClick()
    {
        UIAudioHelper.PlayWeaponLevelUpBtn();
        if (!HasOffer())
            return;
        if (!TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeClickMainPanel))
        {
            guideGo?.SetActive(false);
            TUTMgr.FinishTutorialStep(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeClickMainPanel, false);
        }
        OpenUpgradePopup();
        if (!TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeConfimMask))
            TUTMgr.StartTutorialStep(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeConfimMask);
        KpiTool.LogEvent(string.Format(CultureInfo.InvariantCulture, UpgradeClickEvent, weaponData!.name_translate, weaponData.level + 1));
    }

    /// <summary>The selected weapon can be bought, or has a next level.</summary>
    private bool HasOffer()
    {
        if (weaponData == null)
            return false;
        return !IsOwned(weaponData.type) || NextLevel(weaponData) != null;
    }

    private void OpenUpgradePopup()
    {
        UIManager.Instance.PeekPanel();
        UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.WeaponUpgrade, selectWeaponId, (int)WeaponUpgradeSource.WeaponShop]);
    }

    /// <summary>Back from a popup; a level above 0 is a buy (1) or an upgrade (the level reached).</summary>
    public override void OnResume(object[] objs)
    {
        base.OnResume(objs);
        if (objs.Length == 0 || objs[0] is not int level || level <= 0)
            return;
        RefreshWeapons();
        PlayUpgradeEffect(level);
        PlayUpgradeStar();
    }

    /// <summary>The digit of the level-up effect: 1 up to level 3, 2 up to 6, 3 from 7.</summary>
    public static int EffectDigit(int level) => level < 4 ? 1 : level < 7 ? 2 : 3;

    /// <summary>The level-up effect for a level over the centred card, back in its pool 2 s of game time later.</summary>
    public void PlayUpgradeEffect(int level)
    {
        ObjectPool pool = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Effects);
        Transform? effect = pool.Spawn(UpgradeEffectPrefix + EffectDigit(level), upgradeEffectParent);
        if (effect == null)
            return;
        effect.LocalPosition = System.Numerics.Vector3.Zero;
        effect.LocalScale = System.Numerics.Vector3.One;
        Timer.Register(UpgradeEffectTime, _ =>
        {
            if (pool.IsAlive() && pool.IsSpawned(effect))
                pool.Despawn(effect);
        }, null);
    }

    /// <summary>The star animation of the centred card.</summary>
    public void PlayUpgradeStar()
    {
        if (weaponScrollView == null)
            return;
        foreach (WeaponScrollViewCell cell in weaponScrollView.SceneObject.GetComponentsInChildren<WeaponScrollViewCell>(false))
        {
            if (cell.weaponData != null && cell.Index == currentIndex)
                cell.PlayStarAnimation();
        }
    }

    // ---- leaving ----

    /// <summary>
    /// Back: while a trial runs with another weapon chosen, the question whether to end the trial comes first; either
    /// answer leaves the shop with the question.
    /// </summary>
    public override void OnBackClick()
    {
        if (GameData.WeaponTrialCount > 0 && GameData.WeaponTrialID != GameData.RealCurrentWeaponId)
        {
            UIManager.Instance.PeekPanel();
            CommonUtils.BoolCallback answer = yes =>
            {
                if (yes)
                {
                    GameData.WeaponTrialCount = 0;
                    GameData.WeaponTrialID = 0;
                }
                DoOnBackClick();
            };
            UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.ConfirmDialog, PopupText.Get(TrialFinishKey), answer]);
            return;
        }
        DoOnBackClick();
    }

    /// <summary>The shop leaves; the change effect plays only when home lies below.</summary>
    public void DoOnBackClick()
    {
        if (!TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeExit))
            TUTMgr.FinishTutorialStep(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeExit, false);
        UIAudioHelper.PlayBackSound();
        buyButton?.SceneObject.SetActive(false);
        upgradeButton?.SceneObject.SetActive(false);
        UIManager.Instance.PopPanelAndResumePrev([]);
        if (prevPanelType == UIPanelType.MainPanel)
            UIManager.Instance.PlayPanelDisappearEffect();
        KpiTool.LogEvent(ReturnEvent);
    }

    public override void OnCoinClick()
    {
        KpiTool.LogEvent(CoinEvent);
        base.OnCoinClick();
    }

    public override void OnExit()
    {
        isExiting = true;
        foreach (ParticleEmitter emitter in SceneObject.GetComponentsInChildren<ParticleEmitter>(true))
            emitter.SceneObject.SetActive(false);
        ObjectPool effects = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Effects);
        effects.DespawnAll();
        effects.DestroyDespawned();
        PauseCoinCount();
        UIManager.ChangeBg(0);
        DoExitAnimation(PanelAnimationType.ScaleAndAlpha, true);
    }
}
