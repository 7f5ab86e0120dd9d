/*
 * Drives the rewarded-ad offer popup in its three kinds (weapon, time, revival) over a headless
 * battle and checks its countdown, rewards, logged names and closing. A typical test opens the
 * offer, scripts the next video with NextVideo, presses a button, lets the SDK answer with
 * Deliver, then runs frames so that the popup can close. The script must come before the press,
 * because the press is what asks for the video. Time moves by hand through the world's clock, so
 * three seconds pass in one step. The world installs itself into static state such as UIManager,
 * Clocks and Time, so two of them must not be alive at once.
 */
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class AdOfferPopupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new test class instance for each case, so each case starts with a world of
    /// its own. The field stays writable because two tests replace it with a world built from other
    /// arguments.
    /// </summary>
    private BattlePopupWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Works only while the popup is open: once it has closed, Popup is null and this throws, so
    /// the tests check Popup itself after a close.
    /// </summary>
    private PopupPanelAd Offer => w.Content<PopupPanelAd>();

    /// <summary>Opens the offer as the flow does: weapons and time over a paused battle, the revival over a running one.</summary>
    private PopupPanelAd Open(PopupAdType kind)
    {
        w.Open(PopupPanelType.Ad, kind);
        // The scale is zeroed after the popup has opened and had its first frame. The revival
        // leaves the scale as it is.
        if (kind != PopupAdType.Relive)
            Time.TimeScale = 0f;
        return Offer;
    }

    // The ad manager's own names are its tests' business.
    private List<string> Names => w.Analytics.Names.Where(n => !n.StartsWith("PLAY_REWARDED_VIDEO", StringComparison.Ordinal)).ToList();

    private bool BackShown => w.Popup!.backButton!.SceneObject.ActiveSelf;

    [Theory]
    [InlineData(PopupAdType.Weapon)]
    [InlineData(PopupAdType.Time)]
    [InlineData(PopupAdType.Relive)]
    public void The_back_button_shows_after_three_monotonic_seconds_whatever_the_time_scale_or_the_wall_clock(PopupAdType kind)
    {
        // Open does not pause for the revival, so the scale is zeroed here to put all three kinds
        // under the same stopped game time.
        Time.TimeScale = 0f;
        PopupPanelAd offer = Open(kind);
        Assert.False(BackShown);
        Assert.False(w.Popup!.closeButton!.SceneObject.ActiveSelf);
        // The host's window image is off: the offer draws its own frame.
        Assert.False(offer.SceneObject.GetComponent<Image>()!.Enabled);

        w.Wait(1.5);
        // The ring shows the share of time left: 1 - 1.5 / 3 = 0.5.
        Assert.Equal(0.5f, offer._percentImage!.FillAmount, 3);
        // The same ManualClock serves as wall and monotonic clock, so a countdown that read wall
        // time would jump by an hour here.
        w.Clock.SetUtcNow(w.Clock.UtcNow.AddHours(-1));
        // 1.5 + 1.499 = 2.999 seconds, one millisecond short of the limit, which leaves 0.001 / 3
        // of the ring.
        w.Wait(1.499);
        Assert.False(BackShown);
        Assert.Equal(0.001f / 3f, offer._percentImage.FillAmount, 4);
        // Reaches exactly 3.000 seconds: the limit itself already shows the button.
        w.Wait(0.001);
        Assert.True(BackShown);
        Assert.Equal(0f, Time.TimeScale);
        w.Clock.SetUtcNow(w.Clock.UtcNow.AddHours(5));
        w.Run(10);
        Assert.True(BackShown);
    }

    [Fact]
    public void A_wall_clock_moved_forward_does_not_show_the_back_button_early()
    {
        Open(PopupAdType.Relive);
        // An hour on the wall clock would be far past the limit; the ten frames that follow are
        // the only monotonic time that passes.
        w.Clock.SetUtcNow(w.Clock.UtcNow.AddHours(1));
        w.Run(10);
        Assert.False(BackShown);
    }

    [Theory]
    [InlineData(PopupAdType.Weapon, "weaponObj", "+3", "Advertising_Weapon_Reward_Show")]
    [InlineData(PopupAdType.Time, "timeObj", "+10", "Advertising_Time_Reward_Show")]
    [InlineData(PopupAdType.Relive, "reliveObj", null, "Advertising_Relive_Reward_Show,RELIVE_SHOW")]
    public void Each_kind_shows_only_its_offer_with_its_count_and_logs_its_show(PopupAdType kind, string shown, string? count, string names)
    {
        PopupPanelAd offer = Open(kind);

        Assert.True(offer._adObj!.ActiveSelf);
        // Single throws unless exactly one of the three objects is active, so this also proves
        // that the other two are hidden.
        Assert.Equal(shown, new[] { offer._weaponObj!, offer._timeObj!, offer._reliveObj! }.Single(o => o.ActiveSelf).Name);
        if (count != null)
            Assert.Equal(count, offer.Transform.Find("adObj/window/" + shown + "/count")!.SceneObject.GetComponent<Text>()!.Value);
        // Compares the whole list in order: the revival logs two names on opening, the other kinds
        // one.
        Assert.Equal(names.Split(','), Names);
        if (kind == PopupAdType.Weapon)
            Assert.Equal("spear_1", offer._weaponObj!.Transform.Find("icon")!.SceneObject.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void The_weapon_icon_is_the_current_weapon_s_from_the_second_icon_set()
    {
        // The default world has to go first: disposing it later would reset the clocks, the time
        // scale and the audio under its replacement.
        w.Dispose();
        w = new BattlePopupWorld(weaponIcon: "cannon_2");
        PopupPanelAd offer = Open(PopupAdType.Weapon);
        Sprite? icon = offer._weaponObj!.Transform.Find("icon")!.SceneObject.GetComponent<Image>()!.Sprite;
        // Compares by identity, so a sprite of the same name from another icon set would not pass.
        Assert.Same(Resources.Load<Sprite>(AssetData.weaponIcon2 + "cannon_2"), icon);
    }

    [Fact]
    public void A_watched_weapon_video_adds_the_weapons_shows_the_toast_and_resumes_the_battle_screen()
    {
        Open(PopupAdType.Weapon);
        int before = w.Hero.WeaponNum;
        // Set beforehand so that the False below shows the reward clearing the flag, not a flag
        // that was never raised.
        w.Game.isGameEnd = true;
        w.Battle.WeaponNums.Clear();
        w.NextVideo(AdShowOutcome.Earned);

        w.Press(Offer._videoButton);
        w.Deliver();
        w.Run(30);

        Assert.Equal(before + 3, w.Hero.WeaponNum);
        Assert.Contains(before + 3, w.Battle.WeaponNums);
        Assert.False(w.Game.isGameEnd);
        // The text falls back to its key when there is no LanguageMgr, so the expected value does
        // the same.
        Assert.Equal(LanguageMgr.Instance?.GetText("addWeaponNum") ?? "addWeaponNum", TipMgr.content);
        Assert.Equal(["Advertising_Weapon_Reward_Show", "Advertising_Weapon_Reward_Click", "Advertising_Weapon_Reward_Success"],
            Names.Where(n => n.StartsWith("Advertising", StringComparison.Ordinal)));
        Assert.Contains(nameof(AudioName.CLOSE_WINDOW), w.Sounds);
        Assert.Null(w.Popup);
        Assert.Equal(1, w.Screen.Resumes);
        Assert.Equal(UIPanelType.GamePanel, UIManager.Instance.CurrentPanelType());
    }

    [Fact]
    public void A_watched_time_video_adds_ten_seconds_and_the_countdown_runs_them_down()
    {
        Open(PopupAdType.Time);
        w.Battle.LeftTimes.Clear();
        w.NextVideo(AdShowOutcome.Earned);

        w.Press(Offer._videoButton2);
        w.Deliver();
        // The first value reported after the clear is the baseline for the countdown below.
        int left = w.Battle.LeftTimes[0];
        Time.TimeScale = 1f;   // the battle screen's resume puts its scale back
        w.Battle.Run(10.5f);

        Assert.Equal(LanguageMgr.Instance?.GetText("addGameTime") ?? "addGameTime", TipMgr.content);
        // Eleven values, from left down to left - 10: if left were 40, the list would be 40, 39
        // and so on to 30. The half second beyond ten leaves room for the last tick.
        Assert.Equal(Enumerable.Range(0, 11).Select(i => left - i), w.Battle.LeftTimes.Take(11));
        Assert.Equal(["Advertising_Time_Reward_Show", "Advertising_Time_Reward_Click", "Advertising_Time_Reward_Success"], Names);
        Assert.Null(w.Popup);
        Assert.Equal(1, w.Screen.Resumes);
    }

    /// <summary>
    /// A null outcome means that NextVideo is not called, so no video is loaded or scripted when
    /// the button is pressed.
    /// </summary>
    [Theory]
    [InlineData(PopupAdType.Weapon, AdShowOutcome.NotEarned)]
    [InlineData(PopupAdType.Time, AdShowOutcome.NotEarned)]
    [InlineData(PopupAdType.Relive, AdShowOutcome.NotEarned)]
    [InlineData(PopupAdType.Weapon, null)]
    [InlineData(PopupAdType.Relive, null)]
    public void A_video_without_a_reward_or_none_at_all_grants_nothing_and_leaves_the_offer_open(PopupAdType kind, AdShowOutcome? outcome)
    {
        Open(kind);
        int weapons = w.Hero.WeaponNum;
        w.Battle.LeftTimes.Clear();
        if (outcome is { } o)
            w.NextVideo(o);

        w.Press(Offer._videoButton);
        w.Deliver();
        w.Run(10);

        Assert.NotNull(w.Popup);
        Assert.True(Offer.SceneObject.ActiveInHierarchy);
        Assert.Equal(weapons, w.Hero.WeaponNum);
        Assert.Empty(w.Battle.LeftTimes);
        Assert.Equal("", TipMgr.content);
        // Both spellings are needed: the revival's names end in SUCESS, the Advertising names in
        // Success.
        Assert.DoesNotContain(Names, n => n.Contains("SUCESS") || n.EndsWith("Success", StringComparison.Ordinal));
        Assert.Equal(0, w.Screen.Resumes);
    }

    [Fact]
    public void A_paid_revival_watches_the_video_then_logs_in_order_and_the_battle_closes_the_offer()
    {
        Open(PopupAdType.Relive);
        w.NextVideo(AdShowOutcome.Earned);

        w.Press(Offer._videoButton);
        // Checked before Deliver: the click is logged at the press, without waiting for the
        // video's result.
        Assert.Equal("RELIVE_CLICK", Names[^1]);
        w.Deliver();
        w.Run(5);

        // Ignoring case keeps both the Relive and the RELIVE names, so their relative order is
        // checked in one list.
        Assert.Equal(["Advertising_Relive_Reward_Show", "RELIVE_SHOW", "RELIVE_CLICK", "RELIVE_SUCESS", "Advertising_Relive_Reward_Success"],
            Names.Where(n => n.Contains("RELIVE", StringComparison.OrdinalIgnoreCase)));
        Assert.Null(w.Popup);
        Assert.Equal(1, w.Battle.RegisterBacks);
        Assert.Single(w.Services.CallsTo(RewardVideoAd.JavaName, "showAd"));
    }

    [Fact]
    public void Before_the_home_training_the_revival_is_free_at_once_and_logs_success_before_the_click()
    {
        w.Dispose();
        w = new BattlePopupWorld(TUTPartID.HomeTraining);
        Open(PopupAdType.Relive);

        // No Deliver follows: the free revival asks the SDK for nothing, and the single frame
        // inside Press is enough to close the offer.
        w.Press(Offer._videoButton);

        Assert.Equal(["Advertising_Relive_Reward_Show", "RELIVE_SHOW", "FREE_RELIVE_SUCESS", "FREE_RELIVE_CLICK"], Names);
        Assert.Empty(w.Services.CallsTo(RewardVideoAd.JavaName, "showAd"));
        Assert.Null(w.Popup);
        Assert.Equal(1, w.Battle.RegisterBacks);
    }

    [Theory]
    [InlineData(PopupAdType.Weapon, "hero")]
    [InlineData(PopupAdType.Weapon, "manager")]
    [InlineData(PopupAdType.Time, "manager")]
    [InlineData(PopupAdType.Relive, "manager")]
    public void A_reward_that_arrives_after_the_battle_is_gone_grants_nothing_and_still_closes(PopupAdType kind, string gone)
    {
        Open(kind);
        w.NextVideo(AdShowOutcome.Earned);
        w.Press(Offer._videoButton);
        w.Battle.WeaponNums.Clear();
        w.Battle.LeftTimes.Clear();
        // The battle is destroyed between the press and the delivery, so the reward's callback
        // finds its hero or its manager gone. The records are cleared just before, so anything in
        // them afterwards would come from the late reward.
        if (gone == "hero")
            SceneObject.Destroy(w.Hero.SceneObject);
        else
            SceneObject.Destroy(w.Game);
        w.Step();

        w.Deliver();
        w.Run(5);

        Assert.Null(w.Popup);
        Assert.Empty(w.Battle.WeaponNums);
        Assert.Empty(w.Battle.LeftTimes);
        Assert.Equal("", TipMgr.content);
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(PopupAdType.Weapon)]
    [InlineData(PopupAdType.Relive)]
    public void Declining_through_the_back_button_closes_the_offer_and_the_battle_screen_and_shows_a_defeat(PopupAdType kind)
    {
        Open(kind);
        // Press refuses a hidden button, so the three seconds must pass before the offer can be
        // declined.
        w.Wait(3.0);

        w.Press(w.Popup!.backButton);
        w.Run(30);

        Assert.Null(w.Popup);
        Assert.Equal(1, w.Screen.Exits);
        Assert.Equal(UIPanelType.FinishPanel, UIManager.Instance.CurrentPanelType());
        // The result screen is entered with the single argument false, which stands for a defeat.
        Assert.Equal([false], ((ScreenRecord)UIManager.Instance.GetPanel(UIPanelType.FinishPanel)!).Entered);
        Assert.Contains(nameof(AudioName.Setting), w.Sounds);
    }
}
