/*
 * Tests the treasure box, whose look follows from the lotteries left and the time since the last
 * one. BoxWorld gives a started centre with the box visible, LastLottery places the last lottery,
 * and RefreshUi then opens the box, starts a countdown in the last 300 seconds, or arms a timer
 * for that mark. Three times run apart: the wall clock decides the look, w.Timers decides the
 * expiry, and frames of game time drive the countdown. An expiry is only queued and takes effect
 * in a later frame, so several tests step in between. Each refresh that finds a lottery left logs
 * one "show" event, which the tests use to count refreshes.
 */
using System.Globalization;
using RoadHunt.Engine;
using RoadHunt.Game.GameCenter;
using B = RoadHunt.Game.GameCenter.TreasureBoxController;
using E = RoadHunt.Game.GameCenter.GameCenterEntry;

namespace RoadHunt.Game.Tests.GameCenter;

/// <summary>The treasure box: its three looks from the activity's lottery values, its 300-second timer, its countdown and its wiring.</summary>
public sealed class TreasureBoxTests
{
    /// <summary>A centre with the box shown and started, not yet moved in, with <paramref name="left"/> lotteries left today.</summary>
    private static CentreWorld BoxWorld(int left = 3, string? interval = null)
    {
        var w = new CentreWorld(new() { [E.TOVALUNE_GAMECENTER_BOX_SHOW_TIME] = "0", [E.TOVALUNE_GAMECENTER_ENTRY_BOX_ENABLE] = "1" });
        // With no cloud interval the box uses 1800 seconds, and the figures in the tests rest on
        // that: ten seconds after a lottery the timer is due at (1800 - 300 - 10) * 1000 =
        // 1,490,000 ms.
        if (interval != null)
            w.Cloud[E.TOVALUNE_GAMECENTER_BOX_INTERVAL] = interval;
        w.Start();
        w.Host.Step();
        Assert.True(w.Box.ActiveInHierarchy);
        // The entry's start sets the day's count; the activity changes it afterwards.
        Preferences.SetInt(E.CloudLotteryLeftTimes, left);
        return w;
    }

    /// <summary>The activity took a lottery <paramref name="secondsAgo"/> ago (negative: ahead of the clock).</summary>
    private static void LastLottery(CentreWorld w, double secondsAgo)
    {
        // The stored text holds whole seconds, so a fraction such as the half in 1800.5 has to
        // come from advancing the clock. A lottery ahead of the clock is stored as a later time
        // instead: -3600 writes now plus one hour. The current culture is used because the box
        // reads the text in it.
        DateTime now = w.Clock.Now;
        Preferences.SetString(E.LastLotteryTime, now.ToString(CultureInfo.CurrentCulture));
        if (secondsAgo >= 0)
            w.Clock.Advance(secondsAgo);
        else
            Preferences.SetString(E.LastLotteryTime, now.AddSeconds(-secondsAgo).ToString(CultureInfo.CurrentCulture));
    }

    // A frame length that adds up to whole seconds exactly.
    private const float Frame = 0.25f;
    /// <summary>
    /// Must stay the inverse of Frame: 4 * 0.25 = 1 second.
    /// </summary>
    private const int FramesPerSecond = 4;

    private static string Text(CentreWorld w) => w.BoxController.countdownText!.Value;

    /// <summary>
    /// Compared by reference with the picture the box holds now, so the check works for template
    /// and downloaded pictures alike.
    /// </summary>
    private static bool Opened(CentreWorld w) => ReferenceEquals(w.BoxController.boxImage!.Texture, w.BoxController.boxOpenedSprite);

    private static bool Closed(CentreWorld w) => ReferenceEquals(w.BoxController.boxImage!.Texture, w.BoxController.boxClosedSprite);

    private static List<string> Shows(CentreWorld w) => w.Events().Where(e => e.StartsWith("show:", StringComparison.Ordinal)).ToList();

    [Fact]
    public void No_lottery_left_shows_the_closed_box_without_text_timer_or_report()
    {
        using var w = BoxWorld(left: 0);
        // 5000 seconds is well past the interval, so the count of 0 alone keeps the box closed.
        // The old text is put in to show that the refresh clears it.
        LastLottery(w, 5000);
        w.BoxController.countdownText!.Value = "old";
        w.BoxController.RefreshUi();

        Assert.True(Closed(w));
        Assert.False(w.BoxController.anim!.Enabled);
        Assert.Equal("", Text(w));
        Assert.Null(w.BoxController.Timer);
        Assert.Equal(0, w.Timers.PendingCount);
        Assert.Equal(B.NoAwardStatus, w.BoxController.Status);
        Assert.Empty(Shows(w));
    }

