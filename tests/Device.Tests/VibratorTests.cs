/*
 * Checks the vibrator service as game code reaches it: getSystemService on the current activity,
 * then calls by method id or by name. The device's Vibrator keeps the durations and patterns that
 * the tests compare. Changing Settings.Vibrator makes the service absent, strip it of its vibrate
 * methods or make it throw.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device.Tests;

public sealed class VibratorTests : IDisposable
{
    private readonly TestDevice _t = new();

    public void Dispose() => _t.Dispose();

    private static JavaObject? Service() => JavaBridge.CurrentActivity!.Call<JavaObject>("getSystemService", "vibrator");

    [Fact]
    public void RecordsDurationsThroughMethodIdsAndPulses()
    {
        var pulses = new List<long>();
        // Subscribed before any call, so each pulse is seen in order.
        _t.Device.Vibrator.Vibrated += pulses.Add;
        var vibrator = Service()!;
        var vibrate = vibrator.GetMethodId("vibrate", "(J)V")!;
        Assert.NotNull(vibrator.GetMethodId("cancel", "()V"));
        Assert.NotNull(vibrator.GetMethodId("hasVibrator", "()Z"));
        Assert.NotNull(vibrator.GetMethodId("vibrate", "([JI)V"));
        Assert.Null(vibrator.GetMethodId("vibrate", "(I)V"));

        foreach (long ms in new long[] { 25, 50, 100 })
            vibrator.CallMethod(vibrate, ms);
        // The pattern alternates waits and pulses, and -1 means no repeat. Waits of 0 and 20 are
        // left out, so the event reports 30 + 40 = 70.
        vibrator.Call("vibrate", new long[] { 0, 30, 20, 40 }, -1);

        Assert.Equal(new long[] { 25, 50, 100 }, _t.Device.Vibrator.Durations);
        Assert.Equal(new long[] { 25, 50, 100, 70 }, pulses);
        Assert.Equal(new long[] { 0, 30, 20, 40 }, Assert.Single(_t.Device.Vibrator.Patterns));
        // Three single calls and one pattern make four.
        Assert.Equal(4, _t.Device.Recorder.CallsTo("android.os.Vibrator", "vibrate").Count);
        Assert.True(vibrator.Call<bool>("hasVibrator"));
        // An int duration is not the (J)V method.
        Assert.Throws<JavaException>(() => vibrator.CallMethod(vibrate, 25));
        // The repeat index must lie inside the pattern; 2 is past the end of a two-element array.
        Assert.Throws<JavaException>(() => vibrator.Call("vibrate", new long[] { 0, 10 }, 2));
    }

    [Fact]
    public void AbsentServiceGivesNothing()
    {
        _t.Device.Settings.Vibrator = VibratorMode.Absent;
        Assert.Null(Service());
    }

    [Fact]
    public void MissingMethodIsNotFoundAndRefusedWhenCalledByName()
    {
        _t.Device.Settings.Vibrator = VibratorMode.MissingMethod;
        var vibrator = Service()!;

        Assert.Null(vibrator.GetMethodId("vibrate", "(J)V"));
        Assert.Null(vibrator.GetMethodId("vibrate", "([JI)V"));
        // The argument is a long, so the call is refused for the missing method and not for a type
        // mismatch.
        var e = Assert.Throws<JavaException>(() => vibrator.Call("vibrate", 25L));
        Assert.Equal(JavaException.NoSuchMethod, e.JavaClassName);
        Assert.True(vibrator.Call<bool>("hasVibrator"));
        Assert.Empty(_t.Device.Vibrator.Durations);
    }

    [Fact]
    public void ThrowingServiceSurfacesAnExceptionTheCallerCatches()
    {
        var vibrator = Service()!;
        var vibrate = vibrator.GetMethodId("vibrate", "(J)V")!;
        // Switched after the service and method id were obtained, so the failure comes from the
        // call itself, as a live service's would.
        _t.Device.Settings.Vibrator = VibratorMode.Throwing;

        string? caught = null;
        try
        {
            vibrator.CallMethod(vibrate, 100L);
        }
        catch (JavaException e)
        {
            caught = e.JavaClassName;
        }
        Assert.Equal(VibratorService.SecurityException, caught);
        Assert.Throws<JavaException>(() => vibrator.Call<bool>("hasVibrator"));
        // A call that throws must not be recorded as a vibration.
        Assert.Empty(_t.Device.Vibrator.Durations);
    }
}
