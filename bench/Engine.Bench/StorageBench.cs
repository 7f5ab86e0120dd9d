/*
 * Times saving a full set of profile entries, with and without a following Preferences.Save, and
 * two calls into Resources. Setup first points AppPaths at a temporary folder and registers one
 * text asset; the benchmarks then run against that state, and Cleanup closes the files, restores
 * the paths and removes the folder. Both save cases go through SaveProfile, which writes the same
 * keys each time and advances the shared _coins counter, so successive saves differ in their coin
 * values.
 */
using BenchmarkDotNet.Attributes;

namespace RoadHunt.Engine.Bench;

/// <summary>
/// The cost of the game's whole profile save (about three dozen typed entries, on every coin
/// change) as the calling thread sees it, and with the wait for the disk; plus the resource pump.
/// </summary>
[MemoryDiagnoser]
public class StorageBench
{
    private enum Weapon
    {
        Spear = 1,
        Bow,
        Hatchet,
        Boomerang,
        Cannon,
    }

    private static readonly SaveSettings InPreferences = new(SaveLocation.Preferences);

    private readonly List<int> _levels = [1, 2, 3, 4];
    private readonly List<int> _stages = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12];
    private readonly Dictionary<Weapon, int> _weapons = new() { [Weapon.Spear] = 3, [Weapon.Bow] = 1, [Weapon.Cannon] = 2 };
    /// <summary>
    /// Maps 1 to 2, 2 to 4 and so on up to 12 to 24.
    /// </summary>
    private readonly Dictionary<int, int> _wins = Enumerable.Range(1, 12).ToDictionary(i => i, i => i * 2);
    private string _dir = "";
    private int _coins;

    [GlobalSetup]
    public void Setup()
    {
        // The GUID gives each run its own folder, so runs do not see or delete one another's
        // files.
        _dir = Path.Combine(Path.GetTempPath(), "roadhunt-bench-" + Guid.NewGuid().ToString("N"));
        AppPaths.Override(_dir);
        Resources.Reset();
        Resources.Register("JsonData/Weapon", new TextAsset("Weapon", "[]"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Files are closed before the folder is deleted, because Windows can refuse to delete a
        // file that is still open.
        StoreFiles.CloseAll();
        AppPaths.Reset();
        // Only the cases that wait for the disk create the folder; each case runs in its own process.
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void WholeProfileSave() => SaveProfile();

    [Benchmark]
    public void WholeProfileSaveToDisk()
    {
        SaveProfile();
        Preferences.Save();
    }

    /// <summary>
    /// Nothing in this class starts an asynchronous load, so the pump is timed with no work queued
    /// from here.
    /// </summary>
    [Benchmark]
    public void ResourcePumpIdle() => Resources.PumpAsync(1);

    /// <summary>
    /// The path differs in case from the one Setup registers, so finding the asset depends on a
    /// lookup that ignores case.
    /// </summary>
    [Benchmark]
    public object? ResourceLoadRegistered() => Resources.Load<TextAsset>("jsondata/weapon");

    private void SaveProfile()
    {
        _coins++;
        var s = InPreferences;
        SaveStore.Save("CurrentTUTPartID", Weapon.Bow, s);
        SaveStore.Save("TUTRelive", true, s);
        SaveStore.Save("TUTWeapon", true, s);
        SaveStore.Save("IsFirstStart", false, s);
        SaveStore.Save("CurrentHeroId", 1, s);
        SaveStore.Save("CurrentPetId", 1, s);
        SaveStore.Save("CurrentStageId", 7, s);
        SaveStore.Save("CurrentWeaponId", 2, s);
        // The two parts add up to _coins, and one step changes just one of them: 10 is saved as 3
        // and 7, 11 as 3 and 8, 12 as 4 and 8.
        SaveStore.Save("coinNum", _coins / 3, s);
        SaveStore.Save("coinNum2", _coins - _coins / 3, s);
        SaveStore.Save("UnlockLeveIdList", _levels, s);
        SaveStore.Save("UnlockStageIdList", _stages, s);
        SaveStore.Save("OwnerHeroIdList", _levels, s);
        SaveStore.Save("OwnerPetIdList", _levels, s);
        SaveStore.Save("OwnWeaponDic", _weapons, s);
        SaveStore.Save("WeaponVideoNumDic", _weapons, s);
        SaveStore.Save("StageWinCountDic", _wins, s);
        SaveStore.Save("HeroFragmentList", _wins, s);
        SaveStore.Save("PetFragmentList", _wins, s);
        SaveStore.Save("SoundActive", true, s);
        SaveStore.Save("VibrateActive", true, s);
        SaveStore.Save("MusicActive", false, s);
        SaveStore.Save("totalScore", 123456789L, s);
        SaveStore.Save("isRated", false, s);
        SaveStore.Save("isGDPR", true, s);
        SaveStore.Save("AdPromotionCoinNextTime", "12/31/2026 11:59:59 PM", s);
        SaveStore.Save("AdPromotionWeaponTrialNextTime", "12/31/2026 11:59:59 PM", s);
        SaveStore.Save("AdFragmentNextTime", "12/31/2026 11:59:59 PM", s);
        SaveStore.Save("WeaponTryPopTimeDic", _wins, s);
        SaveStore.Save("WeaponUpgradePopTimeDic", _wins, s);
    }
}
