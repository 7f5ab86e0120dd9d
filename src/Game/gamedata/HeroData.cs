namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/Hero".</summary>
public sealed partial class HeroData : SearchTable<HeroDataSeria, HerosDataSeria>
{
    private static HeroData? instance;

    internal HeroData()
    {
    }

    public static HeroData Instance => instance ??= new HeroData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "Hero";

    protected override int IdOf(HeroDataSeria row) => row.id;
}

/// <summary>The rows of the file "JsonData/Hero".</summary>
public sealed class HerosDataSeria : DataSeriaList<HeroDataSeria>
{
}

/// <summary>A hero the player can ride with.</summary>
public sealed partial class HeroDataSeria
{
    public int id;
    public string name_translate = "";
    public string iconPath = "";
    public string path = "";
    public float scaleRatio;
    public string showWeaponAnimatorController = "";
    public int unlockFragment;
}
