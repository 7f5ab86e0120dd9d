namespace RoadHunt.Game;

/// <summary>The weapon shop's card list.</summary>
public sealed class WeaponScrollView : CarouselList<WeaponCellDto, WeaponScrollViewCell, WeaponScrollViewContext>
{
}
