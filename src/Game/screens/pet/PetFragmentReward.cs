using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The mount fragment a rewarded video grants on the mount and hero screens: one fragment of a mount that is neither
/// owned nor full, drawn by the mounts' video weights, shown in the reward popup. Also the ownership tests both
/// screens read.
/// </summary>
public static class PetFragmentReward
{
    public const string RewardLog = "激励获得碎片id ";

    /// <summary>
    /// Draws r from 0 up to and including the sum of the weights. The engine's random stream unless a test puts
    /// another source here.
    /// </summary>
    internal static Func<int, int> DrawRoll = DefaultDraw;

    internal static void Reset() => DrawRoll = DefaultDraw;

    private static int DefaultDraw(int sum) => Rand.Range(0, sum + 1);

    public static bool OwnsHero(int heroId) => GameData.OwnerHeroIdList.Contains(heroId);

    public static bool OwnsPet(int petId) => GameData.OwnerPetIdList.Contains(petId);

    /// <summary>A mount still to be won: not owned and short of its fragments.</summary>
    public static bool Lacks(PetDataSeria row) => !OwnsPet(row.id) && GameData.GetPetFragment(row.id) < row.unlockFragment;

    /// <summary>Whether some mount can still take a fragment.</summary>
    public static bool AnyLacking()
    {
        foreach (PetDataSeria row in PetData.Instance.jsonData.datas)
        {
            if (row != null && Lacks(row))
                return true;
        }
        return false;
    }

    /// <summary>The mounts a fragment may go to, in table order.</summary>
    public static List<PetDataSeria> Candidates()
    {
        var list = new List<PetDataSeria>();
        foreach (PetDataSeria row in PetData.Instance.jsonData.datas)
        {
            if (row != null && Lacks(row))
                list.Add(row);
        }
        return list;
    }

    /// <summary>
    /// The first candidate whose running total of weights (its own included) exceeds r; the first candidate when none
    /// does (r equals the sum). 0 without candidates.
    /// </summary>
    public static int Pick(IReadOnlyList<PetDataSeria> candidates, int r)
    {
        if (candidates.Count == 0)
            return 0;
        int total = 0;
        foreach (PetDataSeria row in candidates)
        {
            total += row.fragmentAdsPR;
            if (total > r)
                return row.id;
        }
        return candidates[0].id;
    }

    /// <summary>
    /// Grants one fragment of a drawn mount and opens the reward popup over the current screen (paused first).
    /// Returns the mount's id, or 0 when every mount is owned or full and nothing was granted.
    /// </summary>
    public static int Grant()
    {
        List<PetDataSeria> candidates = Candidates();
        if (candidates.Count == 0)
            return 0;
        int sum = 0;
        foreach (PetDataSeria row in candidates)
            sum += row.fragmentAdsPR;
        int petId = Pick(candidates, DrawRoll(sum));
        GameData.AddPetFragment(petId, 1);
        Debuger.LogError(RewardLog + petId);

        UIManager.Instance.PeekPanel();
        var lines = new GetPropDatas();
        lines.datas.Add(new GetPropData(GetPropType.PetFragment, petId, GetPropTag.Normal, [1]));
        UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.GetProp, lines]);
        return petId;
    }

    /// <summary>
    /// Sets the shared fragment-video cooldown and stores it, then stores the whole profile: the fragment itself has
    /// no save of its own, and without this a crash would keep the cooldown but lose the fragment.
    /// </summary>
    public static void StartCooldown(int seconds)
    {
        GameData.AdFragmentNextTime = Clocks.Wall.Now.AddSeconds(seconds);
        IODataMgr? saver = IODataMgr.Instance;
        saver?.SaveAdFragment();
        saver?.SaveData();
    }

    /// <summary>The time left until the fragment video may be watched again (zero or less when it may).</summary>
    public static TimeSpan Remaining() => GameData.AdFragmentNextTime - Clocks.Wall.Now;

    /// <summary>Every hero and mount model back to its pool, and the pools' returned objects destroyed: the fragment screens' leaving.</summary>
    public static void ReturnModels()
    {
        foreach (string name in ModelPools)
        {
            if (!PoolRegistry.Contains(name))
                continue;
            ObjectPool pool = PoolRegistry.Get(name);
            pool.DespawnAll();
            pool.DestroyDespawned();
        }
    }

    private static readonly string[] ModelPools = [SpawnPoolMgr.Heros, SpawnPoolMgr.Pets2];
}
