using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Keeps the player profile (<see cref="GameData"/>) in the preferences store, one typed entry
/// per field. Reads the whole profile when it is attached to the start-up object, fills a fresh
/// profile on the first run, writes the whole profile when the application loses focus, is paused
/// or quits and on every coin change, and offers the single-entry savers the profile and screens
/// call when a value changes.
/// <para>
/// Every entry is read on its own: one that cannot be read as its type keeps the default and is
/// logged, the rest of the profile still loads. Dates are written in the invariant round-trip
/// form and read in that form or, for older entries, in the device's culture.
/// </para>
/// </summary>
public sealed class IODataMgr : Script
{
    /// <summary>
    /// A development build starts a profile without saved coins at 1,000,000 coins; a release
    /// build never does.
    /// </summary>
#if DEBUG
    private const bool DevelopmentBuildAtLaunch = true;
#else
    private const bool DevelopmentBuildAtLaunch = false;
#endif
    public static bool IsDevelopmentBuild = DevelopmentBuildAtLaunch;

    public const int DevelopmentCoins = 1000000;

    /// <summary>The one saver, set when the component is created.</summary>
    public static IODataMgr? Instance { get; private set; }

    // Every profile entry goes to the preferences store; made anew by every load.
    private SaveSettings settings = new(SaveLocation.Preferences);

    /// <summary>Forgets the saver and goes back to the build's own development switch.</summary>
    internal static void Reset()
    {
        Instance = null;
        IsDevelopmentBuild = DevelopmentBuildAtLaunch;
    }

    protected override void Awake()
    {
        Instance = this;
        ReadCache();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
            SaveAndFlush();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            SaveAndFlush();
    }

    protected override void OnApplicationQuit() => SaveAndFlush();

    // The process may end after these callbacks, so the profile is put on disk before returning.
    private void SaveAndFlush()
    {
        SaveData();
        SaveStore.Flush(settings);
    }

    // ---- load ---------------------------------------------------------------------------------

