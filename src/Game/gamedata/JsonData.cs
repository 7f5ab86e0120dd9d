using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Base of every configuration table. A table is filled once from its JSON text resource
/// ("JsonData/" + file name) and then answers lookups for the rest of the run.
/// </summary>
public abstract class JsonData
{
    /// <summary>The file name under "JsonData/", e.g. "Weapon".</summary>
    public abstract string FileName { get; }

    /// <summary>The resource path of the table's file.</summary>
    public string ResourcePath => "JsonData/" + FileName;

    /// <summary>
    /// Replaces the rows with those parsed from <paramref name="text"/>. Text that is not a valid
    /// table file logs an error naming the file and leaves the table empty.
    /// </summary>
    public abstract void SetData(string? text);

    /// <summary>Fills the table from a text resource; a missing resource leaves it empty, with an error.</summary>
    public void SetData(TextAsset? ta) => SetData(ta?.Text);

    /// <summary>The number of rows.</summary>
    public abstract int GetLength();

    /// <summary>Loads the table's text resource ("JsonData/" + file name) and fills the table from it.</summary>
    public void Load() => SetData(TableResources.ReadText(ResourcePath));
}
