using System.Collections;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The home screen's settings, shown in the popup host: switches for sound, music, vibration and personalised ads,
/// the language list, the policy links and the clear-data question that wipes the saved progress and restarts the
/// game in its story scene. Filled anew each time the host shows it.
/// </summary>
public sealed class PopupPanelSetting : PopupPanelBase
{
    public const float RestartDelay = 0.2f;
    public const string ShareLink = "https://www.example.com/";
    public const string ShareLog = "点击FB";

    /// <summary>The game's restart (first-run defaults, tutorial rebuilt, story loaded); start-up wires it.</summary>
    public static Action? RestartGame;

    // Set on the template.
    public Button? soundActiveButton, soundInactiveButton;
    public Button? vibrateActiveButton, vibrateInactiveButton;
    public Dropdown? languageDropDown;
    public Button? musicActiveButton, musicInactiveButton;
    public CanvasGroup? clearDataCanvasGroup;
    public Button? clearDataYesButton, clearDataNoButton;
    public Button? facebookButton;
    public SceneObject? shareIcon;
    public Button? emptyDataButton;
    public Button? personalizedadActiveButton, personalizedadInActiveButton;
    public Button? privacyBtn, viewUserBtn;

    internal static void Reset() => RestartGame = null;

    protected override void Awake()
    {
        Plain(soundActiveButton, OnAudioSettingSoundActiveClick);
        Plain(soundInactiveButton, OnAudioSettingSoundInactiveClick);
        Plain(musicActiveButton, OnAudioSettingMusicActiveButtonClick);
        Plain(musicInactiveButton, OnAudioSettingMusicInactiveButtonClick);
        Plain(vibrateActiveButton, OnAudioSettingVibrateActiveClick);
        Plain(vibrateInactiveButton, OnAudioSettingVibrateInactiveClick);
        Plain(personalizedadActiveButton, OnPersonalizedADActiveBtnClick);
        Plain(personalizedadInActiveButton, OnPersonalizedADInActiveButtonClick);
        Plain(clearDataYesButton, OnAudioSettingClearDataYesButton);
        Plain(clearDataNoButton, OnAudioSettingClearDataNoButton);
        Plain(facebookButton, OnFacebookClick);
        emptyDataButton?.AddListener(OnEmptyDataClick, ButtonAnimationType.Highlight);
        privacyBtn?.AddListener(OnPrivacyBtnClick, ButtonAnimationType.Highlight);
        viewUserBtn?.AddListener(OnViewUserBtnClick, ButtonAnimationType.Highlight);
        languageDropDown?.OnValueChanged.AddListener(OnAudioSettingLanguageChanged);
    }

    private static void Plain(Button? button, Action action) => button?.OnClick.AddListener(() => action());

    public override void InitUI()
    {
        facebookButton?.SceneObject.SetActive(false);
        shareIcon?.SetActive(false);
        ShowSwitch(soundActiveButton, soundInactiveButton, GameData.SoundActive);
        ShowSwitch(musicActiveButton, musicInactiveButton, GameData.MusicActive);
        ShowSwitch(vibrateActiveButton, vibrateInactiveButton, GameData.VibrateActive);
        ShowSwitch(personalizedadActiveButton, personalizedadInActiveButton, TovaluneSDK.IsPersonalizedAdAgree());
        SetQuestionGroup(false);
        FillLanguages();
    }

