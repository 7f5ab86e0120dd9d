namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/Translate".</summary>
public sealed partial class TranslateData : TextTable<TranslateDataSeria, TranslatesDataSeria>
{
    private static TranslateData? instance;

    internal TranslateData()
    {
    }

    public static TranslateData Instance => instance ??= new TranslateData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "Translate";

    protected override string IdOf(TranslateDataSeria row) => row.id;
}

/// <summary>The rows of the file "JsonData/Translate".</summary>
public sealed class TranslatesDataSeria : DataSeriaList<TranslateDataSeria>
{
}

/// <summary>A text key with one column per language.</summary>
public sealed partial class TranslateDataSeria
{
    public string id = "";
    public string en = "";
    public string zh_cn = "";
    public string zh_tw = "";
    public string ar = "";
    public string fr = "";
    public string de = "";
    public string hi = "";
    public string it = "";
    public string pt = "";
    public string ru = "";
    public string es = "";
    public string th = "";
    public string jpn = "";
}
