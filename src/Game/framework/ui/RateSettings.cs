using System.Text.Json;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Where the store page of the game lives: the store's web address for app details (the package
/// identifier is appended to it) and the game's package identifier. Read once from the text
/// resource "Settings/RateSettings" (a JSON object with the members "storeDetailsUrl" and
/// "packageName"); a missing or unreadable resource is logged and the built-in values stay.
/// </summary>
public static class RateSettings
{
    public const string ResourcePath = "Settings/RateSettings";

    public const string DefaultStoreDetailsUrl = "https://store.example.com/apps/details?id=";
    public const string DefaultPackageName = "com.tovalune.roadhunt";

    private static bool loaded;
    private static string storeDetailsUrl = DefaultStoreDetailsUrl;
    private static string packageName = DefaultPackageName;

    public static string StoreDetailsUrl
    {
        get { EnsureLoaded(); return storeDetailsUrl; }
        set { EnsureLoaded(); storeDetailsUrl = value ?? ""; }
    }

    public static string PackageName
    {
        get { EnsureLoaded(); return packageName; }
        set { EnsureLoaded(); packageName = value ?? ""; }
    }

    /// <summary>Forgets the values; the next read takes them from the resource again.</summary>
    internal static void Reset() => loaded = false;

    /// <summary>Reads the values again from the resource.</summary>
    public static void Reload()
    {
        loaded = false;
        EnsureLoaded();
    }

    private static void EnsureLoaded()
    {
        if (loaded)
            return;
        loaded = true;
        storeDetailsUrl = DefaultStoreDetailsUrl;
        packageName = DefaultPackageName;
        string? text = Resources.Load<TextAsset>(ResourcePath)?.Text;
        if (text == null)
        {
            Debuger.LogError("Rate settings missing: " + ResourcePath);
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new JsonException("not an object");
            if (root.TryGetProperty("storeDetailsUrl", out JsonElement url) && url.ValueKind == JsonValueKind.String)
                storeDetailsUrl = url.GetString()!;
            if (root.TryGetProperty("packageName", out JsonElement package) && package.ValueKind == JsonValueKind.String)
                packageName = package.GetString()!;
        }
        catch (JsonException e)
        {
            Debuger.LogError("Rate settings unreadable: " + e.Message);
        }
    }
}
