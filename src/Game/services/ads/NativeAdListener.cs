using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>A native ad's show listener, the same as the banner's; native ads are given a <see cref="BannerListener"/>.</summary>
public sealed class NativeAdListener : JavaProxy
{
    private readonly Action? _onImpressed;
    private readonly Action? _onClick;

    public NativeAdListener(Action? onImpressed, Action? onClick) : base(BannerListener.InterfaceName)
    {
        _onImpressed = onImpressed;
        _onClick = onClick;
    }

    public void onAdImpressed() => Loom.Post(_onImpressed);
    public void onAdClicked() => Loom.Post(_onClick);
}
