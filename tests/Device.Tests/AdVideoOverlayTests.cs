/*
 * Checks the overlay that presents an ad on a headless host and lets the player's close tap decide
 * how it ends. Show brings an ad from the SDK's thread to the overlay, the test then runs frames
 * and posts touches, and the listener's events are compared once the SDK is idle.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Device.Tests;

public class AdVideoOverlayTests : IDisposable
{
    private readonly HeadlessHost _host = new(1280, 720);
    private readonly TestDevice _device = new();
    private readonly DesktopAds _ads;
    private readonly AdVideoOverlay _overlay;
    private readonly NullPainterBackend _painter = new();

    /// <summary>
    /// The overlay attaches to the ads, so they are installed first. Three seconds is the length
    /// that the watched times below fall short of or pass.
    /// </summary>
    public AdVideoOverlayTests()
    {
        _ads = DesktopAds.Install(_device.Device);
        _ads.SetTimings(TimeSpan.FromMilliseconds(5), TimeSpan.FromMilliseconds(1));
        _overlay = AdVideoOverlay.Install(_ads);
        _overlay.VideoSeconds = 3f;
        Painter2D.Backend = _painter;
    }

    /// <summary>
    /// Taken down in reverse order. The painter backend and time scale are static and would
    /// otherwise carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        _overlay.Uninstall(_ads);
        _ads.Dispose();
        _device.Dispose();
        Painter2D.Backend = new NullPainterBackend();
        Time.TimeScale = 1f;
    }

    private AdSdkTests.Listener Show(AdKind kind)
    {
        var clz = JavaClass.Find(kind == AdKind.Reward ? RewardVideoAd.JavaName : InterstitialAd.JavaName)!;
        var listener = new AdSdkTests.Listener(kind == AdKind.Reward ? RewardVideoAd.ListenerInterface : InterstitialAd.ListenerInterface);
        clz.CallStatic("setAdListener", listener);
        _ads.UnitOf(kind).MarkLoaded();
        _ads.ScriptOf(kind).QueueOutcomes(AdShowOutcome.NeverCloses); // the player decides, not the script
        clz.CallStatic("showAd");
        // The show arrives from another thread, so it is awaited here. No frame has run yet;
        // callers step the host themselves.
        Assert.True(SpinWait.SpinUntil(() => _overlay.Waiting == 1, TimeSpan.FromSeconds(5)), "the show never reached the overlay");
        return listener;
    }

    private void TapClose()
    {
        var b = AdVideoOverlay.CloseButton;
        _host.Tap(0, new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2));
        _host.Step();
        _host.Step();
    }

    /// <summary>
    /// With a 3-second video, 3.5 seconds (210 frames) earns the reward and 1 second (60 frames)
    /// does not. An interstitial closes without one.
    /// </summary>
    [Theory]
    [InlineData(AdKind.Reward, 3.5f, new[] { "onAdImpressed", "onRewarded", "onAdClosed" })]
    [InlineData(AdKind.Reward, 1f, new[] { "onAdImpressed", "onAdClosed" })]
    [InlineData(AdKind.Interstitial, 0.5f, new[] { "onAdImpressed", "onAdClosed" })]
    public void TheCloseButtonPicksTheOutcomeOnRealTimeEvenAtTimeScaleZero(AdKind kind, float watched, string[] expected)
    {
        var listener = Show(kind);
        Time.TimeScale = 0f;
        _host.Run((int)(watched * 60), 1f / 60f);
        Assert.True(_overlay.IsShowing);
        Assert.Equal(kind, _overlay.ShowingKind);
        Assert.True(_painter.GlyphCount > 0);
        // Even after 3.5 seconds only the impression is heard: the reward is given at the close,
        // not when the video runs out.
        Assert.Equal(["onAdImpressed"], listener.Events);

        TapClose();
        Assert.True(_ads.WaitIdle(TimeSpan.FromSeconds(5)));

        Assert.False(_overlay.IsShowing);
        Assert.Equal(expected, listener.Events);
    }

    [Fact]
    public void TheGameSeesNoInputUnderTheAdAndATapOutsideCloseDoesNothing()
    {
        var listener = Show(AdKind.Reward);
        // Enough frames to outlast the video, as Remaining shows below, so the ad stays up only
        // because nobody tapped close.
        _host.Run(240);
        _host.TouchBegan(0, new Vector2(640, 360));
        _host.KeyDown(Key.Escape);
        _host.Step();
        Assert.Equal(0, Input.TouchCount);
        Assert.False(Input.GetKeyDown(Key.Escape));
        _host.TouchEnded(0, new Vector2(640, 360));
        _host.KeyUp(Key.Escape);
        _host.Step();

        Assert.True(_overlay.IsShowing);
        Assert.Equal(0f, _overlay.Remaining);
        Assert.Equal(["onAdImpressed"], listener.Events);

        TapClose();
        // Closing hands input back to the host's own source, and the next touch reaches the game
        // again.
        Assert.Same(_host.InputSource, Input.Source);
        _host.TouchBegan(1, new Vector2(640, 360));
        _host.Step();
        Assert.Equal(1, Input.TouchCount);
    }

    [Fact]
    public void TakingTheOverlayAwayEndsAWaitingAdAsClosed()
    {
        var listener = Show(AdKind.Reward);
        _host.Step();
        // The script never closes this ad, so its onAdClosed comes from the removal, without a
        // reward. Dispose uninstalls once more afterwards.
        _overlay.Uninstall(_ads);
        Assert.True(_ads.WaitIdle(TimeSpan.FromSeconds(5)));

        Assert.Equal(["onAdImpressed", "onAdClosed"], listener.Events);
        Assert.Null(_ads.Presenter);
    }
}
