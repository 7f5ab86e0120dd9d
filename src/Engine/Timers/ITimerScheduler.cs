namespace RoadHunt.Engine;

/// <summary>
/// What runs one-shot system timers. The process's own pool timers serve by default
/// (<see cref="PoolTimerScheduler"/>); tests put a <see cref="ManualTimerScheduler"/> in its place
/// through <see cref="SystemTimer.Scheduler"/>.
/// </summary>
public interface ITimerScheduler
{
    /// <summary>
    /// Arranges one call of <paramref name="elapsed"/> on a thread other than the caller's after
    /// <paramref name="dueMilliseconds"/> (0 to <see cref="SystemTimer.MaxDueMilliseconds"/>).
    /// Disposing the handle cancels a call that has not begun.
    /// </summary>
    IDisposable Schedule(long dueMilliseconds, Action elapsed);
}
