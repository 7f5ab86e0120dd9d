namespace RoadHunt.Game;

/// <summary>The lookups of a configuration table; each returns the row or null.</summary>
public interface IJsonData<T> where T : class
{
    T? GetDataFromIndex(int index);

    T? GetDataFromId(int id);

    T? GetDataFromId(string id);
}
