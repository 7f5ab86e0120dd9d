namespace RoadHunt.Engine;

/// <summary>
/// A list of live components that can lose members while it is being walked: a removal during a
/// walk leaves a gap that is closed when the walk ends, so nobody is skipped.
/// </summary>
internal sealed class MotionList<T> : IReadOnlyList<T> where T : class
{
    private readonly List<T?> _items;
    private int _walking;
    private bool _gaps;

    public MotionList(int capacity) => _items = new List<T?>(capacity);

    /// <summary>Slots, gaps included (a gap reads as null through <see cref="Slot"/>).</summary>
    public int SlotCount => _items.Count;

    public T? Slot(int index) => _items[index];

    public int Count
    {
        get
        {
            if (!_gaps) return _items.Count;
            int n = 0;
            foreach (T? item in _items) if (item != null) n++;
            return n;
        }
    }

    public T this[int index]
    {
        get
        {
            if (!_gaps) return _items[index]!;
            foreach (T? item in _items)
                if (item != null && index-- == 0) return item;
            throw new ArgumentOutOfRangeException(nameof(index));
        }
    }

    public void Add(T item) => _items.Add(item);

    public void Remove(T item)
    {
        int i = _items.IndexOf(item);
        if (i < 0) return;
        if (_walking > 0)
        {
            _items[i] = null;
            _gaps = true;
        }
        else
        {
            _items.RemoveAt(i);
        }
    }

    public void BeginWalk() => _walking++;

    public void EndWalk()
    {
        if (--_walking > 0 || !_gaps) return;
        _items.RemoveAll(static x => x == null);
        _gaps = false;
    }

    public void Clear()
    {
        _items.Clear();
        _gaps = false;
    }

    public IEnumerator<T> GetEnumerator()
    {
        foreach (T? item in _items)
            if (item != null) yield return item;
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
