namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/StageUnlock".</summary>
public sealed partial class StageUnlockData : PositionTable<StageUnlockDataSeria, StageUnlocksDataSeria>
{
    private static StageUnlockData? instance;

    internal StageUnlockData()
    {
    }

    public static StageUnlockData Instance => instance ??= new StageUnlockData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "StageUnlock";
}

/// <summary>The rows of the file "JsonData/StageUnlock".</summary>
public sealed class StageUnlocksDataSeria : DataSeriaList<StageUnlockDataSeria>
{
}

/// <summary>The condition under which a stage shows open.</summary>
public sealed partial class StageUnlockDataSeria
{
    public int id;
    public int conditionType;
    public string conditionParam = "";
}
