/*
 * Calls the desktop analytics and remote config classes through the Java bridge and checks what
 * they log, refuse or return. Each test creates a TestDevice and installs DesktopServices on it,
 * which makes the classes findable by Java name. The log file and the config file both live in a
 * temporary folder, created in the constructor and deleted in Dispose. xUnit builds a new instance
 * per test, so no test sees another's files.
 */
using System.Text.Json;
using RoadHunt.Engine;

namespace RoadHunt.Device.Tests;

public sealed class AnalyticsBackendTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roadhunt-analytics-" + Guid.NewGuid().ToString("N"));

    public AnalyticsBackendTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_report_is_one_json_line_in_the_analytics_log()
    {
        using var run = new TestDevice();
        using var services = DesktopServices.Install(run.Device, _folder);
        var stats = JavaClass.Find(StatsAgent.JavaName)!;
        stats.CallStatic("init", "key", "GooglePlay");
        var bundle = JavaObject.New("android.os.Bundle")!;
        bundle.Call("putLong", "level", 3L);
        stats.CallStatic("onEvent", "Open_app", bundle);
        // A second service reports into the same file, so init, onEvent and logEvent together must
        // give three lines.
        JavaClass.Find(VendorAnalytics.JavaName)!.CallStatic("logEvent", "e", "p", 1.5d);

        var lines = File.ReadAllLines(Path.Combine(_folder, AnalyticsLog.FileName));
        Assert.Equal(3, lines.Length);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("stats", second.RootElement.GetProperty("service").GetString());
        Assert.Equal("onEvent", second.RootElement.GetProperty("call").GetString());
        // GetRawText compares the exact JSON text, so the bundle has to appear as a nested object
        // and the long as a bare 3.
        Assert.Equal("""["Open_app",{"level":3}]""", second.RootElement.GetProperty("args").GetRawText());
        Assert.DoesNotContain("key", lines[0]);
    }

    [Fact]
    public void The_second_service_refuses_reports_before_its_start()
    {
        using var run = new TestDevice();
        using var services = DesktopServices.Install(run.Device);
        Assert.Throws<JavaException>(() => JavaClass.Find(StatsAgent.JavaName)!.CallStatic("onEvent", "early"));
    }

    [Fact]
    public void Remote_values_come_from_the_file_after_fetch_and_activation()
    {
        File.WriteAllText(Path.Combine(_folder, RemoteConfigService.FileName), """{ "InterstitalCD": 30, "InterstitalSwitch": false }""");
        using var run = new TestDevice();
        using var services = DesktopServices.Install(run.Device, _folder);
        var config = JavaClass.Find(RemoteConfigService.JavaName)!;
        var defaults = JavaObject.New("android.os.Bundle")!;
        defaults.Call("putLong", "InterstitalCD", 180L);
        defaults.Call("putBoolean", "Other", true);
        config.CallStatic("setDefaults", defaults);

        Assert.Equal(180L, config.CallStatic<long>("getLong", "InterstitalCD"));
        config.CallStatic("fetch", 60L);
        // Fetching alone leaves the default of 180 in force; the file's 30 is seen only after
        // activate.
        Assert.Equal(180L, config.CallStatic<long>("getLong", "InterstitalCD"));
        Assert.True(config.CallStatic<bool>("activate"));
        Assert.Equal(30L, config.CallStatic<long>("getLong", "InterstitalCD"));
        Assert.False(config.CallStatic<bool>("getBoolean", "InterstitalSwitch"));
        // Other is missing from the file, so its default outlives activation. Unknown is in
        // neither place and reads as false.
        Assert.True(config.CallStatic<bool>("getBoolean", "Other"));
        Assert.False(config.CallStatic<bool>("getBoolean", "Unknown"));
    }
}
