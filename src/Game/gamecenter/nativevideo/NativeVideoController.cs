/*
 * Decides whether the native video card may appear and plays the video picked for it.
 * ShouldShowNativeVideoPage has to return true first, because it picks the info that Play and
 * OnClick use. Play only starts the preparing; the picture appears in OnPrepareCompleted, and
 * StopPlay hides it again.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The native video card. It counts the requests since it last showed: with interval N a request
/// is refused while the count is N or less, so with 0 every request after a stop may show.
/// </summary>
public sealed class NativeVideoController : Script
{
    public RawImage? videoCanvas;
    public VideoPlayer? videoPlayer;
    public Button? videoButton;

    private string _packageName = "";
    private string _title = "";
    private string _link = "";
    private VideoCloudAttributeMessage.VideoInfo? _info;
    /// <summary>
    /// Starting at 1 makes the first show wait like later ones: with interval 2, counts 1 and 2 are
    /// refused and 3 may pass.
    /// </summary>
    public int fromLastShowCount = 1;

    public VideoCloudAttributeMessage.VideoInfo? Info => _info;

    protected override void Awake()
    {
        if (videoPlayer != null)
            videoPlayer.PrepareCompleted += OnPrepareCompleted;
        videoButton?.OnClick.AddListener(OnClick);
    }

    protected override void Start() => HideCanvas();

    public bool ShouldShowNativeVideoPage(int page)
    {
        ClickHelper.LogEvent(ClickHelper._40001, null, null, null, null, null, null);
        if (NativeVideoManager.IntervalNumber >= fromLastShowCount || !NativeVideoManager.GetEnable(page))
        {
            // A request refused for its page or the switch counts towards the interval too.
            fromLastShowCount++;
            return false;
        }
        // Each call moves the round robin on, so a granted request uses up a turn even if Play
        // never follows.
        _info = NativeVideoManager.GetVideoInfo();
        return _info != null;
    }

    public void Play()
    {
        ClickHelper.LogEvent(ClickHelper._40002, null, null, null, null, null, null);
        if (_info == null || videoPlayer == null)
            return;
        _packageName = _info.Package;
        _link = _info.JumpLink;
        _title = _info.Titles;
        videoPlayer.Url = _info.VideoPath;
        videoPlayer.Prepare();
    }

    public void OnPrepareCompleted(VideoPlayer player)
    {
        if (videoCanvas != null)
        {
            videoCanvas.SceneObject.SetActive(true);
            videoCanvas.Texture = player.TargetTexture;
            videoCanvas.RaycastTarget = true;
        }
        player.Play();
        // Reset only once playback starts, so a video that never finishes preparing leaves the
        // count as it was.
        fromLastShowCount = 0;
    }

    public void StopPlay()
    {
        videoPlayer?.Stop();
        HideCanvas();
        // After a show this lifts the count from 0 to 1, so exactly N refusals follow for interval
        // N.
        fromLastShowCount++;
    }

    public void OnClick()
    {
        ClickHelper.LogEvent(ClickHelper._40003, null, null, null, null, null, null);
        GameCenterAndroidUtil.OpenUrl(_info?.JumpLink ?? "");
    }

    private void HideCanvas()
    {
        if (videoCanvas == null)
            return;
        videoCanvas.SceneObject.SetActive(false);
        videoCanvas.RaycastTarget = false;
    }
}
