namespace RoadHunt.Engine;

/// <summary>
/// An error raised on the Java side (or by the bridge refusing a call), surfaced to the C# caller
/// the way a Java exception would be.
/// </summary>
public sealed class JavaException : Exception
{
    public const string NoSuchMethod = "java.lang.NoSuchMethodError";
    public const string NoSuchField = "java.lang.NoSuchFieldError";
    public const string RuntimeError = "java.lang.RuntimeException";
    public const string NullPointer = "java.lang.NullPointerException";

    public JavaException(string javaClassName, string message, Exception? inner = null)
        : base(javaClassName + ": " + message, inner)
    {
        JavaClassName = javaClassName;
        JavaMessage = message;
    }

    /// <summary>The Java exception class, e.g. "java.lang.SecurityException".</summary>
    public string JavaClassName { get; }

    /// <summary>The message without the class name in front.</summary>
    public string JavaMessage { get; }
}
