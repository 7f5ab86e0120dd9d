using RoadHunt.Engine;

namespace RoadHunt.Device.Tests;

public sealed class NotchAdaptTests : IDisposable
{
    private readonly TestDevice _t = new();

    public void Dispose() => _t.Dispose();

    private static List<JavaMessage> Deliver()
    {
        var got = new List<JavaMessage>();
        JavaBridge.DeliverMessages(got.Add);
        return got;
    }

    [Theory]
    [InlineData(true, true, "True")]
    [InlineData(false, true, "False")]
    [InlineData(true, false, "False")]
    public void AnswersSizeThenFlagByMessage(bool notch, bool fit, string flag)
    {
        var s = _t.Device.Settings;
        (s.NotchEnabled, s.NotchHeight, s.NotchWidth) = (notch, 80, 1000);
        var adapt = JavaObject.New("com.ivex.adapt.AndroidAdapt")!;
        adapt.Call("InitHotchFit", fit);

        Assert.Equal(new[]
        {
            new JavaMessage("GameEntry", "InitNotchFitSize", "80,1000"),
            new JavaMessage("GameEntry", "InitNotchIsEnable", flag),
        }, Deliver());
        Assert.Empty(Deliver());
    }

    [Fact]
    public void MessagesSentDuringDeliveryWaitForTheNextOne()
    {
        JavaBridge.SendMessage("A", "First", "1");
        var got = new List<string>();
        JavaBridge.DeliverMessages(m =>
        {
            got.Add(m.Method);
            JavaBridge.SendMessage("A", "Later", "2");
        });
        Assert.Equal(new[] { "First" }, got);
        Assert.Equal(1, JavaBridge.PendingMessages);
    }
}