    [Fact]
    public void Ten_seconds_after_a_lottery_the_box_waits_for_the_300_second_mark_then_counts_down_on_game_time()
    {
        using var w = BoxWorld();
        LastLottery(w, 10);
        w.BoxController.RefreshUi();

        Assert.True(Closed(w));
        Assert.Equal(1_490_000L, w.BoxController.Timer!.DueMilliseconds);
        Assert.Equal(B.NoAwardStatus, w.BoxController.Status);
        Assert.Equal([$"show:{B.NoAwardStatus}"], Shows(w));

        // One millisecond before the due time nothing may happen. Advancing these timers moves
        // neither the wall clock nor game time.
        w.Timers.Advance(1_489_999);
        w.Host.Step();
        Assert.Equal("", Text(w));
        w.Timers.Advance(1);
        // The expiry only queues; the countdown starts on the main thread in the next frame.
        Assert.Equal("", Text(w));
        w.Host.Step(Frame);
        Assert.Equal("4:59", Text(w));
        Assert.Null(w.BoxController.Timer);
        Assert.Equal(B.NoAwardStatus, w.BoxController.Status);

        // The count starts at 299 and loses one every four frames, so after this second it is 298.
        // Running 298 * 4 - 1 frames then stops one frame short of zero, with 0:01 still showing,
        // and the next frame opens the box. No refresh takes part, which is why there is still a
        // single show event.
        w.Host.Run(FramesPerSecond, Frame);
        Assert.Equal("4:58", Text(w));
        w.Host.Run(FramesPerSecond * 298 - 1, Frame);
        Assert.Equal("0:01", Text(w));
        Assert.True(Closed(w));
        w.Host.Step(Frame);
        Assert.Equal(B.ReceiveText, Text(w));
        Assert.True(Opened(w));
        Assert.True(w.BoxController.anim!.Enabled);
        Assert.Single(Shows(w));
    }

    [Fact]
    public void The_countdown_stands_still_while_game_time_does()
    {
        using var w = BoxWorld();
        // 1800 - 1600 leaves 200 seconds, and the text shows one less, 199 or 3:19. Twelve frames
        // at time scale 0 must not change it, and four at scale 1 take off one second.
        LastLottery(w, 1600);
        w.BoxController.RefreshUi();
        Time.TimeScale = 0f;
        w.Host.Run(3 * FramesPerSecond, Frame);
        Assert.Equal("3:19", Text(w));
        Time.TimeScale = 1f;
        w.Host.Run(FramesPerSecond, Frame);
        Assert.Equal("3:18", Text(w));
    }

    /// <summary>
    /// The expected values follow from interval minus elapsed time. 1501 of 1800 leaves 299, shown
    /// one lower as 4:58. With more than 300 left a timer is armed for the rest: 3,000,000 - 300
    /// seconds is 2,999,700,000 ms, beyond a 32-bit int, hence the long. A lottery in the future
    /// counts as 0 seconds ago and gives 1800 - 300 = 1500 seconds.
    /// </summary>
    public static TheoryData<string, double, string, bool, string, long?> RefreshCases() => new()
    {
        // name, seconds since the last lottery, cloud interval -> status, opened, text, timer due
        { "in the last five minutes", 1600, "1800", false, "3:19", null },
        { "just past the interval", 1800.5, "1800", true, B.ReceiveText, null },
        { "exactly at the interval", 1800, "1800", true, B.ReceiveText, null },
        { "one second into the last five minutes", 1501, "1800", false, "4:58", null },
        { "an hour ahead of the clock counts as now", -3600, "1800", false, "", 1_500_000L },
        { "an interval of 3,000,000 s does not overflow", 0, "3000000", false, "", 2_999_700_000L },
        { "an interval of 0 is always ready", 0, "0", true, B.ReceiveText, null },
    };

    [Theory]
    [MemberData(nameof(RefreshCases))]
    public void A_refresh_picks_the_look_from_the_time_since_the_last_lottery(string name, double ago, string interval,
        bool opened, string text, long? due)
    {
        using var w = BoxWorld(interval: interval);
        LastLottery(w, ago);
        w.BoxController.RefreshUi();

        // The status is derived from the row: an opened box means award, an armed timer no award,
        // and neither of them a running countdown.
        string status = opened ? B.AwardStatus : due != null ? B.NoAwardStatus : B.CountDownStatus;
        Assert.True((status, opened, !opened, opened, text, due) ==
            (w.BoxController.Status, Opened(w), Closed(w), w.BoxController.anim!.Enabled, Text(w), w.BoxController.Timer?.DueMilliseconds), name);
        Assert.Equal(due == null ? 0 : 1, w.Timers.PendingCount);
        Assert.Equal([$"show:{status}"], Shows(w));
    }

