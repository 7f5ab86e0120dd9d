/*
 * Tests the splash pages at three levels: SplashHelper's decision and downloads, the splash scene
 * that holds back the next scene, and the overlay. At builds a SplashWorld with a fixed wall clock
 * and a chosen install time, and by default puts both pictures in the cache so that a show can
 * succeed. ShouldShowSplash is the centre of it: it applies the rules, takes over the stay time
 * and starts missing downloads, while the show count goes up when a page is really shown. State
 * lives in statics, Preferences and cached files; NextRun clears the statics alone, which is how a
 * later launch is played.
 */
using System.Globalization;
using RoadHunt.Device;
using RoadHunt.Engine;
using RoadHunt.Game.GameCenter;
using C = RoadHunt.Game.GameCenter.CloudHelper;
using H = RoadHunt.Game.GameCenter.SplashHelper;

namespace RoadHunt.Game.Tests.GameCenter;

/// <summary>The splash pages: the show rules, the downloads, the splash scene and the dormant overlay.</summary>
public sealed class SplashTests
{
    /// <summary>
    /// Midnight, so the added hour decides on which day the last show falls: at 2:00, 181 minutes
    /// earlier is 22:59 the day before, while at 12:00 it is 8:59 the same day.
    /// </summary>
    private static readonly DateTime Day = new(2026, 3, 9, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The install time is given in UTC milliseconds since the Unix epoch, counted back from the
    /// test's own now. The default of 48 hours clears the one-day rule, so tests of other rules do
    /// not run into it.
    /// </summary>
    private static SplashWorld At(DateTime now, double installedHoursAgo = 48, bool cached = true)
    {
        long installed = (long)(now.AddHours(-installedHoursAgo) - DateTime.UnixEpoch).TotalMilliseconds;
        var w = new SplashWorld(new DeviceSettings { FirstInstallTime = installed }, cached);
        Clocks.Wall = new ManualClock(now);
        return w;
    }

    private static void LastShow(string at) => Preferences.SetString(H.SplashLastShowTimeKey, at);

    /// <summary>
    /// Times are stored in the invariant culture, the form the scene test reads back; the string
    /// overload exists for values that are no date.
    /// </summary>
    private static void LastShow(DateTime at) => LastShow(at.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The columns are the hour of the day, hours since install, minutes required between shows,
    /// the last show, shows counted so far, the daily limit with 0 for none, stay seconds, the
    /// answer and the count afterwards. Asking never adds a show: the count either stays or, on a
    /// new day, drops to 0.
    /// </summary>
    [Theory]
    [InlineData("installed 23 h ago", 12, 23, 180, "none", 0, 2, 8, false, 0)]
    [InlineData("installed 25 h ago", 12, 25, 180, "none", 0, 2, 8, true, 0)]
    [InlineData("179 minutes since the last show", 2, 48, 180, "179", 0, 2, 8, false, 0)]
    [InlineData("181 minutes on another day: the count restarts", 2, 48, 180, "181", 2, 2, 8, true, 0)]
    [InlineData("181 minutes on the same day, two shows of two", 12, 48, 180, "181", 2, 2, 8, false, 2)]
    [InlineData("no daily limit", 12, 48, 180, "181", 9, 0, 8, true, 9)]
    [InlineData("no interval, a show a minute ago", 12, 48, 0, "1", 1, 2, 8, true, 1)]
    [InlineData("stay time 0", 12, 48, 180, "none", 0, 2, 0, false, 0)]
    [InlineData("a last show that is no date counts as none", 12, 48, 180, "bad", 2, 2, 8, false, 2)]
    [InlineData("a last show in the future counts as none", 12, 48, 180, "future", 0, 2, 8, true, 0)]
    [InlineData("the same day of the month a month before: the count restarts", 12, 48, 180, "month", 2, 2, 8, true, 0)]
    public void Show_rules(string row, int hour, double installedHoursAgo, int interval, string last, int shows, int maxShows,
        int stay, bool expected, int showsAfter)
    {
        DateTime now = Day.AddHours(hour);
        using var w = At(now, installedHoursAgo);
        w.Cloud[C.PROMOTE_GAME_SPLASH_SHOW_INTERVAL] = interval.ToString(CultureInfo.InvariantCulture);
        w.Cloud[C.PROMOTE_GAME_SPLASH_SHOW_TIMES] = maxShows.ToString(CultureInfo.InvariantCulture);
        w.Cloud[C.PROMOTE_GAME_SPLASH_SHOWTIME] = stay.ToString(CultureInfo.InvariantCulture);
        Preferences.SetInt(H.SplashShowTimesKey, shows);
        switch (last)
        {
            case "none": break;
            case "bad": LastShow("the ninth of March"); break;
            case "future": LastShow(now.AddMinutes(60)); break;
            // The day number is the same but the month is not, so a comparison of day numbers
            // alone would keep the count at 2 of 2 and refuse.
            case "month": LastShow(now.AddMonths(-1)); break;
            default: LastShow(now.AddMinutes(-int.Parse(last, CultureInfo.InvariantCulture))); break;
        }

        Assert.True(expected == H.ShouldShowSplash(), row);
        Assert.Equal(showsAfter, w.ShowTimes);
        // Past the first 24 hours the cloud's stay time is taken over even when the answer is no,
        // as in the 179-minute row, so it is checked for refusals too.
        if (installedHoursAgo >= 24)
            Assert.Equal(stay, H.StayTime);
        Assert.Empty(w.Downloads());
    }

    /// <summary>
    /// Each limit belongs to the larger picture: 719 takes the smallest, 720 to 1079 the middle
    /// one, and 1080 upwards the largest.
    /// </summary>
    [Theory]
    [InlineData(719, C.PROMOTE_GAME_SPLASH_PIC_URL_540_960)]
    [InlineData(720, C.PROMOTE_GAME_SPLASH_PIC_URL_720_1280)]
    [InlineData(1079, C.PROMOTE_GAME_SPLASH_PIC_URL_720_1280)]
    [InlineData(1080, C.PROMOTE_GAME_SPLASH_PIC_URL_1080_1920)]
    [InlineData(1280, C.PROMOTE_GAME_SPLASH_PIC_URL_1080_1920)]
    public void The_screen_width_picks_the_picture(int width, string key)
    {
        using var w = At(Day.AddHours(12));
        // The world names one and the same picture under all three keys, so distinct values are
        // needed to tell which key was read.
        w.Cloud[C.PROMOTE_GAME_SPLASH_PIC_URL_540_960] = "small";
        w.Cloud[C.PROMOTE_GAME_SPLASH_PIC_URL_720_1280] = "middle";
        w.Cloud[C.PROMOTE_GAME_SPLASH_PIC_URL_1080_1920] = "large";
        Screen.SetSize(width, 720);

        Assert.Equal(w.Cloud[key], H.SplashImageUrl());
    }

    [Fact]
    public void A_picture_fetched_in_this_run_shows_on_the_next()
    {
        using var w = At(Day.AddHours(12), cached: false);

        // The refused call also starts both downloads, which Settle lets finish; the answer stays
        // no for this run.
        Assert.False(H.ShouldShowSplash());
        w.World.Settle();
        Assert.Equal(SplashWorld.SplashBytes, File.ReadAllBytes(H.SplashName));
        Assert.Equal(SplashWorld.ButtonBytes, File.ReadAllBytes(H.ButtonName));
        Assert.Equal(["gc_30001|L7|com.promoted.game|-", "gc_30005|L7|com.promoted.game|-"], w.Named());

        // The statics are cleared but the files stay, so the pictures now count as cached. The
        // request list still holds one fetch of each, which shows that the second run asked for
        // nothing.
        w.NextRun();
        Assert.True(H.ShouldShowSplash());
        Assert.Equal(["/splash.png", "/button.png"], w.Downloads());
    }

    [Theory]
    [InlineData("no MD5 part", "")]
    [InlineData("an MD5 in capitals", "upper")]
    [InlineData("a path in place of the MD5", "../../escape")]
    public void A_picture_value_without_a_usable_md5_neither_downloads_nor_counts(string row, string md5)
    {
        using var w = At(Day.AddHours(12));
        // The capitals row carries the correct hash, so its letter case alone makes it unusable.
        // The world has cached the right pictures beforehand, and still the answer has to be no.
        string suffix = md5 switch
        {
            "" => "",
            "upper" => "&" + SplashWorld.Md5(SplashWorld.SplashBytes).ToUpperInvariant(),
            _ => "&" + md5,
        };
        foreach (string key in new[] { C.PROMOTE_GAME_SPLASH_PIC_URL_1080_1920, C.PROMOTE_GAME_SPLASH_BTN_URL })
            w.Cloud[key] = w.World.Url("splash.png") + suffix;

        Assert.False(H.ShouldShowSplash(), row);
        // Asked before Settle, while a download begun by the call would still show as running.
        Assert.False(H.IsDownloading);
        w.World.Settle();
        Assert.Empty(w.Downloads());
    }

    [Fact]
    public void A_wrong_file_in_the_cache_is_fetched_and_a_mismatching_answer_is_not_kept()
    {
        using var w = At(Day.AddHours(12));
        // Three stray bytes fail the MD5 check, so a fetch starts. The server then answers with
        // another picture, whose MD5 does not match the cloud's either, so no file may remain and
        // gc_30005, the event of a finished download, must be absent.
        File.WriteAllBytes(H.SplashName, [1, 2, 3]);
        w.World.Server.Bodies["/splash.png"] = CentreWorld.Png(3);

        Assert.False(H.ShouldShowSplash());
        w.World.Settle();

        Assert.False(File.Exists(H.SplashName));
        Assert.DoesNotContain("gc_30005", w.Names());
    }

    [Fact]
    public void A_click_with_an_empty_link_does_nothing_and_one_with_a_link_opens_the_store_page()
    {
        using var w = At(Day.AddHours(12));
        w.Cloud[C.PROMOTE_GAME_SPLASH_PKG_URL] = "";
        Assert.False(H.OnClick());
        Assert.Empty(w.Events.Reports);

        w.Cloud[C.PROMOTE_GAME_SPLASH_PKG_URL] = SplashWorld.Link;
        Assert.True(H.OnClick());
        Assert.Equal(["RecordClickTime", "LogEvent"], w.Events.Reports.Select(r => (string)r["call"]!));
        Assert.Equal(SplashWorld.Package + ":2", (string?)w.Events.Reports[0]["packageName"] + ":" + (int)w.Events.Reports[0]["promoteType"]!);
        // The last field is if_gpstore, with "-" for a missing one; a click has to carry it,
        // unlike the events of the download test.
        Assert.Single(w.Named(), n => n.StartsWith("gc_30003|L7|com.promoted.game|", StringComparison.Ordinal) && !n.EndsWith("|-", StringComparison.Ordinal));
    }

    [Fact]
    public void The_scene_shows_the_cached_splash_holds_the_next_scene_and_lets_it_in_at_0()
    {
        using var w = At(Day.AddHours(12));
        w.Cloud[C.PROMOTE_GAME_SPLASH_SHOWTIME] = "3";
        w.StartScene();
        w.World.Settle();

        SplashManager m = w.Manager!;
        Assert.True(m.IsShowing);
        Assert.Equal(SplashScene.SceneName, SceneManager.ActiveSceneName);
        Assert.NotNull(m.splashImage!.Texture);
        // The button is sized after its picture, here the one made by Png(6).
        Assert.Equal(new System.Numerics.Vector2(6, 6), m.buttonImage!.RectTransform.SizeDelta);
        Assert.Equal(180f, m.buttonImage.RectTransform.AnchoredPosition.Y);
        Assert.Equal("RoadHunt Family", m.sponsoredText!.Value);
        Assert.Equal(1, w.ShowTimes);
        Assert.Equal(Clocks.Wall.Now.ToString(CultureInfo.InvariantCulture), Preferences.GetString(H.SplashLastShowTimeKey));
        Assert.Equal(["gc_30001", "gc_30002"], w.Names());

        // 30 frames of 0.05 s make 1.5 s, so the countdown from 3 reads 2. The 60 frames after
        // that bring the total to 4.5 s, past the end of the stay, and the held scene comes in.
        w.Host.Run(30, 0.05f);
        Assert.Equal(SplashScene.SceneName, SceneManager.ActiveSceneName);
        Assert.Equal("2", m.countdownText!.Value);
        w.Host.Run(60, 0.05f);
        Assert.Equal(SplashWorld.NextScene, SceneManager.ActiveSceneName);
        Assert.Empty(w.Downloads());
    }

    [Fact]
    public void Skip_logs_gc_30004_and_lets_the_next_scene_in()
    {
        using var w = At(Day.AddHours(12));
        w.StartScene();
        Assert.Equal("8", w.Manager!.countdownText!.Value);

        // The countdown text sits inside the skip button, so the button is found by going up from
        // the text. Two frames then give the held scene time to become active, well before the 8
        // seconds are over.
        w.Manager.countdownText.GetComponentInParent<Button>()!.Press();
        w.Host.Step();
        w.Host.Step();

        Assert.Equal(SplashWorld.NextScene, SceneManager.ActiveSceneName);
        Assert.Equal(["gc_30001", "gc_30002", "gc_30004"], w.Names());
    }

    [Fact]
    public void A_click_on_the_splash_opens_the_link_and_lets_the_next_scene_in()
    {
        using var w = At(Day.AddHours(12));
        w.StartScene();

        // The picture has a button of its own; gc_30003 without gc_30004 tells this way out from a
        // skip.
        w.Manager!.splashImage!.SceneObject.GetComponent<Button>()!.Press();
        w.Host.Step();
        w.Host.Step();

        Assert.Equal(SplashWorld.NextScene, SceneManager.ActiveSceneName);
        Assert.Equal(["gc_30001", "gc_30002", "gc_30003"], w.Names());
        Assert.Single(w.Host.OpenedUrls);
    }

    [Theory]
    [InlineData("Europe without consent", true, false, false)]
    [InlineData("showing not enabled", false, false, true)]
    [InlineData("picture not cached", false, true, false)]
    public void When_the_splash_does_not_show_the_next_scene_loads_at_once_and_nothing_counts(string row, bool europe,
        bool missingPicture, bool disabled)
    {
        using var w = At(Day.AddHours(12), cached: !missingPicture);
        w.World.Fx.Device.Settings.InConsentRegion = europe;
        if (disabled)
            w.Cloud[C.PROMOTE_GAME_SPLASH_SHOW_ENABLE] = "0";
        w.StartScene();

        Assert.True(SplashWorld.NextScene == SceneManager.ActiveSceneName, row);
        Assert.Equal(0, w.ShowTimes);
        Assert.False(Preferences.HasKey(H.SplashLastShowTimeKey));
        // Without consent or with showing disabled nothing is logged, while a missing picture is
        // noticed after gc_30001. gc_30005 is filtered out because the download runs beside the
        // frames, with no Settle, and may or may not have ended by now.
        Assert.Equal(europe || disabled ? [] : ["gc_30001"], w.Names().Where(n => n != "gc_30005").ToList());
        // The key depends on the region and not on the splash being shown: outside Europe it is
        // present in the rows that show nothing.
        Assert.Equal(!europe, Preferences.HasKey(SplashManager.GdprKey));
        // A later load is not stuck behind a held one.
        SceneManager.LoadScene(SplashScene.SceneName);
        w.Host.Step();
        Assert.Equal(SplashScene.SceneName, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_overlay_shows_once_per_run_and_a_click_closes_it()
    {
        using var w = At(Day.AddHours(12));
        SplashTemplate.InstallOverlay();
        Assert.True(H.ShouldShowSplash());

        SplashCanvasController.Show();
        SceneObject overlay = SplashCanvasController.Instance!;
        w.World.Settle();
        var controller = overlay.GetComponent<SplashCanvasController>()!;
        Assert.True(overlay.ActiveInHierarchy);
        Assert.NotNull(controller.SplashImage!.Texture);
        Assert.Equal(1, w.ShowTimes);

        SplashCanvasController.Show();
        Assert.Same(overlay, SplashCanvasController.Instance);
        Assert.Equal(1, w.ShowTimes);

        controller.SplashImage.SceneObject.GetComponent<Button>()!.Press();
        Assert.False(overlay.ActiveSelf);
        // gc_30003 follows gc_30001 directly: the overlay does not log the scene's gc_30002 in
        // between. Later events are left unchecked.
        Assert.Equal(["gc_30001", "gc_30003"], w.Names().Take(2));
    }

    [Fact]
    public void The_overlay_is_removed_when_its_countdown_ends_or_skip_is_pressed()
    {
        using var w = At(Day.AddHours(12));
        SplashTemplate.InstallOverlay();
        w.Cloud[C.PROMOTE_GAME_SPLASH_SHOWTIME] = "2";
        Assert.True(H.ShouldShowSplash());
        SplashCanvasController.Show();
        SceneObject overlay = SplashCanvasController.Instance!;

        // 30 frames of 0.1 s make 3 s, past the stay of 2.
        w.Host.Run(30, 0.1f);
        Assert.True(overlay.IsDestroyed);
        Assert.Equal("0", overlay.GetComponent<SplashCanvasController>()?.timer?.Value ?? "0");

        w.NextRun();
        // Pictures and stay time are set directly here, so the second overlay does not depend on
        // the show rules, which would take the show just recorded into account.
        H.DownLoadImage();
        H.SetStayTime(5);
        SplashCanvasController.Show();
        SceneObject second = SplashCanvasController.Instance!;
        second.GetComponent<SplashCanvasController>()!.timer!.GetComponentInParent<Button>()!.Press();
        w.Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Contains("gc_30004", w.Names());
    }
}
