using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>Captures engine log lines for the life of a test and puts the old sink back.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly ILogSink previous;
    private readonly bool previousEnabled;

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public LogCapture()
    {
        previous = EngineLog.Sink;
        previousEnabled = EngineLog.Enabled;
        EngineLog.Sink = this;
        EngineLog.Enabled = true;
    }

    public void Write(LogLevel level, string message) => Lines.Add((level, message));

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Dispose()
    {
        EngineLog.Sink = previous;
        EngineLog.Enabled = previousEnabled;
    }
}
