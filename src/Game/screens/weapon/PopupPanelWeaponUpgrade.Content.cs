using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The weapon upgrade popup's content, one per kind in the host: <see cref="PopupPanelType.WeaponUpgrade"/> from the
/// shop (parameters: weapon id, source 0) and <see cref="PopupPanelType.WeaponGuide"/> after a lost battle (the chosen
/// weapon, source 1). It shows the current and the next level's icons and the price; its confirm buys a type not owned
/// or raises an owned one by a level. The shop form closes at once and hands the level to the shop; the guide form
/// shows a live preview, stays open 2 s after a success and closes by itself. Short of coins, a toast says so once per
/// opening, and the shop form then closes and may offer the free coins.
/// </summary>
public partial class PopupPanelWeaponUpgrade : PopupPanelBase
{
    public const string UpgradeSuccessKey = "UPGRADE_SUCCESS";
    public const string MaxKey = "max";
    public const string NotEnoughKey = "not_enough";
    public const string ShowEvent = "Popup_WeaponUpgrade_Show";
    public const string UpgradeEvent = "WEAPON_UPGRADE_{0}_{1}";
    public const string LackEvent = "LACK_GAMECOINS_GAMEDIALOG_SHOW";
    public const string IconPath = "UI/WeaponPanel/WeaponDamage/";
    public const string LevelPrefix = "Lv.";
    public const string AutoCloseKey = "AutoClose";
    public const string LackCloseKey = "WeaponUpgradeLackOfCoin";
    public const float AutoCloseDelay = 2f;
    public const float LackCloseDelay = 0.5f;
    public static readonly Vector3 CameraPosition = new(1000f, 1000f, 1000f);
    public static readonly Vector3 StagePosition = new(0f, 0f, 19.3f);

    // Set on the template.
    public Image? leftDamageImage, rightDamageImage;
    public Image? arrowImage;
    public Text? coinText;
    public Button? confirmButton;
    public Text? titleText, descriptionText;
    public RawImage? iconImage;
    public SceneObject? weaponBasePrefab;

    // Built at run time.
    public Camera? rtCamera;
    public Transform? modelParent;
    public SceneObject? model;
    public WeaponUpgradeSource weaponUpgradeSource;
    public int currentWeaponId;
    public bool lackOfChoinShowed;
    public Transform? upgradeEffect;

    protected override void Awake()
    {
        confirmButton?.AddListener(OnWeaponUpgradeConfirmClick, ButtonAnimationType.Highlight);
    }

    public override void InitUI()
    {
        PopupText.ApplyFont(Transform);
        lackOfChoinShowed = false;
        if (popupParams.Length < 3)
        {
            Debuger.LogError("PopupPanelWeaponUpgrade: the popup needs a weapon id and a source");
            return;
        }
        currentWeaponId = WeaponIdParameter();
        weaponUpgradeSource = (WeaponUpgradeSource)PopupText.ToInt(Convert.ToString(popupParams[2], CultureInfo.InvariantCulture),
            "The weapon upgrade popup's source", -1);
        switch (weaponUpgradeSource)
        {
            case WeaponUpgradeSource.WeaponGuide:
                InitUpgradeUIForWeaponGuide();
                break;
            case WeaponUpgradeSource.WeaponShop:
                RefreshWeaponInfo(false);
                break;
        }
    }

    private int WeaponIdParameter() =>
        popupParams.Length > 1 ? PopupText.ToInt(Convert.ToString(popupParams[1], CultureInfo.InvariantCulture), "The weapon upgrade popup's weapon id") : 0;

    private bool IsGuide => weaponUpgradeSource == WeaponUpgradeSource.WeaponGuide;

    /// <summary>The guide form: the back button in place of the close button, its own preview camera far from the city, the model and the prices.</summary>
    private void InitUpgradeUIForWeaponGuide()
    {
        closeButton?.SceneObject.SetActive(false);
        backButton?.SceneObject.SetActive(true);
        var eye = new SceneObject("WeaponUpgradeCamera");
        eye.Transform.Position = CameraPosition;
        rtCamera = eye.AddComponent<Camera>();
        rtCamera.ClearFlags = CameraClear.SolidColor;
        rtCamera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        rtCamera.FieldOfView = 40f;
        rtCamera.Depth = -5f;
        if (weaponBasePrefab != null)
        {
            SceneObject stage = SceneObject.Instantiate(weaponBasePrefab, eye.Transform, false);
            stage.SetActive(true);
            stage.Transform.LocalPosition = StagePosition;
            modelParent = stage.Transform.Find("weapon_parent");
        }
        if (iconImage != null)
            ModelPreview.InitRenderTexture(rtCamera, iconImage);
        // The layer "Default" only: the model and the level-up effect.
        rtCamera.CullingMask = 1 << Layers.Default;
        LoadModel();
        RefreshWeaponInfo(false);
        KpiTool.LogEvent(ShowEvent);
    }

