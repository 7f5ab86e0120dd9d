using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class CommonUtilsTests : IDisposable
{
    public void Dispose()
    {
        Clocks.Reset();
        Application.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, true, 0)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, false, 1)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, false, 2)]
    public void Network_state_follows_the_reachability(NetworkReachability reachability, bool error, byte code)
    {
        Application.InternetReachability = reachability;
        Assert.Equal(error, CommonUtils.NetworkError());
        Assert.Equal(code, CommonUtils.CheckNetwork());
    }

    [Fact]
    public void CurrentTime_counts_epoch_milliseconds_and_ignores_the_time_zone()
    {
        var summer = TimeZoneInfo.CreateCustomTimeZone("summer", TimeSpan.FromHours(1), "summer", "summer", "summer",
            [TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 31),
                TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 27))]);
        // 30 minutes before the local clock jumps forward, and 30 minutes after.
        var clock = new ManualClock(new DateTime(2024, 3, 31, 0, 30, 0, 250), summer);
        Clocks.Wall = clock;

        long before = CommonUtils.CurrentTime();
        clock.Advance(TimeSpan.FromHours(1));
        long after = CommonUtils.CurrentTime();

        Assert.Equal(1711845000250, before);
        Assert.Equal(3_600_000, after - before);
    }

    [Theory]
    [InlineData(0, 1, 2, 3, "01:02:03", "02:03")]
    [InlineData(1, 2, 0, 0, "02:00:00", "00:00")]
    [InlineData(0, 0, 0, 7, "00:00:07", "00:07")]
    public void Time_span_texts_leave_out_the_larger_parts(int days, int hours, int minutes, int seconds, string full, string minutesSeconds)
    {
        var span = new TimeSpan(days, hours, minutes, seconds);
        Assert.Equal(full, CommonUtils.ConvertTimeSpanToString(span));
        Assert.Equal(minutesSeconds, CommonUtils.ConvertTimeSpanToMSString(span));
    }

    [Theory]
    [InlineData(3725, 1, "1hour2minute")]
    [InlineData(3725, 0, "1hour2minute5second")]
    [InlineData(90061, 1, "1day1hour1minute")]
    [InlineData(90061, 0, "1day1hour1minute1second")]
    [InlineData(86400, 1, "1day0hour0minute")]
    [InlineData(3599, 1, "59minute59second")]
    [InlineData(60, 1, "1minute0second")]
    [InlineData(59, 1, "59second")]
    [InlineData(0, 0, "0second")]
    public void ParseTimeSeconds_writes_number_and_word_pairs(int t, int type, string expected) =>
        Assert.Equal(expected, CommonUtils.ParseTimeSeconds(t, type));

    [Theory]
    [InlineData(59, 0, "00:00:59")]
    [InlineData(5, 1, "00:00:05")]
    [InlineData(65, 1, "00:01:05")]
    [InlineData(3599, 0, "00:59:59")]
    [InlineData(3725, 1, "01:02")]
    [InlineData(3725, 0, "01:02:05")]
    [InlineData(360000, 0, "100:00:00")]
    public void ParseTimeSeconds2_writes_a_clock_with_two_digit_fields(int t, int type, string expected) =>
        Assert.Equal(expected, CommonUtils.ParseTimeSeconds2(t, type));

    [Fact]
    public void A_world_point_lands_on_the_canvas_where_the_main_camera_sees_it()
    {
        var host = new HeadlessHost(1280, 720);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Canvas canvas = UiObjects.Create<Canvas>("Canvas");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new System.Numerics.Vector2(1920f, 1080f);
        canvas.MatchWidthOrHeight = 1f;
        RectTransform layer = UiObjects.Create("layer", canvas.RectTransform).Stretch();
        RectTransform marker = UiObjects.Create("marker", layer);
        host.Step();

        // Straight ahead is the middle of the screen: the centre of a full-canvas layer.
        System.Numerics.Vector2 ahead = CommonUtils.WorldToUIPoint(canvas, new System.Numerics.Vector3(0, 0, 10));
        Assert.Equal(0f, ahead.X, 2);
        Assert.Equal(0f, ahead.Y, 2);

        // Placed in such a layer, a point off to the side is drawn on the very pixel the main camera sees it at.
        var world = new System.Numerics.Vector3(2, 1, 10);
        System.Numerics.Vector2 upRight = CommonUtils.WorldToUIPoint(canvas, world);
        Assert.True(upRight.X > 0f && upRight.Y > 0f);
        marker.LocalPosition = new System.Numerics.Vector3(upRight, 0f);
        host.Step();
        System.Numerics.Vector3 seen = camera.WorldToScreenPoint(world);
        System.Numerics.Vector2 drawn = UiPoints.WorldToScreenPoint(canvas.WorldCamera, marker.Position);
        Assert.Equal(seen.X, drawn.X, 1);
        Assert.Equal(seen.Y, drawn.Y, 1);

        SceneObject.DestroyImmediate(camera.SceneObject);
        Assert.Equal(System.Numerics.Vector2.Zero, CommonUtils.WorldToUIPoint(canvas, System.Numerics.Vector3.Zero));
        Assert.Contains(host.Logs, l => l.Contains("no main camera"));
    }
}
