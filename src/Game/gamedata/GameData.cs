using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The player's profile and settings. The initial values are the first-run defaults; the profile
/// saver (<see cref="IODataMgr"/>) replaces them with what the store holds at start-up and fills
/// a fresh profile. Screens read and assign the fields directly and call the operations below for
/// everything that has a rule. Main thread only.
/// </summary>
public static class GameData
{
    /// <summary>Retries of the battle and result screens; never saved, kept by <see cref="InitAllData"/>.</summary>
    public static int GameRetryCount = 0;

    public static TUTPartID CurrentTUTPartID = TUTPartID.None;
    public static bool TUTRelive = false;
    public static bool TUTWeapon = false;
    public static bool IsFirstStart = true;
    public static bool IsFirstStory = true;
    public static bool IsFirstPetFragment = true;
    public static List<GuideType> FinishedGuideDict = new();
    public static int CurrentStageId = 1;
    public static int CurrentHeroId = 1;
    public static int CurrentPetId = 1;
    public static int m_CurrentWeaponId = 1;
    public static List<int> UnlockLeveIdList = new();

    /// <summary>Unlocked stage ids, kept ascending by <see cref="AddUnlockStageId"/>.</summary>
    public static List<int> UnlockStageIdList = new();

    public static List<int> OwnerHeroIdList = new();
    public static List<int> OwnerPetIdList = new();
    public static Dictionary<int, int> StageWinCountDic = new();
    public static Dictionary<WeaponType, int> _ownWeaponDic = new();
    public static Dictionary<WeaponType, int> WeaponVideoNumDic = new();
    public static Dictionary<int, int> HeroFragmentList = new();
    public static Dictionary<int, int> PetFragmentList = new();

    /// <summary>Stage id → checks of the in-battle weapon-trial offer.</summary>
    public static Dictionary<int, int> WeaponTryPopTimeDic = new();

    /// <summary>Stage id → day of the year on which the stage's upgrade offer was last closed.</summary>
    public static Dictionary<int, int> WeaponUpgradePopTimeDic = new();

    public static bool isGDPR = false;
    public static int CurrentLoginDay = 1;
    public static DateTime PrevDateTime = DateTime.MinValue;
    public static DateTime ShowDailyPanelPrevDataTime = DateTime.MinValue;
    public static DateTime AdPromotionWeaponTrialNextTime = DateTime.MinValue;
    public static DateTime AdPromotionCoinNextTime = DateTime.MinValue;

    /// <summary>Battles left on the current weapon trial; never saved.</summary>
    public static int WeaponTrialCount = 0;

    /// <summary>Weapon id of the current trial; never saved.</summary>
    public static int WeaponTrialID = 0;

    public static DateTime AdFragmentNextTime = DateTime.MinValue;

    /// <summary>The coins; changed only through <see cref="SetCoinAddNum"/>.</summary>
    public static int coinNum = 0;

    public static bool soundActive = true;
    public static bool vibrateActive = true;
    public static bool musicActive = true;
    public static long totalScore = 0;
    public static bool isRated = false;

    /// <summary>The weapon in hand: the trial weapon while a trial runs, else the chosen one. Setting it does not save.</summary>
    public static int CurrentWeaponId
    {
        get => WeaponTrialCount > 0 && WeaponTrialID > 0 ? WeaponTrialID : m_CurrentWeaponId;
        set => m_CurrentWeaponId = value;
    }

    /// <summary>The chosen weapon, whatever trial runs.</summary>
    public static int RealCurrentWeaponId => m_CurrentWeaponId;

    /// <summary>Owned weapon types → upgrade level.</summary>
    public static Dictionary<WeaponType, int> OwnWeaponDic
    {
        get => _ownWeaponDic;
        set => _ownWeaponDic = value;
    }

    public static bool MusicActive
    {
        get => musicActive;
        set => musicActive = value;
    }

    public static bool SoundActive
    {
        get => soundActive;
        set => soundActive = value;
    }

    public static bool VibrateActive
    {
        get => vibrateActive;
        set => vibrateActive = value;
    }

    // ---- coins --------------------------------------------------------------------------------

    /// <summary>
    /// Adds <paramref name="num"/> coins (negative to spend), saves the whole profile, then sends
    /// <see cref="EventType.OnCoinChanged"/> for a spend or when <paramref name="dispatch"/> is set.
    /// </summary>
    public static void SetCoinAddNum(int num, bool dispatch)
    {
        coinNum += num;
        var saver = Saver();
        saver?.SaveData();
        if (num < 0 || dispatch)
            DispatchCoinNum();
    }

    public static void DispatchCoinNum() => EventMgr.Dispatch(EventType.OnCoinChanged);

    // ---- weapons ------------------------------------------------------------------------------

    public static void UnLockWeapon(WeaponType type)
    {
        if (_ownWeaponDic.ContainsKey(type))
        {
            Debuger.LogError("武器类型已经解锁 " + type);
            return;
        }
        _ownWeaponDic[type] = 1;
        Saver()?.SaveWeaponData();
    }

