/*
 * Checks how device settings are built up: defaults first, then the JSON file in the data folder,
 * then --device arguments, each later source overriding the earlier one. Bad input is logged as an
 * error and leaves the affected values at their defaults, so loading does not throw. TestDevice is
 * present for its Logs, which the tests search for those errors. The last test runs the whole path
 * through DesktopDevice.Install and looks at the engine values that result.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device.Tests;

public sealed class DeviceSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("roadhunt-device-").FullName;
    private readonly TestDevice _t = new();

    public void Dispose()
    {
        _t.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void DefaultsArePlainDesktop()
    {
        // The folder is still empty, so this also shows that a missing file is accepted.
        var s = DeviceSettings.Load(_folder);
        Assert.False(s.NotchEnabled);
        Assert.Equal(DeviceOrientation.LandscapeLeft, s.Orientation);
        Assert.False(s.InConsentRegion);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, s.Network);
        Assert.Equal(VibratorMode.Present, s.Vibrator);
    }

    [Fact]
    public void FileIsReadThenCommandLineOverrides()
    {
        // The comment, the trailing comma and the unknown futureKnob are deliberate: the file must
        // load with none of them logged as an error.
        File.WriteAllText(Path.Combine(_folder, DeviceSettings.FileName), """
            {
              // a phone with a notch, in Europe, offline
              "notchEnabled": true, "notchHeight": 80, "notchWidth": 1000,
              "orientation": "LandscapeRight", "inConsentRegion": true, "network": "NotReachable",
              "installedPackages": ["com.android.vending"], "futureKnob": 3,
            }
            """);
        var s = DeviceSettings.Load(_folder);
        // An override may be two arguments or one joined by an equals sign, and unrelated
        // arguments are passed over. In the last one only the first equals sign after --device=
        // ends the name; the rest is a list, split at commas and trimmed to "a.b" and "c.d".
        s.ApplyArguments(["--data-dir", "x", "--device", "network=ReachableViaCarrierDataNetwork", "--device=screenDensity=420.5",
            "--device=installedPackages=a.b, c.d"]);

        Assert.True(s.NotchEnabled);
        Assert.Equal((80, 1000), (s.NotchHeight, s.NotchWidth));
        Assert.Equal(DeviceOrientation.LandscapeRight, s.Orientation);
        Assert.True(s.InConsentRegion);
        // The file said NotReachable, so this value proves that the command line wins.
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, s.Network);
        Assert.Equal(420.5f, s.ScreenDensity);
        Assert.Equal(new[] { "a.b", "c.d" }, s.InstalledPackages);
        Assert.DoesNotContain(_t.Logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void UnreadableFileIsReportedLeftAloneAndGivesDefaults()
    {
        var path = Path.Combine(_folder, DeviceSettings.FileName);
        File.WriteAllText(path, "{ \"notchEnabled\": tru");
        var s = DeviceSettings.Load(_folder);

        Assert.False(s.NotchEnabled);
        Assert.Contains(_t.Logs, l => l.Level == LogLevel.Error && l.Text.Contains(DeviceSettings.FileName));
        // Loading must not write defaults over a file it could not read; the text has to be
        // unchanged.
        Assert.Equal("{ \"notchEnabled\": tru", File.ReadAllText(path));
    }

    [Fact]
    public void NullsInTheFileMeanTheDefaults()
    {
        // An explicit null counts as not set, so the list stays empty rather than null, while
        // notchEnabled from the same file still applies.
        File.WriteAllText(Path.Combine(_folder, DeviceSettings.FileName),
            "{ \"installedPackages\": null, \"notchMessageTarget\": null, \"notchEnabled\": true }");
        var s = DeviceSettings.Load(_folder);
        Assert.True(s.NotchEnabled);
        Assert.Empty(s.InstalledPackages);
        Assert.Equal("GameEntry", s.NotchMessageTarget);
    }

    [Theory]
    [InlineData("--device=bogus=1")]
    [InlineData("--device=notchHeight=tall")]
    [InlineData("--device=orientation=Sideways")]
    [InlineData("--device=screenDensity=NaN")]
    [InlineData("--device=notchHeight")]
    public void BadOverrideIsReportedAndChangesNothing(string arg)
    {
        // The rows cover an unknown name, a value that is not a number, an unknown enum name, NaN
        // and a missing value. The valid notchWidth that follows shows that one bad argument does
        // not stop the later ones.
        var s = new DeviceSettings();
        s.ApplyArguments([arg, "--device=notchWidth=5"]);

        Assert.Contains(_t.Logs, l => l.Level == LogLevel.Error && l.Text.StartsWith("--device:"));
        Assert.Equal(0, s.NotchHeight);
        Assert.Equal(DeviceOrientation.LandscapeLeft, s.Orientation);
        // NaN does parse as a float, so it has to be turned down separately for the default dpi to
        // remain.
        Assert.Equal(Screen.DefaultDpi, s.ScreenDensity);
        Assert.Equal(5, s.NotchWidth);
    }

    [Fact]
    public void SavedSettingsReadBack()
    {
        var s = new DeviceSettings { NotchEnabled = true, Network = NetworkReachability.NotReachable, InstalledPackages = ["x.y"] };
        s.Save(_folder);
        var back = DeviceSettings.Load(_folder);
        Assert.True(back.NotchEnabled);
        Assert.Equal(NetworkReachability.NotReachable, back.Network);
        Assert.Equal(new[] { "x.y" }, back.InstalledPackages);
    }

    [Fact]
    public void InstallReadsTheDataFolderAndTheCommandLine()
    {
        File.WriteAllText(Path.Combine(_folder, DeviceSettings.FileName),
            "{ \"notchEnabled\": true, \"notchHeight\": 90, \"network\": \"NotReachable\", \"orientation\": \"LandscapeRight\", \"locale\": \"zh_CN\" }");
        // The data folder is global to the process, so it is reset in the finally block along with
        // the engine state. The device is disposed first, as its using lies inside the try.
        AppPaths.Override(_folder);
        try
        {
            using var device = DesktopDevice.Install(["--device", "notchWidth=1200"]);
            // The fixture's TestDevice was installed earlier; the new device has to take over the
            // bridge.
            Assert.Same(device.Registry, JavaBridge.Runtime);
            // 90 comes from the file and 1200 from the command line, so both sources were merged.
            Assert.Equal((true, 90, 1200), (device.Settings.NotchEnabled, device.Settings.NotchHeight, device.Settings.NotchWidth));
            Assert.Equal(NetworkReachability.NotReachable, Application.InternetReachability);
            Assert.Equal(DeviceOrientation.LandscapeRight, Input.DeviceOrientation);
            Assert.Equal(SystemLanguage.ChineseSimplified, Application.SystemLanguage);
        }
        finally
        {
            AppPaths.Reset();
            EngineLoop.ResetWorld();
        }
    }
}
