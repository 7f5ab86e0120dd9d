using System.Collections;
using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The centre's entry point: when it starts it reads the centre's cloud values, hands them and the
/// daily lottery counters to the outside game-center activity through fixed preference keys, places
/// and reveals the treasure-box button, arms the logo button, caches the two box pictures and
/// opens the activity when the logo is tapped. Nothing else in the game calls into it.
/// </summary>
public sealed partial class GameCenterEntry : Script
{
    public enum ImageType
    {
        OpenImage = 0,
        ClosedImage = 1,
    }

    public const string ClosedBoxFile = "entry/closed_box.png";
    public const string OpenedBoxFile = "entry/opened_box.png";
    public const int DefaultBoxInterval = 1800;
    public const int DefaultLotteryReward = 500;
    public const int DefaultMissionReward = 1000;
    public const int MaxBoxX = 939;
    public const int MaxBoxY = 1779;

    private static GameCenterEntry? _instance;
    private static int _boxInterval = DefaultBoxInterval;
    private static string _closedBoxImagePath = "";
    private static string _openedBoxImagePath = "";
#pragma warning disable CS0414 // kept beside the box paths; the logo button keeps the bubble's own.
    private static string _inviteBubbleImagePath = "";
#pragma warning restore CS0414

    /// <summary>Set on the template; the entry's own steps do not read it.</summary>
    public RawImage? boxImage;
    public Button? treasureBoxButton;
    public Button? logoButton;

    private Texture2D? openedBoxImage;
    private Texture2D? closedBoxImage;
    private SystemTimer? _boxTimer;

    /// <summary>Both box pictures are loaded: closed, opened.</summary>
    public event Action<Texture2D, Texture2D>? OnLoadImage;

    /// <summary>The first entry that woke.</summary>
    public static GameCenterEntry? Instance => _instance.IsAlive() ? _instance : null;

    /// <summary>Seconds between two lotteries; the cloud's value once an entry started.</summary>
    public static int BoxInterval => _boxInterval;

    public static string ClosedBoxImagePath => _closedBoxImagePath;
    public static string OpenedBoxImagePath => _openedBoxImagePath;

    protected override void Awake()
    {
        if (Instance != null)
            return;
        _instance = this;
        _closedBoxImagePath = Path.Combine(AppPaths.TemporaryCachePath, ClosedBoxFile);
        _openedBoxImagePath = Path.Combine(AppPaths.TemporaryCachePath, OpenedBoxFile);
        SceneObject.DontDestroyOnLoad(SceneObject);
        Loom.Init();
    }

    protected override void Start()
    {
        // The oldest phones the game still installs on cannot run the activity.
        string os = SystemInfo.OperatingSystem ?? "";
        if (os.Contains("API-16", StringComparison.Ordinal) || os.Contains("API-17", StringComparison.Ordinal))
            return;
        logoButton?.OnClick.AddListener(OnLogoButtonClicked);
        ProcessCloud();
    }

    protected override void OnDestroy()
    {
        _boxTimer?.Close();
        _boxTimer = null;
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    /// <summary>False, the outputs left empty, unless both box pictures are loaded.</summary>
    public bool SetBoxImage(out Texture2D? closedTexture, out Texture2D? openedTexture)
    {
        closedTexture = null;
        openedTexture = null;
        if (closedBoxImage == null || openedBoxImage == null)
            return false;
        closedTexture = closedBoxImage;
        openedTexture = openedBoxImage;
        return true;
    }

    /// <summary>The logo's click: reports it, then opens the activity on the invitations when there are any.</summary>
    public void OnLogoButtonClicked()
    {
        TovaluneSDK.LogEvent(TovaluneSDK.QEVEX_CLICK, new Hashtable
        {
            [TovaluneSDK.QEVEX_CLICK_NAME_STRING] = LogoButtonController.LogoEventName,
            [TovaluneSDK.QEVEX_CLICK_TYPE_STRING] = LogoButtonController.Status,
            [TovaluneSDK.QEVEX_CLICK_CATEGORY_STRING] = "logo",
        });
        StartCoroutine(C_ShowGameCenter());
    }

    private IEnumerator C_ShowGameCenter()
    {
        yield return new WaitForSeconds(0.1f);
        GameCenterContainer.Instance?.ShowGameCenter(HasInvitations() ? 1 : 0);
    }

    /// <summary>The activity left an invitation to show.</summary>
    internal static bool HasInvitations() =>
        Preferences.HasKey(InvitedFirstInstall) || Preferences.GetInt(ThisTimeInviteNumber, 0) > 0;

    /// <summary>Forgets the first entry and the values read from the cloud (a new world).</summary>
    internal static void Reset()
    {
        _instance = null;
        _boxInterval = DefaultBoxInterval;
        _closedBoxImagePath = "";
        _openedBoxImagePath = "";
        _inviteBubbleImagePath = "";
    }
}
