using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// The platform vendor's app services on the desktop: the dependency check answers 0 (all in
/// place) or 1 (missing) as configured.
/// </summary>
[JavaName(JavaName)]
public sealed class VendorAppServices(ServiceOptions options)
{
    public const string JavaName = "platform.app.AppServices";

    private readonly ManualResetEventSlim _open = new(true);

    /// <summary>Makes later checks wait until <see cref="Release"/> (a slow device).</summary>
    public void Hold() => _open.Reset();

    public void Release() => _open.Set();

    [JavaMethod("checkAndFixDependencies")]
    public int CheckAndFixDependencies()
    {
        _open.Wait(TimeSpan.FromSeconds(30));
        return options.DependenciesAvailable ? 0 : 1;
    }
}

/// <summary>The vendor's analytics on the desktop: events with and without one parameter, logged to the analytics log.</summary>
[JavaName(JavaName)]
public sealed class VendorAnalytics(AnalyticsLog log)
{
    public const string JavaName = "platform.analytics.Analytics";
    private const string Service = "vendor";

    [JavaMethod("logEvent")] public void LogEvent(string? name) => log.Append(Service, "logEvent", name);
    [JavaMethod("logEvent")] public void LogEvent(string? name, string? parameter, long value) => log.Append(Service, "logEvent", name, parameter, value);
    [JavaMethod("logEvent")] public void LogEvent(string? name, string? parameter, string? value) => log.Append(Service, "logEvent", name, parameter, value);
    [JavaMethod("logEvent")] public void LogEvent(string? name, string? parameter, double value) => log.Append(Service, "logEvent", name, parameter, value);
    [JavaMethod("logEvent")] public void LogEvent(string? name, Bundle? parameters) => log.Append(Service, "logEvent", name, parameters);
}

/// <summary>
/// The vendor's messaging on the desktop: keeps the token and message listeners; a test or a
/// person sends a token or a message, delivered on a thread of its own.
/// </summary>
[JavaName(JavaName)]
public sealed class VendorMessaging
{
    public const string JavaName = "platform.messaging.Messaging";

    private readonly List<JavaProxy> _tokenListeners = new();
    private readonly List<JavaProxy> _messageListeners = new();

    [JavaMethod("addTokenListener", "(Lplatform/messaging/TokenListener;)V")]
    public void AddTokenListener(JavaProxy? listener)
    {
        if (listener != null)
            lock (_tokenListeners) _tokenListeners.Add(listener);
    }

    [JavaMethod("addMessageListener", "(Lplatform/messaging/MessageListener;)V")]
    public void AddMessageListener(JavaProxy? listener)
    {
        if (listener != null)
            lock (_tokenListeners) _messageListeners.Add(listener);
    }

    public int ListenerCount
    {
        get { lock (_tokenListeners) return _tokenListeners.Count + _messageListeners.Count; }
    }

    /// <summary>Delivers a registration token to every token listener on the messaging thread; returns when done.</summary>
    public void SendToken(string token) => Deliver(_tokenListeners, "onTokenReceived", token);

    /// <summary>Delivers a message from the sender to every message listener on the messaging thread; returns when done.</summary>
    public void SendMessage(string from) => Deliver(_messageListeners, "onMessageReceived", from);

    private void Deliver(List<JavaProxy> listeners, string method, string argument)
    {
        JavaProxy[] targets;
        lock (_tokenListeners) targets = listeners.ToArray();
        var thread = new Thread(() =>
        {
            foreach (var t in targets)
            {
                try
                {
                    t.Invoke(method, argument);
                }
                catch (Exception e)
                {
                    EngineLog.Error($"Messaging: a listener failed: {e.Message}");
                }
            }
        }) { IsBackground = true, Name = "Messaging" };
        thread.Start();
        thread.Join();
    }
}
