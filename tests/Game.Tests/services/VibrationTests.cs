/*
 * Checks VibratorMgr's presets, which obey GameData.VibrateActive, and the bridge classes Vibrator
 * and Android.OS.Vibrator beneath the Java calls. A ServicesFixture supplies a desktop device that
 * records durations, patterns and Java calls, and DeviceSettings.Vibrator chooses whether the
 * service is present, absent, lacking its method or throwing. The switch is static, so tests set
 * it after building the fixture and the class restores it afterwards.
 */
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class VibrationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this reads the switch before the test
    /// body changes it.
    /// </summary>
    private readonly bool _vibrate = GameData.VibrateActive;

    public void Dispose() => GameData.VibrateActive = _vibrate;

    public static TheoryData<string, long> Presets => new()
    {
        { "light", 25 },
        { "medium", 50 },
        { "heavy", 100 },
    };

    /// <summary>
    /// Any name other than "light" and "medium" lands on the heavy preset, so a new preset needs
    /// its own case here.
    /// </summary>
    private static void Call(string preset)
    {
        switch (preset)
        {
            case "light": VibratorMgr.VibratorLight(); break;
            case "medium": VibratorMgr.VibratorMedium(); break;
            default: VibratorMgr.VibratorHeavy(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Presets_vibrate_their_durations_while_the_switch_is_on(string preset, long ms)
    {
        using var f = new ServicesFixture();
        GameData.VibrateActive = true;
        Call(preset);
        Call(preset);
        Assert.Equal([ms, ms], f.Device.Vibrator.Durations);
        // The service is looked up once and kept.
        Assert.Single(f.CallsTo("android.app.Activity", "getSystemService"));
        // In JNI notation (J)V is a method that takes one long and returns nothing.
        Assert.All(f.CallsTo("android.os.Vibrator", "vibrate"), c => Assert.Equal("(J)V", c.Signature));
    }

    [Theory]
    [InlineData("light")]
    [InlineData("medium")]
    [InlineData("heavy")]
    public void Presets_do_nothing_while_the_switch_is_off(string preset)
    {
        using var f = new ServicesFixture();
        GameData.VibrateActive = false;
        Call(preset);
        Assert.Empty(f.Device.Vibrator.Durations);
        // No Java call at all is recorded, so the switch is tested before the service is even
        // looked up.
        Assert.Empty(f.Device.Recorder.Calls);
    }

    [Theory]
    [InlineData(VibratorMode.Absent)]
    [InlineData(VibratorMode.MissingMethod)]
    public void A_missing_service_or_method_is_logged_and_ignored(VibratorMode mode)
    {
        using var f = new ServicesFixture(settings: new DeviceSettings { Vibrator = mode });
        GameData.VibrateActive = true;
        VibratorMgr.VibratorHeavy();
        VibratorMgr.VibratorLight();

        Assert.Empty(f.Device.Vibrator.Durations);
        // Both modes count as a device without vibration: the log gets an information line, not an
        // error.
        Assert.Empty(f.Errors);
        Assert.Contains(f.Infos, l => l.Contains("Vibrator: "));
    }

    [Fact]
    public void A_java_error_is_logged_with_the_presets_text()
    {
        using var f = new ServicesFixture(settings: new DeviceSettings { Vibrator = VibratorMode.Throwing });
        GameData.VibrateActive = true;
        VibratorMgr.VibratorMedium();
        VibratorMgr.VibratorHeavy();

        var errors = f.Errors.ToList();
        Assert.Contains(errors, e => e.Contains("VibratorMedium exception:") && e.Contains("Requires VIBRATE permission"));
        Assert.Contains(errors, e => e.Contains("VibratorHeavy exception:"));
    }

    [Fact]
    public void The_bridge_serves_patterns_cancel_and_the_longer_presets()
    {
        using var f = new ServicesFixture();
        Assert.True(Android.OS.Vibrator.HasVibrator);
        Vibrator.VibrateLight();
        Vibrator.VibrateMedium();
        Vibrator.VibrateHeavy();
        // On Android a pattern alternates waits and vibrations in milliseconds, and -1 means no
        // repeat. The device keeps patterns apart from single durations, so this call adds nothing
        // to Durations.
        Android.OS.Vibrator.Vibrate([0, 40, 20, 60], -1);
        Android.OS.Vibrator.Cancel();

        Assert.Equal([100L, 200L, 500L], f.Device.Vibrator.Durations);
        Assert.Equal([0L, 40L, 20L, 60L], Assert.Single(f.Device.Vibrator.Patterns));
        Assert.Equal(1, f.Device.Vibrator.Cancels);
        Assert.Single(f.CallsTo("android.os.Vibrator", "hasVibrator"));
        // ([JI)V takes a long array and an int, which tells the pattern overload from the
        // single-duration one.
        Assert.Equal("([JI)V", f.CallsTo("android.os.Vibrator", "vibrate").Last().Signature);
    }

    [Fact]
    public void Without_a_service_each_request_looks_again()
    {
        var settings = new DeviceSettings { Vibrator = VibratorMode.Absent };
        using var f = new ServicesFixture(settings: settings);
        GameData.VibrateActive = true;
        VibratorMgr.VibratorLight();
        // The device holds this same settings object, so the change takes effect without a new
        // fixture. The first request is lost and its failed lookup is not kept; the second looks
        // again and vibrates for 25 ms, giving two lookups and one duration.
        settings.Vibrator = VibratorMode.Present;
        VibratorMgr.VibratorLight();

        Assert.Equal([25L], f.Device.Vibrator.Durations);
        Assert.Equal(2, f.CallsTo("android.app.Activity", "getSystemService").Count);
    }
}
