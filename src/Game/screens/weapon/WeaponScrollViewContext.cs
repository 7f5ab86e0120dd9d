namespace RoadHunt.Game;

/// <summary>What the weapon list shares with its cards.</summary>
public sealed class WeaponScrollViewContext : CarouselContext<WeaponScrollViewCell>
{
}
