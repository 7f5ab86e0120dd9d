/*
 * Exposes the four ad kinds to the game under their Java names, each as a thin subclass that hands
 * its kind and accepted listener interface to AdUnit. Loading, the loaded flag and the callbacks
 * from SDK threads live in that base, so showAd here ends in its Show, which uses up the loaded
 * ad. The banner and native classes also record what is on screen, and they do so before calling
 * Show, because Show clears the flag they test.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>"org.pelorn.zavik.game.openapi.InterstitialAd": shown, optionally clicked, closed.</summary>
[JavaName(JavaName)]
public sealed class InterstitialAd : AdUnit
{
    public const string JavaName = ZavikGameAdSdk.PackageName + "InterstitialAd";
    public const string ListenerInterface = ListenerPackage + "GameInterstitialAdListener";

    internal InterstitialAd(DesktopAds owner) : base(owner, AdKind.Interstitial, ListenerInterface)
    {
    }

    /// <summary>
    /// The interface in this signature must match ListenerInterface, as the base throws a
    /// ClassCastException for a listener of another interface; null removes the listener.
    /// </summary>
    [JavaMethod("setAdListener", "(Lorg/pelorn/zavik/game/ads/listener/GameInterstitialAdListener;)V")]
    public void SetAdListener(JavaProxy? listener) => SetShowListener(listener);

    [JavaMethod("showAd")]
    public void ShowAd() => Show();
}

/// <summary>"org.pelorn.zavik.game.openapi.RewardVideoAd": shown, optionally clicked, rewarded when earned, closed.</summary>
[JavaName(JavaName)]
public sealed class RewardVideoAd : AdUnit
{
    public const string JavaName = ZavikGameAdSdk.PackageName + "RewardVideoAd";
    public const string ListenerInterface = ListenerPackage + "GameRewardAdListener";

    internal RewardVideoAd(DesktopAds owner) : base(owner, AdKind.Reward, ListenerInterface)
    {
    }

    [JavaMethod("setAdListener", "(Lorg/pelorn/zavik/game/ads/listener/GameRewardAdListener;)V")]
    public void SetAdListener(JavaProxy? listener) => SetShowListener(listener);

    /// <summary>
    /// Returns before any callback; onRewarded, when the outcome earns it, comes before onAdClosed.
    /// </summary>
    [JavaMethod("showAd")]
    public void ShowAd() => Show();
}

/// <summary>"org.pelorn.zavik.game.openapi.BannerAd": shown at an edge ("t" top, "b" bottom) until hidden.</summary>
[JavaName(JavaName)]
public sealed class BannerAd : AdUnit
{
    public const string JavaName = ZavikGameAdSdk.PackageName + "BannerAd";
    public const string ListenerInterface = ListenerPackage + "GameBannerEventAdListener";

    /// <summary>
    /// Guards only _edge; the base class has its own lock for the loaded flag and listeners.
    /// </summary>
    private readonly object _gate = new();
    private string? _edge;

    internal BannerAd(DesktopAds owner) : base(owner, AdKind.Banner, ListenerInterface)
    {
    }

    /// <summary>The edge of the banner on screen ("t" or "b"), or null while none is shown.</summary>
    public string? ShownAt
    {
        get { lock (_gate) return _edge; }
    }

    [JavaMethod("setAdListener", "(Lorg/pelorn/zavik/game/ads/listener/GameBannerEventAdListener;)V")]
    public void SetAdListener(JavaProxy? listener) => SetShowListener(listener);

    [JavaMethod("showAd")]
    public void ShowAd(string? position)
    {
        // With no ad loaded the edge stays as it was: a banner at "b" remains there after
        // ShowAd("t").
        if (IsLoaded)
        {
            // Anything but "t", null included, means the bottom.
            lock (_gate) _edge = position == "t" ? "t" : "b";
        }
        Show();
    }

    [JavaMethod("hideBannerAd")]
    public void HideBannerAd()
    {
        // Callbacks still due from the show are not cancelled.
        lock (_gate) _edge = null;
    }
}

/// <summary>"org.pelorn.zavik.game.openapi.NativeAd": shown until hidden.</summary>
[JavaName(JavaName)]
public sealed class NativeAd : AdUnit
{
    public const string JavaName = ZavikGameAdSdk.PackageName + "NativeAd";

    private int _visible;

    /// <summary>
    /// Native ads take the banner's listener interface, so one listener type serves both kinds.
    /// </summary>
    internal NativeAd(DesktopAds owner) : base(owner, AdKind.Native, BannerAd.ListenerInterface)
    {
    }

    public bool IsShown => Volatile.Read(ref _visible) != 0;

    [JavaMethod("setAdListener", "(Lorg/pelorn/zavik/game/ads/listener/GameBannerEventAdListener;)V")]
    public void SetAdListener(JavaProxy? listener) => SetShowListener(listener);

    [JavaMethod("showAd")]
    public void ShowAd()
    {
        if (IsLoaded)
            Volatile.Write(ref _visible, 1);
        Show();
    }

    [JavaMethod("hideAd")]
    public void HideAd() => Volatile.Write(ref _visible, 0);
}
