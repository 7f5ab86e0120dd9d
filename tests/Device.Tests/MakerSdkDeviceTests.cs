/*
 * Checks the Java-side ad maker class against a real data folder on disk. Each test creates the
 * folder, opens a TestDevice, installs DesktopServices over the two, and then calls static methods
 * by their Java names as game code would. The services are declared inside the device's scope, so
 * they are disposed before it.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device.Tests;

public sealed class MakerSdkDeviceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each test its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roadhunt-maker-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that fails before creating the folder leaves nothing to delete.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private static JavaClass Sdk => JavaClass.Find(MakerSdk.JavaName)!;

    [Fact]
    public void The_personalised_ads_choice_survives_a_new_run()
    {
        Directory.CreateDirectory(_folder);
        using (var run = new TestDevice())
        {
            using var services = DesktopServices.Install(run.Device, _folder);
            Assert.False(Sdk.CallStatic<bool>("isPersonalizedAdEnable"));
            Sdk.CallStatic("setPersonalizedAdAgree", true);
        }
        // The second device and services share only the folder with the first, so the stored
        // choice must come back through it.
        using (var next = new TestDevice())
        {
            using var services = DesktopServices.Install(next.Device, _folder);
            Assert.True(Sdk.CallStatic<bool>("isPersonalizedAdEnable"));
        }
    }

    [Fact]
    public void Cloud_values_come_from_the_data_folder_and_region_from_the_device()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, MakerSdk.CloudFile), """{ "a": "x", "n": 12 }""");
        using var run = new TestDevice(new DeviceSettings { InConsentRegion = true });
        using var services = DesktopServices.Install(run.Device, _folder);

        Assert.Equal("x", Sdk.CallStatic<string>("getCloudAttributeValue", "a", "d"));
        // The JSON number 12 is handed back as the text "12".
        Assert.Equal("12", Sdk.CallStatic<string>("getCloudAttributeValue", "n", "d"));
        Assert.Equal("d", Sdk.CallStatic<string>("getCloudAttributeValue", "missing", "d"));
        Assert.True(Sdk.CallStatic<bool>("isEurope"));
        Assert.Equal("GooglePlay", Sdk.CallStatic<string>("getChannelID"));
    }

    [Fact]
    public void A_broken_cloud_file_is_reported_and_gives_the_defaults()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, MakerSdk.CloudFile), "{ not json");
        using var run = new TestDevice();
        using var services = DesktopServices.Install(run.Device, _folder);

        // Unreadable JSON does not throw to the caller; the lookup falls back to the caller's own
        // default.
        Assert.Equal("d", Sdk.CallStatic<string>("getCloudAttributeValue", "a", "d"));
        Assert.Contains(run.Logs, l => l.Level == LogLevel.Error && l.Text.Contains(MakerSdk.CloudFile));
    }
}
