namespace RoadHunt.Engine.Tests;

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

    protected CapturingLogSink Log { get; } = new();

    protected List<string> Errors => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

    /// <summary>A headless host for stepping frames; it resets the world, so make it before registering resources.</summary>
    protected HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        EngineLog.Sink = Log;
        return host;
    }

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
        EngineLoop.ResetWorld();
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
