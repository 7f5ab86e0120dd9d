namespace RoadHunt.Game;

/// <summary>The weapon attach points of a hero model.</summary>
public enum HeroNodeType
{
    Spear = 0,
    Cannon = 1,
    Bullet = 2,
    Bow = 3,
    Arrow = 4,
    Hatchet = 5,
    Boomerang = 6,
}
