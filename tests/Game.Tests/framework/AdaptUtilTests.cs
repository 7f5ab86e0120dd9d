/*
 * Runs AdaptUtil on a headless host with a DesktopDevice installed, and checks how the notch size
 * and flag set its static fields and when its orientation poll raises OnDeviceOrientationChanged.
 * StartAdaptation takes the whole path, in which the device's answer passes through EntryRelay;
 * other tests add AdaptUtil alone and send the two messages themselves. The constructor's listener
 * counts the events that the tests compare after running a number of frames.
 */
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class AdaptUtilTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly DesktopDevice device;
    private readonly SceneObject entry;
    private int orientationEvents;

    /// <summary>Stands for the start-up component: the Java side's two messages go on to the adaptation.</summary>
    private sealed class EntryRelay : Script
    {
        public void InitNotchFitSize(string fitSize) => AdaptUtil.InitNotchFitSize(fitSize);
        public void InitNotchIsEnable(string isNotchEnable) => AdaptUtil.InitNotchIsEnable(isNotchEnable);
    }

    public AdaptUtilTests()
    {
        // One test compares log messages as whole strings, so they must not contain a varying
        // time.
        Debuger.EnableTime = false;
        device = DesktopDevice.Install(new DeviceSettings { NotchEnabled = true, NotchHeight = 80, NotchWidth = 1000 });
        entry = new SceneObject("GameEntry");
        entry.AddComponent<Behaviour>();
        Timer.Init();
        EventMgr.AddListener(EventType.OnDeviceOrientationChanged, () => orientationEvents++);
    }

    public void Dispose()
    {
        device.Dispose();
        EngineLoop.ResetWorld();
    }

    private void StartAdaptation()
    {
        // The relay is added before AdaptUtil so that it is already on the entry object when the
        // device answers.
        entry.AddComponent<EntryRelay>();
        entry.AddComponent<AdaptUtil>();
        host.Run(2);
    }

    private IEnumerable<string> Infos => host.LogEntries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message);

    [Theory]
    [InlineData(80, 1000)]
    [InlineData(1000, 80)]
    public void The_notch_answer_gives_the_long_side_and_the_short_side_less_twenty(int height, int width)
    {
        (device.Settings.NotchHeight, device.Settings.NotchWidth) = (height, width);
        StartAdaptation();

        Assert.True(AdaptUtil.needAdapt);
        // The larger number becomes the width whatever the order, and the height is the smaller
        // one less 20: 80 and 1000 give 1000 and 80 - 20 = 60.
        Assert.Equal(1000, AdaptUtil.notchSizeWidth);
        Assert.Equal(60, AdaptUtil.notchSizeHeight);
        Assert.Equal("True", AdaptUtil.Instance!.isNotchEnable);
        Assert.Equal(
            [$"-> <color=#00ff00>fitSize {height},{width}</color>", "-> <color=#00ff00>isNotchEnable True</color>", "-> <color=#00ff00>是否需要适配全面屏:True</color>"],
            Infos.Where(l => l.Contains("fitSize") || l.Contains("isNotchEnable") || l.Contains("全面屏")));
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("true", false)]
    [InlineData("TRUE", false)]
    [InlineData("False", false)]
    [InlineData(" True", false)]
    [InlineData("", false)]
    public void Only_the_exact_flag_True_switches_the_adaptation_on(string flag, bool on)
    {
        entry.AddComponent<AdaptUtil>();
        host.Step();
        // The size is sent before the flag, because it is the flag "True" that leads to the 20
        // being taken off the stored height.
        AdaptUtil.InitNotchFitSize("80,1000");
        AdaptUtil.InitNotchIsEnable(flag);

        Assert.Equal(on, AdaptUtil.needAdapt);
        // Without the adaptation the size is left as the Java side sent it and nothing is polled.
        Assert.Equal(on ? (1000, 60) : (1000, 80), (AdaptUtil.notchSizeWidth, AdaptUtil.notchSizeHeight));
        // 130 frames are more than two seconds of game time, enough for the first poll and a
        // repeat, yet the count stays at 1 because the side has not changed.
        host.Run(130);
        Assert.Equal(on ? 1 : 0, orientationEvents);
    }

    [Theory]
    [InlineData("80x1000")]
    [InlineData("80,")]
    [InlineData("80,1000,3")]
    [InlineData("8 0,1000")]
    [InlineData("80.5,1000")]
    [InlineData("")]
    public void A_malformed_notch_size_is_logged_and_leaves_the_size_as_it_was(string text)
    {
        entry.AddComponent<AdaptUtil>();
        // A valid size goes in first to give the malformed text something to spoil. No flag is
        // sent, so the height stays 90 and is not reduced to 70.
        AdaptUtil.InitNotchFitSize("90,2000");
        AdaptUtil.InitNotchFitSize(text);

        Assert.Equal((2000, 90), (AdaptUtil.notchSizeWidth, AdaptUtil.notchSizeHeight));
        Assert.Contains(host.LogEntries, e => e.Level == LogLevel.Error && e.Message.Contains("\"" + text + "\""));
    }

    [Fact]
    public void The_orientation_poll_announces_the_first_landscape_side_and_each_flip_only()
    {
        // The side is set and applied before start-up so that the first poll already sees
        // LandscapeLeft.
        device.Settings.Orientation = DeviceOrientation.LandscapeLeft;
        device.ApplyToEngine();
        StartAdaptation();
        Assert.Equal(0, orientationEvents);

        host.Run(60);   // the first poll, one second of game time after the flag
        Assert.Equal(1, orientationEvents);
        Assert.Equal(DeviceOrientation.LandscapeLeft, AdaptUtil.currentDeviceOrientation);

        host.Run(120);
        Assert.Equal(1, orientationEvents);

        host.SetDeviceOrientation(DeviceOrientation.LandscapeRight);
        host.Run(60);
        Assert.Equal(2, orientationEvents);

        // Lying flat, standing up or undetermined changes nothing, and coming back to the same side is no flip.
        foreach (DeviceOrientation other in new[] { DeviceOrientation.FaceUp, DeviceOrientation.Portrait, DeviceOrientation.FaceDown, DeviceOrientation.Unknown, DeviceOrientation.LandscapeRight })
        {
            // The closing LandscapeRight follows Unknown, which shows that a flip is judged
            // against the last announced landscape side and not against the previous reading.
            host.SetDeviceOrientation(other);
            host.Run(60);
        }
        Assert.Equal(2, orientationEvents);
        Assert.Equal(DeviceOrientation.LandscapeRight, AdaptUtil.currentDeviceOrientation);
    }

    [Fact]
    public void The_poll_counts_game_time_so_it_stops_while_the_game_is_frozen()
    {
        StartAdaptation();
        Time.TimeScale = 0f;
        // At 60 frames a second this would be five seconds, but with a time scale of 0 no game
        // time passes and the first poll never comes due.
        host.Run(300);
        Assert.Equal(0, orientationEvents);

        Time.TimeScale = 1f;
        host.Run(60);
        Assert.Equal(1, orientationEvents);
    }

    [Fact]
    public void Without_the_notch_class_the_screen_stays_unadapted_and_the_failure_is_logged()
    {
        // The device has to go before AdaptUtil starts, since the notch class is looked up during
        // start-up. The fixture's Dispose then disposes the device a second time.
        device.Dispose();
        StartAdaptation();

        Assert.False(AdaptUtil.needAdapt);
        Assert.Contains(host.LogEntries, e => e.Level == LogLevel.Error && e.Message.Contains(AdaptUtil.NotchClassName));
    }
}
