/*
 * Runs a carousel list inside a headless host and reads the result from its cells. Make builds the
 * host, a card template and a list whose scroller reports its position to UpdatePosition; the
 * host's steps then move the scroller, which in turn places the cards. Each card records what it
 * was told, so a test can compare the item shown with the scroll position.
 */
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public class CarouselViewTests
{
    public sealed class Ctx
    {
        public int Pressed = -1;
    }

    public sealed class Card : CarouselCell<int, Ctx>
    {
        public int Shown = -1;
        /// <summary>
        /// NaN equals no number, so a card never given a place can't pass for the centred one.
        /// </summary>
        public float Position = float.NaN;
        public int ContentUpdates;

        public override void UpdateContent(int item)
        {
            Shown = item;
            ContentUpdates++;
        }

        public override void UpdatePosition(float position) => Position = position;
    }

    public sealed class Cards : CarouselView<int, Ctx>
    {
    }

    private static (HeadlessHost Host, Cards View) Make(int items)
    {
        var host = new HeadlessHost();
        var template = new SceneObject("card");
        template.AddComponent<Card>();
        template.MarkAsTemplate();
        var view = new SceneObject("list").AddComponent<Cards>();
        view.CellTemplate = template;
        view.CellInterval = 0.25f;
        view.SetContext(new Ctx());
        view.Scroller.PositionChanged += view.UpdatePosition;
        var data = new List<int>();
        // Items are 100 plus their index, so an index shown by mistake is noticed.
        for (int i = 0; i < items; i++) data.Add(100 + i);
        view.UpdateContents(data);
        return (host, view);
    }

    private static Card? Centred(Cards view)
    {
        // Exact comparison works here because, at a whole scroll position, places are 0.5 plus
        // multiples of 0.25, which a float holds exactly.
        foreach (var c in view.Cells)
            if (c.SceneObject.ActiveSelf && ((Card)c).Position == 0.5f) return (Card)c;
        return null;
    }

    [Fact]
    public void Cells_show_only_the_items_inside_the_view_with_their_positions()
    {
        var (_, view) = Make(10);
        // An interval of 0.25 has room for five places from 0 to 1. At scroll 0 the two before the
        // focus have no item, so three cards are active.
        Assert.Equal(5, view.Cells.Count);
        var shown = new List<(int, float)>();
        foreach (var c in view.Cells)
            if (c.SceneObject.ActiveSelf) shown.Add((((Card)c).Shown, ((Card)c).Position));
        shown.Sort();
        Assert.Equal(new[] { (100, 0.5f), (101, 0.75f), (102, 1f) }, shown);
        Assert.All(view.Cells, c => Assert.NotNull(c.Context));
    }

    [Fact]
    public void Fling_ends_with_a_cell_exactly_in_the_focus()
    {
        var (host, view) = Make(10);
        view.Scroller.ViewportSize = 800f;
        host.Step();
        view.BeginDrag();
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            view.Drag(-60f);
        }
        view.EndDrag();
        host.Run(240);
        float p = view.Scroller.Position;
        Assert.True(p >= 1f);
        Assert.Equal(MathF.Round(p), p);
        Assert.Equal(100 + (int)p, Centred(view)!.Shown);
    }

    [Fact]
    public void Scroll_to_with_a_jump_lands_on_the_next_frame_and_timed_scrolls_land_exactly()
    {
        var (host, view) = Make(10);
        view.Scroller.ScrollTo(7, -1f);
        Assert.Equal(0f, view.Scroller.Position);
        host.Step();
        Assert.Equal(7f, view.Scroller.Position);
        Assert.Equal(107, Centred(view)!.Shown);

        view.Scroller.ScrollTo(2, 0.6f);
        // Six steps make 0.3 s of the 0.6 s scroll; seven more pass its end.
        host.Run(6, 0.05f);
        Assert.True(view.Scroller.IsAutoScrolling);
        host.Run(7, 0.05f);
        Assert.Equal(2f, view.Scroller.Position);
        Assert.Equal(102, Centred(view)!.Shown);
    }
}
