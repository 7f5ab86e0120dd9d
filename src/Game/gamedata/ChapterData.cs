namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/Chapter".</summary>
public sealed partial class ChapterData : PositionTable<ChapterDataSeria, ChaptersDataSeria>
{
    private static ChapterData? instance;

    internal ChapterData()
    {
    }

    public static ChapterData Instance => instance ??= new ChapterData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "Chapter";
}

/// <summary>The rows of the file "JsonData/Chapter".</summary>
public sealed class ChaptersDataSeria : DataSeriaList<ChapterDataSeria>
{
}

/// <summary>A chapter: a range of levels shown as one city.</summary>
public sealed partial class ChapterDataSeria
{
    public int id;
    public int[] levelIds = [];
    public string name_translate = "";
    public int locked;
    public float cityUIHeight;
}