    /// <summary>Raises an owned weapon by one level and returns the new level; 0 (with an error) when the type is not owned.</summary>
    public static int SetWeaponLevel(WeaponType type)
    {
        if (!_ownWeaponDic.TryGetValue(type, out int level))
        {
            Debuger.LogError("武器类型还没有解锁 " + type);
            return 0;
        }
        level++;
        _ownWeaponDic[type] = level;
        Saver()?.SaveWeaponData();
        return level;
    }

    /// <summary>Adds the type at <paramref name="level"/>, or raises it to that level; never lowers. Always saves.</summary>
    public static void SetWeaponLevel(WeaponType type, int level)
    {
        if (!_ownWeaponDic.TryGetValue(type, out int current) || level > current)
            _ownWeaponDic[type] = level;
        Saver()?.SaveWeaponData();
    }

    public static void SetCurWeaponId(int tableId)
    {
        CurrentWeaponId = tableId;
        Saver()?.SaveCurWeaponId();
    }

    public static void SetWeaponVideoTimes(WeaponType type)
    {
        WeaponVideoNumDic[type] = GetWeaponVideoTimes(type) + 1;
        Saver()?.SaveWeaponVideoTimes();
    }

    public static int GetWeaponVideoTimes(WeaponType type) => WeaponVideoNumDic.TryGetValue(type, out int n) ? n : 0;

    // ---- heroes and mounts (none of these save) -----------------------------------------------

    public static void AddHeroFragment(int heroId, int fragment)
    {
        HeroFragmentList[heroId] = GetHeroFragment(heroId) + fragment;
        UnlockHero(heroId);
    }

    /// <summary>Owns the hero once its fragments reach the row's need; false without enough fragments or without a row.</summary>
    public static bool UnlockHero(int heroId)
    {
        if (!HeroFragmentList.TryGetValue(heroId, out int fragments))
            return false;
        var row = HeroData.Instance.GetDataFromId(heroId);
        if (row == null || fragments < row.unlockFragment)
            return false;
        if (!OwnerHeroIdList.Contains(heroId))
            OwnerHeroIdList.Add(heroId);
        return true;
    }

    public static int GetHeroFragment(int heroId) => HeroFragmentList.TryGetValue(heroId, out int n) ? n : 0;

    public static void AddPetFragment(int petId, int fragment)
    {
        PetFragmentList[petId] = GetPetFragment(petId) + fragment;
        UnlockPet(petId);
    }

    /// <summary>Owns the mount once its fragments reach the row's need; false without enough fragments or without a row.</summary>
    public static bool UnlockPet(int petId)
    {
        if (!PetFragmentList.TryGetValue(petId, out int fragments))
            return false;
        var row = PetData.Instance.GetDataFromId(petId);
        if (row == null || fragments < row.unlockFragment)
            return false;
        if (!OwnerPetIdList.Contains(petId))
            OwnerPetIdList.Add(petId);
        return true;
    }

    public static int GetPetFragment(int petId) => PetFragmentList.TryGetValue(petId, out int n) ? n : 0;

    // ---- progress -----------------------------------------------------------------------------

    public static int StageWinCount(int stageId) => StageWinCountDic.TryGetValue(stageId, out int n) ? n : 0;

    public static void AddStageWinCount(int stageId) => StageWinCountDic[stageId] = StageWinCount(stageId) + 1;

    /// <summary>
    /// Unlocks a stage and, when it is day 1 of its level or a day past the level's
    /// <c>unlockNextLevelDay</c>, that level or the next one. False when the stage has no row or
    /// is already unlocked. <paramref name="unlockNextLevel"/> tells whether a level was newly unlocked.
    /// </summary>
    public static bool AddUnlockStageId(int stageId, out bool unlockNextLevel)
    {
        unlockNextLevel = false;
        var stage = StageData.Instance.GetDataFromId(stageId);
        if (stage == null || UnlockStageIdList.Contains(stageId))
            return false;

        UnlockStageIdList.Add(stageId);
        UnlockStageIdList.Sort();

        var level = LevelData.Instance.GetDataFromId(stage.levelId);
        if (level == null)
        {
            Debuger.LogError("AddUnlockStageId: stage " + stageId + " names level " + stage.levelId + ", which has no row; no level unlocked");
            return true;
        }

        int levelToUnlock;
        if (stage.day == 1)
            levelToUnlock = stage.levelId;
        else if (stage.day > level.unlockNextLevelDay)
            levelToUnlock = stage.levelId + 1;
        else
            return true;

        unlockNextLevel = AddUnlockLevelId(levelToUnlock);
        return true;
    }

    /// <summary>Unlocks a level and its first stage; false when it has no row, no first stage or is already unlocked.</summary>
    public static bool AddUnlockLevelId(int levelId)
    {
        if (LevelData.Instance.GetDataFromId(levelId) == null)
            return false;
        int firstStage = StageData.Instance.GetStageIdFromLevelDay(levelId, 1);
        if (firstStage == -1 || UnlockLeveIdList.Contains(levelId))
            return false;
        if (!UnlockStageIdList.Contains(firstStage))
            UnlockStageIdList.Add(firstStage);
        UnlockLeveIdList.Add(levelId);
        return true;
    }

