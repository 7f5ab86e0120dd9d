using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Writes every log line to the console and to a file (--log). Once closed it still writes to the
/// console and drops the file's copy: lines logged while the process ends must not fail.
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly ILogSink _console;
    private readonly StreamWriter _file;
    private readonly object _gate = new();
    private bool _closed;

    /// <summary>Opens (and empties) the file; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public FileLogSink(ILogSink console, string path)
    {
        _console = console;
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        _file = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        _console.Write(level, message);
        lock (_gate)
        {
            if (_closed)
                return;
            try
            {
                _file.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
            }
            catch (IOException)
            {
                // A full or vanished disk: the console still has the line.
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_closed)
                return;
            _closed = true;
            _file.Dispose();
        }
    }
}
