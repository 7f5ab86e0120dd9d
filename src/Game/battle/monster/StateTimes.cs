/*
 * Holds one table of state durations per boss type, built once and looked up through For.
 * RhinoController takes its table in Init and keeps it in curStateTime, so bosses of the same type
 * share one instance.
 */
namespace RoadHunt.Game;

/// <summary>The built-in state durations (seconds) of the six boss kinds, by Monster row <c>monsterType</c> - 1.</summary>
public static class StateTimes
{
    /// <summary>
    /// Order is the key: type 5 reads index 4, the Dragon table, so inserting a row shifts the
    /// types after it.
    /// </summary>
    public static readonly IReadOnlyList<IReadOnlyDictionary<FSMStateId, float>> statesTimes =
    [
        Ground(1.333f, 1.267f, 1f, 0.533f, 0.5f, 2.667f, 3f),
        Ground(3.733f, 1.2f, 1f, 1f, 1f, 2.5f, 2.1f),
        Ground(1.333f, 1f, 1f, 1f, 0.667f, 1.833f, 1.667f),
        Ground(1.633f, 1.3f, 0.967f, 1.167f, 1f, 1.633f, 3f),
        Dragon(),
        Ground(1.333f, 1.267f, 1f, 0.533f, 0.5f, 2.667f, 3f),
    ];

    /// <summary>The table of a monster type; an unknown type reads as type 1.</summary>
    public static IReadOnlyDictionary<FSMStateId, float> For(int monsterType) =>
        monsterType >= 1 && monsterType <= statesTimes.Count ? statesTimes[monsterType - 1] : statesTimes[0];

    /// <summary>
    /// Seven floats in a row: swapping two still compiles, so check the order against the parameter
    /// names. These tables have no Fly entries, and indexing one throws.
    /// </summary>
    private static Dictionary<FSMStateId, float> Ground(float idle, float move, float shake, float defence, float attack, float beHit, float charge) =>
        new()
        {
            [FSMStateId.Idle] = idle,
            [FSMStateId.Move] = move,
            [FSMStateId.Shake] = shake,
            [FSMStateId.Deffence] = defence,
            [FSMStateId.Attack] = attack,
            [FSMStateId.BeHit] = beHit,
            [FSMStateId.Charge] = charge,
        };

    /// <summary>
    /// Starts from the seven ground entries and adds six for flight, so Charge (3.033) and
    /// FlyCharge (1.633) stand side by side.
    /// </summary>
    private static Dictionary<FSMStateId, float> Dragon()
    {
        Dictionary<FSMStateId, float> times = Ground(1.833f, 1.3f, 1f, 1f, 1f, 3f, 3.033f);
        times[FSMStateId.FlyCharge] = 1.633f;
        times[FSMStateId.FlyAttack] = 2.367f;
        times[FSMStateId.FlyIdle] = 1.033f;
        times[FSMStateId.FlyEnd] = 1.633f;
        times[FSMStateId.FlyBeHit] = 3f;
        times[FSMStateId.FlyShake] = 1f;
        return times;
    }
}
