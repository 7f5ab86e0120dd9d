namespace RoadHunt.Engine;

public enum JavaCallKind
{
    /// <summary>A static method of a class.</summary>
    Static,
    /// <summary>A method of an object.</summary>
    Instance,
    /// <summary>A constructor.</summary>
    Constructor,
    /// <summary>The Java side calling a method of a proxy.</summary>
    Proxy,
}

/// <summary>
/// One call across the bridge as it reached the other side: the class (the interface for a
/// proxy), the method, its signature, the arguments as the callee received them and the thread.
/// </summary>
public sealed record JavaCall(
    JavaCallKind Kind,
    string ClassName,
    string Method,
    string Signature,
    IReadOnlyList<object?> Args,
    int ThreadId,
    string? ThreadName);
