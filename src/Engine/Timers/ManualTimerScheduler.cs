namespace RoadHunt.Engine;

/// <summary>
/// A scheduler for tests: its clock moves only by <see cref="Advance"/>, which fires the timers due
/// by then in due order on a worker thread and returns once they have run, so an expiry is off the
/// main thread and still deterministic.
/// </summary>
public sealed class ManualTimerScheduler : ITimerScheduler
{
    private readonly object _gate = new();
    private readonly List<Pending> _pending = new();
    private long _sequence;

    /// <summary>Milliseconds since the scheduler was made.</summary>
    public long Now { get; private set; }

    /// <summary>Timers armed and not yet fired or cancelled.</summary>
    public int PendingCount
    {
        get { lock (_gate) return _pending.Count; }
    }

    public IDisposable Schedule(long dueMilliseconds, Action elapsed)
    {
        ArgumentNullException.ThrowIfNull(elapsed);
        ArgumentOutOfRangeException.ThrowIfNegative(dueMilliseconds);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(dueMilliseconds, SystemTimer.MaxDueMilliseconds);
        lock (_gate)
        {
            var pending = new Pending(this, Now + dueMilliseconds, _sequence++, elapsed);
            _pending.Add(pending);
            return pending;
        }
    }

    /// <summary>Moves the clock on and runs what fell due, oldest due time first, on a worker thread.</summary>
    public void Advance(long milliseconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        List<Pending> due;
        lock (_gate)
        {
            Now += milliseconds;
            due = _pending.FindAll(p => p.Due <= Now);
            due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
            foreach (var p in due)
                _pending.Remove(p);
        }
        if (due.Count == 0)
            return;
        var worker = new Thread(() =>
        {
            foreach (var p in due)
                p.Elapsed();
        }) { IsBackground = true, Name = "ManualTimerScheduler" };
        worker.Start();
        worker.Join();
    }

    private void Cancel(Pending pending)
    {
        lock (_gate)
            _pending.Remove(pending);
    }

    private sealed record Pending(ManualTimerScheduler Owner, long Due, long Sequence, Action Elapsed) : IDisposable
    {
        public void Dispose() => Owner.Cancel(this);
    }
}
