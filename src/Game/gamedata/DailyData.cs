namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/Daily".</summary>
public sealed partial class DailyData : PositionTable<DailyDataSeria, DailysDataSeria>
{
    private static DailyData? instance;

    internal DailyData()
    {
    }

    public static DailyData Instance => instance ??= new DailyData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "Daily";
}

/// <summary>The rows of the file "JsonData/Daily".</summary>
public sealed class DailysDataSeria : DataSeriaList<DailyDataSeria>
{
}

/// <summary>A login reward (type 1 coins, 2 a weapon, 3 hero fragments).</summary>
public sealed partial class DailyDataSeria
{
    public int id;
    public int type;
    public string param = "";
}
