namespace RoadHunt.Game;

/// <summary>The stage map's day list.</summary>
public sealed class StageScrollView : CarouselList<StageCellDto, StageScrollViewCell, StageScrollViewContext>
{
}
