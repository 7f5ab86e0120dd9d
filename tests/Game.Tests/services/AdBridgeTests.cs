/*
 * Follows ad calls from the static TovaluneAdManager to the Java side and back. Operations such as
 * load and show are posted to the device's UI thread, the SDK answers through listener proxies on
 * a thread of its own, and the answers wait in the Loom queue until a frame runs on the main
 * thread. Hence the usual order in a test: set listeners and scripted outcomes, call the facade,
 * Settle to let the other threads finish, then Host.Step to deliver. Calls are checked through the
 * recorder, reports to the maker SDK through the services fixture.
 */
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// Each test builds its own AdFixture and disposes it, because the facade, the queue and the time
/// scale are static and would otherwise carry over.
/// </summary>
public class AdBridgeTests
{
    private const string Trigger = "Video_resurrection";

    /// <summary>
    /// Run with time flowing and with time stopped, since a game paused by an ad must still get its
    /// events.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void RewardThenCloseReachesTheGameOnTheMainThreadInTheNextFrameAfterTheMakerReports(float timeScale)
    {
        using var f = new AdFixture();
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(string Event, int Thread, int Frame, string[] ReportsSoFar)>();
        // Builds a listener that notes its event, the thread, the frame and the maker reports made
        // up to then; ToArray freezes that list so later reports do not show up in it.
        Action record(string name) => () => seen.Add((name, Environment.CurrentManagedThreadId, Time.FrameCount,
            f.Services.SdkCalls.Select(c => c.Method).ToArray()));
        TovaluneAdManager.SetShowRewardAdListener(record("shown"), record("clicked"), record("closed"), record("rewarded"));
        f.Ads.Reward.MarkLoaded();
        f.Ads.ScriptOf(AdKind.Reward).QueueOutcomes(AdShowOutcome.Earned);
        f.Host.Step();

        TovaluneAdManager.ShowRewardAd(Trigger);
        f.Settle();
        // The SDK has already answered by now, but the answers are only queued; none may reach the
        // game before a frame runs.
        Assert.Empty(seen);
        var proxyCalls = f.Recorder.Calls.Where(c => c.Kind == JavaCallKind.Proxy && c.ClassName == RewardListener.InterfaceName).ToList();
        Assert.Equal(["onAdImpressed", "onRewarded", "onAdClosed"], proxyCalls.Select(c => c.Method));
        Assert.All(proxyCalls, c => Assert.Equal("Ad SDK", c.ThreadName));

        Time.TimeScale = timeScale;
        // Set before the step to name the one frame in which all three events must arrive.
        int frame = Time.FrameCount + 1;
        f.Host.Step();

        Assert.Equal(["shown", "rewarded", "closed"], seen.Select(s => s.Event));
        Assert.All(seen, s => Assert.Equal(mainThread, s.Thread));
        Assert.All(seen, s => Assert.Equal(frame, s.Frame));
        // Each event is reported to the maker SDK before the game's listener runs, so "shown"
        // already sees one report, "rewarded" two and "closed" three.
        Assert.Equal(["logAdvContentShow"], seen[0].ReportsSoFar);
        Assert.Equal(["logAdvContentShow", "logAdvRewarded"], seen[1].ReportsSoFar);
        Assert.Equal(["logAdvContentShow", "logAdvRewarded", "logAdvClose"], seen[2].ReportsSoFar);
        var reports = f.Services.SdkCalls;
        Assert.Equal([Trigger, "reward"], reports[0].Args);
        // The reward report carries the trigger alone, while show and close also name the ad kind.
        Assert.Equal([Trigger], reports[1].Args);
        Assert.Equal([Trigger, "reward"], reports[2].Args);
        Assert.Contains(f.Services.Infos, l => l == "[TovaluneAdManager]Reward LogAdvContentShow Trigger =" + Trigger);
    }

    [Fact]
    public void InterstitialEventsReportTheirOwnKindAndLatestTrigger()
    {
        using var f = new AdFixture();
        var seen = new List<string>();
        TovaluneAdManager.SetShowInterstitialAdListener(() => seen.Add("shown"), () => seen.Add("clicked"), () => seen.Add("closed"));
        f.Ads.Interstitial.MarkLoaded();
        // The outcome includes an earned reward, yet an interstitial has no reward listener and
        // the exact list below allows no reward report.
        f.Ads.ScriptOf(AdKind.Interstitial).QueueOutcomes(AdShowOutcome.ClickedAndEarned);
        TovaluneAdManager.ShowInterstitialAd("INTERSTITIAL");
        f.Settle();
        f.Host.Step();

        Assert.Equal(["shown", "clicked", "closed"], seen);
        Assert.Equal(
            [("logAdvContentShow", "interstitial"), ("logAdvContentClick", "interstitial"), ("logAdvClose", "interstitial")],
            f.Services.SdkCalls.Select(c => (c.Method, (string)c.Args[1]!)));
        Assert.All(f.Services.SdkCalls, c => Assert.Equal("INTERSTITIAL", c.Args[0]));
    }