    /// <summary>
    /// Status and look part here: the status becomes award, yet picture, animation and text stay as
    /// they were. The texture is remembered before the refresh to prove that the refresh did not
    /// swap it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("yesterday-ish")]
    [InlineData("99/99/9999 99:99")]
    public void An_unreadable_last_lottery_time_counts_as_ready_and_leaves_the_look_alone(string stored)
    {
        using var w = BoxWorld();
        Preferences.SetString(E.LastLotteryTime, stored);
        var textureBefore = w.BoxController.boxImage!.Texture;
        w.BoxController.RefreshUi();

        Assert.Equal(B.AwardStatus, w.BoxController.Status);
        Assert.Same(textureBefore, w.BoxController.boxImage.Texture);
        Assert.False(w.BoxController.anim!.Enabled);
        Assert.Equal("", Text(w));
        Assert.Null(w.BoxController.Timer);
        Assert.Equal([$"show:{B.AwardStatus}"], Shows(w));
    }

    [Fact]
    public void The_last_lottery_time_is_read_in_the_current_culture()
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        // The world is declared inside the try, so it is disposed while the German culture still
        // holds. The finally restores the culture even after a failed assert, so that it does not
        // leak into whatever runs next on this thread.
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            using var w = BoxWorld();
            // 9 March, as a German phone writes it; read the other way round it would be 3 September.
            Preferences.SetString(E.LastLotteryTime, "09.03.2026 11:33:20");
            // 11:33:20 lies 1600 seconds before the world's clock, which leaves 200 of 1800 and so
            // 3:19.
            w.BoxController.RefreshUi();
            Assert.Equal((B.CountDownStatus, "3:19"), (w.BoxController.Status, Text(w)));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_refresh_while_inactive_only_sets_the_flag_and_the_next_enable_refreshes_once()
    {
        using var w = BoxWorld();
        LastLottery(w, 10);
        // The box is switched off before the refresh, so the request has to survive in the flag:
        // no timer is armed and nothing is logged until the box is enabled again.
        w.Box.SetActive(false);
        w.BoxController.RefreshUi();
        Assert.True(w.BoxController.ShouldRefreshOnEnable);
        Assert.Null(w.BoxController.Timer);
        Assert.Empty(Shows(w));

        w.Box.SetActive(true);
        Assert.False(w.BoxController.ShouldRefreshOnEnable);
        Assert.Equal(1_490_000L, w.BoxController.Timer!.DueMilliseconds);
        Assert.Single(Shows(w));

        // The first enable cleared the flag, so switching off and on with no new request adds no
        // show event.
        w.Box.SetActive(false);
        w.Box.SetActive(true);
        Assert.Single(Shows(w));
    }

    [Fact]
    public void Two_refreshes_while_counting_leave_one_countdown()
    {
        using var w = BoxWorld();
        LastLottery(w, 1600);
        w.BoxController.RefreshUi();
        // Game time runs on while the wall clock stands, and the second refresh comes half a second
        // into a count, so a countdown left running would show other numbers at other frames.
        w.Host.Run(5 * FramesPerSecond + 2, Frame);
        // Those 22 frames are 5.5 seconds, and 199 - 5 = 194 is 3:14. By the wall clock the
        // lottery is still 1600 seconds ago, so the refresh returns to 3:19.
        Assert.Equal("3:14", Text(w));
        w.BoxController.RefreshUi();
        Assert.Equal("3:19", Text(w));
        // Each round looks at the frame before a change and at the change itself: after three
        // frames the text still shows 199 - i, after the fourth 198 - i.
        for (int i = 0; i < 6; i++)
        {
            w.Host.Run(FramesPerSecond - 1, Frame);
            Assert.Equal(B.GetFormatCountdownTime(199 - i), Text(w));
            w.Host.Step(Frame);
            Assert.Equal(B.GetFormatCountdownTime(198 - i), Text(w));
        }
    }

