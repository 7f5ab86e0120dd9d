using System.Text.Json;
using System.Text.Json.Serialization;
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>How the desktop answers for the client id.</summary>
public enum ClientIdMode
{
    /// <summary>Answers <see cref="ServiceOptions.ClientId"/>.</summary>
    Value,
    /// <summary>Answers null: the SDK has no client id.</summary>
    None,
    /// <summary>The call throws.</summary>
    Throw,
}

/// <summary>How the desktop share dialog ends.</summary>
public enum ShareOutcome
{
    Success,
    Cancel,
    Error,
}

/// <summary>How the desktop remote-settings fetch ends.</summary>
public enum FetchOutcome
{
    /// <summary>The values of the remote-settings file (or the test's values) are fetched.</summary>
    Succeed,
    /// <summary>The fetch throws.</summary>
    Fail,
    /// <summary>The fetch blocks until <see cref="RemoteConfigService.ReleaseFetch"/> is called.</summary>
    Wait,
}

/// <summary>
/// What the desktop stand-ins of the maker SDK, the analytics services and the game services
/// answer: read from "services.json" in the data folder, then changed by tests. Files the
/// stand-ins keep (consent, cloud values, remote settings, scores, the analytics log) live in
/// <see cref="DataFolder"/>.
/// </summary>
public sealed class ServiceOptions
{
    public const string FileName = "services.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Where the stand-ins keep their files; empty keeps nothing on disk.</summary>
    [JsonIgnore]
    public string DataFolder { get; set; } = "";

    public ClientIdMode ClientIdMode { get; set; } = ClientIdMode.Value;

    public string ClientId { get; set; } = "desktop-client";

    public string ChannelId { get; set; } = "GooglePlay";

    /// <summary>Cloud values used instead of "cloud.json" when set (tests).</summary>
    [JsonIgnore]
    public Dictionary<string, string>? CloudValues { get; set; }

    public ShareOutcome ShareOutcome { get; set; } = ShareOutcome.Success;

    public string ShareError { get; set; } = "share failed";

    /// <summary>Whether the vendor analytics' dependency check finds everything in place.</summary>
    public bool DependenciesAvailable { get; set; } = true;

    public FetchOutcome FetchOutcome { get; set; } = FetchOutcome.Succeed;

    /// <summary>Remote values used instead of "remote_settings.json" when set (tests).</summary>
    [JsonIgnore]
    public Dictionary<string, object>? RemoteValues { get; set; }

    /// <summary>Whether the game-services sign-in succeeds.</summary>
    public bool SignInSucceeds { get; set; } = true;

    /// <summary>Frames until the sign-in is answered (at least 1: never inside the call).</summary>
    public int SignInFrames { get; set; } = 1;

    /// <summary>Whether score reports succeed.</summary>
    public bool ReportSucceeds { get; set; } = true;

    /// <summary>
    /// The promotion server's base http or https address, read by the stand-ins of the promotion
    /// centre's outside classes; empty keeps the centre offline.
    /// </summary>
    public string PromotionEndpoint { get; set; } = "";

    /// <summary>The game label the recommendation SDK reports with the video cards' events.</summary>
    public string SqCardLabel { get; set; } = "desktop";

    private int _promotionOfflineLogged;

    /// <summary>
    /// The promotion server's base address, or null when the centre is offline: then "promotion
    /// centre offline: no promotionEndpoint" is logged once (an address that is not absolute http or
    /// https is reported once too), and no connection is ever opened.
    /// </summary>
    internal Uri? PromotionBase()
    {
        string endpoint = PromotionEndpoint?.Trim() ?? "";
        if (endpoint.Length > 0 && Uri.TryCreate(endpoint, UriKind.Absolute, out Uri? uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return uri;
        if (Interlocked.Exchange(ref _promotionOfflineLogged, 1) == 0)
        {
            if (endpoint.Length > 0)
                EngineLog.Error($"promotionEndpoint '{endpoint}' is not an http or https address");
            EngineLog.Info("promotion centre offline: no promotionEndpoint");
        }
        return null;
    }

    /// <summary>Reads "services.json" from the folder (defaults when missing or unreadable) and keeps its files there.</summary>
    public static ServiceOptions Load(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        var path = Path.Combine(dataFolder, FileName);
        var options = new ServiceOptions();
        if (File.Exists(path))
        {
            try
            {
                options = JsonSerializer.Deserialize<ServiceOptions>(File.ReadAllText(path), Json) ?? new ServiceOptions();
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
            {
                EngineLog.Error($"{path} could not be read ({e.Message}); using the default service settings");
            }
        }
        options.DataFolder = dataFolder;
        return options;
    }

    /// <summary>The path of a file the stand-ins keep, or null when they keep nothing on disk.</summary>
    internal string? FilePath(string name) => DataFolder.Length == 0 ? null : Path.Combine(DataFolder, name);
}
