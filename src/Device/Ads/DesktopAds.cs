using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// The desktop's in-house ad SDK, registered into a desktop device's Java side: the SDK class and
/// the four ad kinds with their scripts, and the SDK threads their answers come from. With a
/// <see cref="Presenter"/> (the window) a full-screen ad waits for the player; without one the
/// scripted outcomes apply. Dispose to stop what is still running.
/// </summary>
public sealed class DesktopAds : IDisposable
{
    private readonly AdKindScript[] _scripts;
    private readonly List<Thread> _threads = new();
    // What each SDK thread is waiting for: the clock reading it sleeps until (infinity while a presented ad waits
    // for the player); a live thread absent from it is busy. Answers that come due are delivered one thread at a
    // time (the one holding the turn), the earliest due first and, at one due, the earliest asked first.
    private readonly Dictionary<Thread, double> _waits = new();
    private readonly Dictionary<Thread, int> _jobOf = new();
    private Thread? _turn;
    private int _jobs;
    private readonly CancellationTokenSource _stop = new();
    private IAdPresenter? _presenter;
    private IMonotonicClock _clock = new StopwatchClock();

    private DesktopAds(DesktopDevice device)
    {
        Settings = device.Settings;
        _scripts = [new(AdKind.Interstitial), new(AdKind.Reward), new(AdKind.Banner), new(AdKind.Native)];
        Sdk = new ZavikGameAdSdk();
        Interstitial = new InterstitialAd(this);
        Reward = new RewardVideoAd(this);
        Banner = new BannerAd(this);
        Native = new NativeAd(this);
        var r = device.Registry;
        r.Register(ZavikGameAdSdk.JavaName, Sdk);
        r.Register(InterstitialAd.JavaName, Interstitial);
        r.Register(RewardVideoAd.JavaName, Reward);
        r.Register(BannerAd.JavaName, Banner);
        r.Register(NativeAd.JavaName, Native);
    }

    public DeviceSettings Settings { get; }

    public ZavikGameAdSdk Sdk { get; }

    public InterstitialAd Interstitial { get; }

    public RewardVideoAd Reward { get; }

    public BannerAd Banner { get; }

    public NativeAd Native { get; }

    /// <summary>Shows full-screen ads to the player; null plays the scripted outcomes.</summary>
    public IAdPresenter? Presenter
    {
        get => Volatile.Read(ref _presenter);
        set => Volatile.Write(ref _presenter, value);
    }

