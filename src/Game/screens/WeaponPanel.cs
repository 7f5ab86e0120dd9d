namespace RoadHunt.Game;

/// <summary>The weapon shop's red-dot test, which the home city's weapon building shows.</summary>
/// <remarks>The shop itself is the rest of this partial class.</remarks>
public partial class WeaponPanel
{
    /// <summary>The shop's types in their order: the boomerang is never offered.</summary>
    public static readonly WeaponType[] weaponTypeList = [WeaponType.Spear, WeaponType.Hatchet, WeaponType.BowAndArrow, WeaponType.Cannon];

    /// <summary>Some type's next row (the first level of a type not owned) exists and the coins pay for it.</summary>
    public static bool CanUpgradeReddot()
    {
        foreach (WeaponType type in weaponTypeList)
        {
            int level = GameData.OwnWeaponDic.TryGetValue(type, out int owned) ? owned : 0;
            int id = ((int)type - 1) * 10 + level + 1;
            WeaponDataSeria? row = WeaponData.Instance.GetDataFromId(id);
            // Level 9 has no next row; the next type's first row must not count for it.
            if (row != null && row.type == (int)type && GameData.coinNum >= row.levleUpNeedCoinNums)
                return true;
        }
        return false;
    }
}
