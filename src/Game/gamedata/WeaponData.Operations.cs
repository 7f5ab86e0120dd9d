using RoadHunt.Engine;

namespace RoadHunt.Game;

public sealed partial class WeaponDataSeria
{
    /// <summary>Attack × attack times × weapons per attack, as a 32-bit product.</summary>
    public int TotalDamage => attack * attackTimes * attackNum;

    /// <summary>The weapon energy that fills the gauge.</summary>
    public int GetChargingTimes => chargingTimes;
}

public sealed partial class WeaponData
{
    /// <summary>How many of the strongest weapons a trial is drawn from.</summary>
    private const int TrialPoolSize = 20;

    /// <summary>
    /// Draws a whole number from 0 up to but not including the argument. The engine's random
    /// stream unless a test puts another source here.
    /// </summary>
    internal static Func<int, int> NextIndex = DefaultNextIndex;

    internal static void ResetRandom() => NextIndex = DefaultNextIndex;

    /// <summary>The first row in file order of that type and level, or null.</summary>
    public WeaponDataSeria? GetWeaponDataFromTypeLevel(int type, int level)
    {
        foreach (var row in jsonData.datas)
        {
            if (row.type == type && row.level == level)
                return row;
        }
        return null;
    }

    /// <summary>
    /// A random weapon among the strongest 20 of the kinds offered in trials (all but the boomerang) whose total damage is at
    /// least that of <paramref name="weaponID"/>; 0 when none of them is, or when the weapon has no row.
    /// </summary>
    public static int BetterWeaponPre20(int weaponID)
    {
        var table = Instance;
        var weapon = table.GetDataFromId(weaponID);
        if (weapon == null)
            return 0;
        int damage = weapon.TotalDamage;

        var candidates = new List<WeaponDataSeria>();
        foreach (var row in table.jsonData.datas)
        {
            if (WeaponKinds.DrawnForTrials(row.type))
                candidates.Add(row);
        }
        candidates.Sort((a, b) => b.TotalDamage.CompareTo(a.TotalDamage));

        // Only positions that exist are drawn, when the table holds fewer candidates than the pool.
        var positions = new List<int>();
        for (int i = 0; i < TrialPoolSize && i < candidates.Count; i++)
            positions.Add(i);

        while (positions.Count > 0)
        {
            int pick = NextIndex(positions.Count);
            var candidate = candidates[positions[pick]];
            if (candidate.TotalDamage >= damage)
            {
                Debuger.Log("BetterWeaponPre20:" + candidate.id);
                return candidate.id;
            }
            positions.RemoveAt(pick);
        }
        return 0;
    }

    private static int DefaultNextIndex(int count) => Rand.Range(0, count);
}
