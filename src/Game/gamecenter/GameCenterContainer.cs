using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The centre's panel in the host game's UI: parked off screen until the host moves it in, it
/// launches the outside game-center activity once until the focus comes back, tells the centre's
/// buttons when it moves in, when the activity opens and when the game returns from it, and hands
/// the host game's coin key to the activity through the preferences.
/// </summary>
public sealed class GameCenterContainer : Script
{
    public const string ActivityName = "io.flutter.facade.MainActivity";
    public const string CoinKeyPreference = "KeepbookKeyOfCoin";
    public const string InvitePrompt = "logo_prompt";

    /// <summary>Where the panel waits while it is out.</summary>
    public static readonly Vector2 ParkedPosition = new(10000f, 0f);

    private static GameCenterContainer? _instance;
    private static bool _isShowing;

    /// <summary>The name of the preference under which the host keeps its coins; must not be empty.</summary>
    public string KeepbookKeyOfCoin = "";

    private RectTransform? _rectTransform;
    private bool _startActivity;
    private Action? _updateCoin;

    public event Action? OnMoveOut;
    public event Action? OnMoveIn;
    public event Action? OpenGameCenter;
    public event Action? GameResume;

    /// <summary>The first container that woke, while it lives.</summary>
    public static GameCenterContainer? Instance => _instance.IsAlive() ? _instance : null;

    /// <summary>The panel is moved in.</summary>
    public static bool IsShowing => _isShowing;

    /// <summary>The activity was launched and the focus has not come back since.</summary>
    public bool ActivityStarted => _startActivity;

    protected override void Awake()
    {
        if (Instance == null)
            _instance = this;
        _rectTransform = Transform as RectTransform;
        MoveOut();
    }

    protected override void Start()
    {
        if (string.IsNullOrEmpty(KeepbookKeyOfCoin))
            throw new ArgumentException("没有填写金币的key", nameof(KeepbookKeyOfCoin));
        Preferences.SetString(CoinKeyPreference, KeepbookKeyOfCoin);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    /// <summary>Moves the panel in and keeps the host's coin refresh for the return from the activity.</summary>
    public void MoveIn(Action? updateCoin)
    {
        _updateCoin = updateCoin;
        if (_rectTransform != null)
            _rectTransform.AnchoredPosition = Vector2.Zero;
        OnMoveIn?.Invoke();
        _isShowing = true;
    }

    public void MoveOut()
    {
        _updateCoin = null;
        if (_rectTransform != null)
            _rectTransform.AnchoredPosition = ParkedPosition;
        OnMoveOut?.Invoke();
        _isShowing = false;
    }

    /// <summary>Launches the activity on the tab (1 the invitations, 0 the first); nothing while a launch waits for the focus.</summary>
    public void ShowGameCenter(int tabIndex)
    {
        if (_startActivity)
            return;
        JavaClass activityClass = JavaClass.Find(ActivityName) ?? throw new InvalidOperationException("there is no " + ActivityName);
        activityClass.CallStatic("startThisActivity", GameCenterAndroidUtil.CurrentActivity(), tabIndex,
            tabIndex != 0 ? InvitePrompt : "");
        EngineLog.Info("start");
        _startActivity = true;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        EngineLog.Info("OnApplication  Focus:" + (focused ? "True" : "False"));
        if (!focused)
        {
            if (_startActivity)
                OpenGameCenter?.Invoke();
            return;
        }
        _startActivity = false;
        if (_isShowing)
        {
            GameResume?.Invoke();
            _updateCoin?.Invoke();
        }
    }

    /// <summary>Forgets the container and its showing flag (a new world).</summary>
    internal static void Reset()
    {
        _instance = null;
        _isShowing = false;
    }
}
