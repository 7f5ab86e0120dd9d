namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/Weather".</summary>
public sealed partial class WeatherData : PositionTable<WeatherDataSeria, WeathersDataSeria>
{
    private static WeatherData? instance;

    internal WeatherData()
    {
    }

    public static WeatherData Instance => instance ??= new WeatherData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "Weather";
}

/// <summary>The rows of the file "JsonData/Weather".</summary>
public sealed class WeathersDataSeria : DataSeriaList<WeatherDataSeria>
{
}

/// <summary>A weather effect and its icon.</summary>
public sealed partial class WeatherDataSeria
{
    public int id;
    public string path = "";
    public string icon = "";
}
