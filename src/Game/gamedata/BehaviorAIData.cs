namespace RoadHunt.Game;

/// <summary>The table of the file "JsonData/BehaviorAI".</summary>
public sealed partial class BehaviorAIData : SearchTable<BehaviorAIDataSeria, BehaviorAIsDataSeria>
{
    private static BehaviorAIData? instance;

    internal BehaviorAIData()
    {
    }

    public static BehaviorAIData Instance => instance ??= new BehaviorAIData();

    /// <summary>Drops the table; the next use makes a new, empty one.</summary>
    internal static void Reset() => instance = null;

    public override string FileName => "BehaviorAI";

    protected override int IdOf(BehaviorAIDataSeria row) => row.id;
}

/// <summary>The rows of the file "JsonData/BehaviorAI".</summary>
public sealed class BehaviorAIsDataSeria : DataSeriaList<BehaviorAIDataSeria>
{
}

/// <summary>One boss AI: the base weights and growth rates of its states.</summary>
public sealed partial class BehaviorAIDataSeria
{
    public int id;
    public int monsterId;
    public int baseMovePoint;
    public int baseDefPoint;
    public int baseIdlePoint;
    public int baseCallPoint;
    public int baseClearPoint;
    public int baseMoveClearPoint;
    public int baseChargePoint;
    public int clearStartCount;
    public int maxMovePoint;
    public int clearMaxPoint;
    public int beAttackDefPoint;
    public float maxDistance;
    public float chargeCd;
    public float callCd;
    public float chargeTimeRate;
    public float callTimeRate;
    public float normalMoveDistanceRate;
    public float normalMoveTimeRate;
    public float maxSpeed;
    public float maxChargeSpeed;
    public int baseFlyPoint;
    public int baseFirePoint;
    public float fireTime;
    public float fireSpeed;
}
