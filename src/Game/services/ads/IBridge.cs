/*
 * Keeps callers of ads apart from the Java classes that AndroidBridge drives. Load and show calls
 * return nothing, so their outcome comes back only through the listeners, which should be set
 * first. Readiness is asked for separately, through each kind's query.
 */
namespace RoadHunt.Game;

/// <summary>The game's side of the in-house ad SDK: start, consent, and the four ad kinds' load, query and show.</summary>
public interface IBridge
{
    void Init();
    void SetZavikConsentEnable(bool enable);
    bool GetZavikConsentEnable();

    void SetLoadInterstitialAdListener(Action? onSuccess, Action<string>? onFail);
    void LoadInterstitialAd();
    bool IsInterstitialAdReady();
    void SetShowInterstitialAdListener(Action? onAdShowed, Action? onAdClicked, Action? onAdClosed);
    void ShowInterstitialAd(string trigger);

    void SetLoadRewardAdListener(Action? onSuccess, Action<string>? onFail);
    void LoadRewardAd();
    bool IsRewardAdReady();
    /// <summary>
    /// Closing and earning are separate callbacks, so onAdClosed alone does not tell whether the
    /// reward was earned.
    /// </summary>
    void SetShowRewardAdListener(Action? onAdShowed, Action? onAdClicked, Action? onAdClosed, Action? onAdReward);
    void ShowRewardAd(string trigger);

    void SetLoadBannerAdListener(Action? onSuccess, Action<string>? onFail);
    void LoadBannerAd();
    void LoadBannerAd(BannerAdPosition bannerAdPosition);
    bool IsBannerAdReady();
    void SetShowBannerAdListener(Action? onAdImpressed, Action? onAdClicked);
    void ShowBannerAd(BannerAdPosition bannerAdPosition, string trigger);
    /// <summary>
    /// Uses the edge last given to LoadBannerAd(BannerAdPosition).
    /// </summary>
    void ShowBannerAd(string trigger);
    void HideBannerAd();

    void SetLoadNativeAdListener(Action? onSuccess, Action<string>? onFail);
    void LoadNativeAd();
    bool IsNativeAdReady();
    void SetShowNativeAdListener(Action? onAdImpressed, Action? onAdClicked);
    void ShowNativeAd(string trigger);
    void HideNativeAd();

    void Destroy();
}
