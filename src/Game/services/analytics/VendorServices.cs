using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Answer of the vendor's dependency check; only the first value means usable.</summary>
public enum DependencyStatus
{
    Available = 0,
    Missing = 1,
    UpdateRequired = 2,
    Disabled = 3,
    Other = 4,
}

/// <summary>
/// The platform vendor's services as the game reaches them through their plugin classes: the
/// dependency check, analytics events, messaging notifications and remote configuration. Each
/// call looks its class up, so a missing service fails that call with a Java error.
/// </summary>
public static class VendorServices
{
    public const string AppClass = "platform.app.AppServices";
    public const string AnalyticsClass = "platform.analytics.Analytics";
    public const string MessagingClass = "platform.messaging.Messaging";
    public const string RemoteConfigClass = "platform.config.RemoteConfig";
    public const string TokenListenerInterface = "platform.messaging.TokenListener";
    public const string MessageListenerInterface = "platform.messaging.MessageListener";

    /// <summary>The service's standard cache lifetime of fetched remote values: twelve hours.</summary>
    public const long DefaultCacheSeconds = 12 * 60 * 60;

    // The standard currency events and their parameters.
    public const string EventSpendCurrency = "spend_currency";
    public const string EventEarnCurrency = "earn_currency";
    public const string ParamItemName = "item";
    public const string ParamCurrencyName = "currency";
    public const string ParamValue = "value";

    /// <summary>Starts the check-and-fix of the service's dependencies; the task ends with its answer.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.Run(() => (DependencyStatus)Class(AppClass).CallStatic<int>("checkAndFixDependencies"));

    public static void LogEvent(string name) => Class(AnalyticsClass).CallStatic("logEvent", name);

    public static void LogEvent(string name, string parameterName, long value) =>
        Class(AnalyticsClass).CallStatic("logEvent", name, parameterName, value);

    public static void LogEvent(string name, string parameterName, string value) =>
        Class(AnalyticsClass).CallStatic("logEvent", name, parameterName, value);

    public static void LogEvent(string name, string parameterName, double value) =>
        Class(AnalyticsClass).CallStatic("logEvent", name, parameterName, value);

    /// <summary>An event with several typed parameters (texts, 64-bit integers, doubles).</summary>
    public static void LogEvent(string name, params (string Key, object Value)[] parameters)
    {
        var bundle = JavaObject.New("android.os.Bundle") ?? throw Missing("android.os.Bundle");
        foreach (var (key, value) in parameters)
        {
            switch (value)
            {
                case string s: bundle.Call("putString", key, s); break;
                case long l: bundle.Call("putLong", key, l); break;
                case double d: bundle.Call("putDouble", key, d); break;
                default: throw new ArgumentException("unsupported parameter type for " + key);
            }
        }
        Class(AnalyticsClass).CallStatic("logEvent", name, bundle);
    }

    public static void AddTokenReceived(Action<string> handler) =>
        Class(MessagingClass).CallStatic("addTokenListener", new TokenListener(handler));

    public static void AddMessageReceived(Action<string> handler) =>
        Class(MessagingClass).CallStatic("addMessageListener", new MessageListener(handler));

    /// <summary>Gives the remote configuration its defaults (booleans and 64-bit integers).</summary>
    public static void SetDefaults(IReadOnlyList<KeyValuePair<string, object>> defaults)
    {
        var bundle = JavaObject.New("android.os.Bundle") ?? throw Missing("android.os.Bundle");
        foreach (var (key, value) in defaults)
        {
            switch (value)
            {
                case bool b: bundle.Call("putBoolean", key, b); break;
                case long l: bundle.Call("putLong", key, l); break;
                case string s: bundle.Call("putString", key, s); break;
                default: throw new ArgumentException("unsupported default type for " + key);
            }
        }
        Class(RemoteConfigClass).CallStatic("setDefaults", bundle);
    }

    /// <summary>Fetches the remote values, blocking the calling thread until the fetch has ended; a failure throws.</summary>
    public static void FetchAndWait(long cacheSeconds) => Class(RemoteConfigClass).CallStatic("fetch", cacheSeconds);

    public static bool Activate() => Class(RemoteConfigClass).CallStatic<bool>("activate");

    public static bool GetBoolean(string key) => Class(RemoteConfigClass).CallStatic<bool>("getBoolean", key);

    public static long GetLong(string key) => Class(RemoteConfigClass).CallStatic<long>("getLong", key);

    private static JavaClass Class(string name) => JavaClass.Find(name) ?? throw Missing(name);

    private static JavaException Missing(string name) => new("java.lang.ClassNotFoundException", name);

    private sealed class TokenListener(Action<string> handler) : JavaProxy(TokenListenerInterface)
    {
        public void onTokenReceived(string? token) => handler(token ?? "");
    }

    private sealed class MessageListener(Action<string> handler) : JavaProxy(MessageListenerInterface)
    {
        public void onMessageReceived(string? from) => handler(from ?? "");
    }
}
