/*
 * Runs the game centre's entry, its container panel and the store helper in a CentreWorld, which
 * stands in for the cloud values, timers, activity, server and device. Most tests pass cloud
 * values to the world, start it, drive it by timer advances, clicks or focus changes, then read
 * preferences, scene objects and recorded launches. Frames matter: a change made through the
 * timers or the activity is checked after the host has stepped. Preferences carry values from the
 * entry to the activity, so many checks are on stored keys rather than on return values.
 */
using System.Globalization;
using System.Numerics;
using RoadHunt.Device;
using RoadHunt.Engine;
using RoadHunt.Game.GameCenter;
using E = RoadHunt.Game.GameCenter.GameCenterEntry;

namespace RoadHunt.Game.Tests.GameCenter;

/// <summary>The centre's entry: cloud values into the activity's preferences, the box, the logo's launch and the focus round trip.</summary>
public sealed class CentreEntryTests
{
    /// <summary>
    /// Midnight, so that adding 13 hours stays on the same calendar day while taking one hour off
    /// lands on the day before.
    /// </summary>
    private static readonly DateTime Day = new(2024, 3, 9);

    /// <summary>
    /// The stored day is compared as text, so the expected value needs the invariant culture; with
    /// the machine's own culture the result would depend on where the tests run.
    /// </summary>
    private static string DayText(DateTime d) => d.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// On the same day the stored left count moves by the change in the limit: left 1 with limit 3
    /// raised to 8 gives 1 + 5 = 6, and left 1 with limit 8 lowered to 2 gives -5, held at 0. A new
    /// or unreadable day refills left to the cloud count. The stored day text is replaced only
    /// then, which is why the 13:00 text survives in the unchanged row.
    /// </summary>
    public static TheoryData<string, string?, int?, int?, int, int, int, string> DailyCases() => new()
    {
        // name, stored "today", stored left, stored limit, cloud count -> left, limit, "today"
        { "first start of a day", null, null, null, 3, 3, 3, DayText(Day) },
        { "raised on the same day", DayText(Day), 1, 3, 8, 6, 8, DayText(Day) },
        { "lowered on the same day, floored", DayText(Day), 1, 8, 2, 0, 2, DayText(Day) },
        { "unchanged count leaves both", DayText(Day.AddHours(13)), 2, 5, 5, 2, 5, DayText(Day.AddHours(13)) },
        { "today not a date", "soon", 1, 3, 3, 3, 3, DayText(Day) },
        { "a later hour of the day before is another day", DayText(Day.AddHours(-1)), 0, 3, 3, 3, 3, DayText(Day) },
        { "below 1 counts as 0", null, null, null, -4, 0, 0, DayText(Day) },
        { "a negative stored left counts as 0", DayText(Day), -7, 3, 5, 2, 5, DayText(Day) },
        { "a huge raise stops at int.MaxValue", DayText(Day), int.MaxValue, 1, int.MaxValue, int.MaxValue, int.MaxValue, DayText(Day) },
    };

    /// <summary>
    /// Calls the update directly with a fixed day, without starting the entry, so the result
    /// depends on the stored values and the arguments and not on the real clock.
    /// </summary>
    [Theory]
    [MemberData(nameof(DailyCases))]
    public void The_daily_lottery_count_follows_the_cloud_and_the_calendar_day(string name, string? today, int? left, int? limit,
        int cloud, int leftAfter, int limitAfter, string todayAfter)
    {
        using var w = new CentreWorld();
        // A null leaves the key absent, which is the state of a first start and not the same as a
        // stored zero.
        if (today != null) Preferences.SetString(E.Today, today);
        if (left != null) Preferences.SetInt(E.CloudLotteryLeftTimes, left.Value);
        if (limit != null) Preferences.SetInt(E.CloudLotteryLimitTimes, limit.Value);

        E.UpdateDailyCounts(cloud, Day);

        // Compared as one tuple inside Assert.True so that a failure shows the case's name; the
        // actual numbers are not printed.
        Assert.True((leftAfter, limitAfter, todayAfter) ==
            (Preferences.GetInt(E.CloudLotteryLeftTimes), Preferences.GetInt(E.CloudLotteryLimitTimes), Preferences.GetString(E.Today)), name);
    }

