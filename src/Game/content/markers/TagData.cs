/*
 * Gives the collider tags as compile-time constants, usable in case labels; each text is its
 * constant's name with the first letter in upper case.
 */
namespace RoadHunt.Game;

/// <summary>The collider tags of the game.</summary>
public static class TagData
{
    public const string cityWeapon = "CityWeapon";
    public const string player = "Player";
    public const string monsterCollider = "MonsterCollider";
    public const string petCollider = "PetCollider";
    public const string ground = "Ground";
    public const string defenseCollider = "DefenseCollider";
    public const string weaknessCollider = "WeaknessCollider";
    public const string cityStone = "CityStone";
}
