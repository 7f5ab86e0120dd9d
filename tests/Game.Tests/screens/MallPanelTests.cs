/*
 * Tests the shop, its free page and the page's static helpers in a MallWorld, where the test
 * decides the wall clock and the video results. A typical test opens the shop, sets the coming
 * result with NextVideo, presses a cell's confirm button and calls Deliver so that the result
 * arrives. It then reads coins, trial weapon and cooldown ends from GameData, together with reward
 * lines, analytics names and log texts. Rows and cooldown ends are changed before the step that
 * reads them.
 */
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The shop and its free page on a manual wall clock with the desktop ad SDK: paging, cooldowns, grants, countdowns.</summary>
public sealed class MallPanelTests
{
    /// <summary>
    /// These are row ids, not positions: the free page lists row 2 at index 0 and row 3 at index 1.
    /// </summary>
    private const int TrialRow = 2;
    private const int CoinRow = 3;

    private static MallDataSeria Row(int id) => MallData.Instance.GetDataFromId(id)!;

    /// <summary>
    /// A weapon that no weapon offered in trials matches: a kind never lent out, made far stronger than the rest.
    /// </summary>
    private static int UnmatchedWeapon()
    {
        // Takes the first weapon whose kind trials do not draw. The attack is written into the
        // table's own row, so the game's comparison sees it too. If there is no such kind the
        // method throws, so the test stops at its setup instead of giving a misleading result.
        for (int i = 0; i < WeaponData.Instance.GetLength(); i++)
        {
            WeaponDataSeria w = WeaponData.Instance.GetDataFromIndex(i)!;
            if (WeaponKinds.DrawnForTrials(w.type))
                continue;
            w.attack = 1_000_000;
            return w.id;
        }
        throw new InvalidOperationException("every weapon kind is lent in trials");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_home_coin_and_gift_buttons_open_the_shop(bool gift)
    {
        using var w = new MallWorld();
        MainPanel home = w.Home.Panel;
        (gift ? home.giftButton : home.coinButton)!.Press();
        // The press only begins the change of screen, so the test waits for the shop to be ready
        // before it checks that home is gone.
        w.Home.World.RunUntil(() => w.Panel is { IsReady: true }, what: "the shop");
        Assert.Null(w.Ui.GetPanel(UIPanelType.MainPanel));
    }

    [Fact]
    public void The_arrows_and_swipes_page_through_four_pages_that_each_fill_the_view()
    {
        using var w = new MallWorld();
        MallPanel panel = w.Open();
        PageView view = panel.pageView!;
        ScrollRect scroll = view.rect!;
        float viewWidth = scroll.RectTransform.Size.X;
        Assert.Equal(UIManager.CanvasWidth, viewWidth, 1f);
        Assert.Equal(4f * viewWidth, panel.contentRectTrans!.Size.X, 1f);
        Assert.False(panel.leftButton!.SceneObject.ActiveSelf);

        for (int page = 0; page < MallPanel.PageCount; page++)
        {
            // Page 0 is checked as the shop opens; each later page is reached by one press from
            // the page before.
            if (page > 0)
                panel.rightButton!.Press();
            w.Run(0.1f);
            Assert.Equal(page, panel.CurrentIndex);
            // The page's left edge sits on the view's left edge and it is exactly one view wide.
            RectTransform part = panel.Parts[page]!;
            // The normalized position runs from 0 to 1 over the width that can be scrolled, which
            // is content minus view. With four pages of width W that is 3W, so page 2 stands at
            // 2/3 and gives an offset of 2W, the left edge of the third part.
            float offset = scroll.HorizontalNormalizedPosition * (panel.contentRectTrans.Size.X - viewWidth);
            Assert.Equal(offset, part.AnchoredPosition.X, 1f);
            Assert.Equal(viewWidth, part.Size.X, 1f);
            Assert.Equal(1f, part.SceneObject.GetComponent<CanvasGroup>()!.Alpha, 3);
        }
        Assert.False(panel.rightButton!.SceneObject.ActiveSelf);
        Assert.True(panel.leftButton.SceneObject.ActiveSelf);

        // One press from the last page, 3, gives 2. The index is read without running a frame, so
        // it must change with the press and not with the scrolling.
        panel.leftButton.Press();
        Assert.Equal(2, panel.CurrentIndex);
        // A swipe reports its page the same way.
        panel.OnPageChanged(0);
        Assert.False(panel.leftButton.SceneObject.ActiveSelf);
        Assert.True(panel.rightButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_free_page_builds_one_cell_per_row_in_file_order_counts_its_coins_and_back_leaves_no_countdown()
    {
        using var w = new MallWorld();
        MallPanel panel = w.Open();
        MallPanelDaily page = w.Page;
        Assert.Equal([TrialRow, CoinRow], page.mallDatas.Select(r => r.id));
        // The last row took the template cell itself, moved to the end.
        Assert.Same(page.cell, page.cells[^1]);
        Assert.Same(page.cell!.Transform, page.cellParent!.GetChild(page.cellParent.ChildCount - 1));
        Assert.Equal("200 free coins", w.Cell(CoinRow).titleText!.Value);
        Assert.Equal("Free weapon trial", w.Cell(TrialRow).titleText!.Value);
        Assert.True(w.Cell(TrialRow).weaponGo!.ActiveSelf);
        Assert.False(w.Cell(TrialRow).coinGo!.ActiveSelf);
        Assert.Contains("Advertising_WeaponTrial_Mall_Show", w.Analytics);
        Assert.Contains("Advertising_FreeCoin_Mall_Show", w.Analytics);
        // The timer has to be seen running here for its absence after the shop closes to mean
        // anything.
        Assert.True(Timer.GetIsExistTimer(MallPanelDailyCell.TimerKey));

        // A coin change counts the label up 0.8 s later, over 0.6 s.
        string shown = panel.coinText!.Value;
        // The first check falls at 0.7 s, before the count starts at 0.8 s. The second falls at
        // 0.7 + 0.8 = 1.5 s, just after it ends at 0.8 + 0.6 = 1.4 s.
        GameData.SetCoinAddNum(300, true);
        w.Run(0.7f);
        Assert.Equal(shown, panel.coinText.Value);
        w.Run(0.8f);
        Assert.Equal(GameData.coinNum.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.coinText.Value);

        // The back key goes back as the back button does.
        w.Home.World.Host.KeyDown(Key.Escape);
        w.Home.World.Host.Run(1, StartupWorld.Dt);
        w.Home.World.Host.KeyUp(Key.Escape);
        Assert.True(panel.isExiting);
        w.Run(1f);
        Assert.Null(w.Panel);
        // A countdown that outlived the panel would go on ticking for cells of a closed shop.
        Assert.False(Timer.GetIsExistTimer(MallPanelDailyCell.TimerKey));
        Assert.Contains(MallPanel.ReturnEvent, w.Analytics);
        Assert.Equal(UIPanelType.MainPanel, w.Ui.CurrentPanelType());
    }

    [Theory]
    [InlineData(CoinRow, -1, true)] // a second still to wait: the toast
    [InlineData(CoinRow, 0, false)] // exactly at the end the video runs
    [InlineData(TrialRow, -1, true)]
    [InlineData(TrialRow, 0, false)]
    public void A_tap_while_cooling_down_shows_the_toast_and_exactly_at_the_end_runs_the_video(int rowId, int secondsPast, bool toast)
    {
        using var w = new MallWorld();
        w.Open();
        // secondsPast measures from the end of the cooldown to now, so -1 puts the end one second
        // ahead and 0 puts it at this very moment. A tap already counts equality as ready, whereas
        // Available, tested further down, still answers false for it.
        DateTime end = w.Clock.Now.AddSeconds(-secondsPast);
        if (rowId == CoinRow)
            GameData.AdPromotionCoinNextTime = end;
        else
            GameData.AdPromotionWeaponTrialNextTime = end;
        TipMgr.content = "";
        // An unearned video is still counted as shown but grants nothing, so the count alone
        // separates the two cases.
        w.NextVideo(AdShowOutcome.NotEarned);

        w.Cell(rowId).confirmButton!.Press();
        w.Deliver();
        Assert.Equal(toast ? "Not ready yet, come back later" : "", TipMgr.content);
        Assert.Equal(toast ? 0 : 1, w.VideosShown);
    }

    [Fact]
    public void A_coin_video_adds_the_coins_for_whole_minutes_of_cooldown_and_shows_one_coin_line()
    {
        using var w = new MallWorld();
        // The fraction is dropped, not rounded: 30.9 minutes must give a cooldown of 30.
        Row(CoinRow).payCD = 30.9f;
        w.Open();
        int coins = GameData.coinNum;
        DateTime now = w.Clock.Now;
        w.NextVideo(AdShowOutcome.Earned);
        w.Cell(CoinRow).confirmButton!.Press();
        w.Deliver();

        Assert.Equal(coins + 200, GameData.coinNum);
        Assert.Equal(now.AddMinutes(30), GameData.AdPromotionCoinNextTime);
        Assert.Contains(w.LogTexts, t => t.Contains("保存免费金币领取时间"));
        Assert.Contains(w.LogTexts, t => t.Contains("Ad promotion coin next time:"));
        Assert.Contains("Advertising_FreeCoin_Mall_Success", w.Analytics);
        GetPropData line = Assert.Single(w.RewardLines!);
        Assert.Equal((GetPropType.Coin, 200, GetPropTag.Normal), (line.type, line.num, line.tag));

        // The trial stays available; the coin cell waits from its next refresh.
        Assert.True(MallPanelDaily.Available());
        // Closing the reward screen resumes the shop, and 1.1 s of frames let the coin cell reach
        // the refresh that gives it its waiting look.
        w.Ui.PopPanelAndResumePrev([]);
        w.Run(1.1f);
        Assert.True(w.Cell(CoinRow).downInactiveGo!.ActiveSelf);
        Assert.False(w.Cell(CoinRow).tanhaoGo!.ActiveSelf);
        Assert.True(w.Cell(TrialRow).downActiveGo!.ActiveSelf);
    }

    [Fact]
    public void A_trial_video_lends_a_stronger_weapon_for_the_rows_battles_and_shows_the_test_line()
    {
        using var w = new MallWorld();
        w.Open();
        DateTime now = w.Clock.Now;
        w.NextVideo(AdShowOutcome.Earned);
        w.Cell(TrialRow).confirmButton!.Press();
        w.Deliver();

        Assert.Equal(3, GameData.WeaponTrialCount);
        // The lent weapon is not fixed by the test, so an id above 1 is accepted.
        Assert.True(GameData.WeaponTrialID > 1);
        Assert.Equal(now.AddMinutes(240), GameData.AdPromotionWeaponTrialNextTime);
        Assert.Contains(w.LogTexts, t => t.Contains("Ad promotion weapon next time:"));
        GetPropData line = Assert.Single(w.RewardLines!);
        // For a weapon line num holds the weapon's id, not an amount as it does for coins, and the
        // Test tag marks it as lent.
        Assert.Equal((GetPropType.Weapon, GameData.WeaponTrialID, GetPropTag.Test), (line.type, line.num, line.tag));
    }

    [Theory]
    [InlineData(CoinRow)]
    [InlineData(TrialRow)]
    public void An_unfinished_video_changes_nothing(int rowId)
    {
        using var w = new MallWorld();
        w.Open();
        int coins = GameData.coinNum;
        w.NextVideo(AdShowOutcome.NotEarned);
        w.Cell(rowId).confirmButton!.Press();
        w.Deliver();
        // The video must really have been shown, or the unchanged values below would prove
        // nothing.
        Assert.Equal(1, w.VideosShown);
        Assert.Equal(coins, GameData.coinNum);
        Assert.Equal(DateTime.MinValue, GameData.AdPromotionCoinNextTime);
        Assert.Equal(DateTime.MinValue, GameData.AdPromotionWeaponTrialNextTime);
        Assert.Equal(0, GameData.WeaponTrialCount);
        Assert.Null(w.RewardLines);
    }

    [Theory]
    [InlineData(AdShowOutcome.Earned, true)]
    [InlineData(AdShowOutcome.NotEarned, false)]
    [InlineData(null, false)] // no video loaded: answered at once
    public void WeaponTrial_tells_its_callback_the_videos_result_and_can_leave_the_cooldown(AdShowOutcome? outcome, bool expected)
    {
        using var w = new MallWorld();
        if (outcome is { } o)
            w.NextVideo(o);
        // Collecting the answers in a list makes a missing call or a second call fail just as a
        // wrong answer does.
        var answers = new List<bool>();
        MallPanelDaily.WeaponTrial(Row(TrialRow), showGetProp: false, refreshAdCD: false, answers.Add);
        w.Deliver();
        Assert.Equal([expected], answers);
        Assert.Equal(expected ? 3 : 0, GameData.WeaponTrialCount);
        // Both options were switched off, so even an earned video leaves the cooldown unset and
        // shows no reward line, though the weapon is lent.
        Assert.Equal(DateTime.MinValue, GameData.AdPromotionWeaponTrialNextTime);
        Assert.Null(w.RewardLines);
    }

    [Theory]
    [InlineData(false)] // the trial row first, as shipped
    [InlineData(true)] // the trial row after the coin row: hiding it must not stop the coin cell's countdown
    public void With_no_stronger_weapon_the_trial_cell_hides_and_the_coin_countdown_keeps_counting(bool trialLast)
    {
        var w = new MallWorld();
        using (w)
        {
            // Must be set before the shop opens. With this weapon in hand no trial weapon is
            // stronger, so the trial cell has nothing to offer and hides.
            GameData.CurrentWeaponId = UnmatchedWeapon();
            if (trialLast)
                MallData.Instance.jsonData.datas.Reverse();
            // Ten minutes keep the coin cell waiting for the whole test, so there is a countdown
            // to watch.
            GameData.AdPromotionCoinNextTime = w.Clock.Now.AddMinutes(10);
            w.Open();
            Assert.False(w.Cell(TrialRow).SceneObject.ActiveSelf);
            Assert.Null(w.Cell(TrialRow).Countdown);
            MallPanelDailyCell coin = w.Cell(CoinRow);
            string before = coin.timeText!.Value;
            // The text shows whole seconds, so 2.1 s of a running countdown are sure to change it.
            w.Run(2.1f);
            Assert.NotEqual(before, coin.timeText.Value);
            Assert.NotNull(coin.Countdown);
            Assert.True(Timer.IsRegistered(coin.Countdown!));
        }
    }

    [Theory]
    [InlineData(-1, -1, false)]
    [InlineData(1, -1, true)] // the trial alone is available
    [InlineData(-1, 1, true)] // the coins alone
    [InlineData(0, 0, false)] // exactly at both ends: not yet later than them
    public void Available_is_true_once_one_offer_is_past_its_cooldown(int trialSecondsPast, int coinSecondsPast, bool expected)
    {
        using var w = new MallWorld();
        // The sign is turned round to get an end time: 1 second past gives an end one second ago,
        // -1 an end one second ahead.
        GameData.AdPromotionWeaponTrialNextTime = w.Clock.Now.AddSeconds(-trialSecondsPast);
        GameData.AdPromotionCoinNextTime = w.Clock.Now.AddSeconds(-coinSecondsPast);
        Assert.Equal(expected, MallPanelDaily.Available());
    }

    /// <summary>
    /// Hours are not wrapped into days, so 26 hours stay 26 and do not become 02. 2 * 3600 + 61 is
    /// 2 h, 1 min and 1 s, and 59.9 s loses its fraction instead of rounding up to a minute.
    /// </summary>
    [Theory]
    [InlineData(26 * 3600, "26:00:00")]
    [InlineData(2 * 3600 + 61, "02:01:01")]
    [InlineData(59.9, "00:00:59")]
    public void The_time_left_shows_all_its_hours(double seconds, string expected) =>
        Assert.Equal(expected, MallPanelDailyCell.TimeLeftText(TimeSpan.FromSeconds(seconds)));
}
