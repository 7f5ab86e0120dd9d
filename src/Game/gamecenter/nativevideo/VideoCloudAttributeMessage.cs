using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The native card's list, read from cloud values: packages, videos and titles paired by
/// position, a store-link template with its channel, the show interval and the page. Videos of
/// installed apps are skipped; the others are kept as verified files in the cache folder, named by
/// their MD5. Main thread only.
/// </summary>
public sealed partial class VideoCloudAttributeMessage
{
    public const string DetailsMark = "details?id=";
    public const string ReferrerMark = "&referrer=utm_source%3D";
    public const string VideoExtension = ".mp4";

    public Dictionary<string, VideoInfo> Infos = new();
    public Dictionary<string, string> ImagePath = new();
    /// <summary>MD5 to the path of a cached, verified file, in the order they were found.</summary>
    public OrderedDictionary<string, string> VideoPath = new();
    private readonly Dictionary<string, string> _videosUrl = new();
    private string? _linkWithoutPackage;
    private string? _chanel;
    private readonly Key _key;
    private readonly string _directory;
    private string? _videoUrlInfoString;

    public VideoCloudAttributeMessage(string directory, Key key)
    {
        _directory = directory ?? throw new ArgumentNullException(nameof(directory));
        _key = key ?? throw new ArgumentNullException(nameof(key));
        IntervalTimes = Math.Max(0, CloudHelper.GetInt(key.KeyForIntervalTimes, 0));
        ShouldShowPageId = CloudHelper.GetInt(key.KeyForPage, -1);
        RefreshMessage();
    }

    /// <summary>Requests refused after each show; never below 0.</summary>
    public int IntervalTimes { get; }

    public int ShouldShowPageId { get; }

    /// <summary>The last video text read.</summary>
    public string? VideoUrlInfoString => _videoUrlInfoString;

    public bool Switch() => CloudHelper.GetBool(_key.KeyForSwitch, false);

    public string? Chanel() => CloudHelper.GetString(_key.KeyForChanel, "");

    public string? JumpLink() => CloudHelper.GetString(_key.KeyForJumpLink, "");

    public string[] PackageNames() => Split(CloudHelper.GetString(_key.KeyForPackage, ""));

    public string[] GetTitleName() => Split(CloudHelper.GetString(_key.KeyForTitle, ""));

    /// <summary>Reads the video entries into the to-fetch table; their MD5 keys in order.</summary>
    public List<string> GetVideoLink()
    {
        _videoUrlInfoString = CloudHelper.GetString(_key.KeyForVideoUrl, "");
        _videosUrl.Clear();
        var keys = new List<string>();
        foreach (string entry in Split(_videoUrlInfoString))
        {
            string[] parts = entry.Split('&');
            // The key names a file, so only a real MD5 may become one.
            if (parts.Length < 2 || !Utils.IsMd5Key(parts[1]))
                continue;
            _videosUrl[parts[1]] = parts[0];
            keys.Add(parts[1]);
        }
        return keys;
    }

    /// <summary>The template's store link for a package with the channel; empty when the cloud has no template.</summary>
    public string JumpLink(string package)
    {
        if (string.IsNullOrEmpty(_linkWithoutPackage))
            return "";
        return _linkWithoutPackage
            .Replace(DetailsMark, DetailsMark + package, StringComparison.Ordinal)
            .Replace(ReferrerMark, ReferrerMark + _chanel, StringComparison.Ordinal);
    }

    /// <summary>Rereads the list and brings the cache in line with it; nothing while the switch is off.</summary>
    public void RefreshMessage()
    {
        if (!Switch())
            return;
        Infos.Clear();
        _chanel = Chanel();
        _linkWithoutPackage = JumpLink();
        List<string> keys = GetVideoLink();
        if (keys.Count == 0)
        {
            // Without a list nothing cached has an info left to offer.
            VideoPath.Clear();
            return;
        }
        string[] names = PackageNames();
        string[] titles = GetTitleName();
        int count = Math.Min(keys.Count, Math.Min(names.Length, titles.Length));
        for (int i = 0; i < count; i++)
        {
            if (GameCenterAndroidUtil.IsInstalled(names[i]))
                _videosUrl.Remove(keys[i]);
            else
                Infos[keys[i]] = new VideoInfo { Titles = titles[i], Package = names[i], JumpLink = JumpLink(names[i]) };
        }
        DownLoadVideo();
    }

    /// <summary>Drops a video whose file went missing and rereads the list (nothing calls it).</summary>
    public void FileLost(string key)
    {
        _videosUrl.Remove(key);
        Infos.Remove(key);
        VideoPath.Remove(key);
        RefreshMessage();
    }

    private void DownLoadVideo()
    {
        try
        {
            Directory.CreateDirectory(_directory);
            foreach (string file in Directory.GetFiles(_directory, "*" + VideoExtension))
            {
                string name = Path.GetFileName(file);
                string key = name[..name.IndexOf('.')];
                if (!_videosUrl.ContainsKey(key))
                {
                    Infos.Remove(key);
                    VideoPath.Remove(key);
                    File.Delete(file);
                }
                else if (Utils.FileExists(file, key))
                {
                    VideoPath.TryAdd(key, file);
                    _videosUrl.Remove(key);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Utils.LogError("VideoCloudAttributeMessage: the video cache could not be checked: " + e.Message);
        }
        // A cached video whose app got installed, or whose entry left the list, is no longer offered.
        for (int i = VideoPath.Count - 1; i >= 0; i--)
        {
            string key = VideoPath.GetAt(i).Key;
            if (!Infos.ContainsKey(key))
                VideoPath.RemoveAt(i);
        }
        foreach (var (key, url) in _videosUrl)
        {
            string path = Path.Combine(_directory, key + VideoExtension);
            DownLoad.Instance.AddDownLoadTask(new DownLoad.DownloadTask(path, url, key,
                _ =>
                {
                    if (Infos.ContainsKey(key))
                        VideoPath[key] = path;
                },
                _ => Utils.LogError(path + VideoManager.DownloadFailed)));
        }
    }

    private static string[] Split(string? text) =>
        string.IsNullOrEmpty(text) ? [] : text.Split(';');
}
