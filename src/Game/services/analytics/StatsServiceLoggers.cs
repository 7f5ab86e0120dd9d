namespace RoadHunt.Game;

/// <summary>
/// Events to the second analytics service. Building it starts the service with the app's key and
/// the distribution channel and makes the device id the account. A failing report is logged and dropped.
/// </summary>
public sealed class StatsServiceLogger : ILogEventInterface
{
    public StatsServiceLogger()
    {
        string key = ServiceSettings.StatsAppKey;
        if (!ServiceSettings.IsValidAppKey(key))
            Debuger.LogError("The stats service's application key is missing or is not 32 hexadecimal digits");
        StatsService.Init(key, ChannelID.Current);
        StatsService.SetAccount(StatsService.GetDeviceId());
    }

    public void LogEvent(string name, string parameterName, long parameterValue) =>
        StatsCall.Run("LogEvent", () => StatsService.OnEvent(name, parameterName, parameterValue));

    public void LogEvent(string name, string parameterName, int parameterValue) =>
        StatsCall.Run("LogEvent", () => StatsService.OnEvent(name, parameterName, parameterValue));

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        StatsCall.Run("LogEvent", () => StatsService.OnEvent(name, parameterName, parameterValue));

    public void LogEvent(string name, string parameterName, double parameterValue) =>
        StatsCall.Run("LogEvent", () => StatsService.OnEvent(name, parameterName, parameterValue));

    public void LogEvent(string name) => StatsCall.Run("LogEvent", () => StatsService.OnEvent(name));
}

/// <summary>Missions to the second analytics service, the failure with its cause.</summary>
public sealed class StatsServiceMissionLog : IMissionLogInterface
{
    public void OnBegin(string missionId) => StatsCall.Run("OnBegin", () => StatsService.OnMissionBegin(missionId));

    public void onCompleted(string missionId) => StatsCall.Run("onCompleted", () => StatsService.OnMissionCompleted(missionId));

    public void onFailed(string missionId, string cause) => StatsCall.Run("onFailed", () => StatsService.OnMissionFailed(missionId, cause));
}

/// <summary>Coins to the second analytics service: rewards, purchases and uses.</summary>
public sealed class StatsServiceVCLog : IVCLogInterface
{
    public void OnReward(double virtualCurrencyAmount, string reason) =>
        StatsCall.Run("OnReward", () => StatsService.OnReward(virtualCurrencyAmount, reason));

    public void OnPurchaseItem(string item, int itemNumber, double priceInVirtualCurrency) =>
        StatsCall.Run("OnPurchaseItem", () => StatsService.OnPurchase(item, itemNumber, priceInVirtualCurrency));

    public void OnUse(string item, int itemNumber) => StatsCall.Run("OnUse", () => StatsService.OnUse(item, itemNumber));
}

/// <summary>Runs one report to the second service; its failure is logged and only that report is lost.</summary>
internal static class StatsCall
{
    public static void Run(string operation, Action report)
    {
        try
        {
            report();
        }
        catch (Exception e)
        {
            Debuger.LogError("StatsService " + operation + " error: " + e.Message);
        }
    }
}
