using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The native card's list, read from the cloud when first used and again only through
/// <see cref="RefreshData"/>, and the round robin over its cached videos.
/// </summary>
public static class NativeVideoManager
{
    public const string FolderName = "Videos/Native";

    public static readonly VideoCloudAttributeMessage.Key CloudKeys = new()
    {
        KeyForSwitch = CloudHelper.PROMOTE_GAME_YSAD_ENABLE,
        KeyForPackage = CloudHelper.PROMOTE_GAME_YSAD_PACKAGE,
        KeyForJumpLink = CloudHelper.PROMOTE_GAME_YSAD_PKG_URL_FORMAT,
        KeyForChanel = CloudHelper.PROMOTE_GAME_YSAD_PKG_URL_CHANNEL,
        KeyForVideoUrl = CloudHelper.PROMOTE_GAME_YSAD_VIDEO_URL,
        KeyForTitle = CloudHelper.PROMOTE_GAME_YSAD_TEXT_TITLE,
        KeyForImage = CloudHelper.PROMOTE_GAME_YSAD_IMAGE_URL,
        KeyForIntervalTimes = CloudHelper.PROMOTE_GAME_YSAD_SHOW_INTERVAL,
        KeyForPage = CloudHelper.PROMOTE_GAME_YSAD_VIDEO_COORD,
    };

    private static VideoCloudAttributeMessage? _message;
    private static int _currentVideoIndex;

    /// <summary>The list, made with its cache folder on first use.</summary>
    public static VideoCloudAttributeMessage Message
    {
        get
        {
            if (_message == null)
            {
                string folder = Path.Combine(AppPaths.PersistentDataPath, FolderName);
                Directory.CreateDirectory(folder);
                _message = new VideoCloudAttributeMessage(folder, CloudKeys);
            }
            return _message;
        }
    }

    public static int IntervalNumber => Message.IntervalTimes;

    /// <summary>The switch is on, the page is the card's, and a video is cached.</summary>
    public static bool GetEnable(int page) =>
        Message.Switch() && page == Message.ShouldShowPageId && Message.VideoPath.Count > 0;

    /// <summary>The next cached video's info with its file, or null when none has an info.</summary>
    public static VideoCloudAttributeMessage.VideoInfo? GetVideoInfo()
    {
        var cached = Message.VideoPath;
        if (cached.Count == 0)
            return null;
        var (key, path) = cached.GetAt(_currentVideoIndex % cached.Count);
        _currentVideoIndex++;
        if (!Message.Infos.TryGetValue(key, out VideoCloudAttributeMessage.VideoInfo? info))
            return null;
        info.VideoPath = path;
        return info;
    }

    public static void RefreshData()
    {
        if (Message.Switch())
            Message.RefreshMessage();
    }

    public static string Label() => CloudHelper.GetString(CloudHelper.PROMOTE_GAME_YSAD_LABLE_NUM_NEW, "");

    /// <summary>Forgets the list and the round robin (a new world).</summary>
    internal static void Reset()
    {
        _message = null;
        _currentVideoIndex = 0;
    }
}
