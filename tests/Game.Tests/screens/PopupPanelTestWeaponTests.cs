using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The weapon-trial offer: when it falls due after a lost battle, and its video over the paused retry.</summary>
public sealed class PopupPanelTestWeaponTests : IDisposable
{
    private const string Shot = ",\"attackTimes\":1,\"attackNum\":1";

    private readonly BattlePopupWorld w;

    /// <summary>
    /// The battle's popups with the trial offer's content: two spear levels the trial may lend (20 and 27 damage) and a
    /// boomerang it never lends, and the shop's trial row lending for 3 battles.
    /// </summary>
    public PopupPanelTestWeaponTests()
    {
        w = new BattlePopupWorld(
            tables: t => t.Weapon = t.Weapon
                .Replace("\"type\":1,\"level\":2", "\"type\":1,\"level\":2,\"attack\":27" + Shot)
                .Replace("\"type\":1,\"level\":1", "\"type\":1,\"level\":1,\"attack\":20" + Shot)
                .Replace("\"type\":5,\"level\":1", "\"type\":5,\"level\":1,\"attack\":10" + Shot),
            screens: _ => PopupPanelTemplate.AddContent(TestWeaponPopupTemplate.Build));
        MallData.Instance.SetData("{\"datas\":[" + BattleTables.Row(2, "\"propType\":[5],\"propParam\":\"3\",\"payCD\":30") + "]}");
    }

    public void Dispose() => w.Dispose();

    private int VideosShown => w.Services.CallsTo(RewardVideoAd.JavaName, "showAd").Count;

    private PopupPanelTestWeapon Open()
    {
        w.Open(PopupPanelType.TestWeapon);
        return w.Content<PopupPanelTestWeapon>();
    }

    [Fact]
    public void The_offer_falls_due_on_every_other_check_of_a_stage_and_a_check_without_video_still_counts()
    {
        w.Ads.Reward.MarkLoaded();
        w.Deliver();
        var answers = new List<(bool, int)>();
        for (int i = 0; i < 3; i++)
            answers.Add((PopupPanelTestWeapon.CanShow(4), GameData.WeaponTryPopTimeDic[4]));
        Assert.Equal([(true, 0), (false, 1), (true, 2)], answers);

        w.Ads.Reward.MarkLoaded(false);
        w.Deliver();
        Assert.False(PopupPanelTestWeapon.CanShow(4));
        Assert.Equal(3, GameData.WeaponTryPopTimeDic[4]);
        // Another stage counts on its own.
        Assert.False(PopupPanelTestWeapon.CanShow(5));
        Assert.Equal(0, GameData.WeaponTryPopTimeDic[5]);
    }

    [Fact]
    public void No_trial_is_offered_for_a_weapon_stronger_than_every_one_lent_out()
    {
        w.Ads.Reward.MarkLoaded();
        GameData.CurrentWeaponId = TrialRows.UnmatchedWeapon();
        Assert.False(PopupPanelTestWeapon.CanShow(4));
        Assert.Equal(0, GameData.WeaponTryPopTimeDic[4]);
    }

    [Fact]
    public void A_watched_video_resumes_the_battle_with_the_trial_weapon_in_the_heros_hand()
    {
        PopupPanelTestWeapon offer = Open();
        Assert.Contains("Advertising_WeaponTrial_Pop_Show", w.Analytics.Names);
        Assert.Equal(0f, Time.TimeScale);
        DateTime cooldown = GameData.AdPromotionWeaponTrialNextTime;
        w.NextVideo(AdShowOutcome.Earned);

        w.Press(offer.confirmButton);
        w.Deliver();
        w.Run(30);
        Assert.Null(w.Popup);
        Assert.Equal(1f, Time.TimeScale);
        int trial = GameData.WeaponTrialID;
        Assert.True(trial > 0);
        Assert.Equal(3, GameData.WeaponTrialCount);
        Assert.Equal(trial, GameData.CurrentWeaponId);
        // The battle's weapon, which the hero's next aim takes into the hand.
        Assert.Equal(trial, w.Game.mapMgr!.weaponId);
        Assert.Equal(trial, w.Game.mapMgr.weaponData!.id);
        Assert.Contains("Advertising_WeaponTrial_Pop_Success", w.Analytics.Names);
        // No reward popup and no cooldown: the free page's trial stays as it was.
        Assert.Equal(cooldown, GameData.AdPromotionWeaponTrialNextTime);
    }

    [Fact]
    public void Two_quick_presses_ask_for_one_video_and_an_unfinished_one_grants_nothing()
    {
        PopupPanelTestWeapon offer = Open();
        w.NextVideo(AdShowOutcome.NotEarned);
        offer.OnConfirmClick();
        offer.OnConfirmClick();
        w.Deliver();
        w.Run(90);
        Assert.Equal(1, VideosShown);
        Assert.Same(offer, w.Popup?.currentChildPanel);
        Assert.Equal(0, GameData.WeaponTrialCount);
        // The battle holds the time scale at 0: the press stays taken while the offer is open.
        offer.OnConfirmClick();
        w.Deliver();
        Assert.Equal(1, VideosShown);
    }
}
