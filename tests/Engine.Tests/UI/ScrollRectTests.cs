using System.Numerics;

namespace RoadHunt.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 200×200 vertical view at (100..300, 100..300) over content 1000 tall, top edge at the view's top.</summary>
    private static ScrollRect MakeView(UiFixture ui, ScrollMovement movement = ScrollMovement.Elastic)
    {
        var view = UiObjects.Create<ScrollRect>("view", ui.Root);
        view.RectTransform.Place(Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        view.Horizontal = false;
        view.MovementType = movement;
        RectTransform content = UiObjects.Create("content", view.RectTransform);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0, 1000);
        content.AnchoredPosition = Vector2.Zero;
        view.Content = content;
        return view;
    }

    private static void Drag(UiFixture ui, Vector2 from, Vector2 by, int steps)
    {
        ui.Host.TouchBegan(0, from);
        ui.Step();
        for (int i = 1; i <= steps; i++)
        {
            ui.Host.TouchMoved(0, from + by * i / steps);
            ui.Step();
        }
        ui.Host.TouchEnded(0, from + by);
        ui.Step();
    }

    [Fact]
    public void The_normalised_position_follows_a_drag_and_coasts_after_release()
    {
        using var ui = new UiFixture();
        ScrollRect view = MakeView(ui);
        var values = new List<Vector2>();
        view.OnValueChanged.AddListener(values.Add);
        ui.Step();
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);

        // Dragging up by 160 px moves the content up: 160 of the 800 px of travel.
        ui.Host.TouchBegan(0, new Vector2(200, 150));
        ui.Step();
        for (int i = 1; i <= 8; i++)
        {
            ui.Host.TouchMoved(0, new Vector2(200, 150 + i * 20));
            ui.Step();
        }
        Assert.True(view.IsDragging);
        Assert.Equal(1f - 160f / 800f, view.VerticalNormalizedPosition, 3);
        ui.Host.TouchEnded(0, new Vector2(200, 310));
        ui.Step();
        float atRelease = view.VerticalNormalizedPosition;

        ui.Step(30);
        float coasted = view.VerticalNormalizedPosition;
        Assert.True(coasted < atRelease - 0.05f, $"coasting went on: {atRelease} → {coasted}");
        ui.Step(300);
        Assert.Equal(Vector2.Zero, view.Velocity);
        float settled = view.VerticalNormalizedPosition;
        ui.Step(10);
        Assert.Equal(settled, view.VerticalNormalizedPosition);
        Assert.NotEmpty(values);
        Assert.Equal(settled, values[^1].Y, 3);
    }

    [Fact]
    public void Without_inertia_the_content_stops_where_the_finger_left_it()
    {
        using var ui = new UiFixture();
        ScrollRect view = MakeView(ui);
        view.Inertia = false;
        ui.Step();
        Drag(ui, new Vector2(200, 150), new Vector2(0, 100), 5);
        float atRelease = view.VerticalNormalizedPosition;
        ui.Step(30);
        Assert.Equal(atRelease, view.VerticalNormalizedPosition);
    }

    [Fact]
    public void Pulled_past_an_end_the_content_stretches_less_than_the_finger_and_springs_back()
    {
        using var ui = new UiFixture();
        ScrollRect view = MakeView(ui);
        ui.Step();
        // Dragging down at the top pulls the content past its start.
        ui.Host.TouchBegan(0, new Vector2(200, 290));
        ui.Step();
        for (int i = 1; i <= 10; i++)
        {
            ui.Host.TouchMoved(0, new Vector2(200, 290 - i * 10));
            ui.Step();
        }
        float pulled = -view.Content!.AnchoredPosition.Y;
        Assert.True(pulled > 0f && pulled < 90f, $"rubber band {pulled}");
        ui.Host.TouchEnded(0, new Vector2(200, 190));
        ui.Step(120);
        Assert.Equal(0f, view.Content.AnchoredPosition.Y, 0);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 2);
    }

    [Fact]
    public void Clamped_content_never_leaves_its_ends_and_positions_can_be_set()
    {
        using var ui = new UiFixture();
        ScrollRect view = MakeView(ui, ScrollMovement.Clamped);
        ui.Step();
        Drag(ui, new Vector2(200, 290), new Vector2(0, -100), 5);
        Assert.Equal(0f, view.Content!.AnchoredPosition.Y, 3);

        view.VerticalNormalizedPosition = 0f;
        Assert.Equal(800f, view.Content.AnchoredPosition.Y, 2);
        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(400f, view.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, view.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void Content_outside_the_view_is_clipped_from_drawing_and_from_taps()
    {
        using var ui = new UiFixture();
        ScrollRect view = MakeView(ui, ScrollMovement.Clamped);
        // A row that pokes out below the view (the view spans y 100..300).
        var row = UiObjects.Create<Image>("row", view.Content!);
        row.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(200, 200));
        EventLog log = ui.Log(row);

        ui.Tap(new Vector2(200, 150)); // inside both
        Assert.Equal(1, log.Count("click"));
        ui.Tap(new Vector2(200, 60)); // the row's part below the view
        Assert.Equal(1, log.Count("click"));

        ui.Painter.Clear();
        UiSystem.Draw();
        RecordingPainter.Draw drawn = ui.Painter.Draws.Single(d => d.Vertices.Any(v => v.Position.Y < 100));
        Assert.Equal(Rect.MinMax(100, 100, 300, 300), drawn.Clip);
        Assert.Equal(0, Painter2D.ClipDepth);
    }
}
