/*
 * Checks the ad SDK that DesktopAds installs on a test device, calling its Java classes by name
 * and hearing its callbacks through Java proxies. A test registers a listener, scripts the coming
 * loads or shows, makes the call, and lets the SDK settle before it reads what was heard, because
 * the answers come from another thread. Where the moment of an answer matters, the test swaps in a
 * ManualClock and advances it itself. The nested Listener also serves the overlay tests.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device.Tests;

public class AdSdkTests : IDisposable
{
    /// <summary>
    /// An upper bound for waits that should succeed. The one wait that must time out passes a short
    /// limit of its own, so that it costs little.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    private readonly TestDevice _device;
    private readonly DesktopAds _ads;

    /// <summary>
    /// xUnit builds a new instance for each test case, so scripts, counts and recorded calls start
    /// fresh. The short timings keep tests on the SDK's own clock well within Wait.
    /// </summary>
    public AdSdkTests()
    {
        _device = new TestDevice();
        _ads = DesktopAds.Install(_device.Device);
        _ads.SetTimings(TimeSpan.FromMilliseconds(30), TimeSpan.FromMilliseconds(2));
    }

    /// <summary>
    /// The ads go before the device they were installed on. One test has already disposed the ads
    /// by then, so their Dispose must bear a second call.
    /// </summary>
    public void Dispose()
    {
        _ads.Dispose();
        _device.Dispose();
    }

    /// <summary>
    /// Turns a class that is not found into an exception carrying its name, instead of a null
    /// reference at the first call.
    /// </summary>
    private static JavaClass Class(string name) => JavaClass.Find(name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// Waits until nothing is pending at all. This is stricter than _ads.Settle, which also
    /// succeeds while answers that are not yet due still wait.
    /// </summary>
    private void Settle() => Assert.True(_ads.WaitIdle(Wait), "the ad SDK did not answer");

    [Fact]
    public void TenScriptedFailuresThenASuccessAnswerInOrderOnAnSdkThread()
    {
        var reward = Class(RewardVideoAd.JavaName);
        var listener = new Listener(AdUnit.LoadListenerInterface);
        reward.CallStatic("setAdLoadStatusListener", listener);
        _ads.ScriptOf(AdKind.Reward).FailNextLoads(10);
        _ads.ScriptOf(AdKind.Reward).FailMessage = "timeout";

        // Settling inside the loop has each load answered before the next is asked, so ten calls
        // use up exactly the ten scripted failures and the eleventh load succeeds.
        for (int i = 0; i < 10; i++)
        {
            reward.CallStatic("loadAd");
            Settle();
            Assert.False(reward.CallStatic<bool>("isAdReady"));
        }
        // The last answer waits for the SDK's clock, held by the test.
        var sdkTime = new ManualClock();
        _ads.Clock = sdkTime;
        _ads.ScriptOf(AdKind.Reward).LoadDelay = TimeSpan.FromMilliseconds(300);
        reward.CallStatic("loadAd");
        // The delay is 300 ms on the manual clock: at 299 the answer is still pending, so WaitIdle
        // must time out and the listener still has ten events. One more millisecond makes it due.
        sdkTime.Advance(TimeSpan.FromMilliseconds(299));
        Assert.False(_ads.WaitIdle(TimeSpan.FromMilliseconds(50)));
        Assert.False(reward.CallStatic<bool>("isAdReady"));
        Assert.Equal(10, listener.Events.Count);
        sdkTime.Advance(TimeSpan.FromMilliseconds(1));
        Settle();

        Assert.True(reward.CallStatic<bool>("isAdReady"));
        Assert.Equal(Enumerable.Repeat("onAdFail timeout", 10).Append("onAdLoadSuccess"), listener.Events);
        Assert.All(listener.Threads, t => Assert.Equal("Ad SDK", t));
    }

    [Fact]
    public void SettleDeliversWhatCameDueInDueThenAskOrderAndLeavesLaterAnswersWaiting()
    {
        var sdkTime = new ManualClock();
        _ads.Clock = sdkTime;
        var heard = new List<string>();
        Class(InterstitialAd.JavaName).CallStatic("setAdLoadStatusListener", new TaggedLoads("interstitial", heard));
        Class(RewardVideoAd.JavaName).CallStatic("setAdLoadStatusListener", new TaggedLoads("reward", heard));

        // All rounds share one clock and one pair of listeners, so an order that hung on thread
        // timing has ten chances to show.
        for (int round = 0; round < 10; round++)
        {
            heard.Clear();
            // Set again in each round, because the second half of the round lowers the
            // interstitial's delay to 100 ms.
            _ads.ScriptOf(AdKind.Interstitial).LoadDelay = TimeSpan.FromMilliseconds(200);
            _ads.ScriptOf(AdKind.Reward).LoadDelay = TimeSpan.FromMilliseconds(100);
            Class(InterstitialAd.JavaName).CallStatic("loadAd");
            Class(RewardVideoAd.JavaName).CallStatic("loadAd");
            // Both answers are pending, yet Settle succeeds, since neither is due until the clock
            // moves.
            Assert.True(_ads.Settle(Wait));
            Assert.Empty(heard);

            // 250 ms passes both due times, 100 and 200, so the reward answers first although it
            // was asked second.
            sdkTime.Advance(TimeSpan.FromMilliseconds(250));
            Assert.True(_ads.Settle(Wait));
            Assert.Equal(["reward", "interstitial"], heard);

            // One due for both: the earlier ask answers first.
            heard.Clear();
            // The reward keeps its 100 ms from above, so both fall due at the same instant and
            // only the order of asking can separate them.
            _ads.ScriptOf(AdKind.Interstitial).LoadDelay = TimeSpan.FromMilliseconds(100);
            Class(InterstitialAd.JavaName).CallStatic("loadAd");
            Class(RewardVideoAd.JavaName).CallStatic("loadAd");
            sdkTime.Advance(TimeSpan.FromMilliseconds(100));
            Assert.True(_ads.Settle(Wait));
            Assert.Equal(["interstitial", "reward"], heard);
        }
    }

    /// <summary>
    /// Two of these write to one list, which makes the order across ad units visible. The list
    /// itself is the lock they share.
    /// </summary>
    private sealed class TaggedLoads(string tag, List<string> into) : JavaProxy(AdUnit.LoadListenerInterface)
    {
        public void onAdLoadSuccess()
        {
            lock (into) into.Add(tag);
        }

        public void onAdFail(string? message)
        {
            lock (into) into.Add(tag + " failed");
        }
    }

    /// <summary>
    /// Each row gives the complete callback list in order, so a missing, extra or misplaced
    /// callback fails. An interstitial has no onRewarded even when its outcome is Earned.
    /// </summary>
    public static TheoryData<AdKind, AdShowOutcome, string[]> Shows => new()
    {
        { AdKind.Reward, AdShowOutcome.Earned, ["onAdImpressed", "onRewarded", "onAdClosed"] },
        { AdKind.Reward, AdShowOutcome.NotEarned, ["onAdImpressed", "onAdClosed"] },
        { AdKind.Reward, AdShowOutcome.ClickedAndEarned, ["onAdImpressed", "onAdClicked", "onRewarded", "onAdClosed"] },
        { AdKind.Reward, AdShowOutcome.NeverCloses, ["onAdImpressed"] },
        { AdKind.Reward, AdShowOutcome.NeverShows, [] },
        { AdKind.Interstitial, AdShowOutcome.Earned, ["onAdImpressed", "onAdClosed"] },
        { AdKind.Interstitial, AdShowOutcome.ClickedAndEarned, ["onAdImpressed", "onAdClicked", "onAdClosed"] },
        { AdKind.Interstitial, AdShowOutcome.NeverCloses, ["onAdImpressed"] },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void AShowPlaysItsOutcomeFromAnSdkThreadNeverInsideTheCall(AdKind kind, AdShowOutcome outcome, string[] expected)
    {
        var unit = _ads.UnitOf(kind);
        var clz = Class(kind == AdKind.Reward ? RewardVideoAd.JavaName : InterstitialAd.JavaName);
        var listener = new Listener(kind == AdKind.Reward ? RewardVideoAd.ListenerInterface : InterstitialAd.ListenerInterface);
        clz.CallStatic("setAdListener", listener);
        // Makes the ad ready without a load, so only the show's callbacks can follow.
        unit.MarkLoaded();
        _ads.ScriptOf(kind).EventGap = TimeSpan.Zero;
        _ads.ScriptOf(kind).QueueOutcomes(outcome);

        int caller = Environment.CurrentManagedThreadId;
        clz.CallStatic("showAd");
        // Read before settling: the show uses up the loaded ad within the call itself, even for an
        // outcome that never shows.
        Assert.False(clz.CallStatic<bool>("isAdReady"));
        Settle();

        Assert.Equal(expected, listener.Events);
        // Callbacks must not run on the calling thread. For NeverShows the list is empty and this
        // holds trivially; the show is still counted below.
        Assert.DoesNotContain(caller, listener.ThreadIds);
        Assert.Equal(1, unit.ShowCount);
    }

    /// <summary>
    /// Nothing is scripted here, so the device settings answer: AdReady false leaves the load
    /// without an ad, and Skipped plays an impression and a close with no reward.
    /// </summary>
    [Fact]
    public void TheDeviceSettingsDecideOnceTheScriptsRunOut()
    {
        _device.Device.Settings.AdReady = false;
        _device.Device.Settings.AdOutcome = AdOutcome.Skipped;
        var reward = Class(RewardVideoAd.JavaName);
        var listener = new Listener(RewardVideoAd.ListenerInterface);
        reward.CallStatic("setAdListener", listener);
        reward.CallStatic("loadAd");
        Settle();
        Assert.False(reward.CallStatic<bool>("isAdReady"));

        // Overrides the failed load, as a show without a loaded ad would call nothing back.
        _ads.Reward.MarkLoaded();
        reward.CallStatic("showAd");
        Settle();
        Assert.Equal(["onAdImpressed", "onAdClosed"], listener.Events);
    }

    [Fact]
    public void AShowWithNothingLoadedCallsNothingBack()
    {
        var reward = Class(RewardVideoAd.JavaName);
        var listener = new Listener(RewardVideoAd.ListenerInterface);
        reward.CallStatic("setAdListener", listener);
        reward.CallStatic("showAd");
        Settle();

        // The refused show leaves its trace only in the log: no callback and no count, so
        // ShowCount stands for accepted shows.
        Assert.Empty(listener.Events);
        Assert.Equal(0, _ads.Reward.ShowCount);
        Assert.Contains(_device.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("no ad loaded"));
    }

    /// <summary>
    /// The interface is checked when the listener is set, not at the first callback, and the
    /// mismatch reaches the caller as a Java exception.
    /// </summary>
    [Fact]
    public void AListenerOfAnotherInterfaceIsRefused()
    {
        var reward = Class(RewardVideoAd.JavaName);
        var e = Assert.Throws<JavaException>(() => reward.CallStatic("setAdListener", new Listener(InterstitialAd.ListenerInterface)));
        Assert.Equal("java.lang.ClassCastException", e.JavaClassName);
    }

    [Fact]
    public void BannerAndNativeShowUntilHiddenAndOnlyImpress()
    {
        var banner = Class(BannerAd.JavaName);
        var listener = new Listener(BannerAd.ListenerInterface);
        banner.CallStatic("setAdListener", listener);
        _ads.Banner.MarkLoaded();
        banner.CallStatic("showAd", "t");
        Settle();
        Assert.Equal("t", _ads.Banner.ShownAt);
        Assert.Equal(["onAdImpressed"], listener.Events);
        banner.CallStatic("hideBannerAd");
        // Read without settling, like IsShown below: hiding and showing change the state inside
        // the call, and only callbacks come later.
        Assert.Null(_ads.Banner.ShownAt);

        var native = Class(NativeAd.JavaName);
        // The native ad takes the banner's listener interface; it has none of its own here.
        native.CallStatic("setAdListener", new Listener(BannerAd.ListenerInterface));
        _ads.Native.MarkLoaded();
        native.CallStatic("showAd");
        Assert.True(_ads.Native.IsShown);
        native.CallStatic("hideAd");
        Assert.False(_ads.Native.IsShown);
    }

    [Fact]
    public void StartConsentAndEndAreRecordedAndKept()
    {
        var sdk = Class(ZavikGameAdSdk.JavaName);
        var activity = JavaBridge.CurrentActivity!;
        sdk.CallStatic("initADSDK", activity.Call<JavaObject>("getApplication"));
        sdk.CallStatic("setZavikConsentEnable", activity, true);
        Assert.True(sdk.CallStatic<bool>("isZavikConsentEnable"));
        sdk.CallStatic("onDestory");

        var rec = _device.Device.Recorder;
        // The signatures must name the declared Java types, Application and Activity, not a
        // general object. In JNI notation Z is a boolean and V is void.
        Assert.Equal("(Landroid/app/Application;)V", Assert.Single(rec.CallsTo(ZavikGameAdSdk.JavaName, "initADSDK")).Signature);
        var consent = Assert.Single(rec.CallsTo(ZavikGameAdSdk.JavaName, "setZavikConsentEnable"));
        Assert.Equal("(Landroid/app/Activity;Z)V", consent.Signature);
        Assert.Equal(true, consent.Args[1]);
        Assert.Single(rec.CallsTo(ZavikGameAdSdk.JavaName, "onDestory"));
        Assert.Equal((1, 1, true), (_ads.Sdk.InitCount, _ads.Sdk.DestroyCount, _ads.Sdk.ConsentEnabled));
    }

    [Fact]
    public void DisposingStopsPendingAnswers()
    {
        var reward = Class(RewardVideoAd.JavaName);
        var listener = new Listener(AdUnit.LoadListenerInterface);
        reward.CallStatic("setAdLoadStatusListener", listener);
        // Thirty seconds is far beyond the one-second wait below, so going idle in time can only
        // come from Dispose dropping the answer.
        _ads.ScriptOf(AdKind.Reward).LoadDelay = TimeSpan.FromSeconds(30);
        reward.CallStatic("loadAd");
        _ads.Dispose();

        Assert.True(_ads.WaitIdle(TimeSpan.FromSeconds(1)));
        Assert.Empty(listener.Events);
    }

    /// <summary>A listener of any of the SDK's interfaces that records its callbacks and their threads.</summary>
    internal sealed class Listener(string javaInterface) : JavaProxy(javaInterface)
    {
        /// <summary>
        /// Filled on the SDK's thread and read on the test's, so each access takes the lock.
        /// </summary>
        private readonly List<(string Event, string? Thread, int ThreadId)> _events = new();

        /// <summary>
        /// Returns a copy made under the lock, so an assertion can walk it while callbacks still
        /// arrive.
        /// </summary>
        public List<string> Events { get { lock (_events) return _events.Select(e => e.Event).ToList(); } }
        public List<string?> Threads { get { lock (_events) return _events.Select(e => e.Thread).ToList(); } }
        public List<int> ThreadIds { get { lock (_events) return _events.Select(e => e.ThreadId).ToList(); } }

        public void onAdLoadSuccess() => Add("onAdLoadSuccess");
        /// <summary>
        /// The message becomes part of the event text: "timeout" is recorded as "onAdFail timeout",
        /// and null leaves just the name and a space.
        /// </summary>
        public void onAdFail(string? message) => Add("onAdFail " + message);
        public void onAdImpressed() => Add("onAdImpressed");
        public void onAdClicked() => Add("onAdClicked");
        public void onAdClosed() => Add("onAdClosed");
        public void onRewarded() => Add("onRewarded");

        private void Add(string e)
        {
            // The thread has to be noted here, inside the callback, because it is the caller's
            // thread that the tests check.
            lock (_events) _events.Add((e, Thread.CurrentThread.Name, Environment.CurrentManagedThreadId));
        }
    }
}
