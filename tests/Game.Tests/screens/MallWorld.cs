using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The home city with the real shop and popup host, the desktop ad SDK behind the ad manager, and the wall clock
/// manual at <see cref="Noon"/> (local time is UTC here). <see cref="Open"/> replaces home by the shop and waits until
/// it takes input and its pages have popped in.
/// </summary>
internal sealed class MallWorld : IDisposable
{
    public static readonly DateTime Noon = new(2026, 5, 12, 12, 0, 0, DateTimeKind.Utc);
    private static readonly TimeSpan SdkWait = TimeSpan.FromSeconds(5);

    public ManualClock Clock { get; }
    public HomeWorld Home { get; }
    public DesktopAds Ads { get; }

    public MallWorld(int weaponId = 1)
    {
        Clock = new ManualClock(Noon, TimeZoneInfo.Utc);
        Clocks.Wall = Clock;
        Home = new HomeWorld(weaponId: weaponId, real: [UIPanelType.MallPanel]);
        Ads = DesktopAds.Install(Home.World.Services.Device);
        Ads.SetTimings(TimeSpan.FromMilliseconds(5), TimeSpan.FromMilliseconds(1));
        // Start-up found no ad SDK: its bridge and wrapper look again.
        AndroidBridge.Reset();
        TovaluneAdManager.Reset();
        AdMgr.ShowToast = _ => { };
        AdMgr.Instance.Init();
        Deliver();
        // Both offers available unless a test says otherwise.
        GameData.AdPromotionCoinNextTime = DateTime.MinValue;
        GameData.AdPromotionWeaponTrialNextTime = DateTime.MinValue;
    }

    public UIManager Ui => UIManager.Instance;

    public MallPanel? Panel => Ui.GetPanel(UIPanelType.MallPanel) as MallPanel;

    public MallPanelDaily Page => Panel!.part1RectTrans!.SceneObject.GetComponent<MallPanelDaily>()!;

    /// <summary>The free page's cell of Mall row <paramref name="rowId"/>.</summary>
    public MallPanelDailyCell Cell(int rowId) => (MallPanelDailyCell)Page.cells.Single(c => c.mallData!.id == rowId);

    public PopupPanel? Popup => Ui.GetPanel(UIPanelType.PopupPanel) as PopupPanel;

    /// <summary>The reward popup's lines, when the reward popup is open.</summary>
    public List<GetPropData>? RewardLines =>
        Popup is { type: PopupPanelType.GetProp } p && p.popupParams.Length > 1 && p.popupParams[1] is GetPropDatas d ? d.datas : null;

    public List<string> Analytics => Home.Analytics.Names;

    public IEnumerable<string> LogTexts => Home.Log.Lines.Select(l => l.Text);

    /// <summary>Home closes and the shop opens; it takes input and its pages are in when this returns.</summary>
    public MallPanel Open()
    {
        Ui.PopPanel();
        Ui.PushPanel(UIPanelType.MallPanel, []);
        Home.World.RunUntil(() => Panel is { IsReady: true }, what: "the shop");
        Run(0.6f);
        return Panel!;
    }

    /// <summary>Opens the free-coin popup over the current screen, as the upgrade popup does.</summary>
    public PopupPanelFreeCoin OpenFreeCoin()
    {
        Ui.PeekPanel();
        Ui.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.FreeCoin]);
        Home.World.RunUntil(() => Popup is { } p && p.GetCanvasGroup()!.BlocksRaycasts, what: "the free-coin popup");
        return (PopupPanelFreeCoin)Popup!.currentChildPanel!;
    }

    /// <summary>The next rewarded video is loaded and ends as <paramref name="outcome"/>.</summary>
    public void NextVideo(AdShowOutcome outcome)
    {
        Ads.Reward.MarkLoaded();
        Ads.ScriptOf(AdKind.Reward).QueueOutcomes(outcome);
    }

    /// <summary>Lets the ad SDK answer and the main-thread queue run.</summary>
    public void Deliver(int rounds = 3)
    {
        for (int i = 0; i < rounds; i++)
        {
            Assert.True(Home.World.Services.Device.UiThread.WaitIdle(SdkWait), "the UI thread did not finish");
            Assert.True(Ads.WaitIdle(SdkWait), "the ad SDK did not answer");
            Home.World.Host.Step(StartupWorld.Dt);
        }
    }

    public int VideosShown => Home.World.Services.CallsTo(RewardVideoAd.JavaName, "showAd").Count;

    /// <summary>Frames for <paramref name="seconds"/>, the wall clock moving with them.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / StartupWorld.Dt);
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(StartupWorld.Dt));
            Home.World.Host.Step(StartupWorld.Dt);
        }
    }

    public void Dispose()
    {
        Ads.Dispose();
        AudioListener.Pause = false;
        Home.Dispose();
        Clocks.Reset();
    }
}
