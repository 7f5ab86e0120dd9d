namespace RoadHunt.Engine;

/// <summary>
/// The engine's way to the phone's Java side: classes by name, the current activity, running an
/// action on the activity's UI thread, and messages the Java side sends to scene objects by name.
/// The Java side itself is an <see cref="IJavaRuntime"/> installed by the host (the device
/// project on the desktop); with none installed every class is absent and there is no activity.
/// </summary>
public static class JavaBridge
{
    private static readonly object Gate = new();
    private static IJavaRuntime? _runtime;

    public static IJavaRuntime? Runtime
    {
        get { lock (Gate) return _runtime; }
    }

    /// <summary>Installs the Java side (main thread) and puts message delivery into the frame loop.</summary>
    public static void Install(IJavaRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        lock (Gate) _runtime = runtime;
        JavaMessageSystem.Register();
    }

    /// <summary>Removes the Java side (only <paramref name="runtime"/> when given) and drops undelivered messages.</summary>
    public static void Uninstall(IJavaRuntime? runtime = null)
    {
        lock (Gate)
        {
            if (runtime != null && !ReferenceEquals(runtime, _runtime))
                return;
            _runtime = null;
        }
        JavaMessages.Clear();
    }

    /// <summary>The class of that Java name, or null when the Java side has none.</summary>
    public static JavaClass? FindClass(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var statics = Runtime?.FindClassStatics(name);
        return statics == null ? null : new JavaClass(name, statics);
    }

    /// <summary>The current activity, or null when there is none.</summary>
    public static JavaObject? CurrentActivity
    {
        get
        {
            var activity = Runtime?.CurrentActivity;
            return activity == null ? null : activity as JavaObject ?? new JavaObject(activity);
        }
    }

    /// <summary>
    /// Posts the action to the current activity's UI thread as a runnable; it runs later, in
    /// posting order. Returns false, running nothing, when there is no activity.
    /// </summary>
    public static bool RunOnUiThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var activity = CurrentActivity;
        if (activity == null)
            return false;
        activity.Call("runOnUiThread", new JavaRunnable(action));
        return true;
    }

    /// <summary>
    /// Called by the Java side, from any thread: calls the method of that name on the components
    /// of the scene object of that name, with the text argument, on the main thread at the start
    /// of the next frame.
    /// </summary>
    public static void SendMessage(string objectName, string method, string argument) =>
        JavaMessages.Post(objectName, method, argument);

    /// <summary>Messages sent by the Java side and not delivered yet.</summary>
    public static int PendingMessages => JavaMessages.Count;

    /// <summary>
    /// Hands the pending messages to <paramref name="deliver"/> on the calling thread, for hosts
    /// and tests without a frame loop (with one, the loop delivers them to scene objects at the
    /// start of each frame). Messages sent during the delivery wait for the next one.
    /// </summary>
    public static int DeliverMessages(Action<JavaMessage> deliver)
    {
        ArgumentNullException.ThrowIfNull(deliver);
        return JavaMessages.Deliver(deliver);
    }

    internal static void Record(JavaCall call) => Runtime?.OnCall(call);
}
