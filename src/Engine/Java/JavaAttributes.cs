namespace RoadHunt.Engine;

/// <summary>The Java class name of a desktop type that plays a Java object (e.g. "android.os.Bundle").</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class JavaNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>
/// Marks a C# method as a Java method. On a class's static side (the object registered for the
/// class) it is a static method; on an instance it is an instance method. The signature is worked
/// out from the C# parameter and return types unless given.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class JavaMethodAttribute(string name, string? signature = null) : Attribute
{
    public string Name { get; } = name;
    public string? Signature { get; } = signature;
}

/// <summary>
/// Marks a method of a class's static side as a Java constructor: it takes the constructor's
/// arguments and returns the new object.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class JavaConstructorAttribute(string? signature = null) : Attribute
{
    public string? Signature { get; } = signature;
}

/// <summary>Marks a C# property or field as a Java field (static on a class's static side).</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field, AllowMultiple = false)]
public sealed class JavaFieldAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>
/// Lets a desktop Java object hide some of its methods at run time (a device whose class lacks a
/// method). Hidden methods are neither found by id nor callable by name.
/// </summary>
public interface IJavaMethodGate
{
    bool Exposes(string name, string signature);
}
