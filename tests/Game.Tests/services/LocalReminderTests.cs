/*
 * Pins down which local notifications a pause posts and how a resume or start-up takes them away
 * again. The constructor fills global state step by step: the device, the plugin on it, the wall
 * clock, the text tables, then one object holding LanguageMgr and GameNotificationMgr, followed by
 * a single frame. A case sets the time through At, pauses the host or calls the manager directly,
 * and compares what the plugin recorded. Posts is the history of requests, while Scheduled is what
 * is still live, so replaced or cleared notices show only in the first. Dispose puts the device,
 * clock and world back for the next test.
 */
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The reminders a pause registers and a resume clears, on a desktop device with the notification
/// plugin, a fixed local clock (UTC, so local time is what the case says) and the shipped texts.
/// </summary>
public sealed class LocalReminderTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 3, 10);
    private const long S = 1000;

    private readonly HeadlessHost _host = new();
    private readonly DesktopDevice _device;
    private readonly LocalNotificationPlugin _plugin;
    private readonly ManualClock _clock = new();
    private readonly GameNotificationMgr _mgr;

    public LocalReminderTests()
    {
        _device = DesktopDevice.Install();
        _plugin = LocalNotificationPlugin.Install(_device);
        Clocks.Wall = _clock;
        string dir = GameTables.DataSetDir();
        LanguageData.Instance.SetData(File.ReadAllText(Path.Combine(dir, "Language.json")));
        TranslateData.Instance.SetData(File.ReadAllText(Path.Combine(dir, "Translate.json")));
        var entry = new SceneObject("Entry");
        entry.AddComponent<LanguageMgr>();
        _mgr = entry.AddComponent<GameNotificationMgr>();
        _host.Step();
    }

    public void Dispose()
    {
        _device.Dispose();
        Clocks.Reset();
        EngineLoop.ResetWorld();
    }

    /// <summary>
    /// Call this before pausing or registering, because delays are worked out from the clock at
    /// that moment.
    /// </summary>
    private void At(TimeSpan time) => _clock.SetUtcNow(Day + time);

    private static string T(string key) => LanguageMgr.Instance!.GetText(key);

    /// <summary>
    /// Fields are id, delay in ms, period in ms, title and text. Immediate notices share id 1, wait
    /// 10 ms and have period 0, meaning no repeat.
    /// </summary>
    private static (int, long, long, string, string) Immediate(string title, string text) => (1, 10, 0, T(title), T(text));

    /// <summary>
    /// Takes the delay in seconds and multiplies by S for the plugin's milliseconds: 9,000 s
    /// becomes 9,000,000 ms, and the period of one day is 86,400,000 ms.
    /// </summary>
    private static (int, long, long, string, string) Daily(int id, long delaySeconds, string title, string text) =>
        (id, delaySeconds * S, 86_400 * S, T(title), T(text));

    private List<(int, long, long, string, string)> Posts() =>
        _plugin.Posts.Select(p => (p.Id, p.DelayMs, p.PeriodMs, p.Title, p.Message)).ToList();

    /// <summary>
    /// A time that is too near or already past moves to the next day. At 17:58:20 the 18:00 gift is
    /// 100 s ahead and stays today; at 17:58:30 it is 90 s ahead and moves to tomorrow. The login
    /// gift also moves when today's reward is claimed, even if 10:00 is still to come.
    /// </summary>
    public static TheoryData<string, TimeSpan, bool, DateTime, DateTime, DateTime> RequestedTimes() => new()
    {
        // case, now, reward claimed today -> login gift, trial gift, login (all local)
        { "09:30 unclaimed", new(9, 30, 0), false, Day.AddHours(10), Day.AddHours(18), Day.AddHours(19).AddMinutes(20) },
        { "09:30 claimed", new(9, 30, 0), true, Day.AddDays(1).AddHours(10), Day.AddHours(18), Day.AddHours(19).AddMinutes(20) },
        { "11:00 claimed", new(11, 0, 0), true, Day.AddDays(1).AddHours(10), Day.AddHours(18), Day.AddHours(19).AddMinutes(20) },
        { "10:00 sharp unclaimed", new(10, 0, 0), false, Day.AddDays(1).AddHours(10), Day.AddHours(18), Day.AddHours(19).AddMinutes(20) },
        { "17:58:20 is 100 s ahead", new(17, 58, 20), false, Day.AddDays(1).AddHours(10), Day.AddHours(18), Day.AddHours(19).AddMinutes(20) },
        { "17:58:30 is 90 s ahead", new(17, 58, 30), false, Day.AddDays(1).AddHours(10), Day.AddDays(1).AddHours(18), Day.AddHours(19).AddMinutes(20) },
    };

    [Theory]
    [MemberData(nameof(RequestedTimes))]
    public void Requested_times_of_the_three_reminders(string name, TimeSpan now, bool claimed, DateTime gift, DateTime trial, DateTime login)
    {
        DateTime at = Day + now;
        // A claim at 08:00 on the same day counts as claimed today; MinValue stands for no claim
        // at all.
        DateTime lastClaim = claimed ? Day.AddHours(8) : DateTime.MinValue;
        Assert.Equal((name, gift, trial, login),
            (name, GameNotificationMgr.LoginGiftTime(at, lastClaim), GameNotificationMgr.TrialGiftTime(at), GameNotificationMgr.LoginTime(at)));
    }

    /// <summary>
    /// Seconds run from now to the next 12:00, whatever time was requested for the reminder. From
    /// 17:58:30 that is 18 h 1 min 30 s, or 64,890 s. Noon itself counts as gone and gives a full
    /// 86,400 s. At 20:00 the 19:20 login time has passed, so that reminder is left out, while the
    /// two gifts are still registered.
    /// </summary>
    public static TheoryData<string, TimeSpan, bool, long, bool> PauseCases() => new()
    {
        // case, now, reward claimed today -> first noon in seconds, login reminder registered
        { "09:30, reward unclaimed: noon today", new(9, 30, 0), false, 9_000, true },
        { "11:00 after claiming", new(11, 0, 0), true, 3_600, true },
        { "12:00 sharp: noon tomorrow", new(12, 0, 0), false, 86_400, true },
        { "17:58:30", new(17, 58, 30), false, 64_890, true },
        { "20:00: no login reminder", new(20, 0, 0), false, 57_600, false },
    };

    [Theory]
    [MemberData(nameof(PauseCases))]
    public void Pausing_posts_a_notice_then_a_daily_noon_reminder_for_each_registered_one(
        string _, TimeSpan now, bool claimed, long noonSeconds, bool login)
    {
        At(now);
        // Static state that the manager reads while registering, so it must be set before the
        // pause. Both branches assign it, which keeps an earlier case from deciding this one.
        GameData.PrevDateTime = claimed ? Day.AddHours(8) : DateTime.MinValue;

        _host.SetPause(true);
        _host.Step();

        // Order matters, as the lists are compared item by item: login gift (id 1), trial gift (id
        // 2), then login (id 0), each as a notice followed by its daily reminder.
        var expected = new List<(int, long, long, string, string)>
        {
            Immediate("NOTIFY_LOGIN_GIFT_TITLE", "NOTIFY_LOGIN_GIFT_DES"),
            Daily(1, noonSeconds, "NOTIFY_LOGIN_GIFT_TITLE", "NOTIFY_LOGIN_GIFT_DES"),
            Immediate("NOTIFY_TRIAL_GIFT_TITLE", "NOTIFY_TRIAL_GIFT_DES"),
            Daily(2, noonSeconds, "NOTIFY_TRIAL_GIFT_TITLE", "NOTIFY_TRIAL_GIFT_DES"),
        };
        if (login)
        {
            expected.Add(Immediate("NOTIFY_LOGIN_TITLE", "NOTIFY_LOGIN_DES"));
            expected.Add(Daily(0, noonSeconds, "NOTIFY_LOGIN_TITLE", "NOTIFY_LOGIN_DES"));
        }
        Assert.Equal(expected, Posts());
        // Expected and posted titles come from the same lookup, so they would also match if both
        // were the raw key. This shows that the shipped text was really found.
        Assert.All(_plugin.Posts, p => Assert.NotEqual("NOTIFY_LOGIN_GIFT_TITLE", p.Title));
        // Live afterwards: each daily reminder under its own identifier and the last immediate notice.
        var live = _plugin.Scheduled.Select(p => (p.Id, p.Repeating)).Order().ToArray();
        // The notices replace one another under id 1, leaving one, yet the repeating reminder with
        // id 1 lives beside it. Tuples sort by id, then false before true.
        Assert.Equal(login ? [(0, true), (1, false), (1, true), (2, true)] : new[] { (1, false), (1, true), (2, true) }, live);
    }

    [Fact]
    public void Every_notice_has_the_fixed_style()
    {
        At(new TimeSpan(9, 0, 0));
        _host.SetPause(true);
        _host.Step();

        // Assert.All passes on an empty list, so this guard keeps the style check from succeeding
        // with nothing posted.
        Assert.NotEmpty(_plugin.Posts);
        Assert.All(_plugin.Posts, p => Assert.Equal(
            ((byte)255, (byte)255, (byte)68, (byte)68, true, true, true, "", "", "default"),
            (p.ColorA, p.ColorR, p.ColorG, p.ColorB, p.Sound, p.Vibrate, p.Lights, p.BigIcon, p.SoundName, p.Channel)));
    }

    [Fact]
    public void Resuming_and_start_up_clear_everything_including_the_immediate_notices()
    {
        At(new TimeSpan(9, 30, 0));
        _host.SetPause(true);
        _host.Step();
        Assert.NotEmpty(_plugin.Scheduled);

        _host.SetPause(false);
        _host.Step();
        Assert.Empty(_plugin.Scheduled);
        // A total of one means that neither the set-up nor the pause cleared anything; only the
        // resume did.
        Assert.Equal(1, _plugin.ClearCount);

        _mgr.RegisterGameLogic();
        // Three daily reminders plus the one surviving notice under id 1 make four.
        Assert.Equal(4, _plugin.Scheduled.Count);
        GameNotificationMgr.Init();
        Assert.Empty(_plugin.Scheduled);
    }

    [Fact]
    public void A_one_off_request_posts_at_its_time_under_an_identifier_the_plugin_picks_and_a_past_one_posts_nothing()
    {
        At(new TimeSpan(15, 0, 0));
        // Posts two requests: a notice at once and a one-off ten seconds ahead.
        _mgr.Test();
        // A time equal to now already counts as past, so the count below stays at two.
        LocalNotification.Register(7, "late", "late", _clock.Now, isRepeatDay: false);

        var posts = _plugin.Posts;
        Assert.Equal(2, posts.Count);
        Assert.Equal((1, 10L, false), (posts[0].Id, posts[0].DelayMs, posts[0].IdAssigned));
        // The id is not compared, because IdAssigned says that the plugin chose it.
        Assert.Equal((10_000L, 0L, true, "Title", "这是notificationtest的推送正文信息"),
            (posts[1].DelayMs, posts[1].PeriodMs, posts[1].IdAssigned, posts[1].Title, posts[1].Message));
    }

    [Fact]
    public void Without_the_language_manager_the_keys_stand_in_and_without_the_plugin_an_error_is_logged()
    {
        SceneObject.DestroyImmediate(LanguageMgr.Instance!);
        At(new TimeSpan(9, 0, 0));
        _mgr.RegisterGameLogic();
        Assert.Equal("NOTIFY_LOGIN_GIFT_TITLE", _plugin.Posts[0].Title);

        // With the Java class gone, Init must still return normally and report the failure through
        // the log alone.
        _device.Registry.Remove(LocalNotificationPlugin.JavaName);
        GameNotificationMgr.Init();
        Assert.Contains(_host.LogEntries, e => e.Level == LogLevel.Error && e.Message.Contains(LocalNotification.PluginClass));
    }
}
