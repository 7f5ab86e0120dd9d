using System.Text.Json.Nodes;
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// The recommendation SDK's event utility on the desktop. Its static LogEvent(Bundle) and
/// RecordClickTime(String, int) are recorded and written to the analytics log; with a promotion
/// endpoint each report is also posted as JSON to its "/events" by one background sender. Without
/// one the centre is offline: that is logged once and no connection is opened. Nothing that happens
/// to a report reaches the game.
/// </summary>
[JavaName(JavaName)]
public sealed class QevLogUtil(ServiceOptions options, AnalyticsLog log) : IDisposable
{
    public const string JavaName = "org.brenhold.recommend.cloudv5.QevLogUtil";
    public const string EventsPath = "/events";
    private const string Service = "promotion";

    private readonly object _gate = new();
    private readonly List<JsonObject> _reports = new();
    private PromotionEventSender? _sender;
    private bool _disposed;

    /// <summary>The reports received, oldest first, each as the JSON object that is posted.</summary>
    public IReadOnlyList<JsonObject> Reports
    {
        get { lock (_gate) return _reports.ToArray(); }
    }

    /// <summary>The sender, once a report went out with an endpoint set.</summary>
    public PromotionEventSender? Sender
    {
        get { lock (_gate) return _sender; }
    }

    [JavaMethod("LogEvent")]
    public void LogEvent(Bundle? bundle)
    {
        var parameters = new JsonObject();
        if (bundle != null)
        {
            foreach (string key in bundle.Keys)
                parameters[key] = ToNode(bundle.Get(key));
        }
        log.Append(Service, "LogEvent", bundle);
        Report(new JsonObject { ["call"] = "LogEvent", ["params"] = parameters });
    }

    [JavaMethod("RecordClickTime")]
    public void RecordClickTime(string? packageName, int promoteType)
    {
        log.Append(Service, "RecordClickTime", packageName, promoteType);
        Report(new JsonObject { ["call"] = "RecordClickTime", ["packageName"] = packageName, ["promoteType"] = promoteType });
    }

    public void Dispose()
    {
        PromotionEventSender? sender;
        lock (_gate)
        {
            _disposed = true;
            sender = _sender;
        }
        sender?.Dispose();
    }

    private void Report(JsonObject report)
    {
        string json = report.ToJsonString();
        PromotionEventSender? sender;
        lock (_gate)
        {
            _reports.Add(report);
            if (_disposed)
                return;
            if (_sender == null)
            {
                Uri? root = options.PromotionBase();
                if (root == null)
                    return;
                _sender = new PromotionEventSender(new Uri(root.AbsoluteUri.TrimEnd('/') + EventsPath));
            }
            sender = _sender;
            // Posted under the lock so the server sees the reports in the order they came.
            sender.Post(json);
        }
    }

    private static JsonNode? ToNode(object? value) => value switch
    {
        null => null,
        string s => JsonValue.Create(s),
        bool b => JsonValue.Create(b),
        int i => JsonValue.Create(i),
        long l => JsonValue.Create(l),
        float f => JsonValue.Create(f),
        double d => JsonValue.Create(d),
        _ => JsonValue.Create(value.ToString()),
    };
}
