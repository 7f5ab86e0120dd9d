using System.Collections;
using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The promotion splash's rules, cloud values and downloads, shared by the overlay presenter
/// (<see cref="SplashCanvasController"/>) and the splash scene (<see cref="SplashManager"/>). A splash
/// shows only when the cloud enables it, the game was installed at least a day ago, the interval
/// since the last show has passed, the day's count is not reached and the picture was already in
/// the cache when the run began: a picture fetched now shows at the earliest on the next run.
/// </summary>
public static class SplashHelper
{
    public const string SplashFileName = "splash.png";
    public const string ButtonFileName = "button.png";
    public const string SplashShowTimesKey = SplashShowRecord.SplashShowTimesKey;
    public const string SplashLastShowTimeKey = SplashShowRecord.SplashLastShowTimeKey;

    /// <summary>Install-attribution kind of a splash click.</summary>
    public const int PromoteTypeSplash = 2;

    private static bool _splashImageIsDownloading;
    private static int _stayTime;
    private static bool _splashExists;
    private static bool _buttonExists;
    private static string? _packageName;

    public enum ImageType
    {
        Splash = 0,
        Button = 1,
    }

    /// <summary>The cached splash picture's absolute path.</summary>
    public static string SplashName => Path.Combine(AppPaths.PersistentDataPath, SplashFileName);

    /// <summary>The cached button picture's absolute path.</summary>
    public static string ButtonName => Path.Combine(AppPaths.PersistentDataPath, ButtonFileName);

    /// <summary>Seconds left on the countdown.</summary>
    public static int StayTime => _stayTime;

    /// <summary>A splash download was started in this run (then nothing shows until the next).</summary>
    public static bool IsDownloading => _splashImageIsDownloading;

    public static bool ShouldShowSplash()
    {
        DownLoadImage();
        DateTime now = Clocks.Wall.Now;
        if (Clocks.Wall.UtcNow - GameCenterAndroidUtil.GetFirstInstallTime() < TimeSpan.FromDays(1))
            return false;
        _stayTime = GetStayTime();
        if (!GetSplashShowEnable() || _stayTime <= 0)
            return false;
        if (!SplashShowRecord.PassesInterval(GetShowInterval(), now))
            return false;
        if (!SplashShowRecord.PassesDailyCount(GetMaxShowTimes()))
            return false;
        LogEvent(ClickHelper._30001);
        return !_splashImageIsDownloading && _splashExists;
    }

    /// <summary>Counts a show: one more today, and now as the last show.</summary>
    public static void Show() => SplashShowRecord.Record(Clocks.Wall.Now);

    /// <summary>
    /// Works out which pictures are cached and queues the missing ones. The splash is fetched only
    /// while downloads are enabled and the promoted game is not installed; the button always when it
    /// is missing. Each download carries its MD5, so a wrong file is never kept.
    /// </summary>
    public static void DownLoadImage()
    {
        var splash = new SplashPicture(SplashImageUrl());
        var button = new SplashPicture(ButtonImageUrl());
        _splashExists = splash.IsPresentAt(SplashName);
        _buttonExists = button.IsPresentAt(ButtonName);
        if (GetSplashLoadEnable() && !GameCenterAndroidUtil.IsInstalled(GetPackageName()) && !_splashExists && splash.HasMd5)
        {
            _splashImageIsDownloading = true;
            DownloadPicture(SplashName, splash.Url, splash.Md5, () => LogEvent(ClickHelper._30005));
        }
        if (!_buttonExists && button.HasMd5)
            DownloadPicture(ButtonName, button.Url, button.Md5, null);
    }

    /// <summary>Queues one picture; a failed download leaves nothing behind and the next run tries again.</summary>
    public static void DownloadPicture(string path, string url, string md5, Action? onDownloadComplete)
    {
        DownLoad.Instance.AddDownLoadTask(new DownLoad.DownloadTask(path, url, md5,
            onDownloadComplete == null ? null : _ => onDownloadComplete(), null));
    }

    /// <summary>Whether the picture of that kind was cached when the rules last looked.</summary>
    public static bool Exists(ImageType type) => type == ImageType.Splash ? _splashExists : _buttonExists;

    public static string PathOf(ImageType type) => type == ImageType.Splash ? SplashName : ButtonName;

    /// <summary>Loads a cached picture into the image; without one, <paramref name="onLoadFailed"/> runs instead.</summary>
    public static IEnumerator C_LoadImage(RawImage image, ImageType type, Action? onLoadFailed, bool setNativeSize)
    {
        if (!Exists(type))
        {
            onLoadFailed?.Invoke();
            yield break;
        }
        TextureRequest request = TextureRequest.Get(new Uri(PathOf(type)).AbsoluteUri);
        yield return request;
        SetTexture(image, request, setNativeSize);
    }

