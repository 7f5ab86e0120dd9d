namespace RoadHunt.Engine.Tests;

/// <summary>Collects engine log lines; safe to write from any thread.</summary>
internal sealed class StorageLogCapture : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    public List<string> Errors
    {
        get
        {
            lock (_lines) return _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        }
    }

    public int Count
    {
        get { lock (_lines) return _lines.Count; }
    }
}

/// <summary>
/// Gives each test its own data folder and resource root under a fresh temporary folder, captures
/// the log, and puts the engine's storage state back afterwards.
/// </summary>
public abstract class StorageFixture : IDisposable
{
    private readonly ILogSink _previousSink;

    protected StorageFixture()
    {
        TempDir = Path.Combine(Path.GetTempPath(), "roadhunt-tests-" + Guid.NewGuid().ToString("N"));
        DataDir = Path.Combine(TempDir, "data");
        ResourceRoot = Path.Combine(TempDir, "res");
        Directory.CreateDirectory(ResourceRoot);
        _previousSink = EngineLog.Sink;
        EngineLog.Sink = Log;
        AppPaths.Override(DataDir);
        Resources.Reset();
        Resources.Root = ResourceRoot;
    }

    protected string TempDir { get; }

    protected string DataDir { get; }

    protected string ResourceRoot { get; }

    internal StorageLogCapture Log { get; } = new();

    /// <summary>Flushes and drops the open store files, so the next call reads them from disk.</summary>
    protected static void Reopen() => StoreFiles.CloseAll();

    protected string WriteResource(string relativePath, string content)
    {
        string file = Path.Combine(ResourceRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
        return file;
    }

    public void Dispose()
    {
        StoreFiles.CloseAll();
        AppPaths.Reset();
        Resources.Reset();
        EngineLog.Sink = _previousSink;
        try
        {
            Directory.Delete(TempDir, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
