using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// What the level map and the stage map share around their card list: the coin bar and back button that slide in,
/// the two arrows that fade with the centred card and slide in from the sides, the coin count, the back key, and the
/// return of the card previews to the "Monsters" pool when the map closes.
/// </summary>
public abstract class MapPanelBase : BasePanel
{
    public const float ArrowFade = 0.2f;
    public const float ArrowSlide = 1f;
    public const float BarSlide = 0.6f;
    public const float ArrowScroll = 0.6f;
    public const float PrevArrowX = 85.5f;
    public const float NextArrowX = -85.5f;
    public const float CoinY = -85f;
    public const float BackX = 102.5f;
    public const string CoinName = "coin";

    // Set on the template.
    public Button? backButton;
    public Text? coinText;
    public Button? coinButton;
    public Button? prevButton, nextButton;
    public Image? prevImage, nextImage;

    // Built at run time.
    public RectTransform? prevBtnRT, nextBtnRT, coinRT, backBtnRT;
    public Tween? prevBtnTweener, nextBtnTweener;
    public bool isExiting;
    public int currentIndex = -1;

    [NonSerialized] private Vector2 prevStart, nextStart;
    [NonSerialized] private Tween? coinTweener;
    [NonSerialized] private bool listening;
    private readonly EventMgr.Act onCoinChanged;

    protected MapPanelBase() => onCoinChanged = OnCoinChanged;

    /// <summary>Number of cards of the list.</summary>
    protected abstract int CardCount { get; }

    /// <summary>Cards one arrow press moves.</summary>
    protected abstract int ArrowStep { get; }

    protected abstract void PlayArrowSound();

    protected abstract void GoToIndex(int index, float duration);

    public abstract void OnBackClick();

    /// <summary>Whether the map takes input now: off in transitions, under popups and once it began closing.</summary>
    public bool IsReady => canvasGroup != null && canvasGroup.BlocksRaycasts;

    protected override void Awake()
    {
        backButton?.AddListener(OnBackClick, ButtonAnimationType.Highlight);
        coinButton?.AddListener(OnCoinClick, ButtonAnimationType.Highlight);
        prevButton?.OnClick.AddListener(OnPrevClick);
        nextButton?.OnClick.AddListener(OnNextClick);
        prevBtnRT = prevButton?.RectTransform;
        nextBtnRT = nextButton?.RectTransform;
        coinRT = Transform.Find(CoinName) as RectTransform;
        backBtnRT = backButton?.RectTransform;
        prevStart = prevBtnRT?.AnchoredPosition ?? Vector2.Zero;
        nextStart = nextBtnRT?.AnchoredPosition ?? Vector2.Zero;
        EventMgr.AddListener(EventType.OnCoinChanged, onCoinChanged);
        listening = true;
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

    /// <summary>A card reports that it is centred: the arrows show whether there is a card on either side.</summary>
    public void SetIndex(int index)
    {
        if (index == currentIndex)
            return;
        currentIndex = index;
        float prev, next;
        if (index <= 0)
        {
            prev = 0f;
            next = 1f;
        }
        else
        {
            prev = 1f;
            next = index < CardCount - 1 ? 1f : 0f;
        }
        FadeArrow(prevImage, prev);
        FadeArrow(nextImage, next);
    }

    private static void FadeArrow(Image? image, float alpha)
    {
        if (image == null)
            return;
        Tweening.Kill(image);
        image.TweenAlpha(alpha, ArrowFade).WithUnscaledTime();
    }

    public void OnPrevClick() => OnArrow(prevImage, -ArrowStep);

    public void OnNextClick() => OnArrow(nextImage, ArrowStep);

    private void OnArrow(Image? image, int step)
    {
        // A faded arrow has no card on its side.
        if (image == null || image.Color.A < 0.5f)
            return;
        PlayArrowSound();
        GoToIndex(currentIndex + step, ArrowScroll);
    }

    /// <summary>The coin button leaves for the shop.</summary>
    public void OnCoinClick()
    {
        UIAudioHelper.Coin();
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.MallPanel, []);
    }

    protected void ShowCoins()
    {
        if (coinText != null)
            coinText.Value = GameData.coinNum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The arrows, the coin bar and the back button slide in from their template places.</summary>
    protected void SlideIn()
    {
        DoUIAnimation();
        coinRT?.TweenAnchoredY(CoinY, BarSlide).WithEase(Ease.InQuart).WithUnscaledTime();
        backBtnRT?.TweenAnchoredX(BackX, BarSlide).WithEase(Ease.InQuart).WithUnscaledTime();
    }

    /// <summary>The arrows slide in from their start, the notch width added on its side.</summary>
    public void DoUIAnimation()
    {
        var (prevX, nextX) = ArrowEnds();
        prevBtnTweener?.Kill();
        nextBtnTweener?.Kill();
        if (prevBtnRT != null)
        {
            prevBtnRT.AnchoredPosition = prevStart;
            prevBtnTweener = prevBtnRT.TweenAnchoredX(prevX, ArrowSlide).WithEase(Ease.OutQuad).WithUnscaledTime();
        }
        if (nextBtnRT != null)
        {
            nextBtnRT.AnchoredPosition = nextStart;
            nextBtnTweener = nextBtnRT.TweenAnchoredX(nextX, ArrowSlide).WithEase(Ease.OutQuad).WithUnscaledTime();
        }
    }

    private static (float Prev, float Next) ArrowEnds()
    {
        float prev = PrevArrowX, next = NextArrowX;
        if (AdaptUtil.needAdapt)
        {
            if (AdaptUtil.currentDeviceOrientation == DeviceOrientation.LandscapeLeft)
                prev += AdaptUtil.notchSizeHeight;
            else
                next -= AdaptUtil.notchSizeHeight;
        }
        return (prev, next);
    }

    protected override void DoAdapt()
    {
        var (prevX, nextX) = ArrowEnds();
        bool left = AdaptUtil.currentDeviceOrientation == DeviceOrientation.LandscapeLeft;
        if (prevBtnRT != null)
            prevBtnRT.AnchoredPosition = new Vector2(prevX, left ? prevBtnRT.AnchoredPosition.Y : 0f);
        if (nextBtnRT != null)
            nextBtnRT.AnchoredPosition = new Vector2(nextX, left ? 0f : nextBtnRT.AnchoredPosition.Y);
    }

    protected override void DoEscape()
    {
        base.DoEscape();
        if (ScreenBackKey.Allowed(backButton, canvasGroup))
            OnBackClick();
    }

    public override void OnPause()
    {
        if (canvasGroup != null)
            canvasGroup.BlocksRaycasts = false;
    }

    public override void OnResume(object[] objs) => DoResume();

    /// <summary>Every card preview back to the "Monsters" pool, the pool's returned objects destroyed, the effects under the map stopped.</summary>
    protected void ReturnPreviews()
    {
        ObjectPool monsters = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Monsters);
        monsters.DespawnAll();
        monsters.DestroyDespawned();
        foreach (ParticleEmitter emitter in SceneObject.GetComponentsInChildren<ParticleEmitter>(true))
            emitter.SceneObject.SetActive(false);
    }

    // ---- the coin count ----

    private void OnCoinChanged() => CoinLabel.Restart(coinTweener, _ => coinTweener = CoinLabel.Count(coinText, coinTweener));
}
