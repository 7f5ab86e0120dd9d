using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// One card of the weapon shop: the weapon's live model, its name, the lock of a type not owned, the frame of the
/// equipped weapon and the stars of its level (three tiers of one to three stars). Its look along the carousel comes
/// from the clip "weapon", held at the card's position. While the shop opens the cards drop in one after another.
/// A press centres the card; a press on the centred card opens the buy or the upgrade popup.
/// </summary>
public sealed class WeaponScrollViewCell : CarouselCell<WeaponCellDto, WeaponScrollViewContext>
{
    public const float Centred = 0.01f;
    public const float DropStart = 0.3f;
    public const float DropGap = 0.1f;
    public const float DropDuration = 0.5f;
    public const float FadeDuration = 0.3f;
    public const float StarGrow = 3f;
    public const float StarHold = 0.3f;
    public const float StarBack = 0.2f;
    public const string LevelPrefix = "lv.";

    public static readonly int weaponHash = StateAnimator.StringToHash("weapon");

    /// <summary>How far stars "1", "2" and "3" jump out when a level is reached.</summary>
    private static readonly Vector3[] StarJumps = [new(-100f, 50f, 0f), new(0f, 50f, 0f), new(100f, 50f, 0f)];

    // Set on the template.
    public StateAnimator? animator;
    public CanvasGroup? canvasGroup;
    public Camera? rtCamera;
    public Transform? modelParent;
    public RawImage? iconImage;
    public Text? nameText;
    public SceneObject? lockGo;
    public SceneObject? frameGo;
    public Button? confirmButton;
    public Transform? starParent;
    public Sprite?[] starBgSprites = [];
    public Sprite?[] starSprites = [];
    public Text? levelText;

    // Built at run time.
    public SceneObject? model;
    public WeaponCellDto? itemData;
    public WeaponDataSeria? weaponData;
    public float currentPosition;
    public Tween? enterTween1, enterTween2;

    [NonSerialized] private Tween? starTween;
    [NonSerialized] private bool started;

    private static WeaponPanel? Shop => WeaponPanel.Open;

    protected override void Start()
    {
        if (rtCamera != null && iconImage != null)
            ModelPreview.InitRenderTexture(rtCamera, iconImage);
        confirmButton?.OnClick.AddListener(OnPressedCell);
        started = true;
    }

    protected override void OnEnable()
    {
        if (started)
            UpdatePosition(currentPosition);
    }

    protected override void OnDisable()
    {
        Transform.LocalPosition = Transform.LocalPosition with { Y = 0f };
        if (canvasGroup != null)
            canvasGroup.Alpha = 1f;
    }

    protected override void OnDestroy()
    {
        enterTween1?.Kill();
        enterTween2?.Kill();
        starTween?.Kill();
    }

    public override void UpdateContent(WeaponCellDto item)
    {
        WeaponPanel? shop = Shop;
        if (shop == null || shop.isExiting)
            return;
        bool changed = itemData == null || itemData.weaponId != item.weaponId;
        itemData = item;
        if (changed)
            DoEnterAnimation(shop);
        weaponData = WeaponData.Instance.GetDataFromId(item.weaponId);
        ShowModel();
        if (weaponData == null)
            return;
        if (nameText != null)
            nameText.Value = PopupText.Get(weaponData.name_translate);
        lockGo?.SetActive(!item.unlock);
        frameGo?.SetActive(GameData.CurrentWeaponId == weaponData.id);
        ShowStars();
    }

    /// <summary>The weapon's display model under the model parent, out of reach of the other cards' cameras.</summary>
    private void ShowModel()
    {
        if (model.IsAlive())
            SceneObject.Destroy(model!);
        model = null;
        if (modelParent == null || weaponData == null)
            return;
        if (rtCamera != null)
            ModelPreview.FarPlacement(weaponData.type, modelParent, rtCamera.Transform);
        model = WeaponShowModel.Create(weaponData, modelParent);
    }

