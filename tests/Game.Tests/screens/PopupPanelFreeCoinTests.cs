/*
 * Checks when the free-coin popup may be offered, what its confirm and close buttons do, and that
 * it shares one cooldown with the shop's coin cell. The tests run in a MallWorld, where NextVideo
 * scripts the outcome of the video, Deliver lets the ad SDK answer and Run moves the frames and
 * the wall clock together. NextVideo has to come before the click that shows the video.
 */
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The free-coin popup over home and over the shop, sharing the shop's coin cooldown.</summary>
public sealed class PopupPanelFreeCoinTests
{
    [Theory]
    [InlineData(0, true, true)] // exactly at the cooldown's end
    [InlineData(-1, true, false)] // a second to go
    [InlineData(5, false, false)] // no video ready
    public void CanShow_needs_the_cooldown_over_and_a_video_ready(int secondsPast, bool videoReady, bool expected)
    {
        using var w = new MallWorld();
        // The sign is turned: -1 puts the end one second ahead of now, 0 puts it at now, which
        // counts as over.
        GameData.AdPromotionCoinNextTime = w.Clock.Now.AddSeconds(-secondsPast);
        if (videoReady)
            w.Ads.Reward.MarkLoaded();
        Assert.Equal(expected, PopupPanelFreeCoin.CanShow());
    }

    [Fact]
    public void The_confirm_closes_at_once_acts_once_and_the_reward_follows_the_video()
    {
        using var w = new MallWorld();
        PopupPanelFreeCoin popup = w.OpenFreeCoin();
        Assert.Equal("200", popup.coinNumText!.Value);
        Assert.Contains("Advertising_FreeCoin_Pop_Show", w.Analytics);
        // Taken before the confirm, so the later checks measure only this reward.
        int coins = GameData.coinNum;
        DateTime now = w.Clock.Now;
        w.NextVideo(AdShowOutcome.Earned);

        popup.OnConfirmClick();
        // The second click must do nothing; the single video and the single 200 coins below prove
        // it.
        popup.OnConfirmClick();
        // Closed at once, before the video has answered.
        Assert.Null(w.Popup);
        // Deliver steps frames without moving the wall clock, so the cooldown must end exactly 30
        // minutes after the time noted above.
        w.Deliver();
        Assert.Equal(1, w.VideosShown);
        Assert.Equal(coins + 200, GameData.coinNum);
        Assert.Equal(now.AddMinutes(30), GameData.AdPromotionCoinNextTime);
        Assert.Contains("Advertising_FreeCoin_Pop_Success", w.Analytics);
        Assert.Contains(w.LogTexts, t => t.Contains("Ad promotion coin next time:"));

        // The reward popup 0.3 s after the grant.
        Assert.Null(w.RewardLines);
        w.Run(0.4f);
        GetPropData line = Assert.Single(w.RewardLines!);
        Assert.Equal((GetPropType.Coin, 200, GetPropTag.Normal), (line.type, line.num, line.tag));
    }

    [Fact]
    public void Closing_without_confirm_grants_nothing()
    {
        using var w = new MallWorld();
        w.OpenFreeCoin();
        int coins = GameData.coinNum;
        w.Popup!.closeButton!.Press();
        w.Run(0.5f);
        Assert.Null(w.Popup);
        Assert.Equal(0, w.VideosShown);
        Assert.Equal(coins, GameData.coinNum);
        Assert.Equal(DateTime.MinValue, GameData.AdPromotionCoinNextTime);
    }

    [Fact]
    public void A_reward_from_the_popup_and_one_from_the_shop_show_the_same_countdown_in_each_other()
    {
        using var w = new MallWorld();
        MallPanel shop = w.Open();
        w.NextVideo(AdShowOutcome.Earned);
        w.OpenFreeCoin().OnConfirmClick();
        w.Deliver();
        // Long enough for the reward popup to open and the cell to refresh at least once; about 29
        // min 58 s are then left.
        w.Run(1.5f);
        MallPanelDailyCell coin = w.Cell(3);
        Assert.True(coin.downInactiveGo!.ActiveSelf);
        // Refreshed within the last second.
        TimeSpan left = GameData.AdPromotionCoinNextTime - w.Clock.Now;
        // The text may be up to a second old, so the current value and the one a second earlier
        // both pass.
        Assert.Contains(coin.timeText!.Value, new[] { MallPanelDailyCell.TimeLeftText(left), MallPanelDailyCell.TimeLeftText(left + TimeSpan.FromSeconds(1)) });
        Assert.StartsWith("00:29:", coin.timeText.Value);

        // The reverse: the cooldown the shop set keeps the popup from showing.
        GameData.AdPromotionCoinNextTime = DateTime.MinValue;
        w.Ads.Reward.MarkLoaded();
        Assert.True(PopupPanelFreeCoin.CanShow());
        // Closes the reward popup so that the shop is on top again and takes input.
        w.Ui.PopPanelAndResumePrev([]);
        // Past the ad manager's 3 s gate after the first video.
        w.Run(3f);
        Assert.True(shop.IsReady);
        w.NextVideo(AdShowOutcome.Earned);
        coin.confirmButton!.Press();
        w.Deliver();
        Assert.False(PopupPanelFreeCoin.CanShow());
        // The former cooldown was cleared above, so an end this far ahead must come from the
        // shop's video.
        Assert.True(GameData.AdPromotionCoinNextTime > w.Clock.Now.AddMinutes(29));
    }
}
