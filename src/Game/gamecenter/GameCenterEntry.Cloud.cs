using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

public sealed partial class GameCenterEntry
{
    public const string TOVALUNE_GAMECENTER_VIDEO_INTERFACE_CFG = "KGkFxbq";
    public const string TOVALUNE_GAMECENTER_AD_INTERFACE_CFG = "bP2SxYU";
    public const string TOVALUNE_GAMECENTER_BOX_TIMES = "GHVeFEC";
    public const string TOVALUNE_GAMECENTER_BOX_SHOW_TIME = "dPkleB6";
    public const string TOVALUNE_GAMECENTER_BOX_INTERVAL = "AGcTku";
    public const string TOVALUNE_GAMECENTER_ENTRY_BOX_AWARD = "y9Ew52";
    public const string TOVALUNE_GAMECENTER_HOME_MISSION_AWARD = "7PXswh7";
    public const string TOVALUNE_GAMECENTER_ENTRY_BOX_ENABLE = "uPz2s8k";
    public const string TOVALUNE_GAMECENTER_BOX_LOCATION = "vagBZg7";
    public const string TOVALUNE_GAMECENTER_ENTRY_ICON = "gPAlzUn";
    public const string TOVALUNE_GAMECENTER_ENTRY_ICON_OPENED = "FP16gxm";
    public const string TOVALUNE_GAMECENTER_ENTRY_LOGOBUTTON_ENABLE = "gV6FKc";
    public const string TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_FREQUENCY = "uHstZrU";
    public const string TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_TIME = "rPjyUz5";
    public const string TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_ICON = "nPBH917";

    // The preference keys shared with the game-center activity.
    public const string CloudNewsHost = "cloud_news_host";
    public const string CloudAdHost = "cloud_ad_host";
    public const string CloudLotteryLeftTimes = "cloud_lottery_left_times";
    public const string CloudLotteryLimitTimes = "cloud_lottery_limit_times";
    public const string Today = "today";
    public const string CloudLotteryInterval = "cloud_lottery_interval";
    public const string CloudLotteryReward = "cloud_lottery_reward";
    public const string CloudVideoMissionReward = "cloud_video_mission_reward";
    public const string LastLotteryTime = "last_lottery_time";
    public const string InvitedFirstInstall = "invited_first_install";
    public const string ThisTimeInviteNumber = "this_time_invite_number";
    public const string CloseImageUrl = "closeImageUrl";
    public const string OpenImageUrl = "openImageUrl";

    private const int DefaultLimitTimes = 5;

    /// <summary>
    /// Reads the cloud and hands its values to the activity, in a fixed order; inside the region
    /// where the activity does not run (or when asking fails) nothing is written or touched.
    /// </summary>
    private void ProcessCloud()
    {
        if (InChina())
            return;
        Preferences.SetString(CloudNewsHost, CloudHelper.GetString(TOVALUNE_GAMECENTER_VIDEO_INTERFACE_CFG, ""));
        Preferences.SetString(CloudAdHost, CloudHelper.GetString(TOVALUNE_GAMECENTER_AD_INTERFACE_CFG, ""));

        UpdateDailyCounts(CloudHelper.GetInt(TOVALUNE_GAMECENTER_BOX_TIMES, 5), DateTime.Today);

        int interval = CloudHelper.GetInt(TOVALUNE_GAMECENTER_BOX_INTERVAL, DefaultBoxInterval);
        _boxInterval = interval < 0 ? DefaultBoxInterval : interval;
        Preferences.SetInt(CloudLotteryInterval, _boxInterval);

        int reward = CloudHelper.GetInt(TOVALUNE_GAMECENTER_ENTRY_BOX_AWARD, DefaultLotteryReward);
        Preferences.SetInt(CloudLotteryReward, reward < 0 ? DefaultLotteryReward : reward);
        int mission = CloudHelper.GetInt(TOVALUNE_GAMECENTER_HOME_MISSION_AWARD, DefaultMissionReward);
        Preferences.SetInt(CloudVideoMissionReward, mission < 0 ? DefaultMissionReward : mission);

        int showTime = CloudHelper.GetInt(TOVALUNE_GAMECENTER_BOX_SHOW_TIME, -1);
        if (showTime >= 0 && CloudHelper.GetInt(TOVALUNE_GAMECENTER_ENTRY_BOX_ENABLE, 0) == 1)
        {
            if (TryParseLocation(CloudHelper.GetString(TOVALUNE_GAMECENTER_BOX_LOCATION, ""), out Vector2 position)
                && treasureBoxButton != null)
                treasureBoxButton.RectTransform.AnchoredPosition = position;
            DownloadBoxImage();
            if (showTime == 0)
                ShowBoxButton();
            else
                StartBoxTimer(showTime * 1000L);
        }

        if (CloudHelper.GetInt(TOVALUNE_GAMECENTER_ENTRY_LOGOBUTTON_ENABLE, 0) == 1 && GameCenterContainer.Instance is { } container)
            container.OnMoveIn += ShowLogoButton;
    }

