namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/Monster".</summary>
public sealed partial class MonsterData : PositionTable<MonsterDataSeria, MonstersDataSeria>
{
    private static MonsterData? instance;

    internal MonsterData()
    {
    }

    public static MonsterData Instance => instance ??= new MonsterData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "Monster";
}

/// <summary>The rows of the file "JsonData/Monster".</summary>
public sealed class MonstersDataSeria : DataSeriaList<MonsterDataSeria>
{
}

/// <summary>A boss.</summary>
public sealed partial class MonsterDataSeria
{
    public int id;
    public string iconPath = "";
    public string path = "";
    public int skinType;
    public string weaknessNode = "";
    public string weaknessPosition = "";
    public string transformForMainPanel = "";
    public string name_translate = "";
    public int monsterType;
    public float attackDistance;
    public int petId;
}