    /// <summary>Reads the whole profile, entry by entry in a fixed order, and fills what a first run lacks.</summary>
    public void ReadCache()
    {
        Debuger.Log("开始读取缓存数据...");
        settings = new SaveSettings(SaveLocation.Preferences);

        if (TryRead("CurrentTUTPartID", out TUTPartID part)) GameData.CurrentTUTPartID = part;
        if (TryRead("TUTRelive", out bool relive)) GameData.TUTRelive = relive;
        if (TryRead("TUTWeapon", out bool weapon)) GameData.TUTWeapon = weapon;
        if (TryRead("IsFirstStart", out bool firstStart)) GameData.IsFirstStart = firstStart;
        if (TryRead("IsFirstStory", out bool firstStory)) GameData.IsFirstStory = firstStory;
        if (TryRead("IsFirstPetFragment", out bool firstPet)) GameData.IsFirstPetFragment = firstPet;
        if (TryRead("FinishedGuideDict", out List<GuideType> guides)) GameData.FinishedGuideDict = Refill(GameData.FinishedGuideDict, guides);
        if (TryRead("CurrentHeroId", out int heroId)) GameData.CurrentHeroId = heroId;
        if (TryRead("CurrentPetId", out int petId)) GameData.CurrentPetId = petId;
        if (TryRead("CurrentStageId", out int stageId)) GameData.CurrentStageId = stageId;

        if (TryRead("UnlockLeveIdList", out List<int> levels)) GameData.UnlockLeveIdList = Refill(GameData.UnlockLeveIdList, levels);
        if (GameData.UnlockLeveIdList.Count == 0)
        {
            GameData.UnlockLeveIdList.Add(1);
            GameData.UnlockLeveIdList.Add(2);
        }

        if (TryRead("UnlockStageIdList", out List<int> stages)) GameData.UnlockStageIdList = Refill(GameData.UnlockStageIdList, stages);
        if (GameData.UnlockStageIdList.Count == 0)
        {
            AddFirstStageOfLevelRow(0);
            AddFirstStageOfLevelRow(1);
        }

        if (TryRead("OwnerHeroIdList", out List<int> heroes)) GameData.OwnerHeroIdList = Refill(GameData.OwnerHeroIdList, heroes);
        if (GameData.OwnerHeroIdList.Count == 0)
            GameData.OwnerHeroIdList.Add(1);

        if (TryRead("OwnerPetIdList", out List<int> pets)) GameData.OwnerPetIdList = Refill(GameData.OwnerPetIdList, pets);
        if (GameData.OwnerPetIdList.Count == 0)
            GameData.OwnerPetIdList.Add(1);

        if (TryRead("CurrentWeaponId", out int weaponId)) GameData.CurrentWeaponId = weaponId;

        if (TryRead("OwnWeaponDic", out Dictionary<WeaponType, int> owned)) GameData.OwnWeaponDic = Refill(GameData.OwnWeaponDic, owned);
        if (GameData.OwnWeaponDic.Count == 0)
        {
            GameData.UnLockWeapon(WeaponType.Spear);
            GameData.SetCurWeaponId(1);
        }

        if (TryRead("WeaponVideoNumDic", out Dictionary<WeaponType, int> videos)) GameData.WeaponVideoNumDic = Refill(GameData.WeaponVideoNumDic, videos);
        if (TryRead("StageWinCountDic", out Dictionary<int, int> wins)) GameData.StageWinCountDic = Refill(GameData.StageWinCountDic, wins);
        if (TryRead("HeroFragmentList", out Dictionary<int, int> heroFragments)) GameData.HeroFragmentList = Refill(GameData.HeroFragmentList, heroFragments);
        if (TryRead("PetFragmentList", out Dictionary<int, int> petFragments)) GameData.PetFragmentList = Refill(GameData.PetFragmentList, petFragments);

        ReadCoins();

        if (TryRead("totalScore", out long score)) GameData.totalScore = score;
        if (TryRead("isRated", out bool rated)) GameData.isRated = rated;
        if (TryRead("SoundActive", out bool sound)) GameData.SoundActive = sound;
        if (TryRead("VibrateActive", out bool vibrate)) GameData.VibrateActive = vibrate;
        if (TryRead("MusicActive", out bool music)) GameData.MusicActive = music;
        if (TryRead("CurrentLoginDay", out int loginDay)) GameData.CurrentLoginDay = loginDay;
        if (TryReadDate("PrevDateTime", out var prev)) GameData.PrevDateTime = prev;
        if (TryReadDate("ShowDailyPanelPrevDataTime", out var shown)) GameData.ShowDailyPanelPrevDataTime = shown;
        if (TryReadDate("AdPromotionCoinNextTime", out var coinTime)) GameData.AdPromotionCoinNextTime = coinTime;
        if (TryReadDate("AdPromotionWeaponTrialNextTime", out var trialTime)) GameData.AdPromotionWeaponTrialNextTime = trialTime;
        if (TryReadDate("AdFragmentNextTime", out var fragmentTime)) GameData.AdFragmentNextTime = fragmentTime;
        if (TryRead("isGDPR", out bool gdpr)) GameData.isGDPR = gdpr;
        if (TryRead("WeaponTryPopTimeDic", out Dictionary<int, int> tryPops)) GameData.WeaponTryPopTimeDic = Refill(GameData.WeaponTryPopTimeDic, tryPops);
        if (TryRead("WeaponUpgradePopTimeDic", out Dictionary<int, int> upgradePops)) GameData.WeaponUpgradePopTimeDic = Refill(GameData.WeaponUpgradePopTimeDic, upgradePops);

        Debuger.Log("读取缓存成功！！");
    }

    // The coins are kept split over two entries; a missing "coinNum" leaves the count (a development build starts rich).
    private void ReadCoins()
    {
        if (!SaveStore.KeyExists("coinNum", settings))
        {
            if (IsDevelopmentBuild)
                GameData.coinNum = DevelopmentCoins;
            return;
        }
        if (!TryRead("coinNum", out int first))
            return;
        int coins = first;
        if (TryRead("coinNum2", out int second))
            coins = unchecked(coins + second);
        GameData.coinNum = coins;
    }

    private void AddFirstStageOfLevelRow(int index)
    {
        var level = LevelData.Instance.GetDataFromIndex(index);
        if (level == null || level.stageIds.Length == 0)
        {
            Debuger.LogError("ReadCache: the level table has no row " + index + " with stages; its first stage is not unlocked");
            return;
        }
        GameData.UnlockStageIdList.Add(level.stageIds[0]);
    }

