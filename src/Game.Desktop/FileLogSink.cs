using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>Writes every log line to the console and to a file (--log).</summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly ILogSink _console;
    private readonly StreamWriter _file;
    private readonly object _gate = new();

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
            _file.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
    }

    public void Dispose()
    {
        lock (_gate)
            _file.Dispose();
    }
}