    /// <summary>Whether the activity's region check says the centre must stay inert; a failing check says so too.</summary>
    private static bool InChina()
    {
        try
        {
            JavaClass? activityClass = JavaClass.Find(GameCenterContainer.ActivityName);
            return activityClass == null || activityClass.CallStatic<bool>("isChina", GameCenterAndroidUtil.CurrentActivity());
        }
        catch (Exception e) when (e is JavaException or InvalidOperationException or ArgumentException)
        {
            return true;
        }
    }

    /// <summary>
    /// The day's lottery count for the activity: a new local calendar day (or a "today" that is not a
    /// date) starts both counters at n; a changed n on the same day moves the left count by the
    /// change, kept between 0 and the largest int.
    /// </summary>
    internal static void UpdateDailyCounts(int boxTimes, DateTime today)
    {
        int n = boxTimes < 1 ? 0 : boxTimes;
        today = today.Date;
        string stored = Preferences.GetString(Today, "");
        bool sameDay = Preferences.HasKey(Today)
            && DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime last)
            && last.Date == today;
        if (!sameDay)
        {
            Preferences.SetInt(CloudLotteryLeftTimes, n);
            Preferences.SetInt(CloudLotteryLimitTimes, n);
            Preferences.SetString(Today, today.ToString(CultureInfo.InvariantCulture));
            return;
        }
        int limit = Preferences.GetInt(CloudLotteryLimitTimes, DefaultLimitTimes);
        if (n == limit)
            return;
        long left = Math.Max(0, Preferences.GetInt(CloudLotteryLeftTimes, 0)) + (long)n - limit;
        Preferences.SetInt(CloudLotteryLimitTimes, n);
        Preferences.SetInt(CloudLotteryLeftTimes, (int)Math.Clamp(left, 0L, int.MaxValue));
    }

    /// <summary>"x*y" with x at most 939 and y at most 1779 gives the box's place (x, -y); anything else gives none.</summary>
    internal static bool TryParseLocation(string text, out Vector2 position)
    {
        position = default;
        string[] parts = (text ?? "").Split('*');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int x)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int y)
            || x > MaxBoxX || y > MaxBoxY)
            return false;
        position = new Vector2(x, -y);
        return true;
    }

    private void StartBoxTimer(long dueMilliseconds)
    {
        _boxTimer?.Close();
        var timer = new SystemTimer();
        _boxTimer = timer;
        timer.Elapsed += () => Loom.ExecuteOnMainThread(() =>
        {
            timer.Close();
            if (this.IsAlive())
                ShowBoxButton();
        });
        timer.Start(dueMilliseconds);
    }

    private void ShowBoxButton() => treasureBoxButton?.SceneObject.SetActive(true);

    private void ShowLogoButton()
    {
        if (this.IsAlive())
            logoButton?.SceneObject.SetActive(true);
    }
}
