namespace RoadHunt.Game;

/// <summary>What the day list shares with its cards.</summary>
public sealed class StageScrollViewContext : CarouselContext<StageScrollViewCell>
{
}
