namespace RoadHunt.Game;

/// <summary>
/// The one entry for analytics: each report goes to every sink of its kind, in list order,
/// synchronously on the caller's (main) thread. Reports before <see cref="Init"/> reach nothing.
/// </summary>
public static class KpiTool
{
    private static readonly List<ILogEventInterface> _eventLoggers = new();
    private static readonly List<IMissionLogInterface> _missionLoggers = new();
    private static readonly List<IVCLogInterface> _vcLoggers = new();

    internal static IReadOnlyList<ILogEventInterface> EventLoggers => _eventLoggers;
    internal static IReadOnlyList<IMissionLogInterface> MissionLoggers => _missionLoggers;
    internal static IReadOnlyList<IVCLogInterface> VCLoggers => _vcLoggers;

    /// <summary>
    /// Builds the sinks, which starts their back-ends; a list that already holds sinks is left
    /// alone. A sink whose construction throws stops the build there.
    /// </summary>
    public static void Init()
    {
        TUTMgr.PartFinishReport = LogEvent;
        if (_eventLoggers.Count == 0)
        {
            _eventLoggers.Add(new VendorAnalyticsLogger());
            _eventLoggers.Add(new TovaluneLogger());
            _eventLoggers.Add(new StatsServiceLogger());
        }
        if (_missionLoggers.Count == 0)
        {
            _missionLoggers.Add(new StatsServiceMissionLog());
            _missionLoggers.Add(new TovaluneMissionLog());
        }
        if (_vcLoggers.Count == 0)
        {
            _vcLoggers.Add(new StatsServiceVCLog());
            _vcLoggers.Add(new TovaLuneVCLog());
            _vcLoggers.Add(new VendorAnalyticsVCLog());
        }
    }

    public static void LogEvent(string name)
    {
        foreach (var sink in _eventLoggers)
            sink.LogEvent(name);
    }

    public static void LogEvent(string name, string parameterName, long parameterValue)
    {
        foreach (var sink in _eventLoggers)
            sink.LogEvent(name, parameterName, parameterValue);
    }

    public static void LogEvent(string name, string parameterName, int parameterValue)
    {
        foreach (var sink in _eventLoggers)
            sink.LogEvent(name, parameterName, parameterValue);
    }

    public static void LogEvent(string name, string parameterName, string parameterValue)
    {
        foreach (var sink in _eventLoggers)
            sink.LogEvent(name, parameterName, parameterValue);
    }

    public static void LogEvent(string name, string parameterName, double parameterValue)
    {
        foreach (var sink in _eventLoggers)
            sink.LogEvent(name, parameterName, parameterValue);
    }

    /// <summary>A stage begun; the mission id is the stage id as decimal text.</summary>
    public static void OnBegin(string missionId)
    {
        foreach (var sink in _missionLoggers)
            sink.OnBegin(missionId);
    }

    public static void onCompleted(string missionId)
    {
        foreach (var sink in _missionLoggers)
            sink.onCompleted(missionId);
    }

    public static void onFailed(string missionId, string cause)
    {
        foreach (var sink in _missionLoggers)
            sink.onFailed(missionId, cause);
    }

    /// <summary>Coins earned, with the reason ("Level_Reward_First", "Level_Reward_Repeat", "EndRun_AD_DoubleCoin").</summary>
    public static void OnReward(double virtualCurrencyAmount, string reason)
    {
        foreach (var sink in _vcLoggers)
            sink.OnReward(virtualCurrencyAmount, reason);
    }

    /// <summary>Coins spent on an item.</summary>
    public static void OnPurchaseItemInGame(string item, int itemNumber, double priceInVirtualCurrency)
    {
        foreach (var sink in _vcLoggers)
            sink.OnPurchaseItem(item, itemNumber, priceInVirtualCurrency);
    }

    public static void OnUse(string item, int itemNumber)
    {
        foreach (var sink in _vcLoggers)
            sink.OnUse(item, itemNumber);
    }

    /// <summary>Empties the lists (tests start a new run).</summary>
    internal static void Reset()
    {
        _eventLoggers.Clear();
        _missionLoggers.Clear();
        _vcLoggers.Clear();
    }
}