    [Fact]
    public void A_refresh_drops_the_timer_it_armed_before()
    {
        using var w = BoxWorld();
        LastLottery(w, 10);
        w.BoxController.RefreshUi();
        SystemTimer first = w.BoxController.Timer!;
        // By now 110 seconds have passed, so the new timer is due at (1800 - 300 - 110) * 1000 =
        // 1,390,000 ms. The pending count of 1 shows that the first timer was cancelled and not
        // just replaced in the property.
        w.Clock.Advance(100);
        w.BoxController.RefreshUi();
        Assert.NotSame(first, w.BoxController.Timer);
        Assert.Equal((1, 1_390_000L), (w.Timers.PendingCount, w.BoxController.Timer!.DueMilliseconds));
    }

    [Fact]
    public void A_destroyed_box_ignores_an_expiry_that_was_already_queued()
    {
        using var w = BoxWorld();
        LastLottery(w, 10);
        w.BoxController.RefreshUi();
        // The controller is kept so its text can be read after the box is gone. The expiry is
        // queued before the destruction, when cancelling the timer no longer helps, so the queued
        // step itself has to do nothing, without an error.
        B box = w.BoxController;
        w.Timers.Advance(1_490_000);
        SceneObject.DestroyImmediate(w.Box);

        w.Host.Run(3, Frame);
        Assert.Equal("", box.countdownText!.Value);
        Assert.Empty(w.Fx.Errors);
        Assert.Empty(Loom.ExecuteOnMainThreadQueue);
    }

    [Fact]
    public void Destroying_the_box_cancels_its_timer_and_unhooks_it_from_the_container_and_the_entry()
    {
        using var w = BoxWorld();
        LastLottery(w, 10);
        w.BoxController.RefreshUi();
        Assert.Equal(1, w.Timers.PendingCount);
        SceneObject.DestroyImmediate(w.Box);
        Assert.Equal(0, w.Timers.PendingCount);
        // Counted after the destruction. Moving in and coming back would refresh a living box;
        // here they must add no show event and raise no error through a handler left behind.
        int shows = Shows(w).Count;

        w.Container.MoveIn(null);
        w.Container.ShowGameCenter(0);
        w.Host.Step();
        w.Activity.Back();
        w.Host.Step();
        Assert.Equal(shows, Shows(w).Count);
        Assert.Empty(w.Fx.Errors);
    }

    [Fact]
    public void An_expiry_queued_before_the_activity_opened_starts_no_countdown()
    {
        using var w = BoxWorld();
        LastLottery(w, 10);
        // MoveIn refreshes the box and arms the timer. Its expiry is queued, but no frame runs
        // before HindText, so the queued step comes second and must see that it is out of date.
        // The four frames cover a full second of countdown.
        w.Container.MoveIn(null);
        w.Timers.Advance(1_490_000);
        w.BoxController.HindText();
        w.Host.Run(4, Frame);
        Assert.Equal("", Text(w));
    }

    /// <summary>
    /// Minutes carry no leading zero and seconds always have two digits: 65 is one minute and 5
    /// seconds, so 1:05.
    /// </summary>
    [Theory]
    [InlineData(299, "4:59")]
    [InlineData(65, "1:05")]
    [InlineData(60, "1:00")]
    [InlineData(9, "0:09")]
    [InlineData(1, "0:01")]
    public void Countdown_times_are_minutes_and_two_digit_seconds(int seconds, string text) =>
        Assert.Equal(text, B.GetFormatCountdownTime(seconds));

    [Fact]
    public void Moving_in_and_coming_back_from_the_activity_refresh_and_opening_it_empties_the_text_and_drops_the_timer()
    {
        using var w = BoxWorld();
        LastLottery(w, 1600);
        w.Container.MoveIn(null);
        Assert.Equal("3:19", Text(w));

        w.Container.ShowGameCenter(0);
        w.Host.Step();
        Assert.Equal("", Text(w));

        // The activity's lottery: one fewer left, taken just now, so the box waits for the 300-second mark again.
        w.Activity.TakeLottery();
        w.Activity.Back();
        w.Host.Step();
        // The lottery was taken at the current time, so the whole 1800 - 300 = 1500 seconds lie
        // ahead, and the count has gone from 3 to 2.
        Assert.Equal(1_500_000L, w.BoxController.Timer!.DueMilliseconds);
        Assert.Equal(2, Preferences.GetInt(E.CloudLotteryLeftTimes));

        w.Container.ShowGameCenter(0);
        w.Host.Step();
        Assert.Null(w.BoxController.Timer);
        Assert.Equal(0, w.Timers.PendingCount);
        // One report for the move-in and one for the return; opening the activity, done twice
        // here, logs none.
        Assert.Equal([$"show:{B.CountDownStatus}", $"show:{B.NoAwardStatus}"], Shows(w));
    }

