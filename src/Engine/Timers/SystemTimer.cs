namespace RoadHunt.Engine;

/// <summary>
/// A one-shot timer on its own thread: <see cref="Start"/> arms it, and when the time is up
/// <see cref="Elapsed"/> is raised once on a thread of the scheduler, never on the main thread, so a
/// handler must hand game work to a main-thread queue. A due time beyond what the platform timer
/// takes is clamped to <see cref="MaxDueMilliseconds"/> (about 49.7 days); a negative one counts
/// as 0. <see cref="Stop"/> disarms it, <see cref="Close"/> disarms it for good. A handler that
/// throws is logged; the exception never reaches the pool thread.
/// </summary>
public sealed class SystemTimer : IDisposable
{
    /// <summary>The longest due time the platform timer accepts (2^32 − 2 ms).</summary>
    public const long MaxDueMilliseconds = 0xFFFFFFFEL;

    private static ITimerScheduler _scheduler = PoolTimerScheduler.Instance;

    private readonly object _gate = new();
    private IDisposable? _pending;
    private int _generation;
    private bool _closed;

    /// <summary>Where new timers are armed; tests replace it. Null puts the pool timers back.</summary>
    public static ITimerScheduler Scheduler
    {
        get => Volatile.Read(ref _scheduler);
        set => Volatile.Write(ref _scheduler, value ?? PoolTimerScheduler.Instance);
    }

    public event Action? Elapsed;

    /// <summary>The due time last given to <see cref="Start"/>, after clamping.</summary>
    public long DueMilliseconds { get; private set; }

    /// <summary>True from <see cref="Start"/> until the expiry, <see cref="Stop"/> or <see cref="Close"/>.</summary>
    public bool Enabled
    {
        get { lock (_gate) return _pending != null; }
    }

    /// <summary>Arms the timer for <paramref name="dueMilliseconds"/> from now; a running one starts over.</summary>
    public void Start(long dueMilliseconds)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_closed, this);
            _pending?.Dispose();
            DueMilliseconds = Math.Clamp(dueMilliseconds, 0L, MaxDueMilliseconds);
            int generation = ++_generation;
            _pending = Scheduler.Schedule(DueMilliseconds, () => Expire(generation));
        }
    }

    public void Stop()
    {
        lock (_gate)
        {
            _generation++;
            _pending?.Dispose();
            _pending = null;
        }
    }

    /// <summary>Stops the timer and frees it; it cannot be started again.</summary>
    public void Close()
    {
        lock (_gate)
        {
            Stop();
            _closed = true;
        }
    }

    public void Dispose() => Close();

    private void Expire(int generation)
    {
        lock (_gate)
        {
            // A stop or restart that raced the expiry wins.
            if (generation != _generation || _closed)
                return;
            _pending?.Dispose();
            _pending = null;
        }
        try
        {
            Elapsed?.Invoke();
        }
        catch (Exception e)
        {
            EngineLog.Error($"A system timer's handler failed: {e}");
        }
    }
}