    /// <summary>
    /// Appends one option per language row and selects the current language. The list reports this selection like
    /// a player's, so a language other than the template's initial selection runs its handler once here.
    /// </summary>
    private void FillLanguages()
    {
        if (languageDropDown == null)
            return;
        var rows = LanguageData.Instance.jsonData.datas;
        var names = new List<string>(rows.Count);
        int current = LanguageMgr.Instance?.currentLanguageId ?? LanguageMgr.DefaultLanguageId;
        int selected = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            names.Add(rows[i].displayName);
            if (rows[i].id == current)
                selected = i;
        }
        languageDropDown.AddOptions(names);
        languageDropDown.Value = selected;
    }

    // ---- switches ---------------------------------------------------------------------------

    public void OnAudioSettingSoundActiveClick()
    {
        ChangeSound(false);
        ShowSwitch(soundActiveButton, soundInactiveButton, false);
        Report("UserHabits_Sound_Turn", "UserHabits_Sound_Turn_off");
    }

    public void OnAudioSettingSoundInactiveClick()
    {
        // Played first, at volume 0: raising the volume right after makes it heard.
        UIAudioHelper.Setting_Vibrate();
        ChangeSound(true);
        ShowSwitch(soundActiveButton, soundInactiveButton, true);
        Report("UserHabits_Sound_Turn", "UserHabits_Sound_Turn_on");
    }

    public void OnAudioSettingMusicActiveButtonClick()
    {
        ChangeMusic(false);
        ShowSwitch(musicActiveButton, musicInactiveButton, false);
        Report("UserHabits_Music_Turn", "UserHabits_Music_Turn_off");
    }

    public void OnAudioSettingMusicInactiveButtonClick()
    {
        UIAudioHelper.Setting_Vibrate();
        ChangeMusic(true);
        ShowSwitch(musicActiveButton, musicInactiveButton, true);
        Report("UserHabits_Music_Turn", "UserHabits_Music_Turn_on");
    }

    public void OnAudioSettingVibrateActiveClick()
    {
        GameData.VibrateActive = false;
        ShowSwitch(vibrateActiveButton, vibrateInactiveButton, false);
        Report("UserHabits_Shock_Turn", "UserHabits_Shock_Turn_off");
    }

    public void OnAudioSettingVibrateInactiveClick()
    {
        UIAudioHelper.Setting_Vibrate();
        GameData.VibrateActive = true;
        VibratorMgr.VibratorHeavy();
        ShowSwitch(vibrateActiveButton, vibrateInactiveButton, true);
        Report("UserHabits_Shock_Turn", "UserHabits_Shock_Turn_on");
    }

    // The analytics consumers read these two names the other way round from the other switches; they stay as they are.
    public void OnPersonalizedADActiveBtnClick()
    {
        GameData.SetPersonalizedAdAgree(false);
        ShowSwitch(personalizedadActiveButton, personalizedadInActiveButton, false);
        Report("UserHabits_Personalized_AD", "UserHabits_Personalized_AD_on");
    }

    public void OnPersonalizedADInActiveButtonClick()
    {
        UIAudioHelper.Setting_Vibrate();
        GameData.SetPersonalizedAdAgree(true);
        ShowSwitch(personalizedadActiveButton, personalizedadInActiveButton, true);
        Report("UserHabits_Personalized_AD", "UserHabits_Personalized_AD_off");
    }

    public void OnAudioSettingLanguageChanged(int value)
    {
        UIAudioHelper.Setting_Language();
        var rows = LanguageData.Instance.jsonData.datas;
        if (value < 0 || value >= rows.Count)
            return;
        int id = rows[value].id;
        LanguageMgr.Instance?.ChangeLanguage(id);
        Report("UserHabits_Language_Turn", id == 1 ? "UserHabits_Language_Turn_English" : "UserHabits_Language_Turn_Simplified_Chinese");
    }

    // ---- links and share --------------------------------------------------------------------

    public void OnPrivacyBtnClick()
    {
        UIAudioHelper.CommonBtnClick();
        GameData.PrivacyPolicy();
        KpiTool.LogEvent("UserHabits_UserPricy");
    }

    public void OnViewUserBtnClick()
    {
        UIAudioHelper.CommonBtnClick();
        GameData.UserAgreement();
        KpiTool.LogEvent("UserHabits_ViewUser_Agreement");
    }

    public void OnFacebookClick()
    {
        Debuger.LogError(ShareLog);
        FacebookUtil.ShowShareDialog(ShareLink, null, null, null);
    }

    // ---- clear data -------------------------------------------------------------------------

    public void OnEmptyDataClick()
    {
        UIAudioHelper.CommonBtnSound();
        ShowQuestion(true);
    }

    public void OnAudioSettingClearDataNoButton() => ShowQuestion(false);

    /// <summary>Wipes the store, leaves the popup and home, and restarts from the story 0.2 s later.</summary>
    public void OnAudioSettingClearDataYesButton()
    {
        UIAudioHelper.CommonBtnSound();
        AudioMgr.Instance?.StopMusic();
        IODataMgr? saver = IODataMgr.Instance;
        // Held from the clear on: a focus loss in the wait would otherwise write the old profile back.
        saver?.HoldWholeSaves();
        IODataMgr.ClearCache();
        UIManager.Instance.PopPanel();
        UIManager.Instance.PopPanel();
        if (saver != null)
            saver.StartCoroutine(DoReStart());
        else
            Debuger.LogError("PopupPanelSetting: no save manager to run the restart on");
    }

    /// <summary>The restart sequence, run on the save manager's object, which outlives the popup and home.</summary>
    public static IEnumerator DoReStart()
    {
        yield return new WaitForSeconds(RestartDelay);
        try
        {
            if (RestartGame != null)
                RestartGame();
            else
                Debuger.LogError("PopupPanelSetting: no restart wired");
        }
        finally
        {
            IODataMgr.Instance?.ReleaseWholeSaves();
        }
    }

    /// <summary>Whether the clear-data question shows.</summary>
    public bool IsQuestionShown => clearDataCanvasGroup != null && clearDataCanvasGroup.BlocksRaycasts;

    private void ShowQuestion(bool show)
    {
        SetQuestionGroup(show);
        // No way out while the question stands: only its answers end it.
        if (closeButton.IsAlive())
            closeButton!.SceneObject.SetActive(!show);
    }

    private void SetQuestionGroup(bool show)
    {
        if (clearDataCanvasGroup == null)
            return;
        clearDataCanvasGroup.Alpha = show ? 1f : 0f;
        clearDataCanvasGroup.BlocksRaycasts = show;
    }

    private static void ChangeSound(bool on)
    {
        if (AudioMgr.Instance is { } audio)
            audio.ChangeSoundVolume(on, true);
        else
            GameData.SoundActive = on;
    }

    private static void ChangeMusic(bool on)
    {
        if (AudioMgr.Instance is { } audio)
            audio.ChangeMusicVolume(on);
        else
            GameData.MusicActive = on;
    }

    private static void ShowSwitch(Button? on, Button? off, bool active)
    {
        on?.SceneObject.SetActive(active);
        off?.SceneObject.SetActive(!active);
    }

    private static void Report(string family, string name)
    {
        KpiTool.LogEvent(family);
        KpiTool.LogEvent(name);
    }
}
