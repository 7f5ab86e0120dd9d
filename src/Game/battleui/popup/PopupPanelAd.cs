/*
 * Runs the ad offer from opening to reward. InitUI reads the kind from the popup parameters, shows
 * the matching block and starts the clock; Update drains the ring and then reveals the host's back
 * button. A tap on either video button starts the video for the current kind, and the callback
 * grants the reward if the video was rewarded. Weapon and time rewards close the popup through
 * CloseAndResume, while a revival leaves the closing to GameMgr. A player who has not finished the
 * home training is revived without a video.
 */
using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The in-battle ad offer (kind <see cref="PopupPanelType.Ad"/>, parameter 1 the <see cref="PopupAdType"/>): more
/// weapons, ten more seconds or a revival for a watched rewarded video. The host's back button, the only way to
/// decline, shows after <see cref="TIME_COUNT_DOWN"/> seconds; declining ends the battle as a defeat.
/// </summary>
public sealed class PopupPanelAd : PopupPanelBase
{
    /// <summary>
    /// Sets both the wait before the back button and the span over which the ring drains, so the
    /// two end together.
    /// </summary>
    public const int TIME_COUNT_DOWN = 3;
    /// <summary>
    /// The offer shows this number and OnTimeVideo grants it, so the promise and the reward stay
    /// equal.
    /// </summary>
    public const int ADD_TIME_COUNT = 10;
    public const string CountFormat = "+{0}";
    public const string AddWeaponNumKey = "addWeaponNum";
    public const string AddGameTimeKey = "addGameTime";

    public SceneObject? _adObj;
    public Button? _videoButton;
    public Button? _videoButton2;
    public SceneObject? _timeObj;
    public SceneObject? _weaponObj;
    public SceneObject? _reliveObj;
    public Text? _titleText;
    public Image? _percentImage;

    /// <summary>
    /// Set by InitUI and read again when a video button is tapped. Before InitUI it holds the
    /// enum's zero value, Weapon.
    /// </summary>
    private PopupAdType _adType;

    // Seconds on the monotonic clock: a wall clock moved back would hide the way out until it caught up. It runs at
    // time scale 0 like the wall clock, so the offer over a paused battle still counts down. NaN once the back
    // button is shown.
    private double _openTime = double.NaN;

    public PopupAdType AdType => _adType;

    /// <summary>
    /// The listeners are bound here and not in InitUI, where each further call would bind them
    /// again and one tap would start several videos.
    /// </summary>
    protected override void Awake()
    {
        _videoButton?.AddListener(OnVideoButtonClick, ButtonAnimationType.Highlight);
        _videoButton2?.AddListener(OnVideoButtonClick, ButtonAnimationType.Highlight);
        // The host's template makes each content's root its window image; this one draws its own frame.
        Image? frame = GetComponentInParent<Image>(true);
        if (frame != null)
            frame.Enabled = false;
        HideHostButtons();
    }

    public override void InitUI()
    {
        PopupText.ApplyFont(Transform);
        // An earlier countdown may have left the back button showing, so it is hidden again before
        // the new one starts.
        HideHostButtons();
        _adObj?.SetActive(true);
        // A missing parameter is passed on as null. The cast accepts any number, even one without
        // an enum name; such a value ends in the default case below.
        _adType = (PopupAdType)PopupText.ToInt(popupParams.Length > 1 ? popupParams[1] : null, "The ad offer's kind");
        switch (_adType)
        {
            case PopupAdType.Weapon:
                KpiTool.LogEvent("Advertising_Weapon_Reward_Show");
                SetCount(_weaponObj, BuyWeaponNum());
                SetWeaponIcon();
                ShowOnly(_weaponObj);
                break;
            case PopupAdType.Time:
                KpiTool.LogEvent("Advertising_Time_Reward_Show");
                SetCount(_timeObj, ADD_TIME_COUNT);
                ShowOnly(_timeObj);
                break;
            case PopupAdType.Relive:
                KpiTool.LogEvent("Advertising_Relive_Reward_Show");
                KpiTool.LogEvent("RELIVE_SHOW");
                ShowOnly(_reliveObj);
                break;
            default:
                // An unknown kind shows no offer, but the countdown below still starts, so the
                // back button appears and the player can leave.
                Debuger.LogError("PopupPanelAd: no offer of kind " + _adType);
                ShowOnly(null);
                break;
        }
        _openTime = Clocks.Monotonic.Seconds;
        if (_percentImage != null)
            _percentImage.FillAmount = 1f;
    }

