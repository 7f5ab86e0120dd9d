namespace RoadHunt.Engine;

/// <summary>
/// The Java side's UI thread: one dedicated thread that runs posted actions one at a time in
/// posting order. An action that throws is logged and the next one still runs.
/// </summary>
public sealed class JavaUiThread : IDisposable
{
    private readonly Queue<Action> _queue = new();
    private readonly Thread _thread;
    private bool _running;
    private bool _stopping;

    public JavaUiThread(string name = "Java UI thread")
    {
        _thread = new Thread(Loop) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>The managed id of the dedicated thread.</summary>
    public int ThreadId => _thread.ManagedThreadId;

    public string Name => _thread.Name!;

    /// <summary>Queues an action; returns false (and drops it) once the thread has been stopped.</summary>
    public bool Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_queue)
        {
            if (_stopping)
                return false;
            _queue.Enqueue(action);
            Monitor.PulseAll(_queue);
            return true;
        }
    }

    /// <summary>Waits until every posted action has run; false when the time ran out first.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_queue)
        {
            while (_queue.Count > 0 || _running)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_queue, left))
                    return _queue.Count == 0 && !_running;
            }
            return true;
        }
    }

    /// <summary>Runs what is already queued, then ends the thread; later posts are refused.</summary>
    public void Dispose()
    {
        lock (_queue)
        {
            if (_stopping)
                return;
            _stopping = true;
            Monitor.PulseAll(_queue);
        }
        if (Environment.CurrentManagedThreadId != _thread.ManagedThreadId)
            _thread.Join(TimeSpan.FromSeconds(5));
    }

    private void Loop()
    {
        while (true)
        {
            Action action;
            lock (_queue)
            {
                while (_queue.Count == 0)
                {
                    if (_stopping)
                        return;
                    Monitor.Wait(_queue);
                }
                action = _queue.Dequeue();
                _running = true;
            }
            try
            {
                action();
            }
            catch (Exception e)
            {
                EngineLog.Error($"{Name}: a posted action failed: {e.GetType().Name}: {e.Message}");
            }
            finally
            {
                lock (_queue)
                {
                    _running = false;
                    Monitor.PulseAll(_queue);
                }
            }
        }
    }
}
