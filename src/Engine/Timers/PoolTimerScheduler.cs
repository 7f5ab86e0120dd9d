namespace RoadHunt.Engine;

/// <summary>One-shot timers on the class library's thread-pool timer; the expiry runs on a pool thread.</summary>
public sealed class PoolTimerScheduler : ITimerScheduler
{
    public static readonly PoolTimerScheduler Instance = new();

    private PoolTimerScheduler()
    {
    }

    public IDisposable Schedule(long dueMilliseconds, Action elapsed)
    {
        ArgumentNullException.ThrowIfNull(elapsed);
        return new Timer(static state => ((Action)state!)(), elapsed, dueMilliseconds, System.Threading.Timeout.Infinite);
    }
}
