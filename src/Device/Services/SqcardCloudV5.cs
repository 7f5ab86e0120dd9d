using System.Text.Json;
using System.Text.Json.Nodes;
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// The recommendation SDK's video list on the desktop. With a promotion endpoint, init fetches the
/// list from its "/sqcard" on a worker thread and then tells the listener on that thread that data
/// arrived. The answer is either the list itself (a JSON array of video entries) or an object with
/// that array under "list" and the plays to skip between two plays of a card under
/// "playerIntervalTimes". Without an endpoint the centre is offline: that is logged once, nothing is
/// requested and the list stays off. A failed fetch is logged and leaves the list as it was.
/// </summary>
[JavaName(JavaName)]
public sealed class SqcardCloudV5(DeviceSettings settings, ServiceOptions options) : IDisposable
{
    public const string JavaName = "org.brenhold.recommend.cloudv5.SqcardCloudV5";
    public const string ListenerInterface = "org.brenhold.recommend.inter.SqcardCloudInter";
    public const string ListPath = "/sqcard";
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private readonly object _gate = new();
    private readonly HttpClient _client = new() { Timeout = Timeout };
    private JavaProxy? _listener;
    private string _info = "";
    private int _interval;
    private int _fetches;
    private int _running;
    private bool _untold;

    /// <summary>Fetches started by init.</summary>
    public int Fetches => Volatile.Read(ref _fetches);

    /// <summary>The threads the listener was called on, oldest first.</summary>
    public List<int> ListenerThreads { get; } = new();

    [JavaMethod("init")]
    public void Init(DesktopActivity? activity)
    {
        Uri? root = options.PromotionBase();
        if (root == null)
            return;
        var target = new Uri(root.AbsoluteUri.TrimEnd('/') + ListPath);
        Interlocked.Increment(ref _fetches);
        Interlocked.Increment(ref _running);
        new Thread(() => Fetch(target)) { IsBackground = true, Name = "SqcardCloudV5" }.Start();
    }

    [JavaMethod("setSqcardCloudInterListener")]
    public void SetSqcardCloudInterListener(JavaProxy? listener)
    {
        lock (_gate)
        {
            _listener = listener;
            // A list that arrived before anyone listened is still news, told as the SDK tells: off the caller's thread.
            if (!_untold || listener == null)
                return;
            _untold = false;
            Interlocked.Increment(ref _running);
        }
        new Thread(() =>
        {
            try
            {
                Tell(listener);
            }
            finally
            {
                Interlocked.Decrement(ref _running);
            }
        }) { IsBackground = true, Name = "SqcardCloudV5" }.Start();
    }

    [JavaMethod("getPlayerIntervalTimes")]
    public int GetPlayerIntervalTimes()
    {
        lock (_gate)
            return _interval;
    }

    /// <summary>1 once a non-empty list has arrived, else 0.</summary>
    [JavaMethod("getSqcardEnable")]
    public int GetSqcardEnable()
    {
        lock (_gate)
            return _info.Length > 0 ? 1 : 0;
    }

    [JavaMethod("getSqcardInfo")]
    public string GetSqcardInfo(DesktopActivity? activity, string? applicationId, string? version)
    {
        lock (_gate)
            return _info;
    }

    [JavaMethod("GetSqCardLabel")]
    public string GetSqCardLabel() => options.SqCardLabel;

    [JavaMethod("GetInstalledPackage")]
    public string GetInstalledPackage() => string.Join(",", settings.InstalledPackages);

    /// <summary>Waits until every fetch ended and its listener call returned (tests); false when the time passed first.</summary>
    public bool WaitForFetches(TimeSpan timeout) => SpinWait.SpinUntil(() => Volatile.Read(ref _running) == 0, timeout);

    public void Dispose() => _client.Dispose();

    private void Fetch(Uri target)
    {
        try
        {
            string text;
            try
            {
                using HttpResponseMessage answer = _client.GetAsync(target).GetAwaiter().GetResult();
                if (!answer.IsSuccessStatusCode)
                {
                    EngineLog.Warning($"video list from {target} answered {(int)answer.StatusCode}");
                    return;
                }
                text = answer.Content.ReadAsStringAsync().GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or ObjectDisposedException)
            {
                EngineLog.Warning($"video list from {target} failed: {e.Message}");
                return;
            }
            if (!TryRead(text, out string list, out int interval))
            {
                EngineLog.Warning($"video list from {target} is not a list");
                return;
            }
            JavaProxy? listener;
            lock (_gate)
            {
                _info = list;
                _interval = interval;
                listener = _listener;
                _untold = listener == null;
            }
            if (listener != null)
                Tell(listener);
        }
        finally
        {
            Interlocked.Decrement(ref _running);
        }
    }

    private void Tell(JavaProxy listener)
    {
        lock (_gate)
            ListenerThreads.Add(Environment.CurrentManagedThreadId);
        try
        {
            listener.Invoke("getSqinfoState", true);
        }
        catch (Exception e)
        {
            EngineLog.Error("the video list's listener failed: " + e.Message);
        }
    }

    /// <summary>The list text (empty for an empty array) and the interval (0 when absent or not a whole number).</summary>
    internal static bool TryRead(string text, out string list, out int interval)
    {
        list = "";
        interval = 0;
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return false;
        }
        JsonArray? array = root as JsonArray;
        if (root is JsonObject o)
        {
            array = o["list"] as JsonArray;
            if (o["playerIntervalTimes"] is JsonValue v && v.TryGetValue(out int n))
                interval = n;
        }
        if (array == null)
            return false;
        list = array.Count == 0 ? "" : array.ToJsonString();
        return true;
    }
}
