/*
 * Checks which value a remote setting yields at each stage of start-up: the built-in default until
 * fetched values are active, and the default again when a step fails. Each test picks the outcome
 * through ServiceOptions, calls KpiTool.Init, waits, and then reads through RemoteSettings.
 * Start-up runs on another thread, so assertions made before WaitForStartup would race with it.
 * Logs and recorded Java calls show how far the sequence got.
 */
using RoadHunt.Device;

namespace RoadHunt.Game.Tests;

public class RemoteSettingsTests
{
    /// <summary>
    /// Both values differ from the defaults (true and 180), so a read reveals which source it came
    /// from.
    /// </summary>
    private static readonly Dictionary<string, object> Console = new() { ["InterstitalSwitch"] = false, ["InterstitalCD"] = 0L };

    [Fact]
    public void Reads_give_the_defaults_until_the_fetched_values_are_active()
    {
        using var f = new ServicesFixture(new ServiceOptions { FetchOutcome = FetchOutcome.Wait, RemoteValues = Console });
        int main = Environment.CurrentManagedThreadId;
        KpiTool.Init();
        // Waits until the fetch is held open, which places the reads below after the start of the
        // sequence and before activation.
        Assert.True(SpinWait.SpinUntil(() => f.Services.RemoteConfig.FetchWaiting, TimeSpan.FromSeconds(10)));

        Assert.True(RemoteSettings.BoolConfig(RemoteKey.InterstitalSwitch));
        Assert.Equal(180L, RemoteSettings.LongConfig(RemoteKey.InterstitalCD));
        // Reads served before activation leave no "Config:" line; the same reads do log once the
        // values are active.
        Assert.DoesNotContain(f.Infos, l => l.Contains("Config: "));

        f.Services.RemoteConfig.ReleaseFetch();
        f.WaitForStartup();
        Assert.False(RemoteSettings.BoolConfig(RemoteKey.InterstitalSwitch));
        Assert.Equal(0L, RemoteSettings.LongConfig(RemoteKey.InterstitalCD));
        Assert.Contains(f.Infos, l => l.Contains("BoolConfig: False"));
        Assert.Contains(f.Infos, l => l.Contains("LongConfig: 0"));

        // The whole start-up ran off the main thread, defaults first, in this order.
        var startup = f.Device.Recorder.Calls.Where(c => c.ClassName == RemoteConfigService.JavaName
            && c.Method is "setDefaults" or "fetch" or "activate").ToList();
        // Defaults must be in place before the fetch, and activation comes last, since it is what
        // makes fetched values visible.
        Assert.Equal(["setDefaults", "fetch", "activate"], startup.Select(c => c.Method));
        Assert.All(startup, c => Assert.NotEqual(main, c.ThreadId));
        var defaults = Assert.IsType<Bundle>(startup[0].Args[0]);
        Assert.Equal(["InterstitalCD", "InterstitalSwitch"], defaults.Keys);
        Assert.Equal((180L, true), (defaults.Get("InterstitalCD"), defaults.Get("InterstitalSwitch")));
    }

    [Fact]
    public void Without_console_values_the_active_reads_are_the_defaults_and_are_logged()
    {
        using var f = new ServicesFixture(new ServiceOptions { RemoteValues = new() });
        KpiTool.Init();
        f.WaitForStartup();

        // An empty console still counts as a successful start, so reads go to the service, are
        // logged, and return the defaults registered there.
        Assert.True(RemoteSettings.Initialized);
        Assert.True(RemoteSettings.BoolConfig(RemoteKey.InterstitalSwitch));
        Assert.Equal(180L, RemoteSettings.LongConfig(RemoteKey.InterstitalCD));
        Assert.Contains(f.Infos, l => l.Contains("BoolConfig: True"));
        Assert.Contains(f.Infos, l => l.Contains("LongConfig: 180"));
    }

    [Fact]
    public void A_failed_dependency_check_keeps_the_defaults_and_the_vendor_silent()
    {
        using var f = new ServicesFixture(new ServiceOptions { DependenciesAvailable = false, RemoteValues = Console });
        KpiTool.Init();
        f.WaitForStartup();
        // Logged after the failed check, so the event must be dropped without reaching the
        // vendor's Java class.
        KpiTool.LogEvent("Open_app");

        Assert.False(f.Vendor.InitFinished);
        Assert.False(RemoteSettings.Initialized);
        Assert.True(RemoteSettings.BoolConfig(RemoteKey.InterstitalSwitch));
        Assert.Equal(180L, RemoteSettings.LongConfig(RemoteKey.InterstitalCD));
        Assert.Empty(f.CallsTo(VendorAnalytics.JavaName, "logEvent"));
        // The sequence stops at the dependency check, before even the defaults are handed over.
        Assert.Empty(f.CallsTo(RemoteConfigService.JavaName, "setDefaults"));
        Assert.Contains(f.Errors, e => e.Contains("dependencies") && e.Contains("Missing"));
    }

    [Fact]
    public void A_failed_fetch_keeps_the_defaults_without_a_log_line()
    {
        using var f = new ServicesFixture(new ServiceOptions { FetchOutcome = FetchOutcome.Fail, RemoteValues = Console });
        KpiTool.Init();
        f.WaitForStartup();

        // The two flags differ here: the vendor finished starting, but the settings did not become
        // active. A failed fetch is tolerated, so it leaves no error, unlike a failed dependency
        // check.
        Assert.True(f.Vendor.InitFinished);
        Assert.False(RemoteSettings.Initialized);
        Assert.Equal(180L, RemoteSettings.LongConfig(RemoteKey.InterstitalCD));
        Assert.Empty(f.CallsTo(RemoteConfigService.JavaName, "activate"));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_failing_read_logs_and_gives_the_default()
    {
        using var f = new ServicesFixture(new ServiceOptions { RemoteValues = Console });
        KpiTool.Init();
        f.WaitForStartup();
        // Removed only after a successful start, so the read itself fails. The console value is
        // false, so the true below can only be the default.
        f.Device.Registry.Remove(RemoteConfigService.JavaName);

        Assert.True(RemoteSettings.BoolConfig(RemoteKey.InterstitalSwitch));
        Assert.Contains(f.Errors, e => e.Contains(RemoteSettings.ErrorPrefix));
    }

    [Fact]
    public void Messaging_callbacks_only_log_and_never_show_the_token()
    {
        using var f = new ServicesFixture();
        KpiTool.Init();
        f.WaitForStartup();

        f.Services.Messaging.SendToken("secret-token-value");
        f.Services.Messaging.SendMessage("sender-42");

        Assert.Contains(f.Infos, l => l.Contains("Received Registration Token"));
        Assert.Contains(f.Infos, l => l.Contains("Received a new message from: sender-42"));
        // Searches f.Lines rather than just the info lines checked above. The arrival of a token
        // may be logged, but its value must not be.
        Assert.DoesNotContain(f.Lines, l => l.Text.Contains("secret-token-value"));
    }
}