    protected override void Update()
    {
        // IsNaN is needed because a comparison with NaN using == is never true. NaN here means
        // that no countdown is running.
        if (double.IsNaN(_openTime))
            return;
        double elapsed = Clocks.Monotonic.Seconds - _openTime;
        if (elapsed >= TIME_COUNT_DOWN)
        {
            // Clearing the time first makes the reveal happen once per countdown; later frames
            // return at the top.
            _openTime = double.NaN;
            if (_percentImage != null)
                _percentImage.FillAmount = 0f;
            if (backButton != null)
                backButton.SceneObject.SetActive(true);
            return;
        }
        // The share of time left: after 1.5 of 3 seconds this is 1 - 1500 / 3000 = 0.5, a half
        // ring.
        if (_percentImage != null)
            _percentImage.FillAmount = 1f - (float)(elapsed * 1000.0 / (TIME_COUNT_DOWN * 1000.0));
    }

    public void OnVideoButtonClick()
    {
        switch (_adType)
        {
            case PopupAdType.Weapon:
                KpiTool.LogEvent("Advertising_Weapon_Reward_Click");
                UIAudioHelper.CommonBtnClick();
                AdMgr.Instance.ShowAdVideo(OnWeaponVideo);
                break;
            case PopupAdType.Time:
                KpiTool.LogEvent("Advertising_Time_Reward_Click");
                UIAudioHelper.CommonBtnClick();
                AdMgr.Instance.ShowAdVideo(OnTimeVideo);
                break;
            case PopupAdType.Relive:
                // Until the home training is finished the revival is free and happens at once,
                // with its own log events.
                if (TUTMgr.IsPartFinish(TUTPartID.HomeTraining))
                {
                    AdMgr.Instance.ShowAdVideo(OnReliveVideo);
                    KpiTool.LogEvent("RELIVE_CLICK");
                }
                else
                {
                    Relive();
                    KpiTool.LogEvent("FREE_RELIVE_CLICK");
                }
                break;
        }
    }

