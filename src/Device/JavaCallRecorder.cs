using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>Every call that crossed the bridge, in order, with its typed arguments and thread. Thread-safe.</summary>
public sealed class JavaCallRecorder
{
    private readonly List<JavaCall> _calls = new();

    public IReadOnlyList<JavaCall> Calls
    {
        get { lock (_calls) return _calls.ToArray(); }
    }

    public void Add(JavaCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        lock (_calls) _calls.Add(call);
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
