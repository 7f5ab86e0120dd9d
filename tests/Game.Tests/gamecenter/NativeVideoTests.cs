/*
 * Runs the native video card against a test world whose own server hands out the videos. Listed
 * fills the world's cloud values and serves the videos; Card then builds and activates the card
 * and settles the world, so a test starts with the downloads finished. From there the tests call
 * ShouldShowNativeVideoPage, which answers and also picks the video found in Info, or they read
 * what NativeVideoManager.Message has collected. Cloud values have to be in place before Card, as
 * the card works from them.
 */
using System.Numerics;
using RoadHunt.Device;
using RoadHunt.Engine;
using RoadHunt.Game.GameCenter;

namespace RoadHunt.Game.Tests.GameCenter;

/// <summary>The native video card: its cloud list, the installed-app rule, the page, the interval and store links.</summary>
public sealed class NativeVideoTests
{
    /// <summary>
    /// The package goes between "id=" and "&amp;", and the channel is appended after the closing
    /// "utm_source%3D"; with package b and channel chan the link holds id=b and ends in %3Dchan.
    /// </summary>
    private const string Template = "market://details?id=&referrer=utm_source%3D";

    /// <summary>
    /// A null optional argument leaves its key out altogether, so the card meets a missing value
    /// and not an empty one. Packages and titles are lists split at ";" and matched by position.
    /// </summary>
    private static Dictionary<string, string> Cloud(VideoWorld? w, string packages, string titles, int[] videos,
        int? interval = null, int? page = null, string? link = Template)
    {
        var cloud = new Dictionary<string, string>
        {
            [CloudHelper.PROMOTE_GAME_YSAD_ENABLE] = "1",
            [CloudHelper.PROMOTE_GAME_YSAD_PACKAGE] = packages,
            [CloudHelper.PROMOTE_GAME_YSAD_TEXT_TITLE] = titles,
            [CloudHelper.PROMOTE_GAME_YSAD_PKG_URL_CHANNEL] = "chan",
        };
        if (link != null)
            cloud[CloudHelper.PROMOTE_GAME_YSAD_PKG_URL_FORMAT] = link;
        if (interval != null)
            cloud[CloudHelper.PROMOTE_GAME_YSAD_SHOW_INTERVAL] = interval.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (page != null)
            cloud[CloudHelper.PROMOTE_GAME_YSAD_VIDEO_COORD] = page.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Each entry is address, "&" and MD5. The addresses come from the world's server, so
        // without a world the key stays out, which is enough for the link test.
        if (w != null)
            cloud[CloudHelper.PROMOTE_GAME_YSAD_VIDEO_URL] = string.Join(";", videos.Select(n => w.VideoUrl(n) + "&" + VideoWorld.Md5(n)));
        return cloud;
    }

    /// <summary>A world whose cloud lists the videos (their addresses need the server's port, so the values are set after it starts).</summary>
    private static VideoWorld Listed(string packages, string titles, int[] videos, int? interval = null, int? page = null,
        DeviceSettings? settings = null, string? link = Template)
    {
        var w = new VideoWorld(settings: settings);
        foreach (var (k, v) in Cloud(w, packages, titles, videos, interval, page, link))
            w.World.Cloud[k] = v;
        w.Serve(videos);
        return w;
    }

    private static NativeVideoController Card(VideoWorld w)
    {
        SceneObject root = NativeVideoTemplate.Build(Vector2.Zero, new Vector2(480f, 270f));
        root.SetActive(true);
        // Activation and this read both come before Settle, so a download started by either has
        // ended when the card is returned.
        _ = NativeVideoManager.Message;
        w.World.Settle();
        return root.GetComponent<NativeVideoController>()!;
    }

