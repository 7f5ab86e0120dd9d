using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The centre's Android helpers through the Java bridge: the current activity, its UI thread,
/// opening store and web links, and installed-package checks. Errors of the Java calls reach the
/// caller, except the package-info look-up, where an error means "not installed".
/// </summary>
public static class GameCenterAndroidUtil
{
    public const string MarketDetailsPrefix = "market://details?id=";
    public const string StorePackage = "com.android.vending";
    public const string ActionView = "android.intent.action.VIEW";
    public const string SdkClassName = "com.tovalune.library.TovaLuneSDK";

    /// <summary>The store's web page for an app, at the host the rating settings name.</summary>
    public static string StoreWebDetailsPrefix
    {
        get
        {
            string host = Uri.TryCreate(RateSettings.StoreDetailsUrl, UriKind.Absolute, out Uri? uri) ? uri.Host : "";
            return "https://" + host + "/store/apps/details?id=";
        }
    }

    /// <summary>The engine's current activity, or null.</summary>
    public static JavaObject? CurrentActivity() => JavaBridge.CurrentActivity;

    /// <summary>Posts cb to the activity's UI thread; nothing runs without an activity.</summary>
    public static void RunOnUiThread(Action cb)
    {
        if (!JavaBridge.RunOnUiThread(cb))
            EngineLog.Warning("GameCenterAndroidUtil: there is no current activity to run on");
    }

    /// <summary>
    /// Opens the link in the store app (1), else in any app that takes it (0); -1 opens nothing.
    /// A store-app link is first turned into the store's web page, which the store app also opens.
    /// </summary>
    public static int OpenUrl(string link)
    {
        link = (link ?? "").Replace(MarketDetailsPrefix, StoreWebDetailsPrefix, StringComparison.Ordinal);
        JavaObject activity = CurrentActivity() ?? throw new InvalidOperationException("there is no current activity");
        JavaClass uri = JavaClass.Find("android.net.Uri") ?? throw new InvalidOperationException("there is no android.net.Uri");
        JavaObject intent = JavaObject.New("android.content.Intent", ActionView, uri.CallStatic<JavaObject>("parse", link))
            ?? throw new InvalidOperationException("there is no android.content.Intent");
        intent.Call<JavaObject>("setPackage", StorePackage);
        JavaObject? manager = activity.Call<JavaObject>("getPackageManager");
        int result;
        if (intent.Call<JavaObject>("resolveActivity", manager) != null)
        {
            result = 1;
        }
        else
        {
            intent.Call<JavaObject>("setPackage", (string?)null);
            if (intent.Call<JavaObject>("resolveActivity", manager) == null)
                return -1;
            result = 0;
        }
        activity.Call("startActivity", intent);
        return result;
    }

    /// <summary>False for an empty name without asking Android; else whether the package has info.</summary>
    public static bool IsInstalled(string packageName) =>
        !string.IsNullOrEmpty(packageName) && GetPackageInfo(packageName) != null;

    /// <summary>The package's info, or null when it is not installed or the look-up fails.</summary>
    public static JavaObject? GetPackageInfo(string packageName)
    {
        try
        {
            JavaObject? manager = CurrentActivity()?.Call<JavaObject>("getPackageManager");
            return manager?.Call<JavaObject>("getPackageInfo", packageName, 0);
        }
        catch (Exception e) when (e is JavaException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>When the game was installed (UTC); 1970-01-01 when its package info is missing.</summary>
    public static DateTime GetFirstInstallTime()
    {
        var epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        string? own = CurrentActivity()?.Call<string>("getPackageName");
        JavaObject? info = string.IsNullOrEmpty(own) ? null : GetPackageInfo(own);
        return info == null ? epoch : epoch.AddMilliseconds(info.Get<long>("firstInstallTime"));
    }

    /// <summary>Sends the game to the background, on the UI thread.</summary>
    public static void BackToHome() => RunOnUiThread(() => CurrentActivity()?.Call<bool>("moveTaskToBack", false));

    /// <summary>Starts the named activity class through its static startActivity(activity, application id).</summary>
    public static void StartGameCenterActivity(string activityName)
    {
        JavaObject activity = CurrentActivity() ?? throw new InvalidOperationException("there is no current activity");
        JavaClass type = JavaClass.Find(activityName) ?? throw new InvalidOperationException("there is no " + activityName);
        type.CallStatic("startActivity", activity, activity.Call<string>("getPackageName"));
    }

    /// <summary>The maker SDK's client id, "test" when it has none.</summary>
    public static string GetCId()
    {
        JavaClass sdk = JavaClass.Find(SdkClassName) ?? throw new InvalidOperationException("there is no " + SdkClassName);
        return sdk.CallStatic<string>("getCID") ?? "test";
    }
}
