namespace RoadHunt.Engine;

/// <summary>
/// Sort-and-sweep over the x axis. Entries keep their order between steps, so the insertion
/// sort that refreshes it is close to linear when little moves. Allocates only when it grows.
/// </summary>
public sealed class BroadPhase
{
    private Aabb[] _boxes = new Aabb[64];
    private int[] _order = new int[64];
    private int _count;

    public int Count => _count;

    /// <summary>Sets the number of entries; new entries get an empty box until <see cref="Set"/>.</summary>
    public void Resize(int count)
    {
        if (count > _boxes.Length)
        {
            int size = Math.Max(count, _boxes.Length * 2);
            Array.Resize(ref _boxes, size);
            Array.Resize(ref _order, size);
        }
        if (count != _count)
        {
            // Rebuild the order when the entry set changes; ids are dense 0..count-1.
            for (int i = 0; i < count; i++)
                _order[i] = i;
            _count = count;
        }
    }

    public void Set(int id, in Aabb box) => _boxes[id] = box;

    public ref readonly Aabb Get(int id) => ref _boxes[id];

    /// <summary>Re-sorts the entries by their lower x bound.</summary>
    public void Sort()
    {
        for (int i = 1; i < _count; i++)
        {
            int id = _order[i];
            float key = _boxes[id].Min.X;
            int j = i - 1;
            while (j >= 0 && _boxes[_order[j]].Min.X > key)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = id;
        }
    }

    /// <summary>
    /// Every pair of overlapping entries of which at least one is marked in <paramref name="active"/>.
    /// Pairs are written as (low id, high id); returns how many (the buffer grows as needed).
    /// </summary>
    public int FindPairs(ReadOnlySpan<bool> active, ref (int A, int B)[] pairs)
    {
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            int a = _order[i];
            ref readonly Aabb boxA = ref _boxes[a];
            for (int j = i + 1; j < _count; j++)
            {
                int b = _order[j];
                ref readonly Aabb boxB = ref _boxes[b];
                if (boxB.Min.X > boxA.Max.X)
                    break;
                if (!active[a] && !active[b])
                    continue;
                if (!boxA.Overlaps(boxB))
                    continue;
                if (n == pairs.Length)
                    Array.Resize(ref pairs, Math.Max(16, pairs.Length * 2));
                pairs[n++] = a < b ? (a, b) : (b, a);
            }
        }
        return n;
    }

    /// <summary>Entries whose box overlaps <paramref name="box"/>, in sorted order.</summary>
    public int Query(in Aabb box, ref int[] results)
    {
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            int id = _order[i];
            ref readonly Aabb other = ref _boxes[id];
            if (other.Min.X > box.Max.X)
                break;
            if (!other.Overlaps(box))
                continue;
            if (n == results.Length)
                Array.Resize(ref results, Math.Max(16, results.Length * 2));
            results[n++] = id;
        }
        return n;
    }
}
