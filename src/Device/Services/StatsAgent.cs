using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// The second analytics service on the desktop: start with an application key and a channel,
/// events with an optional typed parameter map, missions and virtual currency, each logged to the
/// analytics log. Reports before the start are refused, as the real service drops them.
/// </summary>
[JavaName(JavaName)]
public sealed class StatsAgent(AnalyticsLog log)
{
    public const string JavaName = "stats.agent.StatsAgent";
    public const string DeviceId = "desktop-device";
    private const string Service = "stats";

    private volatile bool _started;

    public string? AppKey { get; private set; }
    public string? Channel { get; private set; }
    public string? Account { get; private set; }

    [JavaMethod("init")]
    public void Init(string? appKey, string? channel)
    {
        AppKey = appKey;
        Channel = channel;
        _started = true;
        log.Append(Service, "init", channel);
    }

    [JavaMethod("getDeviceId")] public string GetDeviceId() => DeviceId;

    [JavaMethod("setAccount")]
    public void SetAccount(string? account)
    {
        Account = account;
        log.Append(Service, "setAccount", account);
    }

    [JavaMethod("onEvent")] public void OnEvent(string? name) => Report("onEvent", name);
    [JavaMethod("onEvent")] public void OnEvent(string? name, Bundle? parameters) => Report("onEvent", name, parameters);
    [JavaMethod("onMissionBegin")] public void OnMissionBegin(string? missionId) => Report("onMissionBegin", missionId);
    [JavaMethod("onMissionCompleted")] public void OnMissionCompleted(string? missionId) => Report("onMissionCompleted", missionId);
    [JavaMethod("onMissionFailed")] public void OnMissionFailed(string? missionId, string? cause) => Report("onMissionFailed", missionId, cause);
    [JavaMethod("onReward")] public void OnReward(double amount, string? reason) => Report("onReward", amount, reason);
    [JavaMethod("onPurchase")] public void OnPurchase(string? item, int number, double price) => Report("onPurchase", item, number, price);
    [JavaMethod("onUse")] public void OnUse(string? item, int number) => Report("onUse", item, number);

    private void Report(string call, params object?[] args)
    {
        if (!_started)
            throw new JavaException("java.lang.IllegalStateException", "the service has not been started");
        log.Append(Service, call, args);
    }
}
