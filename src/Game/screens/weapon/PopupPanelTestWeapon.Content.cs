using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The weapon-trial popup's content (kind <see cref="PopupPanelType.TestWeapon"/>), opened over the paused retry of a
/// lost battle: a stronger weapon for the battles of Mall row 2, for a rewarded video, without the reward popup or the
/// free page's cooldown. A press starts at most one video a second of game time, so over the paused battle one per
/// opening; a watched video closes the popup and puts the trial weapon in the hero's hand.
/// </summary>
public partial class PopupPanelTestWeapon : PopupPanelBase
{
    public const int MallRowId = 2;
    public const float ClickReset = 1f;
    public const string ShowEvent = "Advertising_WeaponTrial_Pop_Show";
    public const string ClickEvent = "Advertising_WeaponTrial_Pop_Click";
    public const string SuccessEvent = "Advertising_WeaponTrial_Pop_Success";

    // Set on the template.
    public Button? confirmButton;

    /// <summary>A press is being handled.</summary>
    public bool _clicked;

    protected override void Awake()
    {
        confirmButton?.AddListener(OnConfirmClick, ButtonAnimationType.Highlight);
    }

    public override void InitUI()
    {
        PopupText.ApplyFont(Transform);
        KpiTool.LogEvent(ShowEvent);
    }

    public void OnConfirmClick()
    {
        if (_clicked)
            return;
        _clicked = true;
        Timer.Register(ClickReset, _ => _clicked = false, null);
        MallDataSeria? row = MallData.Instance.GetDataFromId(MallRowId);
        if (row == null)
        {
            Debuger.LogError("PopupPanelTestWeapon: no Mall row " + MallRowId);
            return;
        }
        KpiTool.LogEvent(ClickEvent);
        MallPanelDaily.WeaponTrial(row, false, false, OnTrialResult);
    }

    /// <summary>A watched video: the popup closes, the battle resumes and the hero takes the trial weapon.</summary>
    private void OnTrialResult(bool success)
    {
        if (!success)
            return;
        KpiTool.LogEvent(SuccessEvent);
        // A close of the host meanwhile has resumed the battle already.
        if (this.IsAlive() && BeginLeave())
            UIManager.Instance.PopPanelAndResumePrev([]);
        GameMgr.Instance?.mapMgr?.RefreshWeapon(GameData.CurrentWeaponId);
    }
}
