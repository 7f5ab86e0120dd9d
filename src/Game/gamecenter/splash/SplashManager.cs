using System.Collections;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The splash scene's component: on waking it queues missing pictures and applies the consent gate
/// and the show rules; when they pass and the picture was already cached it shows the splash with
/// its countdown while the next scene loads behind it, held until the countdown ends, the player
/// skips or taps the picture. In every other case the next scene loads at once and nothing is
/// counted.
/// </summary>
public sealed class SplashManager : Script
{
    public const string GdprKey = "agree_gdpr";
    public const string SponsoredSuffix = " Family";

    public RawImage? splashImage;
    public RawImage? buttonImage;
    public Text? countdownText;
    public Text? sponsoredText;

    /// <summary>The scene that follows the splash (the first one the game builds).</summary>
    public string nextScene = "";

    private string _splashName = SplashHelper.SplashFileName;
    private string _buttonName = SplashHelper.ButtonFileName;
    private bool _splashImageIsDownloading;
    private bool _splashExists;
    private bool _buttonExists;
    private bool _showing;
    private AsyncOperation? _async;
    private int _stayTime;

    /// <summary>The label sent with the splash's events.</summary>
    public static string Label { get; private set; } = "";

    /// <summary>The splash is on screen (the wake did not pass on to the next scene).</summary>
    public bool IsShowing => _showing;

    public int StayTime => _stayTime;

    /// <summary>The held load of the next scene, once the splash shows.</summary>
    public AsyncOperation? NextLoad => _async;

    protected override void Awake()
    {
        _splashName = Path.Combine(AppPaths.PersistentDataPath, SplashHelper.SplashFileName);
        _buttonName = Path.Combine(AppPaths.PersistentDataPath, SplashHelper.ButtonFileName);
        Label = SplashHelper.GetLabel();
        QueueDownloads();

        if (!Preferences.HasKey(GdprKey))
        {
            if (TovaluneSDK.IsEurope() && !TovaluneSDK.IsPersonalizedAdAgree())
            {
                LoadNextNow();
                return;
            }
            Preferences.SetInt(GdprKey, 1);
        }
        if (!PassesRules())
        {
            LoadNextNow();
            return;
        }
        Label = SplashHelper.GetLabel();
        LogEvent(ClickHelper._30001);

        if (!_splashExists || _splashImageIsDownloading || splashImage == null)
        {
            LoadNextNow();
            return;
        }
        _showing = true;
        SetImage(splashImage, _splashName, false);
        splashImage.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);
        if (buttonImage != null)
        {
            if (_buttonExists)
            {
                buttonImage.RectTransform.AnchoredPosition = new Vector2(0f, SplashHelper.GetButtonMarginBottom());
                SetImage(buttonImage, _buttonName, true);
            }
            else
            {
                buttonImage.SceneObject.SetActive(false);
            }
        }
    }

    protected override void Start()
    {
        // Only a splash that is really on screen counts, and only then is the next scene held back:
        // after the wake asked for it at once, a second, held load would wait forever in its place.
        if (!_showing)
            return;
        if (sponsoredText != null)
            sponsoredText.Value = Application.ProductName + SponsoredSuffix;
        LogEvent(ClickHelper._30002);
        LoadMainScene();
        StartCoroutine(C_Countdown());
        SplashShowRecord.Record(Clocks.Wall.Now);
    }

    /// <summary>Starts loading the next scene in the background, held until the splash lets it go.</summary>
    public void LoadMainScene()
    {
        _async = SceneManager.LoadSceneAsync(nextScene);
        _async.AllowSceneActivation = false;
    }

    public IEnumerator C_Countdown()
    {
        Text? text = countdownText;
        if (text == null)
            yield break;
        Button? skip = text.GetComponentInParent<Button>(true);
        skip?.OnClick.AddListener(() =>
        {
            LogEvent(ClickHelper._30004);
            LetNextSceneIn();
        });
        var second = new WaitForSeconds(1f);
        while (_stayTime > 0)
        {
            text.Value = _stayTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return second;
            _stayTime--;
        }
        text.Value = "0";
        LetNextSceneIn();
    }

    /// <summary>Opens the promoted game's link; the game goes on behind the store page.</summary>
    public void OnClick()
    {
        if (SplashHelper.OnClick())
            LetNextSceneIn();
    }

    public void DownloadPicture(string path, string url, string md5, Action? onDownloadComplete) =>
        SplashHelper.DownloadPicture(path, url, md5, onDownloadComplete);

    public void SetImage(RawImage image, string path, bool setNativeSize) =>
        StartCoroutine(C_LoadImage(image, path, setNativeSize));

    public IEnumerator C_LoadImage(RawImage image, string path, bool setNativeSize)
    {
        TextureRequest request = TextureRequest.Get(new Uri(path).AbsoluteUri);
        yield return request;
        SplashHelper.SetTexture(image, request, setNativeSize);
    }

    private void QueueDownloads()
    {
        var splash = new SplashPicture(SplashHelper.SplashImageUrl());
        var button = new SplashPicture(SplashHelper.ButtonImageUrl());
        _splashExists = splash.IsPresentAt(_splashName);
        _buttonExists = button.IsPresentAt(_buttonName);
        if (!SplashHelper.GetSplashLoadEnable() || GameCenterAndroidUtil.IsInstalled(SplashHelper.GetPackageName()))
            return;
        if (!_splashExists && splash.HasMd5)
        {
            _splashImageIsDownloading = true;
            DownloadPicture(_splashName, splash.Url, splash.Md5, () => LogEvent(ClickHelper._30005));
        }
        if (!_buttonExists && button.HasMd5)
            DownloadPicture(_buttonName, button.Url, button.Md5, null);
    }

    /// <summary>The install age, the switch and stay time, the interval and the day's count, in that order.</summary>
    private bool PassesRules()
    {
        DateTime now = Clocks.Wall.Now;
        if (Clocks.Wall.UtcNow - GameCenterAndroidUtil.GetFirstInstallTime() < TimeSpan.FromDays(1))
            return false;
        _stayTime = SplashHelper.GetStayTime();
        if (!SplashHelper.GetSplashShowEnable() || _stayTime <= 0)
            return false;
        return SplashShowRecord.PassesInterval(SplashHelper.GetShowInterval(), now)
            && SplashShowRecord.PassesDailyCount(SplashHelper.GetMaxShowTimes());
    }

    private void LoadNextNow() => SceneManager.LoadScene(nextScene);

    private void LetNextSceneIn()
    {
        if (_async != null)
            _async.AllowSceneActivation = true;
    }

    private static void LogEvent(string name) =>
        ClickHelper.LogEvent(name, null, SplashHelper.GetPackageName(), Label, null, null, null);

    /// <summary>Forgets the label (a new world).</summary>
    internal static void Reset() => Label = "";
}
