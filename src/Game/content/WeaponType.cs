namespace RoadHunt.Game;

/// <summary>The weapon kinds; a weapon row's <c>type</c> holds one of these values.</summary>
public enum WeaponType
{
    None = 0,
    Spear = 1,
    Cannon = 2,
    BowAndArrow = 3,
    Hatchet = 4,
    Boomerang = 5,
}
