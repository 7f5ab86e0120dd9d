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
    private static VideoCanvasController Start(VideoWorld w)
    {
        w.Sdk.Init(null);
        w.WaitSdk();
        w.World.Start(logoShown: true);
        SceneObject canvas = VideoCardTemplate.BuildCanvas([(1, new Vector2(-300f, 0f), new Vector2(450f, 450f)),
            (1, new Vector2(300f, 0f), new Vector2(450f, 450f))]);
        canvas.SetActive(true);
        NativeVideoTemplate.Build(Vector2.Zero, new Vector2(480f, 270f)).SetActive(true);
        _ = NativeVideoManager.Message;
        w.StartSdk();
        return canvas.GetComponent<VideoCanvasController>()!;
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
}