    /// <summary>The decline: the popup and the battle screen close (the battle is cleared) and the result shows a defeat.</summary>
    public void OnCloseButton()
    {
        UIManager.Instance.PopPanel();
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.FinishPanel, [false]);
    }

    /// <summary>Replays the stage; bound by no button of the shipped template.</summary>
    public void OnRestartGame()
    {
        // The battle screen is resumed before the refresh event goes out, so the stage restarts
        // with its screen on top.
        UIAudioHelper.CommonBtnClick();
        UIManager.Instance.PopPanelAndResumePrev([]);
        EventMgr.Dispatch(EventType.GameRefresh);
    }

    private void OnWeaponVideo(bool rewarded)
    {
        // Without a reward nothing changes: the offer stays open, and the player can try the video
        // again or decline.
        if (!rewarded)
            return;
        KpiTool.LogEvent("Advertising_Weapon_Reward_Success");
        GameMgr? game = GameMgr.Instance;
        // The game or map may have gone while the video played, so each link is checked before the
        // next is read. Without a living hero the reward is skipped, but the popup still closes.
        HeroController? hero = game.IsAlive() && game!.mapMgr.IsAlive() ? game.mapMgr!.Hero : null;
        if (hero.IsAlive())
        {
            TipMgr.Instance.ShowTip(PopupText.Get(AddWeaponNumKey));
            hero!.OnWatchRewardCallback();
        }
        CloseAndResume();
    }

    private void OnTimeVideo(bool rewarded)
    {
        if (!rewarded)
            return;
        KpiTool.LogEvent("Advertising_Time_Reward_Success");
        GameMgr? game = GameMgr.Instance;
        if (game.IsAlive() && game!.mapMgr.IsAlive())
        {
            TipMgr.Instance.ShowTip(PopupText.Get(AddGameTimeKey));
            game.OnGameTimeAdded(ADD_TIME_COUNT);
        }
        CloseAndResume();
    }

    private void OnReliveVideo(bool rewarded)
    {
        if (rewarded)
            Relive();
    }

    /// <summary>
    /// Reached from a rewarded video or directly from the free revival. The training state is
    /// checked again only to choose the log events.
    /// </summary>
    private void Relive()
    {
        if (TUTMgr.IsPartFinish(TUTPartID.HomeTraining))
        {
            KpiTool.LogEvent("RELIVE_SUCESS");
            KpiTool.LogEvent("Advertising_Relive_Reward_Success");
        }
        else
        {
            KpiTool.LogEvent("FREE_RELIVE_SUCESS");
        }
        GameMgr? game = GameMgr.Instance;
        if (game.IsAlive())
            game!.OnRelive();   // closes this popup itself
        else
            CloseAndResume();   // nothing left to revive: the offer must not stay up for ever
    }

    /// <summary>
    /// Closes the popup once: when BeginLeave refuses, nothing is popped, so a repeated call cannot
    /// take the screen below off the stack.
    /// </summary>
    private void CloseAndResume()
    {
        if (!BeginLeave())
            return;
        UIManager.Instance.PopPanelAndResumePrev([]);
    }

    private void HideHostButtons()
    {
        if (closeButton != null)
            closeButton.SceneObject.SetActive(false);
        if (backButton != null)
            backButton.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Compares by reference, so exactly the object passed in becomes active. Null hides all the
    /// offers.
    /// </summary>
    private void ShowOnly(SceneObject? offer)
    {
        _weaponObj?.SetActive(ReferenceEquals(offer, _weaponObj));
        _timeObj?.SetActive(ReferenceEquals(offer, _timeObj));
        _reliveObj?.SetActive(ReferenceEquals(offer, _reliveObj));
    }

    /// <summary>
    /// Fills the child "count" made by the template: 10 becomes "+10". An offer or child that is
    /// missing is skipped silently.
    /// </summary>
    private static void SetCount(SceneObject? offer, int count)
    {
        Text? text = offer?.Transform.Find("count")?.SceneObject.GetComponent<Text>();
        if (text != null)
            text.Value = string.Format(CultureInfo.InvariantCulture, CountFormat, count);
    }

    /// <summary>
    /// Shows the weapon the player currently holds. If its data row is missing, the error is logged
    /// and the template's picture stays.
    /// </summary>
    private void SetWeaponIcon()
    {
        Image? icon = _weaponObj?.Transform.Find("icon")?.SceneObject.GetComponent<Image>();
        WeaponDataSeria? weapon = WeaponData.Instance.GetDataFromId(GameData.CurrentWeaponId);
        if (icon == null)
            return;
        if (weapon == null)
        {
            Debuger.LogError("PopupPanelAd: no weapon row " + GameData.CurrentWeaponId);
            return;
        }
        icon.Sprite = Resources.Load<Sprite>(AssetData.weaponIcon2 + weapon.iconPath);
    }

    /// <summary>
    /// The amount is text in the constant table. A missing row reaches ToInt as null, together with
    /// a label that names the constant.
    /// </summary>
    private static int BuyWeaponNum()
    {
        string? text = ConstantData.Instance.GetDataFromId(HeroController.BuyWeaponNumKey)?.parameters;
        return PopupText.ToInt(text, "The constant \"" + HeroController.BuyWeaponNumKey + "\"");
    }
}
