namespace RoadHunt.Game;

/// <summary>One card of the weapon shop: the weapon it shows and whether its type is owned.</summary>
public sealed class WeaponCellDto
{
    /// <summary>The row of the owned level, or the first level of a type not owned.</summary>
    public int weaponId;

    /// <summary>The type is owned.</summary>
    public bool unlock;

    public WeaponCellDto(int weaponId, bool unlock)
    {
        this.weaponId = weaponId;
        this.unlock = unlock;
    }
}