    [Fact]
    public void LoadAnswersAreQueuedUnchangedAndReportNothing()
    {
        using var f = new AdFixture();
        var seen = new List<string>();
        TovaluneAdManager.SetLoadRewardAdListener(() => seen.Add("ok"), msg => seen.Add("fail " + msg));
        // The first load is scripted to fail and the second to succeed; settling after each one
        // keeps the answers in that order in the queue.
        f.Ads.ScriptOf(AdKind.Reward).ScriptLoads(false, true);
        TovaluneAdManager.LoadRewardAd();
        f.Settle();
        TovaluneAdManager.LoadRewardAd();
        f.Settle();
        Assert.Empty(seen);
        // One frame delivers both queued answers, the failure with the SDK's message as it came.
        f.Host.Step();

        Assert.Equal(["fail no fill", "ok"], seen);
        Assert.True(TovaluneAdManager.IsRewardAdReady());
        Assert.Empty(f.Services.SdkCalls);
    }

    [Fact]
    public void InitAdSdkIsTheFirstUiThreadCallAndHappensOnce()
    {
        using var f = new AdFixture();
        // The first use of the facade starts the SDK; the maker SDK's start then asks again.
        TovaluneAdManager.SetLoadRewardAdListener(null, null);
        // Fetched before Init and compared at the end, to show that none of the later starts
        // replaces the queue object.
        var loom = Loom.Instance;
        TovaluneAdManager.Init();
        TovaluneAdManager.LoadRewardAd();
        TovaluneSDK.Init();
        f.Settle();

        var ui = f.UiThreadCalls;
        Assert.Equal("initADSDK", ui[0].Method);
        Assert.Equal(ZavikGameAdSdk.JavaName, ui[0].ClassName);
        Assert.IsType<DesktopApplication>(ui[0].Args[0]);
        // The exact list rules out a second initADSDK, though Init, a load and the maker SDK's
        // start all follow the first use.
        Assert.Equal(["initADSDK", "setAdLoadStatusListener", "loadAd"], ui.Select(c => c.Method));
        Assert.Equal(1, f.Ads.Sdk.InitCount);
        Assert.NotNull(loom);
        Assert.Same(loom, Loom.Instance);
        Assert.Same(loom!.SceneObject, SceneObject.Find(Loom.ObjectName));
    }

    /// <summary>
    /// A position given to the show call decides; without one the position of the last load is
    /// used, and without either the banner goes to the bottom.
    /// </summary>
    [Theory]
    [InlineData("top", null, "t")]
    [InlineData("bottom", null, "b")]
    [InlineData(null, "top", "t")]
    [InlineData(null, null, "b")]
    public void BannerPassesTheEdgeOfThePosition(string? showAt, string? loadedAt, string expected)
    {
        using var f = new AdFixture();
        static BannerAdPosition Of(string p) => p == "top" ? BannerAdPosition.TOP : BannerAdPosition.BOTTOM;
        // The load comes first because a show without a position falls back on what it remembered.
        if (loadedAt != null)
            TovaluneAdManager.LoadBannerAd(Of(loadedAt));
        if (showAt != null)
            TovaluneAdManager.ShowBannerAd(Of(showAt), "banner");
        else
            TovaluneAdManager.ShowBannerAd("banner");
        f.Settle();

        var show = Assert.Single(f.Recorder.CallsTo(BannerAd.JavaName, "showAd"));
        Assert.Equal([expected], show.Args);
        Assert.Equal("(Ljava/lang/String;)V", show.Signature);
        // Loading a banner just stores the position: no loadAd call reaches the Java class.
        Assert.Empty(f.Recorder.CallsTo(BannerAd.JavaName, "loadAd"));
    }

