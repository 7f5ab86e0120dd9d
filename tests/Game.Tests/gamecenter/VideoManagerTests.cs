/*
 * Follows a video list from the SDK's fetch through VideoManager to the files on disk. GetEnable
 * starts the fetch, a stepped frame moves the list into videoLinks, and settling the world runs
 * the downloads that fill VideoPath. The tests compare those two maps, the requests the server saw
 * and the cache folder.
 */
using RoadHunt.Engine;
using RoadHunt.Game.GameCenter;

namespace RoadHunt.Game.Tests.GameCenter;

/// <summary>The video cards' list and cache against the desktop SDK and a loopback server.</summary>
public sealed class VideoManagerTests
{
    [Fact]
    public void Only_whole_entries_with_a_real_key_are_fetched_and_a_repeated_list_changes_nothing()
    {
        using var w = new VideoWorld();
        w.Serve(1, 2);
        var noAmpersand = w.Entry(3);
        noAmpersand["video_url"] = w.VideoUrl(3);
        var evil = w.Entry(4);
        evil["video_url"] = w.VideoUrl(4) + "&../../evil";
        // Five entries leave two keys: one has no "&" and so no key, one has a path as its key,
        // and video 1 is listed twice.
        w.ServeList(0, w.Entry(1), noAmpersand, evil, w.Entry(1), w.Entry(2));

        VideoManager.GetEnable();
        w.WaitSdk();
        // The listener is called off the main thread, so videoLinks must stay empty until a frame
        // on the main thread takes the list over.
        Assert.DoesNotContain(w.MainThread, w.Sdk.ListenerThreads);
        Assert.Empty(VideoManager.videoLinks);
        w.World.Host.Step();
        Assert.Equal([VideoWorld.Md5(1), VideoWorld.Md5(2)], VideoManager.videoLinks.Keys);
        w.World.Settle();

        Assert.Equal(["/v1.mp4", "/v2.mp4"], w.VideoRequests());
        Assert.Equal([VideoWorld.Md5(1), VideoWorld.Md5(2)], VideoManager.VideoPath.Keys);
        Assert.Equal(VideoWorld.Md5(2), Utils.CalculateMD5Hash(VideoManager.VideoPath[VideoWorld.Md5(2)]));
        Assert.Equal("Title 2", VideoManager.titles[VideoWorld.Md5(2)]);
        Assert.False(File.Exists(Path.Combine(AppPaths.PersistentDataPath, "evil")));

        // The SDK reports the same list again.
        new SqcardCloudInter().getSqinfoState(true);
        w.World.Settle();
        Assert.Equal(2, w.VideoRequests().Count);
        Assert.Equal(2, VideoManager.VideoPath.Count);
    }

    [Fact]
    public void A_verified_file_is_kept_an_unlisted_one_deleted_and_a_wrong_body_not_recorded()
    {
        using var w = new VideoWorld();
        w.Serve(1);
        // Video 2's address serves the body of video 7, so the download succeeds but its MD5
        // differs from the listed key.
        w.World.Server.Bodies["/v2.mp4"] = VideoWorld.Body(7);
        w.ServeList(0, w.Entry(1), w.Entry(2));
        // The cache is filled before the SDK starts, so the folder has to be created here.
        Directory.CreateDirectory(Path.GetDirectoryName(w.CachePath(1))!);
        File.WriteAllBytes(w.CachePath(1), VideoWorld.Body(1));
        File.WriteAllBytes(w.CachePath(5), VideoWorld.Body(5));

        w.StartSdk();

        // Video 1 is not requested because the file on disk already matches its key.
        Assert.Equal(["/v2.mp4"], w.VideoRequests());
        Assert.False(File.Exists(w.CachePath(5)));
        Assert.Equal([VideoWorld.Md5(1)], VideoManager.VideoPath.Keys);
        Assert.False(File.Exists(w.CachePath(2)));
        Assert.Contains(w.World.Fx.Errors, e => e.Contains(w.CachePath(2) + "下载失败", StringComparison.Ordinal));
    }

    [Fact]
    public void Offline_the_sdk_requests_nothing_and_stays_off()
    {
        using var w = new VideoWorld(online: false);
        w.ServeList(0, w.Entry(1));

        Assert.False(VideoManager.GetEnable());
        VideoManager.GetVideo();
        w.World.Host.Step();

        Assert.Equal(0, w.Sdk.Fetches);
        Assert.Empty(w.World.Server.Requests);
        // Both GetEnable and GetVideo ran, yet the offline notice is logged once.
        Assert.Single(w.World.Fx.Infos, l => l.Contains("promotion centre offline", StringComparison.Ordinal));
    }
}
