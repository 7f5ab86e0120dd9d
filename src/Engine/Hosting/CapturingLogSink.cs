namespace RoadHunt.Engine;

/// <summary>One captured log line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>A log sink that keeps every line (thread-safe), for hosts and tests.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = new();

    /// <summary>Also passes each line on to this sink when set.</summary>
    public ILogSink? Forward { get; set; }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
            _entries.Add(new LogEntry(level, message));
        Forward?.Write(level, message);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
                return _entries.ToArray();
        }
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                var lines = new string[_entries.Count];
                for (int i = 0; i < lines.Length; i++)
                    lines[i] = _entries[i].Message;
                return lines;
            }
        }
    }

    public void Clear()
    {
        lock (_gate)
            _entries.Clear();
    }
}
