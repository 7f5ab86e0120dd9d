namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/Road".</summary>
public sealed partial class RoadData : SearchTable<RoadDataSeria, RoadsDataSeria>
{
    private static RoadData? instance;

    internal RoadData()
    {
    }

    public static RoadData Instance => instance ??= new RoadData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "Road";

    protected override int IdOf(RoadDataSeria row) => row.id;
}

/// <summary>The rows of the file "JsonData/Road".</summary>
public sealed class RoadsDataSeria : DataSeriaList<RoadDataSeria>
{
}

/// <summary>A road piece with its fog colour and sky.</summary>
public sealed partial class RoadDataSeria
{
    public int id;
    public string path = "";
    public float[] fogColor = [];
    public string skyMaterial = "";
}
