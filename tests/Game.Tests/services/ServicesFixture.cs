using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A desktop device with the service stand-ins installed for one test, in a fresh world, the log captured.
/// Log lines may arrive from the services' own threads. A fixture that has just made its own host (and so
/// reset the world) passes <c>resetsWorld: false</c> and resets the world itself when done.
/// </summary>
public sealed class ServicesFixture : IDisposable, ILogSink
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();
    private readonly ILogSink _previousSink = EngineLog.Sink;
    private readonly bool _previousEnabled = EngineLog.Enabled;
    private readonly bool _resetsWorld;

    public ServicesFixture(ServiceOptions? options = null, DeviceSettings? settings = null, bool resetsWorld = true)
    {
        _resetsWorld = resetsWorld;
        if (resetsWorld)
            EngineLoop.ResetWorld();
        EngineLog.Sink = this;
        EngineLog.Enabled = true;
        // The debug-build lines before each call are part of what these tests read, in Release too.
        TovaluneUnitySDKCore.DebugBuild = true;
        Device = DesktopDevice.Install(settings);
        Services = DesktopServices.Install(Device, options);
        ServiceSettings.Use(AppKey, TotalBoard, LevelBoards);
    }

    public const string AppKey = "0123456789abcdef0123456789abcdef";
    public const string TotalBoard = "BoardTotalScore0";
    public static readonly string[] LevelBoards = ["BoardOfLevel0001", "BoardOfLevel0002", "BoardOfLevel0003", "BoardOfLevel0004", "BoardOfLevel0005"];

    public DesktopDevice Device { get; }

    public DesktopServices Services { get; }

    public ServiceOptions Options => Services.Options;

    public List<(LogLevel Level, string Text)> Lines
    {
        get { lock (_lines) return _lines.ToList(); }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public IEnumerable<string> Infos => Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text);

    public IReadOnlyList<JavaCall> CallsTo(string className, string method) => Device.Recorder.CallsTo(className, method);

    /// <summary>The calls of the maker SDK class, in order.</summary>
    public List<JavaCall> SdkCalls =>
        Device.Recorder.Calls.Where(c => c.ClassName == MakerSdk.JavaName).ToList();

    /// <summary>The first events sink, once <see cref="KpiTool.Init"/> has run.</summary>
    public VendorAnalyticsLogger Vendor => (VendorAnalyticsLogger)KpiTool.EventLoggers[0];

    /// <summary>Waits for the analytics start-up thread to end.</summary>
    public void WaitForStartup() => Assert.True(Vendor.Startup.Wait(TimeSpan.FromSeconds(10)), "start-up did not end");

    public void Dispose()
    {
        Services.Dispose();
        if (KpiTool.EventLoggers.Count > 0)
            Vendor.Startup.Wait(TimeSpan.FromSeconds(10));
        Device.Dispose();
        if (_resetsWorld)
            EngineLoop.ResetWorld();
        EngineLog.Sink = _previousSink;
        EngineLog.Enabled = _previousEnabled;
    }
}