    /// <summary>The display model of the shown weapon, replacing the one before (none when its resource is missing).</summary>
    public void LoadModel()
    {
        if (model.IsAlive())
            SceneObject.DestroyImmediate(model!);
        model = null;
        WeaponDataSeria? row = WeaponData.Instance.GetDataFromId(currentWeaponId);
        if (row != null && modelParent != null)
            model = WeaponShowModel.Create(row, modelParent, Layers.Default, WeaponShowModel.SpearDistance);
    }

    public void RefreshWeaponInfoWithModel(bool upgrade)
    {
        LoadModel();
        RefreshWeaponInfo(upgrade);
    }

    public void InitUIForWeaponShop() => RefreshWeaponInfo(false);

    /// <summary>The icons, levels and price of the shown weapon; after a success also the toast, the closing timer and the effect.</summary>
    public void RefreshWeaponInfo(bool upgrade)
    {
        WeaponDataSeria? row = WeaponData.Instance.GetDataFromId(currentWeaponId);
        if (row == null)
        {
            Debuger.LogError("PopupPanelWeaponUpgrade: no weapon row " + currentWeaponId);
            return;
        }
        WeaponDataSeria? next = WeaponData.Instance.GetDataFromId(currentWeaponId + 1);
        if (upgrade)
        {
            TipMgr.Instance.ShowTip(PopupText.Get(UpgradeSuccessKey));
            if (confirmButton != null)
                confirmButton.Interactable = false;
            Timer.Register(AutoCloseKey, AutoCloseDelay, _ => CloseIfOpen(), null);
        }
        if (IsGuide)
            SetChildText(iconImage, LevelPrefix + row.level.ToString(CultureInfo.InvariantCulture));
        if (next != null)
        {
            if (IsGuide)
            {
                SetChildText(leftDamageImage, LevelPrefix + row.level.ToString(CultureInfo.InvariantCulture));
                SetChildText(rightDamageImage, LevelPrefix + next.level.ToString(CultureInfo.InvariantCulture));
            }
            if (WeaponPanel.IsOwned(row.type))
            {
                SetIcon(leftDamageImage, row);
                SetIcon(rightDamageImage, next);
                SetCoinText(next.levleUpNeedCoinNums.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                // Buying the type: only the first level's icon, in the middle.
                if (arrowImage != null)
                    arrowImage.Color = new Color(0f, 0f, 0f, 0f);
                if (leftDamageImage != null)
                    leftDamageImage.Color = new Color(0f, 0f, 0f, 0f);
                SetIcon(rightDamageImage, row);
                if (rightDamageImage != null)
                    rightDamageImage.Transform.LocalPosition = rightDamageImage.Transform.LocalPosition with { X = 0f };
                SetCoinText(row.levleUpNeedCoinNums.ToString(CultureInfo.InvariantCulture));
            }
        }
        else
        {
            SetCoinText(PopupText.Get(MaxKey));
            if (confirmButton != null)
            {
                confirmButton.Interactable = false;
                confirmButton.Transform.Find("Image")?.SceneObject.SetActive(false);
                UiLayout.ForceRebuild(confirmButton.RectTransform);
            }
        }
        if (upgrade)
            PlayUpgradeEffect(row.level);
    }

    private void SetCoinText(string value)
    {
        if (coinText != null)
            coinText.Value = value;
    }

    private static void SetIcon(Image? image, WeaponDataSeria row)
    {
        if (image != null)
            image.Sprite = Resources.Load<Sprite>(IconPath + row.upgradeIconPath);
    }

    private static void SetChildText(Graphic? graphic, string value)
    {
        if (graphic?.Transform.Find("Text")?.GetComponent<Text>() is { } text)
            text.Value = value;
    }

    /// <summary>The level-up effect for a level on the model parent, on the layer the preview camera draws.</summary>
    public void PlayUpgradeEffect(int level)
    {
        Transform? effect = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Effects)
            .Spawn(WeaponPanel.UpgradeEffectPrefix + WeaponPanel.EffectDigit(level), modelParent);
        upgradeEffect = effect;
        if (effect == null)
            return;
        effect.LocalPosition = Vector3.Zero;
        effect.LocalScale = Vector3.One;
        effect.SceneObject.Layer = Layers.Default;
        if (effect.ChildCount == 0)
            return;
        Transform first = effect.GetChild(0);
        first.SceneObject.Layer = Layers.Default;
        for (int i = 0; i < first.ChildCount; i++)
            first.GetChild(i).SceneObject.Layer = Layers.Default;
    }

    // ---- the confirm ----

    /// <summary>Buys the type of the weapon or raises it by a level, when the coins pay for it.</summary>
    public void OnWeaponUpgradeConfirmClick()
    {
        if (GetComponentInParent<PopupPanel>() is { IsLeaving: true })
            return;
        WeaponDataSeria? row = WeaponData.Instance.GetDataFromId(WeaponIdParameter());
        if (row == null)
            return;
        if (WeaponPanel.IsOwned(row.type))
            Upgrade(row);
        else
            Buy(row);
    }

