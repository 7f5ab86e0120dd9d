using System.Collections;
using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The entry scene's start-up object. When it starts it sets the screen up, attaches the framework
/// components to its own object, starts the platform services, runs the preload behind the progress bar,
/// attaches what needs the loaded data (profile, language, audio, leaderboard, tutorial), checks consent,
/// shows the notice screen to Chinese-language players and then loads the story scene. Its object lives
/// for the whole run.
/// </summary>
public sealed class GameEntry : Script
{
    /// <summary>The object's name; the Java notch class sends its answers to it.</summary>
    public const string ObjectName = "GameEntry";

    /// <summary>The in-game log viewer's object, which release builds remove.</summary>
    public const string LogViewerName = "LogViewer";

    public const string OpenAppEvent = "Open_app";
    public const string NoNetworkEvent = "PLAY_NET_ov";
    public const string ClearUserDataEvent = "UserHabits_ClearUserData";

    /// <summary>The saved language id that shows the notice screen.</summary>
    public const int ChineseLanguageId = 2;

    public const float ProgressFadeTime = 0.5f;
    public const float NoticeFadeTime = 0.2f;
    public const float PressTime = 0.2f;
    public const float PressScale = 0.9f;

    /// <summary>
    /// A development build keeps the engine log and the frame-rate overlay; a release build switches both
    /// off when it starts.
    /// </summary>
#if DEBUG
    private const bool DebugBuildAtLaunch = true;
#else
    private const bool DebugBuildAtLaunch = false;
#endif
    public static bool IsDebugBuild = DebugBuildAtLaunch;

    /// <summary>Set by the host when the run asked for a log file: the release switch then leaves the engine log on.</summary>
    public static bool KeepLogInRelease;

    /// <summary>
    /// Set by the host for a run at a fixed frame time: the preload's frame budget is unlimited, so the preload takes
    /// the same frames on any machine and a scripted run meets every screen at the frame it was recorded at.
    /// </summary>
    public static bool UnlimitedPreloadBudget;

    /// <summary>The build and host switches back to the build's own values.</summary>
    internal static void Reset()
    {
        IsDebugBuild = DebugBuildAtLaunch;
        KeepLogInRelease = false;
        UnlimitedPreloadBudget = false;
    }

    public CanvasGroup? progressCanvas;
    public Image? progressImage;
    public Text? progressText;
    public CanvasGroup? chineseCanvas;
    public Button? chineseConfirmButton;
    public SceneObject? gdprPanelObj;
    public bool progressOk;

    protected override void Start() => StartCoroutine(StartUp());

    private IEnumerator StartUp()
    {
        Screen.SleepTimeout = Screen.NeverSleep;
        Application.TargetFrameRate = 60;
        SetRelease();
        AddScripts1();
        InitScripts();
        yield return InitAssets();
        AddScripts2();
        DoChestGDPR();
        if (IsChinese())
        {
            ShowNotice();
            yield break;
        }
        yield return null;
        while (!progressOk)
            yield return null;
        StartGame();
    }

    private static void SetRelease()
    {
        if (IsDebugBuild)
            return;
        if (!KeepLogInRelease)
            EngineLog.Enabled = false;
        ConfigData.ShowFPS = false;
        if (SceneObject.Find(LogViewerName) is { } viewer)
            SceneObject.Destroy(viewer);
    }

    private void AddScripts1()
    {
        if (ConfigData.ShowFPS)
            SceneObject.AddComponent<ShowFPS>();
        SceneObject.AddComponent<AdaptUtil>();
        SceneObject.AddComponent<Behaviour>();
        SceneObject.AddComponent<AssetLoad>();
        SceneObject.AddComponent<SceneMgr>();
        AssetInitialize preload = SceneObject.AddComponent<AssetInitialize>();
        if (UnlimitedPreloadBudget)
            preload.frameBudget = TimeSpan.MaxValue;
        SceneObject.AddComponent<TouchManager>();
    }

    private static void InitScripts()
    {
        LodMgr.Process();
        Timer.Init();
        AdMgr.Instance.Init();
        GameNotificationMgr.Init();
        try
        {
            TovaluneSDK.Init();
            AdMgr.Instance.LoadInterstitialVideo();
            AdMgr.Instance.LoadRewardVideo();
            KpiTool.Init();
        }
        catch (Exception e)
        {
            Debuger.LogError("Starting the ad service failed: " + e.Message);
        }
        KpiTool.LogEvent(OpenAppEvent);
        if (CommonUtils.NetworkError())
            KpiTool.LogEvent(NoNetworkEvent);
    }

    private IEnumerator InitAssets()
    {
        AssetInitialize preload = SceneObject.GetComponent<AssetInitialize>()!;
        preload.loadProgressAction = OnLoadAssetProgress;
        yield return preload.IInitAssets();
    }

