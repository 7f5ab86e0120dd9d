/*
 * Checks a horizontal scroll view that snaps to pages: where the pages sit, which page a released
 * drag ends on, and how a jump by index behaves, also during a glide. Build lays out the pages and
 * one toggle for each, adds the PageView and runs a first frame; world.Drag then plays a touch
 * frame by frame. The results are read from the page index, the normalized scroll position, the
 * toggles and the list of reported changes. A jump used as setup is reported too, so that list has
 * to be cleared before a drag is judged.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class PageViewTests : IDisposable
{
    private readonly ListWorld world = new();
    private readonly List<int> changes = new();
    private ScrollRect view = null!;
    private PageView pages = null!;
    /// <summary>
    /// One toggle per page in page order, so a page index is also an index into this list.
    /// </summary>
    private readonly List<Toggle> toggles = new();

    public void Dispose() => world.Dispose();

    /// <summary>A 400-wide paged view over <paramref name="count"/> pages with a toggle per page, after its first frame.</summary>
    private void Build(int count)
    {
        view = world.View(new Vector2(400, 200), horizontal: true);
        RectTransform content = view.Content!;
        content.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        // With anchor and pivot on the left edge, the strip keeps its start in place when it is
        // widened to hold all pages.
        content.Pivot = new Vector2(0f, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        for (int i = 0; i < count; i++)
            UiObjects.Create("page" + i, content).Place(new Vector2(0f, 0.5f), new Vector2(200 + 400 * i, 0), new Vector2(400, 200));

        RectTransform indicator = UiObjects.Create("toggles", world.Root);
        var group = indicator.SceneObject.AddComponent<ToggleGroup>();
        for (int i = 0; i < count; i++)
        {
            var toggle = UiObjects.Create<Toggle>("dot" + i, indicator);
            toggle.Group = group;
            toggles.Add(toggle);
        }

        // Added once pages and toggles exist, and given its toggle list before the first frame.
        // That frame widens the content from 400 to 400 times the page count.
        pages = view.SceneObject.AddComponent<PageView>();
        pages.toggleList = indicator;
        pages.OnPageChanged += changes.Add;
        world.Step();
    }

    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { 0f, 1f })]
    [InlineData(4, new[] { 0f, 1f / 3, 2f / 3, 1f })]
    public void Pages_spread_evenly_over_the_strip_and_a_lone_page_sits_at_the_start(int count, float[] expected)
    {
        Build(count);
        // Page i sits at i / (count - 1) of the travel, so four pages give 0, 1/3, 2/3 and 1. For
        // a lone page that would divide by zero, and it is expected at 0.
        Assert.Equal(expected, pages.posList);
        Assert.Equal(new Vector2(400 * count, 200), view.Content!.Size);

        pages.pageTo(0);
        Assert.Equal(0f, view.HorizontalNormalizedPosition);
        // The first call for page 0 is reported although the view already stands there, so page 0
        // does not count as current before it.
        Assert.Equal([0], changes);
    }

    [Theory]
    [InlineData(-60f, 2)] // +0.05 of the strip: four times that reaches the threshold, on to the next page
    [InlineData(-24f, 1)] // +0.02: short of it, back to the page it left
    [InlineData(60f, 0)]
    [InlineData(-420f, 3)] // a long drag still turns just one page further than the release point
    public void A_release_glides_to_the_nearest_page_after_the_drag(float dx, int expected)
    {
        // Four pages of 400 in a view 400 wide leave 1200 px of travel. A drag of -60 is thus 60 /
        // 1200 = 0.05, starting from page 1 at 1/3.
        Build(4);
        pages.pageTo(1);
        changes.Clear();

        world.Drag(new Vector2(dx, 0));
        Assert.Equal(expected, pages.currentPageIndex);
        // Falling back to the page the drag started from is no change, so nothing is reported for
        // it.
        Assert.Equal(expected == 1 ? [] : [expected], changes);
        Assert.True(toggles[expected].IsOn);
        Assert.Equal(1, toggles.Count(t => t.IsOn));

        world.Step(5);
        // Five frames after the release the glide is still under way, which shows that the view
        // moves gradually and does not jump.
        float between = view.HorizontalNormalizedPosition;
        Assert.NotEqual(pages.posList[expected], between);
        world.Step(10); // 0.25 s after release the glide is over
        Assert.Equal(pages.posList[expected], view.HorizontalNormalizedPosition);
        Assert.True(pages.stopMove);
        world.Step(30);
        Assert.Equal(pages.posList[expected], view.HorizontalNormalizedPosition);
    }

    [Fact]
    public void A_release_exactly_between_two_pages_picks_the_lower()
    {
        Build(3);
        pages.dragMaxDeltaOfScreen = 1f; // no turning further: the release point alone decides
        pages.pageTo(1);

        world.Drag(new Vector2(200, 0)); // from 0.5 to 0.25 of the 800 px of travel: midway between pages 0 and 1
        Assert.Equal(0.5f, pages.startDragHorizontal);
        Assert.Equal(0, pages.currentPageIndex);
        world.Step(20);
        Assert.Equal(0f, view.HorizontalNormalizedPosition);
    }

    [Fact]
    public void Paging_by_index_jumps_at_once_and_ignores_the_current_page_and_pages_that_do_not_exist()
    {
        Build(4);
        pages.pageTo(2);
        Assert.Equal(2f / 3, view.HorizontalNormalizedPosition, 5);
        Assert.True(toggles[2].IsOn);

        // The current page, an index past the end and a negative index all leave position, index
        // and reported changes as they were.
        pages.pageTo(2);
        pages.pageTo(7);
        pages.pageTo(-1);
        Assert.Equal([2], changes);
        Assert.Equal(2, pages.currentPageIndex);
        Assert.Equal(2f / 3, view.HorizontalNormalizedPosition, 5);
    }

    [Fact]
    public void Paging_by_index_during_a_glide_stays_on_the_page_asked_for()
    {
        Build(4);
        world.Drag(new Vector2(-60, 0));
        Assert.Equal(1, pages.currentPageIndex);

        pages.pageTo(3);
        // Thirty frames outlast the glide begun by the drag, so a glide that survived the jump
        // would have pulled the view back to page 1 by now.
        world.Step(30);
        Assert.Equal(1f, view.HorizontalNormalizedPosition);
        Assert.Equal(3, pages.currentPageIndex);
        Assert.Equal([1, 3], changes);
    }
}
