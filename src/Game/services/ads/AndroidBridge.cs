/*
 * Carries the game's ad calls to Java and brings the ad events back. Building the instance looks
 * up one Java class per ad kind plus the SDK class and the current activity, and these stay fixed
 * for its life. A show call stores its trigger and then calls Java. When the event arrives, the
 * status logger built by that kind's show-listener setter reads the trigger back, reports to mCore
 * and runs the game's action. Set a kind's listeners before showing it, or its events have no
 * logger to pass through.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The ad bridge over the in-house ad SDK's Java classes. Most calls are posted to the activity's
/// UI thread (in posting order); the queries run at once on the caller's thread. A missing Java
/// class makes its operations do nothing and its queries answer false; without an activity
/// nothing is posted. The show listeners are wrapped in status loggers that report each event to
/// the maker SDK with the kind's last trigger before the game's action runs.
/// </summary>
public sealed partial class AndroidBridge : IBridge
{
    public const string PackageName = "org.pelorn.zavik.game.openapi.";
    public const string ZavikGameAdSdkClassName = "org.pelorn.zavik.game.openapi.ZavikGameAdSDK";
    public const string InterstitialClassName = "org.pelorn.zavik.game.openapi.InterstitialAd";
    public const string RewardClassName = "org.pelorn.zavik.game.openapi.RewardVideoAd";
    public const string BannerClassName = "org.pelorn.zavik.game.openapi.BannerAd";
    public const string NativeClassName = "org.pelorn.zavik.game.openapi.NativeAd";

    /// <summary>
    /// The loggers print "[" plus this tag, and their own text supplies the closing bracket, as in
    /// "[TovaluneAdManager] Reward LogAdvClose Trigger =Video_resurrection". That is why each log
    /// text starts with "]".
    /// </summary>
    public static readonly string LOG_TAG = "TovaluneAdManager";

    /// <summary>
    /// Guards building and forgetting _instance together with mCore. The status loggers read mCore
    /// without taking it.
    /// </summary>
    private static readonly object InstanceGate = new();
    private static IBridge? _instance;

    /// <summary>The maker SDK bridge the status loggers report to; built before <see cref="Instance"/>.</summary>
    public static TovaluneUnitySDKCore? mCore { get; private set; }

    private readonly JavaClass? _interstitialJavaClass;
    private readonly JavaClass? _rewardJavaClass;
    private readonly JavaClass? _bannerJavaClass;
    private readonly JavaClass? _nativeJavaClass;
    private readonly JavaClass? _zavikGameAdSdkClass;
    private readonly JavaObject? _currentActivity;
    /// <summary>
    /// One lock for all four trigger strings, held only while a single field is read or written. Go
    /// through the trigger properties rather than the fields, or the thread hand-over loses its
    /// protection.
    /// </summary>
    private readonly object _triggerGate = new();
    private string _rewardTrigger = "";
    private string _interstitialTrigger = "";
    private string _bannerTrigger = "";
    private string _nativeTrigger = "";
    /// <summary>
    /// The edge used by the ShowBannerAd overload that takes none. It stays at the bottom until
    /// LoadBannerAd(BannerAdPosition) changes it.
    /// </summary>
    private BannerAdPosition _bannerAdPosition = BannerAdPosition.BOTTOM;

    private AndroidBridge()
    {
        // A class that is not found leaves its field null, which switches off that ad kind alone.
        // The lookups are not repeated later, so a null stays null for this instance.
        _interstitialJavaClass = JavaClass.Find(InterstitialClassName);
        _rewardJavaClass = JavaClass.Find(RewardClassName);
        _bannerJavaClass = JavaClass.Find(BannerClassName);
        _nativeJavaClass = JavaClass.Find(NativeClassName);
        _zavikGameAdSdkClass = JavaClass.Find(ZavikGameAdSdkClassName);
        _currentActivity = JavaBridge.CurrentActivity;
    }

    /// <summary>The one bridge, built (with <see cref="mCore"/> first) on first use.</summary>
    public static IBridge Instance
    {
        get
        {
            // The lock covers both the test and the build, so two threads asking first at the same
            // moment still get the same bridge.
            lock (InstanceGate)
            {
                if (_instance == null)
                {
                    mCore = new TovaluneUnitySDKCore();
                    _instance = new AndroidBridge();
                }
                return _instance;
            }
        }
    }

    // The last trigger of each kind: written on the UI thread by the show calls, read on the main
    // thread by the status loggers.
    public string RewardTrigger { get => ReadTrigger(ref _rewardTrigger); private set => WriteTrigger(ref _rewardTrigger, value); }
    /// <summary>
    /// A null trigger is stored as an empty string, so readers never have to handle null.
    /// </summary>
    public string InterstitialTrigger { get => ReadTrigger(ref _interstitialTrigger); private set => WriteTrigger(ref _interstitialTrigger, value); }
    public string BannerTrigger { get => ReadTrigger(ref _bannerTrigger); private set => WriteTrigger(ref _bannerTrigger, value); }
    public string NativeTrigger { get => ReadTrigger(ref _nativeTrigger); private set => WriteTrigger(ref _nativeTrigger, value); }

    // The status loggers built by the show-listener setters.
    public Action? RewardAdShow { get; private set; }
    public Action? RewardAdClick { get; private set; }
    public Action? RewardAdReward { get; private set; }
    public Action? RewardAdClosed { get; private set; }
    public Action? InterAdShow { get; private set; }
    public Action? InterAdClick { get; private set; }
    public Action? InterAdClosed { get; private set; }
    public Action? BannerAdShow { get; private set; }
    public Action? BannerAdClick { get; private set; }
    public Action? NativeAdShow { get; private set; }
    public Action? NativeAdClick { get; private set; }

    /// <summary>
    /// Needs both the SDK class and an activity, because getApplication is called on the activity
    /// directly, outside the null check in RunOnUiThread.
    /// </summary>
    public void Init()
    {
        if (_zavikGameAdSdkClass == null || _currentActivity == null)
            return;
        // Fetched here on the caller's thread; only the SDK start itself is posted, with the
        // application object captured.
        var application = _currentActivity.Call<JavaObject>("getApplication");
        RunOnUiThread(() => _zavikGameAdSdkClass.CallStatic("initADSDK", application));
    }

    public void SetZavikConsentEnable(bool enable)
    {
        if (_zavikGameAdSdkClass == null)
            return;
        // With no activity RunOnUiThread drops the call, so the Java side is never handed a null
        // activity.
        RunOnUiThread(() => _zavikGameAdSdkClass.CallStatic("setZavikConsentEnable", _currentActivity, enable));
    }

    /// <summary>
    /// Asks Java at once, while the setter is posted. Off the UI thread, a read right after
    /// SetZavikConsentEnable can therefore still give the old value.
    /// </summary>
    public bool GetZavikConsentEnable() =>
        _zavikGameAdSdkClass != null && _zavikGameAdSdkClass.CallStatic<bool>("isZavikConsentEnable");

    public void SetLoadInterstitialAdListener(Action? onSuccess, Action<string>? onFail) =>
        SetLoadListener(_interstitialJavaClass, onSuccess, onFail);

    public void LoadInterstitialAd() => LoadAd(_interstitialJavaClass);

    public bool IsInterstitialAdReady() => IsAdReady(_interstitialJavaClass);

    public void SetShowInterstitialAdListener(Action? onAdShowed, Action? onAdClicked, Action? onAdClosed)
    {
        var clz = _interstitialJavaClass;
        if (clz == null)
            return;
        // The trigger is passed as a function and read when the event fires. The listener is
        // normally set before the first show, so a string copied here would stay empty in every
        // report. A logger is built even when the game's action is null, so the event is still
        // reported.
        InterAdShow = StatusLogger("] InterstitialAd LogAdvContentShow Trigger =", () => InterstitialTrigger,
            (core, t) => core.LogAdvContentShow(t, ADVType.INTERSTITIAL), onAdShowed);
        InterAdClick = StatusLogger("] InterstitialAd LogAdvContentClick Trigger =", () => InterstitialTrigger,
            (core, t) => core.LogAdvContentClick(t, ADVType.INTERSTITIAL), onAdClicked);
        InterAdClosed = StatusLogger("]InterstitialAd LogAdvClose Trigger =", () => InterstitialTrigger,
            (core, t) => core.LogAdvClose(t, ADVType.INTERSTITIAL), onAdClosed);
        // InterstitialListener takes closed, clicked, showed, the reverse of this method's
        // parameters. All three have the same type, so the compiler will not catch a swap.
        RunOnUiThread(() => clz.CallStatic("setAdListener", new InterstitialListener(InterAdClosed, InterAdClick, InterAdShow)));
    }

    public void ShowInterstitialAd(string trigger)
    {
        var clz = _interstitialJavaClass;
        if (clz == null)
            return;
        RunOnUiThread(() =>
        {
            // Stored in the same posted step as showAd and before it, so the events of this show
            // find the new trigger. Storing it on the caller's thread could relabel late events of
            // an ad shown earlier.
            InterstitialTrigger = trigger;
            clz.CallStatic("showAd");
        });
    }

    public void SetLoadRewardAdListener(Action? onSuccess, Action<string>? onFail) =>
        SetLoadListener(_rewardJavaClass, onSuccess, onFail);

    public void LoadRewardAd() => LoadAd(_rewardJavaClass);

    public bool IsRewardAdReady() => IsAdReady(_rewardJavaClass);

    public void SetShowRewardAdListener(Action? onAdShowed, Action? onAdClicked, Action? onAdClosed, Action? onAdReward)
    {
        var clz = _rewardJavaClass;
        if (clz == null)
            return;
        RewardAdShow = StatusLogger("]Reward LogAdvContentShow Trigger =", () => RewardTrigger,
            (core, t) => core.LogAdvContentShow(t, ADVType.REWARD), onAdShowed);
        RewardAdClick = StatusLogger("] Reward LogAdvContentClick Trigger =", () => RewardTrigger,
            (core, t) => core.LogAdvContentClick(t, ADVType.REWARD), onAdClicked);
        RewardAdClosed = StatusLogger("] Reward LogAdvClose Trigger =", () => RewardTrigger,
            (core, t) => core.LogAdvClose(t, ADVType.REWARD), onAdClosed);
        // The reward report takes only the trigger, with no ad type. For example, after
        // ShowRewardAd("Video_resurrection") an earned reward is reported as
        // LogAdvRewarded("Video_resurrection").
        RewardAdReward = StatusLogger("] Reward LogAdvRewarded Trigger =", () => RewardTrigger,
            (core, t) => core.LogAdvRewarded(t), onAdReward);
        // The order here is show, click, closed, reward, which differs from
        // InterstitialListener's.
        RunOnUiThread(() => clz.CallStatic("setAdListener",
            new RewardListener(RewardAdShow, RewardAdClick, RewardAdClosed, RewardAdReward)));
    }

    public void ShowRewardAd(string trigger)
    {
        var clz = _rewardJavaClass;
        if (clz == null)
            return;
        RunOnUiThread(() =>
        {
            RewardTrigger = trigger;
            clz.CallStatic("showAd");
        });
    }

    public void SetLoadBannerAdListener(Action? onSuccess, Action<string>? onFail) =>
        SetLoadListener(_bannerJavaClass, onSuccess, onFail);

    public void LoadBannerAd() => LoadAd(_bannerJavaClass);

    /// <summary>Only remembers the edge for the next <see cref="ShowBannerAd(string)"/>; loads nothing.</summary>
    public void LoadBannerAd(BannerAdPosition bannerAdPosition) => _bannerAdPosition = bannerAdPosition;

    public bool IsBannerAdReady() => IsAdReady(_bannerJavaClass);

    public void SetShowBannerAdListener(Action? onAdImpressed, Action? onAdClicked)
    {
        var clz = _bannerJavaClass;
        if (clz == null)
            return;
        BannerAdShow = StatusLogger("] BannerAd LogAdvContentShow Trigger =", () => BannerTrigger,
            (core, t) => core.LogAdvContentShow(t, ADVType.BANNER), onAdImpressed);
        BannerAdClick = StatusLogger("] BannerAd LogAdvContentClick Trigger =", () => BannerTrigger,
            (core, t) => core.LogAdvContentClick(t, ADVType.BANNER), onAdClicked);
        // Called directly on the caller's thread, not posted, so the listener is set when this
        // method returns and no activity is needed.
        clz.CallStatic("setAdListener", new BannerListener(BannerAdShow, BannerAdClick));
    }

    public void ShowBannerAd(BannerAdPosition bannerAdPosition, string trigger)
    {
        var clz = _bannerJavaClass;
        if (clz == null)
            return;
        // Java receives the edge as a letter: TOP gives "t" and any other value gives "b". It is
        // worked out before posting, so the queued call keeps the edge asked for.
        string edge = bannerAdPosition == BannerAdPosition.TOP ? "t" : "b";
        RunOnUiThread(() =>
        {
            BannerTrigger = trigger;
            clz.CallStatic("showAd", edge);
        });
    }

    /// <summary>
    /// After LoadBannerAd(BannerAdPosition.TOP) this shows at "t". An edge passed straight to the
    /// other overload is not remembered for this one.
    /// </summary>
    public void ShowBannerAd(string trigger) => ShowBannerAd(_bannerAdPosition, trigger);

    public void HideBannerAd()
    {
        var clz = _bannerJavaClass;
        if (clz != null)
            RunOnUiThread(() => clz.CallStatic("hideBannerAd"));
    }

    public void SetLoadNativeAdListener(Action? onSuccess, Action<string>? onFail) =>
        SetLoadListener(_nativeJavaClass, onSuccess, onFail);

    public void LoadNativeAd() => LoadAd(_nativeJavaClass);

    public bool IsNativeAdReady() => IsAdReady(_nativeJavaClass);

    public void SetShowNativeAdListener(Action? onAdImpressed, Action? onAdClicked)
    {
        var clz = _nativeJavaClass;
        if (clz == null)
            return;
        NativeAdShow = StatusLogger("] NativeAd LogAdvContentShow Trigger =", () => NativeTrigger,
            (core, t) => core.LogAdvContentShow(t, ADVType.NATIVE), onAdImpressed);
        NativeAdClick = StatusLogger("] NativeAd LogAdvContentClick Trigger =", () => NativeTrigger,
            (core, t) => core.LogAdvContentClick(t, ADVType.NATIVE), onAdClicked);
        // BannerListener serves here too, since a native ad also has just the impressed and
        // clicked events. The loggers handed to it carry the NATIVE type and trigger, which keeps
        // the two kinds apart in the reports.
        clz.CallStatic("setAdListener", new BannerListener(NativeAdShow, NativeAdClick));
    }

    public void ShowNativeAd(string trigger)
    {
        var clz = _nativeJavaClass;
        if (clz == null)
            return;
        RunOnUiThread(() =>
        {
            NativeTrigger = trigger;
            clz.CallStatic("showAd");
        });
    }

    public void HideNativeAd()
    {
        var clz = _nativeJavaClass;
        if (clz != null)
            RunOnUiThread(() => clz.CallStatic("hideAd"));
    }

    /// <summary>
    /// Runs on the caller's thread and needs no activity. The C# side keeps its instance, loggers
    /// and triggers; only Reset forgets the instance.
    /// </summary>
    public void Destroy() => _zavikGameAdSdkClass?.CallStatic("onDestory");

    /// <summary>Forgets the bridge and the maker SDK bridge, so the next use opens the Java classes again (tests).</summary>
    internal static void Reset()
    {
        // Both are cleared under the lock so that Instance cannot rebuild one between the two.
        // Loggers already handed to Java look mCore up at each event, so until the next use of
        // Instance they skip the report and still run the game's action.
        lock (InstanceGate)
        {
            _instance = null;
            mCore = null;
        }
    }
}
