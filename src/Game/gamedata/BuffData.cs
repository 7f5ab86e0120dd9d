namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/Buff".</summary>
public sealed partial class BuffData : SearchTable<BuffDataSeria, BuffsDataSeria>
{
    private static BuffData? instance;

    internal BuffData()
    {
    }

    public static BuffData Instance => instance ??= new BuffData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "Buff";

    protected override int IdOf(BuffDataSeria row) => row.id;
}

/// <summary>The rows of the file "JsonData/Buff".</summary>
public sealed class BuffsDataSeria : DataSeriaList<BuffDataSeria>
{
}

/// <summary>A weapon buff applied on a weak-point hit (type 1 damage over time, 2 stun, 3 more damage).</summary>
public sealed partial class BuffDataSeria
{
    public int id;
    public string name = "";
    public string buffdes_translate = "";
    public int type;
    public string iconPath = "";
    public int attack;
    public float buffTime;
    public float attackInterval;
    public float attackRate;
}
