using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// The vendor's remote configuration on the desktop: defaults given by the game, a fetch that
/// reads "remote_settings.json" from the data folder (or the test's values) and succeeds, fails or
/// waits as configured, activation, and typed reads of the active values.
/// </summary>
[JavaName(JavaName)]
public sealed class RemoteConfigService(ServiceOptions options) : IDisposable
{
    public const string JavaName = "platform.config.RemoteConfig";
    public const string FileName = "remote_settings.json";
    public const string FetchFailed = "platform.config.FetchException";

    private readonly object _gate = new();
    private readonly ManualResetEventSlim _release = new(false);
    private Dictionary<string, object?> _defaults = new();
    private Dictionary<string, object?>? _fetched;
    private Dictionary<string, object?> _active = new();

    /// <summary>Set while a fetch waits for <see cref="ReleaseFetch"/>.</summary>
    public bool FetchWaiting { get; private set; }

    /// <summary>Lets a waiting fetch (and every later one) go on.</summary>
    public void ReleaseFetch() => _release.Set();

    [JavaMethod("setDefaults")]
    public void SetDefaults(Bundle? defaults)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (defaults != null)
            foreach (var key in defaults.Keys)
                map[key] = defaults.Get(key);
        lock (_gate) _defaults = map;
    }

    /// <summary>Blocks the calling thread until the fetch has ended; a failed fetch throws.</summary>
    [JavaMethod("fetch")]
    public void Fetch(long cacheSeconds)
    {
        if (options.FetchOutcome == FetchOutcome.Wait)
        {
            FetchWaiting = true;
            _release.Wait();
            FetchWaiting = false;
        }
        if (options.FetchOutcome == FetchOutcome.Fail)
            throw new JavaException(FetchFailed, "fetch failed");
        var values = options.RemoteValues is { } given
            ? new Dictionary<string, object?>(given.Select(p => KeyValuePair.Create(p.Key, (object?)p.Value)), StringComparer.Ordinal)
            : ReadFile();
        lock (_gate) _fetched = values;
    }

    /// <summary>Makes the fetched values active; false when nothing was fetched.</summary>
    [JavaMethod("activate")]
    public bool Activate()
    {
        lock (_gate)
        {
            if (_fetched == null)
                return false;
            _active = _fetched;
            _fetched = null;
            return true;
        }
    }

    [JavaMethod("getBoolean")]
    public bool GetBoolean(string? key) => Read(key) switch
    {
        bool b => b,
        string s => bool.TryParse(s, out var b) && b,
        long l => l != 0,
        int i => i != 0,
        _ => false,
    };

    [JavaMethod("getLong")]
    public long GetLong(string? key) => Read(key) switch
    {
        long l => l,
        int i => i,
        double d when d == Math.Floor(d) && Math.Abs(d) < 9e18 => (long)d,
        string s => long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l : 0L,
        _ => 0L,
    };

    /// <summary>Lets a waiting fetch end (the event stays usable for a fetch still on its way).</summary>
    public void Dispose() => _release.Set();

    private object? Read(string? key)
    {
        if (key == null)
            return null;
        lock (_gate)
            return _active.TryGetValue(key, out var v) ? v : _defaults.GetValueOrDefault(key);
    }

    private Dictionary<string, object?> ReadFile()
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        var o = ServiceFiles.ReadObject(options.FilePath(FileName));
        if (o == null)
            return map;
        foreach (var (key, node) in o)
        {
            map[key] = node switch
            {
                JsonValue v when v.GetValueKind() == JsonValueKind.True => true,
                JsonValue v when v.GetValueKind() == JsonValueKind.False => false,
                JsonValue v when v.TryGetValue<long>(out var l) => l,
                JsonValue v when v.TryGetValue<double>(out var d) => d,
                JsonValue v when v.TryGetValue<string>(out var s) => s,
                _ => node?.ToJsonString(),
            };
        }
        return map;
    }
}
