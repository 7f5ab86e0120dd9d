/*
 * Exercises the static profile in GameData: coins, stage and level unlocks, weapons, fragments,
 * counters and policy pages. Each test opens a ProfileWorld first, because GameData and the table
 * singletons are shared by the whole process and are reset when that world is disposed. Tests that
 * look at stored values also call StartSaver before changing anything, then read the entries back
 * through StoredValue, which throws when a key is missing. Unlock tests swap the shipped stage and
 * level tables for small ones, so the expected ids can be worked out by hand.
 */
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class ProfileTests
{
    /// <summary>
    /// Wraps finished JSON rows in the object with a "datas" array that SetData reads; no rows give
    /// an empty array.
    /// </summary>
    private static string Rows(IEnumerable<string> rows) => "{\"datas\":[" + string.Join(",", rows) + "]}";

    // Levels 1-3 of five stages each, unlockNextLevelDay 4; stage 16 names a level without a row.
    private static void SmallProgressTables()
    {
        // The stageIds pair holds the first and last stage of the level: level 2 gets (2 - 1) * 5
        // + 1 = 6 and 2 * 5 = 10.
        LevelData.Instance.SetData(Rows(Enumerable.Range(1, 3).Select(l =>
            $"{{\"id\":{l},\"stageIds\":[{(l - 1) * 5 + 1},{l * 5}],\"unlockNextLevelDay\":4}}")));
        // Integer division groups the stages by five: stage 5 becomes level 1 day 5, and stage 11
        // becomes level 3 day 1.
        var stages = Enumerable.Range(1, 15).Select(i => $"{{\"id\":{i},\"levelId\":{(i - 1) / 5 + 1},\"day\":{(i - 1) % 5 + 1}}}").ToList();
        stages.Add("{\"id\":16,\"levelId\":9,\"day\":1}");
        StageData.Instance.SetData(Rows(stages));
    }

    /// <summary>
    /// A spend of 50 raises the event unasked, while a gain of 50 stays silent unless dispatch is
    /// true.
    /// </summary>
    [Theory]
    [InlineData(-50, false, true)]
    [InlineData(50, false, false)]
    [InlineData(50, true, true)]
    public void Coin_change_saves_the_whole_profile_and_tells_only_of_spends_or_when_asked(int num, bool dispatch, bool heard)
    {
        using var world = new ProfileWorld();
        // Creating the saver reads the store, so it comes before the fields are set by hand.
        world.StartSaver();
        GameData.coinNum = 100;
        GameData.CurrentHeroId = 2; // a field only the whole save writes
        int events = 0;
        EventMgr.AddListener(EventType.OnCoinChanged, () => events++);

        GameData.SetCoinAddNum(num, dispatch);

        Assert.Equal(100 + num, GameData.coinNum);
        Assert.Equal(heard ? 1 : 0, events);
        // The balance is stored split over two entries, so only their sum is compared: 100 - 50
        // must give 50.
        Assert.Equal(100 + num, ProfileWorld.StoredValue<int>("coinNum") + ProfileWorld.StoredValue<int>("coinNum2"));
        Assert.Equal(2, ProfileWorld.StoredValue<int>("CurrentHeroId"));
    }

    [Fact]
    public void Unlocking_a_stage_sorts_the_list_and_unlocks_its_own_or_the_next_level_by_day()
    {
        using var world = new ProfileWorld();
        // Must follow the ProfileWorld constructor, which fills the same singletons with the
        // shipped tables.
        SmallProgressTables();
        GameData.UnlockLeveIdList.AddRange(new[] { 1, 2 });
        // Stages 1, 6 and 7 leave gaps, so adding 11 and then 4 shows that the new id is sorted in
        // and not just appended.
        GameData.UnlockStageIdList.AddRange(new[] { 1, 6, 7 });

        // Day 1 of level 3 unlocks level 3 itself.
        Assert.True(GameData.AddUnlockStageId(11, out bool unlocked));
        Assert.True(unlocked);
        Assert.Equal(new[] { 1, 2, 3 }, GameData.UnlockLeveIdList);

        // Day 4 of level 1 (not past its unlockNextLevelDay 4) unlocks nothing.
        Assert.True(GameData.AddUnlockStageId(4, out unlocked));
        Assert.False(unlocked);
        Assert.Equal(new[] { 1, 4, 6, 7, 11 }, GameData.UnlockStageIdList);

        // Day 5 of level 1 reaches level 2, which is already unlocked: the stage still counts.
        Assert.True(GameData.AddUnlockStageId(5, out unlocked));
        Assert.False(unlocked);

        // Day 5 of level 3 points at level 4, which has no row.
        Assert.True(GameData.AddUnlockStageId(15, out unlocked));
        Assert.False(unlocked);
        Assert.Equal(new[] { 1, 4, 5, 6, 7, 11, 15 }, GameData.UnlockStageIdList);
        Assert.Equal(new[] { 1, 2, 3 }, GameData.UnlockLeveIdList);
    }

    /// <summary>
    /// Stage 5 is day 5 of level 1, and 5 is greater than unlockNextLevelDay 4, so level 2 opens
    /// together with stage 6, the first of its stageIds.
    /// </summary>
    [Fact]
    public void Day_past_the_limit_unlocks_the_next_level_and_its_first_stage()
    {
        using var world = new ProfileWorld();
        SmallProgressTables();
        GameData.UnlockLeveIdList.Add(1);
        GameData.UnlockStageIdList.Add(1);

        Assert.True(GameData.AddUnlockStageId(5, out bool unlocked));
        Assert.True(unlocked);
        Assert.Equal(new[] { 1, 2 }, GameData.UnlockLeveIdList);
        Assert.Equal(new[] { 1, 5, 6 }, GameData.UnlockStageIdList);   // the first stage is appended unsorted: 6 after 5 anyway
    }

    [Fact]
    public void Stages_already_unlocked_without_a_row_or_without_a_level_row_are_handled()
    {
        using var world = new ProfileWorld();
        SmallProgressTables();
        GameData.UnlockStageIdList.AddRange(new[] { 1, 2 });

        // A false result means that the list did not change: stage 2 is already in it, and stage
        // 99 has no row.
        Assert.False(GameData.AddUnlockStageId(2, out bool unlocked));
        Assert.False(unlocked);
        Assert.False(GameData.AddUnlockStageId(99, out unlocked));
        Assert.Equal(new[] { 1, 2 }, GameData.UnlockStageIdList);

        // Stage 16 names level 9, which has no row: the stage is kept, no level, an error is logged.
        Assert.True(GameData.AddUnlockStageId(16, out unlocked));
        Assert.False(unlocked);
        Assert.Equal(new[] { 1, 2, 16 }, GameData.UnlockStageIdList);
        Assert.Empty(GameData.UnlockLeveIdList);
        Assert.Contains(world.Errors, e => e.Contains("AddUnlockStageId") && e.Contains("16"));

        // A level without a row is refused when asked for directly too; the table holds only
        // levels 1 to 3.
        Assert.False(GameData.AddUnlockLevelId(9));
        Assert.False(GameData.AddUnlockLevelId(0));
    }

    [Fact]
    public void Weapon_operations_log_their_errors_never_lower_a_level_and_save_the_owned_weapons()
    {
        using var world = new ProfileWorld();
        world.StartSaver();
        Assert.Equal(1, GameData.OwnWeaponDic[WeaponType.Spear]);

        GameData.UnLockWeapon(WeaponType.Spear);
        Assert.Contains(world.Errors, e => e.Contains("武器类型已经解锁 Spear"));

        // Without an explicit level the call raises the current one, so a weapon that is not owned
        // gives 0 and an error, and gains no entry.
        Assert.Equal(0, GameData.SetWeaponLevel(WeaponType.Cannon));
        Assert.Contains(world.Errors, e => e.Contains("武器类型还没有解锁 Cannon"));
        Assert.False(GameData.OwnWeaponDic.ContainsKey(WeaponType.Cannon));

        GameData.SetWeaponLevel(WeaponType.Spear, 5);
        // With the stored entry deleted, finding level 5 again proves that the refused step down
        // to 3 still writes the dictionary.
        Preferences.DeleteKey("OwnWeaponDic");
        GameData.SetWeaponLevel(WeaponType.Spear, 3);
        Assert.Equal(5, GameData.OwnWeaponDic[WeaponType.Spear]);
        Assert.Equal(5, ProfileWorld.StoredValue<Dictionary<WeaponType, int>>("OwnWeaponDic")[WeaponType.Spear]);

        // One step up from the kept level 5; had the call with 3 lowered it, this would return 4.
        Assert.Equal(6, GameData.SetWeaponLevel(WeaponType.Spear));
        GameData.SetWeaponLevel(WeaponType.Hatchet, 2);
        GameData.UnLockWeapon(WeaponType.Cannon);
        var stored = ProfileWorld.StoredValue<Dictionary<WeaponType, int>>("OwnWeaponDic");
        Assert.Equal(new Dictionary<WeaponType, int> { [WeaponType.Spear] = 6, [WeaponType.Hatchet] = 2, [WeaponType.Cannon] = 1 }, stored);

        // A weapon without a count reads as 0, and each set call adds one.
        Assert.Equal(0, GameData.GetWeaponVideoTimes(WeaponType.Spear));
        GameData.SetWeaponVideoTimes(WeaponType.Spear);
        GameData.SetWeaponVideoTimes(WeaponType.Spear);
        Assert.Equal(2, ProfileWorld.StoredValue<Dictionary<WeaponType, int>>("WeaponVideoNumDic")[WeaponType.Spear]);
    }

    /// <summary>
    /// The trial weapon 33 shows only with both a positive count and a non-zero id; if either is 0,
    /// the real weapon 7 comes back.
    /// </summary>
    [Theory]
    [InlineData(2, 33, 33)]
    [InlineData(0, 33, 7)]
    [InlineData(2, 0, 7)]
    public void Weapon_in_hand_is_the_trial_weapon_only_while_a_trial_runs(int trialCount, int trialId, int expected)
    {
        using var world = new ProfileWorld();
        // Reading this property goes through the trial check, while RealCurrentWeaponId keeps
        // returning the 7 assigned here.
        GameData.CurrentWeaponId = 7;
        GameData.WeaponTrialCount = trialCount;
        GameData.WeaponTrialID = trialId;
        Assert.Equal(expected, GameData.CurrentWeaponId);
        Assert.Equal(7, GameData.RealCurrentWeaponId);
    }

    [Fact]
    public void Fragments_unlock_exactly_at_the_rows_need_once_and_are_kept_without_a_row()
    {
        using var world = new ProfileWorld();
        GameData.OwnerHeroIdList.Add(1);
        // The need comes from the shipped hero row, so the test holds when that number is retuned.
        int need = HeroData.Instance.GetDataFromId(2)!.unlockFragment;

        // One fragment short leaves hero 2 locked; the next one reaches the need, and
        // AddHeroFragment itself adds the hero to the owned list.
        GameData.AddHeroFragment(2, need - 1);
        Assert.DoesNotContain(2, GameData.OwnerHeroIdList);
        GameData.AddHeroFragment(2, 1);
        Assert.Equal(new[] { 1, 2 }, GameData.OwnerHeroIdList);
        // Fragments beyond the need still count, giving need + 5, but must not add hero 2 to the
        // list a second time.
        GameData.AddHeroFragment(2, 5);
        Assert.Equal(new[] { 1, 2 }, GameData.OwnerHeroIdList);
        Assert.Equal(need + 5, GameData.GetHeroFragment(2));

        int petNeed = PetData.Instance.GetDataFromId(3)!.unlockFragment;
        GameData.AddPetFragment(3, petNeed);
        Assert.True(GameData.UnlockPet(3));
        Assert.Contains(3, GameData.OwnerPetIdList);
        Assert.False(GameData.UnlockPet(4));   // no fragments at all

        // Id 99 has no row and so no need to compare with: the 40 fragments are kept, and
        // unlocking returns false.
        GameData.AddHeroFragment(99, 40);
        GameData.AddPetFragment(99, 40);
        Assert.False(GameData.UnlockHero(99));
        Assert.False(GameData.UnlockPet(99));
        Assert.Equal(40, GameData.GetHeroFragment(99));
        Assert.Equal(40, GameData.GetPetFragment(99));
        Assert.DoesNotContain(99, GameData.OwnerHeroIdList);
    }

    [Fact]
    public void Win_counts_offer_records_consent_and_policy_pages()
    {
        using var world = new ProfileWorld();
        world.StartSaver();
        // ProfileWorld resets the clocks on disposal, so this replacement ends with the test.
        Clocks.Wall = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));

        Assert.Equal(0, GameData.StageWinCount(4));
        GameData.AddStageWinCount(4);
        GameData.AddStageWinCount(4);
        Assert.Equal(2, GameData.StageWinCount(4));

        // The first call creates the entry at 0 and only the second raises it to 1, unlike the win
        // count, which is 1 after one call.
        GameData.SetWeaponTryPopTime(4);
        Assert.Equal(0, GameData.WeaponTryPopTimeDic[4]);
        GameData.SetWeaponTryPopTime(4);
        Assert.Equal(1, GameData.WeaponTryPopTimeDic[4]);
        GameData.SetWeaponUpgradePopTime(4);
        Assert.Equal(60, GameData.WeaponUpgradePopTimeDic[4]);

        GameData.SetGDPR();
        Assert.True(ProfileWorld.StoredValue<bool>("isGDPR"));

        // The fixture must leave the world alone, since the enclosing ProfileWorld is still in use
        // and its host is read for the opened pages below.
        using (var services = new ServicesFixture(resetsWorld: false))
        {
            GameData.SetPersonalizedAdAgree(false);
            var call = Assert.Single(services.CallsTo(MakerSdk.JavaName, "setPersonalizedAdAgree"));
            Assert.Equal(new object[] { false }, call.Args);
        }

        // Host is static, so the finally block puts the default back even when opening a page
        // throws.
        PolicySettings.Host = "https://policy.example.org/";
        try
        {
            GameData.UserAgreement();
            GameData.PrivacyPolicy();
        }
        finally
        {
            PolicySettings.Host = PolicySettings.DefaultHost;
        }
        Assert.Equal(new[]
        {
            "https://policy.example.org/policy/virtual_game_tovalune/ALL/en/1391/user_privacy.html",
            "https://policy.example.org/policy/virtual_game_tovalune/ALL/en/1389/privacy.html",
        }, world.Host.OpenedUrls);
    }
}
