namespace RoadHunt.Game;

/// <summary>The hatchet: it spins in flight and sticks where it hits.</summary>
public class HatchetWeapon : WeaponBase
{
}