    private void AddScripts2()
    {
        SceneObject.AddComponent<IODataMgr>();
        SceneObject.AddComponent<UnsavedProgressTip>();
        SceneObject.AddComponent<LanguageMgr>();
        new SceneObject("Audio").AddComponent<AudioMgr>();
        SceneObject.AddComponent<GoogleServerMgr>();
        TUTMgr.Init(false);
    }

    /// <summary>
    /// Without stored consent: outside the consent region it is recorded silently, inside it the dialog
    /// opens (start-up does not wait for it). With stored consent the dialog stays hidden.
    /// </summary>
    public void DoChestGDPR() => GDPRPanel.DoChestGDPR(gdprPanelObj);

    /// <summary>The progress screen fades out, the notice fades in and then waits for its confirm button.</summary>
    private void ShowNotice()
    {
        CanvasGroup notice = chineseCanvas!;
        progressCanvas!.TweenAlpha(0f, ProgressFadeTime).WhenCompleted(() =>
        {
            notice.SceneObject.SetActive(true);
            notice.TweenAlpha(1f, NoticeFadeTime).WhenCompleted(() =>
            {
                notice.BlocksRaycasts = true;
                notice.Interactable = true;
                if (chineseConfirmButton.IsAlive())
                {
                    chineseConfirmButton!.OnClick.AddListener(StartGame);
                    AddPressFeedback(chineseConfirmButton);
                }
            });
        });
    }

    /// <summary>Press: the idle animation stops and the button and its glow shrink to 0.9; release: both grow back.</summary>
    private static void AddPressFeedback(Button button)
    {
        float scale = button.Transform.LocalScale.X;
        Transform? glow = button.Transform.Find("btn_glow");
        ClipPlayer? idle = button.SceneObject.GetComponent<ClipPlayer>();
        EventTriggerListener trigger = EventTriggerListener.Add(button.Transform);
        trigger.onDown = _ =>
        {
            if (!button.IsAlive())
                return;
            idle?.Stop();
            button.Transform.TweenScale(scale * PressScale, PressTime);
            glow?.TweenScale(PressScale, PressTime);
        };
        trigger.onUp = _ =>
        {
            if (!button.IsAlive())
                return;
            button.Transform.TweenScale(scale, PressTime).WhenCompleted(() =>
            {
                if (idle.IsAlive())
                    idle!.Play();
            });
            if (glow.IsAlive())
                glow!.TweenScale(1f, PressTime);
        };
    }

    /// <summary>Shows the preload's share on the bar and as a per-cent text; at 1 the game may start.</summary>
    public void OnLoadAssetProgress(float progress)
    {
        if (progressImage != null)
            progressImage.FillAmount = progress;
        if (progressText != null)
            progressText.Value = (progress * 100f).ToString("f2", CultureInfo.InvariantCulture) + "%";
        if (progress >= 1f)
            progressOk = true;
    }

    /// <summary>Whether the notice screen applies: the saved language is 2, or none is saved and the device speaks (Simplified) Chinese.</summary>
    public static bool IsChinese()
    {
        if (SaveStore.KeyExists(LanguageMgr.LanguageIdKey))
            return SaveStore.Load(LanguageMgr.LanguageIdKey, 0) == ChineseLanguageId;
        return Application.SystemLanguage is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;
    }

    /// <summary>Leaves the entry scene for the story; the notice's button cannot start it twice.</summary>
    public void StartGame()
    {
        if (chineseConfirmButton != null)
            chineseConfirmButton.Interactable = false;
        if (IsChinese())
            UIAudioHelper.CommonBtnSound();
        StopAllCoroutines();
        LoadStory();
    }

    /// <summary>
    /// Starts the game over after the player's data was cleared: the profile back to its first-run values,
    /// the tutorial rebuilt from it, no screens left over, and the story again.
    /// </summary>
    public static void Restart()
    {
        GameData.InitAllData();
        TUTMgr.Init(true);
        UIManager.Instance.ClearPanels();
        LoadStory();
        KpiTool.LogEvent(ClearUserDataEvent);
    }

    private static void LoadStory()
    {
        if (SceneMgr.Instance.IsAlive())
            SceneMgr.Instance!.Load(SceneType.Story);
        else
            Debuger.LogError("GameEntry: no scene manager to load " + SceneType.Story);
    }

    // Answers of the Java notch class, sent to this object by name.
    public void InitNotchFitSize(string fitSize) => AdaptUtil.InitNotchFitSize(fitSize);

    public void InitNotchIsEnable(string isNotchEnable) => AdaptUtil.InitNotchIsEnable(isNotchEnable);
}
