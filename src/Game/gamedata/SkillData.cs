namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/Skill".</summary>
public sealed partial class SkillData : SearchTable<SkillDataSeria, SkillsDataSeria>
{
    private static SkillData? instance;

    internal SkillData()
    {
    }

    public static SkillData Instance => instance ??= new SkillData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "Skill";

    protected override int IdOf(SkillDataSeria row) => row.id;
}

/// <summary>The rows of the file "JsonData/Skill".</summary>
public sealed class SkillsDataSeria : DataSeriaList<SkillDataSeria>
{
}

/// <summary>A skill icon.</summary>
public sealed partial class SkillDataSeria
{
    public int id;
    public string icon = "";
}
