namespace RoadHunt.Game;

/// <summary>The cannon ball.</summary>
public class CannonWeapon : WeaponBase
{
}
