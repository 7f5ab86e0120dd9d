using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The shop: four one-screen pages side by side in a page view, paged by swipes and by the two arrows, with the
/// coin bar and the back button that slide in. Opened with no parameters by every coin button and the home
/// screen's gift button; created on every push and destroyed after its exit animation.
/// </summary>
public sealed class MallPanel : BasePanel
{
    public const int PageCount = 4;
    public const float BarSlide = 0.6f;
    public const float CoinY = -85f;
    public const float BackX = 102.5f;
    public const float PageStartScale = 0.8f;
    public const float PagePop = 0.15f;
    public const float PageGap = 0.1f;
    public const float NotchGap = 5f;
    public const string CoinName = "coin";
    public const string ReturnEvent = "UserHabits_shop_return";

    // Set on the template.
    public Button? backButton;
    public Text? coinText;
    public Button? leftButton, rightButton;
    public PageView? pageView;
    public RectTransform? contentRectTrans;
    public RectTransform? part1RectTrans, part2RectTrans, part3RectTrans, part4RectTrans;

    // Built at run time.
    public bool isExiting;
    public RectTransform? coinRT, backBtnRT;

    [NonSerialized] private int _currentIndex;
    [NonSerialized] private Vector2 initLeftPos, initRightPos;
    [NonSerialized] private Tween? coinTweener;
    [NonSerialized] private bool listening;
    private readonly EventMgr.Act onCoinChanged;

    public MallPanel() => onCoinChanged = OnCoinChanged;

    /// <summary>The page shown.</summary>
    public int CurrentIndex => _currentIndex;

    /// <summary>Whether the shop takes input now: off in transitions, under popups and once it began closing.</summary>
    public bool IsReady => canvasGroup != null && canvasGroup.BlocksRaycasts;

    /// <summary>The page rectangles in page order.</summary>
    public RectTransform?[] Parts => [part1RectTrans, part2RectTrans, part3RectTrans, part4RectTrans];

    protected override void Awake()
    {
        backButton?.AddListener(OnBackClick, ButtonAnimationType.Highlight);
        leftButton?.AddListener(OnLeft, ButtonAnimationType.Highlight);
        rightButton?.AddListener(OnRight, ButtonAnimationType.Highlight);
        coinRT = Transform.Find(CoinName) as RectTransform;
        backBtnRT = backButton?.RectTransform;
        EventMgr.AddListener(EventType.OnCoinChanged, onCoinChanged);
        listening = true;
        RefreshArrows();
        if (pageView != null)
            pageView.OnPageChanged += OnPageChanged;
        initLeftPos = leftButton?.RectTransform.AnchoredPosition ?? Vector2.Zero;
        initRightPos = rightButton?.RectTransform.AnchoredPosition ?? Vector2.Zero;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            listening = false;
            EventMgr.RemoveListener(EventType.OnCoinChanged, onCoinChanged);
        }
        coinTweener?.Kill();
        base.OnDestroy();
    }

    public override void OnEnter(object[] objs)
    {
        if (coinText != null)
            coinText.Value = GameData.coinNum.ToString(CultureInfo.InvariantCulture);
        DoEnterAnimation(PanelAnimationType.ScaleAndAlpha, null);
        coinRT?.TweenAnchoredY(CoinY, BarSlide).WithEase(Ease.InQuart).WithUnscaledTime();
        backBtnRT?.TweenAnchoredX(BackX, BarSlide).WithEase(Ease.InQuart).WithUnscaledTime();
        LayOutPages();
        PopInPages();
    }

    /// <summary>
    /// Each page after the one before it. The strip is as wide as all pages together: the page view reaches page i
    /// of n at i / (n - 1) of the scroll range, which lands it exactly only when the range is the strip minus one view.
    /// </summary>
    private void LayOutPages()
    {
        float x = 0f;
        foreach (RectTransform? part in Parts)
        {
            if (part == null)
                continue;
            part.AnchoredPosition = new Vector2(x, 0f);
            x += part.Size.X;
        }
        contentRectTrans?.SetSizeWithCurrentAnchors(RectAxis.Horizontal, x);
    }

    /// <summary>The pages grow from 0.8 and fade in, one after another.</summary>
    private void PopInPages()
    {
        RectTransform?[] parts = Parts;
        for (int i = 0; i < parts.Length; i++)
        {
            RectTransform? part = parts[i];
            if (part == null)
                continue;
            part.LocalScale = new Vector3(PageStartScale);
            part.TweenScale(1f, PagePop).WithDelay(i * PageGap).WithUnscaledTime();
            if (part.SceneObject.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = 0f;
                group.TweenAlpha(1f, PagePop).WithDelay(i * PageGap).WithUnscaledTime();
            }
        }
    }

    // ---- paging ----

    public void OnLeft() => PageTo(_currentIndex - 1);

    public void OnRight() => PageTo(_currentIndex + 1);

    private void PageTo(int index)
    {
        if (index < 0 || index >= PageCount)
            return;
        _currentIndex = index;
        pageView?.pageTo(index);
        RefreshArrows();
    }

    /// <summary>A swipe turned the page.</summary>
    public void OnPageChanged(int index)
    {
        _currentIndex = index;
        RefreshArrows();
    }

    private void RefreshArrows()
    {
        rightButton?.SceneObject.SetActive(_currentIndex != PageCount - 1);
        leftButton?.SceneObject.SetActive(_currentIndex != 0);
    }

    protected override void DoAdapt()
    {
        RectTransform? left = leftButton?.RectTransform, right = rightButton?.RectTransform;
        if (left == null || right == null)
            return;
        float inset = AdaptUtil.notchSizeHeight + NotchGap;
        if (AdaptUtil.currentDeviceOrientation == DeviceOrientation.LandscapeLeft)
        {
            left.AnchoredPosition = new Vector2(initLeftPos.X + inset, left.AnchoredPosition.Y);
            right.AnchoredPosition = new Vector2(initRightPos.X, right.AnchoredPosition.Y);
        }
        else
        {
            left.AnchoredPosition = new Vector2(initLeftPos.X, left.AnchoredPosition.Y);
            right.AnchoredPosition = new Vector2(initRightPos.X - inset, right.AnchoredPosition.Y);
        }
    }

    // ---- back and closing ----

    public void OnBackClick()
    {
        UIAudioHelper.PlayBackSound();
        UIManager.Instance.PopPanelAndResumePrev([]);
        KpiTool.LogEvent(ReturnEvent);
    }

    protected override void DoEscape()
    {
        if (ScreenBackKey.Allowed(backButton, canvasGroup))
            OnBackClick();
    }

    public override void OnPause()
    {
        if (canvasGroup != null)
            canvasGroup.BlocksRaycasts = false;
    }

    public override void OnResume(object[] objs) => DoResume();

    public override void OnExit()
    {
        coinTweener?.Pause();
        isExiting = true;
        DoExitAnimation(PanelAnimationType.ScaleAndAlpha, true);
        foreach (ParticleEmitter emitter in SceneObject.GetComponentsInChildren<ParticleEmitter>(true))
            emitter.SceneObject.SetActive(false);
    }

    // ---- the coin count ----

    private void OnCoinChanged() => CoinLabel.Restart(coinTweener, _ => coinTweener = CoinLabel.Count(coinText, coinTweener));
}