    /// <summary>Puts a finished picture read into the image; one that did not decode is logged and leaves it as it was.</summary>
    public static void SetTexture(RawImage image, TextureRequest request, bool setNativeSize)
    {
        Texture2D? texture = request.Texture;
        if (texture == null)
        {
            Utils.LogError("splash picture could not be read: " + request.Error, "Splash");
            return;
        }
        if (!image.IsAlive())
            return;
        image.Texture = texture;
        if (setNativeSize)
        {
            RectTransform rect = image.RectTransform;
            rect.SizeDelta = new Vector2(texture.Width, texture.Height) + rect.SizeDelta - rect.Size;
        }
    }

    /// <summary>
    /// Counts the seconds down on the text; the skip button around it logs "gc_30004" and ends early.
    /// At 0 the text shows "0" and <paramref name="onOver"/> runs.
    /// </summary>
    public static IEnumerator C_Countdown(Text text, Action onOver)
    {
        Button? skip = text.GetComponentInParent<Button>(true);
        skip?.OnClick.AddListener(() =>
        {
            LogEvent(ClickHelper._30004);
            onOver();
        });
        var second = new WaitForSeconds(1f);
        while (true)
        {
            if (_stayTime <= 0)
            {
                text.Value = "0";
                onOver();
                yield break;
            }
            text.Value = _stayTime.ToString(CultureInfo.InvariantCulture);
            yield return second;
            _stayTime--;
        }
    }

    /// <summary>Opens the promoted game's link, when there is one, and reports how it opened.</summary>
    public static bool OnClick()
    {
        string link = GetClickLink();
        if (string.IsNullOrEmpty(link))
            return false;
        ClickHelper.RecordClickTime(GetPackageName(), PromoteTypeSplash);
        int result = GameCenterAndroidUtil.OpenUrl(link);
        ClickHelper.LogEvent(ClickHelper._30003, null, GetPackageName(), GetLabel(), result.ToString(CultureInfo.InvariantCulture), null, null);
        return true;
    }

    internal static void SetStayTime(int seconds) => _stayTime = seconds;

    internal static void LogEvent(string name) =>
        ClickHelper.LogEvent(name, null, GetPackageName(), GetLabel(), null, null, null);

    /// <summary>The splash picture for the screen's width: below 720 px, from 1080 px, or between.</summary>
    public static string SplashImageUrl()
    {
        int width = Screen.Width;
        string key = width < 720 ? CloudHelper.PROMOTE_GAME_SPLASH_PIC_URL_540_960
            : width >= 1080 ? CloudHelper.PROMOTE_GAME_SPLASH_PIC_URL_1080_1920
            : CloudHelper.PROMOTE_GAME_SPLASH_PIC_URL_720_1280;
        return CloudHelper.GetString(key, "");
    }

    public static string ButtonImageUrl() => CloudHelper.GetString(CloudHelper.PROMOTE_GAME_SPLASH_BTN_URL, "");
    public static bool GetSplashLoadEnable() => CloudHelper.GetInt(CloudHelper.PROMOTE_GAME_SPLASH_LOAD_ENABLE, 0) == 1;
    public static bool GetSplashShowEnable() => CloudHelper.GetInt(CloudHelper.PROMOTE_GAME_SPLASH_SHOW_ENABLE, 0) == 1;
    public static int GetStayTime() => CloudHelper.GetInt(CloudHelper.PROMOTE_GAME_SPLASH_SHOWTIME, 8);
    public static int GetShowInterval() => CloudHelper.GetInt(CloudHelper.PROMOTE_GAME_SPLASH_SHOW_INTERVAL, 180);
    public static int GetMaxShowTimes() => CloudHelper.GetInt(CloudHelper.PROMOTE_GAME_SPLASH_SHOW_TIMES, 2);

    /// <summary>The promoted game's package; the first answer that is not missing is kept for the run.</summary>
    public static string GetPackageName()
    {
        if (!string.IsNullOrEmpty(_packageName))
            return _packageName;
        string name = CloudHelper.GetString(CloudHelper.PROMOTE_GAME_SPLASH_PACKAGE, "");
        if (name.Length > 0)
            _packageName = name;
        return name;
    }

    public static string GetLabel() => CloudHelper.GetString(CloudHelper.PROMOTE_GAME_SPLASH_LABEL_NUM, "");
    public static string GetClickLink() => CloudHelper.GetString(CloudHelper.PROMOTE_GAME_SPLASH_PKG_URL, "");
    public static int GetButtonMarginBottom() => CloudHelper.GetInt(CloudHelper.PROMOTE_GAME_SPLASH_DISTANCE, 180);

    /// <summary>Starts a run afresh (a new world).</summary>
    internal static void Reset()
    {
        _splashImageIsDownloading = false;
        _stayTime = 0;
        _splashExists = false;
        _buttonExists = false;
        _packageName = null;
    }
}
