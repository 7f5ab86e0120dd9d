using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The second analytics service as the game reaches it through its plugin class: start with an
/// application key and channel, events with a parameter map, missions and virtual currency.
/// </summary>
public static class StatsService
{
    public const string AgentClass = "stats.agent.StatsAgent";

    public static void Init(string appKey, string channel) => Agent.CallStatic("init", appKey, channel);

    public static string GetDeviceId() => Agent.CallStatic<string>("getDeviceId") ?? "";

    public static void SetAccount(string account) => Agent.CallStatic("setAccount", account);

    public static void OnEvent(string name) => Agent.CallStatic("onEvent", name);

    /// <summary>An event with a map of one entry, the value keeping its own type.</summary>
    public static void OnEvent(string name, string parameterName, object value)
    {
        var map = JavaObject.New("android.os.Bundle") ?? throw Missing("android.os.Bundle");
        switch (value)
        {
            case string s: map.Call("putString", parameterName, s); break;
            case int i: map.Call("putInt", parameterName, i); break;
            case long l: map.Call("putLong", parameterName, l); break;
            case double d: map.Call("putDouble", parameterName, d); break;
            default: throw new ArgumentException("unsupported parameter type for " + parameterName);
        }
        Agent.CallStatic("onEvent", name, map);
    }

    public static void OnMissionBegin(string missionId) => Agent.CallStatic("onMissionBegin", missionId);

    public static void OnMissionCompleted(string missionId) => Agent.CallStatic("onMissionCompleted", missionId);

    public static void OnMissionFailed(string missionId, string cause) => Agent.CallStatic("onMissionFailed", missionId, cause);

    public static void OnReward(double amount, string reason) => Agent.CallStatic("onReward", amount, reason);

    public static void OnPurchase(string item, int number, double price) => Agent.CallStatic("onPurchase", item, number, price);

    public static void OnUse(string item, int number) => Agent.CallStatic("onUse", item, number);

    private static JavaClass Agent => JavaClass.Find(AgentClass) ?? throw Missing(AgentClass);

    private static JavaException Missing(string name) => new("java.lang.ClassNotFoundException", name);
}
