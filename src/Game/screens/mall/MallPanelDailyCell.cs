using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// A cell of the free page: a coin pile or a weapon silhouette, the title, and below either the video face (with
/// the exclamation mark) while the offer is available or the waiting face with the time left, refreshed every second.
/// A weapon cell hides itself when no stronger weapon than the current one exists.
/// </summary>
/// <remarks>
/// Each cell keeps the handle of its own countdown and cancels only that one: the timers share the name
/// "AdPromotionCheck", and cancelling by name would stop the other cell's countdown as well.
/// </remarks>
public sealed class MallPanelDailyCell : MallPanelCellBase
{
    public const string TimerKey = "AdPromotionCheck";

    // Set on the template.
    public Text? titleText;
    public SceneObject? weaponGo, coinGo;
    public SceneObject? downActiveGo, downInactiveGo;
    public Text? timeText;
    public SceneObject? tanhaoGo;

    [NonSerialized] private TimerEvent? _countdown;

    /// <summary>The cooldown end that applies to this cell: the trial's for a trial row, the coins' otherwise.</summary>
    public DateTime NextTrialTime => IsWeaponTrial ? GameData.AdPromotionWeaponTrialNextTime : GameData.AdPromotionCoinNextTime;

    /// <summary>The countdown timer running for this cell, if any.</summary>
    public TimerEvent? Countdown => _countdown;

    private bool IsWeaponTrial => mallData != null && mallData.propType.Length > 0 && mallData.propType[0] == MallPanelDaily.WeaponTrialProp;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (mallData == null)
            return;
        bool weapon = IsWeaponTrial;
        weaponGo?.SetActive(weapon);
        coinGo?.SetActive(!weapon);
        if (weapon && WeaponData.BetterWeaponPre20(GameData.CurrentWeaponId) == 0)
        {
            SceneObject.SetActive(false);
            if (Transform.Parent is RectTransform parent && parent.SceneObject.GetComponent<ContentSizeFitter>() != null)
                UiLayout.ForceRebuild(parent);
            return;
        }
        if (titleText != null)
            titleText.Value = weapon ? PopupText.Get(mallData.name_translate) : PopupText.Format(mallData.name_translate, mallData.propParam);
        RefreshCountdown();
        StopCountdown();
        _countdown = Timer.Register(TimerKey, 1f, int.MaxValue, _ => RefreshCountdown(), null);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopCountdown();
    }

    protected override void OnDestroy() => StopCountdown();

    /// <summary>The waiting face with the time left while the cooldown runs, else the video face.</summary>
    public void RefreshCountdown()
    {
        TimeSpan left = NextTrialTime - Clocks.Wall.Now;
        bool waiting = left.TotalSeconds > 0;
        downInactiveGo?.SetActive(waiting);
        downActiveGo?.SetActive(!waiting);
        tanhaoGo?.SetActive(!waiting);
        if (waiting && timeText != null)
            timeText.Value = TimeLeftText(left);
    }

    /// <summary>
    /// "hh:mm:ss" of the time left; a day or more shows all its hours ("26:00:00"), where the hours component alone
    /// would read as two hours.
    /// </summary>
    public static string TimeLeftText(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)left.TotalHours, left.Minutes, left.Seconds);

    private void StopCountdown()
    {
        if (_countdown != null && Timer.IsRegistered(_countdown))
            Timer.DestroyTimer(_countdown, false);
        _countdown = null;
    }
}
