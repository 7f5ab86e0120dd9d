/*
 * Plays cards through VideoCanvasController and checks what each card shows, reports and drops.
 * Most tests get a world whose videos are already cached from Listed, build a canvas on page 1
 * with Canvas, then call PlayVideo and StopPlay by hand. Frames advance only when a test steps the
 * host, so a check on the player comes after explicit steps. Play counts and video lists are
 * static, which is why each world is disposed before another is made.
 */
using System.Numerics;
using RoadHunt.Device;
using RoadHunt.Engine;
using RoadHunt.Game.GameCenter;

namespace RoadHunt.Game.Tests.GameCenter;

/// <summary>The video cards on their canvas: intervals, the round robin, frame styles, lost files, taps and cloud frames.</summary>
public sealed class VideoCardTests
{
    /// <summary>
    /// Puts the cards on page 1, 600 apart from x = -300, so two cards sit at -300 and 300. A frame
    /// is stepped after activation, before the page's list of cards is read.
    /// </summary>
    private static (VideoCanvasController Canvas, VideoCardPlayerController[] Cards) Canvas(VideoWorld w, int cards)
    {
        var frames = new (int, Vector2, Vector2)[cards];
        for (int i = 0; i < cards; i++)
            frames[i] = (1, new Vector2(-300f + 600f * i, 0f), new Vector2(450f, 450f));
        SceneObject root = VideoCardTemplate.BuildCanvas(frames);
        root.SetActive(true);
        w.World.Host.Step();
        var canvas = root.GetComponent<VideoCanvasController>()!;
        return (canvas, canvas.VideoPlayers[1].ToArray());
    }

    /// <summary>
    /// Returns a world whose listed videos are all downloaded, which the closing assertion proves;
    /// the caller must dispose it. Bodies and list have to be served before Init, because that is
    /// when the SDK fetches them.
    /// </summary>
    private static VideoWorld Listed(int interval, params int[] videos)
    {
        var w = new VideoWorld();
        w.Serve(videos);
        w.ServeList(interval, videos.Select(w.Entry).ToArray());
        // The SDK has its list before the cards start, so the interval is known at start-up.
        w.Sdk.Init(null);
        w.WaitSdk();
        w.StartSdk();
        Assert.Equal(videos.Length, VideoManager.VideoPath.Count);
        return w;
    }

    [Fact]
    public void With_interval_two_a_card_plays_at_calls_one_four_and_seven()
    {
        using var w = Listed(2, 1);
        var (canvas, _) = Canvas(w, 1);
        var played = new List<int>();
        // PlayVideo may decline to play, so a rise in PlayCount tells a real play from a skipped
        // call. Interval 2 means two skipped calls after each play: play 1, skip 2 and 3, play 4,
        // skip 5 and 6, play 7.
        for (int call = 1; call <= 7; call++)
        {
            int before = VideoCardPlayerController.PlayCount;
            canvas.PlayVideo(1);
            canvas.StopPlay();
            if (VideoCardPlayerController.PlayCount > before)
                played.Add(call);
        }
        Assert.Equal([1, 4, 7], played);
    }

