namespace RoadHunt.Game;

/// <summary>
/// The weights of a boss's next-state draw, kept in the order the entries were first added: the draw walks them in
/// that order, so the order decides which state wins a given number. Refilled at every decision.
/// </summary>
public sealed class StateWeights
{
    private readonly List<FSMStateId> ids = new();
    private readonly List<int> weights = new();

    public int Count => ids.Count;

    public FSMStateId IdAt(int index) => ids[index];

    public int WeightAt(int index) => weights[index];

    public bool Contains(FSMStateId id) => ids.IndexOf(id) >= 0;

    /// <summary>The entry's weight, 0 when it has none.</summary>
    public int this[FSMStateId id]
    {
        get
        {
            int i = ids.IndexOf(id);
            return i < 0 ? 0 : weights[i];
        }
        set
        {
            int i = ids.IndexOf(id);
            if (i < 0)
            {
                ids.Add(id);
                weights.Add(value);
            }
            else
            {
                weights[i] = value;
            }
        }
    }

    public void Clear()
    {
        ids.Clear();
        weights.Clear();
    }

    public int Sum()
    {
        int sum = 0;
        for (int i = 0; i < weights.Count; i++)
            sum += weights[i];
        return sum;
    }

    /// <summary>
    /// The entry whose running total first reaches <paramref name="r"/>, walking in insertion order; <see cref="FSMStateId.Idle"/>
    /// when none does.
    /// </summary>
    public FSMStateId Pick(int r)
    {
        int total = 0;
        for (int i = 0; i < ids.Count; i++)
        {
            total += weights[i];
            if (total >= r)
                return ids[i];
        }
        return FSMStateId.Idle;
    }
}
