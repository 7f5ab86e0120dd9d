namespace RoadHunt.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Where engine log lines end up (console, a file, a test's capture list).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The engine's log output. Everything the game logs goes through here; it can be switched off
/// (release builds do) and pointed at another sink (hosts capture it).
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();
    private static ILogSink _sink = new ConsoleLogSink();

    /// <summary>When false nothing is written.</summary>
    public static bool Enabled { get; set; } = true;

    public static ILogSink Sink
    {
        get { lock (Gate) return _sink; }
        set { lock (Gate) _sink = value ?? throw new ArgumentNullException(nameof(value)); }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (!Enabled)
            return;
        ILogSink sink;
        lock (Gate) sink = _sink;
        sink.Write(level, message);
    }
}
