/*
 * Drives the real daily screen through a simulated home whose date comes from a ManualClock.
 * DailyWorld installs the clock, writes the login day and the last claim and opening dates, then
 * starts home; tests wait for the screen, claim with OnConfirmClick and look at GameData, the
 * store and the reward popup. Two dates are kept apart: CanLoginDay tells whether a reward can be
 * claimed, CanShow whether the screen may open by itself. Moving the clock past midnight renews
 * both.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The daily reward screen on an injected wall clock (local time is UTC here): the calendar, the claim and its saves, the openings.</summary>
public sealed class DailyPanelTests
{
    /// <summary>
    /// Midday leaves exactly 12 hours to the next date, which the advances of 11.99 and 12.5 hours
    /// in the tests rely on.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 5, 12, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>Home with the real daily screen, the clock at <paramref name="now"/>, the daily profile as given.</summary>
    private sealed class DailyWorld : IDisposable
    {
        public ManualClock Clock { get; }
        public HomeWorld Home { get; }

        /// <summary>
        /// The clock goes in before HomeWorld is built, because home compares dates as it starts.
        /// Table changes and profile values are applied in beforeHome for the same reason. Leaving
        /// out shown means the screen has not opened before, so it is due at once.
        /// </summary>
        public DailyWorld(int loginDay, DateTime prevClaim, DateTime? shown = null, DateTime? now = null, Action? tables = null)
        {
            Clock = new ManualClock(now ?? Noon, TimeZoneInfo.Utc);
            Clocks.Wall = Clock;
            Home = new HomeWorld(real: [UIPanelType.DailyPanel], beforeHome: () =>
            {
                tables?.Invoke();
                GameData.CurrentLoginDay = loginDay;
                GameData.PrevDateTime = prevClaim;
                GameData.ShowDailyPanelPrevDataTime = shown ?? DateTime.MinValue;
            });
        }

        public DailyPanel? Panel => UIManager.Instance.GetPanel(UIPanelType.DailyPanel) as DailyPanel;

        public DailyPanel WaitForPanel()
        {
            // After a pop the manager may still hold the old screen, so a ready panel that is
            // already destroyed does not count.
            Home.World.RunUntil(() => Panel is { IsReady: true } p && !p.IsDestroyed, what: "the daily screen");
            return Panel!;
        }

        public PopupPanelGetProp? RewardPopup =>
            (UIManager.Instance.GetPanel(UIPanelType.PopupPanel) as PopupPanel)?.currentChildPanel as PopupPanelGetProp;

        /// <summary>
        /// Cells are numbered by weekday, 1 to 7, not by running day: on day 8 the claimable cell
        /// is 1.
        /// </summary>
        public DailyPanelItem Cell(int day) => Panel!.dailyPanelItems.Single(c => c.day == day);

        public void Dispose()
        {
            // Home is torn down while the manual clock is still in place; only then does the real
            // one return.
            Home.Dispose();
            Clocks.Reset();
        }
    }

    /// <summary>
    /// The weekday is (day - 1) % 7 + 1, so 21 gives 20 % 7 + 1 = 7. Rows 0 to 13 serve the first
    /// two weeks once, and later weeks repeat the second: day 15 goes back to row 7, day 21 to row
    /// 13.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(7, 7, 6)]
    [InlineData(8, 1, 7)]
    [InlineData(14, 7, 13)]
    [InlineData(15, 1, 7)]
    [InlineData(21, 7, 13)]
    public void A_running_day_gives_its_weekday_and_reward_row(int day, int weekday, int row)
    {
        Assert.Equal(weekday, DailyPanel.WeekDay(day));
        Assert.Equal(row, DailyPanel.RowOf(day));
    }

    [Fact]
    public void The_first_run_opens_by_itself_and_claims_day_one_once_per_calendar_day()
    {
        using var w = new DailyWorld(1, DateTime.MinValue);
        DailyPanel panel = w.WaitForPanel();
        Assert.True(w.Cell(1).IsClaimable);
        Assert.All(panel.dailyPanelItems, c => Assert.False(c.IsClaimed));
        Assert.True(panel.coinRain!.ActiveSelf);
        Assert.Equal(Noon, GameData.ShowDailyPanelPrevDataTime);
        Assert.False(DailyPanel.CanShow());

        // The monster of row 14 stands in its rig facing 150 degrees.
        Assert.Equal(panel.monsterModelParent, panel.monsterModel!.Parent);
        Assert.Equal(150f, panel.monsterModel.EulerAngles.Y, 1f);
        Assert.NotNull(panel.monsterAnimator);

        int coins = GameData.coinNum;
        panel.OnConfirmClick();
        Assert.Equal(coins + 100, GameData.coinNum);
        Assert.Equal(2, GameData.CurrentLoginDay);
        // Reads the store as well as the field in memory, so a claim that forgot to save would
        // fail here.
        Assert.Equal(2, ProfileWorld.StoredValue<int>("CurrentLoginDay"));
        // The event of the first claim ends in 2, which matches the day counter after it has moved
        // on.
        Assert.Contains("UserHabits_mainmenu_check_in_2", w.Home.Analytics.Names);
        Assert.True(w.Cell(1).IsClaimed);
        Assert.True(panel.IsConfirmSpent);
        w.Home.Run(0.5f);
        Assert.NotNull(w.RewardPopup);
        Assert.Contains(w.Home.Log.Lines, l => l.Text.Contains("保存每日签到数据"));

        Assert.False(DailyPanel.CanLoginDay());
        // 11.99 hours after noon is 23:59:24, still the day of the claim. The next 0.02 hours, 72
        // seconds, lead to 00:00:36 and a new claim: the calendar date decides, not 24 hours since
        // the last one.
        w.Clock.Advance(TimeSpan.FromHours(11.99));
        Assert.False(DailyPanel.CanLoginDay());
        w.Clock.Advance(TimeSpan.FromHours(0.02));
        Assert.True(DailyPanel.CanLoginDay());
    }

    [Fact]
    public void Day_eight_shows_no_claimed_cell_and_pays_from_the_repeating_week()
    {
        using var w = new DailyWorld(8, Noon.AddDays(-1));
        DailyPanel panel = w.WaitForPanel();
        Assert.All(panel.dailyPanelItems, c => Assert.False(c.IsClaimed));
        Assert.True(w.Cell(1).IsClaimable);
        int coins = GameData.coinNum;
        panel.OnConfirmClick();
        // Day 8 sits in cell 1 but is paid from row 7, which gives 150 coins where row 0 gave 100
        // on day 1.
        Assert.Equal(coins + 150, GameData.coinNum);
    }

    [Fact]
    public void A_claim_just_before_midnight_and_one_just_after_both_count()
    {
        DateTime late = new(2026, 5, 12, 23, 59, 0, DateTimeKind.Utc);
        using var w = new DailyWorld(3, late.AddDays(-1), now: late);
        w.WaitForPanel().OnConfirmClick();
        Assert.Equal(4, GameData.CurrentLoginDay);

        w.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.True(DailyPanel.CanLoginDay());
        // The claim put the reward popup on top of the daily screen, so two pops are needed before
        // the screen can be pushed afresh.
        UIManager.Instance.PopPanel();
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.DailyPanel, []);
        DailyPanel again = w.WaitForPanel();
        Assert.False(again.IsConfirmSpent);
        Assert.True(w.Cell(4).IsClaimable);
        Assert.True(w.Cell(3).IsClaimed);
        again.OnConfirmClick();
        Assert.Equal(5, GameData.CurrentLoginDay);
    }

    [Fact]
    public void Opening_by_the_button_makes_the_automatic_opening_wait_for_the_next_day()
    {
        // Passing Noon as the last opening keeps the screen from opening while home is being
        // built; the date is then set back so that the next entry into home starts the timer.
        using var w = new DailyWorld(2, Noon.AddDays(-1), shown: Noon);
        // Due again: home is entered anew and the button is pressed before its 0.3 s run out.
        GameData.ShowDailyPanelPrevDataTime = Noon.AddDays(-1);
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.MainPanel, []);
        Assert.True(Timer.GetIsExistTimer(MainPanel.TimerKey));
        w.Home.Panel.dailyButton!.OnClick.Invoke();
        DailyPanel panel = w.WaitForPanel();
        panel.backButton!.OnClick.Invoke();
        w.Home.World.RunUntil(() => UIManager.Instance.GetPanel(UIPanelType.MainPanel) is MainPanel { IsReady: true }, what: "home again");
        Assert.False(Timer.GetIsExistTimer(MainPanel.TimerKey));
        // Opening the screen is recorded apart from claiming: the reward is still there, but home
        // does not offer it by itself again until the date changes.
        Assert.True(DailyPanel.CanLoginDay());
        Assert.False(DailyPanel.CanShow());
        w.Clock.Advance(TimeSpan.FromHours(12.5));
        Assert.True(DailyPanel.CanShow());
    }

    [Fact]
    public void A_weapon_reward_below_the_owned_level_keeps_the_level_and_still_shows_its_line()
    {
        using var w = new DailyWorld(2, Noon.AddDays(-1));
        // Owned level 3 is above what the day 2 reward brings, so a claim that simply wrote the
        // reward's level would lower it.
        GameData.OwnWeaponDic[WeaponType.BowAndArrow] = 3;
        w.WaitForPanel().OnConfirmClick();
        Assert.Equal(3, GameData.OwnWeaponDic[WeaponType.BowAndArrow]);
        w.Home.Run(0.5f);
        GetPropDatas lines = Assert.IsType<GetPropDatas>(w.RewardPopup!.GetComponentInParent<PopupPanel>()!.popupParams[1]);
        GetPropData line = Assert.Single(lines.datas);
        Assert.Equal((GetPropType.Weapon, 21), (line.type, line.num));
    }

    [Fact]
    public void An_unknown_reward_type_grants_and_saves_nothing_and_leaves_the_day_claimable()
    {
        // Index 0 is the row of day 1, as RowOf(1) is 0. The type is changed before home starts,
        // so the screen is built from the altered row.
        using var w = new DailyWorld(1, DateTime.MinValue, tables: () => DailyData.Instance.GetDataFromIndex(0)!.type = 9);
        DailyPanel panel = w.WaitForPanel();
        int coins = GameData.coinNum;
        panel.OnConfirmClick();
        w.Home.Run(0.5f);
        Assert.Equal(coins, GameData.coinNum);
        Assert.Equal(1, GameData.CurrentLoginDay);
        Assert.False(ProfileWorld.Stored("CurrentLoginDay"));
        Assert.False(PopupPanel.isOpened);
        // The button stays usable and the day counter unmoved, so a reward that could not be
        // granted does not cost the player the day.
        Assert.False(panel.IsConfirmSpent);
        Assert.True(DailyPanel.CanLoginDay());
    }

    [Fact]
    public void The_back_key_under_the_reward_popup_leaves_the_daily_screen_open()
    {
        using var w = new DailyWorld(1, DateTime.MinValue);
        DailyPanel panel = w.WaitForPanel();
        panel.OnConfirmClick();
        w.Home.Run(0.5f);
        Assert.True(PopupPanel.isOpened);
        w.Home.World.Host.KeyDown(Key.Escape);
        w.Home.Run(1f / 60f);
        w.Home.World.Host.KeyUp(Key.Escape);
        w.Home.Run(1f);
        Assert.False(panel.IsDestroyed);
        Assert.Same(panel, w.Panel);
        // The first entry is skipped and the rest must not contain home: a MainPanel there would
        // mean the key had reached the daily screen beneath the popup and pushed home.
        Assert.DoesNotContain(UIPanelType.MainPanel, UIManager.Instance.PanelTypeList.Skip(1));
    }

    [Fact]
    public void Claimed_hero_fragments_survive_a_reload_of_the_store()
    {
        using var w = new DailyWorld(4, Noon.AddDays(-1));
        w.WaitForPanel().OnConfirmClick();
        Assert.Equal(10, GameData.GetHeroFragment(2));
        // Emptying the list in memory first makes sure the 10 fragments found afterwards were read
        // back by ReadCache and not left over from the claim.
        GameData.HeroFragmentList.Clear();
        IODataMgr.Instance!.ReadCache();
        Assert.Equal(10, GameData.GetHeroFragment(2));
        Assert.Equal(5, GameData.CurrentLoginDay);
    }
}
