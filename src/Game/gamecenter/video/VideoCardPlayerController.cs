using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// One video card: at a page's play it takes the next cached video (round robin over all cards),
/// shows it in one of its frame styles with the app's title, and opens the app's store page when
/// tapped. A card plays at its first play and then every (interval + 1)-th one; the frame style
/// changes every <see cref="playCountToChangeUi"/> card plays counted over all cards.
/// </summary>
public sealed class VideoCardPlayerController : Script
{
    public const int TargetSize = 256;

    public RawImage? VideoContent;
    public SceneObject[] UiFrames = [];
    public int playCountToChangeUi = 2;

    private VideoPlayer _player = null!;
    private RenderTexture _texture = null!;
    private string _pageIndex = "";
    private bool _stopVideoCalled;
    private SceneObject? _currentUi;
    private StateAnimator? _animator;
    private string _link = "";
    private string _title = "";
    private string _packageName = "";
    private string _videoClickedClickName = "";
    private string _playVideoClickName = "";
    private Button? _videoFrameButton;
    private int _leftIntervalTimes;

    private static int _playCount;
    private static int _currentCacheVideoIndex;
    private static int _leftCountToChangeUi;
    private static int _currentUiIndex;

    public VideoPlayer Player => _player;

    public RenderTexture Texture => _texture;

    /// <summary>The frame style showing, or the first before any play.</summary>
    public SceneObject? CurrentUi => _currentUi;

    public string Title => _title;

    public string PackageName => _packageName;

    /// <summary>Plays started by all cards.</summary>
    public static int PlayCount => _playCount;

    protected override void Awake()
    {
        _videoFrameButton = GetComponent<Button>();
        if (_videoFrameButton != null)
        {
            _videoFrameButton.Interactable = false;
            _videoFrameButton.OnClick.AddListener(OnClick);
        }
        if (_currentUi == null && UiFrames.Length > 0)
            _currentUi = UiFrames[0];
        _player = GetComponent<VideoPlayer>() ?? SceneObject.AddComponent<VideoPlayer>();
        _player.PrepareCompleted += OnPrepareCompleted;
        // A phone keeps this target in 16-bit colour to save memory; the desktop has no such need.
        _texture = new RenderTexture(TargetSize, TargetSize, 0) { Name = "VideoCard" };
        _player.TargetTexture = _texture;
        if (VideoContent != null)
            VideoContent.Texture = _texture;
    }

    /// <summary>The page's play: the card plays when its interval has run out and the SDK's switch is on.</summary>
    public void Play(int page)
    {
        _pageIndex = page.ToString(CultureInfo.InvariantCulture);
        _leftIntervalTimes--;
        if (_leftIntervalTimes >= 0 || !VideoManager.GetEnable())
            return;
        _playCount++;
        if (_videoFrameButton != null)
            _videoFrameButton.Interactable = true;
        _stopVideoCalled = false;
        PrepareVideo();
        ClickHelper.LogEvent(ClickHelper._20001, _title, _packageName, VideoManager.Label(), null,
            VideoManager.GetInstalledPackages(), _pageIndex);
        if (_playVideoClickName.Length > 0)
            ClickHelper.LogEvent(_playVideoClickName, _title, _packageName, null, null, null, _pageIndex);
        _leftIntervalTimes = VideoManager.PlayerIntervalTimes;
    }

    /// <summary>Whether the interval would let the next play through (nothing calls it).</summary>
    public bool CanPlayVideo() => _leftIntervalTimes - 1 < 0;

    /// <summary>Sets up the next cached video; false when none is ready or its file went missing.</summary>
    public bool PrepareVideo()
    {
        _videoClickedClickName = "";
        _playVideoClickName = "";
        _packageName = "";
        var cached = VideoManager.VideoPath;
        if (cached.Count == 0)
            return false;
        int index = _currentCacheVideoIndex % cached.Count;
        _currentCacheVideoIndex++;
        var (key, path) = cached.GetAt(index);
        if (!VideoManager.videoLinks.ContainsKey(key))
            return false;
        if (!Utils.FileExists(path, Path.GetFileName(path).Split('.')[0]))
        {
            VideoManager.FileLost(key);
            return false;
        }
        PlayRemoteVideo(key);
        _player.Prepare();
        ChangeUi();
        return true;
    }

    public void PlayRemoteVideo(string key)
    {
        _videoClickedClickName = ClickHelper._20005;
        _playVideoClickName = ClickHelper._20002;
        _packageName = VideoManager.packages.GetValueOrDefault(key, "");
        _link = VideoManager.links.GetValueOrDefault(key, "");
        _title = VideoManager.titles.GetValueOrDefault(key, "");
        _player.Url = VideoManager.VideoPath[key];
    }

    /// <summary>Moves to the next frame style when its turn has come, and shows the current one with the title.</summary>
    public void ChangeUi()
    {
        _leftCountToChangeUi--;
        if (_leftCountToChangeUi <= 0 && UiFrames.Length > 0)
        {
            _leftCountToChangeUi = playCountToChangeUi;
            foreach (SceneObject frame in UiFrames)
                frame.SetActive(false);
            _currentUi = UiFrames[_currentUiIndex % UiFrames.Length];
            _currentUiIndex++;
        }
        if (_currentUi == null)
            return;
        _currentUi.SetActive(true);
        _animator = _currentUi.GetComponentInChildren<StateAnimator>(true);
        if (_animator != null)
            _animator.Enabled = true;
        Text? title = _currentUi.Transform.Find("Title")?.SceneObject.GetComponent<Text>();
        if (title != null)
            title.Value = _title;
    }

    public void PlayVideo()
    {
        _player.Play();
        VideoContent?.SceneObject.SetActive(true);
    }

    public void OnPrepareCompleted(VideoPlayer player)
    {
        if (!_stopVideoCalled)
            PlayVideo();
    }

    public void StopPlay()
    {
        _stopVideoCalled = true;
        VideoContent?.SceneObject.SetActive(false);
        if (_animator != null)
            _animator.Enabled = false;
        if (_player.IsPlaying)
            _player.Stop();
        if (_videoFrameButton != null)
            _videoFrameButton.Interactable = false;
    }

    public void OnClick()
    {
        if (_videoClickedClickName.Length > 0)
            ClickHelper.LogEvent(_videoClickedClickName, _title, _packageName, null, null, null, _pageIndex);
        int result = GameCenterAndroidUtil.OpenUrl(_link);
        ClickHelper.LogEvent(ClickHelper._20004, _title, _packageName, VideoManager.Label(),
            result.ToString(CultureInfo.InvariantCulture), null, _pageIndex);
        ClickHelper.RecordClickTime(_packageName, 1);
    }

    /// <summary>Starts the shared counters afresh (a new world).</summary>
    internal static void Reset()
    {
        _playCount = 0;
        _currentCacheVideoIndex = 0;
        _leftCountToChangeUi = 0;
        _currentUiIndex = 0;
    }
}