    /// <summary>
    /// The text is x*y with y counted downwards, so "939*1779" becomes (939, -1779). Those are the
    /// largest values accepted here: 940 or 1780 is refused. A negative x passes.
    /// </summary>
    [Theory]
    [InlineData("939*1779", true, 939f, -1779f)]
    [InlineData("-5*10", true, -5f, -10f)]
    [InlineData("940*5", false, 0f, 0f)]
    [InlineData("5*1780", false, 0f, 0f)]
    [InlineData("5", false, 0f, 0f)]
    [InlineData("a*b", false, 0f, 0f)]
    [InlineData("1*2*3", false, 0f, 0f)]
    [InlineData("", false, 0f, 0f)]
    public void The_box_location_text_places_the_box_only_when_well_formed(string text, bool placed, float x, float y)
    {
        using var w = new CentreWorld(new() { [E.TOVALUNE_GAMECENTER_BOX_SHOW_TIME] = "0", [E.TOVALUNE_GAMECENTER_ENTRY_BOX_ENABLE] = "1",
            [E.TOVALUNE_GAMECENTER_BOX_LOCATION] = text });
        // The template's own position has to be read before the first frame, because that frame
        // applies the cloud location.
        Root(w);
        Vector2 template = w.Entry.treasureBoxButton!.RectTransform.AnchoredPosition;
        w.Host.Step();
        Assert.Equal(placed ? new Vector2(x, y) : template, w.Entry.treasureBoxButton.RectTransform.AnchoredPosition);
        // A refused location costs only the placement; the box still shows, at the template's
        // position.
        Assert.True(w.Box.ActiveSelf);
    }

    /// <summary>Builds and activates the template without running its first frame.</summary>
    private static void Root(CentreWorld w)
    {
        var root = GameCenterTemplate.Build();
        w.Root = root;
        root.SetActive(true);
    }

    /// <summary>
    /// The three negative numbers come out as 1800, 500 and 1000, and the interval is checked both
    /// in the entry's field and in the preference the activity reads. The last check pins the
    /// panel's resting place after the start, 10000 units to the side, until it is moved in.
    /// </summary>
    [Fact]
    public void The_cloud_values_reach_the_activity_and_bad_numbers_get_the_defaults()
    {
        using var w = new CentreWorld(new()
        {
            [E.TOVALUNE_GAMECENTER_VIDEO_INTERFACE_CFG] = "https://news.example",
            [E.TOVALUNE_GAMECENTER_AD_INTERFACE_CFG] = "https://ads.example",
            [E.TOVALUNE_GAMECENTER_BOX_INTERVAL] = "-3",
            [E.TOVALUNE_GAMECENTER_ENTRY_BOX_AWARD] = "-1",
            [E.TOVALUNE_GAMECENTER_HOME_MISSION_AWARD] = "-9",
        });
        w.Start();

        Assert.Equal("https://news.example", Preferences.GetString(E.CloudNewsHost));
        Assert.Equal("https://ads.example", Preferences.GetString(E.CloudAdHost));
        Assert.Equal((1800, 1800, 500, 1000), (E.BoxInterval, Preferences.GetInt(E.CloudLotteryInterval),
            Preferences.GetInt(E.CloudLotteryReward), Preferences.GetInt(E.CloudVideoMissionReward)));
        Assert.Equal("coinNum", Preferences.GetString(GameCenterContainer.CoinKeyPreference));
        Assert.Equal(new Vector2(10000f, 0f), ((RectTransform)w.Container.Transform).AnchoredPosition);
    }

    /// <summary>
    /// The show time is in seconds and the timers advance in milliseconds, so a 12 must still be
    /// hidden at 11,999 and visible at 12,000. A negative time keeps the box hidden, and so does
    /// the enable value "0" even when the time is 0.
    /// </summary>
    [Theory]
    [InlineData(-1, "1", false, false)]
    [InlineData(0, "0", false, false)]
    [InlineData(0, "1", true, true)]
    [InlineData(12, "1", false, true)]
    public void The_box_shows_by_its_show_time(int showTime, string enabled, bool shownAtStart, bool shownAfter12s)
    {
        using var w = new CentreWorld(new() { [E.TOVALUNE_GAMECENTER_BOX_SHOW_TIME] = showTime.ToString(CultureInfo.InvariantCulture),
            [E.TOVALUNE_GAMECENTER_ENTRY_BOX_ENABLE] = enabled });
        w.Start();
        Assert.Equal(shownAtStart, w.Box.ActiveSelf);
        w.Timers.Advance(11_999);
        w.Host.Step();
        Assert.Equal(shownAtStart, w.Box.ActiveSelf);
        w.Timers.Advance(1);
        w.Host.Step();
        Assert.Equal(shownAfter12s, w.Box.ActiveSelf);
    }