    private bool TryRead<T>(string key, out T value)
    {
        value = default!;
        if (!SaveStore.KeyExists(key, settings))
            return false;
        if (SaveStore.TryLoad(key, out value, settings) && value is not null)
            return true;
        value = default!;
        Debuger.LogError("Saved entry \"" + key + "\" does not read as " + typeof(T).Name + "; the default is kept");
        // The next whole save writes the default over it.
        SaveStore.SetAside(key, "does not read as " + typeof(T).Name, settings);
        return false;
    }

    private bool TryReadDate(string key, out DateTime value)
    {
        value = default;
        if (!TryRead(key, out string text))
            return false;
        if (DateText.TryParse(text, out value))
            return true;
        Debuger.LogError("Saved entry \"" + key + "\" is not a date (\"" + text + "\"); the default is kept");
        SaveStore.SetAside(key, "is not a date", settings);
        return false;
    }

    private static List<T> Refill<T>(List<T>? field, List<T> loaded)
    {
        field ??= new List<T>();
        field.Clear();
        field.AddRange(loaded);
        return field;
    }

    private static Dictionary<TKey, TValue> Refill<TKey, TValue>(Dictionary<TKey, TValue>? field, Dictionary<TKey, TValue> loaded)
        where TKey : notnull
    {
        field ??= new Dictionary<TKey, TValue>();
        field.Clear();
        foreach (var (k, v) in loaded)
            field[k] = v;
        return field;
    }

    // ---- whole save ---------------------------------------------------------------------------

    /// <summary>
    /// True between a clear of the store and the restart's first-run defaults: a whole save then would write the old
    /// profile back into the emptied store (a focus loss during the wait) and undo the clear.
    /// </summary>
    public bool WholeSavesHeld { get; private set; }

    /// <summary>Whole saves do nothing until <see cref="ReleaseWholeSaves"/>.</summary>
    public void HoldWholeSaves() => WholeSavesHeld = true;

    public void ReleaseWholeSaves() => WholeSavesHeld = false;

    /// <summary>Writes the whole profile (the login and first-time entries excepted); nothing while saves are held.</summary>
    public void SaveData()
    {
        if (WholeSavesHeld)
        {
            Debuger.Log("IODataMgr: the store was cleared for a restart; no whole save until it ran");
            return;
        }
        // The entries reach the file together: a process killed during the save leaves the old
        // profile or the new one, never a mix of both.
        using var batch = SaveStore.Batch(settings);
        Save("CurrentTUTPartID", GameData.CurrentTUTPartID);
        Save("TUTRelive", GameData.TUTRelive);
        Save("TUTWeapon", GameData.TUTWeapon);
        Save("IsFirstStart", false);
        Save("CurrentHeroId", GameData.CurrentHeroId);
        Save("CurrentPetId", GameData.CurrentPetId);
        Save("CurrentStageId", GameData.CurrentStageId);

        SaveCurWeaponId();
        SaveCoin();

        SaveIfPresent("UnlockLeveIdList", GameData.UnlockLeveIdList);
        SaveIfPresent("UnlockStageIdList", GameData.UnlockStageIdList);
        SaveIfPresent("OwnerHeroIdList", GameData.OwnerHeroIdList);
        SaveIfPresent("OwnerPetIdList", GameData.OwnerPetIdList);

        SaveWeaponData();
        SaveWeaponVideoTimes();

        SaveIfPresent("StageWinCountDic", GameData.StageWinCountDic);
        SaveIfPresent("HeroFragmentList", GameData.HeroFragmentList);
        SaveIfPresent("PetFragmentList", GameData.PetFragmentList);

        Save("SoundActive", GameData.SoundActive);
        Save("VibrateActive", GameData.VibrateActive);
        Save("MusicActive", GameData.MusicActive);

        SaveTotalScore();
        SaveRate();
        SaveGDPR();
        SaveAdPromotionCoin();
        SaveAdPromotionWeaponTrial();
        SaveAdFragment();

        SaveIfPresent("WeaponTryPopTimeDic", GameData.WeaponTryPopTimeDic);
        SaveIfPresent("WeaponUpgradePopTimeDic", GameData.WeaponUpgradePopTimeDic);

        Debuger.Log("保存缓存数据！！");
    }