    [Fact]
    public void Two_cards_take_three_videos_round_robin_and_the_style_changes_every_second_play()
    {
        using var w = Listed(0, 1, 2, 3);
        var (canvas, cards) = Canvas(w, 2);
        var titles = new List<string>();
        var styles = new List<string>();
        // Round one gives videos 1 and 2 to the cards; round two gives video 3 to the first card
        // and wraps to video 1 for the second. Title and style are set within PlayVideo, while
        // IsPlaying is checked only after two frames.
        for (int round = 0; round < 2; round++)
        {
            canvas.PlayVideo(1);
            foreach (var card in cards)
            {
                titles.Add(card.Title);
                styles.Add(card.CurrentUi!.Name);
            }
            w.World.Host.Step();
            w.World.Host.Step();
            Assert.All(cards, c => Assert.True(c.Player.IsPlaying));
            Assert.Equal(Vector2.Zero, canvas.Panel!.AnchoredPosition);
            canvas.StopPlay();
            Assert.All(cards, c => Assert.False(c.Player.IsPlaying));
        }
        Assert.Equal(["Title 1", "Title 2", "Title 3", "Title 1"], titles);
        // The change falls on plays 1 and 3 over all cards; each card keeps its own style in between.
        Assert.Equal(["Frame1", "Frame1", "Frame2", "Frame1"], styles);
        // The second card showed "Title 2" in round one, so this proves that the text on its frame
        // was replaced too, not just the Title property.
        Assert.Equal("Title 1", cards[1].CurrentUi!.Transform.Find("Title")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_damaged_cached_file_skips_the_play_and_drops_the_video()
    {
        using var w = Listed(0, 1);
        var (canvas, cards) = Canvas(w, 1);
        // The file is overwritten after its download was verified, so VideoPath still lists it and
        // only a check at play time can notice the change.
        File.WriteAllBytes(w.CachePath(1), [1, 2, 3]);

        canvas.PlayVideo(1);

        Assert.False(VideoManager.videoLinks.ContainsKey(VideoWorld.Md5(1)));
        Assert.Equal("", cards[0].PackageName);
        w.World.Host.Step();
        w.World.Host.Step();
        Assert.False(cards[0].Player.IsPlaying);
    }

    [Fact]
    public void A_tap_with_no_store_app_and_no_browser_reports_minus_one_and_records_the_click()
    {
        // The world is built directly, not through Listed, because the device settings must go in
        // through its constructor.
        using var w = new VideoWorld(settings: new DeviceSettings { HasBrowser = false });
        w.Serve(1);
        w.ServeList(0, w.Entry(1));
        w.StartSdk();
        var (canvas, cards) = Canvas(w, 1);
        canvas.PlayVideo(1);

        cards[0].OnClick();

        // The first two events come from the play and the last two from the tap. Only the final
        // one carries a store result, and the click is still recorded although nothing could be
        // opened.
        Assert.Equal(["gc_20001|-", "gc_20002|-", "gc_20005|-", "gc_20004|-1"], w.Named());
        Assert.Equal(["app.1:1"], w.Clicks());
    }

    [Fact]
    public void Cloud_frames_are_placed_and_scaled_and_bad_values_throw_nothing()
    {
        var cloud = new Dictionary<string, string>
        {
            [CloudHelper.PROMOTE_GAME_SQCARD_VIDEO_COORD] =
                "[{\"page\":3,\"position\":{\"x\":100,\"y\":-50},\"size\":{\"width\":225,\"height\":900}},"
                + "{\"page\":3,\"position\":{\"x\":0,\"y\":0},\"size\":{\"width\":0,\"height\":450}}]",
        };
        // The block disposes this world before the loop makes others, since constructing and
        // disposing a world both reset the shared statics.
        using (var w = new VideoWorld(cloud))
        {
            SceneObject root = VideoCardTemplate.BuildCanvas();
            root.SetActive(true);
            w.World.Host.Step();
            // The second entry has width 0 and yields no card, so page 3 holds one.
            var card = Assert.Single(root.GetComponent<VideoCanvasController>()!.VideoPlayers[3]);
            var rect = (RectTransform)card.Transform;
            Assert.Equal(new Vector2(100f, -50f), rect.AnchoredPosition);
            // The scale is the wanted size over the card's 450 by 450: 225 / 450 = 0.5 and 900 /
            // 450 = 2.
            Assert.Equal(new Vector3(0.5f, 2f, 1f), rect.LocalScale);
        }
        // The values are a cut-off array, an object where an array is expected, and plain text.
        // Each leaves no cards, so asking for page 3 keeps CurrentPage at -1.
        foreach (string bad in new[] { "[{\"page\":", "{\"page\":1}", "not json" })
        {
            using var w = new VideoWorld(new Dictionary<string, string> { [CloudHelper.PROMOTE_GAME_SQCARD_VIDEO_COORD] = bad });
            SceneObject root = VideoCardTemplate.BuildCanvas();
            root.SetActive(true);
            w.World.Host.Step();
            var canvas = root.GetComponent<VideoCanvasController>()!;
            Assert.Empty(canvas.VideoPlayers);
            canvas.PlayVideo(3);
            Assert.Equal(-1, canvas.CurrentPage);
        }
    }
}
