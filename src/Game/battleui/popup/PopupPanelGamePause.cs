/*
 * Handles the taps of the pause popup. Awake binds the buttons once, and InitUI brings the
 * switches in line with the saved settings and hides the confirmation. Each switch handler applies
 * the new state, swaps its pair of buttons and logs the change. Continue pops the popup and
 * resumes the battle, while home first fades in the confirmation, where yes leaves for the main
 * screen and no fades it out again.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The pause popup (kind <see cref="PopupPanelType.GamePause"/>) over the paused battle: the sound, music and
/// vibration switches, continuing, and leaving to the home screen after a confirmation.
/// </summary>
public sealed class PopupPanelGamePause : PopupPanelBase
{
    /// <summary>Seconds of real time the confirmation takes to fade in or out (the battle stands at time scale 0).</summary>
    public const float QuitFadeTime = 0.1f;

    public Button? soundActiveButton;
    public Button? soundInactiveButton;
    public Button? musicActiveButton;
    public Button? musicInactiveButton;
    public Button? vibrateActiveButton;
    public Button? vibrateInactiveButton;
    public Button? homeButton;
    public Button? goonButton;
    public CanvasGroup? quitPopupCanvas;
    public Button? quitPopupYesButton;
    public Button? quitPopupNoButton;

    protected override void Awake()
    {
        // Each button passes the state it leads to: the one shown while sound is on asks for off.
        // The handlers therefore need not read the current setting.
        soundActiveButton?.OnClick.AddListener(() => SwitchSound(false));
        soundInactiveButton?.OnClick.AddListener(() => SwitchSound(true));
        musicActiveButton?.OnClick.AddListener(() => SwitchMusic(false));
        musicInactiveButton?.OnClick.AddListener(() => SwitchMusic(true));
        vibrateActiveButton?.OnClick.AddListener(() => SwitchVibrate(false));
        vibrateInactiveButton?.OnClick.AddListener(() => SwitchVibrate(true));
        goonButton?.OnClick.AddListener(OnCloseClick);
        homeButton?.AddListener(OnHomeClick, ButtonAnimationType.Highlight);
        quitPopupYesButton?.AddListener(OnQuitYesClick, ButtonAnimationType.Highlight);
        quitPopupNoButton?.AddListener(OnQuitNoClick, ButtonAnimationType.Highlight);
    }

    public override void InitUI()
    {
        PopupText.ApplyFont(Transform);
        ShowPair(soundActiveButton, soundInactiveButton, GameData.SoundActive);
        ShowPair(musicActiveButton, musicInactiveButton, GameData.MusicActive);
        ShowPair(vibrateActiveButton, vibrateInactiveButton, GameData.VibrateActive);
        if (quitPopupCanvas != null)
        {
            // A fade still running from before would go on writing Alpha after the reset, so it is
            // stopped first.
            Tweening.Kill(quitPopupCanvas);
            quitPopupCanvas.Alpha = 0f;
            quitPopupCanvas.BlocksRaycasts = false;
        }
    }

    /// <summary>Continue: the popup closes and the battle screen resumes at its saved time scale.</summary>
    public void OnCloseClick()
    {
        // The check comes before the sound and the pop, so a refused second tap does neither.
        if (!BeginLeave())
            return;
        UIAudioHelper.PlayCloseWindowSound();
        UIManager.Instance.PopPanelAndResumePrev([]);
    }

    /// <summary>Replays the stage; bound by no button of the shipped template.</summary>
    public void OnGamePauseRestartClick()
    {
        UIAudioHelper.CommonBtnClick();
        UIManager.Instance.PopPanel();
        // The battle screen is on top again, so this resumes it rather than opening a second one.
        UIManager.Instance.PushPanel(UIPanelType.GamePanel, []);
        EventMgr.Dispatch(EventType.GameRefresh);
        KpiTool.LogEvent("UserHabits_in_the_game_time_out_restore");
    }

    private void SwitchSound(bool on)
    {
        if (on)
            UIAudioHelper.Setting_Vibrate();
        AudioMgr.Instance?.ChangeSoundVolume(on, false);
        ShowPair(soundActiveButton, soundInactiveButton, on);
        KpiTool.LogEvent("UserHabits_in_the_game_time_out_volume");
        KpiTool.LogEvent(on ? "UserHabits_in_the_game_time_out_volume_turn_on" : "UserHabits_in_the_game_time_out_volume_turn_off");
    }

    private void SwitchMusic(bool on)
    {
        if (on)
            UIAudioHelper.Setting_Vibrate();
        AudioMgr.Instance?.ChangeMusicVolume(on);
        ShowPair(musicActiveButton, musicInactiveButton, on);
        KpiTool.LogEvent("UserHabits_Music_Turn");
        KpiTool.LogEvent(on ? "UserHabits_Music_Turn_on" : "UserHabits_Music_Turn_off");
    }

    private void SwitchVibrate(bool on)
    {
        if (on)
            UIAudioHelper.Setting_Vibrate();
        // The setting is stored before the pulse below, so code reached from there already reads
        // the new value. Switching off gives no pulse.
        GameData.VibrateActive = on;
        if (on)
            VibratorMgr.VibratorHeavy();
        ShowPair(vibrateActiveButton, vibrateInactiveButton, on);
        KpiTool.LogEvent("UserHabits_in_the_game_time_out_shock");
        KpiTool.LogEvent(on ? "UserHabits_in_the_game_time_out_shock_on" : "UserHabits_in_the_game_time_out_shock_off");
    }

    private void OnHomeClick()
    {
        UIAudioHelper.CommonBtnClick();
        // While the question is open the host's close button is hidden, which leaves yes and no as
        // the answers; OnQuitNoClick shows it again.
        if (closeButton != null)
            closeButton.SceneObject.SetActive(false);
        FadeQuit(true);
        KpiTool.LogEvent("UserHabits_in_the_game_time_out_mainmenu");
    }

    private void OnQuitNoClick()
    {
        UIAudioHelper.CommonBtnClick();
        if (closeButton != null)
            closeButton.SceneObject.SetActive(true);
        FadeQuit(false);
        KpiTool.LogEvent("UserHabits_in_the_game_time_out_mainmenu_no");
    }

    private void OnQuitYesClick()
    {
        if (!BeginLeave())
            return;
        UIAudioHelper.CommonBtnClick();
        // The first pop takes this popup and the second the battle screen under it. Only then is
        // the main screen pushed, so it does not open over a battle still on the stack.
        UIManager.Instance.PopPanel();
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.MainPanel, []);
        KpiTool.LogEvent("UserHabits_in_the_game_time_out_mainmenu_yes");
    }

    private void FadeQuit(bool show)
    {
        if (quitPopupCanvas == null)
            return;
        // Taps switch at once, not at the end of the fade: the confirmation catches them from the
        // first frame when it opens and lets them through as soon as it closes.
        quitPopupCanvas.BlocksRaycasts = show;
        // Yes or no can follow quickly on home; stopping the old fade keeps two tweens from
        // pulling Alpha in opposite directions. The new one then runs on unscaled time, as at time
        // scale 0 a scaled fade would never move.
        Tweening.Kill(quitPopupCanvas);
        quitPopupCanvas.TweenAlpha(show ? 1f : 0f, QuitFadeTime).WithUnscaledTime();
    }

    /// <summary>
    /// The two buttons get opposite states, so one of them shows. A button that is null is skipped.
    /// </summary>
    private static void ShowPair(Button? active, Button? inactive, bool on)
    {
        active?.SceneObject.SetActive(on);
        inactive?.SceneObject.SetActive(!on);
    }
}
