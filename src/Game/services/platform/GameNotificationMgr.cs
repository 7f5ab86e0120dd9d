using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Local reminders while the game is in the background. Put it on an object that survives scene
/// loads (the start-up object): a pause registers the login-gift, trial-gift and login reminders
/// in that order with their texts in the current language, a resume clears every notice.
/// </summary>
public sealed class GameNotificationMgr : Script
{
    public const int LoginId = 0;
    public const int LoginGiftId = 1;
    public const int TrialGiftId = 2;

    /// <summary>Clears every notice; start-up calls it once.</summary>
    public static void Init() => LocalNotification.ClearNotifications();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            RegisterAll();
        else
            LocalNotification.ClearNotifications();
    }

    /// <summary>The pause's three registrations, in the same order.</summary>
    public void RegisterGameLogic() => RegisterAll();

    /// <summary>A one-off test notice ten seconds from now.</summary>
    public void Test() =>
        LocalNotification.Register(LoginGiftId, "Title", "这是notificationtest的推送正文信息", Clocks.Wall.Now.AddSeconds(10), false);

    private static void RegisterAll()
    {
        RegisterLoginGift();
        RegisterGiftTrial();
        RegisterLogin();
    }

    internal static void RegisterLoginGift() =>
        LocalNotification.Register(LoginGiftId, Text("NOTIFY_LOGIN_GIFT_TITLE"), Text("NOTIFY_LOGIN_GIFT_DES"),
            LoginGiftTime(Clocks.Wall.Now, GameData.PrevDateTime), true);

    internal static void RegisterGiftTrial() =>
        LocalNotification.Register(TrialGiftId, Text("NOTIFY_TRIAL_GIFT_TITLE"), Text("NOTIFY_TRIAL_GIFT_DES"),
            TrialGiftTime(Clocks.Wall.Now), true);

    internal static void RegisterLogin() =>
        LocalNotification.Register(LoginId, Text("NOTIFY_LOGIN_TITLE"), Text("NOTIFY_LOGIN_DES"),
            LoginTime(Clocks.Wall.Now), true);

    /// <summary>10:00 today while today's daily reward is unclaimed and 10:00 is still ahead, else 10:00 tomorrow.</summary>
    internal static DateTime LoginGiftTime(DateTime now, DateTime lastClaim)
    {
        DateTime today = now.Date.AddHours(10);
        bool claimedToday = lastClaim.DayOfYear == now.DayOfYear;
        return !claimedToday && now < today ? today : today.AddDays(1);
    }

    /// <summary>18:00 today when that is at least 100 s ahead, else 18:00 tomorrow.</summary>
    internal static DateTime TrialGiftTime(DateTime now)
    {
        DateTime today = now.Date.AddHours(18);
        return today - now >= TimeSpan.FromSeconds(100) ? today : today.AddDays(1);
    }

    /// <summary>19:20 today; once that has passed the request lies behind and nothing is registered.</summary>
    internal static DateTime LoginTime(DateTime now) => now.Date.AddHours(19).AddMinutes(20);

    // Before the language manager exists (a pause during the preload) the key stands in for its text.
    private static string Text(string key) => LanguageMgr.Instance?.GetText(key) ?? key;
}
