namespace RoadHunt.Engine;

/// <summary>A message from the Java side to a scene object: a method called by name with one text argument.</summary>
public readonly record struct JavaMessage(string ObjectName, string Method, string Argument);

/// <summary>The queue between the Java side's threads and the main thread. Thread-safe.</summary>
internal static class JavaMessages
{
    private static readonly Queue<JavaMessage> Queue = new();

    public static int Count
    {
        get { lock (Queue) return Queue.Count; }
    }

    public static void Post(string objectName, string method, string argument)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(method);
        lock (Queue) Queue.Enqueue(new JavaMessage(objectName, method, argument ?? ""));
    }

    public static void Clear()
    {
        lock (Queue) Queue.Clear();
    }

    /// <summary>
    /// Hands over, oldest first, the messages that were queued when the call began; messages sent
    /// meanwhile wait for the next call. A failing delivery is logged and the rest still go.
    /// </summary>
    public static int Deliver(Action<JavaMessage> deliver)
    {
        int count;
        lock (Queue) count = Queue.Count;
        for (int i = 0; i < count; i++)
        {
            JavaMessage message;
            lock (Queue)
            {
                if (Queue.Count == 0)
                    return i;
                message = Queue.Dequeue();
            }
            try
            {
                deliver(message);
            }
            catch (Exception e)
            {
                EngineLog.Error($"Java message {message.Method} to {message.ObjectName} failed: {e.Message}");
            }
        }
        return count;
    }
}
