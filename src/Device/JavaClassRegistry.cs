using System.Collections.Concurrent;
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// The desktop's Java side: desktop implementations registered under their exact Java class
/// names, the current activity, and the recorder every call is reported to.
/// </summary>
public sealed class JavaClassRegistry : IJavaRuntime
{
    private readonly ConcurrentDictionary<string, object> _classes = new(StringComparer.Ordinal);

    public JavaCallRecorder Recorder { get; } = new();

    public object? CurrentActivity { get; set; }

    /// <summary>Registers (or replaces) the object serving the named class's statics and constructors.</summary>
    public void Register(string javaName, object statics)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(javaName);
        ArgumentNullException.ThrowIfNull(statics);
        _classes[javaName] = statics;
    }

    /// <summary>Takes a class away, so the game sees it as absent.</summary>
    public bool Remove(string javaName) => _classes.TryRemove(javaName, out _);

    public bool Contains(string javaName) => _classes.ContainsKey(javaName);

    public object? FindClassStatics(string javaName) => _classes.GetValueOrDefault(javaName);

    public void OnCall(JavaCall call) => Recorder.Add(call);
}
