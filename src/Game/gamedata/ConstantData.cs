namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/ConstantData".</summary>
public sealed partial class ConstantData : TextTable<ConstantDataSeria, ConstantsDataSeria>
{
    private static ConstantData? instance;

    internal ConstantData()
    {
    }

    public static ConstantData Instance => instance ??= new ConstantData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "ConstantData";

    protected override string IdOf(ConstantDataSeria row) => row.id;
}

/// <summary>The rows of the file "JsonData/ConstantData".</summary>
public sealed class ConstantsDataSeria : DataSeriaList<ConstantDataSeria>
{
}

/// <summary>A named constant; the value is a comma-separated text the reader parses.</summary>
public sealed partial class ConstantDataSeria
{
    public string id = "";
    public string parameters = "";
}
