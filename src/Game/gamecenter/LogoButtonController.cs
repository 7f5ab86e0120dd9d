using System.Collections;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The entry's logo button: at each move-in of the centre, each return from the activity and each
/// enable it resets the logo's status, may pop the invite bubble (a cached picture that zooms in,
/// stays and zooms out), shows the red dot with the invitations the activity left, and reports a
/// show 0.2 s later. A touch that begins stops all of that and sends the bubble away.
/// </summary>
public sealed class LogoButtonController : Script
{
    public const string LogoEventName = "tovalune_entry_logo";
    public const string InviteBubbleFile = "entry/invite_bubble.png";
    public const string StatusInit = "Init";
    public const string StatusTips = "Tips";
    public const string StatusRedPoint = "RedPoint";
    public const string StatusTipsAndRedPoint = "Tips&&RedPoint";
    private const float ZoomSpeed = 3f;

    private static string _inviteBubbleImagePath = "";
    private static int inviteBubbleInterval = -1;
    private static int inviteBubbleStayTime = 5;
    private static string _status = StatusInit;

    public SceneObject? msgBubble;
    public Text? msgCount;
    public RawImage? hintBubbleImage;
    public RectTransform? hintBubbleTransform;

    private Texture? _inviteBubbleTexture;
    private bool downloadSuccess;
    private int leftInterval = 1;
    private bool hintBubbleShow;
    // One refresh tries one picture load at most, so a missing or broken picture cannot loop.
    private bool _loadTried;
    private GameCenterContainer? _container;

    /// <summary>Declared for the template's tools; never set.</summary>
    public static LogoButtonController? Instance { get; private set; }

    /// <summary>The logo's status, the "type_s" of its show and click reports.</summary>
    public static string Status => _status;

    public static int InviteBubbleInterval => inviteBubbleInterval;
    public static int InviteBubbleStayTime => inviteBubbleStayTime;
    public static string InviteBubbleImagePath => _inviteBubbleImagePath;

    /// <summary>Whether the last zoom was a zoom in.</summary>
    public bool HintBubbleShown => hintBubbleShow;

    protected override void Awake()
    {
        _inviteBubbleImagePath = Path.Combine(AppPaths.TemporaryCachePath, InviteBubbleFile);
        int frequency = CloudHelper.GetInt(GameCenterEntry.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_FREQUENCY, -1);
        inviteBubbleInterval = frequency <= 0 ? -1 : frequency;
        inviteBubbleStayTime = CloudHelper.GetInt(GameCenterEntry.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_TIME, 5);
    }

    protected override void OnEnable() => OnMoveIn();

    protected override void Start()
    {
        _container = GameCenterContainer.Instance;
        if (_container == null)
            return;
        _container.OnMoveIn += OnMoveIn;
        _container.GameResume += OnMoveIn;
    }

    protected override void OnDestroy()
    {
        if (_container == null)
            return;
        _container.OnMoveIn -= OnMoveIn;
        _container.GameResume -= OnMoveIn;
    }

