using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class DynamicResolutionTests : IDisposable
{
    private readonly HeadlessHost host = new(1920, 1080);

    public DynamicResolutionTests()
    {
        QualitySettings.Reset();
        Debuger.EnableTime = false;
        new SceneObject("Entry").AddComponent<Behaviour>();
    }

    public void Dispose()
    {
        QualitySettings.Reset();
        EngineLoop.ResetWorld();
    }

    private DynamicResolution Started()
    {
        var dynamic = new SceneObject("Dynamic").AddComponent<DynamicResolution>();
        host.Step();
        return dynamic;
    }

    private static (int, int) Resolution => (DynamicResolution.CurrentWidth, DynamicResolution.CurrentHeight);

    private IEnumerable<string> Infos => host.LogEntries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message);

    [Fact]
    public void From_its_first_frame_it_renders_at_the_first_lower_width_and_the_window_keeps_its_size()
    {
        DynamicResolution dynamic = Started();

        Assert.Equal([1728, 1536, 1344], dynamic.resolutionWidths);
        Assert.Equal((1728, 972), Resolution);
        Assert.Equal((1920, 1080), (Screen.Width, Screen.Height));
        Assert.Equal(["-> <color=#00ff00>1728</color>", "-> <color=#00ff00>1536</color>", "-> <color=#00ff00>1344</color>",
                      "-> <color=#00ff00>强制降低分辨率 目标分辨率为：1728 972  当前分辨率：1920 1080</color>"],
            Infos.Where(l => !l.Contains("Scene")));
    }

    public static TheoryData<string, float[], int> Sequences() => new()
    {
        { "a second at 50 starts the count again", [40, 40, 40, 40, 50, 40], 1728 },
        { "four low seconds are not enough", [40, 40, 40, 40], 1728 },
        { "five low seconds lower it", [40, 40, 40, 40, 40], 1536 },
        { "45 is not low", [44.9f, 45, 44.9f, 44.9f, 44.9f, 44.9f], 1728 },
        { "three more lower it again", [40, 40, 40, 40, 40, 40, 40, 40], 1344 },
        { "two more are not enough", [40, 40, 40, 40, 40, 40, 40], 1536 },
        { "it stops at the lowest width", [.. Enumerable.Repeat(10f, 30)], 1344 },
        { "a good second after a step down keeps it", [40, 40, 40, 40, 40, 60, 60], 1536 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Low_frame_rates_lower_the_render_scale_a_step_at_a_time(string _, float[] fps, int width)
    {
        DynamicResolution dynamic = Started();
        foreach (float f in fps)
            dynamic.SetResolutionReduce(f);

        Assert.Equal(width, DynamicResolution.CurrentWidth);
        Assert.Equal(width * 1080 / 1920, DynamicResolution.CurrentHeight);
        Assert.Equal(1920, Screen.Width);
    }

    [Fact]
    public void A_step_down_is_logged_with_the_target_and_the_current_resolution()
    {
        DynamicResolution dynamic = Started();
        for (int i = 0; i < 5; i++)
            dynamic.SetResolutionReduce(30);

        Assert.Contains("-> <color=#00ff00>由于帧率太低，强制降低分辨率 目标分辨率为：1536 864  当前分辨率：1728 972</color>", Infos);
        Assert.Equal(2, dynamic.fpsList.Count);
    }

    [Fact]
    public void Measurements_come_from_the_frames_of_each_second_of_game_time()
    {
        DynamicResolution dynamic = Started();
        // Five seconds at 40 frames (a little more: a second of 0.025 s frames may need a 41st).
        host.Run(40 * 6, 1f / 40f);
        Assert.Equal(1536, DynamicResolution.CurrentWidth);

        // At a time scale of 0.2 a real 40 fps counts as 200 frames per measured second: never low.
        Time.TimeScale = 0.2f;
        dynamic.fpsList.Clear();
        host.Run(40 * 30, 1f / 40f);
        Assert.Equal(1536, DynamicResolution.CurrentWidth);
        Assert.Empty(dynamic.fpsList);
    }

    [Fact]
    public void Destroyed_it_stops_measuring()
    {
        DynamicResolution dynamic = Started();
        SceneObject.Destroy(dynamic.SceneObject);
        host.Step();
        host.Run(40 * 10, 1f / 40f);
        Assert.Equal(1728, DynamicResolution.CurrentWidth);
    }
}
