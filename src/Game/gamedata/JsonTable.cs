using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace RoadHunt.Game;

/// <summary>
/// The shared body of the tables: holds the wrapper read from the file and answers lookups by
/// position. The id lookups are refused here; <see cref="PositionTable{TRow,TWrapper}"/>,
/// <see cref="SearchTable{TRow,TWrapper}"/> and <see cref="TextTable{TRow,TWrapper}"/> supply them.
/// </summary>
public abstract class JsonTable<TRow, TWrapper> : JsonData, IJsonData<TRow>
    where TRow : class
    where TWrapper : DataSeriaList<TRow>, new()
{
    /// <summary>The wrapper read from the file; empty until filled.</summary>
    public TWrapper jsonData = new();

    public override void SetData(string? text)
    {
        jsonData = Parse(text) ?? new TWrapper();
    }

    public override int GetLength() => jsonData.datas.Count;

    public TRow? GetDataFromIndex(int index)
    {
        var rows = jsonData.datas;
        return index >= 0 && index < rows.Count ? rows[index] : null;
    }

    public virtual TRow? GetDataFromId(int id) =>
        throw new NotImplementedException(GetType().Name + " has no lookup by integer id");

    public virtual TRow? GetDataFromId(string id) =>
        throw new NotImplementedException(GetType().Name + " has no lookup by text id");

    private TWrapper? Parse(string? text)
    {
        if (text is null)
        {
            Fail("the file was not found");
            return null;
        }

        TWrapper? wrapper;
        try
        {
            var info = (JsonTypeInfo<TWrapper>)TableJsonContext.Default.GetTypeInfo(typeof(TWrapper))!;
            wrapper = JsonSerializer.Deserialize(text, info);
        }
        catch (JsonException e)
        {
            Fail(e.Message);
            return null;
        }

        if (wrapper?.datas is null)
        {
            Fail("the member \"datas\" holding the rows is missing");
            return null;
        }

        for (var i = 0; i < wrapper.datas.Count; i++)
        {
            if (wrapper.datas[i] is null)
            {
                Fail($"row {i} is null, not an object");
                return null;
            }
        }
        return wrapper;
    }

    private void Fail(string what) =>
        TableResources.LogError($"Table file \"{ResourcePath}\" could not be read, the table stays empty: {what}");
}

/// <summary>A table whose id N is the row at position N - 1; the rows' own ids are not consulted.</summary>
public abstract class PositionTable<TRow, TWrapper> : JsonTable<TRow, TWrapper>
    where TRow : class
    where TWrapper : DataSeriaList<TRow>, new()
{
    public override TRow? GetDataFromId(int id) => GetDataFromIndex(id - 1);
}

/// <summary>A table that finds an integer id by walking its rows; the first match wins.</summary>
public abstract class SearchTable<TRow, TWrapper> : JsonTable<TRow, TWrapper>
    where TRow : class
    where TWrapper : DataSeriaList<TRow>, new()
{
    protected abstract int IdOf(TRow row);

    public override TRow? GetDataFromId(int id)
    {
        foreach (var row in jsonData.datas)
        {
            if (IdOf(row) == id)
                return row;
        }
        return null;
    }
}

/// <summary>A table keyed by text; exact, case-sensitive comparison, the first match wins.</summary>
public abstract class TextTable<TRow, TWrapper> : JsonTable<TRow, TWrapper>
    where TRow : class
    where TWrapper : DataSeriaList<TRow>, new()
{
    protected abstract string IdOf(TRow row);

    public override TRow? GetDataFromId(string id)
    {
        foreach (var row in jsonData.datas)
        {
            if (string.Equals(IdOf(row), id, StringComparison.Ordinal))
                return row;
        }
        return null;
    }
}
