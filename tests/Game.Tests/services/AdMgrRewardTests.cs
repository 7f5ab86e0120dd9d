/*
 * Follows a rewarded video from the request to the single true or false handed to the caller's
 * callback. ShowAdVideo closes a gate (CanShowAdVideo) and turns UI input off, and the scripted
 * SDK outcome then arrives through Deliver, so the tests look at the state both before and after
 * that call. They also cover a second request inside the gate, a video that never shows or never
 * closes, and requests with no network or no loaded video. Load counts are compared with a value
 * read first, since the fixture may already have loaded something.
 */
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class AdMgrRewardTests
{
    [Theory]
    [InlineData(AdShowOutcome.Earned, true)]
    [InlineData(AdShowOutcome.ClickedAndEarned, true)]
    [InlineData(AdShowOutcome.NotEarned, false)]
    public void A_shown_video_reports_once_whether_the_reward_came_before_the_close(AdShowOutcome outcome, bool earned)
    {
        using var f = new AdMgrFixture();
        f.Ads.Reward.MarkLoaded();
        // The outcome is queued before the request because the show consumes it. Earned and
        // ClickedAndEarned must both end in true, NotEarned in false.
        f.Ads.ScriptOf(AdKind.Reward).QueueOutcomes(outcome);
        int loadsBefore = f.Ads.Reward.LoadCount;
        var results = new List<bool>();

        f.Ad.ShowAdVideo(results.Add);
        Assert.Empty(results);   // nothing comes back inside the call
        Assert.False(f.Ad.CanShowAdVideo);
        Assert.False(f.UiInput);
        f.Deliver();

        Assert.Equal([earned], results);
        Assert.True(f.UiInput);   // back on once the video is shown
        Assert.Equal(1, f.ShowCalls(RewardVideoAd.JavaName));
        Assert.False(AudioListener.Pause);
        Assert.Equal(["PLAY_REWARDED_VIDEO", "PLAY_REWARDED_VIDEO_ov"], f.Analytics);
        // One show is expected to report logAdvOpen twice, whatever the outcome, so dropping
        // either report fails here.
        Assert.Equal(["logAdvReady(GamePanel,reward,1)", "logAdvOpen(GamePanel,reward)", "logAdvOpen(GamePanel,reward)"], f.Funnel);
        // The SDK's own reports carry the show trigger, not the panel.
        Assert.All(f.Services.SdkCalls.Where(c => c.Method is "logAdvContentShow" or "logAdvClose"),
            c => Assert.Equal("Video_resurrection", c.Args[0]));
        // The line marks a close without a reward: once for NotEarned, not at all when the reward
        // arrived first.
        Assert.Equal(earned ? 0 : 1, f.Services.Infos.Count(l => l == "ShowRewardedVideoManager2 CLOSE Reward not GET"));
        // One reload after the show and one after the close.
        f.Settle();
        Assert.Equal(loadsBefore + 2, f.Ads.Reward.LoadCount);
    }

    [Fact]
    public void A_second_request_inside_the_gate_shows_nothing_and_takes_over_the_result()
    {
        using var f = new AdMgrFixture();
        f.Ads.Reward.MarkLoaded();
        f.Ads.ScriptOf(AdKind.Reward).QueueOutcomes(AdShowOutcome.Earned);
        var first = new List<bool>();
        var second = new List<bool>();

        f.Ad.ShowAdVideo(first.Add);
        f.Settle();
        // Without this the second request could be turned away for lack of a video, and the test
        // would prove nothing about the gate.
        f.Ads.Reward.MarkLoaded();   // the SDK has another one ready
        f.Ad.ShowAdVideo(second.Add);
        Assert.Empty(second);
        f.Deliver();

        Assert.Equal(1, f.ShowCalls(RewardVideoAd.JavaName));
        // The pending callback is replaced, not queued: the one video answers the second caller
        // with true and the first caller hears nothing.
        Assert.Empty(first);
        Assert.Equal([true], second);
        Assert.True(f.UiInput);   // on again since the video was shown
        Assert.False(f.Ad.CanShowAdVideo);
    }

    [Fact]
    public void The_gate_reopens_after_three_real_seconds_even_at_time_scale_zero_and_if_the_video_never_shows()
    {
        using var f = new AdMgrFixture();
        f.Ads.Reward.MarkLoaded();
        f.Ads.ScriptOf(AdKind.Reward).QueueOutcomes(AdShowOutcome.NeverShows);
        var results = new List<bool>();
        // Scaled time stands still from here on, so the gate can reopen only if it counts unscaled
        // time.
        Time.TimeScale = 0f;

        f.Ad.ShowAdVideo(results.Add);
        f.Deliver();
        // 27 frames of 0.1 s give 2.7 s, still inside the three-second gate. Five more make 3.2 s,
        // which is past it. Input must come back then too, because this video never shows and so
        // never turns it on.
        f.Host.Run(27, 0.1f);
        Assert.False(f.Ad.CanShowAdVideo);
        Assert.False(f.UiInput);
        f.Host.Run(5, 0.1f);

        Assert.True(f.Ad.CanShowAdVideo);
        Assert.True(f.UiInput);
        Assert.Empty(results);
    }

    [Fact]
    public void Showing_pauses_audio_and_a_click_lifts_the_pause_before_the_close()
    {
        using var f = new AdMgrFixture();
        f.Ads.Reward.MarkLoaded();
        // A video that shows but does not close leaves the audio paused, so the click is the only
        // thing here that can lift the pause.
        f.Ads.ScriptOf(AdKind.Reward).QueueOutcomes(AdShowOutcome.NeverCloses);
        f.Ad.ShowAdVideo(_ => { });
        f.Deliver();
        Assert.True(AudioListener.Pause);
        Assert.True(f.UiInput);

        f.Ad.OnClickedReward();
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void Offline_the_request_toasts_answers_false_at_once_and_shows_nothing()
    {
        using var f = new AdMgrFixture();
        f.Ads.Reward.MarkLoaded();
        int loadsBefore = f.Ads.Reward.LoadCount;
        Application.InternetReachability = NetworkReachability.NotReachable;
        var results = new List<bool>();

        Assert.False(f.Ad.RewardVideoIsReady());
        f.Settle();
        Assert.Equal(loadsBefore, f.Ads.Reward.LoadCount);   // offline the query asks for no load

        f.Ad.ShowAdVideo(results.Add);
        // Unlike the online path with a loaded video, the answer arrives inside the call, and the
        // gate and UI input are left as they were.
        Assert.Equal([false], results);
        Assert.Equal(["adsNotReady"], f.Toasts);   // the key itself while no language is loaded
        Assert.True(f.Ad.CanShowAdVideo);
        Assert.True(f.UiInput);
        Assert.Equal(["logAdvReady(GamePanel,reward,0)"], f.Funnel);
        f.Deliver();
        Assert.Equal(0, f.ShowCalls(RewardVideoAd.JavaName));
        // The readiness checks ask for nothing while offline, so this one load comes from the
        // refused request itself.
        Assert.Equal(loadsBefore + 1, f.Ads.Reward.LoadCount);
        Assert.Empty(f.Analytics);
    }

    [Fact]
    public void Online_without_a_loaded_video_the_query_itself_asks_for_a_load()
    {
        using var f = new AdMgrFixture();
        int loadsBefore = f.Ads.Reward.LoadCount;
        var results = new List<bool>();

        Assert.False(f.Ad.RewardVideoIsReady());
        f.Ad.ShowAdVideo(results.Add);
        f.Settle();

        Assert.Equal([false], results);
        // The query alone shows no message; the single toast belongs to the request.
        Assert.Single(f.Toasts);
        // One by the query above, two by the request's two readiness checks, one by the request.
        Assert.Equal(loadsBefore + 4, f.Ads.Reward.LoadCount);
        Assert.Equal(0, f.ShowCalls(RewardVideoAd.JavaName));
    }
}
