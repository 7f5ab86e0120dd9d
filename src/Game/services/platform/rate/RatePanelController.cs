using System.Collections;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The rate dialog on its canvas (the template "RateCanvas"): a panel that slides up from below
/// the screen with the rating page; like sends the player to the store page, dislike turns it into
/// the suggestion page, whose send posts the feedback. One dialog at a time: <see cref="ShowPanel"/>
/// does nothing while one is open. The panel moves on fixed steps, and is lifted over the touch
/// keyboard once per field while a field is edited. Main thread only.
/// </summary>
public sealed partial class RatePanelController : Script
{
    public const string TemplatePath = "RateCanvas";
    public const string ProductIdMissing = "请填写ProductID";

    private static bool _isShowing;
    private static Action? _onLikeButtonClicked;
    private static Action? _onDislikeButtonClicked;
    private static Action<string>? _onSendButtonClicked;
    private static Action<RatePanelType>? _onPanelClose;
    private static readonly WaitForFixedUpdate NextFixedStep = new();
    private static readonly WaitForSeconds LiftDelay = new(0.5f);

    private RatePanelType _currentType;
    private float _backgroundPanelHeight;
    private float _moveSpeed;
    private string _url = "";

    /// <summary>The app's product number at the feedback service; must be above 0.</summary>
    public int productID;
    /// <summary>When set, every text of the canvas takes it on wake.</summary>
    public Font? font;
    /// <summary>The resting vertical position of <see cref="BackgroundPanel"/>.</summary>
    public float height;
    /// <summary>How far the panel's title stands out above its top edge; a lift keeps that much room at the top of the canvas.</summary>
    public float titleOverhang;
    public SceneObject? RatePanel;
    public SceneObject? Suggestion;
    public InputField? SuggestionText;
    public InputField? EmailText;
    public Button? CloseButton;
    public Button? LikeButton;
    public Button? DisLikeButton;
    public Button? SendButton;
    public RectTransform? BackgroundPanel;

    private bool _suggestionMovePanelUp;
    private bool _emailMovePanelUp;

    /// <summary>A dialog is open (from <see cref="ShowPanel"/> to the end of its close).</summary>
    public static bool IsShowing => _isShowing;

    public RatePanelType CurrentType => _currentType;

    public string Url => _url;

    /// <summary>
    /// Opens the dialog with these callbacks (each may be null), unless one is open already, in
    /// which case nothing changes. A missing template is logged and opens nothing.
    /// </summary>
    public static void ShowPanel(Action? onLikeButtonClicked, Action? onDislikeButtonClicked, Action<string>? onSendButtonClicked,
        Action<RatePanelType>? onPanelClose)
    {
        if (_isShowing)
            return;
        SceneObject? template = Resources.Load<SceneObject>(TemplatePath);
        if (template == null)
        {
            Debuger.LogError("The rate dialog's template is missing: " + TemplatePath);
            return;
        }
        _isShowing = true;
        _onLikeButtonClicked = onLikeButtonClicked;
        _onDislikeButtonClicked = onDislikeButtonClicked;
        _onSendButtonClicked = onSendButtonClicked;
        _onPanelClose = onPanelClose;
        SceneObject.Instantiate(template).Name = TemplatePath;
    }

    /// <summary>Forgets the open dialog and its callbacks (a new world, tests).</summary>
    public static void Reset()
    {
        _isShowing = false;
        _onLikeButtonClicked = null;
        _onDislikeButtonClicked = null;
        _onSendButtonClicked = null;
        _onPanelClose = null;
        _warnedInsecureUrl = null;
    }

    protected override void Awake()
    {
        if (font == null)
            return;
        foreach (Text text in GetComponentsInChildren<Text>(true))
            text.Font = font;
    }

    protected override void Start()
    {
        _url = FeedbackSettings.UploadUrl(TovaluneUnitySDKCore.DebugBuild);
        _backgroundPanelHeight = BackgroundPanel?.Rect.Height ?? 0f;
        _moveSpeed = 4f * _backgroundPanelHeight;
        if (productID <= 0)
        {
            // A template without its product number cannot start; the flag is freed so a
            // corrected dialog can still open in this run.
            Debuger.LogError(ProductIdMissing);
            _isShowing = false;
            SceneObject.Destroy(SceneObject);
            return;
        }
        TouchKeyboard.HideInput = true;
        _currentType = RatePanelType.RatePanel;
        CloseButton?.OnClick.AddListener(OnCloseButtonClicked);
        LikeButton?.OnClick.AddListener(OnLikeButtonClicked);
        DisLikeButton?.OnClick.AddListener(OnDislikeButtonClicked);
        SendButton?.OnClick.AddListener(OnSendButtonClicked);
        SuggestionText?.OnEndEdit.AddListener(OnEndEdit);
        EmailText?.OnEndEdit.AddListener(OnEndEdit);
        Suggestion?.SetActive(false);
        RatePanel?.SetActive(true);
        StartCoroutine(MoveIn());
    }