    [Fact]
    public void A_tap_before_any_refresh_reports_no_award_and_opens_the_first_tab()
    {
        using var w = BoxWorld();
        // No refresh has run yet, so the click carries the status the box starts with, although
        // lotteries are left.
        w.Entry.treasureBoxButton!.OnClick.Invoke();
        Assert.Equal([$"click:{B.NoAwardStatus}:"], w.Events());
        Assert.Equal([(0, "")], w.Activity.Launches);
    }

    [Fact]
    public void A_tap_reports_the_current_status()
    {
        using var w = BoxWorld();
        // 2000 seconds is past the interval of 1800, so the refresh sets the award status and the
        // click has to repeat it.
        LastLottery(w, 2000);
        w.BoxController.RefreshUi();
        w.Entry.treasureBoxButton!.OnClick.Invoke();
        Assert.Equal([$"show:{B.AwardStatus}", $"click:{B.AwardStatus}:"], w.Events());
    }

    [Fact]
    public void Without_downloaded_pictures_the_template_pictures_stay()
    {
        using var w = BoxWorld();
        B box = w.BoxController;
        Assert.False(box.ImageLoaded);
        Assert.Equal(("centre_box_closed", "centre_box_opened"), (((Texture2D)box.boxClosedSprite!).Name, ((Texture2D)box.boxOpenedSprite!).Name));
        // Until the first refresh the box shows the opened picture, as it starts.
        Assert.True(Opened(w));
        LastLottery(w, 10);
        box.RefreshUi();
        Assert.True(Closed(w));
    }

    [Fact]
    public void Downloaded_pictures_arrive_through_the_entry_and_a_later_box_takes_them_at_its_start()
    {
        using var w = new CentreWorld(new() { [E.TOVALUNE_GAMECENTER_BOX_SHOW_TIME] = "0", [E.TOVALUNE_GAMECENTER_ENTRY_BOX_ENABLE] = "1" });
        w.Cloud[E.TOVALUNE_GAMECENTER_ENTRY_ICON] = w.Url("closed.png");
        w.Cloud[E.TOVALUNE_GAMECENTER_ENTRY_ICON_OPENED] = w.Url("opened.png");
        w.Start();
        // Moving in before Settle gives one refresh ahead of the pictures' arrival, so the two
        // refreshes can be told apart in the count below.
        w.Container.MoveIn(null);
        Preferences.SetString(E.LastLotteryTime, "");
        w.Settle();

        B box = w.BoxController;
        Assert.True(box.ImageLoaded);
        Assert.True(w.Entry.SetBoxImage(out var closed, out var opened));
        Assert.Equal((closed, opened), (box.boxClosedSprite, box.boxOpenedSprite));
        Assert.Same(opened, box.boxImage!.Texture);
        // The move-in and the pictures' arrival each refreshed it.
        Assert.Equal(2, Shows(w).Count);

        // This centre is built after the downloads have ended, so its box cannot wait for an
        // arrival and has to take the pictures from the entry at its own start, which has run once
        // the frame after activation is done.
        SceneObject later = GameCenterTemplate.Build();
        B second = later.GetComponentInChildren<B>(true)!;
        later.SetActive(true);
        second.SceneObject.SetActive(true);
        w.Host.Step();
        Assert.True(second.ImageLoaded);
        Assert.Equal((closed, opened), (second.boxClosedSprite, second.boxOpenedSprite));
        Assert.Same(opened, second.boxImage!.Texture);
    }

    [Fact]
    public void The_opened_box_wobbles_and_a_closed_one_stands_upright_at_its_size()
    {
        using var w = BoxWorld();
        B box = w.BoxController;
        box.ChangeBoxUi(true);
        // The largest values over 40 frames of 1/40 s, one second in all, are kept, since any
        // single frame could catch the box passing through its upright position.
        float widest = 0f, largest = 0f;
        for (int i = 0; i < 40; i++)
        {
            w.Host.Step(1f / 40f);
            widest = MathF.Max(widest, MathF.Abs(box.Transform.LocalRotation.Z));
            largest = MathF.Max(largest, box.Transform.LocalScale.X);
        }
        Assert.True(widest > 0.05f && largest > 1.05f, $"rotation {widest}, scale {largest}");

        // Stopping the wobble is not enough: rotation and scale must be set back too, or the
        // closed box would stay tilted or enlarged as the last frame left it.
        box.ChangeBoxUi(false);
        w.Host.Run(5);
        Assert.Equal((System.Numerics.Quaternion.Identity, System.Numerics.Vector3.One), (box.Transform.LocalRotation, box.Transform.LocalScale));
    }
}
