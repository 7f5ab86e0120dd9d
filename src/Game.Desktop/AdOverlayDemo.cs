using RoadHunt.Device;
using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development aid ("--ad-demo reward" or "--ad-demo interstitial"): binds the desktop device
/// with its ad SDK and the simulated video overlay, starts the ad facade, stops game time and
/// shows one ad of the kind after a second, then another after each close. The outcome is
/// written to the log and drawn in the corner.
/// </summary>
internal sealed class AdOverlayDemo : IDisposable
{
    public const string Option = "--ad-demo";

    private readonly DesktopAds _ads;
    private readonly DesktopHost _host;
    private readonly bool _reward;
    private bool _earned;
    private float _nextShow = 1f;
    private string _status = "Ad demo: waiting";

    private AdOverlayDemo(bool reward, DesktopPlatform platform)
    {
        _reward = reward;
        _host = platform.Host;
        _ads = platform.BindDevice(ads: true).Ads!;
        TovaluneAdManager.SetShowRewardAdListener(() => Status("shown"), () => Status("clicked"), Closed, () => _earned = true);
        TovaluneAdManager.SetShowInterstitialAdListener(() => Status("shown"), () => Status("clicked"), Closed);
        Time.TimeScale = 0f;
    }

    /// <summary>Takes "--ad-demo KIND" out of the command line; the kind, or null when absent.</summary>
    public static string? TakeOption(ref string[] args)
    {
        int i = Array.IndexOf(args, Option);
        if (i < 0)
            return null;
        string kind = i + 1 < args.Length ? args[i + 1] : "";
        if (kind != "reward" && kind != "interstitial")
            throw new HostOptionsException($"{Option} needs 'reward' or 'interstitial', not '{kind}'");
        args = args.Take(i).Concat(args.Skip(i + 2)).ToArray();
        return kind;
    }

    public static AdOverlayDemo Start(string kind, DesktopPlatform platform)
    {
        var demo = new AdOverlayDemo(kind == "reward", platform);
        platform.Host.Drawing2D += demo.Tick;
        return demo;
    }

    /// <summary>Stops drawing; the device and the ads go with the platform.</summary>
    public void Dispose() => _host.Drawing2D -= Tick;

    /// <summary>Each frame: shows the next ad when due and draws the last outcome.</summary>
    private void Tick()
    {
        if (_nextShow > 0f)
        {
            _nextShow -= Time.UnscaledDeltaTime;
            if (_nextShow <= 0f)
            {
                _earned = false;
                _ads.UnitOf(_reward ? AdKind.Reward : AdKind.Interstitial).MarkLoaded();
                if (_reward)
                    TovaluneAdManager.ShowRewardAd("Video_resurrection");
                else
                    TovaluneAdManager.ShowInterstitialAd("INTERSTITIAL");
            }
        }
        var style = new TextStyle(null, 22f, TextAlign.LowerLeft) { OutlineWidth = 2f };
        Painter2D.DrawText(_status, style, new Rect(16f, 16f, 800f, 40f), Color.White);
    }

    private void Closed()
    {
        Status(_reward ? (_earned ? "closed, reward earned" : "closed, no reward") : "closed");
        _nextShow = 2f;
    }

    private void Status(string what)
    {
        _status = "Ad demo: " + what;
        EngineLog.Info(_status);
    }
}