    /// <summary>
    /// 2,200,000 seconds are 2,200,000,000 ms, above int.MaxValue (2,147,483,647, about 24.8 days).
    /// A delay held in 32 bits would turn negative, so the test checks both sides of the exact
    /// millisecond.
    /// </summary>
    [Fact]
    public void A_box_delay_beyond_24_days_does_not_wrap()
    {
        using var w = new CentreWorld(new() { [E.TOVALUNE_GAMECENTER_BOX_SHOW_TIME] = "2200000", [E.TOVALUNE_GAMECENTER_ENTRY_BOX_ENABLE] = "1" });
        w.Start();
        w.Timers.Advance(2_199_999_999L);
        w.Host.Step();
        Assert.False(w.Box.ActiveSelf);
        w.Timers.Advance(1);
        w.Host.Step();
        Assert.True(w.Box.ActiveSelf);
    }

    public static TheoryData<string, bool, string?> InertCases() => new()
    {
        { "offline: no promotion endpoint", false, null },
        { "the region setting", true, null },
        { "an old phone", true, "Android OS 4.2.2 / API-17 (JDQ39)" },
    };

    [Theory]
    [MemberData(nameof(InertCases))]
    public void An_inert_centre_requests_nothing_writes_nothing_of_its_own_and_touches_no_button(string name, bool online, string? os)
    {
        // The region row is the one that is online with no system text; the other two rows leave
        // the region flag off so that each row has a single cause.
        var settings = new DeviceSettings { InChina = online && os == null };
        // The box, the logo and both icons are switched on, so their absence later can come only
        // from the centre being inert.
        using var w = new CentreWorld(new() { [E.TOVALUNE_GAMECENTER_BOX_SHOW_TIME] = "0", [E.TOVALUNE_GAMECENTER_ENTRY_BOX_ENABLE] = "1",
            [E.TOVALUNE_GAMECENTER_ENTRY_LOGOBUTTON_ENABLE] = "1", [E.TOVALUNE_GAMECENTER_ENTRY_ICON] = "http://127.0.0.1:1/c.png",
            [E.TOVALUNE_GAMECENTER_ENTRY_ICON_OPENED] = "http://127.0.0.1:1/o.png" }, online, settings);
        if (os != null)
            SystemInfo.OperatingSystem = os;
        w.Start();
        w.Container.MoveIn(null);
        w.Host.Run(30);

        string[] keys = [E.CloudNewsHost, E.CloudAdHost, E.CloudLotteryLeftTimes, E.CloudLotteryLimitTimes, E.Today, E.CloudLotteryInterval,
            E.CloudLotteryReward, E.CloudVideoMissionReward, E.CloseImageUrl, E.OpenImageUrl, E.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_ICON];
        Assert.True(keys.All(k => !Preferences.HasKey(k)), name);
        Assert.False(w.Box.ActiveSelf);
        Assert.False(w.Logo.ActiveSelf);
        Assert.Empty(w.Server.Requests);
        Assert.Empty(w.Events());
        // The old phone stops before the click handler; the region check comes after it.
        Assert.Equal(os == null ? 1 : 0, w.Entry.logoButton!.OnClick.ListenerCount);
        // The offline notice must appear exactly once, even after a move-in and 30 frames.
        int offlineLines = w.Fx.Infos.Count(l => l == "promotion centre offline: no promotionEndpoint");
        Assert.Equal(online ? 0 : 1, offlineLines);
    }

