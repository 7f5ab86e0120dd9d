namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/Mall".</summary>
public sealed partial class MallData : SearchTable<MallDataSeria, MallsDataSeria>
{
    private static MallData? instance;

    internal MallData()
    {
    }

    public static MallData Instance => instance ??= new MallData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "Mall";

    protected override int IdOf(MallDataSeria row) => row.id;
}

/// <summary>The rows of the file "JsonData/Mall".</summary>
public sealed class MallsDataSeria : DataSeriaList<MallDataSeria>
{
}

/// <summary>A shop row; type 2 rows make the free page.</summary>
public sealed partial class MallDataSeria
{
    public int id;
    public int type;
    public string name_translate = "";
    public float payCD;
    public int[] propType = [];
    public string propParam = "";
}
