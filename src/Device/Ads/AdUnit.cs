using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// One ad kind's class of the desktop ad SDK (its statics): a load listener, a show listener and
/// the loaded flag. A load answers after the script's delay on an SDK thread; a show never calls
/// back inside the call and delivers its callbacks in order from an SDK thread.
/// </summary>
public abstract class AdUnit
{
    public const string ListenerPackage = "org.pelorn.zavik.game.ads.listener.";
    public const string LoadListenerInterface = ListenerPackage + "AdLoadListener";
    protected const string LoadListenerSignature = "(Lorg/pelorn/zavik/game/ads/listener/AdLoadListener;)V";

    private readonly object _gate = new();
    private readonly DesktopAds _owner;
    private readonly string _showInterface;
    private JavaProxy? _loadListener;
    private JavaProxy? _showListener;
    private bool _loaded;
    private int _loads;
    private int _shows;

    private protected AdUnit(DesktopAds owner, AdKind kind, string showInterface)
    {
        _owner = owner;
        Kind = kind;
        _showInterface = showInterface;
    }

    public AdKind Kind { get; }

    public AdKindScript Script => _owner.ScriptOf(Kind);

    /// <summary>Whether an ad of this kind is loaded and not shown yet.</summary>
    public bool IsLoaded
    {
        get { lock (_gate) return _loaded; }
    }

    /// <summary>Load requests so far.</summary>
    public int LoadCount
    {
        get { lock (_gate) return _loads; }
    }

    /// <summary>Shows of a loaded ad so far.</summary>
    public int ShowCount
    {
        get { lock (_gate) return _shows; }
    }

    /// <summary>Makes an ad loaded at once, without a load (tests).</summary>
    public void MarkLoaded(bool loaded = true)
    {
        lock (_gate) _loaded = loaded;
    }

    [JavaMethod("setAdLoadStatusListener", LoadListenerSignature)]
    public void SetAdLoadStatusListener(JavaProxy? listener)
    {
        Check(listener, LoadListenerInterface);
        lock (_gate) _loadListener = listener;
    }

    [JavaMethod("loadAd")]
    public void LoadAd()
    {
        bool succeeds = Script.NextLoad(_owner.Settings);
        string message = Script.FailMessage;
        var clock = _owner.Clock;
        double due = clock.Seconds + Script.LoadDelay.TotalSeconds;
        lock (_gate) _loads++;
        _owner.RunOnSdkThread(Kind + " load", cancel =>
        {
            if (_owner.WaitUntil(clock, due, cancel))
                return;
            JavaProxy? listener;
            lock (_gate)
            {
                if (succeeds)
                    _loaded = true;
                listener = _loadListener;
            }
            if (succeeds)
                Deliver(listener, "onAdLoadSuccess");
            else
                Deliver(listener, "onAdFail", message);
        });
    }

    [JavaMethod("isAdReady")]
    public bool IsAdReady() => IsLoaded;

    protected void SetShowListener(JavaProxy? listener)
    {
        Check(listener, _showInterface);
        lock (_gate) _showListener = listener;
    }

    /// <summary>Shows the loaded ad; with none loaded nothing is shown and nothing calls back.</summary>
    protected void Show()
    {
        lock (_gate)
        {
            if (!_loaded)
            {
                EngineLog.Warning($"Ad SDK: {Kind} showAd() with no ad loaded; nothing is shown");
                return;
            }
            _loaded = false;
            _shows++;
        }
        var outcome = Script.NextOutcome(_owner.Settings);
        var pace = new AdShowPace(_owner, Script.EventGap.TotalSeconds);
        _owner.RunOnSdkThread(Kind + " show", cancel => Play(outcome, pace, cancel));
    }

    /// <summary>The callbacks of a shown ad, in order, on the SDK thread.</summary>
    private void Play(AdShowOutcome outcome, AdShowPace pace, CancellationToken cancel)
    {
        if (outcome == AdShowOutcome.NeverShows)
            return;
        if (!Step(pace, cancel, "onAdImpressed"))
            return;
        bool fullScreen = Kind is AdKind.Reward or AdKind.Interstitial;
        var presenter = _owner.Presenter;
        if (fullScreen && presenter != null)
        {
            outcome = _owner.WaitForPlayer(() => presenter.Present(Kind, cancel), cancel);
            pace.Restart();
        }
        if (outcome == AdShowOutcome.NeverCloses)
            return;
        if (outcome == AdShowOutcome.ClickedAndEarned && !Step(pace, cancel, "onAdClicked"))
            return;
        if (!fullScreen)
            return;
        if (Kind == AdKind.Reward && outcome != AdShowOutcome.NotEarned && !Step(pace, cancel, "onRewarded"))
            return;
        Step(pace, cancel, "onAdClosed");
    }

    private bool Step(AdShowPace pace, CancellationToken cancel, string callback)
    {
        if (pace.WaitNext(cancel))
            return false;
        JavaProxy? listener;
        lock (_gate) listener = _showListener;
        Deliver(listener, callback);
        return true;
    }

    private void Deliver(JavaProxy? listener, string callback, params object?[] args)
    {
        if (listener == null)
            return;
        try
        {
            listener.Invoke(callback, args);
        }
        catch (Exception e)
        {
            EngineLog.Error($"Ad SDK: {Kind} {callback}() failed in the game's listener: {e.Message}");
        }
    }

    private static void Check(JavaProxy? listener, string javaInterface)
    {
        if (listener != null && listener.JavaInterface != javaInterface)
            throw new JavaException("java.lang.ClassCastException",
                $"{listener.JavaInterface} cannot be cast to {javaInterface}");
    }
}
