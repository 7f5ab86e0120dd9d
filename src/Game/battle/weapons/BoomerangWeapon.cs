namespace RoadHunt.Game;

/// <summary>The boomerang: it flies out on its own curve and comes back.</summary>
public class BoomerangWeapon : WeaponBase
{
}
