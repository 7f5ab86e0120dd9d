using System.Collections;
using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The entry's treasure-box button. The lottery itself happens in the outside game-center
/// activity; the box only shows whether one can be taken now: closed while none is left or the
/// interval since the last one has not passed, a m:ss countdown over the last 300 seconds, and an
/// opened, wobbling box with "RECEIVE" once it is ready. A tap opens the activity on its first tab.
/// </summary>
public sealed class TreasureBoxController : Script
{
    public const string BoxEventName = "tovalune_entry_box";
    public const string NoAwardStatus = "No Award Status";
    public const string CountDownStatus = "CountDownStatus";
    public const string AwardStatus = "AwardStatus";
    public const string ReceiveText = "RECEIVE";

    /// <summary>The countdown covers only the last stretch of the interval.</summary>
    public const int CountdownSeconds = 300;

    private static readonly WaitForSeconds OneSecond = new(1f);

    public Text? countdownText;
    public RawImage? boxImage;
    public StateAnimator? anim;

    private SystemTimer? _timer;
    private bool shouldRefreshOnEnable;
    public Texture? boxClosedSprite;
    public Texture? boxOpenedSprite;
    // Set from the start, not from the first refresh: the facade refuses an event without its type,
    // so a tap before any refresh would otherwise report nothing.
    private string _status = NoAwardStatus;
    private bool _imageLoaded;

    private GameCenterContainer? _container;
    private GameCenterEntry? _entry;
    private Button? _button;
    private Coroutine? _countdown;

    /// <summary>"No Award Status", "CountDownStatus" or "AwardStatus": the "type_s" of the box's reports.</summary>
    public string Status => _status;

    /// <summary>The downloaded pictures have been taken over.</summary>
    public bool ImageLoaded => _imageLoaded;

    /// <summary>A refresh was asked for while the box was inactive.</summary>
    public bool ShouldRefreshOnEnable => shouldRefreshOnEnable;

    /// <summary>The timer armed for the start of the countdown, while it waits.</summary>
    public SystemTimer? Timer => _timer;

    protected override void Awake() => Loom.Init();

    protected override void OnEnable()
    {
        if (shouldRefreshOnEnable)
            RefreshUi();
    }

