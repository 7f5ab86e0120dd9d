using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The free-coin popup's content (kind <see cref="PopupPanelType.FreeCoin"/>): the coins of Mall row 3 for a rewarded
/// video, under the cooldown the shop's free coins share. Its confirm acts once per opening: it asks for the video
/// and closes at once; a completed video grants the coins and, 0.3 s later, shows the reward popup.
/// </summary>
public sealed class PopupPanelFreeCoin : PopupPanelBase
{
    public const int MallRowId = 3;
    public const float RewardDelay = 0.3f;

    // Set on the template.
    public Button? confirmButton;
    public Text? coinNumText;

    [NonSerialized] private bool _confirmClicked;

    /// <summary>The confirm was pressed in this opening.</summary>
    public bool ConfirmClicked => _confirmClicked;

    /// <summary>The coins are not cooling down (their end itself counts as over) and a video can be shown.</summary>
    public static bool CanShow()
    {
        if (MallPanelDaily.IsCoolingDown(GameData.AdPromotionCoinNextTime))
            return false;
        return AdMgr.Instance.RewardVideoIsReady();
    }

    protected override void Awake()
    {
        confirmButton?.AddListener(OnConfirmClick, ButtonAnimationType.Highlight);
    }

    public override void InitUI()
    {
        PopupText.ApplyFont(Transform);
        if (coinNumText != null)
            coinNumText.Value = Row()?.propParam ?? "";
        KpiTool.LogEvent("Advertising_FreeCoin_Pop_Show");
    }

    public void OnConfirmClick()
    {
        if (_confirmClicked)
            return;
        MallDataSeria? row = Row();
        if (row == null)
            return;
        // The host's close may already have claimed this opening.
        if (!BeginLeave())
            return;
        _confirmClicked = true;
        FreeCoin(row);
    }

    /// <summary>Asks for the video and closes the popup without waiting for it; the grant follows a completed video.</summary>
    public static void FreeCoin(MallDataSeria mallData)
    {
        KpiTool.LogEvent("Advertising_FreeCoin_Pop_Click");
        AdMgr.Instance.ShowAdVideo(success =>
        {
            if (!success)
                return;
            KpiTool.LogEvent("Advertising_FreeCoin_Pop_Success");
            int amount = MallPanelDaily.GrantFreeCoins(mallData);
            Timer.Register(RewardDelay, _ => ShowGetProp(GetPropType.Coin, amount, GetPropTag.Normal), null);
        });
        UIManager.Instance.PopPanelAndResumePrev([]);
    }

    public static void ShowGetProp(GetPropType type, int num, GetPropTag tag) => MallPanelDaily.ShowGetProp(type, num, tag);

    private static MallDataSeria? Row()
    {
        MallDataSeria? row = MallData.Instance.GetDataFromId(MallRowId);
        if (row == null)
            Debuger.LogError("PopupPanelFreeCoin: no Mall row " + MallRowId);
        return row;
    }
}
