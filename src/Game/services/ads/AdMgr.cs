using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The game's one way to ads: rewarded videos, whose result (earned or not) goes back to the
/// screen that asked through its callback, and interstitials, shown under a remote switch and
/// cooldown. Pauses audio while an ad plays, stops game time while an interstitial plays,
/// reloads after shows and failed loads, and reports the ad funnel. It grants nothing itself.
/// Main thread only; the SDK's events arrive through the main-thread queue.
/// </summary>
public partial class AdMgr : MySingleton<AdMgr>
{
    /// <summary>The trigger of every rewarded-video show call.</summary>
    public const string RewardShowTrigger = "Video_resurrection";

    /// <summary>The trigger of everything about interstitials.</summary>
    public const string InterstitialTrigger = "INTERSTITIAL";

    /// <summary>How long a rewarded-video request keeps further requests and UI input off, in real seconds.</summary>
    public const float ShowGateSeconds = 3f;

    /// <summary>The load-failure budget of each kind; it only falls.</summary>
    public const int LoadRetryBudget = 10;

    private bool _canShowAdVideo = true;
    private bool _isReward;

    // Seconds on the monotonic clock, never stored: a change of the wall clock must neither
    // block interstitials nor let one through early.
    private double _lastVideoTime;

    private Action? _intersitialCloseCallback;
    private int _intersitialRetryTime = LoadRetryBudget;
    private int _rewardVideoRetryTime = LoadRetryBudget;
    private Action<bool>? _videoCallback;

    /// <summary>Whether a new rewarded-video show may start (the 3 s gate is open).</summary>
    public bool CanShowAdVideo => _canShowAdVideo;

    /// <summary>Load failures each kind may still answer with a reload.</summary>
    public int RewardVideoRetryTime => _rewardVideoRetryTime;

    public int IntersitialRetryTime => _intersitialRetryTime;

    /// <summary>
    /// Registers the SDK listeners of both kinds (the first call starts the ad SDK and the
    /// main-thread queue) and starts the interstitial cooldown from now. Start-up calls it once.
    /// </summary>
    public void Init()
    {
        EngineLog.Info("ShowRewardedVideoManager2 init...");
        TovaluneAdManager.SetLoadRewardAdListener(OnLoadRewardSuccess, OnLoadRewardFail);
        TovaluneAdManager.SetShowRewardAdListener(OnShowedReward, OnClickedReward, OnClosedReward, () => _isReward = true);

        EngineLog.Info("ShowInterstitialManager2 init...");
        _lastVideoTime = Clocks.Monotonic.Seconds;
        TovaluneAdManager.SetLoadInterstitialAdListener(OnLoadIntersitialSuccess, OnLoadIntersitialFail);
        TovaluneAdManager.SetShowInterstitialAdListener(OnShowSuccessIntersitial, OnClickedIntersitial, OnClosedIntersitial);
    }

    private static bool NetworkReady() => !CommonUtils.NetworkError();

    // ---- rewarded videos --------------------------------------------------------------------

    /// <summary>
    /// Offers a rewarded video; <paramref name="callback"/> later learns whether the reward was
    /// earned, or at once (false) when no video can be shown.
    /// </summary>
    public void ShowAdVideo(Action<bool>? callback)
    {
        _videoCallback = callback;
        Debuger.Log("点击播放激励视频");
        TovaluneSDK.OnRewardRequest(CurrentPanelName(), RewardVideoIsReady());

        if (!RewardVideoIsReady())
        {
            ShowToast(GetText("adsNotReady"));
            LoadRewardVideo();
            _videoCallback?.Invoke(false);
            return;
        }

        EngineLog.Info("ShowRewardedVideoManager2 ShowAdVideo...");
        if (!_canShowAdVideo)
            return;   // the video already running reports to the callback just stored

        _canShowAdVideo = false;
        SetUIEventState(false);
        Timer.Register(ShowGateSeconds, true, _ =>
        {
            _canShowAdVideo = true;
            SetUIEventState(true);
        }, null);

        TovaluneAdManager.ShowRewardAd(RewardShowTrigger);
        _isReward = false;
        TovaluneSDK.OnRewardOpen(CurrentPanelName());
    }

    /// <summary>Whether a rewarded video can be shown now; asks for a load when the SDK has none.</summary>
    public bool RewardVideoIsReady()
    {
        if (!NetworkReady())
            return false;
        if (TovaluneAdManager.IsRewardAdReady())
            return true;
        LoadRewardVideo();
        return false;
    }

    /// <summary>Asks the SDK to load a rewarded video, whether or not one is loaded.</summary>
    public void LoadRewardVideo()
    {
        Debuger.Log("ShowRewardedVideoManager LoadRewardVideo");
        TovaluneAdManager.LoadRewardAd();
    }

    public void OnLoadRewardSuccess() => Debuger.Log("ShowRewardedVideoManager OnLoadSuccess");

