namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/Stage".</summary>
public sealed partial class StageData : PositionTable<StageDataSeria, StagesDataSeria>
{
    private static StageData? instance;

    internal StageData()
    {
    }

    public static StageData Instance => instance ??= new StageData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "Stage";
}

/// <summary>The rows of the file "JsonData/Stage".</summary>
public sealed class StagesDataSeria : DataSeriaList<StageDataSeria>
{
}

/// <summary>A stage: one day of a level and its battle.</summary>
public sealed partial class StageDataSeria
{
    public int id;
    public int levelId;
    public int monsterId;
    public int monsterAIId;
    public int day;
    public int time;
    public int monsterBlood;
    public int weaponNum;
    public int itemReward;
    public int goldReward;
    public float scale;
    public int seasonId;
    public int petFragment;
}
