namespace RoadHunt.Game;

public sealed partial class StageDataSeria
{
    /// <summary>What limits the stage's battle: time and weapons, else weapons when there is no time, else time.</summary>
    public GamePlayType PlayType
    {
        get
        {
            if (time > 0 && weaponNum > 0)
                return GamePlayType.TimeAndWeaponNum;
            if (time <= 0)
                return GamePlayType.WeaponNum;
            return GamePlayType.TimeNum;
        }
    }
}

public sealed partial class StageData
{
    /// <summary>
    /// The stage id of day <paramref name="day"/> of the level: its first stage id + day − 1, with
    /// no check against the level's last stage. −1 when the level has no row or no stage ids (a
    /// level whose first stage id is −1 also gives −1 for day 1).
    /// </summary>
    public int GetStageIdFromLevelDay(int levelId, int day)
    {
        var level = LevelData.Instance.GetDataFromId(levelId);
        if (level == null || level.stageIds.Length == 0)
            return -1;
        return level.stageIds[0] + day - 1;
    }

    /// <summary>A new list of the unlocked stages of the level, in the profile's order; ids without a stage row are skipped.</summary>
    public List<int> GetUnlockStageRangeFromLevelId(int levelId)
    {
        var result = new List<int>();
        foreach (int stageId in GameData.UnlockStageIdList)
        {
            var stage = GetDataFromId(stageId);
            if (stage != null && stage.levelId == levelId)
                result.Add(stageId);
        }
        return result;
    }
}