    protected override void FixedUpdate()
    {
        if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began)
        {
            StopAllCoroutines();
            StartCoroutine(C_Zoom(false));
        }
    }

    /// <summary>The refresh.</summary>
    public void OnMoveIn()
    {
        if (!this.IsAlive())
            return;
        _status = StatusInit;
        _loadTried = false;
        ShowHintBubble();
        ShowMsgCountBubble();
        if (SceneObject.ActiveInHierarchy)
        {
            if (hintBubbleTransform != null)
                hintBubbleTransform.LocalScale = Vector3.Zero;
            StartCoroutine(C_DelayLog());
        }
    }

    /// <summary>For the bubble's button: reports the tip's click and opens the invitations at once.</summary>
    public void OpenInviteTab()
    {
        TovaluneSDK.LogEvent(TovaluneSDK.QEVEX_CLICK, new Hashtable
        {
            [TovaluneSDK.QEVEX_CLICK_NAME_STRING] = LogoEventName,
            [TovaluneSDK.QEVEX_CLICK_TYPE_STRING] = _status,
            [TovaluneSDK.QEVEX_CLICK_CATEGORY_STRING] = "tips",
        });
        GameCenterContainer.Instance?.ShowGameCenter(1);
    }

    public void ShowHintBubble()
    {
        if (inviteBubbleStayTime <= 0)
            return;
        if (!downloadSuccess)
        {
            DownLoadBubbleImage();
        }
        else if (_inviteBubbleTexture == null)
        {
            if (!_loadTried)
                StartWaiting(C_LoadImage());
        }
        else
        {
            if (hintBubbleImage != null)
                hintBubbleImage.Texture = _inviteBubbleTexture;
            StartWaiting(C_HintBubbleAnim());
        }
    }

    public void ShowMsgCountBubble()
    {
        if (Preferences.HasKey(GameCenterEntry.InvitedFirstInstall))
        {
            SetDot(true, "");
        }
        else
        {
            int count = Preferences.GetInt(GameCenterEntry.ThisTimeInviteNumber, 0);
            if (count <= 0)
            {
                SetDot(false, "");
                return;
            }
            SetDot(true, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        _status = _status == StatusTips ? StatusTipsAndRedPoint : StatusRedPoint;
    }

    private void SetDot(bool shown, string text)
    {
        msgBubble?.SetActive(shown);
        if (shown && msgCount != null)
            msgCount.Value = text;
    }

    /// <summary>
    /// Fetches the bubble picture when the cloud names a new one; an empty or unchanged address
    /// forgets the stored one and loads what the cache or the template has.
    /// </summary>
    public void DownLoadBubbleImage()
    {
        string key = GameCenterEntry.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_ICON;
        string stored = Preferences.GetString(key, "");
        string url = CloudHelper.GetString(key, "");
        downloadSuccess = true;
        if (string.IsNullOrEmpty(url) || url == stored)
        {
            Preferences.SetString(key, "");
            StartWaiting(C_LoadImage());
            return;
        }
        DownLoad.Instance.AddDownLoadTask(new DownLoad.DownloadTask(_inviteBubbleImagePath, url, "",
            _ =>
            {
                Preferences.SetString(key, url);
                StartWaiting(C_LoadImage());
            },
            _ => StartWaiting(C_LoadImage())));
    }

    /// <summary>The steps that wait run only while the button's object is active.</summary>
    private void StartWaiting(IEnumerator routine)
    {
        if (this.IsAlive() && SceneObject.ActiveInHierarchy)
            StartCoroutine(routine);
    }

    private IEnumerator C_DelayLog()
    {
        yield return new WaitForSeconds(0.2f);
        TovaluneSDK.LogEvent(TovaluneSDK.QEVEX_SHOW, new Hashtable
        {
            [TovaluneSDK.QEVEX_SHOW_NAME_STRING] = LogoEventName,
            [TovaluneSDK.QEVEX_SHOW_TYPE_STRING] = _status,
        });
    }

    /// <summary>
    /// The cached picture, else the template's; then the bubble is tried again. A file that does
    /// not decode counts as a failed download and ends this refresh without a bubble.
    /// </summary>
    private IEnumerator C_LoadImage()
    {
        _loadTried = true;
        if (!File.Exists(_inviteBubbleImagePath))
        {
            _inviteBubbleTexture = hintBubbleImage?.Texture;
        }
        else
        {
            TextureRequest request = TextureRequest.Get(new Uri(_inviteBubbleImagePath).AbsoluteUri);
            yield return request;
            if (request.Texture == null)
            {
                EngineLog.Warning("LogoButtonController: '" + _inviteBubbleImagePath + "' is not a picture: " + request.Error);
                Preferences.SetString(GameCenterEntry.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_ICON, "");
                TryDelete(_inviteBubbleImagePath);
                yield break;
            }
            _inviteBubbleTexture = request.Texture;
        }
        ShowHintBubble();
    }

    private IEnumerator C_HintBubbleAnim()
    {
        leftInterval--;
        if (leftInterval != 0 || inviteBubbleStayTime <= 0)
            yield break;
        leftInterval = inviteBubbleInterval == int.MaxValue ? int.MaxValue : inviteBubbleInterval + 1;
        _status = StatusTips;
        yield return C_Zoom(true);
        yield return new WaitForSeconds(inviteBubbleStayTime);
        yield return C_Zoom(false);
        _status = GameCenterEntry.HasInvitations() ? StatusRedPoint : StatusInit;
    }

    private IEnumerator C_Zoom(bool up)
    {
        float speed = up ? ZoomSpeed : -ZoomSpeed;
        float scale = up ? 0f : 1f;
        if (up && hintBubbleTransform != null)
        {
            hintBubbleTransform.LocalScale = Vector3.Zero;
            hintBubbleTransform.SceneObject.SetActive(true);
        }
        while (up ? scale < 1f : scale > 0f)
        {
            scale += speed * Time.DeltaTime;
            if (hintBubbleTransform != null)
                hintBubbleTransform.LocalScale = new Vector3(scale, scale, 1f);
            yield return null;
        }
        hintBubbleShow = up;
        if (hintBubbleTransform == null)
            yield break;
        hintBubbleTransform.LocalScale = up ? Vector3.One : Vector3.Zero;
        if (!up)
            hintBubbleTransform.SceneObject.SetActive(false);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("LogoButtonController: '" + path + "' could not be removed: " + e.Message);
        }
    }

    /// <summary>Puts the cloud-read values and the status back as at launch (a new world).</summary>
    internal static void Reset()
    {
        _inviteBubbleImagePath = "";
        inviteBubbleInterval = -1;
        inviteBubbleStayTime = 5;
        _status = StatusInit;
        Instance = null;
    }
}
