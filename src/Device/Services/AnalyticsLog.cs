using System.Globalization;
using System.Text.Json.Nodes;
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// What the desktop analytics back-ends received, as one JSON line per report in "analytics.log"
/// of the data folder, so a person can see what the game would report. Thread-safe; a failing
/// write is reported once and the game goes on.
/// </summary>
public sealed class AnalyticsLog(ServiceOptions options)
{
    public const string FileName = "analytics.log";

    private readonly object _gate = new();
    private bool _failed;

    public string? Path => options.FilePath(FileName);

    public void Append(string service, string call, params object?[] args)
    {
        var path = Path;
        if (path == null)
            return;
        var array = new JsonArray();
        foreach (var a in args)
            array.Add(ToNode(a));
        var line = new JsonObject
        {
            ["time"] = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture),
            ["service"] = service,
            ["call"] = call,
            ["args"] = array,
        }.ToJsonString();
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
                File.AppendAllText(path, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_failed)
                    EngineLog.Error($"{path} could not be written ({e.Message}); analytics are no longer logged to it");
                _failed = true;
            }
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
        Bundle bundle => BundleNode(bundle),
        _ => JsonValue.Create(value.ToString()),
    };

    private static JsonObject BundleNode(Bundle bundle)
    {
        var o = new JsonObject();
        foreach (var key in bundle.Keys)
            o[key] = ToNode(bundle.Get(key));
        return o;
    }
}
