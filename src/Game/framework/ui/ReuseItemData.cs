namespace RoadHunt.Game;

/// <summary>One entry of a reusable scroll view's list.</summary>
public class ReuseItemData
{
    public int itemId;
    public int showId;

    public ReuseItemData()
    {
    }

    public ReuseItemData(int itemId, int showId)
    {
        this.itemId = itemId;
        this.showId = showId;
    }
}
