/*
 * Checks when AdMgr shows an interstitial, what it does to time and audio meanwhile, and that the
 * caller's callback runs once. The fixture starts the manager on a manual clock, so the cooldown
 * counts from there and moves only when a test advances it. If a gate is closed the callback runs
 * inside ShowInterstitial; if an ad is shown it runs after the close, once the SDK's answer has
 * passed through the main-thread queue in a frame.
 */
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class AdMgrInterstitialTests
{
    /// <summary>
    /// Polls in real time for up to five seconds, because the SDK answers from another thread;
    /// false means the time ran out.
    /// </summary>
    private static bool WaitFor(Func<bool> condition) => SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(5));

    /// <summary>
    /// One row per gate; the test opens every other gate, so a failure points at the named one.
    /// </summary>
    public static TheoryData<string> ClosedGates() => new() { "offline", "tutorial", "switch", "cooldown", "not loaded" };

    [Theory]
    [MemberData(nameof(ClosedGates))]
    public void Each_closed_gate_alone_runs_the_callback_inside_the_call_and_shows_nothing(string gate)
    {
        // Turning the switch off needs remote values, so the cooldown is sent along as 180 to
        // match the wait below; the other rows run on the defaults.
        using var f = new AdMgrFixture(gate == "switch" ? new() { ["InterstitalSwitch"] = false, ["InterstitalCD"] = 180L } : null);
        f.Ads.Interstitial.MarkLoaded(gate != "not loaded");
        // 179.9 s falls just short of the 180 s cooldown, which every other row has reached
        // exactly.
        f.Clock.Advance(gate == "cooldown" ? 179.9 : 180);
        switch (gate)
        {
            // The fixture sets the network back when it is disposed, so the offline state does not
            // leak into other tests.
            case "offline": Application.InternetReachability = NetworkReachability.NotReachable; break;
            case "tutorial": GameData.CurrentTUTPartID = TUTPartID.Stage2; TUTMgr.Init(true); break;
        }
        int calls = 0;

        f.Ad.ShowInterstitial(() => calls++);

        Assert.Equal(1, calls);
        // Lets any late SDK answer through, to prove that it does not run the callback a second
        // time.
        f.Deliver();
        Assert.Equal(1, calls);
        Assert.Equal(0, f.ShowCalls(InterstitialAd.JavaName));
        Assert.Empty(f.Analytics);
        Assert.Empty(f.Funnel);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void With_every_gate_open_at_exactly_the_cooldown_it_shows_stops_time_and_calls_back_on_close()
    {
        using var f = new AdMgrFixture();
        // The SDK's callbacks come one second of its clock apart, moved by the test.
        var sdkTime = new ManualClock();
        // The SDK gets a clock apart from the manager's, so spacing out its callbacks does not
        // move the cooldown.
        f.Ads.Clock = sdkTime;
        f.Ads.SetTimings(TimeSpan.FromMilliseconds(5), TimeSpan.FromSeconds(1));
        f.Ads.Interstitial.MarkLoaded();
        f.Ads.ScriptOf(AdKind.Interstitial).QueueOutcomes(AdShowOutcome.ClickedAndEarned);
        f.Clock.Advance(180);
        Time.TimeScale = 0.5f;
        // Calls posted to the UI thread (the show, a reload) reach the SDK before its clock moves on.
        void AdvanceSdk(double seconds)
        {
            Assert.True(f.Services.Device.UiThread.WaitIdle(TimeSpan.FromSeconds(5)), "the UI thread did not finish");
            sdkTime.Advance(seconds);
        }
        int calls = 0;

        f.Ad.ShowInterstitial(() => calls++);
        Assert.Contains(f.Services.Infos, l => l.EndsWith("IntersitialAd pastTime:180</color>"));
        Assert.Equal(0, calls);
        Assert.Equal(["INTERSTITIAL"], f.Analytics);
        Assert.Equal(["logAdvReady(INTERSTITIAL,interstitial,1)"], f.Funnel);

        // Shown: time stands and audio is paused until the close.
        AdvanceSdk(1);
        // Waits for the shown event to be queued, under the queue's lock because the SDK adds to
        // it from another thread; the click and the close are still to come.
        Assert.True(WaitFor(() => { lock (Loom.ExecuteOnMainThreadQueue) return Loom.ExecuteOnMainThreadQueue.Count > 0; }), "never shown");
        f.Host.Step();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Assert.Equal(0, calls);
        Assert.Equal(["INTERSTITIAL", "PLAY_INTERSTITIAL_AD", "PLAY_AD_py"], f.Analytics);
        Assert.Equal("logAdvOpen(INTERSTITIAL,interstitial)", f.Funnel[^1]);

        AdvanceSdk(2);   // the click, then the close
        f.Deliver();
        Assert.Equal(1, calls);
        Assert.Equal(1f, Time.TimeScale);   // 1 after the close, whatever it was before
        Assert.False(AudioListener.Pause);
        Assert.Equal(["INTERSTITIAL", "PLAY_INTERSTITIAL_AD", "PLAY_AD_py", "PLAY_AD_ck", "PLAY_INTERSTITIAL_AD_ov", "PLAY_AD_ov"], f.Analytics);
        Assert.Equal(1, f.ShowCalls(InterstitialAd.JavaName));
    }

    [Fact]
    public void The_cooldown_restarts_when_one_is_shown_follows_the_remote_value_and_ignores_the_wall_clock()
    {
        using var f = new AdMgrFixture(new() { ["InterstitalSwitch"] = true, ["InterstitalCD"] = 60L });
        f.Clock.Advance(59);
        // The clock serves as both monotonic and wall clock, and this moves the wall time alone:
        // 59 of the 60 seconds have passed, so the ad stays blocked.
        f.Clock.SetUtcNow(f.Clock.UtcNow.AddDays(2));   // a wall clock set forward lets nothing through
        f.Ads.Interstitial.MarkLoaded();
        Assert.False(f.Ad.InterstitalAdReady());

        f.Clock.Advance(1);
        Assert.True(f.Ad.InterstitalAdReady());
        f.Ad.ShowInterstitial(null);
        f.Deliver();
        Assert.Equal(1, f.ShowCalls(InterstitialAd.JavaName));

        f.Clock.SetUtcNow(f.Clock.UtcNow.AddDays(-5));   // nor does one set back block anything
        // Marked loaded again so that the cooldown alone decides the two answers below: 59.5 s
        // after the show is too early, 60 s is enough.
        f.Ads.Interstitial.MarkLoaded();
        f.Clock.Advance(59.5);
        Assert.False(f.Ad.InterstitalAdReady());
        f.Clock.Advance(0.5);
        Assert.True(f.Ad.InterstitalAdReady());
    }

    /// <summary>An interstitial class that reports an ad for its first two readiness checks only.</summary>
    private sealed class VanishingInterstitial
    {
        /// <summary>
        /// Counters that stand in for the call recorder, so the test can count the readiness checks
        /// as well.
        /// </summary>
        public int Checks;
        public int Loads;
        public int Shows;

        /// <summary>
        /// The counter goes up before the comparison: calls 1 and 2 answer true, call 3 and later
        /// ones false.
        /// </summary>
        [JavaMethod("isAdReady")] public bool IsAdReady() => ++Checks <= 2;
        [JavaMethod("loadAd")] public void LoadAd() => Loads++;
        [JavaMethod("showAd")] public void ShowAd() => Shows++;
        /// <summary>
        /// The listeners are dropped, so no SDK answer can come back and the callback has to come
        /// from the manager itself.
        /// </summary>
        [JavaMethod("setAdLoadStatusListener")] public void SetAdLoadStatusListener(JavaProxy? listener) { }
        [JavaMethod("setAdListener")] public void SetAdListener(JavaProxy? listener) { }
    }

    [Fact]
    public void When_the_ad_is_gone_by_the_show_decision_it_calls_back_and_asks_for_a_load()
    {
        var fake = new VanishingInterstitial();
        using var f = new AdMgrFixture(prepare: r => r.Register(InterstitialAd.JavaName, fake));
        // Well past the 180 s cooldown, so only the vanishing ad can stop the show.
        f.Clock.Advance(200);
        int calls = 0;

        f.Ad.ShowInterstitial(() => calls++);

        Assert.Equal(1, calls);
        Assert.Equal(4, fake.Checks);   // the gate, the request report, the show decision, the load's own check
        // The callback and the checks happen inside the call, but the load is posted to the UI
        // thread and has to be waited for.
        f.Settle();
        Assert.Equal(1, fake.Loads);
        Assert.Equal(0, fake.Shows);
        // The request was reported as ready before the ad vanished; no open report and no
        // analytics event follow, since nothing was shown.
        Assert.Equal(["logAdvReady(INTERSTITIAL,interstitial,1)"], f.Funnel);
        Assert.Empty(f.Analytics);
    }
}
