namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/Language".</summary>
public sealed partial class LanguageData : SearchTable<LanguageDataSeria, LanguagesDataSeria>
{
    private static LanguageData? instance;

    internal LanguageData()
    {
    }

    public static LanguageData Instance => instance ??= new LanguageData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "Language";

    protected override int IdOf(LanguageDataSeria row) => row.id;
}

/// <summary>The rows of the file "JsonData/Language".</summary>
public sealed class LanguagesDataSeria : DataSeriaList<LanguageDataSeria>
{
}

/// <summary>A language the game can show, with its font and text column.</summary>
public sealed partial class LanguageDataSeria
{
    public int id;
    public string displayName = "";
    public int translateTitleType;
    public string fontName = "";
    public float fontSizeRate;
    public int[] systemLanguageType = [];
}
