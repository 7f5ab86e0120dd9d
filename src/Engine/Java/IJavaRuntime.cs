namespace RoadHunt.Engine;

/// <summary>
/// What the bridge needs of the Java side: classes by name, the current activity, and a place to
/// report every call. The device project installs one; without one every class is absent.
/// </summary>
public interface IJavaRuntime
{
    /// <summary>The object serving the class's static members and constructors, or null when there is no such class.</summary>
    object? FindClassStatics(string javaName);

    /// <summary>The desktop object playing the current activity, or null.</summary>
    object? CurrentActivity { get; }

    /// <summary>Told of every call across the bridge, on the calling thread, before it runs.</summary>
    void OnCall(JavaCall call);
}
