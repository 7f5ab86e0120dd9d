using System.Numerics;

namespace RoadHunt.Engine.Tests.UI;

public class RectLayoutTests
{
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → expected rect in canvas units (x, y, w, h),
    // written against the canvas size (cw, ch) so one table serves every window and scale.
    public static TheoryData<string, int, int, float> Windows() => new()
    {
        { "stretched", 1280, 720, 0f }, { "stretched", 1280, 720, 1f }, { "stretched", 1024, 768, 0f }, { "stretched", 1024, 768, 1f },
        { "top-right", 1280, 720, 0f }, { "top-right", 1024, 768, 0f }, { "top-right", 1024, 768, 1f },
        { "centred", 1280, 720, 1f }, { "centred", 1024, 768, 0f }, { "centred", 1024, 768, 1f },
        { "bottom-left", 1024, 768, 0f }, { "bottom-left", 1024, 768, 1f },
        { "top-strip", 1280, 720, 0f }, { "top-strip", 1024, 768, 1f },
    };

    private static (Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size, Func<float, float, Rect> expected) Case(string name) => name switch
    {
        "stretched" => (Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), (cw, ch) => new Rect(10, 10, cw - 20, ch - 20)),
        "top-right" => (Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50), (cw, ch) => new Rect(cw - 110, ch - 60, 100, 50)),
        "centred" => (new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(5, 0), new(200, 100), (cw, ch) => new Rect(cw / 2 - 95, ch / 2 - 50, 200, 100)),
        "bottom-left" => (Vector2.Zero, Vector2.Zero, Vector2.Zero, new(30, 40), new(10, 10), (cw, ch) => new Rect(30, 40, 10, 10)),
        "top-strip" => (new(0, 1), Vector2.One, new(0.5f, 1f), Vector2.Zero, new(0, 80), (cw, ch) => new Rect(0, ch - 80, cw, 80)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Anchors_and_pivot_place_the_rectangle_for_each_window_and_match(string name, int width, int height, float match)
    {
        using var ui = new UiFixture(width, height);
        ui.Canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        ui.Canvas.ReferenceResolution = new Vector2(1920, 1080);
        ui.Canvas.MatchWidthOrHeight = match;
        var c = Case(name);
        RectTransform rt = UiObjects.Create("r", ui.Root);
        rt.AnchorMin = c.min;
        rt.AnchorMax = c.max;
        rt.Pivot = c.pivot;
        rt.SizeDelta = c.size;
        rt.AnchoredPosition = c.pos;
        ui.Step();

        float scale = match == 0f ? width / 1920f : height / 1080f;
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(width / scale, ui.Canvas.Size.X, 2);
        Rect want = c.expected(width / scale, height / scale);
        Rect got = rt.WorldRect;
        Assert.Equal(want.X * scale, got.X, 2);
        Assert.Equal(want.Y * scale, got.Y, 2);
        Assert.Equal(want.Width * scale, got.Width, 2);
        Assert.Equal(want.Height * scale, got.Height, 2);
    }

    [Fact]
    public void A_window_resize_keeps_anchored_positions_and_moves_children_with_their_anchors()
    {
        using var ui = new UiFixture(1280, 720);
        RectTransform corner = UiObjects.Create("corner", ui.Root).Place(Vector2.One, new Vector2(-10, -10), new Vector2(100, 50));
        RectTransform child = UiObjects.Create("child", corner).Place(Vector2.Zero, new Vector2(5, 5), new Vector2(10, 10));
        ui.Step();
        Assert.Equal(1270, corner.WorldRect.Center.X, 2);

        ui.Host.SetScreenSize(1600, 900);
        ui.Step();
        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);
        Assert.Equal(1590, corner.WorldRect.Center.X, 2);
        Assert.Equal(890, corner.WorldRect.Center.Y, 2);
        // The child's centre sits 5 px into its parent's lower-left corner: parent min (1540, 865).
        Assert.Equal(1545, child.WorldRect.Center.X, 2);
        Assert.Equal(870, child.WorldRect.Center.Y, 2);
    }

    [Fact]
    public void A_canvas_point_is_a_point_of_every_panel_stretched_over_it_at_any_screen_size()
    {
        using var ui = new UiFixture(1280, 720);
        RectTransform panel = UiObjects.Create("panel", ui.Root).Stretch();
        RectTransform layer = UiObjects.Create("layer", panel).Stretch();
        ui.Step();
        foreach ((int w, int h) in new[] { (1280, 720), (1600, 900), (800, 1200) })
        {
            ui.Host.SetScreenSize(w, h);
            ui.Step();
            var screen = new Vector2(w * 0.25f, h * 0.75f);
            Assert.True(UiPoints.ScreenPointToLocalPointInRectangle(ui.Root, screen, null, out Vector2 onCanvas));
            Assert.True(UiPoints.ScreenPointToLocalPointInRectangle(layer, screen, null, out Vector2 onLayer));
            Assert.Equal(onLayer.X, onCanvas.X, 2);
            Assert.Equal(onLayer.Y, onCanvas.Y, 2);
            Assert.Equal(new Rect(0, 0, w, h), ui.Root.WorldRect);
        }
    }

    [Fact]
    public void Offsets_read_and_write_the_corners_relative_to_the_anchors()
    {
        using var ui = new UiFixture(1000, 500);
        RectTransform rt = UiObjects.Create("r", ui.Root).Stretch();
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(Rect.MinMax(10, 20, 970, 460), rt.WorldRect);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        Assert.Equal(new Vector2(-40, -60), rt.SizeDelta);

        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        Assert.Equal(new Vector3(10, 20, 0), corners[0]);
        Assert.Equal(new Vector3(970, 460, 0), corners[2]);

        Assert.True(UiPoints.ScreenPointToLocalPointInRectangle(rt, new Vector2(490, 240), null, out Vector2 local));
        Assert.Equal(Vector2.Zero, local);
        Assert.True(UiPoints.RectangleContainsScreenPoint(rt, new Vector2(15, 25)));
        Assert.False(UiPoints.RectangleContainsScreenPoint(rt, new Vector2(5, 25)));
    }

    [Fact]
    public void Parenting_without_keeping_the_world_pose_keeps_the_layout_values()
    {
        using var ui = new UiFixture(800, 600);
        RectTransform a = UiObjects.Create("a", ui.Root).Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
        RectTransform b = UiObjects.Create("b", ui.Root).Place(Vector2.One, new Vector2(-100, -100), new Vector2(200, 200));
        RectTransform item = UiObjects.Create("item", a).Place(new Vector2(0.5f, 0.5f), new Vector2(10, 0), new Vector2(20, 20));
        ui.Step();
        Assert.Equal(new Vector2(110, 100), item.WorldRect.Center);

        item.SetParent(b, false);
        ui.Step();
        Assert.Equal(new Vector2(10, 0), item.AnchoredPosition);
        Assert.Equal(new Vector2(710, 500), item.WorldRect.Center);
    }

    [Fact]
    public void Instantiated_copies_keep_their_rectangles_and_start_without_listeners()
    {
        using var ui = new UiFixture();
        var button = UiObjects.Create<Button>("button", ui.Root);
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(12, 34), new Vector2(56, 78));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        SceneObject copy = SceneObject.Instantiate(button.SceneObject, ui.Root);
        var rt = (RectTransform)copy.Transform;
        Button copied = copy.GetComponent<Button>()!;
        Assert.Equal(new Vector2(12, 34), rt.AnchoredPosition);
        Assert.Equal(new Vector2(56, 78), rt.SizeDelta);
        Assert.NotSame(button.OnClick, copied.OnClick);
        Assert.Equal(0, copied.OnClick.ListenerCount);
        copied.Press();
        Assert.Equal(0, clicks);
    }
}
