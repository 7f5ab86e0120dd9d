using System.Numerics;
using RoadHunt.Engine;
using RoadHunt.Game.GameCenter;
using E = RoadHunt.Game.GameCenter.GameCenterEntry;

namespace RoadHunt.Game.Tests.GameCenter;

/// <summary>
/// The whole centre at once against one loopback server: the template with the logo, bubble and box,
/// two listed video cards and the native card, started, started again on the same data, and started
/// against a server that is gone, hangs or is named by values the worker refuses.
/// </summary>
public sealed class WholeCentreTests
{
    private static readonly string[] Downloads = ["/closed.png", "/opened.png", "/bubble.png", "/v1.mp4", "/v2.mp4", "/v3.mp4"];

    private static VideoWorld Centre()
    {
        var w = new VideoWorld();
        var cloud = w.World.Cloud;
        cloud[E.TOVALUNE_GAMECENTER_BOX_SHOW_TIME] = "0";
        cloud[E.TOVALUNE_GAMECENTER_ENTRY_BOX_ENABLE] = "1";
        cloud[E.TOVALUNE_GAMECENTER_ENTRY_ICON] = w.World.Url("closed.png");
        cloud[E.TOVALUNE_GAMECENTER_ENTRY_ICON_OPENED] = w.World.Url("opened.png");
        cloud[E.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_TIME] = "1";
        cloud[E.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_ICON] = w.World.Url("bubble.png");
        cloud[CloudHelper.PROMOTE_GAME_YSAD_ENABLE] = "1";
        cloud[CloudHelper.PROMOTE_GAME_YSAD_PACKAGE] = "app.3";
        cloud[CloudHelper.PROMOTE_GAME_YSAD_TEXT_TITLE] = "Title 3";
        cloud[CloudHelper.PROMOTE_GAME_YSAD_VIDEO_URL] = w.VideoUrl(3) + "&" + VideoWorld.Md5(3);
        w.Serve(1, 2, 3);
        w.ServeList(0, w.Entry(1), w.Entry(2));
        return w;
    }

    /// <summary>One start of the game's centre: the SDK's list, the template with the logo up, the cards' canvas and the native card.</summary>
    private static (VideoCanvasController Cards, NativeVideoController Native) Start(VideoWorld w)
    {
        w.Sdk.Init(null);
        w.WaitSdk();
        w.World.Start(logoShown: true);
        SceneObject canvas = VideoCardTemplate.BuildCanvas([(1, new Vector2(-300f, 0f), new Vector2(450f, 450f)),
            (1, new Vector2(300f, 0f), new Vector2(450f, 450f))]);
        canvas.SetActive(true);
        SceneObject native = NativeVideoTemplate.Build(Vector2.Zero, new Vector2(480f, 270f));
        native.SetActive(true);
        _ = NativeVideoManager.Message;
        w.StartSdk();
        return (canvas.GetComponent<VideoCanvasController>()!, native.GetComponent<NativeVideoController>()!);
    }

    /// <summary>A new run on the same data folder: the statics and the scene start afresh, the files and settings stay.</summary>
    private static void Restart(VideoWorld w)
    {
        EngineLoop.ResetWorld();
        VideoManager.Reset();
        VideoCardPlayerController.Reset();
        NativeVideoManager.Reset();
        DownLoad.Reset();
        RoadHunt.Game.GameCenter.Loom.Init();
    }

    private static List<string> DownloadRequests(VideoWorld w) =>
        w.World.Server.Requests.Where(r => r.Method == "GET" && r.Path != "/sqcard").Select(r => r.Path).ToList();

    private static void AssertEverythingCached(VideoWorld w)
    {
        Assert.True(File.Exists(E.ClosedBoxImagePath) && File.Exists(E.OpenedBoxImagePath));
        Assert.True(w.World.Entry.SetBoxImage(out var closed, out var opened) && closed != null && opened != null);
        Assert.Equal(["v1", "v2"], VideoManager.VideoPath.Keys.Select(k => k == VideoWorld.Md5(1) ? "v1" : k == VideoWorld.Md5(2) ? "v2" : k));
        Assert.Single(NativeVideoManager.Message.VideoPath);
        Assert.True(File.Exists(w.CachePath(1)) && File.Exists(w.CachePath(2)));
    }

    [Fact]
    public void The_first_start_downloads_everything_once_and_the_second_sends_no_download()
    {
        using var w = Centre();
        Start(w);
        Assert.Equal(Downloads.Order(), DownloadRequests(w).Order());
        AssertEverythingCached(w);

        int before = w.World.Server.Requests.Count(r => r.Method == "GET" && r.Path != "/sqcard");
        Restart(w);
        Start(w);
        Assert.Equal(before, DownloadRequests(w).Count);
        AssertEverythingCached(w);
    }

