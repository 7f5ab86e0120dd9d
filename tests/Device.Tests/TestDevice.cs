/*
 * Swaps the process-wide log sink for itself and binds a desktop device, then undoes both on
 * disposal, so only one should be in use at a time.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device.Tests;

/// <summary>A desktop device installed for one test, with the engine log captured.</summary>
public sealed class TestDevice : IDisposable, ILogSink
{
    private readonly ILogSink _previousSink;
    private readonly DeviceStandIns _standIns;
    private readonly List<(LogLevel Level, string Text)> _logs = new();

    public TestDevice(DeviceSettings? settings = null)
    {
        _previousSink = EngineLog.Sink;
        // Set before binding, so messages logged during binding are captured too.
        EngineLog.Sink = this;
        _standIns = DeviceStandIns.Bind(settings);
        Device = _standIns.Device;
    }

    public DesktopDevice Device { get; }

    public IReadOnlyList<(LogLevel Level, string Text)> Logs
    {
        // Returns a copy taken under the lock, since the UI thread may log while a test reads.
        get { lock (_logs) return _logs.ToArray(); }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_logs) _logs.Add((level, message));
    }

    public void WaitForUiThread() => Assert.True(Device.UiThread.WaitIdle(TimeSpan.FromSeconds(5)), "UI thread did not finish");

    public void Dispose()
    {
        _standIns.Dispose();
        EngineLog.Sink = _previousSink;
    }
}