    /// <summary>
    /// The time load delays and the gaps between a show's callbacks are counted in: the machine's
    /// timer unless replaced. A test sets a <see cref="ManualClock"/> and moves it, so each answer
    /// comes when the test lets it, however loaded the machine is. Read when a load or show starts.
    /// </summary>
    public IMonotonicClock Clock
    {
        get => Volatile.Read(ref _clock);
        set => Volatile.Write(ref _clock, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Registers the ad SDK's classes into the device.</summary>
    public static DesktopAds Install(DesktopDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        return new DesktopAds(device);
    }

    public AdKindScript ScriptOf(AdKind kind) => _scripts[(int)kind];

    public AdUnit UnitOf(AdKind kind) => kind switch
    {
        AdKind.Interstitial => Interstitial,
        AdKind.Reward => Reward,
        AdKind.Banner => Banner,
        _ => Native,
    };

    /// <summary>Sets the load delay and the gap between a show's callbacks of every kind.</summary>
    public void SetTimings(TimeSpan loadDelay, TimeSpan eventGap)
    {
        foreach (var s in _scripts)
        {
            s.LoadDelay = loadDelay;
            s.EventGap = eventGap;
        }
    }

    /// <summary>Waits until every load and show answered so far has delivered its callbacks; false when the time ran out.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            Thread[] threads;
            lock (_threads)
            {
                _threads.RemoveAll(t => !t.IsAlive);
                threads = _threads.ToArray();
            }
            if (threads.Length == 0)
                return true;
            foreach (var t in threads)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !t.Join(left))
                    return false;
            }
        }
    }

    /// <summary>Stops the SDK threads: pending answers are dropped and a waiting presentation ends.</summary>
    public void Dispose()
    {
        if (_stop.IsCancellationRequested)
            return;
        _stop.Cancel();
        WaitIdle(TimeSpan.FromSeconds(5));
    }

    /// <summary>
    /// Waits until every SDK thread has done all its clock has made due: each has ended, or sleeps until a later
    /// reading of <see cref="Clock"/>, or holds a presented ad for the player. A test that moves a frame clock calls
    /// it after each frame, so every answer comes in the same frame and order on every machine. False when the time
    /// ran out.
    /// </summary>
    public bool Settle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!Settled())
        {
            if (DateTime.UtcNow >= deadline)
                return false;
            Thread.Yield();
        }
        return true;
    }

    private bool Settled()
    {
        double now = Clock.Seconds;
        lock (_threads)
        {
            _threads.RemoveAll(t => !t.IsAlive);
            if (_turn != null)
                return false;
            foreach (var t in _threads)
            {
                if (!_waits.TryGetValue(t, out double due) || due <= now)
                    return false;
            }
            return true;
        }
    }

    /// <summary>
    /// Waits until <paramref name="clock"/> reads <paramref name="due"/> seconds and this thread's turn to deliver
    /// has come; true when stopped first.
    /// </summary>
    internal bool WaitUntil(IMonotonicClock clock, double due, CancellationToken cancel)
    {
        Thread me = BeginWait(due);
        try
        {
            while (true)
            {
                double left = due - clock.Seconds;
                if (left <= 0 && TryTakeTurn(me, due))
                    return cancel.IsCancellationRequested;
                // Short slices, so a manual clock moved by a test is seen at once.
                double slice = left > 0 ? Math.Min(left, 0.01) : 0.001;
                if (cancel.WaitHandle.WaitOne(TimeSpan.FromSeconds(slice)))
                    return true;
            }
        }
        finally
        {
            EndWait(me);
        }
    }

    // The calling thread gives up the turn, if it held it, and waits until the clock reads due.
    private Thread BeginWait(double due)
    {
        Thread me = Thread.CurrentThread;
        lock (_threads)
        {
            if (_turn == me)
                _turn = null;
            _waits[me] = due;
        }
        return me;
    }

    private void EndWait(Thread me)
    {
        lock (_threads)
            _waits.Remove(me);
    }

    // The turn goes to a thread whose due has come when no other is delivering, starting up, or due before it.
    private bool TryTakeTurn(Thread me, double due)
    {
        lock (_threads)
        {
            if (_turn != null)
                return false;
            int job = _jobOf.GetValueOrDefault(me);
            foreach (var t in _threads)
            {
                if (t == me || !t.IsAlive)
                    continue;
                if (!_waits.TryGetValue(t, out double other))
                    return false;
                if (other < due || (other == due && _jobOf.GetValueOrDefault(t) < job))
                    return false;
            }
            _turn = me;
            _waits.Remove(me);
            return true;
        }
    }

    /// <summary>Runs <paramref name="wait"/> (a presentation held by the player) as a wait no clock ends.</summary>
    internal T WaitForPlayer<T>(Func<T> wait, CancellationToken cancel)
    {
        Thread me = BeginWait(double.PositiveInfinity);
        try
        {
            return wait();
        }
        finally
        {
            EndWait(me);
            while (!cancel.IsCancellationRequested && !TryTakeTurn(me, double.NegativeInfinity))
                cancel.WaitHandle.WaitOne(1);
        }
    }

    internal void RunOnSdkThread(string what, Action<CancellationToken> work)
    {
        var token = _stop.Token;
        Thread? thread = null;
        thread = new Thread(() =>
        {
            try
            {
                work(token);
            }
            catch (Exception e)
            {
                EngineLog.Error($"Ad SDK: {what} failed: {e.Message}");
            }
            finally
            {
                lock (_threads)
                {
                    if (_turn == thread)
                        _turn = null;
                    _waits.Remove(thread!);
                    _jobOf.Remove(thread!);
                }
            }
        }) { IsBackground = true, Name = "Ad SDK" };
        lock (_threads)
        {
            if (token.IsCancellationRequested)
                return;
            _threads.Add(thread);
            _jobOf[thread] = ++_jobs;
            thread.Start();
        }
    }
}
