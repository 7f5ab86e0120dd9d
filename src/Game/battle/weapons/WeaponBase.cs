using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>A thrown or fired weapon: the base of every flying kind. Its flight and contacts build on it.</summary>
public class WeaponBase : Script
{
    /// <summary>The weapon's row; the boss rates the weapon's hits by it.</summary>
    public WeaponDataSeria? weaponData;
}
