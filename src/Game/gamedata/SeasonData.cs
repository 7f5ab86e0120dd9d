namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/Season".</summary>
public sealed partial class SeasonData : PositionTable<SeasonDataSeria, SeasonsDataSeria>
{
    private static SeasonData? instance;

    internal SeasonData()
    {
    }

    public static SeasonData Instance => instance ??= new SeasonData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "Season";
}

/// <summary>The rows of the file "JsonData/Season".</summary>
public sealed class SeasonsDataSeria : DataSeriaList<SeasonDataSeria>
{
}

/// <summary>A season: weather, light, wind range and weighted roads.</summary>
public sealed partial class SeasonDataSeria
{
    public int id;
    public int seasonType;
    public int weatherId;
    public int dayOrNight;
    public float[] windage = [];
    public string roads = "";
}
