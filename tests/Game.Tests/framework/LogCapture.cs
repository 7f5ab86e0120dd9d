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

    // Other threads (service workers, the Java UI thread) log too.
    public void Write(LogLevel level, string message)
    {
        lock (Lines)
            Lines.Add((level, message));
    }

    public IEnumerable<string> Errors
    {
        get
        {
            lock (Lines)
                return Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
        }
    }

    public void Dispose()
    {
        EngineLog.Sink = previous;
        EngineLog.Enabled = previousEnabled;
    }
}
