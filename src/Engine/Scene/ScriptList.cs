namespace RoadHunt.Engine;

/// <summary>
/// Scripts that receive one kind of per-frame call, in the order they were enabled. Removal leaves
/// a hole that is closed at the start of the next pass, so the list can change while it is walked.
/// </summary>
internal sealed class ScriptList
{
    private readonly int _slot;
    private Script?[] _items = new Script?[64];
    private int _count;
    private int _holes;

    public ScriptList(int slot) => _slot = slot;

    public int Count => _count;

    public Script? this[int index] => _items[index];

    public void Add(Script script)
    {
        if (script.Slots[_slot] >= 0)
            return;
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        script.Slots[_slot] = _count;
        _items[_count++] = script;
    }

    public void Remove(Script script)
    {
        int index = script.Slots[_slot];
        if (index < 0)
            return;
        _items[index] = null;
        script.Slots[_slot] = -1;
        _holes++;
    }

    /// <summary>Closes the holes; call only when no pass over this list is running.</summary>
    public void Compact()
    {
        if (_holes == 0)
            return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            Script? s = _items[r];
            if (s is null)
                continue;
            s.Slots[_slot] = w;
            _items[w++] = s;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
            if (_items[i] is { } s)
                s.Slots[_slot] = -1;
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }
}
