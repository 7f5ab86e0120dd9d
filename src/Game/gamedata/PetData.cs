namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/Pet".</summary>
public sealed partial class PetData : SearchTable<PetDataSeria, PetsDataSeria>
{
    private static PetData? instance;

    internal PetData()
    {
    }

    public static PetData Instance => instance ??= new PetData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "Pet";

    protected override int IdOf(PetDataSeria row) => row.id;
}

/// <summary>The rows of the file "JsonData/Pet".</summary>
public sealed class PetsDataSeria : DataSeriaList<PetDataSeria>
{
}

/// <summary>A mount.</summary>
public sealed partial class PetDataSeria
{
    public int id;
    public int level;
    public string name_translate = "";
    public string path = "";
    public string iconPath = "";
    public int scaleRatio;
    public int speed;
    public float vitality;
    public float vitalityReduction;
    public float vitalityRestore;
    public int addWeaponNum;
    public int unlockFragment;
    public int fragmentAdsPR;
}
