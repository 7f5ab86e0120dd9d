namespace RoadHunt.Game;

/// <summary>The spear and the arrow: they stick where they hit.</summary>
public class SpearWeapon : WeaponBase
{
}
