/*
 * Drives a CarouselScroller by hand, with no scene and no host: a test makes one, feeds it drags
 * or a scroll request, and steps it by a fixed 1/60 s. Positions are counted in items, so a whole
 * number means that an item is in focus. Dragging by a negative amount raises the position. The
 * layout test needs no scroller, as it calls the static placement functions directly.
 */
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public class CarouselScrollerTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// With these settings a drag moves −amount / 1000 × 2 items before any resistance: −40 gives
    /// 0.08.
    /// </summary>
    private static CarouselScroller Make(int count = 10)
    {
        var s = new CarouselScroller { ViewportSize = 1000f, Sensitivity = 2f };
        s.SetItemCount(count);
        return s;
    }

    private static void Settle(CarouselScroller s, int frames = 600)
    {
        for (int i = 0; i < frames; i++) s.Step(Dt);
    }

    [Fact]
    public void Fling_glides_decelerates_and_lands_exactly_on_a_cell()
    {
        var s = Make();
        var reported = new List<float>();
        s.PositionChanged += reported.Add;
        s.BeginDrag();
        for (int i = 0; i < 6; i++) s.Drag(-40f, Dt); // quick swipe towards later items
        s.EndDrag();
        float released = s.Position;
        Assert.True(s.Velocity > 1f);
        Settle(s);
        Assert.True(s.Position > released + 0.5f);
        Assert.Equal(MathF.Round(s.Position), s.Position);
        Assert.False(s.IsAutoScrolling || s.IsSnapping);
        Assert.Equal(s.Position, reported[^1]);
    }

    [Fact]
    public void Scroll_to_lands_on_time_and_a_jump_lands_on_the_next_step()
    {
        var s = Make();
        bool done = false;
        s.ScrollTo(4, 0.5f, Ease.Linear, () => done = true);
        // 15 steps are 0.25 s, half of the 0.5 s, so a linear scroll from 0 to 4 stands at 2.
        for (int i = 0; i < 15; i++) s.Step(Dt);
        Assert.Equal(2f, s.Position, 3);
        Assert.True(s.IsAutoScrolling);
        for (int i = 0; i < 15; i++) s.Step(Dt);
        Assert.Equal(4f, s.Position);
        Assert.True(done);

        s.ScrollTo(99, -1f); // clamped to the last item, at once
        // The call alone moves nothing; the jump is made by the next Step.
        Assert.Equal(4f, s.Position);
        s.Step(Dt);
        Assert.Equal(9f, s.Position);
    }

    [Fact]
    public void Dragging_past_an_end_resists_and_springs_back_to_the_last_item()
    {
        var s = Make(3);
        s.SetPosition(2f);
        s.BeginDrag();
        for (int i = 0; i < 10; i++) s.Drag(-200f, Dt); // 4 items' worth of pull
        Assert.InRange(s.Position, 2.1f, 3.5f);
        s.EndDrag();
        Settle(s);
        Assert.Equal(2f, s.Position);
    }

    [Theory]
    [InlineData(0f, 0.2f, 0.5f, 0, 2)]
    [InlineData(3.5f, 0.2f, 0.5f, 1, 6)] // items 1 and 6 sit exactly on the edges
    [InlineData(9f, 0.25f, 0.5f, 7, 9)]
    public void Visible_range_covers_the_items_inside_the_view(float scroll, float interval, float offset, int first, int last)
    {
        // Item i sits at offset + (i − scroll) × interval and is visible from 0 to 1, both
        // included. In the second row item 1 is at 0.5 − 2.5 × 0.2 = 0 and item 6 at 1.
        Assert.Equal((first, last), CarouselLayout.VisibleRange(10, scroll, interval, offset));
        Assert.Equal(0.5f, CarouselLayout.ItemPosition(3, 3f, interval, 0.5f));
    }
}
