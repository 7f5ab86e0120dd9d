namespace RoadHunt.Game;

/// <summary>
/// Events to the platform vendor's analytics. Building it starts the vendor's dependency check;
/// when the check answers (on a pool thread) the sink becomes ready and the remote settings
/// start. Until then every event is dropped, not queued.
/// </summary>
public sealed class VendorAnalyticsLogger : ILogEventInterface
{
    public const string ErrorPrefix = "VendorAnalytics LogEvent error: ";

    private int _initFinished;

    public VendorAnalyticsLogger()
    {
        Startup = VendorServices.CheckAndFixDependenciesAsync()
            .ContinueWith(OnDependenciesChecked, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Whether events reach the vendor's service; set once by the start-up thread.</summary>
    public bool InitFinished => Volatile.Read(ref _initFinished) != 0;

    /// <summary>The analytics start-up: ends after the remote settings are active or have given up.</summary>
    internal Task Startup { get; }

    public void LogEvent(string name, string parameterName, long parameterValue) =>
        Send(() => VendorServices.LogEvent(name, parameterName, parameterValue));

    public void LogEvent(string name, string parameterName, int parameterValue) =>
        Send(() => VendorServices.LogEvent(name, parameterName, (long)parameterValue));

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        Send(() => VendorServices.LogEvent(name, parameterName, parameterValue));

    public void LogEvent(string name, string parameterName, double parameterValue) =>
        Send(() => VendorServices.LogEvent(name, parameterName, parameterValue));

    public void LogEvent(string name) => Send(() => VendorServices.LogEvent(name));

    private void Send(Action report)
    {
        if (!InitFinished)
            return;
        try
        {
            report();
        }
        catch (Exception e)
        {
            Debuger.LogError(ErrorPrefix + e.Message);
        }
    }

    private void OnDependenciesChecked(Task<DependencyStatus> check)
    {
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.Other;
        if (status != DependencyStatus.Available)
        {
            string why = check.Exception?.InnerException?.Message is { } m ? status + " (" + m + ")" : status.ToString();
            Debuger.LogError("Could not resolve all vendor analytics dependencies: " + why);
            return;
        }
        Volatile.Write(ref _initFinished, 1);
        try
        {
            VendorServices.AddTokenReceived(_ => Debuger.Log("Received Registration Token"));
            VendorServices.AddMessageReceived(from => Debuger.Log("Received a new message from: " + from));
            RemoteSettings.Init();
        }
        catch (Exception e)
        {
            // The worker never lets a failure escape: the remote settings keep their defaults.
            Debuger.LogError("Vendor analytics start-up failed: " + e.Message);
        }
    }
}
