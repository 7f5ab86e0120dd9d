namespace RoadHunt.Game;

/// <summary>What the level list shares with its cards.</summary>
public sealed class LevelScrollViewContext : CarouselContext<LevelScrollViewCell>
{
}
