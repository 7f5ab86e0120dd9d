namespace RoadHunt.Game;

/// <summary>The level map's card list.</summary>
public sealed class LevelScrollView : CarouselList<LevelCellDto, LevelScrollViewCell, LevelScrollViewContext>
{
}
