/*
 * Checks the notch class's answers, which come back as messages to a named scene object, and the
 * JavaBridge queue that carries them. A request made in one frame is answered in the next:
 * HeadlessHost steps the frames, StartUp asks in Start, and its two public methods record what
 * arrives. The last test drives the queue directly, with no scene object.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device.Tests;

public sealed class NotchAdaptTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TestDevice _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>Stands for the start-up object: asks the notch class in its first frame and keeps the answers.</summary>
    private sealed class StartUp : Script
    {
        public bool Fit = true;
        public int AskedInFrame = -1;
        public readonly List<(string Method, string Arg, int Frame, int Thread)> Answers = new();

        protected override void Start()
        {
            // Noted before the call, so the test can work out the frame in which the answers are
            // due.
            AskedInFrame = Time.FrameCount;
            JavaObject.New("com.ivex.adapt.AndroidAdapt")!.Call("InitHotchFit", Fit);
        }

        /// <summary>
        /// Found by method name when the message is delivered, so renaming it breaks the callback.
        /// </summary>
        public void InitNotchFitSize(string fitSize) => Answers.Add((nameof(InitNotchFitSize), fitSize, Time.FrameCount, Environment.CurrentManagedThreadId));
        public void InitNotchIsEnable(string isNotchEnable) => Answers.Add((nameof(InitNotchIsEnable), isNotchEnable, Time.FrameCount, Environment.CurrentManagedThreadId));
    }

    /// <summary>
    /// The flag is "True" only when the device has a notch and the caller asked for fitting; the
    /// size is sent in all three cases.
    /// </summary>
    [Theory]
    [InlineData(true, true, "True")]
    [InlineData(false, true, "False")]
    [InlineData(true, false, "False")]
    public void CallsBackSizeThenFlagByMethodNameOnTheMainThreadAFrameLater(bool notch, bool fit, string flag)
    {
        var s = _t.Device.Settings;
        (s.NotchEnabled, s.NotchHeight, s.NotchWidth) = (notch, 80, 1000);
        var startUp = new SceneObject("GameEntry").AddComponent<StartUp>();
        startUp.Fit = fit;

        // This step runs Start, which only queues the answers; the second step delivers them.
        _host.Step();
        Assert.True(startUp.AskedInFrame >= 0);
        Assert.Empty(startUp.Answers);
        _host.Step();

        int main = Environment.CurrentManagedThreadId;
        int next = startUp.AskedInFrame + 1;
        // Height comes before width, so 80 and 1000 give "80,1000".
        Assert.Equal(new[] { ("InitNotchFitSize", "80,1000", next, main), ("InitNotchIsEnable", flag, next, main) },
            startUp.Answers);
        // Three further frames show that the answers are not sent again.
        _host.Run(3);
        Assert.Equal(2, startUp.Answers.Count);
    }

    [Fact]
    public void MessageToAMissingObjectIsReportedAndDropped()
    {
        _t.Device.Settings.NotchMessageTarget = "NoSuchObject";
        JavaObject.New("com.ivex.adapt.AndroidAdapt")!.Call("InitHotchFit", true);
        _host.Step();

        // An undeliverable message leaves the queue instead of being retried on later frames.
        Assert.Equal(0, JavaBridge.PendingMessages);
        Assert.Contains(_t.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("NoSuchObject"));
    }

    [Fact]
    public void MessagesSentDuringDeliveryWaitForTheNextOne()
    {
        JavaBridge.SendMessage("A", "First", "1");
        var got = new List<string>();
        JavaBridge.DeliverMessages(m =>
        {
            got.Add(m.Method);
            // Queued while "First" is being delivered; if the same pass picked it up, this handler
            // would keep feeding itself.
            JavaBridge.SendMessage("A", "Later", "2");
        });
        Assert.Equal(new[] { "First" }, got);
        Assert.Equal(1, JavaBridge.PendingMessages);
    }
}
