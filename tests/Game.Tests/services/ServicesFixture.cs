using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A desktop device with the service stand-ins installed for one test, the log captured and the
/// maker SDK facade opened afresh on it.
/// </summary>
public sealed class ServicesFixture : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly bool _debugBuild = TovaluneUnitySDKCore.DebugBuild;

    public ServicesFixture(ServiceOptions? options = null, DeviceSettings? settings = null)
    {
        Device = DesktopDevice.Install(settings);
        Services = DesktopServices.Install(Device, options);
        TovaluneSDK.Reset();
    }

    public DesktopDevice Device { get; }

    public DesktopServices Services { get; }

    public ServiceOptions Options => Services.Options;

    public List<(LogLevel Level, string Text)> Lines
    {
        get { lock (_log.Lines) return _log.Lines.ToList(); }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public IEnumerable<string> Infos => Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text);

    public IReadOnlyList<JavaCall> CallsTo(string className, string method) => Device.Recorder.CallsTo(className, method);

    /// <summary>The calls of the maker SDK class, in order.</summary>
    public List<JavaCall> SdkCalls =>
        Device.Recorder.Calls.Where(c => c.ClassName == MakerSdk.JavaName).ToList();

    public void Dispose()
    {
        TovaluneUnitySDKCore.DebugBuild = _debugBuild;
        Device.Dispose();
        TovaluneSDK.Reset();
        _log.Dispose();
    }
}
