using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The banner's (and the native ad's) show listener: impressed and clicked are queued for the main thread.</summary>
public sealed class BannerListener : JavaProxy
{
    public const string InterfaceName = "org.pelorn.zavik.game.ads.listener.GameBannerEventAdListener";

    private readonly Action? _onImpressed;
    private readonly Action? _onClick;

    public BannerListener(Action? onImpressed, Action? onClick) : base(InterfaceName)
    {
        _onImpressed = onImpressed;
        _onClick = onClick;
    }

    public void onAdImpressed() => Loom.Post(_onImpressed);
    public void onAdClicked() => Loom.Post(_onClick);
}
