namespace RoadHunt.Game;

/// <summary>A back-end that takes named events, with no parameter or with one.</summary>
public interface ILogEventInterface
{
    void LogEvent(string name, string parameterName, long parameterValue);
    void LogEvent(string name, string parameterName, int parameterValue);
    void LogEvent(string name, string parameterName, string parameterValue);
    void LogEvent(string name, string parameterName, double parameterValue);
    void LogEvent(string name);
}

/// <summary>A back-end that takes mission reports: a stage begun, completed or failed.</summary>
public interface IMissionLogInterface
{
    void OnBegin(string missionId);
    void onCompleted(string missionId);
    void onFailed(string missionId, string cause);
}

/// <summary>A back-end that takes virtual-currency reports: coins earned, spent on an item, items used.</summary>
public interface IVCLogInterface
{
    void OnReward(double virtualCurrencyAmount, string reason);
    void OnPurchaseItem(string item, int itemNumber, double priceInVirtualCurrency);
    void OnUse(string item, int itemNumber);
}
