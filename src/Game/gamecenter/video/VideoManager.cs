using System.Text.Json;
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The video cards' list and cache: the recommendation SDK's list of promoted videos, taken over
/// when its text changes, and the verified video files in the persistent-data folder "Videos",
/// named by their MD5. Files of videos no longer listed are deleted at a refresh; missing or
/// damaged ones are fetched again, one at a time through the download worker. Main thread only,
/// except the SDK's listener, which only queues <see cref="GetVideo"/>.
/// </summary>
public static class VideoManager
{
    public const string AndroidObjectName = "org.brenhold.recommend.cloudv5.SqcardCloudV5";
    public const string FolderName = "Videos";
    public const string VideoExtension = ".mp4";
    public const string DownloadFailed = "下载失败";

    /// <summary>The SDK's Java class; null before <see cref="Init"/> or when the device has none.</summary>
    public static JavaClass? SqcardCloudV5 { get; private set; }

    /// <summary>The last list text taken over.</summary>
    public static string lastSQCardInfoString = "";

    /// <summary>MD5 to the full path of a cached, verified video, in the order they were found.</summary>
    public static OrderedDictionary<string, string> VideoPath { get; private set; } = new();

    public static Dictionary<string, string> videoLinks { get; private set; } = new();
    public static Dictionary<string, string> links { get; private set; } = new();
    public static Dictionary<string, string> titles { get; private set; } = new();
    public static Dictionary<string, string> packages { get; private set; } = new();

    private static string _path = "";
    private static bool _isInit;

    /// <summary>Plays a card skips between two plays, as the SDK said at start-up; never below 0.</summary>
    public static int PlayerIntervalTimes { get; private set; }

    public static bool IsInit => _isInit;

    /// <summary>The cache folder, once initialised.</summary>
    public static string Folder => _path;

    /// <summary>Starts the SDK with its listener, reads the play interval and makes the cache folder.</summary>
    public static void Init()
    {
        _isInit = true;
        VideoPath = new OrderedDictionary<string, string>();
        videoLinks = new Dictionary<string, string>();
        links = new Dictionary<string, string>();
        titles = new Dictionary<string, string>();
        packages = new Dictionary<string, string>();
        _path = Path.Combine(AppPaths.PersistentDataPath, FolderName);
        Directory.CreateDirectory(_path);
        SqcardCloudV5 = JavaClass.Find(AndroidObjectName);
        if (SqcardCloudV5 == null)
        {
            Utils.LogError("VideoManager: there is no " + AndroidObjectName + "; the video cards stay off");
            return;
        }
        SqcardCloudV5.CallStatic("init", GameCenterAndroidUtil.CurrentActivity());
        SqcardCloudV5.CallStatic("setSqcardCloudInterListener", new SqcardCloudInter());
        PlayerIntervalTimes = Math.Max(0, SqcardCloudV5.CallStatic<int>("getPlayerIntervalTimes"));
    }

    /// <summary>Whether the SDK's video switch is on (1); initialises on first use.</summary>
    public static bool GetEnable()
    {
        if (!_isInit)
            Init();
        return SqcardCloudV5 != null && SqcardCloudV5.CallStatic<int>("getSqcardEnable") == 1;
    }

    public static string Label() => SqcardCloudV5?.CallStatic<string>("GetSqCardLabel") ?? "";

    public static string GetInstalledPackages() => SqcardCloudV5?.CallStatic<string>("GetInstalledPackage") ?? "";

    /// <summary>Takes over a changed list from the SDK, then brings the cache in line with it.</summary>
    public static void GetVideo()
    {
        if (!GetEnable())
            return;
        JavaObject? activity = GameCenterAndroidUtil.CurrentActivity();
        string text = SqcardCloudV5!.CallStatic<string>("getSqcardInfo", activity, activity?.Call<string>("getPackageName"),
            CurrentBundleVersion.version) ?? "";
        if (text.Length == 0 || text == lastSQCardInfoString)
            return;
        lastSQCardInfoString = text;
        videoLinks.Clear();
        links.Clear();
        titles.Clear();
        packages.Clear();
        List<string> toFetch = ReadList(text);
        CheckCache(toFetch);
        foreach (string key in toFetch)
            LoadVideo(key, videoLinks[key]);
    }

    /// <summary>Drops a video whose file went missing from the list; it comes back when the list text changes.</summary>
    public static void FileLost(string key)
    {
        videoLinks.Remove(key);
        links.Remove(key);
        titles.Remove(key);
        packages.Remove(key);
        GetVideo();
    }

    /// <summary>Queues the download of a listed video; a verified file is recorded under its key.</summary>
    public static void LoadVideo(string name, string url)
    {
        string path = Path.Combine(_path, name + VideoExtension);
        DownLoad.Instance.AddDownLoadTask(new DownLoad.DownloadTask(path, url, name,
            _ => VideoPath.TryAdd(name, path),
            _ => Utils.LogError(path + DownloadFailed)));
    }

    /// <summary>Fills the four tables from the list text; the keys to fetch, in list order.</summary>
    private static List<string> ReadList(string text)
    {
        var toFetch = new List<string>();
        VideoData[] list;
        try
        {
            list = Utils.FromJson<VideoData>(text);
        }
        catch (JsonException e)
        {
            Utils.LogError("VideoManager: the video list is not readable: " + e.Message);
            return toFetch;
        }
        foreach (VideoData? data in list)
        {
            string[]? parts = data?.video_url?.Split('&');
            // The key names a file, so only a real MD5 may become one.
            if (parts == null || parts.Length < 2 || !Utils.IsMd5Key(parts[1]) || videoLinks.ContainsKey(parts[1]))
                continue;
            string key = parts[1];
            toFetch.Add(key);
            videoLinks[key] = parts[0];
            links[key] = data!.pkg_url ?? "";
            titles[key] = data.text_title ?? "";
            packages[key] = data.package_name ?? "";
        }
        return toFetch;
    }

    /// <summary>Records listed files whose MD5 checks out, deletes unlisted ones; what is left in the list must be fetched.</summary>
    private static void CheckCache(List<string> toFetch)
    {
        try
        {
            foreach (string file in Directory.GetFiles(_path, "*" + VideoExtension))
            {
                string name = Path.GetFileName(file);
                string key = name[..name.IndexOf('.')];
                if (!videoLinks.ContainsKey(key))
                {
                    File.Delete(file);
                    VideoPath.Remove(key);
                }
            }
            for (int i = toFetch.Count - 1; i >= 0; i--)
            {
                string key = toFetch[i];
                string path = Path.Combine(_path, key + VideoExtension);
                if (!Utils.FileExists(path, key))
                    continue;
                toFetch.RemoveAt(i);
            }
            // Recorded in list order, so the cards take the videos in the order the SDK gave them.
            foreach (string key in videoLinks.Keys)
            {
                if (!toFetch.Contains(key))
                    VideoPath.TryAdd(key, Path.Combine(_path, key + VideoExtension));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Utils.LogError("VideoManager: the video cache could not be checked: " + e.Message);
        }
    }

    /// <summary>Forgets the list, the cache table and the SDK (a new world).</summary>
    internal static void Reset()
    {
        SqcardCloudV5 = null;
        lastSQCardInfoString = "";
        VideoPath = new OrderedDictionary<string, string>();
        videoLinks = new Dictionary<string, string>();
        links = new Dictionary<string, string>();
        titles = new Dictionary<string, string>();
        packages = new Dictionary<string, string>();
        _path = "";
        _isInit = false;
        PlayerIntervalTimes = 0;
    }
}
