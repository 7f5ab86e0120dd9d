using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using RoadHunt.Device;
using RoadHunt.Engine;
using RoadHunt.Game.GameCenter;

namespace RoadHunt.Game.Tests.GameCenter;

/// <summary>
/// The centre's world with the video cards' pieces: videos "v1".."v9" served at "/vN.mp4" (each
/// body distinct), the recommendation SDK's list served at "/sqcard", the main-thread queue, and
/// the centre's statics started afresh. The log is captured by the services fixture.
/// </summary>
internal sealed class VideoWorld : IDisposable
{
    public VideoWorld(Dictionary<string, string>? cloud = null, bool online = true, DeviceSettings? settings = null)
    {
        World = new CentreWorld(cloud, online, settings);
        ResetStatics();
        RoadHunt.Game.GameCenter.Loom.Init();
        MainThread = Environment.CurrentManagedThreadId;
    }

    public CentreWorld World { get; }
    public int MainThread { get; }
    public SqcardCloudV5 Sdk => World.Fx.Services.Sqcard;
    public QevLogUtil Events => World.Fx.Services.Promotion;

    public static byte[] Body(int n) => Encoding.UTF8.GetBytes("video " + n + new string('x', 100 * n));

    public static string Md5(int n) => Convert.ToHexStringLower(MD5.HashData(Body(n)));

    public string VideoUrl(int n) => World.Url("v" + n + ".mp4");

    public string CachePath(int n, string folder = VideoManager.FolderName) =>
        Path.Combine(AppPaths.PersistentDataPath, folder, Md5(n) + VideoManager.VideoExtension);

    /// <summary>A list entry for video n of app "app.n" with title "Title n".</summary>
    public JsonObject Entry(int n) => new()
    {
        ["video_url"] = VideoUrl(n) + "&" + Md5(n),
        ["pkg_url"] = "market://details?id=app." + n,
        ["text_title"] = "Title " + n,
        ["package_name"] = "app." + n,
    };

    public void Serve(params int[] videos)
    {
        foreach (int n in videos)
            World.Server.Bodies["/v" + n + ".mp4"] = Body(n);
    }

    public void ServeList(int interval, params JsonObject[] entries)
    {
        var list = new JsonArray();
        foreach (JsonObject e in entries)
            list.Add(e);
        World.Server.Bodies[SqcardCloudV5.ListPath] =
            Encoding.UTF8.GetBytes(new JsonObject { ["playerIntervalTimes"] = interval, ["list"] = list }.ToJsonString());
    }

    /// <summary>The paths of the video requests the server saw, in order.</summary>
    public List<string> VideoRequests() =>
        World.Server.Requests.Where(r => r.Path.EndsWith(".mp4", StringComparison.Ordinal)).Select(r => r.Path).ToList();

    /// <summary>Lets the SDK fetch its list (listener called), then runs the frames that take it over and download.</summary>
    public void StartSdk()
    {
        VideoManager.GetEnable();
        WaitSdk();
        World.Settle();
    }

    public void WaitSdk() => Assert.True(Sdk.WaitForFetches(TimeSpan.FromSeconds(15)), "the video list did not arrive");

    /// <summary>The named centre events, as "name|if_gpstore" ("-" without one).</summary>
    public List<string> Named() => Events.Reports.Where(r => (string?)r["call"] == "LogEvent")
        .Select(r => (string?)r["params"]!["name_s"] + "|" + ((string?)r["params"]!["if_gpstore_s"] ?? "-")).ToList();

    public List<string> Clicks() => Events.Reports.Where(r => (string?)r["call"] == "RecordClickTime")
        .Select(r => (string?)r["packageName"] + ":" + (int)r["promoteType"]!).ToList();

    private static void ResetStatics()
    {
        VideoManager.Reset();
        VideoCardPlayerController.Reset();
        NativeVideoManager.Reset();
        ClickHelper.Reset();
        DownLoad.Reset();
    }

    public void Dispose()
    {
        Sdk.WaitForFetches(TimeSpan.FromSeconds(15));
        World.Dispose();
        ResetStatics();
    }
}
