using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

/// <summary>The video player stand-in: preparation a frame later, its error, and the poster it paints.</summary>
public sealed class VideoPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _root = Directory.CreateTempSubdirectory("rh-video-").FullName;

    private (VideoPlayer Player, List<string> Events) Player(string fileName, bool present = true)
    {
        string path = Path.Combine(_root, fileName);
        if (present)
            File.WriteAllBytes(path, [1, 2, 3]);
        var player = new SceneObject("Player").AddComponent<VideoPlayer>();
        player.TargetTexture = new RenderTexture(256, 256, 0);
        var events = new List<string>();
        player.PrepareCompleted += p => events.Add("prepared@" + Time.FrameCount);
        player.ErrorReceived += (p, why) => events.Add("error@" + Time.FrameCount);
        player.Url = path;
        return (player, events);
    }

    [Fact]
    public void A_present_file_is_prepared_on_a_later_frame_and_a_missing_one_never()
    {
        var (present, presentEvents) = Player("a.mp4");
        var (missing, missingEvents) = Player("gone.mp4", present: false);
        int frame = Time.FrameCount;
        present.Prepare();
        missing.Prepare();
        Assert.False(present.IsPrepared);
        for (int i = 0; i < 5; i++)
            _host.Step();

        Assert.Equal(["prepared@" + (frame + 1)], presentEvents);
        Assert.True(present.IsPrepared);
        Assert.Equal(["error@" + (frame + 1)], missingEvents);
        Assert.False(missing.IsPrepared);
        missing.Play();
        _host.Step();
        _host.Step();
        Assert.False(missing.IsPlaying);
    }

    [Fact]
    public void The_poster_is_keyed_by_the_file_and_its_bar_moves_while_playing()
    {
        var (first, _) = Player("0123.mp4");
        var (second, _) = Player("abcd.mp4");
        first.Play();
        second.Play();
        _host.Step();
        Assert.True(first.IsPlaying);
        Assert.Same(first.Poster, first.TargetTexture!.Source);
        Assert.NotEqual(first.Poster.GetPixel(5, 128), second.Poster.GetPixel(5, 128));

        int BarEnd(VideoPlayer p)
        {
            const int row = 18; // inside the bar, which lies 12 pixels above the bottom edge and 15 tall
            int filled = 0;
            for (int x = 0; x < 256; x++)
                if (p.Poster.GetPixel(x, row).R > 0.99f) filled = x;
            return filled;
        }
        int before = BarEnd(first);
        int version = first.TargetTexture.Version;
        for (int i = 0; i < 30; i++)
            _host.Step(0.1f);
        Assert.True(BarEnd(first) > before + 50, $"the bar stayed at {before}");
        Assert.True(first.TargetTexture.Version > version);

        first.Stop();
        Assert.False(first.IsPlaying);
        Assert.False(first.IsPrepared);
        Assert.Equal(0f, first.Time);
    }

    public void Dispose()
    {
        EngineLoop.ResetWorld();
        Directory.Delete(_root, recursive: true);
    }
}
