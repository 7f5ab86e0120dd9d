using RoadHunt.Device;
using RoadHunt.Engine;
using RoadHunt.Game.GameCenter;
using RoadHunt.Tests;
using StbImageWriteSharp;

namespace RoadHunt.Game.Tests.GameCenter;

/// <summary>
/// The centre's template on a headless host with the desktop Java side, cloud values given per
/// test, the data and cache folders in a temporary folder, the timers on the test scheduler, and a
/// loopback server serving a small PNG. Online unless told otherwise.
/// </summary>
internal sealed class CentreWorld : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("rh-entry-").FullName;

    public CentreWorld(Dictionary<string, string>? cloud = null, bool online = true, DeviceSettings? settings = null)
    {
        Host = new HeadlessHost();
        AppPaths.Override(_root);
        Server = new LoopbackServer { AnswerBytes = Png() };
        Cloud = cloud ?? new Dictionary<string, string>();
        Fx = new ServicesFixture(new ServiceOptions { CloudValues = Cloud, PromotionEndpoint = online ? Server.BaseUrl : "" },
            settings, resetsWorld: false);
        SystemTimer.Scheduler = Timers;
        _wall = Clocks.Wall;
        Clocks.Wall = Clock;
    }

    private readonly IClock _wall;

    public HeadlessHost Host { get; }
    public ServicesFixture Fx { get; }
    public LoopbackServer Server { get; }
    public Dictionary<string, string> Cloud { get; }
    public ManualTimerScheduler Timers { get; } = new();
    /// <summary>The wall clock, on a whole second so times written without fractions read back exactly.</summary>
    public ManualClock Clock { get; } = new(new DateTime(2026, 3, 9, 12, 0, 0, DateTimeKind.Utc));
    public SceneObject? Root { get; set; }

    public GameCenterActivity Activity => Fx.Services.GameCenter;
    public GameCenterEntry Entry => Root!.GetComponent<GameCenterEntry>()!;
    public GameCenterContainer Container => Root!.GetComponentInChildren<GameCenterContainer>(true)!;
    public SceneObject Logo => Entry.logoButton!.SceneObject;
    public LogoButtonController Controller => Logo.GetComponent<LogoButtonController>()!;
    public SceneObject Box => Entry.treasureBoxButton!.SceneObject;
    public SceneObject Bubble => Controller.hintBubbleTransform!.SceneObject;
    public TreasureBoxController BoxController => Box.GetComponent<TreasureBoxController>()!;

    public string Url(string path) => Server.BaseUrl + "/" + path;

    /// <summary>Builds and activates the template and runs its first frame.</summary>
    public CentreWorld Start(bool logoShown = false)
    {
        Root = GameCenterTemplate.Build();
        if (logoShown)
            Root.GetComponentInChildren<LogoButtonController>(true)!.SceneObject.SetActive(true);
        Root.SetActive(true);
        Host.Step();
        return this;
    }

    /// <summary>The numbered events sent to the maker SDK, as "show:type_s" or "click:type_s:category_s".</summary>
    public List<string> Events() => Fx.CallsTo(MakerSdk.JavaName, "logEvent").Select(c =>
    {
        var bundle = (Bundle)c.Args[1]!;
        return (int)c.Args[0]! == TovaluneSDK.QEVEX_SHOW
            ? "show:" + bundle.GetString("type_s")
            : "click:" + bundle.GetString("type_s") + ":" + bundle.GetString("category_s");
    }).ToList();

    /// <summary>Lets the download worker finish its transfers.</summary>
    public void Settle()
    {
        for (int i = 0; i < 20; i++)
        {
            Assert.True(WebRequestSystem.WaitForTransfers(TimeSpan.FromSeconds(15)), "a transfer did not end");
            Assert.True(TextureRequestSystem.WaitForReads(TimeSpan.FromSeconds(15)), "a picture read did not end");
            Host.Step();
        }
    }

    public static byte[] Png(int size = 4)
    {
        var pixels = new byte[size * size * 4];
        Array.Fill(pixels, (byte)200);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, size, size, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    public void Dispose()
    {
        SystemTimer.Scheduler = null!;
        Clocks.Wall = _wall;
        Server.Dispose();
        Fx.Dispose();
        EngineLoop.ResetWorld();
        AppPaths.Reset();
        Directory.Delete(_root, recursive: true);
    }
}