    [Fact]
    public void With_the_server_stopped_the_centre_starts_from_its_cache_and_throws_nothing()
    {
        using var w = Centre();
        Start(w);
        w.World.Server.Dispose();

        Restart(w);
        var (cards, _) = Start(w);
        w.World.Host.Run(300);
        // The SDK keeps the list it had; the cards take it over when they are first asked to play.
        int plays = VideoCardPlayerController.PlayCount;
        cards.PlayVideo(1);
        w.World.Host.Run(10);

        Assert.True(VideoCardPlayerController.PlayCount > plays);
        AssertEverythingCached(w);
        Assert.True(w.World.Controller.hintBubbleImage!.Texture != null);
    }

    [Fact]
    public void A_server_that_hangs_past_the_time_out_fails_its_task_while_the_frames_go_on()
    {
        using var w = Centre();
        w.World.Server.Delay = TimeSpan.FromMinutes(2);
        DownLoad.Instance.Timeout = TimeSpan.FromSeconds(2);
        w.World.Start(logoShown: true);

        // Each frame comes back while the box picture is still on its way: nothing waits on the worker.
        int framesWithTransfer = 0;
        for (int i = 0; i < 300; i++)
        {
            w.World.Host.Step();
            if (DownLoad.Instance.IsDownloading)
                framesWithTransfer++;
        }
        Assert.True(framesWithTransfer > 0);

        w.World.Settle();
        Assert.False(DownLoad.Instance.IsDownloading);
        Assert.Equal(["/bubble.png", "/closed.png", "/opened.png"], w.World.Server.Requests.Select(r => r.Path).Order(StringComparer.Ordinal));
        Assert.False(File.Exists(E.ClosedBoxImagePath) || File.Exists(E.OpenedBoxImagePath));
        Assert.Equal(("", ""), (Preferences.GetString(E.CloseImageUrl), Preferences.GetString(E.OpenImageUrl)));
        // The bubble keeps the picture it was built with.
        Assert.Equal("centre_invite_bubble", w.World.Controller.hintBubbleImage!.Texture!.Name);
    }

    [Fact]
    public void Keys_and_addresses_the_worker_refuses_reach_no_file()
    {
        using var w = Centre();
        var cloud = w.World.Cloud;
        string escape = Path.Combine(AppPaths.PersistentDataPath, "x" + VideoManager.VideoExtension);
        cloud[E.TOVALUNE_GAMECENTER_ENTRY_ICON] = new Uri(Path.Combine(AppPaths.PersistentDataPath, "closed.png")).AbsoluteUri;
        cloud[E.TOVALUNE_GAMECENTER_ENTRY_ICON_OPENED] = "ftp://127.0.0.1/opened.png";
        cloud[E.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_ICON] = "/bubble.png";
        cloud[CloudHelper.PROMOTE_GAME_YSAD_VIDEO_URL] = w.VideoUrl(3) + "&../../x";
        var upper = w.Entry(1);
        upper["video_url"] = w.VideoUrl(1) + "&" + VideoWorld.Md5(1).ToUpperInvariant();
        var climbing = w.Entry(2);
        climbing["video_url"] = w.VideoUrl(2) + "&../x";
        w.ServeList(0, upper, climbing);

        Start(w);
        w.World.Host.Run(60);

        Assert.Empty(DownloadRequests(w));
        Assert.False(File.Exists(E.ClosedBoxImagePath) || File.Exists(E.OpenedBoxImagePath));
        Assert.Empty(Directory.GetFiles(Path.Combine(AppPaths.PersistentDataPath, VideoManager.FolderName), "*", SearchOption.AllDirectories));
        Assert.False(File.Exists(escape));
        Assert.Empty(VideoManager.VideoPath);
        Assert.Empty(NativeVideoManager.Message.VideoPath);
    }

    [Fact]
    public void The_reports_arrive_at_the_events_receiver_in_the_order_they_were_made()
    {
        using var w = Centre();
        var (cards, native) = Start(w);
        cards.PlayVideo(1);
        w.World.Host.Run(10);
        cards.VideoPlayers[1][0].OnClick();
        Assert.True(native.ShouldShowNativeVideoPage(NativeVideoManager.Message.ShouldShowPageId));
        native.Play();
        w.World.Host.Run(10);
        native.OnClick();
        Assert.True(w.Events.Sender!.WaitUntilSent(TimeSpan.FromSeconds(15)));

        var reports = w.Events.Reports.Select(r => r.ToJsonString()).ToList();
        var received = w.World.Server.Requests.Where(r => r.Path == "/events").ToList();
        // Two cards shown and played, a tap on the first, then the native card asked, played and tapped.
        Assert.Equal(["gc_20001", "gc_20002", "gc_20001", "gc_20002", "gc_20005", "gc_20004", "gc_40001", "gc_40002", "gc_40003"],
            received.Select(r => System.Text.Json.Nodes.JsonNode.Parse(r.Body)!).Where(r => (string?)r["call"] == "LogEvent")
                .Select(r => (string?)r["params"]!["name_s"]));
        Assert.All(received, r => Assert.Equal("POST", r.Method));
        Assert.Equal(reports, received.Select(r => r.Body));
    }
}