    public void OnLoadRewardFail(string msg)
    {
        Debuger.Log("ShowRewardedVideoManager OnLoadFail" + msg);
        _rewardVideoRetryTime--;
        if (_rewardVideoRetryTime >= 1)
            LoadRewardVideo();
    }

    public void OnShowedReward()
    {
        AudioListener.Pause = true;
        Debuger.Log("ShowRewardedVideoManager OnShowed");
        TovaluneSDK.OnRewardOpen(CurrentPanelName());
        KpiTool.LogEvent("PLAY_REWARDED_VIDEO");
        SetUIEventState(true);
        LoadRewardVideo();
    }

    public void OnClickedReward()
    {
        AudioListener.Pause = false;
        Debuger.Log("ShowRewardedVideoManager OnClicked");
    }

    public void OnClosedReward()
    {
        AudioListener.Pause = false;
        Debuger.Log("ShowRewardedVideoManager OnClosed");
        KpiTool.LogEvent("PLAY_REWARDED_VIDEO_ov");
        if (_isReward)
        {
            OnReward();
        }
        else
        {
            EngineLog.Info("ShowRewardedVideoManager2 CLOSE Reward not GET");
            _videoCallback?.Invoke(false);
        }
        LoadRewardVideo();
    }

    public void OnReward()
    {
        AudioListener.Pause = false;
        Debuger.Log("ShowRewardedVideoManager OnReward");
        _videoCallback?.Invoke(true);
    }

    /// <summary>Marks the current video's reward as earned.</summary>
    public void confirmRewardDoneReward() => _isReward = true;

    // ---- interstitials ----------------------------------------------------------------------

    /// <summary>
    /// Shows an interstitial when the gate allows and one is loaded; <paramref name="callback"/>
    /// runs when it closes, or at once when none is shown.
    /// </summary>
    public void ShowInterstitial(Action? callback)
    {
        _intersitialCloseCallback = callback;
        if (!InterstitalAdReady())
        {
            RunInterstitialCallback();
            return;
        }

        TovaluneSDK.OnInterstitialRequest(InterstitialTrigger, TovaluneAdManager.IsInterstitialAdReady());
        if (TovaluneAdManager.IsInterstitialAdReady())
        {
            KpiTool.LogEvent("INTERSTITIAL");
            TovaluneAdManager.ShowInterstitialAd(InterstitialTrigger);
        }
        else
        {
            RunInterstitialCallback();
            LoadInterstitialVideo();
        }
    }

    /// <summary>
    /// The interstitial gate, in this order: network, the second stage's tutorial finished, the
    /// remote switch, the remote cooldown since start-up or the last interstitial shown, an ad loaded.
    /// </summary>
    public bool InterstitalAdReady()
    {
        float pastTime = (float)(Clocks.Monotonic.Seconds - _lastVideoTime);
        Debuger.Log("IntersitialAd pastTime:" + pastTime.ToString(CultureInfo.InvariantCulture));
        return NetworkReady()
            && TUTMgr.IsPartFinish(TUTPartID.Stage2)
            && RemoteSettings.BoolConfig(RemoteKey.InterstitalSwitch)
            && pastTime >= RemoteSettings.LongConfig(RemoteKey.InterstitalCD)
            && TovaluneAdManager.IsInterstitialAdReady();
    }

    /// <summary>Asks the SDK to load an interstitial when none is loaded.</summary>
    public void LoadInterstitialVideo()
    {
        EngineLog.Info("ShowInterstitialManager2 LoadInterstitialVideo...");
        if (!TovaluneAdManager.IsInterstitialAdReady())
            TovaluneAdManager.LoadInterstitialAd();
    }

    public void OnLoadIntersitialSuccess() => EngineLog.Info("ShowInterstitialManager2 OnLoadSuccess");

    public void OnLoadIntersitialFail(string msg)
    {
        EngineLog.Info("ShowInterstitialManager2 OnLoadFail " + msg);
        _intersitialRetryTime--;
        if (_intersitialRetryTime >= 1)
            LoadInterstitialVideo();
    }

    public void OnShowSuccessIntersitial()
    {
        AudioListener.Pause = true;
        _lastVideoTime = Clocks.Monotonic.Seconds;
        KpiTool.LogEvent("PLAY_INTERSTITIAL_AD");
        KpiTool.LogEvent("PLAY_AD_py");
        TovaluneSDK.OnInterstitialOpen(InterstitialTrigger);
        LoadInterstitialVideo();
        Time.TimeScale = 0f;
    }

    public void OnClickedIntersitial() => KpiTool.LogEvent("PLAY_AD_ck");

    public void OnClosedIntersitial()
    {
        LoadInterstitialVideo();
        AudioListener.Pause = false;
        KpiTool.LogEvent("PLAY_INTERSTITIAL_AD_ov");
        KpiTool.LogEvent("PLAY_AD_ov");
        Time.TimeScale = 1f;
        RunInterstitialCallback();
    }

    private void RunInterstitialCallback()
    {
        var callback = _intersitialCloseCallback;
        _intersitialCloseCallback = null;
        callback?.Invoke();
    }
}