    /// <summary>
    /// Either a positive invite number or the first-install flag is enough for tab 1 with the
    /// prompt; with neither, the logo opens tab 0 and an empty prompt.
    /// </summary>
    [Theory]
    [InlineData(2, false, 1, "logo_prompt")]
    [InlineData(0, true, 1, "logo_prompt")]
    [InlineData(0, false, 0, "")]
    public void The_logo_opens_the_invitations_when_there_are_any_once_for_two_taps(int invites, bool invited, int tab, string prompt)
    {
        using var w = new CentreWorld(new() { [E.TOVALUNE_GAMECENTER_ENTRY_LOGOBUTTON_ENABLE] = "1" });
        w.Start();
        w.Container.MoveIn(null);
        Assert.True(w.Logo.ActiveSelf);
        // Stored after the start and the move-in, so the click itself has to read the current
        // values.
        if (invites > 0) Preferences.SetInt(E.ThisTimeInviteNumber, invites);
        if (invited) Preferences.SetInt(E.InvitedFirstInstall, 1);

        w.Entry.OnLogoButtonClicked();
        w.Entry.OnLogoButtonClicked();
        w.Host.Run(10);

        Assert.Equal([(tab, prompt)], w.Activity.Launches);
        // Both taps are reported although only one launches.
        Assert.Equal(2, w.Events().Count(e => e.EndsWith(":logo", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The callback given to MoveIn is kept until the return: it runs last, after the resume event,
    /// and not at the move-in. The second ShowGameCenter proves that the started flag was cleared,
    /// since a launch still marked as running would swallow it.
    /// </summary>
    [Fact]
    public void Coming_back_from_the_activity_raises_the_resume_then_the_coin_refresh_and_allows_a_new_launch()
    {
        using var w = new CentreWorld();
        w.Start();
        var heard = new List<string>();
        w.Container.OpenGameCenter += () => heard.Add("open");
        w.Container.GameResume += () => heard.Add("resume");
        w.Container.MoveIn(() => heard.Add("coins"));

        w.Container.ShowGameCenter(0);
        w.Host.Step();
        Assert.True(w.Activity.IsOpen);
        w.Activity.Back();
        w.Host.Step();

        Assert.Equal(["open", "resume", "coins"], heard);
        Assert.False(w.Container.ActivityStarted);
        w.Container.ShowGameCenter(1);
        Assert.Equal(2, w.Activity.Launches.Count);
    }

    /// <summary>
    /// There is no MoveIn here, so the panel is still out and the resume event must stay silent.
    /// The flag has to clear all the same, or later launches would be blocked.
    /// </summary>
    [Fact]
    public void Focus_regained_while_the_panel_is_out_only_clears_the_launch()
    {
        using var w = new CentreWorld();
        w.Start();
        var heard = new List<string>();
        w.Container.GameResume += () => heard.Add("resume");
        w.Container.ShowGameCenter(0);
        w.Host.SetFocus(true);
        w.Host.Step();
        Assert.Empty(heard);
        Assert.False(w.Container.ActivityStarted);
    }

    /// <summary>
    /// Only the static instance is exclusive. The second entry must work on its own box and logo,
    /// with one click listener and not a second one added to the first entry's button.
    /// </summary>
    [Fact]
    public void A_second_entry_keeps_the_first_as_instance_and_still_runs_its_own_buttons()
    {
        using var w = new CentreWorld(new() { [E.TOVALUNE_GAMECENTER_BOX_SHOW_TIME] = "0", [E.TOVALUNE_GAMECENTER_ENTRY_BOX_ENABLE] = "1" });
        w.Start();
        E first = w.Entry;
        var second = GameCenterTemplate.Build();
        second.SetActive(true);
        w.Host.Step();

        Assert.Same(first, E.Instance);
        Assert.True(second.GetComponent<E>()!.treasureBoxButton!.SceneObject.ActiveSelf);
        Assert.Equal(1, second.GetComponent<E>()!.logoButton!.OnClick.ListenerCount);
    }

    /// <summary>
    /// The container is added to a bare object instead of coming from the template, so its coin key
    /// is unset. The start reports this as an error in the log, whose text says that no coin key
    /// was filled in.
    /// </summary>
    [Fact]
    public void An_empty_coin_key_fails_the_start_and_writes_no_key()
    {
        using var w = new CentreWorld();
        var panel = UiObjects.Create("panel");
        panel.SceneObject.AddComponent<GameCenterContainer>();
        w.Host.Step();
        Assert.False(Preferences.HasKey(GameCenterContainer.CoinKeyPreference));
        Assert.Contains(w.Fx.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("没有填写金币的key", StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns 1 for the store app, 0 for a browser and -1 when nothing can open the address. The
    /// market address is turned into the web store address in both successful cases; the package
    /// name on the started activity is what directs it to the store app. SingleOrDefault also fails
    /// the test if more than one activity was started.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1, "https://store.example.com/store/apps/details?id=com.x", "com.android.vending")]
    [InlineData(false, true, 0, "https://store.example.com/store/apps/details?id=com.x", null)]
    [InlineData(false, false, -1, null, null)]
    public void OpenUrl_prefers_the_store_app_then_any_browser(bool store, bool browser, int result, string? opened, string? package)
    {
        var settings = new DeviceSettings { HasBrowser = browser };
        if (store) settings.InstalledPackages.Add("com.android.vending");
        using var w = new CentreWorld(settings: settings);

        Assert.Equal(result, GameCenterAndroidUtil.OpenUrl("market://details?id=com.x"));
        var started = w.Fx.Device.Activity.StartedActivities;
        Assert.Equal(opened, started.SingleOrDefault()?.Data?.Text);
        Assert.Equal(package, started.SingleOrDefault()?.Package);
    }

    [Fact]
    public void IsInstalled_of_an_empty_name_asks_nothing()
    {
        using var w = new CentreWorld();
        Assert.False(GameCenterAndroidUtil.IsInstalled(""));
        // Checked before the two real lookups below, so that their calls cannot be in the record
        // yet.
        Assert.DoesNotContain(w.Fx.Device.Recorder.Calls, c => c.Method == "getPackageInfo");
        Assert.True(GameCenterAndroidUtil.IsInstalled(w.Fx.Device.Settings.PackageName));
        Assert.False(GameCenterAndroidUtil.IsInstalled("com.not.there"));
    }
}