    protected override void Update()
    {
        if (!_suggestionMovePanelUp && SuggestionText != null && SuggestionText.IsFocused && TouchKeyboard.Visible)
        {
            StartCoroutine(LiftTo(TouchKeyboard.Height + 670f));
            _suggestionMovePanelUp = true;
        }
        else if (!_emailMovePanelUp && EmailText != null && EmailText.IsFocused && TouchKeyboard.Visible)
        {
            StartCoroutine(LiftTo(TouchKeyboard.Height + 800f));
            _emailMovePanelUp = true;
        }
    }

    protected override void OnDestroy()
    {
        CloseButton?.OnClick.RemoveListener(OnCloseButtonClicked);
        LikeButton?.OnClick.RemoveListener(OnLikeButtonClicked);
        DisLikeButton?.OnClick.RemoveListener(OnDislikeButtonClicked);
        SendButton?.OnClick.RemoveListener(OnSendButtonClicked);
        SuggestionText?.OnEndEdit.RemoveListener(OnEndEdit);
        EmailText?.OnEndEdit.RemoveListener(OnEndEdit);
    }

    private IEnumerator LiftTo(float target)
    {
        yield return LiftDelay;
        StartCoroutine(MoveUp(0f, LiftLimit(target), _moveSpeed));
    }

    /// <summary>
    /// The lift target held so that the panel's top edge and its title stay on the canvas: on a wide
    /// screen the keyboard's height and the field's offset together can reach past the top.
    /// </summary>
    private float LiftLimit(float target)
    {
        float canvasHeight = Transform is RectTransform root ? root.Rect.Height : 0f;
        return canvasHeight > 0f ? MathF.Min(target, canvasHeight - titleOverhang) : target;
    }

    private void OnEndEdit(string _)
    {
        SetPanelY(height);
        _suggestionMovePanelUp = false;
        _emailMovePanelUp = false;
    }

    private void OnCloseButtonClicked() => StartCoroutine(Close());

    private IEnumerator Close()
    {
        yield return MoveOut();
        _isShowing = false;
        _onPanelClose?.Invoke(_currentType);
        SceneObject.Destroy(SceneObject);
    }

    private void OnLikeButtonClicked()
    {
        _onLikeButtonClicked?.Invoke();
        OpenStorePage();
        StartCoroutine(Close());
    }

    private void OnDislikeButtonClicked()
    {
        _onDislikeButtonClicked?.Invoke();
        _currentType = RatePanelType.Suggestion;
        StartCoroutine(ToSuggestion());
    }

    private IEnumerator ToSuggestion()
    {
        yield return MoveOut();
        RatePanel?.SetActive(false);
        Suggestion?.SetActive(true);
        yield return MoveIn();
    }

    private IEnumerator MoveIn() => MoveUp(-_backgroundPanelHeight, height, _moveSpeed);

    private IEnumerator MoveOut() => MoveDown(height, -_backgroundPanelHeight);

    /// <summary>From origin up to target at speed units a second, one step per fixed step, ending exactly on target.</summary>
    private IEnumerator MoveUp(float origin, float target, float speed)
    {
        float y = origin;
        while (y < target && speed > 0f)
        {
            SetPanelY(y);
            y += speed * Time.FixedDeltaTime;
            yield return NextFixedStep;
        }
        SetPanelY(target);
    }

    private IEnumerator MoveDown(float origin, float target)
    {
        float y = origin;
        while (y > target && _moveSpeed > 0f)
        {
            SetPanelY(y);
            y -= _moveSpeed * Time.FixedDeltaTime;
            yield return NextFixedStep;
        }
        SetPanelY(target);
    }

    private void SetPanelY(float y)
    {
        if (BackgroundPanel != null)
            BackgroundPanel.AnchoredPosition = new System.Numerics.Vector2(0f, y);
    }
}
