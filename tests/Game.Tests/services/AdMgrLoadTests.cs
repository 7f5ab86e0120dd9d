/*
 * Checks when the ad manager asks its units for another load, for rewarded videos and
 * interstitials alike. A test scripts the fake units through AdMgrFixture, calls the manager's
 * load methods, lets the answers arrive and compares LoadCount with the value read beforehand.
 */
using RoadHunt.Device;

namespace RoadHunt.Game.Tests;

public class AdMgrLoadTests
{
    [Theory]
    [InlineData(AdKind.Reward)]
    [InlineData(AdKind.Interstitial)]
    public void Ten_failed_loads_give_nine_reloads_and_later_failures_none(AdKind kind)
    {
        using var f = new AdMgrFixture();
        var unit = f.Ads.UnitOf(kind);
        // Eleven failures cover ten in the first chain plus one for the later call. The first load
        // and nine reloads make before + 10, and the tenth failure asks for nothing more although
        // 14 deliveries leave room for it.
        f.Ads.ScriptOf(kind).FailNextLoads(11);
        f.Ads.ScriptOf(kind).FailMessage = "no fill";
        int before = unit.LoadCount;
        Action load = kind == AdKind.Reward ? f.Ad.LoadRewardVideo : f.Ad.LoadInterstitialVideo;

        load();
        f.Deliver(14);
        Assert.Equal(before + 10, unit.LoadCount);

        load();   // asked for by a caller, not counted against the budget
        f.Deliver(3);
        Assert.Equal(before + 11, unit.LoadCount);
        Assert.Equal(0, f.Ads.ScriptOf(kind).PendingLoads);
        Assert.Equal(-1, kind == AdKind.Reward ? f.Ad.RewardVideoRetryTime : f.Ad.IntersitialRetryTime);
        string failLine = kind == AdKind.Reward ? "ShowRewardedVideoManager OnLoadFailno fill" : "ShowInterstitialManager2 OnLoadFail no fill";
        Assert.Equal(11, f.Services.Infos.Count(l => l.Contains(failLine)));
    }

    [Fact]
    public void An_interstitial_load_is_asked_for_only_while_none_is_loaded_and_a_video_load_always()
    {
        using var f = new AdMgrFixture();
        // With both units already loaded, only the interstitial request is dropped; the video
        // count still rises by one.
        f.Ads.Interstitial.MarkLoaded();
        f.Ads.Reward.MarkLoaded();
        int interstitials = f.Ads.Interstitial.LoadCount;
        int videos = f.Ads.Reward.LoadCount;

        f.Ad.LoadInterstitialVideo();
        f.Ad.LoadRewardVideo();
        f.Settle();

        Assert.Equal(interstitials, f.Ads.Interstitial.LoadCount);
        Assert.Equal(videos + 1, f.Ads.Reward.LoadCount);
    }
}
