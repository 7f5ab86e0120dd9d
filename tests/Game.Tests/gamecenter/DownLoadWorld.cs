using System.Security.Cryptography;
using RoadHunt.Engine;
using RoadHunt.Game.GameCenter;
using RoadHunt.Tests;

namespace RoadHunt.Game.Tests.GameCenter;

/// <summary>
/// The download worker on a headless host, its data and cache folders in a temporary folder, and a
/// loopback server serving one body. Actions record "done:name" or "failed:name" and the thread they
/// ran on. The log is captured.
/// </summary>
internal sealed class DownLoadWorld : IDisposable
{
    public readonly byte[] Body = Enumerable.Range(0, 50_000).Select(i => (byte)(i * 31 + 7)).ToArray();

    private readonly string _root = Directory.CreateTempSubdirectory("rh-centre-").FullName;

    public DownLoadWorld()
    {
        Host = new HeadlessHost();
        Log = new LogCapture();
        AppPaths.Override(_root);
        DownLoad.Reset();
        Server = new LoopbackServer { AnswerBytes = Body };
        MainThread = Environment.CurrentManagedThreadId;
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public LoopbackServer Server { get; }
    public int MainThread { get; }
    public List<string> Calls { get; } = new();
    public List<int> Threads { get; } = new();

    public string BodyMd5 => Convert.ToHexStringLower(MD5.HashData(Body));

    public DownLoad Worker => DownLoad.Instance;

    public string Cache(string name) => Path.Combine(AppPaths.TemporaryCachePath, name);

    public string Data(string name) => Path.Combine(AppPaths.PersistentDataPath, name);

    public string Url(string path) => Server.BaseUrl + "/" + path;

    public DownLoad.DownloadTask Task(string name, string filePath, string url, string md5 = "") =>
        new(filePath, url, md5, t => Record("done:" + name), t => Record("failed:" + name));

    public void Add(DownLoad.DownloadTask task) => Worker.AddDownLoadTask(task);

    /// <summary>Lets every transfer end and steps frames until the worker is idle.</summary>
    public void Settle()
    {
        for (int i = 0; i < 100 && Worker.IsDownloading; i++)
        {
            Assert.True(WebRequestSystem.WaitForTransfers(TimeSpan.FromSeconds(15)), "a transfer did not end");
            Host.Step();
        }
        Assert.False(Worker.IsDownloading, "the worker did not come to rest");
    }

    /// <summary>Files in the data and cache folders, relative to them.</summary>
    public string[] Files() => Directory.GetFiles(_root, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(_root, f)).Order(StringComparer.Ordinal).ToArray();

    private void Record(string call)
    {
        Calls.Add(call);
        Threads.Add(Environment.CurrentManagedThreadId);
    }

    public void Dispose()
    {
        Server.Dispose();
        Log.Dispose();
        Application.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        DownLoad.Reset();
        AppPaths.Reset();
        Directory.Delete(_root, recursive: true);
    }
}