    // ---- single entries -----------------------------------------------------------------------

    /// <summary>The coins over "coinNum" and "coinNum2": a third and the rest above 5 coins, else all and 0.</summary>
    public void SaveCoin()
    {
        var (first, second) = SplitCoins(GameData.coinNum);
        Save("coinNum", first);
        Save("coinNum2", second);
    }

    internal static (int First, int Second) SplitCoins(int coins) =>
        coins > 5 ? (coins / 3, coins - coins / 3) : (coins, 0);

    /// <summary>Writes the total score, only when it is above 0.</summary>
    public void SaveTotalScore()
    {
        if (GameData.totalScore > 0)
            Save("totalScore", GameData.totalScore);
    }

    public void SaveRate() => Save("isRated", GameData.isRated);

    public void SaveGDPR() => Save("isGDPR", GameData.isGDPR);

    public void SaveWeaponData() => SaveIfPresent("OwnWeaponDic", GameData.OwnWeaponDic);

    public void SaveWeaponVideoTimes() => SaveIfPresent("WeaponVideoNumDic", GameData.WeaponVideoNumDic);

    /// <summary>The chosen weapon, written only once the weapon-upgrade dialog of the tutorial is done.</summary>
    public void SaveCurWeaponId()
    {
        if (TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.DialogWeaponUpgrade))
            Save("CurrentWeaponId", GameData.RealCurrentWeaponId);
    }

    public void SaveFirstPetFragment()
    {
        GameData.IsFirstPetFragment = false;
        Save("IsFirstPetFragment", false);
    }

    /// <summary>Moves to the next login day and stamps the claim with now.</summary>
    public void SaveLoginDay()
    {
        Debuger.Log("保存每日签到数据");
        GameData.CurrentLoginDay++;
        Save("CurrentLoginDay", GameData.CurrentLoginDay);
        GameData.PrevDateTime = Clocks.Wall.Now;
        SaveDate("PrevDateTime", GameData.PrevDateTime);
    }

    public void SaveShowDailyPanel()
    {
        GameData.ShowDailyPanelPrevDataTime = Clocks.Wall.Now;
        SaveDate("ShowDailyPanelPrevDataTime", GameData.ShowDailyPanelPrevDataTime);
    }

    public void SaveAdPromotionCoin()
    {
        Debuger.Log("保存免费金币领取时间");
        SaveDate("AdPromotionCoinNextTime", GameData.AdPromotionCoinNextTime);
    }

    public void SaveAdPromotionWeaponTrial()
    {
        Debuger.Log("保存武器试用时间");
        SaveDate("AdPromotionWeaponTrialNextTime", GameData.AdPromotionWeaponTrialNextTime);
    }

    public void SaveAdFragment()
    {
        Debuger.Log("保存免费碎片领取时间");
        SaveDate("AdFragmentNextTime", GameData.AdFragmentNextTime);
    }

    /// <summary>Would write "IsFirstStory" as false; nothing calls it.</summary>
    public void SaveFirstStory() => Save("IsFirstStory", false);

    /// <summary>Would write "FinishedGuideDict"; nothing calls it.</summary>
    public void SaveFinishedGuide() => SaveIfPresent("FinishedGuideDict", GameData.FinishedGuideDict);

    /// <summary>
    /// Deletes every entry of the preferences store. The language id lives in the save store's
    /// own file and stays.
    /// </summary>
    public static void ClearCache() => Preferences.DeleteAll();

    private void Save<T>(string key, T value) => SaveStore.Save(key, value, settings);

    private void SaveIfPresent<T>(string key, T? value) where T : class
    {
        if (value != null)
            SaveStore.Save(key, value, settings);
    }

    private void SaveDate(string key, DateTime value) => Save(key, DateText.Format(value));
}

/// <summary>Dates as stored text: written in the invariant round-trip form, read in it or in the device's culture.</summary>
internal static class DateText
{
    public static string Format(DateTime value) => value.ToString("o", CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out DateTime value) =>
        DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value)
        || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out value);
}
