namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/Level".</summary>
public sealed partial class LevelData : PositionTable<LevelDataSeria, LevelsDataSeria>
{
    private static LevelData? instance;

    internal LevelData()
    {
    }

    public static LevelData Instance => instance ??= new LevelData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "Level";
}

/// <summary>The rows of the file "JsonData/Level".</summary>
public sealed class LevelsDataSeria : DataSeriaList<LevelDataSeria>
{
}

/// <summary>A level: a range of stages, one per day.</summary>
public sealed partial class LevelDataSeria
{
    public int id;
    public int chapterId;
    public int[] stageIds = [];
    public string name_translate = "";
    public int unlockNextLevelDay;
    public float monsterPosY;
}
