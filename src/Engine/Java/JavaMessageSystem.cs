namespace RoadHunt.Engine;

/// <summary>
/// Delivers the Java side's messages at the start of each frame, on the main thread: each goes to
/// the components of the scene object of its name, by method name, with its text argument.
/// </summary>
internal sealed class JavaMessageSystem : IEngineSystem
{
    public static readonly JavaMessageSystem Instance = new();

    private readonly Action<JavaMessage> _deliver = Deliver;

    private JavaMessageSystem()
    {
    }

    /// <summary>Puts the system in the loop (main thread; doing it again changes nothing).</summary>
    public static void Register() => EngineLoop.AddSystem(FrameStage.Input, 0, Instance);

    public void Tick(FrameStage stage)
    {
        if (JavaMessages.Count > 0)
            JavaMessages.Deliver(_deliver);
    }

    public void Reset() => JavaMessages.Clear();

    private static void Deliver(JavaMessage message)
    {
        var target = SceneObject.Find(message.ObjectName);
        if (target == null)
        {
            EngineLog.Warning($"Java message {message.Method}: no object named '{message.ObjectName}'");
            return;
        }
        target.SendMessage(message.Method, message.Argument);
    }
}
