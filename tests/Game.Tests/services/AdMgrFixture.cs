using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A fresh ad manager on the desktop ad SDK (fast, scripted) with the frame relay and timers
/// running, analytics started (remote values active when given), the monotonic and wall clocks
/// manual, the second stage's tutorial finished, a battle screen in the panel history, a UI
/// input dispatcher and the toasts recorded.
/// </summary>
public sealed class AdMgrFixture : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    public AdMgrFixture(Dictionary<string, object>? remoteValues = null, Action<JavaClassRegistry>? prepare = null)
    {
        Host = new HeadlessHost();
        Services = new ServicesFixture(remoteValues != null ? new ServiceOptions { RemoteValues = remoteValues } : null, resetsWorld: false);
        Ads = DesktopAds.Install(Services.Device);
        Ads.SetTimings(TimeSpan.FromMilliseconds(5), TimeSpan.FromMilliseconds(1));
        TovaluneAdManager.Reset();
        prepare?.Invoke(Services.Device.Registry);

        Clocks.Monotonic = Clock;
        Clocks.Wall = Clock;
        new SceneObject("Entry").AddComponent<Behaviour>();
        Timer.Init();

        GameData.CurrentTUTPartID = TUTPartID.Finish;

        UIManager.Instance.PushPanelType(UIPanelType.GamePanel);
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        AdMgr.ShowToast = Toasts.Add;

        KpiTool.Init();
        if (remoteValues != null)
            Services.WaitForStartup();

        Ad = new AdMgr();
        Ad.Init();
        Settle();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public ServicesFixture Services { get; }

    public DesktopAds Ads { get; }

    public ManualClock Clock { get; } = new();

    public AdMgr Ad { get; }

    /// <summary>The UI input dispatcher the manager switches.</summary>
    public EventSystem Events { get; }

    public bool UiInput => Events.Enabled;

    public List<string> Toasts { get; } = new();

    /// <summary>Waits until the UI thread has run what was posted and the SDK has answered.</summary>
    public void Settle()
    {
        Assert.True(Services.Device.UiThread.WaitIdle(Wait), "the UI thread did not finish");
        Assert.True(Ads.WaitIdle(Wait), "the ad SDK did not answer");
    }

    /// <summary>Lets the SDK answer and the main-thread queue run, <paramref name="rounds"/> times.</summary>
    public void Deliver(int rounds = 1)
    {
        for (int i = 0; i < rounds; i++)
        {
            Settle();
            Host.Step();
        }
    }

    /// <summary>The analytics event names sent so far, in order.</summary>
    public List<string> Analytics =>
        Services.CallsTo(StatsAgent.JavaName, "onEvent").Select(c => (string)c.Args[0]!).ToList();

    /// <summary>The ad-funnel reports to the maker SDK (ready and open), as method and arguments.</summary>
    public List<string> Funnel =>
        Services.SdkCalls.Where(c => c.Method is "logAdvReady" or "logAdvOpen")
            .Select(c => c.Method + "(" + string.Join(",", c.Args) + ")").ToList();

    /// <summary>The show calls that reached an ad kind's class.</summary>
    public int ShowCalls(string className) => Services.CallsTo(className, "showAd").Count;

    public void Dispose()
    {
        Ads.Dispose();
        AudioListener.Pause = false;
        Time.TimeScale = 1f;
        Application.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Services.Dispose();
        Clocks.Reset();
        EngineLoop.ResetWorld();
    }
}
