using System.Text.Json.Serialization;

namespace RoadHunt.Game;

/// <summary>The body of a table file: the one member "datas", the rows in file order.</summary>
public abstract class DataSeriaList<TRow> where TRow : class
{
    [JsonRequired]
    public List<TRow> datas = new();
}
