using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A headless world with a desktop device, its service stand-ins and the desktop ad SDK (fast
/// timings), and the ad facade, bridge and queue started afresh. <paramref name="prepare"/> runs
/// before anything of the game touches the Java side, so a test can take classes away.
/// </summary>
public sealed class AdFixture : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    public AdFixture(DeviceSettings? settings = null, Action<JavaClassRegistry>? prepare = null)
    {
        Host = new HeadlessHost();
        Services = new ServicesFixture(settings: settings, resetsWorld: false);
        Ads = DesktopAds.Install(Services.Device);
        Ads.SetTimings(TimeSpan.FromMilliseconds(5), TimeSpan.FromMilliseconds(1));
        prepare?.Invoke(Services.Device.Registry);
    }

    public HeadlessHost Host { get; }

    public ServicesFixture Services { get; }

    public DesktopAds Ads { get; }

    public JavaCallRecorder Recorder => Services.Device.Recorder;

    /// <summary>Waits until the UI thread has run what was posted and the SDK has answered.</summary>
    public void Settle()
    {
        Assert.True(Services.Device.UiThread.WaitIdle(Wait), "the UI thread did not finish");
        Assert.True(Ads.WaitIdle(Wait), "the ad SDK did not answer");
    }

    /// <summary>The calls made on the UI thread, in order.</summary>
    public List<JavaCall> UiThreadCalls =>
        Recorder.Calls.Where(c => c.ThreadId == Services.Device.UiThread.ThreadId && c.Kind != JavaCallKind.Proxy).ToList();

    public void Dispose()
    {
        Ads.Dispose();
        Time.TimeScale = 1f;
        Services.Dispose();
        EngineLoop.ResetWorld();
    }
}