    /// <summary>The stars and the level of an owned type: tier ceil(level / 3), one to three stars of it.</summary>
    private void ShowStars()
    {
        bool unlock = itemData?.unlock == true;
        starParent?.SceneObject.SetActive(unlock);
        levelText?.SceneObject.SetActive(unlock);
        if (!unlock || weaponData == null || starParent == null)
            return;
        int level = weaponData.level;
        int tier = Math.Clamp((level + 2) / 3, 1, 3);
        int shown = level % 3 == 0 ? 3 : level % 3;
        if (starParent.ChildCount > 0 && starParent.GetChild(0).GetComponent<Image>() is { } bg && tier - 1 < starBgSprites.Length)
            bg.Sprite = starBgSprites[tier - 1];
        for (int k = 1; k <= 3; k++)
        {
            Transform? star = starParent.Find(k.ToString(CultureInfo.InvariantCulture));
            if (star == null)
                continue;
            star.SceneObject.SetActive(k <= shown);
            if (star.GetComponent<Image>() is { } image && tier - 1 < starSprites.Length)
                image.Sprite = starSprites[tier - 1];
        }
        if (levelText != null)
            levelText.Value = LevelPrefix + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>While the shop opens: from half the canvas height above, clear, down with a bounce after a delay by card.</summary>
    private void DoEnterAnimation(WeaponPanel shop)
    {
        if (!shop.canPlayItemAnimation)
            return;
        enterTween1?.Kill();
        enterTween2?.Kill();
        if (itemData == null)
            return;
        Transform.LocalPosition = Transform.LocalPosition with { Y = UIManager.CanvasHeight / 2f };
        if (canvasGroup != null)
            canvasGroup.Alpha = 0f;
        float delay = Index * DropGap + DropStart;
        enterTween1 = Transform.TweenLocalY(0f, DropDuration).WithDelay(delay).WithEase(Ease.OutBounce).WithUnscaledTime();
        if (canvasGroup != null)
            enterTween2 = canvasGroup.TweenAlpha(1f, FadeDuration).WithDelay(delay).WithUnscaledTime();
    }

    public override void UpdatePosition(float position)
    {
        WeaponPanel? shop = Shop;
        if (shop == null)
            return;
        currentPosition = position;
        if (itemData == null || shop.isExiting)
            return;
        if (animator != null && animator.Graph != null)
        {
            animator.Play(weaponHash, -1, position);
            animator.Speed = 0f;
        }
        if (!IsCentred)
            return;
        shop.OnWeaponSelect(itemData.weaponId);
        shop.SetIndex(Index);
        if (itemData.unlock)
        {
            frameGo?.SetActive(true);
            shop.SetCurrentCell(this, itemData.weaponId);
        }
    }

    public bool IsCentred => MathF.Abs(currentPosition - 0.5f) < Centred;

    /// <summary>Centres the card; on the centred card a locked type opens the buy popup and an owned one the upgrade popup.</summary>
    public void OnPressedCell()
    {
        if (Context != null)
        {
            UIAudioHelper.Flip_Sliding_One();
            Context.OnPressedCell?.Invoke(this);
        }
        WeaponPanel? shop = Shop;
        if (shop == null || itemData == null || !IsCentred)
            return;
        if (!itemData.unlock)
        {
            shop.OnBuyClick();
            UIAudioHelper.LockedWeapon();
        }
        else
        {
            UIAudioHelper.EquipWeapon();
            shop.OnUpgradeClick();
        }
    }

    /// <summary>The highest star shown jumps out grown, comes back, and the level text follows.</summary>
    public void PlayStarAnimation()
    {
        if (starParent == null || weaponData == null)
            return;
        for (int k = 3; k >= 1; k--)
        {
            Transform? star = starParent.Find(k.ToString(CultureInfo.InvariantCulture));
            if (star == null || !star.SceneObject.ActiveSelf)
                continue;
            starTween?.Kill(true);
            Vector3 home = star.LocalPosition;
            Vector3 scale = star.LocalScale;
            star.LocalPosition = home + StarJumps[k - 1];
            star.LocalScale = scale * StarGrow;
            int level = weaponData.level;
            starTween = Tweening.Sequence()
                .AppendInterval(StarHold)
                .Append(star.TweenLocalPosition(home, StarBack))
                .Join(star.TweenScale(scale, StarBack))
                .AppendCallback(() =>
                {
                    if (levelText.IsAlive())
                        levelText!.Value = LevelPrefix + level.ToString(CultureInfo.InvariantCulture);
                })
                .WithUnscaledTime();
            return;
        }
    }
}
