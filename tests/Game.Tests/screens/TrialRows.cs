namespace RoadHunt.Game.Tests;

/// <summary>Weapon rows for the trial checks.</summary>
internal static class TrialRows
{
    /// <summary>A weapon that no weapon offered in trials matches: a kind never lent out, made far stronger than the rest.</summary>
    public static int UnmatchedWeapon()
    {
        for (int i = 0; i < WeaponData.Instance.GetLength(); i++)
        {
            WeaponDataSeria w = WeaponData.Instance.GetDataFromIndex(i)!;
            if (WeaponKinds.DrawnForTrials(w.type))
                continue;
            w.attack = 1_000_000;
            return w.id;
        }
        throw new InvalidOperationException("every weapon kind is lent in trials");
    }
}