    [Fact]
    public void AThrowingUiThreadCallIsLoggedAndTheNextOneRuns()
    {
        // The throwing class takes the interstitial's Java name before the game first uses it, so
        // the load below runs into the exception on the UI thread.
        using var f = new AdFixture(prepare: r => r.Register(InterstitialAd.JavaName, new ThrowingAdClass()));
        TovaluneAdManager.LoadInterstitialAd();
        TovaluneAdManager.LoadRewardAd();
        f.Settle();

        Assert.Contains(f.Services.Errors, e => e.Contains("posted action failed") && e.Contains("no network"));
        // The reward load was posted after the failing one, so its arrival shows that the UI
        // thread went on.
        Assert.Single(f.Recorder.CallsTo(RewardVideoAd.JavaName, "loadAd"));
        Assert.Equal(1, f.Ads.Reward.LoadCount);
    }

    [Fact]
    public void AFailingMakerReportIsLoggedAndTheGameStillHearsTheEvent()
    {
        // Without the maker SDK's class every report to it fails, while the ad classes stay in
        // place.
        using var f = new AdFixture(prepare: r => r.Remove(MakerSdk.JavaName));
        bool closed = false;
        TovaluneAdManager.SetShowRewardAdListener(null, null, () => closed = true, null);
        f.Ads.Reward.MarkLoaded();
        f.Ads.ScriptOf(AdKind.Reward).QueueOutcomes(AdShowOutcome.NotEarned);
        TovaluneAdManager.ShowRewardAd(Trigger);
        f.Settle();
        f.Host.Step();

        // The report comes before the listener, so this holds only if its failure is caught
        // between the two.
        Assert.True(closed);
        Assert.Contains(f.Services.Errors, e => e.Contains("report to the maker SDK failed"));
    }

    [Fact]
    public void MissingClassesAndActivityMakeOperationsDoNothing()
    {
        // Both the reward class and the SDK's own class are gone, so load, show, start and destroy
        // have no target and must pass without throwing.
        using var f = new AdFixture(prepare: r =>
        {
            r.Remove(RewardVideoAd.JavaName);
            r.Remove(ZavikGameAdSdk.JavaName);
        });
        f.Ads.Interstitial.MarkLoaded();
        TovaluneAdManager.SetShowRewardAdListener(() => { }, null, null, null);
        TovaluneAdManager.LoadRewardAd();
        TovaluneAdManager.ShowRewardAd(Trigger);
        TovaluneAdManager.Destroy();
        f.Settle();

        Assert.False(TovaluneAdManager.IsRewardAdReady());
        // The interstitial class is still there and answers as before; a missing class affects its
        // own ad kind alone.
        Assert.True(TovaluneAdManager.IsInterstitialAdReady());
        Assert.DoesNotContain(f.Recorder.Calls, c => c.ClassName is RewardVideoAd.JavaName or ZavikGameAdSdk.JavaName);
        Assert.NotNull(Loom.Instance);
    }

    [Fact]
    public void WithoutAnActivityNothingIsPostedButQueriesStillAnswer()
    {
        // Posting to the UI thread needs the current activity, so load, show and start never get
        // there; the readiness query does not need it and still sees the loaded ad.
        using var f = new AdFixture(prepare: r => r.CurrentActivity = null);
        f.Ads.Reward.MarkLoaded();
        TovaluneAdManager.LoadRewardAd();
        TovaluneAdManager.ShowRewardAd(Trigger);
        f.Settle();

        Assert.Empty(f.UiThreadCalls);
        Assert.Equal(0, f.Ads.Sdk.InitCount);
        Assert.True(TovaluneAdManager.IsRewardAdReady());
    }

    [Fact]
    public void DestroyingTheQueueTellsTheSdkTheGameEnds()
    {
        using var f = new AdFixture();
        TovaluneAdManager.Init();
        var loom = Loom.Instance!;
        SceneObject.Destroy(loom);
        // The destruction takes effect when the frame runs. No Settle follows, so the SDK must
        // have been told by the time the step returns.
        f.Host.Step();

        Assert.False(loom.SceneObject.IsAlive());
        Assert.Equal(1, f.Ads.Sdk.DestroyCount);
        // The method is looked up by this exact spelling, which must stay as it is.
        Assert.Single(f.Recorder.CallsTo(ZavikGameAdSdk.JavaName, "onDestory"));
    }

    /// <summary>An ad class whose load throws, as a Java exception would surface on the UI thread.</summary>
    private sealed class ThrowingAdClass
    {
        /// <summary>
        /// The attribute ties this method to the Java name the bridge calls; any other name would
        /// leave the call without a match.
        /// </summary>
        [JavaMethod("loadAd")]
        public void LoadAd() => throw new JavaException("java.lang.IllegalStateException", "no network");
    }
}
