using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>What the next shown ad does.</summary>
public enum AdOutcome
{
    /// <summary>Shown to the end: the reward is earned, then it closes.</summary>
    Rewarded,
    /// <summary>Closed early: no reward.</summary>
    Skipped,
    /// <summary>Never shows.</summary>
    Failed,
}

public enum VibratorMode
{
    Present,
    /// <summary>No vibrator service at all.</summary>
    Absent,
    /// <summary>The service lacks its vibrate methods.</summary>
    MissingMethod,
    /// <summary>Every call into the service throws (as without the permission).</summary>
    Throwing,
}

/// <summary>
/// What a phone would decide, for the desktop: read from "device.json" in the data folder, then
/// changed by command-line and test overrides. The defaults are a plain desktop: no notch,
/// landscape left, outside the consent region, online.
/// </summary>
public sealed class DeviceSettings
{
    public const string FileName = "device.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public bool NotchEnabled { get; set; }

    /// <summary>The notch's short side in pixels, as the phone reports it.</summary>
    public int NotchHeight { get; set; }

    /// <summary>The notch's long side in pixels.</summary>
    public int NotchWidth { get; set; }

    /// <summary>The scene object the notch class answers to, by name.</summary>
    public string NotchMessageTarget { get; set; } = "GameEntry";

    public DeviceOrientation Orientation { get; set; } = DeviceOrientation.LandscapeLeft;

    public bool InConsentRegion { get; set; }

    /// <summary>Whether the game-center activity reports the region where the promotion centre stays inert.</summary>
    public bool InChina { get; set; }

    public NetworkReachability Network { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Screen density in dots per inch.</summary>
    public float ScreenDensity { get; set; } = Screen.DefaultDpi;

    public int ScreenWidth { get; set; } = 1920;

    public int ScreenHeight { get; set; } = 1080;

    public bool AdReady { get; set; } = true;

    public AdOutcome AdOutcome { get; set; } = AdOutcome.Rewarded;

    public VibratorMode Vibrator { get; set; } = VibratorMode.Present;

    /// <summary>Packages the package manager knows besides the game's own.</summary>
    public List<string> InstalledPackages { get; set; } = new();

    /// <summary>Whether a browser opens http and https links.</summary>
    public bool HasBrowser { get; set; } = true;

    public string PackageName { get; set; } = "com.roadhunt.desktop";

    public string VersionName { get; set; } = "1.0";

    /// <summary>When the game was installed, in milliseconds since 1970 (UTC).</summary>
    public long FirstInstallTime { get; set; }

    public string Manufacturer { get; set; } = "Desktop";

    public string Model { get; set; } = "Desktop";

    /// <summary>The default locale as language and country ("en_US"); empty takes the system's.</summary>
    public string Locale { get; set; } = "";

    /// <summary>
    /// Reads "device.json" from the folder. A missing file gives the defaults; an unreadable one
    /// is reported and also gives the defaults, and the file is left as it is.
    /// </summary>
    public static DeviceSettings Load(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
            return new DeviceSettings();
        try
        {
            var settings = JsonSerializer.Deserialize<DeviceSettings>(File.ReadAllText(path), Json) ?? new DeviceSettings();
            settings.FillNulls();
            return settings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            EngineLog.Error($"{path} could not be read ({e.Message}); using the default device settings");
            return new DeviceSettings();
        }
    }

    /// <summary>Writes the settings as "device.json" into the folder (a starting point to edit).</summary>
    public void Save(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var path = Path.Combine(dataFolder, FileName);
        var temp = path + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(this, Json));
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Sets one setting by its name in "device.json" (case ignored) from text: numbers in
    /// invariant form, enumerations by name, lists comma-separated.
    /// </summary>
    public void Apply(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        var property = typeof(DeviceSettings).GetProperty(name.Trim(),
            BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
        if (property == null || !property.CanWrite)
            throw new ArgumentException($"unknown device setting \"{name}\"");
        property.SetValue(this, Parse(property, value.Trim()));
    }

    /// <summary>
    /// Applies every "--device name=value" (or "--device=name=value") of a command line; a bad
    /// one is reported and skipped.
    /// </summary>
    public void ApplyArguments(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            string? pair = null;
            if (args[i] == "--device" && i + 1 < args.Count)
                pair = args[++i];
            else if (args[i].StartsWith("--device=", StringComparison.Ordinal))
                pair = args[i]["--device=".Length..];
            if (pair == null)
                continue;
            int eq = pair.IndexOf('=');
            try
            {
                if (eq <= 0)
                    throw new ArgumentException($"expected name=value, got \"{pair}\"");
                Apply(pair[..eq], pair[(eq + 1)..]);
            }
            catch (ArgumentException e)
            {
                EngineLog.Error("--device: " + e.Message);
            }
        }
    }

    /// <summary>A null written in the file for a text or list means its default.</summary>
    private void FillNulls()
    {
        var defaults = new DeviceSettings();
        foreach (var p in typeof(DeviceSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.CanWrite && !p.PropertyType.IsValueType && p.GetValue(this) == null)
                p.SetValue(this, p.GetValue(defaults));
        }
    }

    private static object Parse(PropertyInfo property, string value)
    {
        var type = property.PropertyType;
        var inv = CultureInfo.InvariantCulture;
        bool ok = true;
        object? result = null;
        if (type == typeof(string))
            result = value;
        else if (type == typeof(bool))
            ok = bool.TryParse(value, out var b) && (result = b) != null;
        else if (type == typeof(int))
            ok = int.TryParse(value, NumberStyles.Integer, inv, out var n) && (result = n) != null;
        else if (type == typeof(long))
            ok = long.TryParse(value, NumberStyles.Integer, inv, out var l) && (result = l) != null;
        else if (type == typeof(float))
            ok = float.TryParse(value, NumberStyles.Float, inv, out var f) && float.IsFinite(f) && (result = f) != null;
        else if (type.IsEnum)
            ok = Enum.TryParse(type, value, ignoreCase: true, out result) && Enum.IsDefined(type, result!);
        else if (type == typeof(List<string>))
            result = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        if (!ok || result == null)
            throw new ArgumentException($"\"{value}\" is not a valid {type.Name} for device setting \"{property.Name}\"");
        return result;
    }
}
