/*
 * Passes each Java callback's stored action to Loom.Post, which drops it when it is null or no
 * live queue component exists.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The interstitial's show listener: shown, clicked and closed are queued for the main thread.</summary>
public sealed class InterstitialListener : JavaProxy
{
    public const string InterfaceName = "org.pelorn.zavik.game.ads.listener.GameInterstitialAdListener";

    private readonly Action? _onClose;
    private readonly Action? _onClick;
    private readonly Action? _onShow;

    /// <summary>
    /// The order is close, click, show, the reverse of RewardListener's first three; all are
    /// Action?, so a swap still compiles.
    /// </summary>
    public InterstitialListener(Action? onClose, Action? onClick, Action? onShow) : base(InterfaceName)
    {
        _onClose = onClose;
        _onClick = onClick;
        _onShow = onShow;
    }

    public void onAdImpressed() => Loom.Post(_onShow);
    public void onAdClicked() => Loom.Post(_onClick);
    public void onAdClosed() => Loom.Post(_onClose);
}
