/*
 * Forwards the game's ad calls to one bridge object that serves interstitial, rewarded, banner and
 * native ads. The forwarding methods read the private Bridge property, which runs Init before
 * handing out the stored bridge, so even a readiness query can start the SDK. The bridge and the
 * start flag are static state shared by those calls. Loom, started here, is the queue the ad
 * listeners post to, and its teardown calls Destroy in return.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The game's static way to the in-house ad SDK, on the caller's thread. The first use starts the
/// SDK (through <see cref="AndroidBridge"/>) and the main-thread queue <see cref="Loom"/>, once
/// per process.
/// </summary>
public static class TovaluneAdManager
{
    public static readonly string LOG_TAG = "TovaluneAdManager";

    private static IBridge? _bridge;
    private static bool _isInit;

    private static IBridge Bridge
    {
        get
        {
            // Init returns only once _bridge is set, so the return below is not null; if Init
            // throws, the exception reaches the caller of the ad method.
            Init();
            return _bridge!;
        }
    }

    /// <summary>Starts the ad SDK and the main-thread queue; later calls do nothing.</summary>
    public static void Init()
    {
        if (_isInit)
            return;
        _bridge = AndroidBridge.Instance;
        _bridge.Init();
        Loom.Init();
        // Set last, so a start that throws leaves the flag false and the next ad call runs the
        // whole start again.
        _isInit = true;
    }

    public static bool IsInterstitialAdReady() => Bridge.IsInterstitialAdReady();
    public static bool IsRewardAdReady() => Bridge.IsRewardAdReady();
    public static bool IsBannerAdReady() => Bridge.IsBannerAdReady();

    public static void SetLoadInterstitialAdListener(Action? onSuccess, Action<string>? onFail) =>
        Bridge.SetLoadInterstitialAdListener(onSuccess, onFail);

    /// <summary>
    /// Takes shown, clicked, closed, while InterstitialListener's constructor takes closed first;
    /// match the actions by meaning, not by position.
    /// </summary>
    public static void SetShowInterstitialAdListener(Action? onAdShowed, Action? onAdClicked, Action? onAdClosed) =>
        Bridge.SetShowInterstitialAdListener(onAdShowed, onAdClicked, onAdClosed);

    public static void SetLoadRewardAdListener(Action? onSuccess, Action<string>? onFail) =>
        Bridge.SetLoadRewardAdListener(onSuccess, onFail);

    public static void SetShowRewardAdListener(Action? onAdShowed, Action? onAdClicked, Action? onAdClosed, Action? onAdReward) =>
        Bridge.SetShowRewardAdListener(onAdShowed, onAdClicked, onAdClosed, onAdReward);

    public static void SetLoadBannerAdListener(Action? onSuccess, Action<string>? onFail) =>
        Bridge.SetLoadBannerAdListener(onSuccess, onFail);

    public static void SetShowBannerAdListener(Action? onAdImpressed, Action? onAdClicked) =>
        Bridge.SetShowBannerAdListener(onAdImpressed, onAdClicked);

    public static void LoadInterstitialAd() => Bridge.LoadInterstitialAd();
    public static void ShowInterstitialAd(string trigger) => Bridge.ShowInterstitialAd(trigger);
    public static void LoadRewardAd() => Bridge.LoadRewardAd();
    public static void ShowRewardAd(string trigger) => Bridge.ShowRewardAd(trigger);
    public static void LoadBannerAd() => Bridge.LoadBannerAd();
    public static void LoadBannerAd(BannerAdPosition position) => Bridge.LoadBannerAd(position);
    public static void ShowBannerAd(BannerAdPosition bannerAdPosition, string trigger) => Bridge.ShowBannerAd(bannerAdPosition, trigger);
    public static void ShowBannerAd(string trigger) => Bridge.ShowBannerAd(trigger);
    public static void HideBannerAd() => Bridge.HideBannerAd();
    /// <summary>
    /// Loom.OnDestroy also calls this when the current queue component goes away. The start flag
    /// stays set, so later calls go to the same bridge without a new Init.
    /// </summary>
    public static void Destroy() => Bridge.Destroy();

    public static void SetPersonalizedAdAgree(bool consent) => Bridge.SetZavikConsentEnable(consent);

    public static void LoadNativeAd()
    {
        DebugLog("[" + LOG_TAG + "] LoadNativeAd() called");
        Bridge.LoadNativeAd();
    }

    public static void ShowNativeAd(string trigger)
    {
        DebugLog("[" + LOG_TAG + "] ShowNativeAd() called and Trigger = " + trigger);
        Bridge.ShowNativeAd(trigger);
    }

    public static void HideNativeAd()
    {
        DebugLog("[" + LOG_TAG + "] HideNativeAd() called");
        Bridge.HideNativeAd();
    }

    public static void SetLoadNativeAdListener(Action? onSuccess, Action<string>? onFail)
    {
        // A null action adds nothing to the text and a set one adds its type name, so the line
        // shows whether each callback was given.
        DebugLog("[" + LOG_TAG + "] SetLoadNativeAdListener() called with: onSuccess=" + onSuccess + ", onFail=" + onFail);
        Bridge.SetLoadNativeAdListener(onSuccess, onFail);
    }

    public static void SetShowNativeAdListener(Action? onAdImpressed, Action? onAdClicked)
    {
        DebugLog("[" + LOG_TAG + "] SetShowNativeAdListener() called with: onAdImpressed=" + onAdImpressed + ", onAdClicked=" + onAdClicked);
        Bridge.SetShowNativeAdListener(onAdImpressed, onAdClicked);
    }

    public static void checkSDKInit()
    {
    }

    public static void Log(string msg) => EngineLog.Info(msg);

    /// <summary>Forgets the start and the bridge, so the next use starts over on the Java side there is then.</summary>
    internal static void Reset()
    {
        // Both fields are cleared together, since a set flag with a null bridge would make the
        // Bridge getter return null. Loom is left as it is.
        _isInit = false;
        _bridge = null;
    }

    private static void DebugLog(string line)
    {
        // Callers have already built the text by now, so the flag saves only the write; Log writes
        // regardless of it.
        if (TovaluneUnitySDKCore.DebugBuild)
            EngineLog.Info(line);
    }
}
