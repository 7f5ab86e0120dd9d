namespace RoadHunt.Device;

/// <summary>The four kinds of ad the desktop ad SDK serves.</summary>
public enum AdKind
{
    Interstitial,
    Reward,
    Banner,
    Native,
}

/// <summary>How one shown ad plays out after it was shown.</summary>
public enum AdShowOutcome
{
    /// <summary>Watched to the end: rewarded (for a rewarded video), then closed.</summary>
    Earned,
    /// <summary>Closed early: no reward.</summary>
    NotEarned,
    /// <summary>Clicked, then watched to the end and closed.</summary>
    ClickedAndEarned,
    /// <summary>Shown, and then nothing more: it never closes.</summary>
    NeverCloses,
    /// <summary>Taken from the loaded slot but never shown: no callback at all.</summary>
    NeverShows,
}

/// <summary>
/// What the desktop ad SDK does for one kind: the answers to the next loads (for example ten
/// failures and then a success) and the outcomes of the next shows, used up in order; once a
/// queue is empty the device settings decide (<see cref="DeviceSettings.AdReady"/>,
/// <see cref="DeviceSettings.AdOutcome"/>). Thread-safe.
/// </summary>
public sealed class AdKindScript
{
    private readonly object _gate = new();
    private readonly Queue<bool> _loads = new();
    private readonly Queue<AdShowOutcome> _outcomes = new();
    private TimeSpan _loadDelay = TimeSpan.FromMilliseconds(150);
    private TimeSpan _eventGap = TimeSpan.FromMilliseconds(20);
    private string _failMessage = "no fill";

    public AdKindScript(AdKind kind) => Kind = kind;

    public AdKind Kind { get; }

    /// <summary>How long a load takes before it is answered on an SDK thread.</summary>
    public TimeSpan LoadDelay
    {
        get { lock (_gate) return _loadDelay; }
        set { lock (_gate) _loadDelay = value < TimeSpan.Zero ? TimeSpan.Zero : value; }
    }

    /// <summary>The pause before each callback of a show.</summary>
    public TimeSpan EventGap
    {
        get { lock (_gate) return _eventGap; }
        set { lock (_gate) _eventGap = value < TimeSpan.Zero ? TimeSpan.Zero : value; }
    }

    /// <summary>The text a failed load reports.</summary>
    public string FailMessage
    {
        get { lock (_gate) return _failMessage; }
        set { lock (_gate) _failMessage = value ?? ""; }
    }

    /// <summary>Queues the answers of the next loads: true succeeds, false fails.</summary>
    public void ScriptLoads(params bool[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        lock (_gate)
        {
            foreach (bool r in results)
                _loads.Enqueue(r);
        }
    }

    /// <summary>Queues <paramref name="count"/> failed loads.</summary>
    public void FailNextLoads(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        lock (_gate)
        {
            for (int i = 0; i < count; i++)
                _loads.Enqueue(false);
        }
    }

    /// <summary>Queues the outcomes of the next shows.</summary>
    public void QueueOutcomes(params AdShowOutcome[] outcomes)
    {
        ArgumentNullException.ThrowIfNull(outcomes);
        lock (_gate)
        {
            foreach (var o in outcomes)
                _outcomes.Enqueue(o);
        }
    }

    public int PendingLoads
    {
        get { lock (_gate) return _loads.Count; }
    }

    public int PendingOutcomes
    {
        get { lock (_gate) return _outcomes.Count; }
    }

    /// <summary>Forgets the queued answers and outcomes.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _loads.Clear();
            _outcomes.Clear();
        }
    }

    internal bool NextLoad(DeviceSettings settings)
    {
        lock (_gate)
        {
            if (_loads.Count > 0)
                return _loads.Dequeue();
        }
        return settings.AdReady;
    }

    internal AdShowOutcome NextOutcome(DeviceSettings settings)
    {
        lock (_gate)
        {
            if (_outcomes.Count > 0)
                return _outcomes.Dequeue();
        }
        return settings.AdOutcome switch
        {
            AdOutcome.Rewarded => AdShowOutcome.Earned,
            AdOutcome.Skipped => AdShowOutcome.NotEarned,
            _ => AdShowOutcome.NeverShows,
        };
    }
}
