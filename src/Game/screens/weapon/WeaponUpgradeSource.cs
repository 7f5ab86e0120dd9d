namespace RoadHunt.Game;

/// <summary>Where the weapon upgrade popup was opened from, its third parameter.</summary>
public enum WeaponUpgradeSource
{
    WeaponShop = 0,
    WeaponGuide = 1,
}
