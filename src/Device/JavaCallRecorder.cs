using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// The calls that crossed the bridge, in order, with their typed arguments and thread. It keeps at
/// least the last <see cref="Capacity"/> calls, so a long session does not grow without end.
/// Thread-safe.
/// </summary>
public sealed class JavaCallRecorder
{
    private readonly List<JavaCall> _calls = new();
    private int _capacity = 10_000;

    public int Capacity
    {
        get { lock (_calls) return _capacity; }
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            lock (_calls) _capacity = value;
        }
    }

    public IReadOnlyList<JavaCall> Calls
    {
        get { lock (_calls) return _calls.ToArray(); }
    }

    public void Add(JavaCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        lock (_calls)
        {
            if (_calls.Count >= 2 * _capacity)
                _calls.RemoveRange(0, _calls.Count - _capacity);
            _calls.Add(call);
        }
    }

    public void Clear()
    {
        lock (_calls) _calls.Clear();
    }

    /// <summary>The calls of one method of one class (or proxy interface), in order.</summary>
    public IReadOnlyList<JavaCall> CallsTo(string className, string method)
    {
        var found = new List<JavaCall>();
        lock (_calls)
        {
            foreach (var c in _calls)
            {
                if (c.ClassName == className && c.Method == method)
                    found.Add(c);
            }
        }
        return found;
    }
}
