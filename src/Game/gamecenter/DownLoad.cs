using System.Collections;
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The centre's one download worker: a first-in, first-out queue fetched one file at a time with a
/// GET, each into the path its task names. A file already present with the task's MD5 is kept and
/// neither action is called; otherwise the answer goes to a temporary file beside the target and is
/// moved into place only once the status and, when one is given, the MD5 pass, so no half or wrong
/// file is ever found as cached. The actions run on the main thread before the next task starts; one
/// that throws is logged and the worker goes on. After a task the worker goes on only while the
/// device has a network; otherwise the waiting tasks start with the next <see cref="AddDownLoadTask"/>.
/// A task is refused without a request (failed action, a log line) when its MD5 is neither empty nor
/// a key, its path is outside the persistent-data and temporary-cache folders, or its address is not
/// an absolute http or https one.
/// </summary>
public sealed class DownLoad : Script
{
    public const string ObjectName = "DownLoadManager";

    /// <summary>How long one download may take, from sending to the last byte, unless changed.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(600);

    private const string TemporarySuffix = ".download";

    private static DownLoad? _instance;

    private Queue<DownloadTask> _tasks = null!;
    private bool _isDownloding;

    /// <summary>The one worker; the first use makes the "DownLoadManager" object, which survives scene loads.</summary>
    public static DownLoad Instance
    {
        get
        {
            if (!_instance.IsAlive())
            {
                var obj = new SceneObject(ObjectName);
                SceneObject.DontDestroyOnLoad(obj);
                _instance = obj.AddComponent<DownLoad>();
            }
            return _instance!;
        }
    }

    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>A download step is running.</summary>
    public bool IsDownloading => _isDownloding;

    /// <summary>Tasks waiting behind the one in progress.</summary>
    public int WaitingCount => _tasks.Count;

    protected override void Awake() => _tasks = new Queue<DownloadTask>();

    /// <summary>Appends the task; with no step running a step starts at once, its first part inside this call.</summary>
    public void AddDownLoadTask(DownloadTask task)
    {
        if (task == null)
        {
            EngineLog.Error("DownLoad: a null task was not queued");
            return;
        }
        _tasks.Enqueue(task);
        if (!_isDownloding)
            StartCoroutine(RunSteps());
    }

    private IEnumerator RunSteps()
    {
        _isDownloding = true;
        try
        {
            while (_tasks.Count > 0)
            {
                DownloadTask task = _tasks.Dequeue();
                string temporary = task.FilePath + TemporarySuffix;
                WebRequest? request = Begin(task, temporary);
                if (request != null)
                {
                    yield return request;
                    End(task, request, temporary);
                }
                if (Application.InternetReachability == NetworkReachability.NotReachable)
                    break;
            }
        }
        finally
        {
            _isDownloding = false;
        }
    }

    /// <summary>Checks the task and sends its request; null when the task ended here (refused, cached or failed).</summary>
    private WebRequest? Begin(DownloadTask task, string temporary)
    {
        string? refusal = Refusal(task);
        if (refusal != null)
        {
            EngineLog.Error("DownLoad: refused the task for '" + task.FilePath + "': " + refusal);
            Call(task.OnDownloadFailed, task);
            return null;
        }
        try
        {
            if (File.Exists(task.FilePath))
            {
                if (Utils.FileExists(task.FilePath, task.Md5))
                    return null;
                File.Delete(task.FilePath);
            }
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(task.FilePath))!);
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("DownLoad: '" + task.FilePath + "' could not be made ready: " + e.Message);
            Call(task.OnDownloadFailed, task);
            return null;
        }
        var request = WebRequest.Get(task.Url, new DownloadHandlerFile(temporary) { RemoveFileOnAbort = true });
        request.Timeout = Timeout;
        return request.Send();
    }

    /// <summary>Moves a good answer into place and reports; anything else removes it and reports a failure.</summary>
    private static void End(DownloadTask task, WebRequest request, string temporary)
    {
        bool done = false;
        try
        {
            if (request.Result == WebRequestResult.Success
                && (task.Md5.Length == 0 || Utils.CalculateMD5Hash(temporary) == task.Md5))
            {
                File.Move(temporary, task.FilePath, overwrite: true);
                done = true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("DownLoad: '" + task.FilePath + "' could not be put in place: " + e.Message);
        }
        if (!done)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning("DownLoad: '" + temporary + "' could not be removed: " + e.Message);
            }
        }
        Call(done ? task.OnDownloadComplete : task.OnDownloadFailed, task);
    }

    private static string? Refusal(DownloadTask task)
    {
        if (task.Md5.Length > 0 && !Utils.IsMd5Key(task.Md5))
            return "the MD5 '" + task.Md5 + "' is not 32 lower-case hexadecimal digits";
        if (!InsideFolders(task.FilePath))
            return "the path is outside the data and cache folders";
        if (!Uri.TryCreate(task.Url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return "'" + task.Url + "' is not an http or https address";
        return null;
    }

    private static bool InsideFolders(string path)
    {
        if (string.IsNullOrEmpty(path) || !Path.IsPathFullyQualified(path))
            return false;
        string full = Path.GetFullPath(path);
        return Inside(full, AppPaths.PersistentDataPath) || Inside(full, AppPaths.TemporaryCachePath);
    }

    private static bool Inside(string full, string folder)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) && full.Length > root.Length;
    }

    private static void Call(Action<DownloadTask>? action, DownloadTask task)
    {
        if (action == null)
            return;
        try
        {
            action(task);
        }
        catch (Exception e)
        {
            EngineLog.Error("DownLoad: an action of the task for '" + task.FilePath + "' failed: " + e);
        }
    }

    /// <summary>Forgets the worker (a new world).</summary>
    internal static void Reset() => _instance = null;

    /// <summary>One file to fetch and the actions told how it went; either action may be null.</summary>
    public sealed class DownloadTask(string filePath, string url, string md5, Action<DownloadTask>? onDownloadComplete,
        Action<DownloadTask>? onDownloadFailed)
    {
        public string FilePath = filePath ?? "";
        public string Url = url ?? "";
        public string Md5 = md5 ?? "";
        public Action<DownloadTask>? OnDownloadComplete = onDownloadComplete;
        public Action<DownloadTask>? OnDownloadFailed = onDownloadFailed;

        public override string ToString() => Url + " -> " + FilePath;
    }
}
