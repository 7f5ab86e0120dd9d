/*
 * Checks that the player's profile in the static GameData reaches the save store and comes back. A
 * test builds a ProfileWorld, calls StartSaver to load the profile, changes GameData, saves
 * through IODataMgr and compares either the stored entry or, after Relaunch, the fields read back.
 * Memory and store can differ: a plainly assigned field is not stored until a saver writes it,
 * while some setters save at once. Profile entries go through ProfileWorld.Prefs, and the language
 * id is kept outside it.
 */
using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class PersistenceTests
{
    /// <summary>
    /// The chosen weapon is stored only once this step is finished, so tests that expect it in the
    /// store call this after StartSaver.
    /// </summary>
    private static void FinishWeaponUpgradeDialog() =>
        TUTMgr.GetPart(TUTPartID.HomeWeaponUpgrade)!.GetStep(TUTStepID.DialogWeaponUpgrade)!.IsFinish = true;

    /// <summary>
    /// Counts whole saves by their log line, so a change to that message breaks the callers.
    /// </summary>
    private static int WholeSaves(ProfileWorld world) => world.Host.Logs.Count(l => l.Contains("保存缓存数据！！"));

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, IODataMgr.DevelopmentCoins)]
    public void Empty_store_gives_the_first_run_profile(bool developmentBuild, int coins)
    {
        using var world = new ProfileWorld();
        // The first run gets its coins from the build kind: none, or DevelopmentCoins when the
        // flag is set. StartSaver loads the profile, so the flag has to be set before it.
        IODataMgr.IsDevelopmentBuild = developmentBuild;
        world.StartSaver();

        Assert.Same(world.Saver, IODataMgr.Instance);
        Assert.Equal(new[] { 1, 2 }, GameData.UnlockLeveIdList);
        Assert.Equal(new[] { 1, 21 }, GameData.UnlockStageIdList);   // first stages of the first two level rows
        Assert.Equal(new[] { 1 }, GameData.OwnerHeroIdList);
        Assert.Equal(new[] { 1 }, GameData.OwnerPetIdList);
        Assert.Equal(new Dictionary<WeaponType, int> { [WeaponType.Spear] = 1 }, GameData.OwnWeaponDic);
        Assert.Equal(1, GameData.CurrentWeaponId);
        Assert.Equal(coins, GameData.coinNum);
        Assert.Equal(TUTPartID.None, GameData.CurrentTUTPartID);
        Assert.True(GameData.SoundActive && GameData.MusicActive && GameData.VibrateActive);
        Assert.Equal(DateTime.MinValue, GameData.PrevDateTime);

        // Loading already stores the granted weapon, while the weapon id and the coins stay
        // defaults in memory until something saves them.
        Assert.True(ProfileWorld.Stored("OwnWeaponDic"));
        Assert.False(ProfileWorld.Stored("CurrentWeaponId"));
        Assert.False(ProfileWorld.Stored("coinNum"));
        var logs = world.Host.Logs;
        Assert.True(logs.ToList().FindIndex(l => l.Contains("开始读取缓存数据...")) < logs.ToList().FindIndex(l => l.Contains("读取缓存成功！！")));
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// In these rows amounts from 6 up are divided by 3 for coinNum and the rest goes to coinNum2:
    /// 100 gives 33 and 67, 6 gives 2 and 4. Amounts up to 5, negatives included, stay whole with 0
    /// beside them. The two entries sum to the exact amount, even at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0)]
    [InlineData(6, 2, 4)]
    [InlineData(100, 33, 67)]
    [InlineData(0, 0, 0)]
    [InlineData(-7, -7, 0)]
    [InlineData(int.MaxValue, 715827882, 1431655765)]
    public void Coins_are_split_over_two_entries_and_read_back_whole(int coins, int first, int second)
    {
        using var world = new ProfileWorld();
        world.StartSaver();
        GameData.coinNum = coins;
        world.Saver!.SaveCoin();
        Assert.Equal(first, ProfileWorld.StoredValue<int>("coinNum"));
        Assert.Equal(second, ProfileWorld.StoredValue<int>("coinNum2"));

        world.Relaunch();
        Assert.Equal(coins, GameData.coinNum);
    }

    /// <summary>
    /// With coinNum stored and coinNum2 absent the coins do not count as a first run's, so the
    /// development coins are not granted.
    /// </summary>
    [Fact]
    public void Coins_without_the_second_entry_read_as_the_first_alone_even_in_a_development_build()
    {
        using var world = new ProfileWorld();
        IODataMgr.IsDevelopmentBuild = true;
        SaveStore.Save("coinNum", 40, ProfileWorld.Prefs);
        world.StartSaver();
        Assert.Equal(40, GameData.coinNum);
    }

    [Fact]
    public void Every_stored_entry_survives_a_restart()
    {
        using var world = new ProfileWorld();
        var clock = new ManualClock(new DateTime(2026, 6, 15, 8, 30, 15, DateTimeKind.Utc));
        Clocks.Wall = clock;
        world.StartSaver();
        // Without this the weapon id 33 set below would not be stored.
        FinishWeaponUpgradeDialog();

        GameData.CurrentTUTPartID = TUTPartID.HomeMap;
        GameData.TUTRelive = true;
        GameData.TUTWeapon = true;
        GameData.CurrentHeroId = 2;
        GameData.CurrentPetId = 3;
        GameData.CurrentStageId = 14;
        GameData.UnlockLeveIdList.Add(3);
        GameData.UnlockStageIdList.AddRange(new[] { 2, 3 });
        GameData.OwnerHeroIdList.Add(2);
        GameData.OwnerPetIdList.Add(3);
        GameData.StageWinCountDic[2] = 4;
        GameData.OwnWeaponDic[WeaponType.Hatchet] = 3;
        GameData.WeaponVideoNumDic[WeaponType.Cannon] = 2;
        GameData.HeroFragmentList[2] = 12;
        GameData.PetFragmentList[4] = 9;
        GameData.coinNum = 1234;
        // Beyond the int range, so the entry has to keep its long type.
        GameData.totalScore = 5_000_000_000L;
        GameData.isRated = true;
        GameData.SoundActive = false;
        GameData.VibrateActive = false;
        GameData.MusicActive = false;
        GameData.isGDPR = true;
        GameData.AdPromotionCoinNextTime = new DateTime(2026, 6, 15, 9, 0, 0);
        // The milliseconds check that a date is stored more finely than to the second.
        GameData.AdPromotionWeaponTrialNextTime = new DateTime(2026, 6, 16, 10, 1, 2, 345);
        GameData.AdFragmentNextTime = new DateTime(2026, 12, 31, 23, 59, 59);
        GameData.WeaponTryPopTimeDic[14] = 2;
        GameData.WeaponUpgradePopTimeDic[14] = 166;
        GameData.SetCurWeaponId(33);
        GameData.FinishedGuideDict.Add(GuideType.Dialog_Map);
        GameData.GameRetryCount = 4;
        GameData.WeaponTrialCount = 2;
        GameData.WeaponTrialID = 19;

        var saver = world.Saver!;
        // SaveData leaves out the login, daily panel and first-time entries, so their own savers
        // are called as well.
        saver.SaveData();
        saver.SaveLoginDay();
        saver.SaveShowDailyPanel();
        saver.SaveFirstPetFragment();
        saver.SaveFirstStory();
        saver.SaveFinishedGuide();
        var now = clock.Now;

        world.Relaunch();

        Assert.Equal(TUTPartID.HomeMap, GameData.CurrentTUTPartID);
        Assert.True(GameData.TUTRelive);
        Assert.True(GameData.TUTWeapon);
        // SaveData stores IsFirstStart as false, so the next load no longer sees a first run.
        Assert.False(GameData.IsFirstStart);
        Assert.False(GameData.IsFirstStory);
        Assert.False(GameData.IsFirstPetFragment);
        Assert.Equal(new[] { GuideType.Dialog_Map }, GameData.FinishedGuideDict);
        Assert.Equal((2, 3, 14), (GameData.CurrentHeroId, GameData.CurrentPetId, GameData.CurrentStageId));
        Assert.Equal(new[] { 1, 2, 3 }, GameData.UnlockLeveIdList);
        // The added ids follow the first-run ids in the order they were added; nothing sorts the
        // list.
        Assert.Equal(new[] { 1, 21, 2, 3 }, GameData.UnlockStageIdList);
        Assert.Equal(new[] { 1, 2 }, GameData.OwnerHeroIdList);
        Assert.Equal(new[] { 1, 3 }, GameData.OwnerPetIdList);
        Assert.Equal(33, GameData.CurrentWeaponId);
        Assert.Equal(new Dictionary<WeaponType, int> { [WeaponType.Spear] = 1, [WeaponType.Hatchet] = 3 }, GameData.OwnWeaponDic);
        Assert.Equal(2, GameData.WeaponVideoNumDic[WeaponType.Cannon]);
        Assert.Equal(4, GameData.StageWinCountDic[2]);
        Assert.Equal(12, GameData.HeroFragmentList[2]);
        Assert.Equal(9, GameData.PetFragmentList[4]);
        Assert.Equal(1234, GameData.coinNum);
        Assert.Equal(5_000_000_000L, GameData.totalScore);
        Assert.True(GameData.isRated);
        Assert.False(GameData.SoundActive || GameData.VibrateActive || GameData.MusicActive);
        // One SaveLoginDay call leaves the next run on day 2.
        Assert.Equal(2, GameData.CurrentLoginDay);
        Assert.Equal(now, GameData.PrevDateTime);
        Assert.Equal(now, GameData.ShowDailyPanelPrevDataTime);
        Assert.Equal(new DateTime(2026, 6, 15, 9, 0, 0), GameData.AdPromotionCoinNextTime);
        Assert.Equal(new DateTime(2026, 6, 16, 10, 1, 2, 345), GameData.AdPromotionWeaponTrialNextTime);
        Assert.Equal(new DateTime(2026, 12, 31, 23, 59, 59), GameData.AdFragmentNextTime);
        Assert.True(GameData.isGDPR);
        Assert.Equal(2, GameData.WeaponTryPopTimeDic[14]);
        Assert.Equal(166, GameData.WeaponUpgradePopTimeDic[14]);

        // Run-only fields are not stored: a new run starts them afresh.
        Assert.Equal((0, 0), (GameData.WeaponTrialCount, GameData.WeaponTrialID));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Whole_save_leaves_the_login_and_first_time_entries_to_their_own_savers()
    {
        using var world = new ProfileWorld();
        world.StartSaver();
        world.Saver!.SaveData();
        foreach (var key in new[] { "CurrentLoginDay", "PrevDateTime", "ShowDailyPanelPrevDataTime", "IsFirstPetFragment", "IsFirstStory", "FinishedGuideDict", "totalScore" })
            Assert.False(ProfileWorld.Stored(key), key);
        // The store already says false while the field still says true, because the save does not
        // copy the field's value.
        Assert.False(ProfileWorld.StoredValue<bool>("IsFirstStart"));
        Assert.True(GameData.IsFirstStart);   // the field itself is only what was loaded

        var logs = world.Host.Logs.ToList();
        int coin = logs.FindIndex(l => l.Contains("保存免费金币领取时间"));
        int trial = logs.FindIndex(l => l.Contains("保存武器试用时间"));
        int fragment = logs.FindIndex(l => l.Contains("保存免费碎片领取时间"));
        int whole = logs.FindIndex(l => l.Contains("保存缓存数据！！"));
        // FindIndex gives -1 for a missing line, so the check on the first index, together with
        // the rising order, also proves that all four were logged.
        Assert.True(coin >= 0 && coin < trial && trial < fragment && fragment < whole);
    }

    [Fact]
    public void Total_score_is_written_only_above_zero()
    {
        using var world = new ProfileWorld();
        world.StartSaver();
        // A score of 0 leaves no entry after a whole save, and 120 is stored by AddTotalScore
        // itself, with no SaveData call.
        GameData.AddTotalScore(0);
        world.Saver!.SaveData();
        Assert.False(ProfileWorld.Stored("totalScore"));

        GameData.AddTotalScore(120);
        Assert.Equal(120L, ProfileWorld.StoredValue<long>("totalScore"));
    }

    [Fact]
    public void Chosen_weapon_is_written_only_once_the_weapon_upgrade_dialog_is_done()
    {
        using var world = new ProfileWorld();
        world.StartSaver();
        // Before the dialog is done the id changes only in memory, and the relaunch brings back
        // weapon 1.
        GameData.SetCurWeaponId(12);
        world.Saver!.SaveData();
        Assert.False(ProfileWorld.Stored("CurrentWeaponId"));

        world.Relaunch();
        Assert.Equal(1, GameData.CurrentWeaponId);

        FinishWeaponUpgradeDialog();
        // Now the setter writes the id itself, without a SaveData call.
        GameData.SetCurWeaponId(12);
        Assert.Equal(12, ProfileWorld.StoredValue<int>("CurrentWeaponId"));

        // A finished part counts for all its steps, also after a restart.
        GameData.CurrentTUTPartID = TUTPartID.HomeMap;
        world.Saver!.SaveData();
        world.Relaunch();
        Assert.True(TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.DialogWeaponUpgrade));
        GameData.SetCurWeaponId(14);
        Assert.Equal(14, ProfileWorld.StoredValue<int>("CurrentWeaponId"));
    }

    [Fact]
    public void Switches_reach_the_store_only_with_the_next_whole_save()
    {
        using var world = new ProfileWorld();
        world.StartSaver();
        world.Saver!.SaveData();

        // Assigning the field writes nothing, so the stored value stays true until SaveData runs.
        GameData.SoundActive = false;
        Assert.True(ProfileWorld.StoredValue<bool>("SoundActive"));
        world.Saver.SaveData();
        Assert.False(ProfileWorld.StoredValue<bool>("SoundActive"));
    }

    [Fact]
    public void Pause_focus_loss_and_quit_save_while_resume_and_focus_gain_do_not()
    {
        using var world = new ProfileWorld();
        world.StartSaver();
        // Lets the start-up frame pass before counting, so a save made there does not enter the
        // comparison.
        world.Host.Step();
        int saves = WholeSaves(world);

        world.Host.SetPause(false);
        world.Host.SetFocus(true);
        world.Host.Step();
        Assert.Equal(saves, WholeSaves(world));
        // The hero id has had no entry so far, so a whole save would have created it.
        Assert.False(ProfileWorld.Stored("CurrentHeroId"));

        // Each callback gets its own hero id, so the stored value shows which one saved it.
        GameData.CurrentHeroId = 2;
        world.Host.SetPause(true);
        world.Host.Step();
        Assert.Equal(saves + 1, WholeSaves(world));
        Assert.Equal(2, ProfileWorld.StoredValue<int>("CurrentHeroId"));

        GameData.CurrentHeroId = 3;
        world.Host.SetFocus(false);
        world.Host.Step();
        Assert.Equal(saves + 2, WholeSaves(world));
        Assert.Equal(3, ProfileWorld.StoredValue<int>("CurrentHeroId"));

        GameData.CurrentHeroId = 4;
        world.Host.Quit();
        Assert.Equal(saves + 3, WholeSaves(world));

        // What the callbacks saved is on disk, not only in memory.
        world.Relaunch();
        Assert.Equal(4, GameData.CurrentHeroId);
    }

    [Fact]
    public void Clearing_the_data_restores_the_first_run_profile_and_keeps_the_language()
    {
        using var world = new ProfileWorld();
        // Saved without ProfileWorld.Prefs, so it lies outside what ClearCache empties.
        SaveStore.Save("LanguageId", 2);
        world.StartSaver();
        GameData.SetCoinAddNum(500, false);
        GameData.UnlockLeveIdList.Add(3);
        GameData.OwnWeaponDic[WeaponType.Cannon] = 4;
        GameData.CurrentHeroId = 2;
        GameData.GameRetryCount = 3;
        // Kept to check below that the list object survives, since code holding a reference to it
        // must see the refill.
        var levels = GameData.UnlockLeveIdList;
        world.Saver!.SaveData();

        // Two steps: ClearCache removes the stored entries, and InitAllData brings the fields in
        // memory back to the first run.
        IODataMgr.ClearCache();
        Assert.False(ProfileWorld.Stored("coinNum"));
        GameData.InitAllData();

        Assert.Same(levels, GameData.UnlockLeveIdList);   // emptied in place, then refilled
        Assert.Equal(new[] { 1, 2 }, GameData.UnlockLeveIdList);
        Assert.Equal(new[] { 1, 21 }, GameData.UnlockStageIdList);
        Assert.Equal(new Dictionary<WeaponType, int> { [WeaponType.Spear] = 1 }, GameData.OwnWeaponDic);
        Assert.Equal(1, GameData.CurrentWeaponId);
        Assert.Equal(1, GameData.CurrentHeroId);
        Assert.Equal(0, GameData.coinNum);
        // The retry count is not part of the reset.
        Assert.Equal(3, GameData.GameRetryCount);
        Assert.Equal(2, SaveStore.Load("LanguageId", 0));

        world.Relaunch();
        Assert.Equal(2, SaveStore.Load("LanguageId", 0));
        Assert.Equal(0, GameData.coinNum);
    }

    [Fact]
    public void Dates_survive_a_culture_change_between_runs_and_older_culture_texts_still_read()
    {
        using var world = new ProfileWorld();
        var before = CultureInfo.CurrentCulture;
        // Day 3 and month 11 can be swapped, so text written in German form and read in the US one
        // would come back as 11 March. Whole seconds also matter, because the culture's general
        // form drops fractions.
        var when = new DateTime(2026, 11, 3, 17, 4, 5);
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            world.StartSaver();
            GameData.AdFragmentNextTime = when;
            world.Saver!.SaveAdFragment();

            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            world.Relaunch();
            Assert.Equal(when, GameData.AdFragmentNextTime);

            // An entry written in the device's own general form, as older saves hold them.
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            // The relaunch happens under fr-FR too, since this text can only be relied on in the
            // culture that wrote it.
            SaveStore.Save("PrevDateTime", when.ToString(CultureInfo.CurrentCulture), ProfileWorld.Prefs);
            world.Relaunch();
            Assert.Equal(when, GameData.PrevDateTime);
            Assert.Empty(world.Errors);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Entries_of_the_wrong_type_keep_their_defaults_and_the_rest_still_loads()
    {
        using var world = new ProfileWorld();
        var prefs = ProfileWorld.Prefs;
        // Each entry holds something its field cannot take: text for a number, a number for a
        // list, a list for a dictionary, a boolean for coins, and unparsable text for a date. The
        // last three entries are valid and prove that loading goes on past a bad one.
        SaveStore.Save("CurrentHeroId", "two", prefs);
        SaveStore.Save("UnlockLeveIdList", 7, prefs);
        SaveStore.Save("OwnWeaponDic", new List<int> { 1 }, prefs);
        SaveStore.Save("coinNum", true, prefs);
        SaveStore.Save("PrevDateTime", "not a date", prefs);
        SaveStore.Save("CurrentPetId", 3, prefs);
        SaveStore.Save("MusicActive", false, prefs);
        SaveStore.Save("WeaponTryPopTimeDic", new Dictionary<int, int> { [5] = 2 }, prefs);

        world.StartSaver();

        Assert.Equal(1, GameData.CurrentHeroId);
        Assert.Equal(new[] { 1, 2 }, GameData.UnlockLeveIdList);
        Assert.Equal(1, GameData.OwnWeaponDic[WeaponType.Spear]);
        Assert.Equal(0, GameData.coinNum);
        Assert.Equal(DateTime.MinValue, GameData.PrevDateTime);
        Assert.Equal(3, GameData.CurrentPetId);
        Assert.False(GameData.MusicActive);
        Assert.Equal(2, GameData.WeaponTryPopTimeDic[5]);
        var unreadable = new[] { "CurrentHeroId", "UnlockLeveIdList", "OwnWeaponDic", "coinNum", "PrevDateTime" };
        // Quotes around the key keep coinNum from matching coinNum2.
        foreach (var key in unreadable)
            Assert.Contains(world.Errors, e => e.Contains('"' + key + '"'));
        Assert.Contains(world.Host.Logs, l => l.Contains("读取缓存成功！！"));

        // The whole save writes the defaults over them; a copy of each stays as it was found.
        world.Saver!.SaveData();
        SaveStore.Flush(prefs);
        Assert.Equal(1, ProfileWorld.StoredValue<int>("CurrentHeroId"));
        // One file gathers the bad entries; a file per entry would fail Single.
        string aside = Assert.Single(Directory.GetFiles(world.DataDir, Preferences.FileName + ".corrupt-*"));
        using var copy = System.Text.Json.JsonDocument.Parse(File.ReadAllText(aside));
        var entries = copy.RootElement.GetProperty("entries");
        // Both sides are sorted, so the order of entries in the file does not matter; valid
        // entries must not appear in the copy.
        Assert.Equal(unreadable.Order(), entries.EnumerateObject().Select(e => e.Name).Order());
        Assert.Equal("two", entries.GetProperty("CurrentHeroId").GetProperty("value").GetString());
        Assert.Equal("not a date", entries.GetProperty("PrevDateTime").GetProperty("value").GetString());
        // The JSON types are kept as found too: coinNum is still a boolean.
        Assert.True(entries.GetProperty("coinNum").GetProperty("value").GetBoolean());
    }
}
