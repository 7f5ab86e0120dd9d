using System.Globalization;

namespace RoadHunt.Game;

/// <summary>
/// Checks the shot counts of the Weapon table once per load (the first question after a load runs it; the attack
/// states ask when a hero is built): a cannon row fires at least one shot (`attackTimes`), a bow row looses at least
/// one arrow (`attackNum`). One error per failing row names the id, the field and the value. A series of no shots
/// would have no angle to fire at, and a volley of none would leave its combo entry waiting for ever, so the hero
/// does not attack with a failing row.
/// </summary>
public static class AttackDataCheck
{
    private static object? checkedWeapons;

    /// <summary>The row has the shots its kind of attack needs (after the table's check has run and logged).</summary>
    public static bool IsWeaponValid(WeaponDataSeria? row)
    {
        CheckWeapons();
        return row != null && Why(row) == null;
    }

    /// <summary>Runs the check unless the loaded table has been checked already.</summary>
    public static void CheckWeapons()
    {
        WeaponData table = WeaponData.Instance;
        if (ReferenceEquals(checkedWeapons, table.jsonData))
            return;
        checkedWeapons = table.jsonData;
        List<WeaponDataSeria> rows = table.jsonData.datas;
        for (int i = 0; i < rows.Count; i++)
        {
            string? why = Why(rows[i]);
            if (why != null)
                Debuger.LogError("Weapon " + rows[i].id.ToString(CultureInfo.InvariantCulture) + ": " + why + "; the hero does not attack with it");
        }
    }

    internal static void Reset() => checkedWeapons = null;

    private static string? Why(WeaponDataSeria row)
    {
        if (row.type == (int)WeaponType.Cannon && row.attackTimes < 1)
            return "attackTimes \"" + row.attackTimes.ToString(CultureInfo.InvariantCulture) + "\" is below 1, so a cannon fires no shot";
        if (row.type == (int)WeaponType.BowAndArrow && row.attackNum < 1)
            return "attackNum \"" + row.attackNum.ToString(CultureInfo.InvariantCulture) + "\" is below 1, so a bow looses no arrow";
        return null;
    }
}
