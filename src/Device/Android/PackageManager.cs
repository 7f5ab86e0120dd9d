/*
 * Decides which packages exist on the simulated device and which activity handles an intent.
 * Package queries rest on IsInstalled, and every intent lookup ends in Resolve, whether it comes
 * from here, from Intent.ResolveActivity or from DesktopActivity.StartActivity. All answers are
 * worked out from the settings at each call.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// "android.content.pm.PackageManager" of the desktop: the game's own package plus the packages
/// configured as installed; http and https links resolve to a browser when one is configured.
/// </summary>
[JavaName("android.content.pm.PackageManager")]
public sealed class PackageManager(DeviceSettings settings)
{
    public const string NameNotFound = "android.content.pm.PackageManager$NameNotFoundException";
    /// <summary>
    /// Only a label in the resolved component. IsInstalled does not know it unless the settings
    /// list it, so an intent naming this package does not resolve by HasBrowser alone.
    /// </summary>
    public const string BrowserPackage = "desktop.browser";

    public bool IsInstalled(string? package) =>
        !string.IsNullOrEmpty(package) && (package == settings.PackageName || settings.InstalledPackages.Contains(package));

    [JavaMethod("getPackageInfo")]
    public PackageInfo GetPackageInfo(string? package, int flags)
    {
        if (!IsInstalled(package))
            throw new JavaException(NameNotFound, package ?? "null");
        // Only the game has a configured version and install time; other installed packages all
        // report "1.0" and 0. The flags argument has no effect.
        bool own = package == settings.PackageName;
        return new PackageInfo(package!, own ? settings.VersionName : "1.0", own ? settings.FirstInstallTime : 0L);
    }

    [JavaMethod("getLaunchIntentForPackage")]
    public Intent? GetLaunchIntentForPackage(string? package) =>
        IsInstalled(package) ? new Intent().SetAction("android.intent.action.MAIN").SetPackage(package) : null;

    [JavaMethod("resolveActivity")]
    public JavaObject? ResolveActivity(Intent intent, int flags)
    {
        var found = Resolve(intent);
        // Wraps the component in a JavaObject, while Intent.ResolveActivity returns the
        // ComponentName itself; null stays null in both.
        return found == null ? null : new JavaObject(found);
    }

    /// <summary>The activity that would handle the intent, or null.</summary>
    public ComponentName? Resolve(Intent intent)
    {
        // A named package settles the matter: action and data are not looked at, and there is no
        // fallback to the browser when it is missing.
        if (intent.Package != null)
            return IsInstalled(intent.Package) ? new ComponentName(intent.Package, intent.Package + ".MainActivity") : null;
        if (intent.Action != Intent.ActionView || intent.Data == null)
            return null;
        switch (intent.Data.Scheme?.ToLowerInvariant())
        {
            case "http":
            case "https":
                return settings.HasBrowser ? new ComponentName(BrowserPackage, BrowserPackage + ".Browser") : null;
            // Store links need the store package among the installed ones; HasBrowser plays no
            // part.
            case "market":
                const string store = "com.android.vending";
                return IsInstalled(store) ? new ComponentName(store, store + ".MainActivity") : null;
            default:
                return null;
        }
    }
}

/// <summary>"android.content.pm.PackageInfo".</summary>
[JavaName("android.content.pm.PackageInfo")]
public sealed class PackageInfo(string packageName, string versionName, long firstInstallTime)
{
    [JavaField("packageName")] public string PackageName { get; } = packageName;
    [JavaField("versionName")] public string VersionName { get; } = versionName;
    [JavaField("firstInstallTime")] public long FirstInstallTime { get; } = firstInstallTime;
    /// <summary>
    /// Always equal to the first install time, so the package looks never updated.
    /// </summary>
    [JavaField("lastUpdateTime")] public long LastUpdateTime { get; } = firstInstallTime;
}
