namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/Weapon".</summary>
public sealed partial class WeaponData : SearchTable<WeaponDataSeria, WeaponsDataSeria>
{
    private static WeaponData? instance;

    internal WeaponData()
    {
    }

    public static WeaponData Instance => instance ??= new WeaponData();

    /// <summary>Drops the table and puts the weapon pick back on its own random sequence; the next use makes a new, empty table.</summary>
    internal static void Reset()
    {
        instance = null;
        ResetRandom();
    }

    public override string FileName => "Weapon";

    protected override int IdOf(WeaponDataSeria row) => row.id;
}

/// <summary>The rows of the file "JsonData/Weapon".</summary>
public sealed class WeaponsDataSeria : DataSeriaList<WeaponDataSeria>
{
}

/// <summary>A weapon at one upgrade level; id (type - 1) * 10 + level.</summary>
public sealed partial class WeaponDataSeria
{
    public int id;
    public string name_translate = "";
    public string iconPath = "";
    public string upgradeIconPath = "";
    public int type;
    public int quality;
    public int level;
    public int attack;
    public int buffID;
    public string emitterPath = "";
    public string path = "";
    public float[] heroNodePosition = [];
    public int attackTimes;
    public float attackInterval;
    public int attackNum;
    public float angleOffset;
    public int mass;
    public float maxPower;
    public float flySpeed;
    public float gravity;
    public float length;
    public float headLength;
    public float resistance;
    public float windageRate;
    public int chargingTimes;
    public int weaknessAttack;
    public float maxLaunchAngle;
    public float minLaunchAngle;
    public float comboDamageRate;
    public float aimLineOffsetZ;
    public string unlock = "";
    public string transformForPanelShowWeapom1 = "";
    public string transformForPanelShowWeapom2 = "";
    public int propId;
    public int propNums;
    public int levleUpNeedCoinNums;
}