    [Fact]
    public void Only_the_video_of_an_app_not_installed_is_downloaded_and_offered()
    {
        using var w = Listed("a;b", "A;B", [1, 2], settings: new DeviceSettings { InstalledPackages = ["a"] });
        // Video 1 belongs to the installed app and is already cached with its right bytes, so its
        // removal below comes from the installed-app rule and not from a damaged file.
        Directory.CreateDirectory(Path.GetDirectoryName(w.CachePath(1, NativeVideoManager.FolderName))!);
        File.WriteAllBytes(w.CachePath(1, NativeVideoManager.FolderName), VideoWorld.Body(1));
        NativeVideoController card = Card(w);

        Assert.Equal(["/v2.mp4"], w.VideoRequests());
        Assert.False(File.Exists(w.CachePath(1, NativeVideoManager.FolderName)));
        Assert.True(card.ShouldShowNativeVideoPage(-1));
        Assert.Equal("b", card.Info!.Package);
        Assert.Equal("market://details?id=b&referrer=utm_source%3Dchan", card.Info.JumpLink);
    }

    [Fact]
    public void Only_a_request_for_the_cards_page_shows_and_interval_zero_alternates_the_videos()
    {
        using var w = Listed("a;b", "A;B", [1, 2]);
        NativeVideoController card = Card(w);
        // The refused request uses up no turn: the first accepted one below still offers a.
        Assert.False(card.ShouldShowNativeVideoPage(0));

        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Assert.True(card.ShouldShowNativeVideoPage(-1));
            shown.Add(card.Info!.Package);
            card.Play();
            w.World.Host.Step();
            w.World.Host.Step();
            Assert.True(card.videoPlayer!.IsPlaying);
            Assert.True(card.videoCanvas!.SceneObject.ActiveSelf);
            card.StopPlay();
            Assert.False(card.videoCanvas.SceneObject.ActiveSelf);
        }
        Assert.Equal(["a", "b", "a"], shown);
    }

    /// <summary>
    /// An interval of n refuses n requests before a show: 2 gives false, false, true. Page 4 from
    /// the cloud takes the place of -1, the page used when none is set.
    /// </summary>
    [Fact]
    public void With_interval_two_the_first_show_comes_at_the_third_request()
    {
        using var w = Listed("a", "A", [1], interval: 2, page: 4);
        NativeVideoController card = Card(w);
        var answers = new List<bool>();
        for (int i = 0; i < 3; i++)
            answers.Add(card.ShouldShowNativeVideoPage(4));
        Assert.Equal([false, false, true], answers);
    }

    [Fact]
    public void Fewer_titles_than_videos_use_only_the_positions_in_all_lists()
    {
        using var w = Listed("a;b", "A", [1, 2]);
        Card(w);
        // Both maps are keyed by the video's MD5. Two packages and one title share position 0
        // alone, so video 1 gets the single entry.
        Assert.Equal([VideoWorld.Md5(1)], NativeVideoManager.Message.Infos.Keys);
        Assert.Equal([VideoWorld.Md5(1)], NativeVideoManager.Message.VideoPath.Keys);
        // The unpaired video is still fetched, as the list names it, but it has no info to be offered with.
        Assert.Equal(["/v1.mp4", "/v2.mp4"], w.VideoRequests());
    }

    /// <summary>
    /// The rows differ in the slots their template has: both, the id alone, neither, or no
    /// template. A slot that is absent is skipped and the rest of the link stays as it is.
    /// </summary>
    [Theory]
    [InlineData(Template, "p", "market://details?id=p&referrer=utm_source%3Dchan")]
    [InlineData("https://store.example/details?id=&x=1", "p", "https://store.example/details?id=p&x=1")]
    [InlineData("https://store.example/app", "p", "https://store.example/app")]
    [InlineData(null, "p", "")]
    public void The_store_link_puts_the_package_and_the_channel_into_the_template(string? link, string package, string expected)
    {
        using var w = new VideoWorld(Cloud(null, "a", "A", [], link: link));
        Assert.Equal(expected, NativeVideoManager.Message.JumpLink(package));
    }
}