    protected override void Start()
    {
        _entry = GameCenterEntry.Instance;
        if (!_imageLoaded)
        {
            if (_entry != null && _entry.SetBoxImage(out Texture2D? closed, out Texture2D? opened))
            {
                boxClosedSprite = closed;
                boxOpenedSprite = opened;
                _imageLoaded = true;
            }
            if (boxImage != null)
                boxImage.Texture = boxOpenedSprite;
            if (GameCenterContainer.IsShowing)
                RefreshUi();
        }

        _container = GameCenterContainer.Instance;
        if (_container != null)
        {
            _container.OpenGameCenter += HindText;
            _container.GameResume += ShowThisButton;
            _container.OnMoveIn += ShowThisButton;
        }
        if (_entry != null)
            _entry.OnLoadImage += OnLoadImage;

        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnBoxClicked);
    }

    protected override void OnDestroy()
    {
        if (_container != null)
        {
            _container.OpenGameCenter -= HindText;
            _container.GameResume -= ShowThisButton;
            _container.OnMoveIn -= ShowThisButton;
            _container = null;
        }
        if (_entry != null)
        {
            _entry.OnLoadImage -= OnLoadImage;
            _entry = null;
        }
        _button?.OnClick.RemoveListener(OnBoxClicked);
        CloseTimer();
    }

    /// <summary>The refresh under the name the container's events know it by.</summary>
    public void ShowThisButton() => RefreshUi();

    /// <summary>Recomputes the box from the lottery count, the last lottery's time and the interval.</summary>
    public void RefreshUi()
    {
        if (!this.IsAlive())
            return;
        if (!SceneObject.ActiveInHierarchy)
        {
            shouldRefreshOnEnable = true;
            return;
        }
        shouldRefreshOnEnable = false;
        CloseTimer();
        StopCountdown();

        if (Preferences.GetInt(GameCenterEntry.CloudLotteryLeftTimes, 0) < 1)
        {
            _status = NoAwardStatus;
            ChangeBoxUi(false);
            HindText();
            return;
        }

        // The activity writes the time in the device's own format.
        string stored = Preferences.GetString(GameCenterEntry.LastLotteryTime, "");
        if (!DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out DateTime last))
        {
            _status = AwardStatus;
        }
        else
        {
            // A time ahead of the clock (the clock turned back, say) counts as just now, so the
            // wait is never longer than one interval.
            double passed = Math.Max(0d, (Clocks.Wall.Now - last).TotalSeconds);
            int interval = GameCenterEntry.BoxInterval;
            if (passed >= interval)
            {
                _status = AwardStatus;
                ChangeBoxUi(true);
                SetText(ReceiveText);
            }
            else
            {
                ChangeBoxUi(false);
                double remaining = interval - passed;
                if (remaining >= CountdownSeconds)
                {
                    _status = NoAwardStatus;
                    StopCountdown();
                    // In long: an interval beyond about 24 days does not fit an int of milliseconds.
                    StartTimer((long)((remaining - CountdownSeconds) * 1000d));
                }
                else
                {
                    CloseTimer();
                    _status = CountDownStatus;
                    ShowCountDown((int)remaining);
                }
            }
        }

        TovaluneSDK.LogEvent(TovaluneSDK.QEVEX_SHOW, new Hashtable
        {
            [TovaluneSDK.QEVEX_SHOW_NAME_STRING] = BoxEventName,
            [TovaluneSDK.QEVEX_SHOW_TYPE_STRING] = _status,
        });
    }

    /// <summary>Empties the countdown text and drops the timer (the activity is opening).</summary>
    public void HindText()
    {
        SetText("");
        CloseTimer();
    }

    /// <summary>The opened, moving box (true) or the closed, still one, standing upright.</summary>
    public void ChangeBoxUi(bool canLottery)
    {
        if (boxImage != null)
        {
            boxImage.Texture = canLottery ? boxOpenedSprite : boxClosedSprite;
            boxImage.Transform.LocalRotation = Quaternion.Identity;
            // The wobble pulses the box as well; a stopped box must not keep a half pulse.
            boxImage.Transform.LocalScale = Vector3.One;
        }
        if (anim != null)
            anim.Enabled = canLottery;
    }

    /// <summary>Restarts the countdown from <paramref name="totalSeconds"/>.</summary>
    public void ShowCountDown(int totalSeconds)
    {
        if (_countdown != null)
            StopCoroutine(_countdown);
        _countdown = StartCoroutine(C_Countdown(totalSeconds));
    }

    /// <summary>Once a second of game time: shows what is left, and "RECEIVE" with the opened box at the end.</summary>
    public IEnumerator C_Countdown(int totalSeconds)
    {
        int count = totalSeconds;
        while (true)
        {
            int t = count;
            count--;
            if (t <= 1)
            {
                ChangeBoxUi(true);
                SetText(ReceiveText);
                yield break;
            }
            SetText(GetFormatCountdownTime(t - 1));
            yield return OneSecond;
        }
    }

    /// <summary>m:ss, the minutes not padded: 299 gives "4:59", 65 "1:05", 9 "0:09".</summary>
    public static string GetFormatCountdownTime(int seconds)
    {
        int minutes = seconds / 60;
        int rest = seconds % 60;
        return minutes.ToString(CultureInfo.InvariantCulture) + ":"
            + (rest < 10 ? "0" : "") + rest.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The tap: reports it with the box's status and opens the activity on its first tab.</summary>
    public void OnBoxClicked()
    {
        TovaluneSDK.LogEvent(TovaluneSDK.QEVEX_CLICK, new Hashtable
        {
            [TovaluneSDK.QEVEX_CLICK_NAME_STRING] = BoxEventName,
            [TovaluneSDK.QEVEX_CLICK_TYPE_STRING] = _status,
        });
        GameCenterContainer.Instance?.ShowGameCenter(0);
    }

    private void OnLoadImage(Texture2D closed, Texture2D opened)
    {
        if (_imageLoaded)
            return;
        boxClosedSprite = closed;
        boxOpenedSprite = opened;
        _imageLoaded = true;
        if (boxImage != null)
            boxImage.Texture = boxOpenedSprite;
        RefreshUi();
    }

    private void StartTimer(long dueMilliseconds)
    {
        var timer = new SystemTimer();
        _timer = timer;
        timer.Elapsed += () => Loom.ExecuteOnMainThread(() => OnTimerExpired(timer));
        timer.Start(dueMilliseconds);
    }

    /// <summary>
    /// On the main thread after the 300-second mark. An expiry that reached the queue after the box
    /// was destroyed, or after a refresh or the activity's opening dropped its timer, does nothing.
    /// </summary>
    private void OnTimerExpired(SystemTimer timer)
    {
        timer.Close();
        if (!this.IsAlive() || !ReferenceEquals(_timer, timer))
            return;
        _timer = null;
        if (!SceneObject.ActiveInHierarchy)
        {
            // Nothing can count on an inactive object; the next enable works it out again.
            shouldRefreshOnEnable = true;
            return;
        }
        ShowCountDown(CountdownSeconds);
    }

    private void CloseTimer()
    {
        _timer?.Close();
        _timer = null;
    }

    private void StopCountdown()
    {
        StopAllCoroutines();
        _countdown = null;
    }

    private void SetText(string text)
    {
        if (countdownText != null)
            countdownText.Value = text;
    }
}