    private void Upgrade(WeaponDataSeria row)
    {
        WeaponDataSeria? next = WeaponData.Instance.GetDataFromId(row.id + 1);
        if (next == null)
            return;
        int price = next.levleUpNeedCoinNums;
        if (GameData.coinNum < price)
        {
            ShowLackOfCoinTip();
            return;
        }
        if (!IsGuide && !BeginLeave())
            return;
        UIAudioHelper.WeaponLevelUpEffect();
        KpiTool.LogEvent(string.Format(CultureInfo.InvariantCulture, UpgradeEvent, next.name_translate, next.level));
        KpiTool.OnPurchaseItemInGame("Weapon_Upgrade_" + next.name_translate + next.level.ToString(CultureInfo.InvariantCulture), 1, price);
        GameData.SetCoinAddNum(-price, false);
        var type = (WeaponType)next.type;
        int newLevel = GameData.SetWeaponLevel(type);
        // The chosen weapon, not a trial's, follows its type to the row of the level reached.
        WeaponDataSeria? chosen = WeaponData.Instance.GetDataFromId(GameData.RealCurrentWeaponId);
        if (chosen != null && chosen.type == next.type && newLevel > 0)
            GameData.SetCurWeaponId(WeaponPanel.RowId(type, newLevel));
        currentWeaponId = GameData.RealCurrentWeaponId;
        if (!TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeConfimMask))
            TUTMgr.FinishTutorialStep(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeConfimMask, false);
        if (IsGuide)
        {
            LoadModel();
            RefreshWeaponInfo(true);
        }
        else
        {
            UIManager.Instance.PopPanelAndResumePrev([newLevel]);
        }
        if (!TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeExit))
            TUTMgr.StartTutorialStep(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeExit);
    }

    private void Buy(WeaponDataSeria row)
    {
        int price = row.levleUpNeedCoinNums;
        if (GameData.coinNum < price)
        {
            ShowLackOfCoinTip();
            return;
        }
        if (!BeginLeave())
            return;
        UIAudioHelper.WeaponLevelUpEffect();
        GameData.SetCoinAddNum(-price, false);
        GameData.UnLockWeapon((WeaponType)row.type);
        UIManager.Instance.PopPanelAndResumePrev([1]);
        KpiTool.OnPurchaseItemInGame("Weapon_buy_" + row.name_translate, 1, price);
    }

    /// <summary>
    /// Once per opening: the toast and its report. The shop form then closes 0.5 s later and, when free coins can be
    /// had, opens their popup 0.3 s after that; a close of the popup meanwhile cancels both.
    /// </summary>
    public void ShowLackOfCoinTip()
    {
        if (lackOfChoinShowed)
            return;
        lackOfChoinShowed = true;
        UIAudioHelper.Buy();
        TipMgr.Instance.ShowTip(PopupText.Get(NotEnoughKey));
        KpiTool.LogEvent(LackEvent);
        Debuger.LogError("PopupPanelWeaponUpgrade: not enough coins for weapon " + WeaponIdParameter() + " with " + GameData.coinNum);
        if (IsGuide)
            return;
        Timer.Register(LackCloseKey, LackCloseDelay, _ =>
        {
            bool offerCoins = PopupPanelFreeCoin.CanShow();
            if (!CloseIfOpen() || !offerCoins)
                return;
            Timer.Register(PopupPanel.ReplaceDelay, _ =>
            {
                UIManager.Instance.PeekPanel();
                UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.FreeCoin]);
            }, null);
        }, null);
    }

    /// <summary>A timer's close: only while this popup is still open and no other close has begun; true when it closed.</summary>
    private bool CloseIfOpen()
    {
        if (!this.IsAlive() || !SceneObject.ActiveInHierarchy || !BeginLeave())
            return false;
        // The upgrade lesson's spotlight over the confirm goes first, so that the close takes this popup and not the
        // spotlight; the lesson's step stays open and the next upgrade press shows it again.
        if (UIManager.Instance.TopPanel()?.panelType == UIPanelType.GuidePanel)
            UIManager.Instance.PopPanel();
        UIManager.Instance.PopPanelAndResumePrev([]);
        return true;
    }

    protected override void OnDisable()
    {
        Timer.UnRegister(LackCloseKey, false);
        if (rtCamera == null)
            return;
        Timer.UnRegister(AutoCloseKey, false);
        ObjectPool effects = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Effects);
        if (upgradeEffect != null && effects.IsSpawned(upgradeEffect))
        {
            effects.Despawn(upgradeEffect);
            effects.DestroyDespawned();
        }
        upgradeEffect = null;
        if (rtCamera.IsAlive())
            SceneObject.Destroy(rtCamera.SceneObject);
        rtCamera = null;
    }
}