    /// <summary>Adds to the total score and saves it at once.</summary>
    public static void AddTotalScore(long score)
    {
        totalScore += score;
        Saver()?.SaveTotalScore();
    }

    // ---- offers and consent -------------------------------------------------------------------

    /// <summary>First check of a stage stores 0, later checks add 1; the offer shows on even counts.</summary>
    public static void SetWeaponTryPopTime(int stageID)
    {
        if (WeaponTryPopTimeDic.TryGetValue(stageID, out int n))
            WeaponTryPopTimeDic[stageID] = n + 1;
        else
            WeaponTryPopTimeDic[stageID] = 0;
    }

    /// <summary>Stores today's day of the year (local time) for the stage.</summary>
    public static void SetWeaponUpgradePopTime(int stageID) => WeaponUpgradePopTimeDic[stageID] = Clocks.Wall.Now.DayOfYear;

    public static void SetGDPR()
    {
        isGDPR = true;
        Saver()?.SaveGDPR();
    }

    /// <summary>
    /// Where the choice on personalised ads goes. The maker's SDK registers itself here, so that the
    /// profile, which sits below the services, never calls them.
    /// </summary>
    public static Action<bool>? PersonalizedAdAgreeSink;

    /// <summary>Passes the choice on personalised ads to the maker's SDK; the profile keeps nothing.</summary>
    public static void SetPersonalizedAdAgree(bool isAgree) => PersonalizedAdAgreeSink?.Invoke(isAgree);

    public static void UserAgreement() => Application.OpenURL(PolicySettings.PageUrl(PolicySettings.UserAgreementPath));

    public static void PrivacyPolicy() => Application.OpenURL(PolicySettings.PageUrl(PolicySettings.PrivacyPolicyPath));

    // ---- reset --------------------------------------------------------------------------------

    /// <summary>
    /// After the saved data was cleared: every field back to its first-run default (the retry
    /// counter stays), then the profile is read again from the now empty store.
    /// </summary>
    public static void InitAllData()
    {
        ResetToDefaults();
        var saver = Saver();
        saver?.ReadCache();
    }

    /// <summary>Every field except <see cref="GameRetryCount"/> back to its first-run default; lists and maps are emptied in place.</summary>
    internal static void ResetToDefaults()
    {
        CurrentTUTPartID = TUTPartID.None;
        TUTRelive = false;
        TUTWeapon = false;
        IsFirstStart = true;
        IsFirstStory = true;
        IsFirstPetFragment = true;
        FinishedGuideDict = Emptied(FinishedGuideDict);
        CurrentStageId = 1;
        CurrentHeroId = 1;
        CurrentPetId = 1;
        m_CurrentWeaponId = 1;
        UnlockLeveIdList = Emptied(UnlockLeveIdList);
        UnlockStageIdList = Emptied(UnlockStageIdList);
        OwnerHeroIdList = Emptied(OwnerHeroIdList);
        OwnerPetIdList = Emptied(OwnerPetIdList);
        StageWinCountDic = Emptied(StageWinCountDic);
        _ownWeaponDic = Emptied(_ownWeaponDic);
        WeaponVideoNumDic = Emptied(WeaponVideoNumDic);
        HeroFragmentList = Emptied(HeroFragmentList);
        PetFragmentList = Emptied(PetFragmentList);
        WeaponTryPopTimeDic = Emptied(WeaponTryPopTimeDic);
        WeaponUpgradePopTimeDic = Emptied(WeaponUpgradePopTimeDic);
        isGDPR = false;
        CurrentLoginDay = 1;
        PrevDateTime = DateTime.MinValue;
        ShowDailyPanelPrevDataTime = DateTime.MinValue;
        AdPromotionWeaponTrialNextTime = DateTime.MinValue;
        AdPromotionCoinNextTime = DateTime.MinValue;
        WeaponTrialCount = 0;
        WeaponTrialID = 0;
        AdFragmentNextTime = DateTime.MinValue;
        coinNum = 0;
        soundActive = true;
        vibrateActive = true;
        musicActive = true;
        totalScore = 0;
        isRated = false;
    }

    // A screen may have set a collection to null; it comes back as a new empty one.
    private static List<T> Emptied<T>(List<T>? list)
    {
        if (list == null)
            return new List<T>();
        list.Clear();
        return list;
    }

    private static Dictionary<TKey, TValue> Emptied<TKey, TValue>(Dictionary<TKey, TValue>? map) where TKey : notnull
    {
        if (map == null)
            return new Dictionary<TKey, TValue>();
        map.Clear();
        return map;
    }

    /// <summary>The profile saver; null, with an error logged, before the start-up object has one.</summary>
    private static IODataMgr? Saver()
    {
        var saver = IODataMgr.Instance;
        if (saver == null)
            Debuger.LogError("GameData: no profile saver yet, the change is kept in memory only");
        return saver;
    }
}
