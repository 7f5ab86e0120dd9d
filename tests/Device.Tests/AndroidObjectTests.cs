/*
 * Checks the Android and Java classes that the desktop device offers: bundles, maps, links,
 * intents, package info, display metrics and locale. Most tests create or find a class by its Java
 * name and call it through the bridge, then look either at the returned values or at the Peer, the
 * .NET object behind a JavaObject. Settings belongs to the installed device and is changed inside
 * a test, so the calls that follow must reflect the new values. The headless host collects opened
 * links, which lets the intent tests see what would have been opened.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device.Tests;

public sealed class AndroidObjectTests : IDisposable
{
    private readonly HeadlessHost _host = new(); // records opened links instead of opening them
    /// <summary>
    /// Field initialisers run in textual order, so the host already exists when the device is
    /// created.
    /// </summary>
    private readonly TestDevice _t = new();

    public void Dispose() => _t.Dispose();

    private DeviceSettings Settings => _t.Device.Settings;

    [Fact]
    public void BundleKeepsTheTypeOfEachPut()
    {
        var bundle = JavaObject.New("android.os.Bundle")!;
        bundle.Call("putString", "s", "text");
        bundle.Call("putInt", "i", 3);
        bundle.Call("putLong", "l", 3L);
        bundle.Call("putFloat", "f", 1.5f);
        bundle.Call("putDouble", "d", 1.5);
        bundle.Call("putBoolean", "b", true);

        var peer = Assert.IsType<Bundle>(bundle.Peer);
        // Keys come back in the order of the puts, which lets the two checks below pair each value
        // and type with its key by position.
        Assert.Equal(new[] { "s", "i", "l", "f", "d", "b" }, peer.Keys);
        Assert.Equal(new object?[] { "text", 3, 3L, 1.5f, 1.5, true }, peer.Keys.Select(peer.Get));
        // Compares the runtime types as well, so an int that had been widened to a long on its way
        // into the bundle would fail here.
        Assert.Equal(new[] { typeof(string), typeof(int), typeof(long), typeof(float), typeof(double), typeof(bool) },
            peer.Keys.Select(k => peer.Get(k)!.GetType()));

        Assert.Equal(3L, bundle.Call<long>("getLong", "l"));
        Assert.Equal(0, bundle.Call<int>("getInt", "l")); // a long is not read as an int
        Assert.Equal(6, bundle.Call<int>("size"));
    }

    [Fact]
    public void HashMapPutsAndGets()
    {
        var map = JavaObject.New("java.util.HashMap")!;
        map.Call("put", "level", "3");
        // As with a Java map, put returns the value it replaced: "3" comes back and "4" is stored.
        // The size stays 1 because the key is the same.
        var previous = map.Call<JavaObject>("put", "level", "4");
        Assert.Equal("3", previous.Peer);
        Assert.Equal("4", ((JavaHashMap)map.Peer).Get("level"));
        Assert.Equal(1, map.Call<int>("size"));
    }

    [Fact]
    public void UriParsesItsParts()
    {
        // With no slash after the authority, "details" is the host. The id value must stop at the
        // ampersand, giving com.x.y without the hl part.
        var uri = JavaClass.Find("android.net.Uri")!.CallStatic<JavaObject>("parse", "market://details?id=com.x.y&hl=en");
        Assert.Equal("market", uri.Call<string>("getScheme"));
        Assert.Equal("details", uri.Call<string>("getHost"));
        Assert.Equal("com.x.y", uri.Call<string>("getQueryParameter", "id"));
        Assert.Equal("market://details?id=com.x.y&hl=en", uri.Call<string>("toString"));
        // User name, port and fragment are all present in this link so that the check proves they
        // are kept out of Host, Path and Query.
        var web = new JavaUri("https://user@example.com:8080/a/b?q=1#top");
        Assert.Equal(("https", "example.com", "/a/b", "q=1"), (web.Scheme, web.Host, web.Path, web.Query));
    }

    /// <summary>
    /// The rows work in pairs. A package limit needs that package installed, even for a web link
    /// with a browser at hand. Without a limit a web link needs only the browser, and a market link
    /// needs com.android.vending, whatever the browser setting. A file link does not resolve at all
    /// here.
    /// </summary>
    public static TheoryData<string, string?, string[], bool, bool> Resolutions => new()
    {
        // link, package limit, installed packages, browser, resolves
        { "https://store.example/apps?id=a", "com.android.vending", [], true, false },
        { "https://store.example/apps?id=a", "com.android.vending", ["com.android.vending"], true, true },
        { "https://store.example/apps?id=a", null, [], true, true },
        { "https://store.example/apps?id=a", null, [], false, false },
        { "market://details?id=a", null, [], true, false },
        { "market://details?id=a", null, ["com.android.vending"], false, true },
        { "file:///etc/passwd", null, [], true, false },
    };

    [Theory]
    [MemberData(nameof(Resolutions))]
    public void ViewIntentResolvesByInstalledPackagesAndStarts(string link, string? package, string[] installed, bool browser, bool resolves)
    {
        Settings.InstalledPackages = installed.ToList();
        Settings.HasBrowser = browser;
        var activity = JavaBridge.CurrentActivity!;
        var uri = JavaClass.Find("android.net.Uri")!.CallStatic<JavaObject>("parse", link);
        var intent = JavaObject.New("android.content.Intent", "android.intent.action.VIEW", uri)!;
        if (package != null)
            intent.Call("setPackage", package);
        var pm = activity.Call<JavaObject>("getPackageManager");

        // resolveActivity and startActivity must agree: where this gives null, the start below has
        // to throw.
        Assert.Equal(resolves, intent.Call<JavaObject>("resolveActivity", pm) != null);
        if (resolves)
        {
            activity.Call("startActivity", intent);
            Assert.Same(intent.Peer, Assert.Single(_t.Device.Activity.StartedActivities));
            // Only web links are passed on to the host. A market link that resolves is recorded as
            // started, yet opens nothing.
            Assert.Equal(link.StartsWith("https:") ? [link] : Array.Empty<string>(), _host.OpenedUrls);
        }
        else
        {
            var e = Assert.Throws<JavaException>(() => activity.Call("startActivity", intent));
            Assert.Equal(DesktopActivity.ActivityNotFound, e.JavaClassName);
            // A refused start must leave no trace, neither in the activity's list nor at the host.
            Assert.Empty(_t.Device.Activity.StartedActivities);
            Assert.Empty(_host.OpenedUrls);
        }
    }

    [Fact]
    public void PackageInfoOnlyForInstalledPackages()
    {
        Settings.InstalledPackages = ["com.other.game"];
        Settings.FirstInstallTime = 1_600_000_000_000;
        var pm = JavaBridge.CurrentActivity!.Call<JavaObject>("getPackageManager");

        // The game's own package is found although InstalledPackages lists only com.other.game.
        var own = pm.Call<JavaObject>("getPackageInfo", Settings.PackageName, 0);
        Assert.Equal(1_600_000_000_000, own.Get<long>("firstInstallTime"));
        Assert.NotNull(pm.Call<JavaObject>("getPackageInfo", "com.other.game", 0));
        var e = Assert.Throws<JavaException>(() => pm.Call<JavaObject>("getPackageInfo", "com.not.installed", 0));
        Assert.Equal(PackageManager.NameNotFound, e.JavaClassName);
    }

    [Fact]
    public void ActivityGivesApplicationAndServices()
    {
        var activity = JavaBridge.CurrentActivity!;
        var app = activity.Call<JavaObject>("getApplication");
        Assert.Equal("android.app.Application", app.ClassName);
        Assert.Equal(Settings.PackageName, app.Call<string>("getPackageName"));
        // A service name the activity does not offer gives null rather than an exception, so
        // callers have to check the result.
        Assert.Null(activity.Call<JavaObject>("getSystemService", "location"));
        Assert.Equal("android.os.Vibrator", activity.Call<JavaObject>("getSystemService", "vibrator").ClassName);
    }

    [Fact]
    public void DisplayMetricsGiveTheConfiguredDensity()
    {
        Settings.ScreenDensity = 440f;
        var metrics = JavaObject.New("android.util.DisplayMetrics")!;
        // getMetrics returns its result by filling the object passed in, so metrics must be
        // created first and read afterwards.
        JavaBridge.CurrentActivity!.Call<JavaObject>("getWindowManager").Call<JavaObject>("getDefaultDisplay").Call("getMetrics", metrics);

        float dpi = (metrics.Get<float>("xdpi") + metrics.Get<float>("ydpi")) / 2;
        Assert.Equal(440f, dpi);
        Assert.Equal(440, metrics.Get<int>("densityDpi"));
        // Density is the dpi divided by Android's baseline of 160: 440 / 160 = 2.75.
        Assert.Equal(2.75f, metrics.Get<float>("density"));
    }

    [Theory]
    [InlineData("zh_CN", "zh", "CN")]
    [InlineData("pt-br", "pt", "BR")]
    [InlineData("de", "de", "")]
    public void LocaleAndBuildValuesComeFromTheSettings(string setting, string language, string country)
    {
        // Either an underscore or a hyphen may separate the parts, and the country is put in upper
        // case: "pt-br" gives "pt" and "BR". Without a country part, getCountry gives an empty
        // string, not null.
        Settings.Locale = setting;
        Settings.Manufacturer = "Acme";
        var locale = JavaClass.Find("java.util.Locale")!.CallStatic<JavaObject>("getDefault");
        Assert.Equal(language, locale.Call<string>("getLanguage"));
        Assert.Equal(country, locale.Call<string>("getCountry"));
        Assert.Equal("Acme", JavaClass.Find("android.os.Build")!.GetStatic<string>("MANUFACTURER"));
    }

    [Fact]
    public void LocaleFollowsTheSystemWhenNotSet()
    {
        var locale = JavaLocale.FromCulture(new System.Globalization.CultureInfo("fr-CA"));
        Assert.Equal("fr_CA", locale.ToString());
        // The invariant culture has no language name of its own, so the locale falls back to "en".
        Assert.Equal("en", JavaLocale.FromCulture(System.Globalization.CultureInfo.InvariantCulture).ToString());
        Assert.NotNull(JavaClass.Find("java.util.Locale")!.CallStatic<JavaObject>("getDefault"));
    }
}
