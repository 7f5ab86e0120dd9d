namespace RoadHunt.Engine;

/// <summary>
/// Where the items of a carousel sit for a scroll position: each item's position runs 0..1 across
/// the view, <c>(index - scroll) × interval + offset</c>; the item in the focus sits at the offset.
/// </summary>
public static class CarouselLayout
{
    /// <summary>Position 0..1 across the view of item <paramref name="index"/>.</summary>
    public static float ItemPosition(int index, float scrollPosition, float cellInterval, float scrollOffset) =>
        (index - scrollPosition) * cellInterval + scrollOffset;

    /// <summary>
    /// First and last item index whose position lies inside 0..1 (first &gt; last when none),
    /// limited to the list.
    /// </summary>
    public static (int First, int Last) VisibleRange(int itemCount, float scrollPosition, float cellInterval, float scrollOffset)
    {
        if (itemCount <= 0 || cellInterval <= 0f) return (0, -1);
        const float tolerance = 1e-4f;
        int first = (int)MathF.Ceiling(scrollPosition - (scrollOffset + tolerance) / cellInterval);
        int last = (int)MathF.Floor(scrollPosition + (1f - scrollOffset + tolerance) / cellInterval);
        return (Math.Max(0, first), Math.Min(itemCount - 1, last));
    }

    /// <summary>How many cells a view needs to show every visible item at any scroll position.</summary>
    public static int CellsNeeded(float cellInterval) => cellInterval <= 0f ? 1 : (int)MathF.Ceiling(1f / cellInterval) + 1;
}
