/*
 * Exercises a list that shows many entries with a few cells, moving a cell from one end to the
 * other as the content scrolls. Make sets up the view and an inactive cell template, BuildContent
 * creates the cells, and ListWorld supplies steps and drags. The tests then read itemsLinkedList,
 * whose order is the order along the list, to see which entry each cell stands for. The later ones
 * cover the snapping that follows a horizontal drag.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>A cell that remembers what it was told to show.</summary>
public class RecordingListCell : ReuseItem
{
    /// <summary>
    /// Counts every call, so a cell that has been reused shows a higher number than one still on
    /// its first entry.
    /// </summary>
    public int initCount;
    /// <summary>
    /// Keeps the reference itself, which lets the tests check for the very object in the list's
    /// data and not merely an equal one.
    /// </summary>
    public ReuseItemData? shown;

    protected override void InitItem(int index) => initCount++;

    public override void UpdateSetDataToItem(ReuseItemData data) => shown = data;
}

public sealed class ReuseScrollViewTests : IDisposable
{
    private readonly ListWorld world = new();
    private ScrollRect view = null!;
    private ReuseScrollView list = null!;
    private SceneObject template = null!;

    public void Dispose() => world.Dispose();

    private static List<ReuseItemData> Entries(int count)
    {
        var entries = new List<ReuseItemData>();
        for (int i = 0; i < count; i++)
            entries.Add(new ReuseItemData(100 + i, i));
        return entries;
    }

    /// <summary>A list view of the window's size over cells of <paramref name="cell"/> (an inactive template).</summary>
    private void Make(Vector2 window, Vector2 cell, Direction direction)
    {
        // Only the view, the template and the component are made here. No cells exist until a test
        // calls BuildContent, and ScrollDirection has to be set before that.
        view = world.View(window, direction == Direction.Horizontal);
        template = UiObjects.Create("cell").SceneObject;
        ((RectTransform)template.Transform).SizeDelta = cell;
        template.AddComponent<RecordingListCell>();
        template.SetActive(false);
        list = view.SceneObject.AddComponent<ReuseScrollView>();
        list.ScrollDirection = direction;
    }

    /// <summary>
    /// Read in linked list order, front to back, so the result also shows whether a recycled cell
    /// was put at the right end.
    /// </summary>
    private List<int> Indices() => list.itemsLinkedList.Select(i => i.DataIndex).ToList();

    /// <summary>
    /// Throws when no cell or more than one stands for the index, so two cells on the same entry
    /// make the test fail.
    /// </summary>
    private RecordingListCell Cell(int index) => (RecordingListCell)list.itemsLinkedList.Single(i => i.DataIndex == index);

    [Fact]
    public void Cells_line_up_in_a_content_as_long_as_the_list_and_are_recycled_at_both_ends()
    {
        // Each cell is as wide as the template plus the gap, a step of 120. The window of 340 fits
        // exactly three cells and two gaps, and the fourth cell is the spare that makes recycling
        // possible.
        Make(new Vector2(340, 150), new Vector2(100, 80), Direction.Horizontal);
        list.BuildContent(template, Entries(10), 20f, 4);
        world.Step();

        RectTransform content = view.Content!;
        // Ten cells of 100 and nine gaps of 20 make 1180. The height comes from the window, not
        // from the template's 80, and the cells are stretched to it as well.
        Assert.Equal(new Vector2(1180, 150), content.Size);
        Assert.Equal([0, 1, 2, 3], Indices());
        Assert.Equal([0f, 120f, 240f, 360f], list.itemsLinkedList.Select(i => i.Left));
        Assert.All(list.itemsLinkedList, i => Assert.Equal(150f, ((RectTransform)i.Transform).Size.Y));
        Assert.Same(list.itemDataList[2], Cell(2).shown);

        // One cell width to the right: the first cell goes behind the fourth as entry 4.
        world.Drag(new Vector2(-100, 0));
        Assert.Equal([1, 2, 3, 4], Indices());
        RecordingListCell moved = Cell(4);
        // A cell's place follows from its index alone: 4 × 120 = 480.
        Assert.Equal(480f, moved.Left);
        Assert.True(moved.SceneObject.ActiveSelf);
        Assert.Same(list.itemDataList[4], moved.shown);
        // Once when it was built for entry 0 and once more when it was reused for entry 4.
        Assert.Equal(2, moved.initCount);

        // Back at the start the lower entries come to the front; one before the data is kept but hidden.
        world.Drag(new Vector2(150, 0));
        // The drag goes further right than the content had moved, so time is needed for it to
        // settle at zero.
        world.Step(30);
        Assert.Equal(0f, content.AnchoredPosition.X);
        Assert.Equal([-1, 0, 1, 2], Indices());
        // Index -1 follows the same rule as the others, -1 × 120, and as there is no such entry
        // the cell is hidden instead of removed.
        Assert.Equal(-120f, Cell(-1).Left);
        Assert.False(Cell(-1).SceneObject.ActiveSelf);
        Assert.True(Cell(0).SceneObject.ActiveSelf);
        Assert.Equal(4, content.ChildCount);
    }

    [Fact]
    public void At_the_end_cells_past_the_data_are_hidden()
    {
        Make(new Vector2(340, 150), new Vector2(100, 80), Direction.Horizontal);
        list.BuildContent(template, Entries(10), 20f, 4);
        world.Step();

        view.HorizontalNormalizedPosition = 1f;
        world.Step();
        // The content can travel its length less the window, 1180 - 340 = 840. That is seven steps
        // of 120, so entry 7 stands at the left edge.
        Assert.Equal(-840f, view.Content!.AnchoredPosition.X);
        Assert.Equal([7, 8, 9, 10], Indices());
        Assert.Equal(840f, Cell(7).Left);
        // The last entry has index 9, so the cell for index 10 has nothing to show.
        Assert.False(Cell(10).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_vertical_list_grows_downwards_and_recycles_as_it_scrolls_up()
    {
        Make(new Vector2(150, 200), new Vector2(80, 50), Direction.Vertical);
        list.BuildContent(template, Entries(10), 10f, 5);
        world.Step();
        // Ten cells of 50 and nine gaps of 10 make 590. The step is 60, and positions run negative
        // because the list grows down from the top.
        Assert.Equal(new Vector2(150, 590), view.Content!.Size);
        Assert.Equal([0f, -60f, -120f, -180f, -240f], list.itemsLinkedList.Select(i => i.Top));

        world.Drag(new Vector2(0, 60));
        Assert.Equal(60f, view.Content.AnchoredPosition.Y);
        Assert.Equal([1, 2, 3, 4, 5], Indices());
        Assert.Equal(-300f, Cell(5).Top);
        world.Step(30);
        Assert.Equal(60f, view.Content.AnchoredPosition.Y); // a vertical list does not snap
    }

    [Fact]
    public void A_short_list_still_spans_the_window()
    {
        Make(new Vector2(340, 150), new Vector2(100, 80), Direction.Horizontal);
        list.BuildContent(template, Entries(2), 20f, 4);
        world.Step();
        // Two cells and one gap need only 220, so the window's 340 sets the length.
        Assert.Equal(340f, view.Content!.Size.X);
        // All four cells are still created; the two without an entry are merely hidden.
        Assert.Equal([true, true, false, false], list.itemsLinkedList.Select(i => i.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_rebuild_replaces_the_cells_and_starts_at_the_front()
    {
        Make(new Vector2(340, 150), new Vector2(100, 80), Direction.Horizontal);
        list.BuildContent(template, Entries(10), 20f, 4);
        world.Step();
        // Scrolling first gives the rebuild something to undo: a shifted content and a recycled
        // cell.
        world.Drag(new Vector2(-100, 0));
        List<ReuseItem> old = list.itemsLinkedList.ToList();

        list.BuildContent(template, Entries(5), 20f, 4);
        world.Step();
        Assert.All(old, c => Assert.True(c.IsDestroyed));
        // Five cells of 100 and four gaps of 20.
        Assert.Equal(580f, view.Content!.Size.X);
        Assert.Equal(0f, view.Content.AnchoredPosition.X);
        Assert.Equal([0, 1, 2, 3], Indices());
        Assert.Equal(4, view.Content.ChildCount);
        Assert.Same(list.itemDataList[3], Cell(3).shown);
    }

    [Fact]
    public void Cells_that_do_not_advance_along_the_list_are_left_in_place()
    {
        // Overlapping cells (spacing of minus a cell) never leave the window, however far the content goes.
        Make(new Vector2(50, 150), new Vector2(100, 80), Direction.Horizontal);
        view.MovementType = ScrollMovement.Unrestricted;
        list.BuildContent(template, Entries(10), -100f, 3);
        world.Step();

        // The step is 100 - 100 = 0, so sending a cell to the other end would put it back on the
        // same spot. Far out of the window on either side, the order must stay as it was.
        view.Content!.AnchoredPosition = new Vector2(-500, 0);
        world.Step();
        view.Content.AnchoredPosition = new Vector2(500, 0);
        world.Step();
        Assert.Equal([0, 1, 2], Indices());
    }

    // Ten entries in a 340 window: 840 px of travel, one cell step (120 px) is 1/7, half a step 60 px.
    [Theory]
    [InlineData(0, -40f, 0)] // under half a step: back where the drag began
    [InlineData(0, -70f, -120)] // between half a step and a step: one step on
    [InlineData(0, -200f, -360)] // a step or more: three steps on
    [InlineData(360, 70f, -240)] // the same to the left
    [InlineData(360, 30f, -360)]
    [InlineData(720, -300f, -840)] // three steps would pass the end: clamped to it
    public void A_horizontal_drag_snaps_by_whole_steps(int startPixels, float dx, int expectedX)
    {
        Make(new Vector2(340, 150), new Vector2(100, 80), Direction.Horizontal);
        list.BuildContent(template, Entries(10), 20f, 4);
        world.Step();
        // Starts the content on a whole step: 360 pixels is three steps and 720 is six.
        view.HorizontalNormalizedPosition = startPixels / 840f;
        world.Step();

        world.Drag(new Vector2(dx, 0));
        // Sixty steps leave time for the snap to finish. In the last case the target would be 720
        // + 360 = 1080, beyond the travel of 840, so the content stops at -840.
        world.Step(60);
        Assert.False(list.canMove);
        Assert.Equal(expectedX, view.Content!.AnchoredPosition.X, 2);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Three_entries_or_fewer_do_not_snap(int count)
    {
        Make(new Vector2(150, 150), new Vector2(100, 80), Direction.Horizontal);
        list.BuildContent(template, Entries(count), 20f, 4);
        world.Step();

        // The 30 pixels lie within the travel of both lists (70 for two entries, 190 for three),
        // so the view has no reason to pull them back. They are also under half a step, so a snap
        // would return the content to 0.
        world.Drag(new Vector2(-30, 0));
        world.Step(30);
        Assert.False(list.canMove);
        Assert.Equal(-30f, view.Content!.AnchoredPosition.X, 3);
    }
}
