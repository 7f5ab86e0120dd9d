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

    /// <summary>Waits until <paramref name="clock"/> reads <paramref name="due"/> seconds; true when stopped first.</summary>
    internal static bool WaitUntil(IMonotonicClock clock, double due, CancellationToken cancel)
    {
        while (true)
        {
            double left = due - clock.Seconds;
            if (left <= 0)
                return cancel.IsCancellationRequested;
            // Short slices, so a manual clock moved by a test is seen at once.
            if (cancel.WaitHandle.WaitOne(TimeSpan.FromSeconds(Math.Min(left, 0.01))))
                return true;
        }
    }

    internal void RunOnSdkThread(string what, Action<CancellationToken> work)
    {
        var token = _stop.Token;
        var thread = new Thread(() =>
        {
            try
            {
                work(token);
            }
            catch (Exception e)
            {
                EngineLog.Error($"Ad SDK: {what} failed: {e.Message}");
            }
        }) { IsBackground = true, Name = "Ad SDK" };
        lock (_threads)
        {
            if (token.IsCancellationRequested)
                return;
            _threads.Add(thread);
            thread.Start();
        }
    }
}
